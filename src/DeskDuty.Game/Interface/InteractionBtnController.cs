using System.Numerics;
using DeskDuty.Engine;
using DeskDuty.Engine.Interface;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Audio;
using DeskDuty.Game.Foundation;
using DeskDuty.Game.GameFlow;
using DeskDuty.Game.Items;
using DeskDuty.Game.Npcs;
using DeskDuty.Game.PlayerView;

namespace DeskDuty.Game.Interface;

/// <summary>
/// The six action buttons of the HUD: the one place where they are made usable or not, shown or
/// hidden (with the tutorial's gates and the two pairs that share a place), and the bridge from
/// their clicks to the hands' clips and from the clips' moments back to the player's item actions.
/// </summary>
public sealed class InteractionBtnController : Behaviour
{
    /// <summary>The tutorial step from which the use button may be enabled.</summary>
    public const int UseStep = 3;

    /// <summary>The tutorial step (finished) from which throw, punch and wear may be enabled.</summary>
    public const int FullStep = 5;

    public const float PunchWindowSeconds = 0.3f;

    public Button? interactBtn;
    public Button? throwBtn;
    public Button? punchBtn;
    public Button? useBtn;
    public Button? wearBtn;
    public Button? rewardPickBtn;

    public HandsController? handsController;

    private bool started;
    private bool listening;

    public bool PickEnabled => IsOn(interactBtn);
    public bool RewardPickEnabled => IsOn(rewardPickBtn);
    public bool ThrowEnabled => IsOn(throwBtn);
    public bool PunchEnabled => IsOn(punchBtn);
    public bool UseEnabled => IsOn(useBtn);
    public bool WearEnabled => IsOn(wearBtn);

    private static bool IsOn(Button? button) => button is not null && button.Interactable && button.Object.ActiveSelf;

    private static int Step => SaveManager.GetCurrentTutorialStep();

    private static PlayerObjectInteraction? Player => InteractionContext.Player;

    protected override void OnFirstRun()
    {
        if (!handsController.IsAlive()) handsController = World.FindFirst<HandsController>();
        started = true;
        Listen(true);
        DisableInteractionBtn();
        DisableRewardPickBtn();
        DisableThrowBtn();
        if (Step <= 4) DisablePunchBtn();
        DisableUseBtn();
        DisableWearBtn();
        var player = Player;
        if (player is not null) player.CanInteract = true;
    }

    protected override void OnEnabled()
    {
        if (started) Listen(true);
    }

    protected override void OnDisabled() => Listen(false);

    private void Listen(bool on)
    {
        if (on == listening) return;
        listening = on;
        if (on)
        {
            HandsAnimEvents.OnPick += PickCall;
            HandsAnimEvents.OnItemDropped += ThrowCall;
            HandsAnimEvents.OnItemWear += WearCall;
            HandsAnimEvents.OnPunch += PunchCall;
        }
        else
        {
            HandsAnimEvents.OnPick -= PickCall;
            HandsAnimEvents.OnItemDropped -= ThrowCall;
            HandsAnimEvents.OnItemWear -= WearCall;
            HandsAnimEvents.OnPunch -= PunchCall;
        }
    }

    // Button states.

    public void EnableInteractionBtn() => SetUsable(interactBtn, true);

    public void DisableInteractionBtn() => SetUsable(interactBtn, false);

    public void EnableRewardPickBtn()
    {
        SetUsable(rewardPickBtn, true);
        Show(rewardPickBtn, true);
        Show(interactBtn, false);
    }

    public void DisableRewardPickBtn()
    {
        SetUsable(rewardPickBtn, false);
        Show(rewardPickBtn, false);
        Show(interactBtn, true);
    }

    public void EnableThrowBtn()
    {
        if (Step >= FullStep) SetUsable(throwBtn, true);
    }

    public void DisableThrowBtn() => SetUsable(throwBtn, false);

    public void EnablePunchBtn()
    {
        if (Step < FullStep) return;
        var student = InteractionContext.FocusedNPC;
        SetUsable(punchBtn, student is not null && student.state == NPCState.AwaitingDecision);
    }

    public void DisablePunchBtn() => SetUsable(punchBtn, false);

    public void EnableUseBtn()
    {
        int step = Step;
        var tutorial = TutorialManager._instance;
        if (step == UseStep && tutorial.IsAlive() && Player?.currentItem is { } held && ReferenceEquals(held, tutorial!.heldStamp) && !tutorial.IsTutorialFocus)
        {
            tutorial.IsTutorialFocus = true;
            tutorial.ShowInteractFocusTutorial();
        }
        if (step < UseStep) return;
        SetUsable(useBtn, true);
        Show(wearBtn, false);
    }

