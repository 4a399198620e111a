using System.Numerics;
using DeskDuty.Engine;
using DeskDuty.Engine.Interface;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Items;
using static DeskDuty.Engine.Interface.InterfaceKit;

namespace DeskDuty.Game.Interface;

/// <summary>
/// Builds the gameplay screen at 1920 x 1080 canvas units: the HUD along the top (level label,
/// decision timer, pause button, forbidden-items board, hint button), the find panel, the
/// verdict panels, and the start, pause, settings and summary panels. The bottom of the screen
/// is left to the action buttons. Every button and panel has a fixed name for scripts.
/// </summary>
public static class HudLayout
{
    public const string CanvasName = "HUD Canvas";
    public const float IconSize = 72f;
    public const float FindIconSize = 112f;

    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>The gameplay screen with its controller.</summary>
    public static UIController Build(World world)
    {
        var canvasObject = new SceneObject(world, CanvasName);
        canvasObject.Add<Canvas>(c => c.SortOrder = 10);
        var root = canvasObject.Transform;
        var categories = Enum.GetValues<ItemCategory>();

        // The HUD along the top.
        var hud = Fill(root, "HUD");
        var levelGroup = Panel(hud.Transform, "Level label", TopLeft, new Vector2(HudStyle.Margin, -HudStyle.Margin), new Vector2(380f, 132f), HudStyle.Card);
        var levelText = Label(levelGroup.Transform, "Level", TopLeft, new Vector2(28f, -14f), new Vector2(330f, 60f), "Level 1", HudStyle.HeadingSize, HudStyle.Accent, TextAlignment.Left, bold: true);
        Label(levelGroup.Transform, "Students caption", TopLeft, new Vector2(28f, -80f), new Vector2(250f, 36f), "STUDENTS LEFT", HudStyle.CaptionSize, HudStyle.SoftInk, TextAlignment.Left, bold: true);
        var npcCount = Label(levelGroup.Transform, "Students", TopLeft, new Vector2(270f, -72f), new Vector2(90f, 48f), "0", HudStyle.BodySize, HudStyle.Ink, TextAlignment.Right, bold: true);

        var timer = Node(hud.Transform, "Decision timer", Top, new Vector2(0f, -HudStyle.Margin), new Vector2(720f, 96f));
        Label(timer.Transform, "Timer caption", TopLeft, Vector2.Zero, new Vector2(720f, 40f), "DECISION TIME", HudStyle.CaptionSize, HudStyle.Ink, TextAlignment.Center, bold: true);
        var track = Panel(timer.Transform, "Timer track", Bottom, new Vector2(0f, 10f), new Vector2(720f, 36f), HudStyle.Card, ImageShape.RoundedRectangle, 0.5f);
        var filler = Backdrop(track.Transform, "Timer fill", HudStyle.Accent, 6f, ImageShape.RoundedRectangle, 0.5f);
        filler.FillMethod = FillMethod.Horizontal;

        var pause = Button(hud.Transform, "Pause button", TopRight, new Vector2(-HudStyle.Margin, -HudStyle.Margin), new Vector2(96f, 96f), HudStyle.Card, "II", HudStyle.HeadingSize, HudStyle.Ink);

        var board = BuildBoard(hud.Transform, categories);
        var actionButtons = InteractionBtnController.Build(hud.Transform);

        var hint = Button(hud.Transform, "Hint button", TopLeft, new Vector2(HudStyle.Margin, -188f), new Vector2(240f, 84f), HudStyle.Accent, "HINT", HudStyle.BodySize, HudStyle.DarkInk);

        // The find panel: what this student carries, before it flies onto the board.
        var find = Panel(hud.Transform, "Find panel", Center, new Vector2(0f, 180f), new Vector2(780f, 250f), HudStyle.Card);
        Label(find.Transform, "Find title", Top, new Vector2(0f, -18f), new Vector2(700f, 50f), "FORBIDDEN ITEMS ON THIS STUDENT", HudStyle.BodySize, HudStyle.Accent, TextAlignment.Center, bold: true);
        var findRow = Node(find.Transform, "Find row", Bottom, new Vector2(0f, 28f), new Vector2(740f, FindIconSize + 20f));
        findRow.Add<RowLayout>(r => r.Spacing = 20f);
        var slots = new ProhibitedItemHUD[categories.Length];
        for (int i = 0; i < categories.Length; i++)
        {
            var slot = Node(findRow.Transform, categories[i] + " slot", Center, Vector2.Zero, new Vector2(FindIconSize, FindIconSize));
            var icon = CategoryIcons.Build(slot.Transform, categories[i], Center, Vector2.Zero, FindIconSize);
            icon.Transform.LocalScale = new Vector3(0.4f);
            icon.SetActive(false);
            slot.SetActive(false);
            slots[i] = new ProhibitedItemHUD { prohibitedItem = categories[i], Icon = icon, IconParent = slot, IconFinal = board.Icons[i] };
        }
        find.Object.SetActive(false);

        var correct = Verdict(root, "Correct decision", HudStyle.Right, "RIGHT DECISION");
        var wrong = Verdict(root, "Wrong decision", HudStyle.Wrong, "WRONG DECISION");
        var late = Verdict(root, "Time over", HudStyle.Late, "TIME'S UP");

        var start = BuildStartPanel(root);
        var (pausePanel, resume, restartFromPause, settingsButton) = BuildPausePanel(root);
        var (settingsPanel, settings) = BuildSettingsPanel(root, world.Service<GameLinks>().PrivacyPolicyAddress);
        var (summary, correctCount, wrongCount, next, restartFromSummary) = BuildSummaryPanel(root);

        hud.SetActive(false);

        var controller = canvasObject.Add<UIController>(u =>
        {
            u.CorrectDecision = correct;
            u.WrongDecision = wrong;
            u.TimeOver = late;
            u.LevelCompletePanel = summary;
            u.prohibitedItemsHandler = board.Handler;
            u.HUD = hud;
            u.LevelText = start.Caption;
            u.levelTextGameplay = levelText;
            u.SettingsPanel = settingsPanel;
            u.PausePanel = pausePanel;
            u.MainMenuPanel = start.Panel;
            u.npcCount = npcCount;
            u.CorrectCount = correctCount;
            u.WrongCount = wrongCount;
            u.fillerImage = filler;
            u.ProhibitedItemsIcon = slots;
            u.fillBar = timer;
            u.FindPanel = find.Object;
            u.interactionBtnController = actionButtons;
        });
        start.Button.Clicked.Add(controller.TapClick);
        pause.Clicked.Add(controller.PauseBtnClick);
        resume.Clicked.Add(controller.PauseClose);
        resume.Clicked.Add(pausePanel.Get<UIPanelAnimation>()!.ShowDisableAnimation);
        restartFromPause.Clicked.Add(controller.RestartBtnClick);
        settingsButton.Clicked.Add(controller.SettingBtnClick);
        next.Clicked.Add(controller.NextBtnClick);
        restartFromSummary.Clicked.Add(controller.RestartBtnClick);
        hint.Clicked.Add(controller.HintBtnClick);
        _ = settings;
        return controller;
    }

