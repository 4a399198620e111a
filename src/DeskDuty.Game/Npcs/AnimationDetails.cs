using System.Numerics;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Game.Npcs;

/// <summary>One moving part of a door: what moves, how fast, and its open and closed poses (Euler angles or scale).</summary>
public struct AnimationDetails
{
    /// <summary>When set, <see cref="animationSpeed"/> is degrees or units per second rather than seconds.</summary>
    public bool isSpeedBased;
    public float animationSpeed;
    public SceneObject objectToMove;
    public Vector3 animValues;
    public Vector3 resetValues;
    public AnimationType animationType;
}
