/*
 * Checks the gameplay screen's layout at several display sizes: texts must fit their boxes, and
 * the main cards and buttons must stay on screen without covering each other. Both tests resize
 * the display first, then load the level and open play, and finally measure the widgets in the
 * HUD's object tree. The helpers at the end reduce a named group to one screen rectangle and
 * compare rectangles.
 */
using DeskDuty.Engine.Interface;
using DeskDuty.Engine.Platform;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Foundation;
using DeskDuty.Game.Interface;
using DeskDuty.Game.Tests.GameFlow;

namespace DeskDuty.Game.Tests.Interface;

[Collection("Game")]
public sealed class HudLayoutTests : IDisposable
{
    private readonly GameWorld game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Every_text_of_the_gameplay_screen_fits_its_box_with_the_longest_values_it_shows(int width, int height)
    {
        game.World.Service<Display>().Resize(width, height);
        // A high saved level gives the level label a two-digit number, which must be in the store
        // before Load.
        SaveManager.SetDisplayLevel(98);
        game.Load(1);
        var hud = UIController._instance!;
        hud.StartGame();
        // The counters are written directly, which gives two-digit values without playing 99
        // students.
        hud.CorrectCount.Value = "99";
        hud.WrongCount.Value = "99";
        hud.npcCount.Value = "99";

        var texts = new List<Text>();
        // Inactive objects are included, so texts on panels that are still closed are measured as
        // well.
        hud.Object.GetAllInChildren(texts, includeInactive: true);
        Assert.NotEmpty(texts);
        // Keeps only the failures as readable lines, so Assert.Empty reports name, value, measured
        // size and box of the offending texts.
        var overflowing = texts.Where(t => !t.FitsItsRect()).Select(t => $"{t.Name} '{t.Value}' {t.Measure()} in {t.Rect.LocalSize}");
        Assert.Empty(overflowing);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1280, 1024)]
    [InlineData(2560, 1080)]
    public void The_top_bar_cards_and_the_action_buttons_do_not_overlap(int width, int height)
    {
        game.World.Service<Display>().Resize(width, height);
        game.Load(1);
        var hud = UIController._instance!;
        hud.TapClick();
        // A frame is stepped after the tap, before the rectangles are read.
        game.World.Step(GameWorld.Frame);
        string[] names = ["Level label", "Rules", "Hint button", "Decision timer", "Forbidden board", "Pause button", "Action buttons"];
        var rects = names.Select(n => (Name: n, Rect: Area(hud.Object, n))).ToArray();

        var screen = new Rect(0, 0, width, height);
        foreach (var (name, rect) in rects)
            Assert.True(Inside(rect, screen), $"{name} {rect} leaves the screen");
        // Starting j at i + 1 compares each pair once and never a card with itself; seven names
        // give 21 pairs.
        for (int i = 0; i < rects.Length; i++)
            for (int j = i + 1; j < rects.Length; j++)
                Assert.False(Overlap(rects[i].Rect, rects[j].Rect), $"{rects[i].Name} {rects[i].Rect} overlaps {rects[j].Name} {rects[j].Rect}");
    }

    // The area a group covers: its own rectangle, or for a mere holder the union of its shown buttons.
    private static Rect Area(SceneObject root, string name)
    {
        var obj = root.Transform.FindDeep(name)!.Object;
        if (obj.Get<Widget>() is not null) return obj.Get<ScreenRect>()!.GetScreenRect();
        var buttons = new List<Button>();
        obj.GetAllInChildren(buttons);
        // Hidden buttons are left out, as they would widen the area. At least one must be shown,
        // or shown[0] below throws.
        var shown = buttons.Where(b => b.Object.ActiveInHierarchy).Select(b => b.GetScreenRect()).ToArray();
        var min = shown.Aggregate(shown[0].Min, (m, r) => System.Numerics.Vector2.Min(m, r.Min));
        var max = shown.Aggregate(shown[0].Max, (m, r) => System.Numerics.Vector2.Max(m, r.Max));
        return Rect.FromCorners(min, max);
    }

    /// <summary>
    /// The comparisons are strict, so cards that only touch don't overlap: with a from 0 to 10 and
    /// b starting at 10, 10 &lt; 10 is false.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>
    /// Allows half a unit of rounding on each side: a left edge at -0.4 passes, one at -0.6 fails.
    /// </summary>
    private static bool Inside(Rect a, Rect screen) => a.X >= -0.5f && a.Y >= -0.5f && a.X + a.Width <= screen.Width + 0.5f && a.Y + a.Height <= screen.Height + 0.5f;
}
