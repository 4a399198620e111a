using System.Numerics;

namespace DeskDuty.Engine.Physics;

/// <summary>A contact between two colliders: the other one, and where and along which normal they touch.</summary>
public readonly record struct Contact(Collider Other, Vector3 Point, Vector3 Normal);
