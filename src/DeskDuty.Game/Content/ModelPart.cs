using System.Numerics;
using DeskDuty.Engine;
using DeskDuty.Engine.Rendering;

namespace DeskDuty.Game.Content;

/// <summary>One primitive of an item's model: shape, centre and full size in the model's space, colour, and a turn in degrees.</summary>
public readonly record struct ModelPart(MeshShape Shape, Vector3 Center, Vector3 Size, Color Color, Vector3 Euler = default, bool Lit = true);
