using System.Numerics;
using DeskDuty.Engine.Interface;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Game.Interface.Tutorial;

/// <summary>
/// Moves a guide (a pointing hand on the screen, an arrow in the room) back and forth along one
/// direction so the eye finds it. A screen rectangle moves in canvas units, anything else in
/// local metres; it starts from where it was placed each time it shows.
/// </summary>
public sealed class GuideBob : Behaviour
{
    public Vector3 direction = Vector3.UnitY;
    public float amplitude = 16f;
    public float period = 0.9f;

    private ScreenRect? rect;
    private Vector3 rest;
    private bool placed;
    private float phase;

    protected override void OnEnabled()
    {
        if (!placed)
        {
            rect = Object.Get<ScreenRect>();
            rest = rect is not null ? new Vector3(rect.AnchoredPosition, 0f) : Transform.LocalPosition;
            placed = true;
        }
        phase = 0f;
        Apply(0f);
    }

    protected override void OnDisabled()
    {
        if (placed) Apply(0f);
    }

    protected override void OnFrameStep()
    {
        phase += World.Clock.UnscaledDeltaTime / MathF.Max(0.05f, period);
        if (phase >= 1f) phase -= MathF.Floor(phase);
        Apply(0.5f - 0.5f * MathF.Cos(phase * MathF.Tau));
    }

    private void Apply(float share)
    {
        var at = rest + direction * (amplitude * share);
        if (rect is not null) rect.AnchoredPosition = new Vector2(at.X, at.Y);
        else Transform.LocalPosition = at;
    }
}
