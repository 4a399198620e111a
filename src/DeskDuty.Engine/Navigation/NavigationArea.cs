using System.Numerics;
using DeskDuty.Engine.Physics;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Navigation;

/// <summary>
/// A walkable floor rectangle centred on its object, at its object's height, cut into square
/// cells. Cells within <see cref="AgentRadius"/> of a static obstacle are blocked; agents find
/// their way over the rest with A* and walk the straightened path. Built on first use; call
/// <see cref="Rebuild"/> after moving obstacles.
/// </summary>
public sealed class NavigationArea : Component
{
    private static readonly (int dx, int dz, float cost)[] steps =
    {
        (1, 0, 1f), (-1, 0, 1f), (0, 1, 1f), (0, -1, 1f),
        (1, 1, 1.41421356f), (1, -1, 1.41421356f), (-1, 1, 1.41421356f), (-1, -1, 1.41421356f),
    };

    private readonly List<Collider> colliders = new();
    private readonly List<int> chain = new();
    private readonly List<Vector3> points = new();
    private readonly PathHeap open = new();
    private bool[] walkable = Array.Empty<bool>();
    private float[] cost = Array.Empty<float>();
    private int[] parent = Array.Empty<int>();
    private int[] seen = Array.Empty<int>();
    private int[] closed = Array.Empty<int>();
    private int search;
    private int columns;
    private int rows;
    private Vector2 origin;
    private float floorY;
    private float cellSize = 0.25f;

    /// <summary>Extent of the rectangle along world X and Z.</summary>
    public Vector2 Size { get; set; } = new(20f, 20f);

    public float CellSize { get; set; } = 0.25f;

    /// <summary>How far agents keep their centres from obstacles.</summary>
    public float AgentRadius { get; set; } = 0.3f;

    /// <summary>Obstacles entirely above this height over the floor do not block (a lamp, a roof).</summary>
    public float AgentHeight { get; set; } = 1.8f;

    /// <summary>Obstacles entirely below this height over the floor do not block (the floor itself, a rug).</summary>
    public float StepHeight { get; set; } = 0.1f;

    public ObstacleSource Obstacles { get; set; } = ObstacleSource.AllStatic;

    public bool IsBuilt { get; private set; }

    /// <summary>Whether a point's column of floor lies inside the rectangle.</summary>
    public bool Contains(Vector3 point)
    {
        var half = Size * 0.5f;
        var centre = Transform.Position;
        return MathF.Abs(point.X - centre.X) <= half.X && MathF.Abs(point.Z - centre.Z) <= half.Y;
    }

    internal int Columns => columns;

    internal int Rows => rows;

    internal float BuiltCellSize => cellSize;

    /// <summary>The centre of a cell on the floor, and whether an agent may stand there; for the debug view.</summary>
    internal Vector3 CellCentre(int column, int row, out bool isWalkable)
    {
        isWalkable = walkable[row * columns + column];
        return new Vector3(origin.X + (column + 0.5f) * cellSize, floorY, origin.Y + (row + 0.5f) * cellSize);
    }

    /// <summary>Whether an agent may stand at this point.</summary>
    public bool IsWalkable(Vector3 point)
    {
        if (!IsBuilt) Rebuild();
        int cell = CellOf(point);
        return cell >= 0 && walkable[cell];
    }

    /// <summary>Marks again which cells are blocked, from the obstacles where they are now.</summary>
    public void Rebuild()
    {
        var centre = Transform.Position;
        cellSize = MathF.Max(CellSize, 0.02f);
        floorY = centre.Y;
        origin = new Vector2(centre.X - Size.X * 0.5f, centre.Z - Size.Y * 0.5f);
        columns = Math.Max(1, (int)MathF.Ceiling(Size.X / cellSize));
        rows = Math.Max(1, (int)MathF.Ceiling(Size.Y / cellSize));
        int count = columns * rows;
        if (walkable.Length != count)
        {
            walkable = new bool[count];
            cost = new float[count];
            parent = new int[count];
            seen = new int[count];
            closed = new int[count];
            search = 0;
        }
        Array.Fill(walkable, true);

        colliders.Clear();
        World.FindAll(colliders);
        foreach (var collider in colliders)
            if (IsObstacle(collider)) Block(collider);
        colliders.Clear();
        IsBuilt = true;
        if (Array.IndexOf(walkable, true) < 0)
            Log.Warning($"The navigation area on '{Name}' has no walkable cell; its object should sit at the height of the floor's top.");
    }