    private sealed record Board(ProhibitedItemsUIHandler Handler, SceneObject[] Icons);

    private static Board BuildBoard(Transform parent, ItemCategory[] categories)
    {
        var card = Panel(parent, "Forbidden board", TopRight, new Vector2(-HudStyle.Margin - 112f, -HudStyle.Margin), new Vector2(470f, 250f), HudStyle.Card);
        Label(card.Transform, "Board title", Top, new Vector2(0f, -14f), new Vector2(430f, 44f), "AT THE DESK", HudStyle.BodySize, HudStyle.Accent, TextAlignment.Center, bold: true);
        var allowed = Panel(card.Transform, "Allowed", Top, new Vector2(0f, -66f), new Vector2(400f, 64f), HudStyle.Right, ImageShape.RoundedRectangle, 0.5f);
        Label(allowed.Transform, "Allowed caption", Center, Vector2.Zero, new Vector2(380f, 50f), "ALLOWED IN", HudStyle.BodySize, HudStyle.Ink, TextAlignment.Center, bold: true);
        var notAllowed = Panel(card.Transform, "Not allowed", Top, new Vector2(0f, -66f), new Vector2(400f, 64f), HudStyle.Wrong, ImageShape.RoundedRectangle, 0.5f);
        Label(notAllowed.Transform, "Not allowed caption", Center, Vector2.Zero, new Vector2(380f, 50f), "NOT ALLOWED", HudStyle.BodySize, HudStyle.Ink, TextAlignment.Center, bold: true);
        var things = Node(card.Transform, "Things", Bottom, new Vector2(0f, 22f), new Vector2(440f, IconSize + 8f));
        things.Add<RowLayout>(r => r.Spacing = 10f);
        var icons = new SceneObject[categories.Length];
        var entries = new ProhibitedItemUI[categories.Length];
        for (int i = 0; i < categories.Length; i++)
        {
            icons[i] = CategoryIcons.Build(things.Transform, categories[i], Center, Vector2.Zero, IconSize);
            icons[i].SetActive(false);
            entries[i] = new ProhibitedItemUI { prohibitedItem = categories[i], Icon = icons[i] };
        }
        allowed.Object.SetActive(false);
        notAllowed.Object.SetActive(false);
        things.SetActive(false);
        var handler = card.Object.Add<ProhibitedItemsUIHandler>(h =>
        {
            h.itemUI = entries;
            h.Allowed = allowed.Object;
            h.NotAllowed = notAllowed.Object;
            h.ThingsContainer = things;
        });
        return new Board(handler, icons);
    }

