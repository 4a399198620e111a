/*
 * Shapes linear progress by choosing a formula per Ease value. Evaluate pins both ends before the
 * switch, so the formulas only see progress strictly between 0 and 1. The bounce cases all derive
 * from OutBounce, mirrored or scaled to half size.
 */
namespace DeskDuty.Engine.Tweens;

/// <summary>The easing curves: each maps progress 0..1 to a shaped value that starts at 0 and ends at 1.</summary>
public static class Easing
{
    // The usual overshoot of the back curves, about 10 %.
    private const float Overshoot = 1.70158f;
    private const float OvershootInOut = Overshoot * 1.525f;

    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = 1f - t; return 1f - u * u * u; }
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - 4f * (1f - t) * (1f - t) * (1f - t);
            // The back curves leave the 0..1 range on the way: InBack at 0.5 gives about -0.088
            // and OutBack at 0.5 about 1.088, so users of the result must cope with both.
            case Ease.InBack: return t * t * ((Overshoot + 1f) * t - Overshoot);
            case Ease.OutBack: { float u = t - 1f; return 1f + u * u * ((Overshoot + 1f) * u + Overshoot); }
            case Ease.InOutBack:
                if (t < 0.5f) { float a = 2f * t; return 0.5f * a * a * ((OvershootInOut + 1f) * a - OvershootInOut); }
                else { float b = 2f * t - 2f; return 0.5f * (b * b * ((OvershootInOut + 1f) * b + OvershootInOut) + 2f); }
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            // Each half runs a whole bounce at half height: at 0.25, OutBounce(0.5) is 0.765625,
            // giving 0.5 * (1 - 0.765625), about 0.117.
            case Ease.InOutBounce: return t < 0.5f ? 0.5f * (1f - OutBounce(1f - 2f * t)) : 0.5f * (1f + OutBounce(2f * t - 1f));
            default: return t;
        }
    }

    private static float OutBounce(float t)
    {
        // n equals d squared, so each arc reaches exactly 1 where it meets the next; changing one
        // constant alone would make the curve jump.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
