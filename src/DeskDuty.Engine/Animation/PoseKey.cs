using System.Numerics;

namespace DeskDuty.Engine.Animation;

/// <summary>
/// One key of a bone's pose at a normalized clip time (0 start, 1 end): an offset from the bone's
/// rest position and a turn on top of its rest rotation.
/// </summary>
public readonly record struct PoseKey(float Time, Vector3 Offset, Quaternion Turn);