    public void DisableUseBtn() => SetUsable(useBtn, false);

    public void EnableWearBtn()
    {
        if (Step < FullStep) return;
        SetUsable(wearBtn, true);
        Show(wearBtn, true);
        Show(useBtn, false);
    }

    public void DisableWearBtn()
    {
        SetUsable(wearBtn, false);
        Show(wearBtn, false);
        Show(useBtn, true);
    }

    public void DisableEveryButton()
    {
        DisableUseBtn();
        DisableWearBtn();
    }

    /// <summary>Clears every holding pose before a new item is taken.</summary>
    public void RemovePickedItem()
    {
        if (!handsController.IsAlive()) return;
        handsController!.HoldDisable();
        handsController.HoldXrayDisable();
        handsController.HoldGlovesDisable();
    }

    private static void SetUsable(Button? button, bool usable)
    {
        if (button.IsAlive()) button!.Interactable = usable;
    }

    private static void Show(Button? button, bool shown)
    {
        if (button.IsAlive() && button!.Object.ActiveSelf != shown) button.Object.SetActive(shown);
    }

    // Clicks.

    public void OnPickBtnClicked()
    {
        var player = Player;
        if (player is null || player.IsStamping) return;
        handsController?.ShowPickAnimation();
        player.GetCurrentPickedItem();
    }

    /// <summary>Nothing is picked now: the pick follows when the prop's rewarded ad pays out.</summary>
    public void OnPickRewardClicked()
    {
        var monetization = Monetization.MonetizationController._instance;
        if (monetization.IsAlive()) monetization!.ShowPropAd();
        else Log.Warning("There is no monetization controller to show the reward prop's ad; the prop stays locked.");
    }

    public void OnThrowBtnClicked()
    {
        var player = Player;
        if (player is null || player.IsStamping) return;
        DisableUseBtn();
        handsController?.ShowThrowAnimation();
    }

    public void OnUseBtnClicked() => Player?.currentItem?.Interact();

    public void OnWearBtnClicked() => handsController?.ShowWearAnimation();

    public void OnPunchBtnClicked()
    {
        SetCanBePunched(true);
        if (!handsController.IsAlive()) return;
        handsController!.HandsColliderStatus(true);
        ReachWithFists();
        if (handsController.handsAnimator.ReadBool("HoldXray")) handsController.ShowXrayPunchAnimation();
        else handsController.ShowPunchAnimation();
    }

    /// <summary>Where each fist's collider sits in its hand before a punch reaches out.</summary>
    public static readonly Vector3 FistRest = new(0f, 0f, 0.1f);

    private void ReachWithFists()
    {
        foreach (var fist in handsController!.handColliders)
            if (fist.IsAlive()) PrankReach.Place(fist.Transform, FistRest);
    }

    public void OnBaseballHit()
    {
        SetCanBePunched(true);
        if (!handsController.IsAlive()) return;
        handsController!.HandsColliderStatus(false);
        handsController.ShowBaseBallHitAnimation();
    }

    public void ScanningDone() => handsController?.ShowScanningAnimation();

    public void HoneycombShake() => handsController?.ShowHoneycombAnimation();

    // The hands' moments.

    public void PickCall()
    {
        if (handsController.IsAlive()) Player?.PickFocusedItem(handsController!);
    }

    public void ThrowCall()
    {
        if (handsController.IsAlive())
        {
            handsController!.HoldDisable();
            handsController.HoldGlovesDisable();
            handsController.HoldXrayDisable();
        }
        PlayThrowFeedback();
        Player?.DropPickedItem();
    }

    public void WearCall()
    {
        var player = Player;
        bool holding = player is not null && player.HasPickedItem();
        player?.WearItem();
        if (holding && player!.HasPickedItem())
        {
            // Nothing could wear it: the item stays, and so does the pose that holds it.
            if (handsController.IsAlive()) player.PickFocusedItem(handsController!);
            DisableWearBtn();
            return;
        }
        // The item is on the student now; a hand left in its holding pose would hold nothing.
        RemovePickedItem();
        PlayThrowFeedback();
        DisableWearBtn();
    }

    public void PunchCall()
    {
        CallLater(nameof(DisablePunch), PunchWindowSeconds);
        handsController?.HandsColliderStatus(false);
    }

    public void DisablePunch() => SetCanBePunched(false);

