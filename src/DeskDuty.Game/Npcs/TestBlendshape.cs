using DeskDuty.Engine.Rendering;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Game.Npcs;

/// <summary>A bench check for a face mesh: puts one shape fully on.</summary>
public sealed class TestBlendshape : Behaviour
{
    public BlendShapeMesh? Face;
    public BlendShapeMesh? Eyes;

    public void Test() => Face?.SetWeight(8, 100f);
}
