using System.Numerics;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Interface;

/// <summary>
/// Lines up the shown children of its object side by side, centred in its rectangle, so a row
/// with some items hidden has no gaps. Children keep their own sizes; the row places them after
/// every frame step.
/// </summary>
public sealed class RowLayout : Behaviour
{
    public float Spacing { get; set; } = 12f;

    protected internal override void OnLateFrameStep() => Arrange();

    /// <summary>Places the shown children now.</summary>
    public void Arrange()
    {
        var transform = Transform;
        float total = 0f;
        int shown = 0;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var rect = ShownRect(transform.GetChild(i));
            if (rect is null) continue;
            total += rect.Size.X;
            shown++;
        }
        if (shown == 0) return;
        total += Spacing * (shown - 1);
        float x = -total * 0.5f;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var rect = ShownRect(transform.GetChild(i));
            if (rect is null) continue;
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
            rect.Pivot = new Vector2(0f, 0.5f);
            rect.AnchoredPosition = new Vector2(x, 0f);
            x += rect.Size.X + Spacing;
        }
    }

    private static ScreenRect? ShownRect(Transform child) => child.Object.ActiveSelf ? child.Object.Get<ScreenRect>() : null;
}
