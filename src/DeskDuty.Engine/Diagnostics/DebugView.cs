/*
 * Turns the current state of a world's physics and navigation systems into wire shapes through
 * IDebugDraw. Draw resets both counters, then walks the colliders and after them the areas; a
 * world without one of the systems skips that half. The helpers pass over inactive items before
 * counting, so the counters tell what was drawn, not what exists. Drawing can also change the
 * world's state, as it builds a navigation grid that is not built yet.
 */
using System.Numerics;
using DeskDuty.Engine.Navigation;
using DeskDuty.Engine.Physics;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Diagnostics;

/// <summary>
/// Draws what the physics and navigation see: every collider (solid ones by how their body
/// moves, triggers in their own colour) and each navigation area's grid with its blocked cells.
/// </summary>
public sealed class DebugView
{
    public static readonly Color StaticColor = new(0.75f, 0.75f, 0.8f);
    public static readonly Color DynamicColor = new(0.2f, 0.95f, 0.3f);
    public static readonly Color KinematicColor = new(0.3f, 0.6f, 1f);
    public static readonly Color TriggerColor = new(1f, 0.85f, 0.1f);
    public static readonly Color BlockedColor = new(0.95f, 0.25f, 0.2f);
    public static readonly Color WalkableColor = new(0.2f, 0.8f, 0.9f, 0.5f);

    /// <summary>
    /// Scratch list kept between calls to spare an allocation per frame; Draw fills and empties it.
    /// </summary>
    private readonly List<Collider> colliders = new();

    /// <summary>Colliders drawn in the last call.</summary>
    public int DrawnColliders { get; private set; }

    /// <summary>Navigation cells drawn in the last call.</summary>
    public int DrawnCells { get; private set; }

    public void Draw(World world, IDebugDraw draw)
    {
        DrawnColliders = 0;
        DrawnCells = 0;
        var physics = world.FindSystem<PhysicsWorld>();
        if (physics is not null)
        {
            physics.CollectColliders(colliders);
            for (int i = 0; i < colliders.Count; i++) DrawCollider(colliders[i], draw);
            // Drops the references, so the view does not keep removed colliders alive between
            // calls.
            colliders.Clear();
        }
        var navigation = world.FindSystem<NavigationSystem>();
        if (navigation is not null)
            for (int i = 0; i < navigation.Areas.Count; i++) DrawArea(navigation.Areas[i], draw);
    }

    private void DrawCollider(Collider collider, IDebugDraw draw)
    {
        if (!collider.IsActiveAndEnabled) return;
        // The trigger test comes first, so a trigger on a moving body keeps the trigger colour; a
        // collider with no body counts as static.
        var color = collider.IsTrigger ? TriggerColor
            : collider.AttachedBody is null ? StaticColor
            : collider.AttachedBody.IsKinematic ? KinematicColor
            : DynamicColor;
        var transform = collider.Transform;
        var scale = transform.LossyScale;
        var center = transform.TransformPoint(collider.Center);
        switch (collider)
        {
            case BoxShapeCollider box:
                // Abs keeps the size positive under a mirrored scale: size 2 at scale -1.5 draws 3
                // wide.
                draw.Box(center, Vector3.Abs(box.Size * scale), transform.Rotation, color);
                break;
            case SphereShapeCollider sphere:
                draw.Sphere(center, sphere.WorldRadius, color);
                break;
            default:
                // Other shapes appear as their bounds, hence the identity rotation: min 1 and max
                // 4 on an axis give centre 2.5 and size 3.
                collider.GetBounds(out var min, out var max);
                draw.Box((min + max) * 0.5f, max - min, Quaternion.Identity, color);
                break;
        }
        DrawnColliders++;
    }

    // The grid's blocked cells as crosses and the walkable ones as dots, a little above the floor.
    private void DrawArea(NavigationArea area, IDebugDraw draw)
    {
        if (!area.IsActiveAndEnabled) return;
        // Must come before the cell size, rows and columns are read, since they describe the built
        // grid.
        if (!area.IsBuilt) area.Rebuild();
        // Leaves a gap between neighbouring marks: a 0.5 cell gives 0.2, so a cross spans 0.4 and
        // a walkable dot is 0.1 long.
        float half = area.BuiltCellSize * 0.4f;
        var lift = new Vector3(0f, 0.02f, 0f);
        for (int row = 0; row < area.Rows; row++)
            for (int column = 0; column < area.Columns; column++)
            {
                var centre = area.CellCentre(column, row, out bool walkable) + lift;
                if (walkable)
                    draw.Line(centre - new Vector3(half * 0.25f, 0f, 0f), centre + new Vector3(half * 0.25f, 0f, 0f), WalkableColor);
                else
                {
                    draw.Line(centre + new Vector3(-half, 0f, -half), centre + new Vector3(half, 0f, half), BlockedColor);
                    draw.Line(centre + new Vector3(-half, 0f, half), centre + new Vector3(half, 0f, -half), BlockedColor);
                }
                DrawnCells++;
            }
    }
}
