/*
 * Lays out the showcase's widgets on one canvas and hands back those that change or can be
 * clicked. Build makes everything through the small helpers at the end, which fix the shared ink,
 * sizes and anchors, and takes its button colours from ShowcaseScene. ShowcaseAnimator then drives
 * the returned fills and texts and listens to the controls. Later siblings are drawn over earlier
 * ones, so the order of the calls in Build matters.
 */
using System.Numerics;
using DeskDuty.Engine;
using DeskDuty.Engine.Interface;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Desktop.Showcase;

/// <summary>
/// The showcase's UI: a level panel with a draining timer bar, a radial countdown and a rising
/// vertical bar, three buttons (one that cannot be used, drawn dimmed), two toggles (one on, one off) and a raw image.
/// </summary>
public sealed class ShowcaseInterface
{
    private static readonly Color PanelColor = new(0.08f, 0.10f, 0.14f, 0.8f);
    private static readonly Color Track = new(1f, 1f, 1f, 0.18f);
    private static readonly Color Ink = new(0.97f, 0.97f, 0.95f);
    private static readonly Color Amber = new(1f, 0.72f, 0.2f);

    /// <summary>
    /// The properties are required, so a widget forgotten in Build's initializer does not compile.
    /// </summary>
    public required Image TimerFill { get; init; }
    public required Image CountdownFill { get; init; }
    public required Text CountdownText { get; init; }
    public required Image LevelFill { get; init; }
    public required Text AcceptedText { get; init; }
    public required Button Accept { get; init; }
    public required Button Reject { get; init; }
    public required Button Prank { get; init; }
    public required Toggle Music { get; init; }
    public required Toggle SlowMotion { get; init; }

