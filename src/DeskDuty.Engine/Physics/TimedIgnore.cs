using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Physics;

/// <summary>Until a moment of game time, a body passes through everything under one object.</summary>
internal readonly record struct TimedIgnore(Transform Other, double Until);
