namespace DeskDuty.Engine.Platform;

/// <summary>
/// The screen the game draws on (a world service): its size in pixels, kept current by the host,
/// and the sleep timeout the game asks for.
/// </summary>
public sealed class Display
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public int Width { get; private set; } = DefaultWidth;

    public int Height { get; private set; } = DefaultHeight;

    /// <summary>Set by the game; the host keeps the screen awake while it reads <see cref="Platform.SleepTimeout.Never"/>.</summary>
    public SleepTimeout SleepTimeout { get; set; } = SleepTimeout.SystemSetting;

    /// <summary>Raised after the size changed; the interface lays its canvases out again.</summary>
    public event Action? Resized;

    /// <summary>Called by the host when the window opens or changes size; sizes below 1 pixel become 1.</summary>
    public void Resize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Resized?.Invoke();
    }
}
