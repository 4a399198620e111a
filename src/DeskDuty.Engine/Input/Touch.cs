using System.Numerics;

namespace DeskDuty.Engine.Input;

/// <summary>One finger on the screen in this frame; positions in pixels from the bottom-left, y up.</summary>
public readonly record struct Touch(int Id, Vector2 Position, Vector2 Delta, TouchPhase Phase);
