using DeskDuty.Engine.Diagnostics;
using DeskDuty.Engine.Storage;

namespace DeskDuty.Engine.Scene;

/// <summary>What a new world starts with.</summary>
public sealed class WorldOptions
{
    public int Seed { get; init; } = 1;

    public Log? Log { get; init; }

    public IPreferenceStore? Preferences { get; init; }
}
