using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Physics;

/// <summary>For a while, one body passes through everything under one object.</summary>
internal readonly record struct TimedIgnore(PhysicsBody Body, Transform Other, double Until);
