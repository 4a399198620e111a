using System.Numerics;
using DeskDuty.Engine.Physics;
using DeskDuty.Engine.Scene;
using DeskDuty.Engine.Tweens;
using DeskDuty.Game.Audio;
using DeskDuty.Game.Foundation;
using DeskDuty.Game.Interface;
using DeskDuty.Game.Npcs;
using DeskDuty.Game.PlayerView;

namespace DeskDuty.Game.Items;

/// <summary>
/// A decision stamp in the hand. Used, it leaves the hand, flies straight to where the aim last
/// rested and back; touching the undecided student at the desk on the way it leaves its mark on
/// them and starts their accept or reject routine. While it moves the view is locked and pick and
/// throw wait. The mark stays on the student until the HUD reacts to the decision.
/// </summary>
public sealed class StampController : InteractableItem
{
    public const float Speed = 2.0f;
    public const string StudentTag = "NPC";

    /// <summary>How far in front of the touched point the mark sits, so it shows on the body's surface.</summary>
    public const float MarkLift = 0.006f;

    public StampType stampType;

    /// <summary>World position to come back to: where the current move started.</summary>
    public Vector3 initPos;

    public Vector3 initRot;

    /// <summary>The hand's grip the stamp rests in between moves.</summary>
    public Transform parentTemp = null!;

    /// <summary>The mark left on a stamped student.</summary>
    public Transform stamp = null!;

    private Vector3 initRotStamp;
    private Vector3 initPosStamp;
    private bool IsStamping;
    private bool CanStamp;
    private bool Once;

    // The pose in the grip: the grip moves with the view, so a world pose taken once goes stale.
    private Vector3 restLocalPosition;
    private Quaternion restLocalRotation;
    private Tween? move;
    private UIController? listeningTo;

    /// <summary>A move is under way.</summary>
    public bool IsMoving => CanStamp;

    protected override void OnFirstRun()
    {
        initPos = Transform.Position;
        initRot = Transform.EulerAngles;
        restLocalPosition = Transform.LocalPosition;
        restLocalRotation = Transform.LocalRotation;
        if (stamp.IsAlive())
        {
            initPosStamp = stamp.Position;
            initRotStamp = stamp.EulerAngles;
        }
    }

    protected override void OnEnabled()
    {
        // The HUD takes the mark back even when the stamp was put away after stamping, so the
        // stamp listens from its first use on, not only while it is in the hand.
        var hud = UIController._instance;
        if (listeningTo is null && hud.IsAlive())
        {
            hud.OnDecisionReaction += DeparentStamp;
            listeningTo = hud;
        }
        var body = Get<PhysicsBody>();
        if (body is not null) body.Motion = BodyMotion.Kinematic;
    }

    protected override void OnDisabled()
    {
        // Put away mid-move (a scene change): the view and the buttons must not stay locked.
        if (CanStamp) EndMove();
    }

    protected override void OnDestroyed()
    {
        if (listeningTo is not null) listeningTo.OnDecisionReaction -= DeparentStamp;
        listeningTo = null;
    }

    public override void Interact()
    {
        if (CanStamp) return;
        CanStamp = true;
        SetPlayerStamping(true);
        if (stamp.IsAlive()) stamp.Object.SetActive(true);
        IsStamping = true;
        Transform.SetParent(null, keepWorldPose: true);
        initPos = Transform.Position;
        var detector = CameraRaycastDetector._instance;
        var target = detector.IsAlive() ? detector.HitPointPosition : initPos;
        move = Tweening.Move(Transform, target, Speed).BySpeed().Eased(Ease.Linear).WhenDone(MoveBack);
    }

    public void MoveBack() => move = Tweening.Move(Transform, initPos, Speed).BySpeed().Eased(Ease.Linear).WhenDone(EndMove);

    public void DeparentStamp()
    {
        if (!stamp.IsAlive()) return;
        stamp.Object.SetActive(false);
        stamp.SetParent(null, keepWorldPose: true);
        stamp.Position = initPosStamp;
        stamp.EulerAngles = initRotStamp;
    }

    public override void DisableItem()
    {
        move?.Kill();
        EndMove();
        Object.SetActive(false);
    }

    public void DisableStamping() => IsStamping = false;

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.Object.CompareTag(StudentTag) || Once || !IsStamping) return;
        Once = true;
        var sounds = SoundManager._instance;
        if (sounds.IsAlive()) sounds.PlayEffect(sounds.Sounds.SFX_Stamp);
        if (SaveManager.GetHapticEnabled() == 1) Haptics.MediumImpact(World);
        var student = other.Object.GetInParent<NPCController>();
        if (student is null) return;
        PlaceMark(student, other);
        if (!InteractionContext.IsFocused(student) || student.state != NPCState.AwaitingDecision || student.DecisionMade) return;
        student.StartRoutine(stampType == StampType.Accept ? student.AcceptCoroutine() : student.RejectCoroutine());
    }

    private void PlaceMark(NPCController student, Collider touched)
    {
        if (!stamp.IsAlive()) return;
        var point = touched.ClosestPoint(Transform.Position);
        var facing = student.Transform.Forward;
        stamp.Position = point + facing * MarkLift;
        stamp.Rotation = student.Transform.Rotation;
        stamp.Object.SetActive(true);
        stamp.SetParent(student.Transform, keepWorldPose: true);
    }

    private void EndMove()
    {
        move = null;
        SetPlayerStamping(false);
        Rest();
        IsStamping = CanStamp = Once = false;
    }

    private void Rest()
    {
        if (!parentTemp.IsAlive()) return;
        Transform.SetParent(parentTemp, keepWorldPose: true);
        Transform.LocalPosition = restLocalPosition;
        Transform.LocalRotation = restLocalRotation;
    }

    private static void SetPlayerStamping(bool on)
    {
        var player = InteractionContext.Player;
        if (player is null) return;
        player.IsStamping = on;
        var pan = player.Get<CameraPan>();
        if (pan is not null) pan.ControlsEnable = !on;
    }
}