    public static ShowcaseInterface Build(World world)
    {
        var canvas = new SceneObject(world, "Showcase canvas").Add<Canvas>();
        var root = canvas.Transform;

        // Top left: the level panel with a timer bar that drains.
        var panel = Panel(root, "Level panel", new Vector2(0f, 1f), new Vector2(36f, -36f), new Vector2(560f, 150f), PanelColor, ImageShape.RoundedRectangle).Transform;
        Label(panel, "Level title", new Vector2(0f, 1f), new Vector2(28f, -20f), new Vector2(520f, 50f), "LEVEL 3 - MAIN ENTRANCE", 34f, TextAlignment.TopLeft, bold: true);
        // Track and fill share anchor, position and size, and the track comes first, so it shows
        // through wherever the fill has drained. The width of 504 is the panel's 560 less 28 on
        // either side.
        Panel(panel, "Timer track", new Vector2(0f, 0f), new Vector2(28f, 30f), new Vector2(504f, 26f), Track, ImageShape.RoundedRectangle);
        var timer = Panel(panel, "Timer fill", new Vector2(0f, 0f), new Vector2(28f, 30f), new Vector2(504f, 26f), Amber, ImageShape.RoundedRectangle).Get<Image>()!;
        timer.FillMethod = FillMethod.Horizontal;
        Label(panel, "Timer caption", new Vector2(0f, 0f), new Vector2(28f, 62f), new Vector2(504f, 30f), "TIME LEFT", 24f, TextAlignment.BottomLeft, bold: false);

        // Top right: a radial countdown and a vertical bar.
        var dial = Panel(root, "Countdown", new Vector2(1f, 1f), new Vector2(-36f, -36f), new Vector2(150f, 150f), PanelColor, ImageShape.Circle).Transform;
        var radial = Panel(dial, "Countdown fill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(124f, 124f), new Color(0.35f, 0.85f, 0.95f), ImageShape.Circle).Get<Image>()!;
        radial.FillMethod = FillMethod.Radial;
        // Covers the middle of the radial fill to leave a ring 16 units thick, (124 - 92) / 2. It
        // repeats the panel colour without its transparency, because a see-through disc would let
        // the fill show. It must come after the fill and before the number.
        Panel(dial, "Countdown hole", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(92f, 92f), new Color(0.08f, 0.10f, 0.14f), ImageShape.Circle);
        // Starts at the "5" that the animator shows at the beginning of its countdown.
        var number = Label(dial, "Countdown number", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(92f, 92f), "5", 52f, TextAlignment.Center, bold: true);

        // The dial takes up 36 to 186 units from the right edge, so an offset of 210 leaves a gap
        // of 24 beside it.
        var column = Panel(root, "Level bar", new Vector2(1f, 1f), new Vector2(-210f, -36f), new Vector2(44f, 150f), PanelColor, ImageShape.RoundedRectangle).Transform;
        // Centred in the column and 16 units smaller both ways, which leaves a border of 8 all
        // round.
        var levelFill = Panel(column, "Level fill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(28f, 134f), new Color(0.55f, 0.9f, 0.45f), ImageShape.RoundedRectangle).Get<Image>()!;
        levelFill.FillMethod = FillMethod.Vertical;

        // Bottom centre: the decision buttons; the prank one cannot be used yet.
        var accept = MakeButton(root, "Accept", new Vector2(-300f, 40f), ShowcaseScene.AcceptGreen, "ACCEPT");
        var reject = MakeButton(root, "Reject", new Vector2(0f, 40f), ShowcaseScene.RejectRed, "REJECT");
        var prank = MakeButton(root, "Prank", new Vector2(300f, 40f), ShowcaseScene.PrankBlue, "PRANK");
        // The animator connects no handler to this button; it is here to show the disabled look.
        prank.Interactable = false;
        var accepted = Label(root, "Accepted count", new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(600f, 40f), "CLICK A BUTTON", 30f, TextAlignment.Center, bold: true);
        // Replaces the light ink that Label gives, as this text has no dark panel behind it.
        accepted.Color = new Color(0.12f, 0.14f, 0.18f);

        // Bottom left: two toggles, one on and one off.
        var music = MakeToggle(root, "Music", new Vector2(40f, 110f), "MUSIC", on: true);
        var slow = MakeToggle(root, "Slow motion", new Vector2(40f, 40f), "SLOW MOTION", on: false);

        // Bottom right: a raw image, as a video frame would show.
        var raw = new SceneObject(world, "Camera feed", root);
        raw.Add<ScreenRect>().Place(new Vector2(1f, 0f), new Vector2(-40f, 40f), new Vector2(260f, 150f));
        // Only a colour is set, so the image is a flat patch that can be looked for on screen.
        raw.Add<RawImage>(r => r.Color = ShowcaseScene.RawImageColor);
        Label(raw.Transform, "Camera feed caption", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240f, 40f), "RAW IMAGE", 28f, TextAlignment.Center, bold: true);

        return new ShowcaseInterface
        {
            TimerFill = timer,
            CountdownFill = radial,
            CountdownText = number,
            LevelFill = levelFill,
            AcceptedText = accepted,
            Accept = accept,
            Reject = reject,
            Prank = prank,
            Music = music,
            SlowMotion = slow,
        };
    }

    /// <summary>
    /// Anchored at the bottom centre. With a width of 260, the buttons at -300, 0 and 300 stand 40
    /// units apart.
    /// </summary>
    private static Button MakeButton(Transform parent, string name, Vector2 position, Color color, string caption) =>
        InterfaceKit.Button(parent, name, new Vector2(0.5f, 0f), position, new Vector2(260f, 96f), color, caption, 40f, Ink);

    /// <summary>
    /// Anchored at the bottom left. At a height of 56, the toggles at 40 and 110 have 14 units
    /// between them.
    /// </summary>
    private static Toggle MakeToggle(Transform parent, string name, Vector2 position, string caption, bool on) =>
        InterfaceKit.Toggle(parent, name, Vector2.Zero, position, new Vector2(300f, 56f), PanelColor, new Color(1f, 1f, 1f, 0.9f), ShowcaseScene.AcceptGreen, caption, 28f, Ink, on);

    /// <summary>
    /// Returns the scene object rather than the image, so that a caller can take its transform as a
    /// parent for more widgets or fetch the Image to set a fill method.
    /// </summary>
    private static SceneObject Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, ImageShape shape) =>
        InterfaceKit.Panel(parent, name, anchor, position, size, color, shape, 0.3f).Object;

    private static Text Label(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string value, float fontSize, TextAlignment alignment, bool bold) =>
        InterfaceKit.Label(parent, name, anchor, position, size, value, fontSize, Ink, alignment, bold);
}
