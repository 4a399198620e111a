using DeskDuty.Engine.Diagnostics;
using Raylib_cs;

namespace DeskDuty.Desktop.Rendering;

/// <summary>Saves what has been drawn so far this frame as a PNG picture.</summary>
internal static class ScreenCapture
{
    /// <summary>Call before the frame is shown: the picture is read from the frame being drawn.</summary>
    public static bool Save(string file, Log log)
    {
        string path = Path.GetFullPath(file);
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            log.Warning($"The screenshot is written as PNG whatever its name: {path}");
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);

        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        // raylib picks the format from the extension, so write to a .png name and move it into place.
        string temporary = path + ".tmp.png";
        bool saved = Raylib.ExportImage(image, temporary);
        Raylib.UnloadImage(image);
        if (!saved)
        {
            log.Error($"The screenshot could not be written to {path}.");
            return false;
        }
        File.Move(temporary, path, overwrite: true);
        return true;
    }
}
