/*
 * Plays one script in which the player takes sunglasses off a student, puts them back on, then
 * takes a candy bar and throws it. The script writes a snapshot after each stage, and the test
 * reads the "player" part of those files once the run is over. All checks therefore look at the
 * past: a wrong stage shows up in its own snapshot, not as a failure during play.
 */
using System.Text.Json;

namespace DeskDuty.Desktop.Tests.Scripting;

// Program.Main builds a world, and worlds share the game's singletons.
[Collection("Game")]
public sealed class HandlingScriptTests : IDisposable
{
    private readonly ScriptFolder folder = new("deskduty-hands-");

    public void Dispose() => folder.Dispose();

    private JsonElement Player(string name) => folder.ReadDump(name).GetProperty("player");

    /// <summary>
    /// JSON null comes back as a null string, which the snapshots use for an empty hand or no
    /// target; a property that is missing altogether throws.
    /// </summary>
    private static string? Text(JsonElement player, string property) => player.GetProperty(property).GetString();

    private static (bool Visible, bool Interactable) Button(JsonElement player, string name)
    {
        var button = player.GetProperty("buttons").GetProperty(name);
        return (button.GetProperty("visible").GetBoolean(), button.GetProperty("interactable").GetBoolean());
    }

    [Fact]
    public void A_script_picks_with_the_button_and_the_key_puts_a_wearable_back_on_and_throws_an_item_that_comes_back()
    {
        // The second level's first student, Noah: sunglasses on his face, a candy bar in his pocket.
        folder.SaveReturningPlayer(moreInts: ", \"currentLevel\": 1");
        // The first pick goes through the button and the second through E, so both ways are
        // covered. R puts the held item on the face aimed at, and Q throws it.
        var run = folder.Play("""
            at 1
            click Start panel
            wait 30
            aim Noah/Sunglasses
            wait 0.2
            dump {folder}/aimed.json
            click Pick button
            wait 1
            dump {folder}/held.json
            aim Noah/Face
            wait 0.2
            key R
            wait 1
            dump {folder}/worn.json
            aim Noah/CandyBar
            wait 0.2
            key E
            wait 1
            key Q
            wait 0.5
            dump {folder}/thrown.json
            wait 1.5
            dump {folder}/back.json
            quit
            """, "--scene", "1");

        Assert.Equal((0, ""), (run.Code, run.Errors));
        var aimed = Player("aimed.json");
        Assert.Equal("Sunglasses", Text(aimed, "aimedAt"));
        Assert.Equal((true, true), Button(aimed, "pick"));

        var held = Player("held.json");
        Assert.Equal("Sunglasses", Text(held, "picked"));
        // The object in the hand has a name of its own, while "picked" still gives the item's
        // plain name.
        Assert.Equal("Sunglasses (held)", Text(held, "heldItem"));
        Assert.True(held.GetProperty("hands").GetProperty("hold").GetBoolean());
        Assert.Equal((true, true), Button(held, "throw"));

        var worn = Player("worn.json");
        Assert.Null(Text(worn, "picked"));
        Assert.Null(Text(worn, "heldItem"));
        Assert.Equal("Sunglasses", Text(worn, "aimedAt"));
        // With an empty hand the throw button stays visible but cannot be pressed.
        Assert.Equal((true, false), Button(worn, "throw"));

        var thrown = Player("thrown.json");
        Assert.Null(Text(thrown, "heldItem"));
        // Taken half a second after the throw, while the candy bar is still due back; the next
        // snapshot, 1.5 seconds later, must show nothing awaited.
        Assert.Equal("CandyBar", Text(thrown, "thrownAwaitingReturn"));
        Assert.Null(Text(Player("back.json"), "thrownAwaitingReturn"));
    }
}
