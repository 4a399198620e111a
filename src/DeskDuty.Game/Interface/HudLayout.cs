/*
 * Puts together the whole gameplay screen in code and hands back its controller. Build makes the
 * HUD and start panel on one canvas and the pause, settings and summary panels on a second, higher
 * one. The helpers build their part and return the pieces the controller needs, which Build then
 * assigns to it before connecting the buttons to its methods. One array of categories feeds the
 * rule rows, the board and the find slots, so an index means the same category in each of them.
 */
using System.Numerics;
using DeskDuty.Engine;
using DeskDuty.Engine.Interface;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Items;
using DeskDuty.Services;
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
    /// <summary>
    /// The object with this name also carries the UIController, so finding the canvas leads to the
    /// controller too.
    /// </summary>
    public const string CanvasName = "HUD Canvas";
    /// <summary>
    /// Holds the pause, settings and summary panels; the start panel and the verdicts stay on the
    /// HUD canvas.
    /// </summary>
    public const string PanelsCanvasName = "HUD Panels";

    /// <summary>Above the HUD (10) and the first run's guide (20), below the notification canvas (100).</summary>
    public const int PanelsSortOrder = 30;

    /// <summary>
    /// Edge of a board icon in canvas units. The board's row is 8 units taller, so 80.
    /// </summary>
    public const float IconSize = 72f;
    /// <summary>
    /// Edge of a find slot and of the icon inside it. The row adds 20 units, which makes it 132
    /// high; with its offset of 28 it ends 160 above the panel's bottom, clear of the title, which
    /// reaches down to 182.
    /// </summary>
    public const float FindIconSize = 112f;

    /// <summary>
    /// Anchors are fractions of the parent, x from the left and y from the bottom. An element is
    /// placed by the same point of its own rectangle, so an offset from TopRight runs from the
    /// parent's top right corner to the element's, and is negative on both axes to move inwards.
    /// </summary>
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>The gameplay screen with its controller.</summary>
    public static UIController Build(World world)
    {
        // The HUD, verdicts and start panel hang from this object, which later receives the
        // controller as well.
        var canvasObject = new SceneObject(world, CanvasName);
        // Scaled with the width, so the top bar fits side by side on narrower screens too.
        canvasObject.Add<Canvas>(c => { c.SortOrder = 10; c.MatchWidthOrHeight = 0f; });
        var root = canvasObject.Transform;
        // Rows get one icon per enum value, in this order. A value without a drawing in
        // CategoryIcons stops the build with an exception.
        var categories = Enum.GetValues<ItemCategory>();

        // The HUD along the top; the bottom of the screen is the action buttons'.
        var hud = Fill(root, "HUD");
        // The card ends at HudStyle.Margin + 132 from the top, while the rules card below starts
        // at a fixed 180. A margin above 48 would therefore make the two overlap.
        var levelGroup = Panel(hud.Transform, "Level label", TopLeft, new Vector2(HudStyle.Margin, -HudStyle.Margin), new Vector2(400f, 132f), HudStyle.Card);
        var levelText = Label(levelGroup.Transform, "Level", TopLeft, new Vector2(28f, -14f), new Vector2(344f, 60f), "Level 1", HudStyle.HeadingSize, HudStyle.Accent, TextAlignment.Left, bold: true);
        HudIcons.Add(levelGroup.Transform, "Students icon", HudIcons.Student, TopLeft, new Vector2(24f, -78f), 40f, HudStyle.SoftInk);
        Label(levelGroup.Transform, "Students caption", TopLeft, new Vector2(72f, -80f), new Vector2(230f, 36f), "STUDENTS LEFT", HudStyle.CaptionSize, HudStyle.SoftInk, TextAlignment.Left, bold: true);
        var npcCount = Label(levelGroup.Transform, "Students", TopLeft, new Vector2(300f, -72f), new Vector2(76f, 48f), "0", HudStyle.BodySize, HudStyle.Ink, TextAlignment.Right, bold: true);

        // Spans 180 to 330 units from the top; the hint button starts at 346, 16 units below it.
        // Changing this height means moving the button too.
        var rulesCard = Panel(hud.Transform, "Rules", TopLeft, new Vector2(HudStyle.Margin, -180f), new Vector2(400f, 150f), HudStyle.Card);
        Label(rulesCard.Transform, "Rules caption", TopLeft, new Vector2(28f, -12f), new Vector2(344f, 40f), "FORBIDDEN TODAY", HudStyle.CaptionSize, HudStyle.SoftInk, TextAlignment.Left, bold: true);
        // The width limits how many icons fit: four take 4 x 72 + 3 x 11.52 = 322.56 of the 370
        // units, and a fifth would bring it to 406.08.
        var hudRules = RuleRow(rulesCard.Transform, "Rules row", new Vector2(0f, 16f), new Vector2(370f, 80f), 72f, categories);

        // The button's own text is empty because the bulb and the word are separate children,
        // placed side by side.
        var hint = Button(hud.Transform, "Hint button", TopLeft, new Vector2(HudStyle.Margin, -346f), new Vector2(240f, 84f), HudStyle.Accent, "", HudStyle.BodySize, HudStyle.DarkInk);
        HudIcons.Add(hint.Transform, "Hint icon", HudIcons.Bulb, new Vector2(0f, 0.5f), new Vector2(22f, 0f), 52f, HudStyle.DarkInk);
        Label(hint.Transform, "Hint caption", new Vector2(1f, 0.5f), new Vector2(-26f, 0f), new Vector2(140f, 56f), "HINT", HudStyle.BodySize, HudStyle.DarkInk, TextAlignment.Center, bold: true);

        // The card's object is kept, not just the bar, because the controller gets both: the card
        // as fillBar and the moving image as fillerImage.
        var timer = Panel(hud.Transform, "Decision timer", Top, new Vector2(0f, -HudStyle.Margin), new Vector2(600f, 104f), HudStyle.Card).Object;
        HudIcons.Add(timer.Transform, "Timer icon", HudIcons.Clock, new Vector2(0f, 0.5f), new Vector2(22f, 0f), 64f, HudStyle.Accent);
        Label(timer.Transform, "Timer caption", TopLeft, new Vector2(104f, -10f), new Vector2(470f, 36f), "DECISION TIME", HudStyle.CaptionSize, HudStyle.SoftInk, TextAlignment.Left, bold: true);
        // Starts at 104 like the caption above it, to the right of the clock, which ends at 22 +
        // 64 = 86.
        var track = Panel(timer.Transform, "Timer track", new Vector2(0f, 0f), new Vector2(104f, 20f), new Vector2(470f, 34f), HudStyle.Track, ImageShape.RoundedRectangle, 0.5f);
        // The 5 unit margin leaves a rim of the track visible, so the bar measures 460 x 24 inside
        // 470 x 34.
        var filler = Backdrop(track.Transform, "Timer fill", HudStyle.Accent, 5f, ImageShape.RoundedRectangle, 0.5f);
        // A horizontal fill shows a share of the bar's width without resizing the image, so the
        // track's margins stay as they are.
        filler.FillMethod = FillMethod.Horizontal;

        var pause = Button(hud.Transform, "Pause button", TopRight, new Vector2(-HudStyle.Margin, -HudStyle.Margin), new Vector2(104f, 104f), HudStyle.Card, "", HudStyle.HeadingSize, HudStyle.Ink);
        HudIcons.Add(pause.Transform, "Pause icon", HudIcons.Pause, Center, Vector2.Zero, 60f, HudStyle.Ink);

        // The aim: where the ray from the centre of the view points.
        HudIcons.Add(hud.Transform, "Crosshair", HudIcons.Crosshair, Center, Vector2.Zero, 44f, HudStyle.Ink);

        // Must come before the find slots, which take their flight targets from the board's icons.
        var board = BuildBoard(hud.Transform, categories);
        var actionButtons = InteractionBtnController.Build(hud.Transform);

        // The find panel: what this student carries, before it flies onto the board.
        var find = Panel(hud.Transform, "Find panel", Center, new Vector2(0f, 180f), new Vector2(780f, 250f), HudStyle.Card);
        Label(find.Transform, "Find title", Top, new Vector2(0f, -18f), new Vector2(700f, 50f), "FORBIDDEN ITEMS ON THIS STUDENT", HudStyle.BodySize, HudStyle.Accent, TextAlignment.Center, bold: true);
        // The row positions the slots itself, which is why they are created at the centre with no
        // offset.
        var findRow = Node(find.Transform, "Find row", Bottom, new Vector2(0f, 28f), new Vector2(740f, FindIconSize + 20f));
        findRow.Add<RowLayout>(r => r.Spacing = 20f);
        var slots = new ProhibitedItemHUD[categories.Length];
        for (int i = 0; i < categories.Length; i++)
        {
            // The slot holds the place in the row while the icon inside it can be scaled or moved
            // on its own without disturbing its neighbours.
            var slot = Node(findRow.Transform, categories[i] + " slot", Center, Vector2.Zero, new Vector2(FindIconSize, FindIconSize));
            var icon = CategoryIcons.Build(slot.Transform, categories[i], Center, Vector2.Zero, FindIconSize);
            // Uses the controller's constant on all three axes, so the layout and the controller
            // agree on the size at which an icon's pop begins.
            icon.Transform.LocalScale = new Vector3(UIController.IconPopStartScale);
            // Icon and slot are switched off separately, so both must be active before the icon
            // can be seen.
            icon.SetActive(false);
            slot.SetActive(false);
            // IconFinal pairs the slot with the board icon at the same index. That is the same
            // category because BuildBoard goes through the same array in the same order.
            slots[i] = new ProhibitedItemHUD { prohibitedItem = categories[i], Icon = icon, IconParent = slot, IconFinal = board.Icons[i] };
        }
        find.Object.SetActive(false);

        // The three verdicts occupy the same rectangle below the centre, so they would cover each
        // other if two were active at once.
        var correct = Verdict(root, "Correct decision", HudStyle.Right, HudIcons.Tick, "RIGHT DECISION");
        var wrong = Verdict(root, "Wrong decision", HudStyle.Wrong, HudIcons.Cross, "WRONG DECISION");
        var late = Verdict(root, "Time over", HudStyle.Late, HudIcons.Clock, "TIME'S UP");

        // Left active, unlike the HUD, the verdicts and the other panels, so it is what the player
        // sees once the screen is built.
        var start = BuildStartPanel(root, categories);
        // The pause, settings and summary panels have a canvas of their own above the first run's guide, so an open
        // panel covers the guide's statement box as it covers the HUD.
        var panelsObject = new SceneObject(world, PanelsCanvasName);
        // Scaled by width like the HUD canvas, so a unit has the same size on both and the panels
        // keep their proportion to the HUD.
        panelsObject.Add<Canvas>(c => { c.SortOrder = PanelsSortOrder; c.MatchWidthOrHeight = 0f; });
        var panels = panelsObject.Transform;
        var (pausePanel, resume, restartFromPause, settingsButton) = BuildPausePanel(panels);
        // The address is read once, here. A host that fills in its own address must do so before
        // Build, since the panel keeps the string it was given.
        var (settingsPanel, settings) = BuildSettingsPanel(panels, world.OutsideServices().Settings.Links.PrivacyPolicyAddress);
        var (summary, correctCount, wrongCount, next, restartFromSummary) = BuildSummaryPanel(panels);

        // Hides the whole HUD behind the start panel in one step. The children keep their own
        // states, so making the HUD active again brings back the buttons but not the find panel or
        // the rule icons.
        hud.SetActive(false);

        // Comes after the builders because it needs what they return. A new controller field must
        // be assigned here as well, or it keeps its default value.
        var controller = canvasObject.Add<UIController>(u =>
        {
            u.CorrectDecision = correct;
            u.WrongDecision = wrong;
            u.TimeOver = late;
            u.LevelCompletePanel = summary;
            u.prohibitedItemsHandler = board.Handler;
            u.HUD = hud;
            // The two level texts are easy to mix up: LevelText is the one on the start panel,
            // levelTextGameplay the one in the HUD.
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
            u.levelNameText = start.Name;
            // Joins the start panel's row and the HUD's row into one list, so a category occurs
            // twice and both icons can be switched in one pass. With eleven categories it has 22
            // entries, the start panel's at 0 to 10 and the HUD's at 11 to 21.
            u.levelRules = [.. start.Rules, .. hudRules];
        });
        // Listeners are connected last, as they are methods of the controller just made.
        start.Button.Clicked.Add(controller.TapClick);
        pause.Clicked.Add(controller.PauseBtnClick);
        resume.Clicked.Add(controller.PauseClose);
        // Resume does two things: it tells the controller and plays the panel's closing animation.
        // The animation component is there because AnimatedPanel adds it to each panel it makes.
        resume.Clicked.Add(pausePanel.Get<UIPanelAnimation>()!.ShowDisableAnimation);
        restartFromPause.Clicked.Add(controller.RestartBtnClick);
        settingsButton.Clicked.Add(controller.SettingBtnClick);
        next.Clicked.Add(controller.NextBtnClick);
        restartFromSummary.Clicked.Add(controller.RestartBtnClick);
        hint.Clicked.Add(controller.HintBtnClick);
        // The controller learns that the settings have closed from the panel's animation, not from
        // the close button, which knows nothing of the controller. The listener is added with +=,
        // so others are kept.
        settingsPanel.Get<UIPanelAnimation>()!.OnDisableActions += controller.SettingsClosed;
        _ = settings;
        return controller;
    }

    /// <summary>
    /// What Build needs from the board: the handler for the controller, and the icons, in category
    /// order, as targets for the find slots.
    /// </summary>
    private sealed record Board(ProhibitedItemsUIHandler Handler, SceneObject[] Icons);

    private static Board BuildBoard(Transform parent, ItemCategory[] categories)
    {
        // Shifted left by 124 units to clear the pause button in the same corner: its width of 104
        // plus a gap of 20. A wider button needs a larger shift.
        var card = Panel(parent, "Forbidden board", TopRight, new Vector2(-HudStyle.Margin - 124f, -HudStyle.Margin), new Vector2(470f, 250f), HudStyle.Card);
        Label(card.Transform, "Board title", Top, new Vector2(0f, -14f), new Vector2(430f, 44f), "AT THE DESK", HudStyle.CaptionSize, HudStyle.SoftInk, TextAlignment.Center, bold: true);
        // The one message left active, so the board starts out waiting for a student.
        var waiting = Label(card.Transform, "Waiting", Center, new Vector2(0f, -20f), new Vector2(420f, 100f), "Next student on the way", HudStyle.BodySize, HudStyle.SoftInk, TextAlignment.Center).Object;
        // Both signs sit at the same place under the title, so one is meant to show at a time.
        var allowed = Sign(card.Transform, "Allowed", HudStyle.Right, HudIcons.Tick, "ALLOWED IN");
        var notAllowed = Sign(card.Transform, "Not allowed", HudStyle.Wrong, HudIcons.Cross, "NOT ALLOWED");
        // Reaches from 22 to 102 above the card's bottom, while the signs end at 250 - 62 - 68 =
        // 120, so a sign and the icons can show together.
        var entries = RuleRow(card.Transform, "Things", new Vector2(0f, 22f), new Vector2(440f, IconSize + 8f), IconSize, categories);
        // RuleRow returns the entries but not the row, so the row is found as the parent of the
        // first icon. This needs at least one category; an empty array would throw here.
        var things = entries[0].Icon.Transform.Parent!.Object;
        var icons = new SceneObject[entries.Length];
        for (int i = 0; i < entries.Length; i++) icons[i] = entries[i].Icon;
        allowed.SetActive(false);
        notAllowed.SetActive(false);
        // Hides the row as well as its icons, so an icon on the board appears when both the row
        // and the icon itself are active.
        things.SetActive(false);
        var handler = card.Object.Add<ProhibitedItemsUIHandler>(h =>
        {
            h.itemUI = entries;
            h.Allowed = allowed;
            h.NotAllowed = notAllowed;
            h.ThingsContainer = things;
            h.Waiting = waiting;
        });
        return new Board(handler, icons);
    }

    // A verdict pill on the board: a symbol and a word.
    private static SceneObject Sign(Transform parent, string name, Color color, IconStroke[] symbol, string caption)
    {
        // Starts 62 units down, just below the title, which ends at 14 + 44 = 58.
        var pill = Panel(parent, name, Top, new Vector2(0f, -62f), new Vector2(410f, 68f), color, ImageShape.RoundedRectangle, 0.5f);
        HudIcons.Add(pill.Transform, name + " icon", symbol, new Vector2(0f, 0.5f), new Vector2(18f, 0f), 48f, HudStyle.Ink);
        Label(pill.Transform, name + " caption", new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(310f, 52f), caption, HudStyle.BodySize, HudStyle.Ink, TextAlignment.Center, bold: true);
        return pill.Object;
    }

    /// <summary>
    /// Builds a large banner from a colour, a symbol and a caption, and returns it hidden. The
    /// object names derive from the given name, such as "Time over badge", so the three banners
    /// stay distinguishable to scripts.
    /// </summary>
    private static SceneObject Verdict(Transform parent, string name, Color color, IconStroke[] symbol, string caption)
    {
        var panel = Panel(parent, name, Center, new Vector2(0f, -230f), new Vector2(820f, 170f), color, ImageShape.RoundedRectangle, 0.3f);
        // Black at 18% opacity darkens whatever colour the banner has, so the badge needs no
        // colour of its own for each verdict.
        var badge = Panel(panel.Transform, name + " badge", new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(122f, 122f), new Color(0f, 0f, 0f, 0.18f), ImageShape.Circle);
        HudIcons.Add(badge.Transform, name + " icon", symbol, Center, Vector2.Zero, 92f, HudStyle.Ink);
        Label(panel.Transform, name + " caption", new Vector2(1f, 0.5f), new Vector2(-36f, 0f), new Vector2(600f, 90f), caption, HudStyle.TitleSize, HudStyle.Ink, TextAlignment.Center, bold: true);
        panel.Object.SetActive(false);
        return panel.Object;
    }

    /// <summary>
    /// The parts of the start panel that change with the level or take input; the fixed captions
    /// are not returned.
    /// </summary>
    private sealed record StartPanel(SceneObject Panel, Text Caption, Text Name, Button Button, ProhibitedItemUI[] Rules);

    private static StartPanel BuildStartPanel(Transform parent, ItemCategory[] categories)
    {
        var backdrop = Backdrop(parent, "Start panel", HudStyle.Backdrop);
        // The button sits on the full-screen backdrop rather than the card, so a click anywhere on
        // the panel counts as a start.
        var tap = backdrop.Object.Add<Button>();
        var card = Panel(backdrop.Transform, "Start card", Center, new Vector2(0f, 20f), new Vector2(900f, 600f), HudStyle.Card, ImageShape.RoundedRectangle, 0.08f);
        Panel(card.Transform, "Start stripe", Top, new Vector2(0f, -20f), new Vector2(180f, 10f), HudStyle.Accent, ImageShape.RoundedRectangle, 0.5f);
        var caption = Label(card.Transform, "Start level", Top, new Vector2(0f, -44f), new Vector2(820f, 96f), "LEVEL 1", 88f, HudStyle.Accent, TextAlignment.Center, bold: true);
        var name = Label(card.Transform, "Start level name", Top, new Vector2(0f, -146f), new Vector2(820f, 56f), "", HudStyle.HeadingSize, HudStyle.Ink, TextAlignment.Center, bold: true);
        Label(card.Transform, "Start rules caption", Top, new Vector2(0f, -230f), new Vector2(820f, 40f), "FORBIDDEN TODAY", HudStyle.CaptionSize, HudStyle.SoftInk, TextAlignment.Center, bold: true);
        // The icons are larger than in the HUD, with a gap of 16: seven take 7 x 100 + 6 x 16 =
        // 796 of the 820 units.
        var rules = RuleRow(card.Transform, "Start rules", new Vector2(0f, 216f), new Vector2(820f, 110f), 100f, categories);
        Label(card.Transform, "Start task", Bottom, new Vector2(0f, 118f), new Vector2(820f, 80f), "Search each student, then stamp ACCEPT or REJECT.", HudStyle.BodySize, HudStyle.Ink, TextAlignment.Center);
        Label(card.Transform, "Start prompt", Bottom, new Vector2(0f, 36f), new Vector2(820f, 50f), "Click or press Space to start", HudStyle.BodySize, HudStyle.Accent, TextAlignment.Center, bold: true);
        return new StartPanel(backdrop.Object, caption, name, tap, rules);
    }

    // A centred row with one icon per category, all hidden until the level's rules show theirs.
    private static ProhibitedItemUI[] RuleRow(Transform parent, string name, Vector2 fromBottom, Vector2 size, float iconSize, ItemCategory[] categories)
    {
        var row = Node(parent, name, Bottom, fromBottom, size);
        // The gap follows the icon size, so the rows look alike at different scales: 11.52 units
        // for icons of 72 and 16 for icons of 100.
        row.Add<RowLayout>(r => r.Spacing = iconSize * 0.16f);
        var entries = new ProhibitedItemUI[categories.Length];
        for (int i = 0; i < categories.Length; i++)
        {
            var icon = CategoryIcons.Build(row.Transform, categories[i], Center, Vector2.Zero, iconSize);
            icon.SetActive(false);
            // Entry i belongs to categories[i]; BuildBoard and the find slots rely on that order.
            entries[i] = new ProhibitedItemUI { prohibitedItem = categories[i], Icon = icon };
        }
        return entries;
    }

    /// <summary>
    /// The buttons are returned unconnected, since the controller does not exist yet. They are 96
    /// high and placed every 120 units, which leaves gaps of 24; the last ends at 496 of the card's
    /// 560.
    /// </summary>
    private static (SceneObject Panel, Button Resume, Button Restart, Button Settings) BuildPausePanel(Transform parent)
    {
        var (panel, card) = AnimatedPanel(parent, "Pause panel", new Vector2(620f, 560f));
        Label(card, "Pause title", Top, new Vector2(0f, -40f), new Vector2(540f, 80f), "PAUSED", HudStyle.TitleSize, HudStyle.Accent, TextAlignment.Center, bold: true);
        var resume = Button(card, "Resume button", Top, new Vector2(0f, -160f), new Vector2(440f, 96f), HudStyle.Right, "RESUME", HudStyle.HeadingSize, HudStyle.Ink);
        var settings = Button(card, "Settings button", Top, new Vector2(0f, -280f), new Vector2(440f, 96f), HudStyle.Button, "SETTINGS", HudStyle.HeadingSize, HudStyle.Ink);
        var restart = Button(card, "Restart button", Top, new Vector2(0f, -400f), new Vector2(440f, 96f), HudStyle.QuietButton, "RESTART LEVEL", HudStyle.HeadingSize, HudStyle.Ink);
        return (panel, resume, restart, settings);
    }

    /// <summary>
    /// Unlike the pause panel, this one connects its own buttons, because they call its MusicToggle
    /// and its animation and not the controller.
    /// </summary>
    private static (SceneObject Panel, MusicToggle Settings) BuildSettingsPanel(Transform parent, string privacyPolicyAddress)
    {
        var (panel, card) = AnimatedPanel(parent, "Settings panel", new Vector2(680f, 700f));
        Label(card, "Settings title", Top, new Vector2(0f, -40f), new Vector2(600f, 80f), "SETTINGS", HudStyle.TitleSize, HudStyle.Accent, TextAlignment.Center, bold: true);
        // The toggles start switched on, which matches the off marks, hidden when they are made.
        var music = Toggle(card, "Music toggle", Top, new Vector2(0f, -150f), new Vector2(500f, 84f), HudStyle.CardInset, HudStyle.Tile, HudStyle.Right, "MUSIC", HudStyle.BodySize, HudStyle.Ink, on: true);
        var effects = Toggle(card, "Effects toggle", Top, new Vector2(0f, -250f), new Vector2(500f, 84f), HudStyle.CardInset, HudStyle.Tile, HudStyle.Right, "SOUND EFFECTS", HudStyle.BodySize, HudStyle.Ink, on: true);
        var haptics = Toggle(card, "Haptics toggle", Top, new Vector2(0f, -350f), new Vector2(500f, 84f), HudStyle.CardInset, HudStyle.Tile, HudStyle.Right, "SCREEN SHAKE", HudStyle.BodySize, HudStyle.Ink, on: true);
        var privacy = Button(card, "Privacy button", Top, new Vector2(0f, -460f), new Vector2(500f, 72f), HudStyle.QuietButton, "PRIVACY POLICY", HudStyle.BodySize, HudStyle.Ink);
        var close = Button(card, "Close settings button", Bottom, new Vector2(0f, 40f), new Vector2(300f, 84f), HudStyle.Button, "CLOSE", HudStyle.HeadingSize, HudStyle.Ink);
        // Fits in the strip under the close button: it ends at 8 + 30 = 38 and the button begins
        // at 40.
        var version = Label(card, "Version", Bottom, new Vector2(0f, 8f), new Vector2(300f, 30f), "v", HudStyle.CaptionSize * 0.8f, HudStyle.SoftInk);
        var settings = panel.Add<MusicToggle>(m =>
        {
            m.musicToggle = music;
            m.sfxToggle = effects;
            m.hapticToggle = haptics;
            m.versionText = version;
            // The marks are made from the toggles, so the toggles must exist first.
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
        // Relies on the box being the toggle's first child. If that order changed, the bar would
        // land on another part of the switch.
        var box = toggle.Object.Transform.GetChild(0);
        var mark = Panel(box, toggle.Name + " off", Center, Vector2.Zero, new Vector2(40f, 12f), HudStyle.Wrong, ImageShape.RoundedRectangle, 0.5f);
        // The image is disabled, not its object, so the mark is shown again through Enabled and
        // not through SetActive.
        mark.Enabled = false;
        return mark;
    }

    /// <summary>
    /// Returns the two number texts and the two buttons for Build to pass on. Positions are tight:
    /// the rows end at 362 from the top, and the next button starts at 620 - 150 - 96 = 374.
    /// </summary>
    private static (SceneObject Panel, Text Right, Text Wrong, Button Next, Button Restart) BuildSummaryPanel(Transform parent)
    {
        var (panel, card) = AnimatedPanel(parent, "Level complete panel", new Vector2(760f, 620f));
        Label(card, "Summary title", Top, new Vector2(0f, -40f), new Vector2(680f, 80f), "LEVEL COMPLETE", HudStyle.TitleSize, HudStyle.Accent, TextAlignment.Center, bold: true);
        var rightRow = Panel(card, "Right row", Top, new Vector2(0f, -150f), new Vector2(600f, 96f), HudStyle.CardInset);
        HudIcons.Add(rightRow.Transform, "Right icon", HudIcons.Tick, new Vector2(0f, 0.5f), new Vector2(24f, 0f), 56f, HudStyle.Right);
        Label(rightRow.Transform, "Right caption", new Vector2(0f, 0.5f), new Vector2(96f, 0f), new Vector2(360f, 60f), "RIGHT DECISIONS", HudStyle.BodySize, HudStyle.Ink, TextAlignment.Left, bold: true);
        var right = Label(rightRow.Transform, "Right count", new Vector2(1f, 0.5f), new Vector2(-32f, 0f), new Vector2(120f, 70f), "0", HudStyle.TitleSize, HudStyle.Ink, TextAlignment.Right, bold: true);
        var wrongRow = Panel(card, "Wrong row", Top, new Vector2(0f, -266f), new Vector2(600f, 96f), HudStyle.CardInset);
        HudIcons.Add(wrongRow.Transform, "Wrong icon", HudIcons.Cross, new Vector2(0f, 0.5f), new Vector2(24f, 0f), 56f, HudStyle.Wrong);
        Label(wrongRow.Transform, "Wrong caption", new Vector2(0f, 0.5f), new Vector2(96f, 0f), new Vector2(360f, 60f), "WRONG DECISIONS", HudStyle.BodySize, HudStyle.Ink, TextAlignment.Left, bold: true);
        var wrong = Label(wrongRow.Transform, "Wrong count", new Vector2(1f, 0.5f), new Vector2(-32f, 0f), new Vector2(120f, 70f), "0", HudStyle.TitleSize, HudStyle.Ink, TextAlignment.Right, bold: true);
        var next = Button(card, "Next button", Bottom, new Vector2(0f, 150f), new Vector2(440f, 96f), HudStyle.Right, "NEXT LEVEL", HudStyle.HeadingSize, HudStyle.Ink);
        var restart = Button(card, "Replay button", Bottom, new Vector2(0f, 36f), new Vector2(440f, 90f), HudStyle.QuietButton, "PLAY AGAIN", HudStyle.HeadingSize, HudStyle.Ink);
        return (panel, right, wrong, next, restart);
    }

    // A full-screen backdrop that takes the pointer, with a card that scales open and closed.
    private static (SceneObject Panel, Transform Card) AnimatedPanel(Transform parent, string name, Vector2 size)
    {
        var backdrop = Backdrop(parent, name, HudStyle.Backdrop);
        var card = Panel(backdrop.Transform, name + " card", Center, Vector2.Zero, size, HudStyle.SolidCard, ImageShape.RoundedRectangle, 0.08f);
        // The card is what the animation scales; the backdrop keeps its full size and so goes on
        // covering the screen while the card grows or shrinks.
        backdrop.Object.Add<UIPanelAnimation>(a => a.animatableObject = card.Transform);
        backdrop.Object.SetActive(false);
        // Callers switch the whole panel through the first value and put their content into the
        // second, so that it scales with the card.
        return (backdrop.Object, card.Transform);
    }
}
