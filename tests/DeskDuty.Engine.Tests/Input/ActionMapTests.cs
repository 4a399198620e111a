/*
 * Drives one action through key and button events and checks its state, its label after a rebind
 * and the answers for unknown actions.
 */
using DeskDuty.Engine.Input;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Tests.Input;

public class ActionMapTests
{
    [Fact]
    public void An_action_reports_pressed_held_and_released_through_any_of_its_keys_or_buttons_and_follows_a_rebind()
    {
        using var world = new World();
        var input = world.Input();
        var map = world.Service<ActionMap>();
        int grab = map.Define("Grab", InputBinding.Of(Key.E), InputBinding.Of(MouseButton.Right));
        // Writes the state as letters: P pressed, H held, R released. "PH" is the frame of the
        // press, "H" a later one.
        string Seen() => $"{(map.WasPressed(input, grab) ? "P" : "")}{(map.IsHeld(input, grab) ? "H" : "")}{(map.WasReleased(input, grab) ? "R" : "")}";

        var seen = new List<string>();
        input.PressKey(Key.E);
        seen.Add(Seen());
        world.Step(Frames.Step);
        seen.Add(Seen());
        input.ReleaseKey(Key.E);
        seen.Add(Seen());
        // Ends the frame of the release, so the R is gone before the button goes down.
        world.Step(Frames.Step);
        input.PressButton(MouseButton.Right);
        seen.Add(Seen());
        world.Step(Frames.Step);
        input.ReleaseButton(MouseButton.Right);
        world.Step(Frames.Step);

        Assert.True(map.Rebind("Grab", InputBinding.Of(Key.G)));
        input.PressKey(Key.E);
        // E no longer counts after the rebind, hence the empty entry.
        seen.Add(Seen());
        input.PressKey(Key.G);
        seen.Add(Seen());

        Assert.Equal(["PH", "H", "R", "PH", "", "PH"], seen);
        Assert.Equal("G", map.LabelOf(grab));
        Assert.False(map.Rebind("Missing", InputBinding.Of(Key.A)));
        Assert.False(map.WasPressed(input, -1));
        // Defining a known name again returns its existing index.
        Assert.Equal(grab, map.Define("Grab", InputBinding.Of(Key.H)));
    }
}
