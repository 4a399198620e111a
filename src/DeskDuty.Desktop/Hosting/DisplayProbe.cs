using System.Runtime.InteropServices;

namespace DeskDuty.Desktop.Hosting;

/// <summary>
/// Asks the X display whether a window with OpenGL 3.3 can open there, before raylib tries: the
/// window library handed an unreachable display, a missing library or a display whose OpenGL is
/// too old takes the process down with it instead of failing.
/// </summary>
internal static unsafe class DisplayProbe
{
    private const string X11Library = "libX11.so.6";
    private const string OpenGlLibrary = "libGL.so.1";

    // GLX names for the frame buffer and the context the window asks for: double-buffered RGBA in a window, OpenGL 3.3 core.
    private const int GlxRenderType = 0x8011, GlxRgbaBit = 0x1, GlxDrawableType = 0x8010, GlxWindowBit = 0x1, GlxDoubleBuffer = 5;
    private const int GlxContextMajor = 0x2091, GlxContextMinor = 0x2092, GlxContextProfile = 0x9126, GlxCoreProfileBit = 0x1;

    private static int xErrors;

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
            if (!NativeLibrary.TryGetExport(gl, "glXQueryExtension", out nint query))
                return $"the OpenGL library ({OpenGlLibrary}) has no X11 support (GLX); use --headless.";
            int errorBase, eventBase;
            if (((delegate* unmanaged<nint, int*, int*, int>)query)(connection, &errorBase, &eventBase) == 0)
                return $"the display '{display}' offers no OpenGL (GLX), so the game window cannot open; use --headless.";
            if (!CanMakeContext(x11, gl, connection))
                return $"the display '{display}' cannot give the game OpenGL 3.3, so the game window cannot open; use --headless.";
            return null;
        }
        finally
        {
            close(connection);
        }
    }

    // Makes, and at once destroys, the context the window will ask for. A refusal comes as an X
    // error, which by default ends the process, so errors are counted instead while it is tried.
    private static bool CanMakeContext(nint x11, nint gl, nint connection)
    {
        if (!NativeLibrary.TryGetExport(gl, "glXChooseFBConfig", out nint chooseExport)
            || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out nint procExport)
            || !NativeLibrary.TryGetExport(gl, "glXDestroyContext", out nint destroyExport))
            return false;
        var choose = (delegate* unmanaged<nint, int, int*, int*, nint*>)chooseExport;
        var getProc = (delegate* unmanaged<byte*, nint>)procExport;
        var destroy = (delegate* unmanaged<nint, nint, void>)destroyExport;
        var defaultScreen = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XDefaultScreen");
        var setErrorHandler = (delegate* unmanaged<delegate* unmanaged<nint, nint, int>, nint>)NativeLibrary.GetExport(x11, "XSetErrorHandler");
        var sync = (delegate* unmanaged<nint, int, int>)NativeLibrary.GetExport(x11, "XSync");
        var free = (delegate* unmanaged<void*, int>)NativeLibrary.GetExport(x11, "XFree");

        int* frameAttributes = stackalloc int[] { GlxRenderType, GlxRgbaBit, GlxDrawableType, GlxWindowBit, GlxDoubleBuffer, 1, 0 };
        int count = 0;
        nint* configs = choose(connection, defaultScreen(connection), frameAttributes, &count);
        if (configs is null) return false;
        try
        {
            if (count == 0) return false;
            nint createExport;
            fixed (byte* name = "glXCreateContextAttribsARB"u8) createExport = getProc(name);
            if (createExport == 0) return false;
            var create = (delegate* unmanaged<nint, nint, nint, int, int*, nint>)createExport;
            int* contextAttributes = stackalloc int[] { GlxContextMajor, 3, GlxContextMinor, 3, GlxContextProfile, GlxCoreProfileBit, 0 };

            xErrors = 0;
            nint previous = setErrorHandler(&CountError);
            nint context = create(connection, configs[0], 0, 1, contextAttributes);
            sync(connection, 0);
            setErrorHandler((delegate* unmanaged<nint, nint, int>)previous);
            if (context != 0) destroy(connection, context);
            return context != 0 && xErrors == 0;
        }
        finally
        {
            free(configs);
        }
    }

    [UnmanagedCallersOnly]
    private static int CountError(nint display, nint error)
    {
        xErrors++;
        return 0;
    }
}