    private static SceneObject Verdict(Transform parent, string name, Color color, string caption)
    {
        var panel = Panel(parent, name, Center, new Vector2(0f, 120f), new Vector2(760f, 150f), color, ImageShape.RoundedRectangle, 0.3f);
        Label(panel.Transform, name + " caption", Center, Vector2.Zero, new Vector2(700f, 90f), caption, HudStyle.TitleSize, HudStyle.Ink, TextAlignment.Center, bold: true);
        panel.Object.SetActive(false);
        return panel.Object;
    }

    private sealed record StartPanel(SceneObject Panel, Text Caption, Button Button);

    private static StartPanel BuildStartPanel(Transform parent)
    {
        var backdrop = Backdrop(parent, "Start panel", HudStyle.Backdrop);
        var tap = backdrop.Object.Add<Button>();
        var card = Panel(backdrop.Transform, "Start card", Center, new Vector2(0f, 40f), new Vector2(860f, 420f), HudStyle.Card);
        var caption = Label(card.Transform, "Start level", Top, new Vector2(0f, -40f), new Vector2(780f, 90f), "LEVEL 1", 84f, HudStyle.Accent, TextAlignment.Center, bold: true);
        Label(card.Transform, "Start task", Center, new Vector2(0f, 10f), new Vector2(780f, 100f), "Check each student. Stamp Accept or Reject.", HudStyle.BodySize, HudStyle.Ink, TextAlignment.Center);
        Label(card.Transform, "Start prompt", Bottom, new Vector2(0f, 40f), new Vector2(780f, 50f), "Click or press Space to start", HudStyle.BodySize, HudStyle.SoftInk, TextAlignment.Center, bold: true);
        return new StartPanel(backdrop.Object, caption, tap);
    }

    private static (SceneObject Panel, Button Resume, Button Restart, Button Settings) BuildPausePanel(Transform parent)
    {
        var (panel, card) = AnimatedPanel(parent, "Pause panel", new Vector2(620f, 560f));
        Label(card, "Pause title", Top, new Vector2(0f, -40f), new Vector2(540f, 80f), "PAUSED", HudStyle.TitleSize, HudStyle.Accent, TextAlignment.Center, bold: true);
        var resume = Button(card, "Resume button", Top, new Vector2(0f, -160f), new Vector2(440f, 96f), HudStyle.Right, "RESUME", HudStyle.HeadingSize, HudStyle.Ink);
        var settings = Button(card, "Settings button", Top, new Vector2(0f, -280f), new Vector2(440f, 96f), HudStyle.Button, "SETTINGS", HudStyle.HeadingSize, HudStyle.Ink);
        var restart = Button(card, "Restart button", Top, new Vector2(0f, -400f), new Vector2(440f, 96f), HudStyle.QuietButton, "RESTART LEVEL", HudStyle.HeadingSize, HudStyle.Ink);
        return (panel, resume, restart, settings);
    }

    private static (SceneObject Panel, MusicToggle Settings) BuildSettingsPanel(Transform parent, string privacyPolicyAddress)
    {
        var (panel, card) = AnimatedPanel(parent, "Settings panel", new Vector2(680f, 700f));
        Label(card, "Settings title", Top, new Vector2(0f, -40f), new Vector2(600f, 80f), "SETTINGS", HudStyle.TitleSize, HudStyle.Accent, TextAlignment.Center, bold: true);
        var music = Toggle(card, "Music toggle", Top, new Vector2(0f, -150f), new Vector2(500f, 84f), HudStyle.CardInset, HudStyle.Tile, HudStyle.Right, "MUSIC", HudStyle.BodySize, HudStyle.Ink, on: true);
        var effects = Toggle(card, "Effects toggle", Top, new Vector2(0f, -250f), new Vector2(500f, 84f), HudStyle.CardInset, HudStyle.Tile, HudStyle.Right, "SOUND EFFECTS", HudStyle.BodySize, HudStyle.Ink, on: true);
        var haptics = Toggle(card, "Haptics toggle", Top, new Vector2(0f, -350f), new Vector2(500f, 84f), HudStyle.CardInset, HudStyle.Tile, HudStyle.Right, "SCREEN SHAKE", HudStyle.BodySize, HudStyle.Ink, on: true);
        var privacy = Button(card, "Privacy button", Top, new Vector2(0f, -460f), new Vector2(500f, 72f), HudStyle.QuietButton, "PRIVACY POLICY", HudStyle.BodySize, HudStyle.Ink);
        var close = Button(card, "Close settings button", Bottom, new Vector2(0f, 40f), new Vector2(300f, 84f), HudStyle.Button, "CLOSE", HudStyle.HeadingSize, HudStyle.Ink);
        var version = Label(card, "Version", Bottom, new Vector2(0f, 8f), new Vector2(300f, 30f), "v", HudStyle.CaptionSize * 0.8f, HudStyle.SoftInk);
        var settings = panel.Add<MusicToggle>(m =>
        {
            m.musicToggle = music;
            m.sfxToggle = effects;
            m.hapticToggle = haptics;
            m.versionText = version;
            m.MusicOff = OffMark(music);
            m.SfxOff = OffMark(effects);
            m.HapticOff = OffMark(haptics);
            m.privacyPolicyAddress = privacyPolicyAddress;
        });
        privacy.Clicked.Add(settings.PrivacyPolicyClick);
        close.Clicked.Add(panel.Get<UIPanelAnimation>()!.ShowDisableAnimation);
        return (panel, settings);
    }

