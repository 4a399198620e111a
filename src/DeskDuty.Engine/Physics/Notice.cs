using System.Numerics;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Physics;

/// <summary>
/// A contact or trigger notice waiting to be told after the step to both colliders' objects and,
/// when a collider sits on a child, to the object of the body it moves with.
/// </summary>
internal readonly record struct Notice(
    NoticeKind Kind, Collider A, Collider B, SceneObject? BodyObjectA, SceneObject? BodyObjectB, Vector3 Point, Vector3 NormalAToB);
