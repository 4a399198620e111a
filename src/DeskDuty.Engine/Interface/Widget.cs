using DeskDuty.Engine.Scene;
using DeskDuty.Engine.Tweens;

namespace DeskDuty.Engine.Interface;

/// <summary>
/// Something drawn on a canvas in its object's <see cref="ScreenRect"/>. A widget shows while it
/// is enabled, its object is active in the hierarchy and a live canvas is above it; widgets
/// draw in hierarchy order, later ones on top.
/// </summary>
public abstract class Widget : Component, IHasColor
{
    private ScreenRect? rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the widget catches the pointer, keeping it from whatever lies below.</summary>
    public bool BlocksPointer { get; set; } = true;

    public ScreenRect Rect => rect is not null && !rect.IsDestroyed ? rect : rect = Object.Get<ScreenRect>() ?? Object.Add<ScreenRect>();

    /// <summary>The colour to draw with: dimmed while the control this widget belongs to (on its object or above) cannot be used.</summary>
    public Color DrawColor
    {
        get
        {
            var control = Object.GetInParent<Selectable>();
            if (control is null || control.Interactable) return Color;
            var dim = Selectable.DimmedTint;
            return new Color(Color.R * dim.R, Color.G * dim.G, Color.B * dim.B, Color.A * dim.A);
        }
    }

    /// <summary>Whether a pointer at <paramref name="point"/> (screen pixels) is over the widget's shape.</summary>
    public virtual bool Contains(System.Numerics.Vector2 point) => Rect.GetScreenRect().Contains(point);

    protected internal override void OnCreated() => _ = Rect;
}
