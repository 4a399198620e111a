using System.Numerics;
using DeskDuty.Engine.Platform;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Interface;

/// <summary>
/// A layer of UI drawn over the 3D view, covering the whole screen. Its rectangle is the screen
/// in canvas units: the screen is scaled from <see cref="ReferenceResolution"/> so layouts keep
/// their proportions at any window size. Canvases draw in <see cref="SortOrder"/>, higher on top.
/// A canvas under another canvas is still a full-screen layer of its own.
/// </summary>
public sealed class Canvas : Component
{
    private ScreenRect? rect;

    /// <summary>The screen size the layout was made for.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1920f, 1080f);

    /// <summary>0 scales with the screen's width, 1 with its height, between blends the two.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    public int SortOrder { get; set; }

    /// <summary>The canvas's rectangle: the whole screen.</summary>
    public ScreenRect Rect
    {
        get
        {
            if (rect is not null) return rect;
            rect = Object.Get<ScreenRect>() ?? Object.Add<ScreenRect>();
            rect.RootOf = this;
            rect.Pivot = Vector2.Zero;
            return rect;
        }
    }

    /// <summary>Pixels per canvas unit at the current screen size.</summary>
    public float ScaleFactor => ScaleOn(World.Service<Display>());

    /// <summary>The screen's size in canvas units.</summary>
    public Vector2 UnitSize
    {
        get
        {
            var display = World.Service<Display>();
            float scale = ScaleOn(display);
            return new Vector2(display.Width / scale, display.Height / scale);
        }
    }

    /// <summary>Keeps the canvas's origin at the screen's bottom-left and its scale at the scale factor.</summary>
    internal void PlaceRoot()
    {
        float scale = ScaleFactor;
        var parentScale = Transform.Parent?.LossyScale ?? Vector3.One;
        Transform.Position = Vector3.Zero;
        Transform.Rotation = Quaternion.Identity;
        Transform.LocalScale = new Vector3(scale / NonZero(parentScale.X), scale / NonZero(parentScale.Y), 1f);
    }

    protected internal override void OnCreated() => _ = Rect;

    protected internal override void OnEnabled() => World.GetSystem<InterfaceSystem>().Register(this);

    protected internal override void OnDisabled() => World.GetSystem<InterfaceSystem>().Unregister(this);

    protected internal override void OnDestroyed()
    {
        if (rect is not null && rect.RootOf == this) rect.RootOf = null;
    }

    private float ScaleOn(Display display)
    {
        float refWidth = ReferenceResolution.X > 0f ? ReferenceResolution.X : display.Width;
        float refHeight = ReferenceResolution.Y > 0f ? ReferenceResolution.Y : display.Height;
        float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        // Blending in log space keeps a screen twice as wide and half as tall at scale 1.
        float logWidth = MathF.Log2(display.Width / refWidth);
        float logHeight = MathF.Log2(display.Height / refHeight);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }

    private static float NonZero(float value) => MathF.Abs(value) < 1e-6f ? 1f : value;
}