    // A red bar across the switch's box, shown while the setting is off.
    private static Image OffMark(Toggle toggle)
    {
        var box = toggle.Object.Transform.GetChild(0);
        var mark = Panel(box, toggle.Name + " off", Center, Vector2.Zero, new Vector2(40f, 12f), HudStyle.Wrong, ImageShape.RoundedRectangle, 0.5f);
        mark.Enabled = false;
        return mark;
    }

    private static (SceneObject Panel, Text Right, Text Wrong, Button Next, Button Restart) BuildSummaryPanel(Transform parent)
    {
        var (panel, card) = AnimatedPanel(parent, "Level complete panel", new Vector2(760f, 620f));
        Label(card, "Summary title", Top, new Vector2(0f, -40f), new Vector2(680f, 80f), "LEVEL COMPLETE", HudStyle.TitleSize, HudStyle.Accent, TextAlignment.Center, bold: true);
        var rightRow = Panel(card, "Right row", Top, new Vector2(0f, -150f), new Vector2(600f, 96f), HudStyle.CardInset);
        Label(rightRow.Transform, "Right caption", new Vector2(0f, 0.5f), new Vector2(32f, 0f), new Vector2(420f, 60f), "RIGHT DECISIONS", HudStyle.BodySize, HudStyle.Right, TextAlignment.Left, bold: true);
        var right = Label(rightRow.Transform, "Right count", new Vector2(1f, 0.5f), new Vector2(-32f, 0f), new Vector2(120f, 70f), "0", HudStyle.TitleSize, HudStyle.Ink, TextAlignment.Right, bold: true);
        var wrongRow = Panel(card, "Wrong row", Top, new Vector2(0f, -266f), new Vector2(600f, 96f), HudStyle.CardInset);
        Label(wrongRow.Transform, "Wrong caption", new Vector2(0f, 0.5f), new Vector2(32f, 0f), new Vector2(420f, 60f), "WRONG DECISIONS", HudStyle.BodySize, HudStyle.Wrong, TextAlignment.Left, bold: true);
        var wrong = Label(wrongRow.Transform, "Wrong count", new Vector2(1f, 0.5f), new Vector2(-32f, 0f), new Vector2(120f, 70f), "0", HudStyle.TitleSize, HudStyle.Ink, TextAlignment.Right, bold: true);
        var next = Button(card, "Next button", Bottom, new Vector2(0f, 150f), new Vector2(440f, 96f), HudStyle.Right, "NEXT LEVEL", HudStyle.HeadingSize, HudStyle.Ink);
        var restart = Button(card, "Replay button", Bottom, new Vector2(0f, 36f), new Vector2(440f, 90f), HudStyle.QuietButton, "PLAY AGAIN", HudStyle.HeadingSize, HudStyle.Ink);
        return (panel, right, wrong, next, restart);
    }

    // A full-screen backdrop that takes the pointer, with a card that scales open and closed.
    private static (SceneObject Panel, Transform Card) AnimatedPanel(Transform parent, string name, Vector2 size)
    {
        var backdrop = Backdrop(parent, name, HudStyle.Backdrop);
        var card = Panel(backdrop.Transform, name + " card", Center, Vector2.Zero, size, HudStyle.Card, ImageShape.RoundedRectangle, 0.08f);
        backdrop.Object.Add<UIPanelAnimation>(a => a.animatableObject = card.Transform);
        backdrop.Object.SetActive(false);
        return (backdrop.Object, card.Transform);
    }
}
