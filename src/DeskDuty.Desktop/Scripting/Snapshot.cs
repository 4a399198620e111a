/*
 * Turns a running world into indented JSON, either through a writer the caller owns or straight
 * into a file. Save opens the file and hands it to Write, which puts down the scene and clock
 * first and then asks the world's snapshot sources to fill in the rest. The sources are grouped by
 * section name, and sections come out in the order their names are first met while walking the
 * roots.
 */
using System.Text.Json;
using DeskDuty.Engine.Diagnostics;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Desktop.Scripting;

/// <summary>
/// A JSON picture of the running game: the scene and the clock, then one section per name that
/// the world's live snapshot sources give, inactive objects included (a student waiting off stage
/// still counts).
/// </summary>
public static class Snapshot
{
    private static readonly JsonWriterOptions writerOptions = new() { Indented = true };

    /// <summary>Writes through a temporary file, so a reader never sees half a snapshot.</summary>
    public static void Save(World world, string path)
    {
        string temporary = path + ".tmp";
        try
        {
            // The path needs a directory part, since CreateDirectory rejects the empty string that
            // a bare file name gives.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var writer = new Utf8JsonWriter(stream, writerOptions))
                Write(world, writer);
            // The braces above have closed by now, so the JSON is flushed and the exclusive handle
            // released before the move.
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (File.Exists(temporary)) File.Delete(temporary);
            throw;
        }
    }

    public static void Write(World world, Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteStartObject("scene");
        writer.WriteString("name", world.Scenes.ActiveScene.Name);
        writer.WriteNumber("buildIndex", world.Scenes.ActiveSceneIndex);
        writer.WriteEndObject();
        writer.WriteStartObject("clock");
        writer.WriteNumber("gameTime", Math.Round(world.Clock.GameTime, 4));
        writer.WriteNumber("realTime", Math.Round(world.Clock.RealTime, 4));
        writer.WriteNumber("frames", world.Clock.FrameCount);
        writer.WriteNumber("timeScale", world.Clock.TimeScale);
        writer.WriteEndObject();

        var sources = new List<ISnapshotSource>();
        foreach (var root in world.Roots) root.GetAllInChildren(sources, includeInactive: true);
        var sections = new List<string>();
        foreach (var source in sources)
            if (!sections.Contains(source.SnapshotSection)) sections.Add(source.SnapshotSection);
        foreach (string section in sections)
        {
            // The first source of a section decides its shape for the whole group: an array with
            // one object per source, or a single object that its sources all write into, where
            // their property names must differ.
            bool list = false;
            foreach (var source in sources)
                if (source.SnapshotSection == section) { list = source.SnapshotIsList; break; }
            if (list) writer.WriteStartArray(section);
            else writer.WriteStartObject(section);
            foreach (var source in sources)
            {
                if (source.SnapshotSection != section) continue;
                if (list) writer.WriteStartObject();
                source.WriteSnapshot(writer);
                if (list) writer.WriteEndObject();
            }
            if (list) writer.WriteEndArray();
            else writer.WriteEndObject();
        }
        writer.WriteEndObject();
    }
}
