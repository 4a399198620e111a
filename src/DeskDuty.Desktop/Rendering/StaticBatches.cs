using System.Numerics;
using DeskDuty.Engine.Animation;
using DeskDuty.Engine.Navigation;
using DeskDuty.Engine.Physics;
using DeskDuty.Engine.Rendering;
using DeskDuty.Engine.Scene;
using Raylib_cs;

namespace DeskDuty.Desktop.Rendering;

/// <summary>
/// Merges the scene's still, solid, lit boxes and planes into a few vertex-coloured meshes, so the
/// walls, lockers and desks of a set cost a handful of draws instead of one each (every draw has
/// a fixed cost in a software renderer that dwarfs a box's twelve triangles). A primitive joins
/// once it has stood unchanged for a while and nothing that moves things (a body, an agent, an
/// animation) sits on it or above it. One that moves, changes or goes away after joining leaves
/// at once and is drawn on its own from then on, so a door leaf that swings costs one rebuild.
/// The merged meshes are cut by floor cells, so those out of view are still left out.
/// </summary>
internal sealed unsafe class StaticBatches(ShapeMeshes shapes, RenderView view) : IDisposable
{
    private const float CellSize = 5f;
    private const int FramesToSettle = 5;
    private const int FramesBetweenJoins = 30;
    private const int FramesBetweenSweeps = 300;
    private const int MaxVerticesPerMesh = ushort.MaxValue;

    private sealed class Entry(PrimitiveMesh primitive, bool canMove, long order)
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
        public bool Batched;
        public long SeenFrame;
        public long Cell;
        public Vector3 BoundsCenter;
        public float BoundsRadius;
    }

    private readonly Dictionary<PrimitiveMesh, Entry> entries = new();
    private readonly List<Entry> batched = new();
    private readonly List<(Mesh Mesh, Vector3 Center, float Radius)> merged = new();
    private readonly List<PrimitiveMesh> forgotten = new();
    private long frame;
    private long entriesMade;
    private long lastJoin = long.MinValue / 2;
    private bool mustRebuild;
    private bool joinsWaiting;

    /// <summary>How many primitives the merged meshes hold now.</summary>
    public int MergedPrimitives => batched.Count;

    /// <summary>
    /// Brings the merged meshes up to date with this frame's solid primitives and puts those
    /// still to be drawn one by one into <paramref name="individually"/>.
    /// </summary>
    public void Update(List<PrimitiveMesh> opaque, List<PrimitiveMesh> individually)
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
                if (entry.Batched) Leave(entry);
            }
            else if (entry.StillFrames < FramesToSettle) entry.StillFrames++;

            if (entry.Batched) continue;
            if (!entry.CanMove && !entry.Moved && entry.StillFrames >= FramesToSettle) joinsWaiting = true;
            individually.Add(primitive);
        }

        // Anything merged that was not drawn this frame (deactivated, destroyed, see-through now) leaves.
        for (int i = 0; i < batched.Count; i++)
            if (batched[i].SeenFrame != frame) Leave(batched[i]);

        if (mustRebuild || (joinsWaiting && frame - lastJoin >= FramesBetweenJoins)) Rebuild(individually);
        if (frame % FramesBetweenSweeps == 0) Sweep();
    }

    /// <summary>Draws the merged meshes in view and returns how many it drew; the painter's run must have begun.</summary>
    public int Draw(MeshPainter painter)
    {
        int drawn = 0;
        for (int i = 0; i < merged.Count; i++)
        {
            var (mesh, center, radius) = merged[i];
            if (view.IsOutside(center, radius)) continue;
            painter.Draw(mesh, Matrix4x4.Identity, Raylib_cs.Color.White, lit: true);
            drawn++;
        }
        return drawn;
    }

    private void Leave(Entry entry)
    {
        entry.Batched = false;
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
            for (int i = individually.Count - 1; i >= 0; i--)
            {
                var entry = entries.GetValueOrDefault(individually[i]);
                if (entry is null || entry.CanMove || entry.Moved || entry.StillFrames < FramesToSettle) continue;
                entry.Batched = true;
                individually.RemoveAt(i);
            }
        }
        batched.Clear();
        foreach (var entry in entries.Values)
        {
            if (!entry.Batched) continue;
            Place(entry);
            batched.Add(entry);
        }
        // By cell, and within a cell in the order first seen, so the picture does not depend on the dictionary.
        batched.Sort(static (a, b) => a.Cell != b.Cell ? a.Cell.CompareTo(b.Cell) : a.Order.CompareTo(b.Order));

        foreach (var (mesh, _, _) in merged) Raylib.UnloadMesh(mesh);
        merged.Clear();
        int start = 0;
        while (start < batched.Count)
        {
            int vertices = 0, triangles = 0, end = start;
            while (end < batched.Count && batched[end].Cell == batched[start].Cell)
            {
                var source = SourceMesh(batched[end], out _);
                if (end > start && vertices + source.VertexCount > MaxVerticesPerMesh) break;
                vertices += source.VertexCount;
                triangles += MeshAppender.IndexCount(source) / 3;
                end++;
            }
            merged.Add((Merge(start, end, vertices, triangles), BoundsCenter(start, end, out float radius), radius));
            start = end;
        }
    }

    // Where a primitive lies, in world space: its floor cell and a sphere around it.
    private static void Place(Entry entry)
    {
        var scale = Vector3.Abs(entry.Primitive.Object.Transform.LossyScale);
        entry.BoundsCenter = Vector3.Transform(entry.Center, entry.World);
        entry.BoundsRadius = 0.5f * (entry.Size * scale).Length();
        long cellX = (long)MathF.Floor(entry.BoundsCenter.X / CellSize);
        long cellZ = (long)MathF.Floor(entry.BoundsCenter.Z / CellSize);
        entry.Cell = (cellX << 32) ^ (cellZ & 0xffffffffL);
    }

    private Vector3 BoundsCenter(int start, int end, out float radius)
    {
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (int i = start; i < end; i++)
        {
            var reach = new Vector3(batched[i].BoundsRadius);
            min = Vector3.Min(min, batched[i].BoundsCenter - reach);
            max = Vector3.Max(max, batched[i].BoundsCenter + reach);
        }
        radius = 0.5f * Vector3.Distance(min, max);
        return (min + max) * 0.5f;
    }

    private Mesh SourceMesh(Entry entry, out Matrix4x4 model)
    {
        var mesh = shapes.For(entry.Shape, entry.Size, out var fit);
        // In raylib's space, in row-vector form: the mesh's own placement, mirrored as every model is.
        model = Matrix4x4.Transpose(Handedness.Model(fit * Matrix4x4.CreateTranslation(entry.Center) * entry.World));
        return mesh;
    }

    private Mesh Merge(int start, int end, int vertexCount, int triangleCount)
    {
        var mesh = MeshAppender.Allocate(vertexCount, triangleCount);
        int vertex = 0, index = 0;
        for (int e = start; e < end; e++)
        {
            var source = SourceMesh(batched[e], out var model);
            MeshAppender.Append(source, model, batched[e].Color.ToRaylib(), ref mesh, ref vertex, ref index);
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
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
            if (primitive.IsDestroyed && !entry.Batched) forgotten.Add(primitive);
        for (int i = 0; i < forgotten.Count; i++) entries.Remove(forgotten[i]);
        forgotten.Clear();
    }

    public void Dispose()
    {
        foreach (var (mesh, _, _) in merged) Raylib.UnloadMesh(mesh);
        merged.Clear();
    }
}
