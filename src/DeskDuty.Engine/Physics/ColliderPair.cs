using System.Numerics;

namespace DeskDuty.Engine.Physics;

/// <summary>Two colliders that touch or overlap, with where they touch (the normal points from A to B).</summary>
internal struct ColliderPair
{
    public Collider A;
    public Collider B;
    public long Key;
    public bool Trigger;
    public Vector3 Point;
    public Vector3 Normal;

    public static long KeyOf(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    public readonly bool Involves(Collider c) => A == c || B == c;
}
