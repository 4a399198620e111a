using DeskDuty.Engine.Scene;
using DeskDuty.Game.Npcs;
using DeskDuty.Game.Npcs.Body;

namespace DeskDuty.Desktop.Showcase;

/// <summary>
/// Keeps a line-up student acting: sets its trigger on both controllers (again whenever a
/// one-off act has run out), holds its face shape, and answers the animation events a student
/// gets, blinking when told.
/// </summary>
public sealed class StudentActor : Behaviour
{
    private const float ActAgainAfter = 5f;
    private const float BlinkShut = 100f;

    private StudentRig rig = null!;
    private float nextAct;

    public (string Trigger, int Face) Act { get; set; }

    protected override void OnFirstRun()
    {
        rig = Object.Get<StudentRig>()!;
        if (Act.Face >= 0) rig.Face.SetWeight(Act.Face, 70f);
    }

    protected override void OnFrameStep()
    {
        if (Clock.GameTime < nextAct) return;
        nextAct = (float)Clock.GameTime + ActAgainAfter;
        rig.Anim.SetTrigger(Act.Trigger);
        rig.SkeletonAnime.SetTrigger(Act.Trigger);
    }

    public void StartBlinking() => rig.Face.SetWeight(rig.BlinkIndex, BlinkShut);

    public void StopBlinking() => rig.Face.SetWeight(rig.BlinkIndex, 0f);

    public void PlayFootStep() { }

    public void StopFootStep() { }
}
