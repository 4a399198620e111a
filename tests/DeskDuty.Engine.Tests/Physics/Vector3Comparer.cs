using System.Numerics;

namespace DeskDuty.Engine.Tests.Physics;

/// <summary>Counts two points as equal when they lie within a tolerance of each other.</summary>
public sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    public int GetHashCode(Vector3 v) => 0;
}
