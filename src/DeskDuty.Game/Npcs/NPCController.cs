using System.Collections;
using DeskDuty.Engine.Animation;
using DeskDuty.Engine.Audio;
using DeskDuty.Engine.Navigation;
using DeskDuty.Engine.Physics;
using DeskDuty.Engine.Rendering;
using DeskDuty.Engine.Routines;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.GameFlow;
using DeskDuty.Game.Items;

namespace DeskDuty.Game.Npcs;

/// <summary>
/// A student of the level: walks the entrance's waypoints on its navigation agent, stands at the
/// desk while its check-in timer runs, and leaves accepted or rejected. Its movement, decision,
/// face and voice live in the partial files beside this one.
/// </summary>
public sealed partial class NPCController : Behaviour, ILevelStudent
{
    public const int MaleBlinkIndex = 10;
    public const int FemaleBlinkIndex = 9;

    public NPCGender gender { get; set; }

    /// <summary>The body's animation controller.</summary>
    public AnimationController? anim;

    /// <summary>The skeleton rig's controller; it takes the body's triggers except the jetpack one.</summary>
    public AnimationController? SkeletonAnime;

    /// <summary>The waypoint being walked to; its kind decides what happens on arrival.</summary>
    public SceneObject? destinationPoint;

    public RagController? ragdoll;

    public NavigationAgent? agent;

    /// <summary>Whose position the agent is steered to; always set together with <see cref="destinationPoint"/>.</summary>
    public SceneObject? target;

    public float speed = 1.4f;

    public bool canMove;

    private PhysicsBody? rb;

    public List<BodyPart> bodyParts = new();

    public BlendShapeMesh? Face;
    public BlendShapeMesh? Eyes;

    /// <summary>Categories of the items carried right now, hidden ones included; rebuilt by <see cref="ItemUpdateCall"/>.</summary>
    public List<ItemCategory> itemsToContain { get; } = new();

    public NPCState state = NPCState.WaitingForTurn;

    /// <summary>The face shape held on now (the angry one after a punch).</summary>
    private int currentBlendshapeIndex;

    /// <summary>Shown after a knock-out; hidden on arrival at the desk.</summary>
    public SceneObject? stun;

    public int AngryIndex, HappyIndex, SadIndex, ScreamingIndex, SmileIndex;

    /// <summary>Set from the gender when the student first runs: 10 for a male face, 9 for a female one.</summary>
    public int BlinkIndex;

    public AudioSource? footStepAudioSource;

    /// <summary>The body part whose item the player holds now.</summary>
    public BodyPart? currentPickedObjectRef;

    private Routine? CheckCouroutine;

    /// <summary>Inventory counterparts of the student's items, collected when it stands at the desk.</summary>
    public List<SceneObject> dummyItems = new();

    /// <summary>Raised when the jetpack escape ends.</summary>
    public Action? OnJetpackFly;

    public Outline[] bodyOutline = [];

    /// <summary>Set when a leaving routine starts and never cleared; the stamp decides only students without it.</summary>
    public bool DecisionMade;

    /// <summary>Has been punched at least once; never cleared.</summary>
    private bool IsPunched;
    private int hitCount = 0;
    private Routine? punchCo;

    /// <summary>A punch may start a reaction now.</summary>
    private bool CanPunch;

    public bool IsRagdolled;

    /// <summary>Standing ready at the desk: only then does the check-in timer reject the student.</summary>
    private bool IsWaiting;

    private static readonly WaitSeconds outlineWarmUp = new(0.001f);

    /// <summary>Standing ready at the desk, turned to the player.</summary>
    public bool IsReady => IsWaiting;

    /// <summary>Seconds left on the check-in timer, or none while it does not run.</summary>
    public float? CheckInSecondsLeft => CheckCouroutine is { IsFinished: false } ? MathF.Max(0f, CheckInSeconds - checkInElapsed) : null;

    protected override void OnCreated()
    {
        agent = Get<NavigationAgent>();
        rb = Get<PhysicsBody>();
        if (agent is not null) agent.Speed = speed;
    }

    protected override void OnFirstRun()
    {
        LinkBodyParts();
        ListenForHits();
        ragdoll?.DefaultRagdollBlend();
        BlinkIndex = gender == NPCGender.Male ? MaleBlinkIndex : FemaleBlinkIndex;
        if (bodyOutline.Length > 0) StartRoutine(BodyOutlineInit());
    }

    private void LinkBodyParts()
    {
        foreach (var part in bodyParts)
        {
            if (!part.IsAlive()) continue;
            part.controller = this;
            foreach (var item in part.itemsInInventory)
            {
                if (!item.IsAlive()) continue;
                item.npcReference = this;
                item.AttachedToNPC = true;
            }
        }
    }

    // Switching each outline on once up front spares a hitch the first time the player aims at the student.
    private IEnumerator BodyOutlineInit()
    {
        foreach (var outline in bodyOutline)
        {
            outline.Width = 4f;
            outline.Enabled = true;
            yield return outlineWarmUp;
            outline.Enabled = false;
        }
    }

    public void EnableBodyOutline()
    {
        foreach (var outline in bodyOutline) outline.Enabled = true;
    }

    public void DisableBodyOutline()
    {
        foreach (var outline in bodyOutline) outline.Enabled = false;
    }

    /// <summary>Sets an animation trigger on the body's controller, then on the skeleton's.</summary>
    private void SetTrigger(string trigger)
    {
        anim?.SetTrigger(trigger);
        SkeletonAnime?.SetTrigger(trigger);
    }
}
