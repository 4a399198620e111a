using System.Runtime.InteropServices;

namespace DeskDuty.Desktop.Hosting;

/// <summary>
/// Asks the X display whether a window with OpenGL can open there, before raylib tries: GLFW
/// handed an unreachable display or a missing library can take the process down with it.
/// </summary>
internal static unsafe class DisplayProbe
{
    private const string X11Library = "libX11.so.6";
    private const string OpenGlLibrary = "libGL.so.1";

    /// <summary>Null when the window can be tried; otherwise the sentence that says why not.</summary>
    public static string? WhyNoWindow()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            // The window back end speaks X11 only; a Wayland desktop serves it through XWayland, which sets DISPLAY.
            return "no display is available for the game window (DISPLAY is not set); run under xvfb-run, or use --headless.";
        }
        if (!NativeLibrary.TryLoad(X11Library, out nint x11))
            return $"the X11 library ({X11Library}) is not installed, so the game window cannot open; install it, or use --headless.";
        var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        nint connection = open(null);
        if (connection == 0)
            return $"the display '{display}' cannot be reached (is its X server running?); run under xvfb-run, or use --headless.";
        try
        {
            if (!NativeLibrary.TryLoad(OpenGlLibrary, out nint gl))
                return $"OpenGL ({OpenGlLibrary}) is not installed, so the game window cannot open; install Mesa's OpenGL, or use --headless.";
            if (!NativeLibrary.TryGetExport(gl, "glXQueryExtension", out nint queryExport))
                return $"the OpenGL library ({OpenGlLibrary}) has no X11 support (GLX); use --headless.";
            var query = (delegate* unmanaged<nint, int*, int*, int>)queryExport;
            int errorBase, eventBase;
            if (query(connection, &errorBase, &eventBase) == 0)
                return $"the display '{display}' offers no OpenGL (GLX), so the game window cannot open; use --headless.";
            return null;
        }
        finally
        {
            close(connection);
        }
    }
}
