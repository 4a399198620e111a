using System.Collections;
using DeskDuty.Engine.Routines;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Game.Npcs;

/// <summary>On the water gun's spray: a jet in the face makes the student at the desk squeeze its eyes shut for 2 s.</summary>
public sealed class WaterGunEffect : Behaviour
{
    public const string HeadName = "Head_M";

    private bool Once;

    private static readonly WaitSeconds eyesShut = new(2.0f);

    protected override void OnParticleHit(SceneObject other)
    {
        if (other.Name != HeadName || Once) return;
        Once = true;
        StartRoutine(WaterReaction());
    }

    public IEnumerator WaterReaction()
    {
        var npc = FocusedNPC;
        npc?.AnimateFace(100f, 0.1f, npc.BlinkIndex);
        yield return eyesShut;
        npc = FocusedNPC;
        npc?.AnimateFace(0f, 0.1f, npc.BlinkIndex);
    }

    protected override void OnDisabled()
    {
        var npc = FocusedNPC;
        npc?.AnimateFace(0f, 0.1f, npc.BlinkIndex);
        Once = false;
    }

    private static NPCController? FocusedNPC => NPCHandler._instance.IsAlive() ? NPCHandler._instance.focusedNPC : null;
}
