using System.Text.Json;
using DeskDuty.Engine.Diagnostics;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Game.Foundation;

/// <summary>Tells the snapshot the saved progress, as the next scene load would read it.</summary>
public sealed class ProgressSnapshot : Component, ISnapshotSource
{
    public string SnapshotSection => "progress";

    public void WriteSnapshot(Utf8JsonWriter writer)
    {
        writer.WriteNumber("level", SaveManager.GetLevel());
        writer.WriteNumber("displayLevel", SaveManager.GetDisplayLevel());
        writer.WriteNumber("tutorialStep", SaveManager.GetCurrentTutorialStep());
    }
}
