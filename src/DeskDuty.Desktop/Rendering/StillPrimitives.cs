using System.Numerics;
using DeskDuty.Engine.Animation;
using DeskDuty.Engine.Navigation;
using DeskDuty.Engine.Physics;
using DeskDuty.Engine.Rendering;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Desktop.Rendering;

/// <summary>
/// Decides which of a scene's solid, lit boxes and planes are still enough to be merged. One joins
/// once it has stood unchanged for <see cref="FramesToSettle"/> frames and nothing that moves
/// things (a body, an agent, an animation) sits on it or above it; joins are gathered so the
/// merged meshes are rebuilt at most every <see cref="FramesBetweenJoins"/> frames. One that moves,
/// changes or goes away after joining leaves at once and is drawn on its own from then on, so a
/// door leaf that swings costs one rebuild. Knows nothing of meshes, so it is tested headless.
/// </summary>
internal sealed class StillPrimitives
{
    public const int FramesToSettle = 5;
    public const int FramesBetweenJoins = 30;
    private const int FramesBetweenSweeps = 300;
    private const float CellSize = 5f;

    internal sealed class Entry(PrimitiveMesh primitive, bool canMove, long order)
    {
        public readonly PrimitiveMesh Primitive = primitive;
        public readonly long Order = order;
        public readonly bool CanMove = canMove;
        public Matrix4x4 World;
        public Engine.Color Color;
        public Vector3 Size;
        public Vector3 Center;
        public MeshShape Shape;
        public int StillFrames;
        public bool Moved;
        public bool Merged;
        public long SeenFrame;
        /// <summary>The 5 m floor cell it stands in, and a sphere around it, as of the last rebuild.</summary>
        public long Cell;
        public Vector3 BoundsCenter;
        public float BoundsRadius;
    }

    private readonly Dictionary<PrimitiveMesh, Entry> entries = new();
    private readonly List<PrimitiveMesh> forgotten = new();
    private long frame;
    private long entriesMade;
    private long lastJoin = long.MinValue / 2;
    private bool mustRebuild;
    private bool joinsWaiting;

    /// <summary>The merged primitives as of the last rebuild: by floor cell, and in each cell in the order first seen.</summary>
    public List<Entry> Merged { get; } = new();

    /// <summary>
    /// Takes this frame's solid primitives, puts those to be drawn one by one into
    /// <paramref name="individually"/>, and returns true when <see cref="Merged"/> changed, so the
    /// merged meshes must be built again.
    /// </summary>
    public bool Update(List<PrimitiveMesh> opaque, List<PrimitiveMesh> individually)
    {
        frame++;
        individually.Clear();
        for (int i = 0; i < opaque.Count; i++)
        {
            var primitive = opaque[i];
            // Round shapes keep their own draws: merged, they would lose the detail picked by their size on screen.
            if (!primitive.Lit || primitive.Shape is not (MeshShape.Box or MeshShape.Plane))
            {
                individually.Add(primitive);
                continue;
            }
            if (!entries.TryGetValue(primitive, out var entry))
            {
                entry = new Entry(primitive, CanMove(primitive.Object), entriesMade++);
                entries[primitive] = entry;
                Remember(entry);
            }
            entry.SeenFrame = frame;
            if (Changed(entry))
            {
                Remember(entry);
                entry.StillFrames = 0;
                if (entry.Merged) Leave(entry);
            }
            else if (entry.StillFrames < FramesToSettle) entry.StillFrames++;

            if (entry.Merged) continue;
            if (CanJoin(entry)) joinsWaiting = true;
            individually.Add(primitive);
        }

        // Anything merged that was not drawn this frame (deactivated, destroyed, see-through now) leaves.
        for (int i = 0; i < Merged.Count; i++)
            if (Merged[i].Merged && Merged[i].SeenFrame != frame) Leave(Merged[i]);

        bool rebuild = mustRebuild || (joinsWaiting && frame - lastJoin >= FramesBetweenJoins);
        if (rebuild) Rebuild(individually);
        if (frame % FramesBetweenSweeps == 0) Sweep();
        return rebuild;
    }

    private static bool CanJoin(Entry entry) => !entry.CanMove && !entry.Moved && entry.StillFrames >= FramesToSettle;

    private void Leave(Entry entry)
    {
        entry.Merged = false;
        entry.Moved = true;
        mustRebuild = true;
    }

    private void Rebuild(List<PrimitiveMesh> individually)
    {
        mustRebuild = false;
        if (joinsWaiting)
        {
            joinsWaiting = false;
            lastJoin = frame;
            int kept = 0;
            for (int i = 0; i < individually.Count; i++)
            {
                var primitive = individually[i];
                if (entries.TryGetValue(primitive, out var entry) && CanJoin(entry)) entry.Merged = true;
                else individually[kept++] = primitive;
            }
            individually.RemoveRange(kept, individually.Count - kept);
        }
        Merged.Clear();
        foreach (var entry in entries.Values)
        {
            if (!entry.Merged) continue;
            Place(entry);
            Merged.Add(entry);
        }
        // The dictionary's order is no order at all; the picture must not depend on it.
        Merged.Sort(static (a, b) => a.Cell != b.Cell ? a.Cell.CompareTo(b.Cell) : a.Order.CompareTo(b.Order));
    }

    private static void Place(Entry entry)
    {
        var scale = Vector3.Abs(entry.Primitive.Object.Transform.LossyScale);
        entry.BoundsCenter = Vector3.Transform(entry.Center, entry.World);
        entry.BoundsRadius = 0.5f * (entry.Size * scale).Length();
        long cellX = (long)MathF.Floor(entry.BoundsCenter.X / CellSize);
        long cellZ = (long)MathF.Floor(entry.BoundsCenter.Z / CellSize);
        entry.Cell = (cellX << 32) ^ (cellZ & 0xffffffffL);
    }

    private static bool Changed(Entry entry)
    {
        var p = entry.Primitive;
        return p.Object.Transform.LocalToWorld != entry.World || p.Color != entry.Color || p.Size != entry.Size
            || p.Center != entry.Center || p.Shape != entry.Shape;
    }

    private static void Remember(Entry entry)
    {
        var p = entry.Primitive;
        entry.World = p.Object.Transform.LocalToWorld;
        entry.Color = p.Color;
        entry.Size = p.Size;
        entry.Center = p.Center;
        entry.Shape = p.Shape;
    }

    // Things on a body, an agent or an animated figure move by design; they never join.
    private static bool CanMove(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var o = t.Object;
            if (o.Get<PhysicsBody>() is not null || o.Get<NavigationAgent>() is not null || o.Get<AnimationController>() is not null) return true;
        }
        return false;
    }

    // Forget primitives that are gone for good (a scene change), so the table does not grow.
    private void Sweep()
    {
        forgotten.Clear();
        foreach (var (primitive, entry) in entries)
            if (primitive.IsDestroyed && !entry.Merged) forgotten.Add(primitive);
        for (int i = 0; i < forgotten.Count; i++) entries.Remove(forgotten[i]);
        forgotten.Clear();
    }
}
