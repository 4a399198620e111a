using System.Numerics;
using DeskDuty.Engine;
using DeskDuty.Engine.Interface;
using DeskDuty.Engine.Rendering;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.GameFlow;
using DeskDuty.Game.Items;
using DeskDuty.Game.PlayerView;
using static DeskDuty.Engine.Interface.InterfaceKit;

namespace DeskDuty.Game.Interface.Tutorial;

/// <summary>
/// Builds the tutorial's screen over the HUD (1920 x 1080 canvas units): the statement box with
/// its continue marker, a goal line, the dummy pick and use buttons in the real ones' places
/// with their overlays and pointing hands, and the arrow over the desk's accept stamp. Every
/// control has a fixed name so scripts can click it, and the dummy buttons answer the real
/// buttons' keys.
/// </summary>
public static class TutorialLayout
{
    public const string CanvasName = "Tutorial Canvas";
    public const string ContinueName = "Tutorial Continue";
    public const string DummyPickName = "Tutorial Pick button";
    public const string DummyUseName = "Tutorial Use button";

    /// <summary>The continue key's action: the statements go on with Space or Enter as with a click.</summary>
    public const string ContinueAction = "TutorialContinue";

    public const float StatementSize = 44f;

    private static readonly Vector2 BottomLeft = new(0f, 0f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Color Dim = Color.FromBytes(6, 10, 22, 120);

    /// <summary>The tutorial over <paramref name="hud"/>; <paramref name="stamp"/> is the desk stamp it teaches.</summary>
    public static TutorialManager Build(World world, UIController hud, InteractableItem? stamp, SceneObject? rejectStamp, bool playOnStart)
    {
        var canvasObject = new SceneObject(world, CanvasName);
        canvasObject.Add<Canvas>(c => c.SortOrder = 20);
        var panel = Fill(canvasObject.Transform, "Tutorial panel");

        // A tap anywhere goes on: the continue button lies under everything else of the tutorial.
        var next = Backdrop(panel.Transform, ContinueName, Color.Black.WithAlpha(0f)).Object.Add<Button>();
        next.Object.Add<ActionButton>(a => a.action = DefineContinueKeys(world));

        // Narrow enough to leave the timer above and the board beside it clear.
        var goal = Panel(panel.Transform, "Tutorial goal", Top, new Vector2(0f, -156f), new Vector2(640f, 72f), HudStyle.Card, ImageShape.RoundedRectangle, 0.5f);
        Panel(goal.Transform, "Tutorial goal dot", new Vector2(0f, 0.5f), new Vector2(26f, 0f), new Vector2(26f, 26f), HudStyle.Accent, ImageShape.Circle);
        var goalText = Label(goal.Transform, "Tutorial goal text", new Vector2(0f, 0.5f), new Vector2(64f, 0f), new Vector2(560f, 56f), "", HudStyle.BodySize, HudStyle.Ink, TextAlignment.Left, bold: true);
        goal.Object.SetActive(false);

        var (box, text, marker) = StatementBox(panel.Transform);

        var buttons = hud.interactionBtnController;
        var realPick = buttons?.interactBtn;
        var realUse = buttons?.useBtn;
        var pickOverlay = Overlay(panel.Transform, "Tutorial pick overlay", realPick, "Press PICK or", PlayerActions.Pick);
        var useOverlay = Overlay(panel.Transform, "Tutorial use overlay", realUse, "Press USE or", PlayerActions.Use);

        var dummies = Fill(panel.Transform, "Tutorial buttons");
        var dummyPick = Dummy(dummies.Transform, DummyPickName, realPick, PlayerActions.Pick, "PICK", Color.FromBytes(46, 140, 88));
        var dummyUse = Dummy(dummies.Transform, DummyUseName, realUse, PlayerActions.Use, "USE", Color.FromBytes(54, 98, 190));
        var placeholder = Dummy(dummies.Transform, "Tutorial Pick placeholder", realPick, PlayerActions.Pick, "PICK", Color.FromBytes(46, 140, 88));
        // Only holding the place: a button that cannot be used ignores its key too.
        placeholder.Interactable = false;
        var pickHolder = placeholder.Object;
        dummies.SetActive(false);
        pickHolder.SetActive(false);

        var pickHand = Hand(panel.Transform, "Tutorial pick hand", realPick);
        var useHand = Hand(panel.Transform, "Tutorial use hand", realUse);

        if (stamp.IsAlive()) stamp!.arrowObject = StampArrow(stamp);

        var realRoot = buttons.IsAlive() ? buttons!.Object : null;
        var manager = canvasObject.Add<TutorialManager>(t =>
        {
            t.playOnStart = playOnStart;
            t.tutorialSteps = TutorialSteps.Build();
            t.tutorialPanel = panel;
            t.tutorialStatmentPanel = box;
            t.statementText = text;
            t.statementNextBtn = marker;
            t.dynamicButton = next;
            t.goalText = goalText;
            t.HandIcon = pickHand;
            t.UseHandIcon = useHand;
            t.PickOverlay = pickOverlay;
            t.UseOverlay = useOverlay;
            // The buttons' own root: hiding it keeps each button's state for when it shows again.
            if (realRoot is not null) t.RealBtns.Add(realRoot);
            t.DummyBtns.Add(dummies);
            t.DummyPickBtn = dummyPick;
            t.DummyUseBtn = dummyUse;
            t.DummyPick2 = pickHolder;
            t.cameraPan = world.FindFirst<CameraPan>();
            t.stamp = stamp;
            t.rejectStamp = rejectStamp;
        });
        panel.SetActive(false);
        return manager;
    }

    // Space and Enter go on, as a click does; the start prompt has its own keys and is gone by then.
    private static string DefineContinueKeys(World world)
    {
        var map = PlayerActions.Of(world);
        if (map.IdOf(ContinueAction) < 0) map.Define(ContinueAction, Engine.Input.InputBinding.Of(Engine.Input.Key.Space), Engine.Input.InputBinding.Of(Engine.Input.Key.Enter));
        return ContinueAction;
    }

    private static (SceneObject Box, Text Text, Image Marker) StatementBox(Transform parent)
    {
        var edge = Panel(parent, "Tutorial statement", BottomLeft, new Vector2(HudStyle.Margin, HudStyle.Margin), new Vector2(1240f, 250f), HudStyle.CardEdge, ImageShape.RoundedRectangle, 0.16f);
        Backdrop(edge.Transform, "Tutorial statement card", HudStyle.SolidCard, 5f, ImageShape.RoundedRectangle, 0.15f);
        var tag = Panel(edge.Transform, "Tutorial statement tag", TopLeft, new Vector2(36f, 26f), new Vector2(250f, 50f), HudStyle.Accent, ImageShape.RoundedRectangle, 0.5f);
        Label(tag.Transform, "Tutorial statement tag caption", Center, Vector2.Zero, new Vector2(230f, 40f), "DESK GUIDE", HudStyle.CaptionSize, HudStyle.DarkInk, TextAlignment.Center, bold: true);
        var text = Label(edge.Transform, "Tutorial statement text", TopLeft, new Vector2(44f, -42f), new Vector2(1150f, 140f), "", StatementSize, HudStyle.Ink, TextAlignment.Left);
        var marker = Panel(edge.Transform, "Tutorial statement next", new Vector2(1f, 0f), new Vector2(-26f, 18f), new Vector2(300f, 52f), HudStyle.Accent, ImageShape.RoundedRectangle, 0.5f);
        Label(marker.Transform, "Tutorial statement next caption", new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(230f, 40f), "CLICK OR SPACE", HudStyle.CaptionSize, HudStyle.DarkInk, TextAlignment.Left, bold: true);
        HudIcons.Add(marker.Transform, "Tutorial statement next arrow", TutorialIcons.Next, new Vector2(1f, 0.5f), new Vector2(-12f, 0f), 40f, HudStyle.DarkInk);
        marker.Object.SetActive(false);
        edge.Object.SetActive(false);
        return (edge.Object, text, marker);
    }

    // Where a real button sits: its corner anchor, position and size in canvas units.
    private static (Vector2 Anchor, Vector2 Position, Vector2 Size) PlaceOf(Button? real)
    {
        var rect = real.IsAlive() ? real!.Object.Get<ScreenRect>() : null;
        return rect is null ? (new Vector2(1f, 0f), new Vector2(-32f, 32f), new Vector2(250f, 104f)) : (rect.Pivot, rect.AnchoredPosition, rect.Size);
    }

    private static Button Dummy(Transform parent, string name, Button? real, string action, string caption, Color color)
    {
        var (anchor, position, _) = PlaceOf(real);
        var button = InteractionBtnController.ActionBtn(parent, name, action, position, caption, color, anchor);
        button.Interactable = false;
        return button;
    }

    // The screen dimmed around the taught button, a yellow frame round it and a line saying what to press.
    private static SceneObject Overlay(Transform parent, string name, Button? real, string caption, string action)
    {
        var (anchor, position, size) = PlaceOf(real);
        const float pad = 14f;
        var overlay = Fill(parent, name);
        Backdrop(overlay.Transform, name + " dim", Dim);
        var outward = new Vector2((anchor.X - 0.5f) * 2f * pad, (anchor.Y - 0.5f) * 2f * pad);
        Panel(overlay.Transform, name + " frame", anchor, position + outward, size + new Vector2(pad * 2f, pad * 2f), HudStyle.Accent, ImageShape.RoundedRectangle, 0.34f);
        var map = PlayerActions.Of(parent.Object.World);
        string key = map.LabelOf(map.IdOf(action)).ToUpperInvariant();
        var card = Panel(overlay.Transform, name + " caption", anchor, position + new Vector2(-size.X - 190f, 10f), new Vector2(400f, 84f), HudStyle.SolidCard, ImageShape.RoundedRectangle, 0.4f);
        Label(card.Transform, name + " caption text", Center, Vector2.Zero, new Vector2(370f, 60f), caption + " " + key, HudStyle.BodySize, HudStyle.Ink, TextAlignment.Center, bold: true);
        overlay.SetActive(false);
        return overlay;
    }

    // The hand sits above and left of the button, its fingertip on the button's upper half.
    private static SceneObject Hand(Transform parent, string name, Button? real)
    {
        var (anchor, position, size) = PlaceOf(real);
        const float hand = 180f;
        // With the button's corner as anchor and pivot, this places the hand's fingertip corner.
        var icon = HudIcons.Add(parent, name, TutorialIcons.PointingHand, anchor, position + new Vector2(-size.X * 0.42f, size.Y * 0.62f), hand, Color.White);
        icon.Object.Add<GuideBob>(b =>
        {
            b.direction = Vector3.Normalize(new Vector3(-1f, 1f, 0f));
            b.amplitude = 22f;
            b.period = 0.8f;
        });
        icon.Object.SetActive(false);
        return icon.Object;
    }

    /// <summary>A yellow arrow that hovers and bobs over the stamp, pointing down at it.</summary>
    private static SceneObject StampArrow(InteractableItem stamp)
    {
        var yellow = HudStyle.Accent;
        var arrow = new SceneObject(stamp.World, "Stamp Arrow", stamp.Transform);
        arrow.Transform.LocalPosition = new Vector3(0f, 0.13f, 0f);
        Scenes.SetBuilder.Mesh(arrow, MeshShape.Box, new Vector3(0f, 0.085f, 0f), new Vector3(0.022f, 0.07f, 0.022f), yellow, lit: false);
        var tip = new SceneObject(stamp.World, "Stamp Arrow tip", arrow.Transform);
        tip.Transform.LocalRotation = Angles.FromEuler(180f, 0f, 0f);
        Scenes.SetBuilder.Mesh(tip, MeshShape.Cone, new Vector3(0f, -0.02f, 0f), new Vector3(0.06f, 0.06f, 0.06f), yellow, lit: false);
        arrow.Add<GuideBob>(b =>
        {
            b.direction = Vector3.UnitY;
            b.amplitude = 0.04f;
            b.period = 0.9f;
        });
        arrow.SetActive(false);
        return arrow;
    }
}
