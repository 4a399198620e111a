/*
 * Sorts the enabled components of a world into the lists a frame is drawn from. Collect drops what
 * the previous call gathered, then Visit walks depth first from each root, passing the outline in
 * force down to the children. The lists are reused between calls, so what they hold lasts only
 * until the next Collect.
 */
using DeskDuty.Engine.Effects;
using DeskDuty.Engine.Rendering;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Desktop.Rendering;

/// <summary>What a frame draws, gathered in one walk over the live, active objects of the world.</summary>
internal sealed class SceneContents
{
    /// <summary>
    /// Null after Collect when the walk met no enabled camera; the renderer then draws only the
    /// background and the interface.
    /// </summary>
    public CameraView? Camera { get; private set; }

    public SceneLighting? Lighting { get; private set; }

    public List<PrimitiveMesh> Opaque { get; } = new();

    public List<PrimitiveMesh> Transparent { get; } = new();

    /// <summary>Meshes under an enabled outline, each with the nearest such outline above it.</summary>
    public List<(PrimitiveMesh Mesh, Outline Outline)> Outlined { get; } = new();

    public List<BlendShapeMesh> Faces { get; } = new();

    public List<ParticleEffect> Effects { get; } = new();

    public List<WorldText> Labels { get; } = new();

    public void Collect(World world)
    {
        Camera = null;
        Lighting = null;
        Opaque.Clear();
        Transparent.Clear();
        Outlined.Clear();
        Faces.Clear();
        Effects.Clear();
        Labels.Clear();
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i], null);
    }

    /// <summary>
    /// An object's own outline replaces the inherited one for itself and its subtree only; siblings
    /// still receive the parent's.
    /// </summary>
    private void Visit(SceneObject obj, Outline? outline)
    {
        // Returning here skips the whole subtree, so an active child of an inactive object is not
        // gathered.
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var components = obj.Components;
        // An object's own outline covers its meshes, whatever order its components came in.
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Outline own && own.Enabled && !own.IsDestroyed) outline = own;

        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.Enabled || component.IsDestroyed) continue;
            switch (component)
            {
                // Alpha decides the list: 0.99 goes to Transparent, to be sorted by depth and
                // blended, while 0.9995 counts as solid.
                case PrimitiveMesh primitive:
                    (primitive.Color.A < 0.999f ? Transparent : Opaque).Add(primitive);
                    if (outline is not null && primitive.Shape != MeshShape.Plane) Outlined.Add((primitive, outline));
                    break;
                case BlendShapeMesh face:
                    Faces.Add(face);
                    break;
                case ParticleEffect effect when effect.LiveCount > 0:
                    Effects.Add(effect);
                    break;
                case WorldText label when label.Text.Length > 0:
                    Labels.Add(label);
                    break;
                case CameraView camera:
                    // The first one met wins: a parent before its children, an earlier root before
                    // a later one.
                    Camera ??= camera;
                    break;
                case SceneLighting lighting:
                    Lighting ??= lighting;
                    break;
            }
        }
        var transform = obj.Transform;
        for (int i = 0; i < transform.ChildCount; i++) Visit(transform.GetChild(i).Object, outline);
    }
}
