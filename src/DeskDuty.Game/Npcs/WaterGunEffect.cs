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

    // The student whose eyes the water holds shut, to let go of them even if another steps up meanwhile.
    private NPCController? holding;

    public IEnumerator WaterReaction()
    {
        var npc = FocusedNPC;
        Hold(npc);
        npc?.AnimateFace(100f, 0.1f, npc.BlinkIndex);
        yield return eyesShut;
        Hold(null);
        npc = FocusedNPC;
        npc?.AnimateFace(0f, 0.1f, npc.BlinkIndex);
    }

    protected override void OnDisabled()
    {
        Hold(null);
        var npc = FocusedNPC;
        npc?.AnimateFace(0f, 0.1f, npc.BlinkIndex);
        Once = false;
    }

    private void Hold(NPCController? npc)
    {
        if (holding.IsAlive()) holding.HoldEyesShut(false);
        holding = npc;
        npc?.HoldEyesShut(true);
    }

    private static NPCController? FocusedNPC => NPCHandler._instance.IsAlive() ? NPCHandler._instance.focusedNPC : null;
}