    private void PlayThrowFeedback()
    {
        var sounds = SoundManager._instance;
        if (sounds.IsAlive()) sounds!.PlayEffect(sounds.Sounds.ThrowSound);
        if (SaveManager.GetHapticEnabled() == 1) Haptics.LightImpact(World);
    }

    private static void SetCanBePunched(bool value)
    {
        var handler = NPCHandler._instance;
        if (handler.IsAlive()) handler!.CanBePunched = value;
    }

    // The buttons as the HUD shows them for a mouse: a cluster at the bottom right, the key of each on its face.

    private static readonly Vector2 BottomRight = new(1f, 0f);
    private static readonly Vector2 ButtonSize = new(250f, 104f);
    private const float Gap = 18f, Margin = 32f;

    /// <summary>Builds the six buttons under <paramref name="parent"/> and the controller that runs them.</summary>
    public static InteractionBtnController Build(Transform parent, HandsController? hands = null)
    {
        var root = InterfaceKit.Fill(parent, "Action buttons");
        float second = Margin + ButtonSize.X + Gap, upper = Margin + ButtonSize.Y + Gap;
        var pick = ActionBtn(root.Transform, "Pick button", PlayerActions.Pick, new Vector2(-Margin, Margin), "PICK", Color.FromBytes(46, 140, 88));
        var reward = ActionBtn(root.Transform, "Reward pick button", PlayerActions.RewardPick, new Vector2(-Margin, Margin), "GET (AD)", Color.FromBytes(226, 168, 30));
        var toss = ActionBtn(root.Transform, "Throw button", PlayerActions.Throw, new Vector2(-second, Margin), "THROW", Color.FromBytes(222, 112, 40));
        var use = ActionBtn(root.Transform, "Use button", PlayerActions.Use, new Vector2(-Margin, upper), "USE", Color.FromBytes(54, 98, 190));
        var wear = ActionBtn(root.Transform, "Wear button", PlayerActions.Wear, new Vector2(-Margin, upper), "PUT ON", Color.FromBytes(32, 150, 160));
        var punch = ActionBtn(root.Transform, "Punch button", PlayerActions.Punch, new Vector2(-second, upper), "PUNCH", Color.FromBytes(200, 52, 52));
        var controller = root.Add<InteractionBtnController>(c =>
        {
            c.interactBtn = pick;
            c.rewardPickBtn = reward;
            c.throwBtn = toss;
            c.useBtn = use;
            c.wearBtn = wear;
            c.punchBtn = punch;
            c.handsController = hands;
        });
        pick.Clicked.Add(controller.OnPickBtnClicked);
        reward.Clicked.Add(controller.OnPickRewardClicked);
        toss.Clicked.Add(controller.OnThrowBtnClicked);
        use.Clicked.Add(controller.OnUseBtnClicked);
        wear.Clicked.Add(controller.OnWearBtnClicked);
        punch.Clicked.Add(controller.OnPunchBtnClicked);
        // Hidden until the state operations show them, as the pairs share places.
        reward.Object.SetActive(false);
        wear.Object.SetActive(false);
        return controller;
    }

    /// <summary>An action button with its key badge; the tutorial builds its dummy copies with it too.</summary>
    internal static Button ActionBtn(Transform parent, string name, string action, Vector2 position, string caption, Color color, Vector2? anchor = null)
    {
        var map = PlayerActions.Of(parent.Object.World);
        var button = InterfaceKit.Button(parent, name, anchor ?? BottomRight, position, ButtonSize, color, caption, 38f, Color.White);
        button.Object.Add<ActionButton>(a => a.action = action);
        // Nothing is aimed at yet: every action waits for the focus to offer it.
        button.Interactable = false;
        // The key sits in a tag on the top left corner, clear of the caption.
        var badge = InterfaceKit.Panel(button.Transform, name + " key", new Vector2(0f, 1f), new Vector2(-12f, 14f), new Vector2(58f, 38f), Color.FromBytes(16, 20, 32, 230), ImageShape.RoundedRectangle, 0.35f);
        InterfaceKit.Fill(badge.Transform, name + " key caption").Add<Text>(t =>
        {
            t.Value = KeyCaption(map.LabelOf(map.IdOf(action)));
            t.FontSize = 24f;
            t.Color = Color.White;
            t.Bold = true;
        });
        return button;
    }

    private static string KeyCaption(string key) => key switch
    {
        "Space" => "SPC",
        _ => key.ToUpperInvariant(),
    };
}
