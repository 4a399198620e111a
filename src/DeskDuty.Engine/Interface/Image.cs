using System.Numerics;
using DeskDuty.Engine.Tweens;

namespace DeskDuty.Engine.Interface;

/// <summary>A flat shape or a named picture, filled up to <see cref="FillAmount"/> (bars, countdowns).</summary>
public sealed class Image : Widget, IHasFill
{
    private float fillAmount = 1f;
    private float cornerRadius = 0.25f;

    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    /// <summary>Corner radius of a rounded rectangle as a fraction (0 to 0.5) of its shorter side.</summary>
    public float CornerRadius
    {
        get => cornerRadius;
        set => cornerRadius = float.IsFinite(value) ? Math.Clamp(value, 0f, 0.5f) : 0.25f;
    }

    /// <summary>0 shows nothing, 1 the whole image.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>A picture the renderer knows by this name, tinted by the colour; none draws the shape in the colour.</summary>
    public string? SpriteName { get; set; }

    public override bool Contains(Vector2 point)
    {
        var area = Rect.GetScreenRect();
        if (!area.Contains(point)) return false;
        if (Shape != ImageShape.Circle) return true;
        var center = area.Center;
        float rx = area.Width * 0.5f, ry = area.Height * 0.5f;
        if (rx <= 0f || ry <= 0f) return false;
        float dx = (point.X - center.X) / rx, dy = (point.Y - center.Y) / ry;
        return dx * dx + dy * dy <= 1f;
    }
}
