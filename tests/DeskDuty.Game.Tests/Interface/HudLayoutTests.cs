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
        SaveManager.SetDisplayLevel(98);
        game.Load(1);
        var hud = UIController._instance!;
        hud.StartGame();
        hud.CorrectCount.Value = "99";
        hud.WrongCount.Value = "99";
        hud.npcCount.Value = "99";

        var texts = new List<Text>();
        hud.Object.GetAllInChildren(texts, includeInactive: true);
        Assert.NotEmpty(texts);
        var overflowing = texts.Where(t => !t.FitsItsRect()).Select(t => $"{t.Name} '{t.Value}' {t.Measure()} in {t.Rect.LocalSize}");
        Assert.Empty(overflowing);
    }
}