    private bool IsObstacle(Collider collider)
    {
        if (collider.IsTrigger || !collider.IsActiveAndEnabled) return false;
        // Anything with a body moves (characters, thrown things) and is not part of the floor plan.
        if (collider.Object.GetInParent<PhysicsBody>() is not null) return false;
        var mark = collider.Object.GetInParent<NavigationObstacle>();
        if (mark is not null) return mark.Blocks;
        return Obstacles == ObstacleSource.AllStatic;
    }

    private void Block(Collider collider)
    {
        collider.GetBounds(out var min, out var max);
        float low = floorY + StepHeight, high = floorY + AgentHeight;
        if (max.Y < low || min.Y > high) return;
        float radius = AgentRadius;
        float sampleY = Math.Clamp((min.Y + max.Y) * 0.5f, low, high);
        int x0 = Math.Max(0, (int)MathF.Floor((min.X - radius - origin.X) / cellSize));
        int x1 = Math.Min(columns - 1, (int)MathF.Floor((max.X + radius - origin.X) / cellSize));
        int z0 = Math.Max(0, (int)MathF.Floor((min.Z - radius - origin.Y) / cellSize));
        int z1 = Math.Min(rows - 1, (int)MathF.Floor((max.Z + radius - origin.Y) / cellSize));
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int cell = z * columns + x;
                if (!walkable[cell]) continue;
                var centre = CentreOf(cell, sampleY);
                var closest = collider.ClosestPoint(centre);
                float dx = closest.X - centre.X, dz = closest.Z - centre.Z;
                if (dx * dx + dz * dz <= radius * radius) walkable[cell] = false;
            }
        }
    }

    /// <summary>
    /// Fills <paramref name="corners"/> with the turning points of a path from
    /// <paramref name="from"/> to <paramref name="to"/>, the last one being the end. An unreachable
    /// end gives the path to the reachable point nearest to it. False when no path exists at all.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        if (!IsBuilt) Rebuild();
        int start = NearestWalkable(CellOf(Clamped(from)));
        int goalCell = CellOf(Clamped(to));
        int goal = NearestWalkable(goalCell);
        if (start < 0 || goal < 0) return false;

        int end = Search(start, goal);
        chain.Clear();
        for (int cell = end; cell != start; cell = parent[cell]) chain.Add(cell);

        // The walk: from the agent through the cell centres to the end point, then straightened.
        points.Clear();
        points.Add(from);
        for (int i = chain.Count - 1; i >= 1; i--) points.Add(CentreOf(chain[i], from.Y));
        bool reachesGoal = end == goal && goal == goalCell && Contains(to);
        points.Add(reachesGoal ? new Vector3(to.X, from.Y, to.Z) : CentreOf(end, from.Y));
        int anchor = 0;
        while (anchor < points.Count - 1)
        {
            int next = anchor + 1;
            while (next + 1 < points.Count && LineIsClear(points[anchor], points[next + 1])) next++;
            corners.Add(points[next]);
            anchor = next;
        }
        return true;
    }

    /// <summary>A* over the cells; returns the goal, or the explored cell nearest to it when it cannot be reached.</summary>
    private int Search(int start, int goal)
    {
        if (++search == int.MaxValue)
        {
            Array.Clear(seen);
            Array.Clear(closed);
            search = 1;
        }
        open.Clear();
        cost[start] = 0f;
        parent[start] = start;
        seen[start] = search;
        open.Push(start, Heuristic(start, goal));
        int best = start;
        float bestDistance = Heuristic(start, goal);
        while (open.Count > 0)
        {
            int cell = open.Pop();
            if (closed[cell] == search) continue;
            closed[cell] = search;
            if (cell == goal) return goal;
            float h = Heuristic(cell, goal);
            if (h < bestDistance)
            {
                bestDistance = h;
                best = cell;
            }
            int cx = cell % columns, cz = cell / columns;
            foreach (var (dx, dz, stepCost) in steps)
            {
                int nx = cx + dx, nz = cz + dz;
                if (nx < 0 || nz < 0 || nx >= columns || nz >= rows) continue;
                int next = nz * columns + nx;
                if (!walkable[next] || closed[next] == search) continue;
                // No cutting corners past a blocked cell.
                if (dx != 0 && dz != 0 && (!walkable[cz * columns + nx] || !walkable[nz * columns + cx])) continue;
                float g = cost[cell] + stepCost;
                if (seen[next] == search && g >= cost[next]) continue;
                seen[next] = search;
                cost[next] = g;
                parent[next] = cell;
                open.Push(next, g + Heuristic(next, goal));
            }
        }
        return best;
    }

    private float Heuristic(int a, int b)
    {
        int dx = Math.Abs(a % columns - b % columns), dz = Math.Abs(a / columns - b / columns);
        return Math.Max(dx, dz) + 0.41421356f * Math.Min(dx, dz);
    }

    private bool LineIsClear(Vector3 a, Vector3 b)
    {
        float length = MathF.Sqrt((b.X - a.X) * (b.X - a.X) + (b.Z - a.Z) * (b.Z - a.Z));
        int samples = Math.Max(1, (int)MathF.Ceiling(length / (cellSize * 0.25f)));
        int startCell = CellOf(a);
        for (int i = 1; i <= samples; i++)
        {
            float t = i / (float)samples;
            int cell = CellOf(new Vector3(a.X + (b.X - a.X) * t, 0f, a.Z + (b.Z - a.Z) * t));
            if (cell < 0) return false;
            if (!walkable[cell] && cell != startCell) return false;
        }
        return true;
    }

    /// <summary>The walkable cell nearest to <paramref name="cell"/>, searching outwards ring by ring.</summary>
    private int NearestWalkable(int cell)
    {
        if (cell < 0) return -1;
        if (walkable[cell]) return cell;
        int cx = cell % columns, cz = cell / columns;
        int maxRing = Math.Max(columns, rows);
        for (int ring = 1; ring < maxRing; ring++)
        {
            int best = -1;
            float bestDistance = float.MaxValue;
            for (int dz = -ring; dz <= ring; dz++)
            {
                for (int dx = -ring; dx <= ring; dx++)
                {
                    if (Math.Abs(dx) != ring && Math.Abs(dz) != ring) continue;
                    int x = cx + dx, z = cz + dz;
                    if (x < 0 || z < 0 || x >= columns || z >= rows) continue;
                    int candidate = z * columns + x;
                    float distance = dx * dx + dz * dz;
                    if (walkable[candidate] && distance < bestDistance)
                    {
                        bestDistance = distance;
                        best = candidate;
                    }
                }
            }
            if (best >= 0) return best;
        }
        return -1;
    }

    private Vector3 Clamped(Vector3 point)
    {
        float x = Math.Clamp(point.X, origin.X, origin.X + columns * cellSize - 1e-4f);
        float z = Math.Clamp(point.Z, origin.Y, origin.Y + rows * cellSize - 1e-4f);
        return new Vector3(x, point.Y, z);
    }

    private int CellOf(Vector3 point)
    {
        int x = (int)MathF.Floor((point.X - origin.X) / cellSize);
        int z = (int)MathF.Floor((point.Z - origin.Y) / cellSize);
        if (x < 0 || z < 0 || x >= columns || z >= rows) return -1;
        return z * columns + x;
    }

    private Vector3 CentreOf(int cell, float y) =>
        new(origin.X + (cell % columns + 0.5f) * cellSize, y, origin.Y + (cell / columns + 0.5f) * cellSize);

    protected internal override void OnEnabled() => World.GetSystem<NavigationSystem>().AddArea(this);

    protected internal override void OnDisabled() => World.FindSystem<NavigationSystem>()?.RemoveArea(this);
}
