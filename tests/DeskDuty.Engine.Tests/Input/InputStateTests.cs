/*
 * Feeds raw mouse, key and touch events into a world's input and checks what can be read before
 * and after World.Step. Events show at once, while a step ends the frame: it clears press and
 * release edges, mouse movement and scroll, and drops ended touches. Held state and mouse position
 * survive it.
 */
using System.Numerics;
using DeskDuty.Engine.Input;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void Button_and_key_edges_last_one_frame_while_held_lasts_until_release()
    {
        using var world = new World();
        var input = world.Input();
        var seen = new List<string>();
        // Notes the button and the key as one entry, such as "held/held", without advancing the
        // frame.
        void Look() => seen.Add($"{Edge(input.IsButtonPressed(MouseButton.Left), input.IsButtonHeld(MouseButton.Left), input.IsButtonReleased(MouseButton.Left))}"
            + $"/{Edge(input.IsKeyPressed(Key.Space), input.IsKeyHeld(Key.Space), input.IsKeyReleased(Key.Space))}");

        input.PressButton(MouseButton.Left);
        input.PressKey(Key.Space);
        Look(); world.Step(Frames.Step);
        Look(); world.Step(Frames.Step);
        input.ReleaseButton(MouseButton.Left);
        input.ReleaseKey(Key.Space);
        Look(); world.Step(Frames.Step);
        Look();
        input.PressKey(Key.Space);
        input.ReleaseKey(Key.Space); // a tap shorter than a frame still shows both edges
        // The key is already up again, so both edges show but held does not.
        Look();

        Assert.Equal(new[] { "down+held/down+held", "held/held", "up/up", "-/-", "-/down+up" }, seen);
    }

    /// <summary>
    /// Joins the set flags in fixed order, or gives "-" when none is set.
    /// </summary>
    private static string Edge(bool down, bool held, bool up)
    {
        var parts = new List<string>();
        if (down) parts.Add("down");
        if (held) parts.Add("held");
        if (up) parts.Add("up");
        return parts.Count == 0 ? "-" : string.Join("+", parts);
    }

    [Fact]
    public void Mouse_delta_and_scroll_add_up_within_a_frame_and_clear_after_it()
    {
        using var world = new World();
        var input = world.Input();
        input.MoveMouse(new Vector2(100, 100));
        // Makes (100, 100) the starting point of the next frame, so the delta counts from there:
        // 130 - 100 = 30 and 90 - 100 = -10.
        world.Step(Frames.Step);

        input.MoveMouse(new Vector2(110, 95));
        input.MoveMouse(new Vector2(130, 90));
        input.AddScroll(1f);
        input.AddScroll(0.5f);
        Assert.Equal(new Vector2(30, -10), input.MouseDelta);
        Assert.Equal(1.5f, input.Scroll);

        world.Step(Frames.Step);
        Assert.Equal(Vector2.Zero, input.MouseDelta);
        Assert.Equal(0f, input.Scroll);
        Assert.Equal(new Vector2(130, 90), input.MousePosition);
    }

    /// <summary>
    /// Begins, rests, moves and ends one touch; a cancel differs only in the last phase.
    /// </summary>
    [Theory]
    [InlineData(false, TouchPhase.Ended)]
    [InlineData(true, TouchPhase.Canceled)]
    public void A_touch_goes_through_its_phases_frame_by_frame(bool cancel, TouchPhase last)
    {
        using var world = new World();
        var input = world.Input();
        var phases = new List<TouchPhase>();

        input.BeginTouch(3, new Vector2(10, 10));
        // GetTouch takes a position in the list, not the finger's id, which is 3 here.
        phases.Add(input.GetTouch(0).Phase); world.Step(Frames.Step);
        phases.Add(input.GetTouch(0).Phase);
        input.MoveTouch(3, new Vector2(25, 5));
        phases.Add(input.GetTouch(0).Phase);
        Assert.Equal(new Vector2(15, -5), input.GetTouch(0).Delta);
        world.Step(Frames.Step);
        if (cancel) input.CancelTouch(3); else input.EndTouch(3);
        // The finished touch can still be read in its last frame; the step then removes it.
        phases.Add(input.GetTouch(0).Phase); world.Step(Frames.Step);

        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, last }, phases);
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void Two_fingers_are_told_apart_by_their_ids()
    {
        using var world = new World();
        var input = world.Input();
        input.BeginTouch(1, new Vector2(10, 10));
        input.BeginTouch(2, new Vector2(500, 10));
        world.Step(Frames.Step);

        input.MoveTouch(2, new Vector2(520, 10));
        input.EndTouch(1);

        // The lifted finger still counts and keeps its place until the frame ends.
        Assert.Equal(2, input.TouchCount);
        Assert.Equal((1, TouchPhase.Ended), (input.GetTouch(0).Id, input.GetTouch(0).Phase));
        Assert.Equal((2, TouchPhase.Moved), (input.GetTouch(1).Id, input.GetTouch(1).Phase));
        world.Step(Frames.Step);
        // With finger 1 dropped, finger 2 moves up to index 0 and keeps its id.
        Assert.Equal(2, Assert.Single(Enumerable.Range(0, input.TouchCount).Select(input.GetTouch)).Id);
    }
}
