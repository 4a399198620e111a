using System.Numerics;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Interface;

/// <summary>
/// The rectangle of a UI object, anchored to its parent's rectangle. The anchors are fractions
/// of the parent (0,0 its bottom-left, 1,1 its top-right); the pivot is the fraction of this
/// rectangle that sits at <see cref="AnchoredPosition"/> from the anchors' reference point.
/// The object's transform carries the position (so moves and scale tweens act on the UI);
/// positions and sizes are in canvas units, and a canvas maps one unit to its scale factor in
/// pixels, so world positions under a canvas are screen pixels.
/// Reading a rectangle never moves anything: the layout is applied when an anchor, the pivot or
/// a size is set, when a rectangle is made, and when the screen changes size.
/// </summary>
public sealed class ScreenRect : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 size = new(100f, 100f);

    // The anchor reference the transform's local position was last measured from.
    private Vector2 placedReference;

    internal Canvas? RootOf;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Relayout(ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Relayout(ref anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => Relayout(ref pivot, value);
    }

    /// <summary>Added to the span between the anchors; with both anchors at one point it is the whole size.</summary>
    public Vector2 Size
    {
        get => size;
        set => Relayout(ref size, value);
    }

    /// <summary>The pivot's offset from the anchors' reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var local = Transform.LocalPosition;
            return new Vector2(local.X, local.Y) - placedReference;
        }
        set
        {
            Reconcile();
            var local = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(placedReference + value, local.Z);
        }
    }

    /// <summary>Both anchors at <paramref name="anchor"/>, the pivot there too, at <paramref name="position"/> with <paramref name="rectSize"/>.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 rectSize)
    {
        Reconcile();
        anchorMin = anchor;
        anchorMax = anchor;
        pivot = anchor;
        size = rectSize;
        ReconcileTree();
        AnchoredPosition = position;
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> units on every side.</summary>
    public void Stretch(float inset = 0f)
    {
        Reconcile();
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        size = new Vector2(-2f * inset);
        ReconcileTree();
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The rectangle's size in its own units.</summary>
    public Vector2 LocalSize
    {
        get
        {
            if (RootOf is not null) return RootOf.UnitSize;
            var parent = ParentRect();
            var parentSize = parent?.LocalSize ?? Vector2.Zero;
            return (anchorMax - anchorMin) * parentSize + size;
        }
    }

    /// <summary>Pixels per unit on screen (the canvas scale times any scaling of the objects above).</summary>
    public float ScreenScale => MathF.Abs(Transform.LossyScale.Y);

    /// <summary>Where the rectangle is on screen, in pixels from the bottom-left.</summary>
    public Rect GetScreenRect()
    {
        var extent = LocalSize;
        var min = -pivot * extent;
        var max = min + extent;
        // One world matrix for the four corners: each transform call would walk the hierarchy again.
        var toWorld = Transform.LocalToWorld;
        var a = Corner(min.X, min.Y, toWorld);
        var b = Corner(max.X, min.Y, toWorld);
        var c = Corner(max.X, max.Y, toWorld);
        var d = Corner(min.X, max.Y, toWorld);
        return Rect.FromCorners(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    protected internal override void OnCreated() => ReconcileTree();

    // Applies a change of an anchor, the pivot or the size to this rectangle and those below it.
    private void Relayout(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        Reconcile();
        field = value;
        ReconcileTree();
    }

    /// <summary>Lays this rectangle and every rectangle below it out again, top-down.</summary>
    internal void ReconcileTree()
    {
        if (Object is null) return;
        Reconcile();
        ReconcileBelow(Transform);
    }

    private static void ReconcileBelow(Transform transform)
    {
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            var rect = child.Object.Get<ScreenRect>();
            if (rect is not null) rect.Reconcile();
            ReconcileBelow(child);
        }
    }

    /// <summary>
    /// Brings the transform in line with the anchors: when the parent's size, the anchors or the
    /// pivot moved the reference point, the local position follows so the anchored position holds.
    /// </summary>
    internal void Reconcile()
    {
        if (Object is null) return;
        if (RootOf is not null)
        {
            RootOf.PlaceRoot();
            return;
        }
        var parent = ParentRect();
        var reference = AnchorReference(parent);
        if (reference == placedReference) return;
        var local = Transform.LocalPosition;
        var shift = reference - placedReference;
        Transform.LocalPosition = new Vector3(local.X + shift.X, local.Y + shift.Y, local.Z);
        placedReference = reference;
    }

    /// <summary>The nearest rectangle above this one, or null at a canvas or outside any.</summary>
    private ScreenRect? ParentRect()
    {
        if (RootOf is not null) return null;
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var rect = t.Object.Get<ScreenRect>();
            if (rect is not null) return rect;
        }
        return null;
    }

    private Vector2 AnchorReference(ScreenRect? parent)
    {
        if (parent is null) return Vector2.Zero;
        var parentSize = parent.LocalSize;
        var parentMin = -parent.pivot * parentSize;
        return parentMin + parentSize * Vector2.Lerp(anchorMin, anchorMax, pivot);
    }

    private static Vector2 Corner(float x, float y, Matrix4x4 toWorld)
    {
        var world = Vector3.Transform(new Vector3(x, y, 0f), toWorld);
        return new Vector2(world.X, world.Y);
    }
}
