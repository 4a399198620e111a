using DeskDuty.Engine.Diagnostics;
using Raylib_cs;

namespace DeskDuty.Desktop.Rendering;

/// <summary>Saves what has been drawn so far this frame as a PNG picture.</summary>
internal static class ScreenCapture
{
    /// <summary>
    /// Call before the frame is shown: the picture is read from the frame being drawn. A failure
    /// is one error line; no temporary file is left behind.
    /// </summary>
    public static bool Save(string path, Log log)
    {
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            log.Warning($"The screenshot is written as PNG whatever its name: {path}");
        // raylib picks the format from the extension, so write to a .png name and move it into place.
        string temporary = path + ".tmp.png";
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            // raylib's own line about a file it cannot write would say less than ours.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            bool saved = Raylib.ExportImage(image, temporary);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.UnloadImage(image);
            if (!saved) throw new IOException("the picture could not be written");
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Discard(temporary, log);
            log.Error($"The screenshot could not be saved to {path}: {e.Message}");
            return false;
        }
    }

    private static void Discard(string temporary, Log log)
    {
        if (!File.Exists(temporary)) return;
        try
        {
            File.Delete(temporary);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The unfinished screenshot {temporary} could not be removed: {e.Message}");
        }
    }
}
