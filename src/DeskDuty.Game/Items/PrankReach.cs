using System.Numerics;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.PlayerView;

namespace DeskDuty.Game.Items;

/// <summary>
/// Where a blow from behind the desk lands. The student stands beyond arm's reach, so a fist or
/// the bat's hitting collider is put on the point the aim rests on when that point is on the
/// student at the desk, and left in the hand otherwise.
/// </summary>
public static class PrankReach
{
    /// <summary>How far from the student's feet (across the floor) an aimed point still counts as on the student.</summary>
    public const float StudentRadius = 0.6f;

    public static bool TryAimedPoint(out Vector3 point)
    {
        point = default;
        var detector = CameraRaycastDetector._instance;
        var student = InteractionContext.FocusedNPC;
        if (!detector.IsAlive() || student is null || !detector!.CanPunchPlayer || detector.Focused is null) return false;
        point = detector.HitPointPosition;
        var offset = point - student.Transform.Position;
        offset.Y = 0f;
        return offset.LengthSquared() <= StudentRadius * StudentRadius;
    }

    /// <summary>Puts <paramref name="striker"/> on the aimed point on the student, or back at <paramref name="rest"/> (local) in the hand.</summary>
    public static void Place(Transform striker, Vector3 rest)
    {
        if (TryAimedPoint(out var point)) striker.Position = point;
        else striker.LocalPosition = rest;
    }
}
