using System.Text.Json;

namespace DeskDuty.Engine.Diagnostics;

/// <summary>
/// A component that tells what it is doing in a snapshot of the running game (the --dump file).
/// The snapshot finds every live component that implements this, so a subsystem adds its own
/// fields without the host knowing its types.
/// </summary>
public interface ISnapshotSource
{
    /// <summary>The part of the snapshot this source writes into: a property name of the top-level object.</summary>
    string SnapshotSection { get; }

    /// <summary>
    /// True when many sources share the section, one entry each (the characters); false when every
    /// source of the section adds its fields to one object (the level).
    /// </summary>
    bool SnapshotIsList => false;

    /// <summary>Writes this source's properties into the open object of its section or entry.</summary>
    void WriteSnapshot(Utf8JsonWriter writer);
}
