using System.Numerics;
using DeskDuty.Engine.Rendering;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Tweens;

/// <summary>
/// Makes tweens. Every tween joins the world of what it changes (the current world for values,
/// calls and sequences) and plays from the next frame with out-quad easing over game time unless
/// configured otherwise on the returned handle.
/// </summary>
public static class Tweening
{
    /// <summary>Carries a value from what <paramref name="getter"/> reads at the start to <paramref name="to"/>.</summary>
    public static ValueTween Value(Func<float> getter, Action<float> setter, float to, float duration) =>
        SystemOf(World.Current).Add(new ValueTween(getter, 0f, setter, to, duration));

    /// <summary>Carries a value from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static ValueTween Value(float from, float to, float duration, Action<float> setter) =>
        SystemOf(World.Current).Add(new ValueTween(null, from, setter, to, duration));

    public static MoveTween Move(Transform transform, Vector3 to, float duration) =>
        SystemOf(transform).Add(new MoveTween(transform, to, duration, local: false, axis: null));

    public static MoveTween MoveLocal(Transform transform, Vector3 to, float duration) =>
        SystemOf(transform).Add(new MoveTween(transform, to, duration, local: true, axis: null));

    /// <summary>Moves along one world axis (or local axis with <paramref name="local"/>), leaving the others free.</summary>
    public static MoveTween MoveOnAxis(Transform transform, Axis axis, float to, float duration, bool local = false)
    {
        var target = new Vector3(to, to, to);
        return SystemOf(transform).Add(new MoveTween(transform, target, duration, local, axis));
    }

    /// <summary>Turns to a world rotation, the shortest way.</summary>
    public static RotateTween Rotate(Transform transform, Quaternion to, float duration) =>
        SystemOf(transform).Add(new RotateTween(transform, to, duration, local: false));

    /// <summary>Turns to world Euler angles (pitch, yaw, roll in degrees), the shortest way.</summary>
    public static RotateTween Rotate(Transform transform, Vector3 eulerDegrees, float duration) =>
        Rotate(transform, Angles.FromEuler(eulerDegrees), duration);

    public static RotateTween RotateLocal(Transform transform, Quaternion to, float duration) =>
        SystemOf(transform).Add(new RotateTween(transform, to, duration, local: true));

    public static RotateTween RotateLocal(Transform transform, Vector3 eulerDegrees, float duration) =>
        RotateLocal(transform, Angles.FromEuler(eulerDegrees), duration);

    public static ScaleTween Scale(Transform transform, Vector3 to, float duration) =>
        SystemOf(transform).Add(new ScaleTween(transform, to, duration));

    public static ScaleTween Scale(Transform transform, float uniform, float duration) =>
        Scale(transform, new Vector3(uniform), duration);

    /// <summary>Changes the alpha of a mesh, text or image to <paramref name="alpha"/>.</summary>
    public static FadeTween Fade(IHasColor colored, float alpha, float duration) =>
        SystemOf(colored).Add(new FadeTween(colored, alpha, duration));

    /// <summary>Changes a fill amount to <paramref name="amount"/> (0..1).</summary>
    public static FillTween Fill(IHasFill filled, float amount, float duration) =>
        SystemOf(filled).Add(new FillTween(filled, amount, duration));

    /// <summary>Changes blend shape <paramref name="index"/> of <paramref name="mesh"/> from its current weight to <paramref name="weight"/> (0..100).</summary>
    public static BlendWeightTween BlendWeight(BlendShapeMesh mesh, int index, float weight, float duration) =>
        SystemOf(mesh).Add(new BlendWeightTween(mesh, index, weight, duration));

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/>; add <see cref="Tween.Unscaled"/> to ignore the time scale.</summary>
    public static TimedCall CallAfter(float seconds, Action action)
    {
        var call = new TimedCall(seconds);
        call.WhenDone(action);
        return SystemOf(World.Current).Add(call);
    }

    /// <summary>An empty sequence to lay tweens, waits and calls out on.</summary>
    public static TweenSequence Sequence() => SystemOf(World.Current).Add(new TweenSequence());

    /// <summary>Kills every tween of <paramref name="target"/> (what it changes, or the object it is linked to); returns how many.</summary>
    public static int KillAll(object target, bool complete = false) =>
        WorldOf(target).FindSystem<TweenSystem>()?.KillAll(target, complete) ?? 0;

    private static TweenSystem SystemOf(object target) => WorldOf(target).GetSystem<TweenSystem>();

    /// <summary>The world a tween of <paramref name="target"/> joins, and where <see cref="KillAll"/> looks for it.</summary>
    private static World WorldOf(object target) => target switch
    {
        World world => world,
        Transform transform => transform.Object.World,
        Component component => component.Object.World,
        SceneObject obj => obj.World,
        _ => World.Current,
    };
}
