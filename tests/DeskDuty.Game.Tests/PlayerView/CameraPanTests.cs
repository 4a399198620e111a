/*
 * Drags the mouse or fingers across a simulated seat view and checks how far the camera turns.
 * Input is queued on the rig, a step lets the view read it, and AssertView then compares the
 * angles with a hand-computed pair. At sensitivity 1 the expected values all follow 0.12 degrees
 * per pixel, with positive pitch looking down and positive yaw looking right. The later tests
 * cover the turn to the focus view, which shuts drags out until it ends, and direct aiming at a
 * point.
 */
using System.Numerics;
using DeskDuty.Engine;
using DeskDuty.Engine.Input;
using DeskDuty.Engine.Interface;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Foundation;

namespace DeskDuty.Game.Tests.PlayerView;

/// <summary>
/// Tests in one collection do not run in parallel, which matters because the mouse sensitivity is
/// set through the static SaveManager.
/// </summary>
[Collection("Game")]
public sealed class CameraPanTests : IDisposable
{
    private readonly PlayerRig rig = new();

    public void Dispose() => rig.Dispose();

    private static readonly Vector2 Middle = new(640f, 360f);

    /// <summary>
    /// Checks the stored angles to three decimals and also the view object's real rotation, so
    /// angles that never reach the transform fail too.
    /// </summary>
    private void AssertView(float pitch, float yaw)
    {
        Assert.Equal(pitch, rig.Pan.ViewAngles.X, 3);
        Assert.Equal(yaw, rig.Pan.ViewAngles.Y, 3);
        var expected = Angles.FromEuler(pitch, yaw, 0f);
        Assert.True(Angles.Between(expected, rig.View.Transform.Rotation) < 0.01f, $"the view object turns to ({pitch}, {yaw})");
    }

    /// <summary>
    /// The second drag goes 50 pixels back and must count in full. For (2000, 2000) the view stops
    /// at (-20, 70) and returns to (-14, 64); if the overshoot were stored, the way back would
    /// first have to use it up. An axis with no drag has sign 0 and stays put.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 0f, 12f)]       // right turns right
    [InlineData(0f, -100f, 12f, 0f)]      // down looks down
    [InlineData(0f, 1000f, -20f, 0f)]      // up stops at the upper limit
    [InlineData(0f, -1000f, 55f, 0f)]     // down stops at the lower limit
    [InlineData(-2000f, 0f, 0f, -70f)]    // left stops at the left limit
    [InlineData(2000f, 2000f, -20f, 70f)]
    public void A_drag_turns_the_view_by_its_pixels_and_stops_exactly_at_the_limits_and_turning_back_moves_at_once(float dx, float dy, float pitch, float yaw)
    {
        rig.MouseDrag(Middle, new Vector2(dx, dy));
        AssertView(pitch, yaw);

        rig.MouseDrag(Middle, new Vector2(-MathF.Sign(dx) * 50f, -MathF.Sign(dy) * 50f));
        AssertView(pitch + MathF.Sign(dy) * 6f, yaw - MathF.Sign(dx) * 6f);
    }

    /// <summary>
    /// All fingers move the same 100 pixels, so only their number decides between 12 degrees and
    /// none.
    /// </summary>
    [Theory]
    [InlineData(1, 12f)]
    [InlineData(2, 0f)]
    [InlineData(3, 0f)]
    public void Only_one_finger_turns_the_view(int fingers, float yaw)
    {
        rig.Input.TouchSupported = true;
        for (int f = 0; f < fingers; f++) rig.Input.BeginTouch(f, Middle + new Vector2(0f, f * 40f));
        // The step between touching and moving lets the start position be read before the finger
        // leaves it.
        rig.Step();
        for (int f = 0; f < fingers; f++) rig.Input.MoveTouch(f, Middle + new Vector2(100f, f * 40f));
        rig.Step();
        for (int f = 0; f < fingers; f++) rig.Input.EndTouch(f);
        rig.Step();

        AssertView(0f, yaw);
    }

    /// <summary>
    /// The first finger travels 300 pixels while two are down, then 10 more alone. The view must
    /// stay at zero: catching up would show as about 37 degrees, and even the last 10 pixels would
    /// show as 1.2.
    /// </summary>
    [Fact]
    public void Lifting_the_second_finger_does_not_make_the_first_one_jump_the_view()
    {
        rig.Input.TouchSupported = true;
        rig.Input.BeginTouch(0, Middle);
        rig.Step();
        rig.Input.BeginTouch(1, Middle + new Vector2(0f, 80f));
        rig.Step();
        rig.Input.MoveTouch(0, Middle + new Vector2(300f, 0f));
        rig.Step();
        rig.Input.EndTouch(1);
        rig.Step();
        rig.Input.MoveTouch(0, Middle + new Vector2(310f, 0f));
        rig.Step();

        AssertView(0f, 0f);
    }

    [Theory]
    [InlineData(MouseButton.Left, false, 1f, 12f)]
    [InlineData(MouseButton.Left, true, 1f, 0f)]     // the interface keeps a drag that starts on it
    [InlineData(MouseButton.Right, true, 1f, 12f)]   // the right button turns the view anywhere
    [InlineData(MouseButton.Middle, false, 1f, 0f)]
    [InlineData(MouseButton.Left, false, 2f, 24f)]   // the sensitivity setting scales mouse drags
    [InlineData(MouseButton.Right, false, 0.5f, 6f)]
    public void Mouse_drags_follow_the_button_the_interface_and_the_sensitivity_setting(MouseButton button, bool overInterface, float sensitivity, float yaw)
    {
        // The rig already exists here, so the setting has to take effect on a running view.
        SaveManager.SetMouseSensitivity(sensitivity);
        var canvas = new SceneObject(rig.World, "Canvas");
        canvas.Add<Canvas>();
        var panel = new SceneObject(rig.World, "Panel", canvas.Transform);
        panel.Add<ScreenRect>(r => r.Place(new Vector2(0.5f, 0.1f), Vector2.Zero, new Vector2(400f, 200f)));
        panel.Add<Image>();
        rig.Step();
        // The panel's centre is read after a step and from its own rectangle, so the press surely
        // lands on it.
        var start = overInterface ? panel.Get<ScreenRect>()!.GetScreenRect().Center : Middle;

        rig.MouseDrag(start, new Vector2(100f, 0f), button);

        AssertView(0f, yaw);
    }

    /// <summary>
    /// The first drag gives 250 x 0.12 = 30 degrees of yaw and 150 x 0.12 = 18 of pitch, so the
    /// turn back has a real way to go.
    /// </summary>
    [Fact]
    public void Turning_to_the_focus_view_ignores_drags_until_it_is_there_and_then_goes_on_from_it_without_a_jump()
    {
        rig.MouseDrag(Middle, new Vector2(250f, -150f));
        AssertView(18f, 30f);

        rig.Pan.MoveToFocus();
        rig.Input.MoveMouse(Middle);
        rig.Input.PressButton(MouseButton.Left);
        rig.Step();
        // These 200 pixels would add 24 degrees if they were followed. The button stays down until
        // after the turn has ended, so the final check also catches movement saved up during it.
        for (int i = 1; i <= 20; i++)
        {
            rig.Input.MoveMouse(Middle + new Vector2(i * 10f, 0f));
            rig.Step();
        }
        Assert.False(rig.Pan.ControlsEnable);
        rig.Game.Run(0.4f);
        rig.Input.ReleaseButton(MouseButton.Left);
        rig.Step();

        Assert.True(rig.Pan.ControlsEnable);
        // Back to the seated view it started with, not up to the upper look limit.
        AssertView(0f, 0f);
        rig.MouseDrag(Middle, new Vector2(50f, 0f));
        AssertView(0f, 6f);
    }

    [Fact]
    public void Controls_switched_on_during_the_turn_to_the_focus_view_still_wait_for_it()
    {
        rig.MouseDrag(Middle, new Vector2(250f, -150f));
        rig.Pan.MoveToFocus();
        // A stamp or the level start may switch the controls on while the view turns.
        rig.Pan.EnableControls();
        rig.Input.MoveMouse(Middle);
        rig.Input.PressButton(MouseButton.Left);
        rig.Step();
        rig.Input.MoveMouse(Middle + new Vector2(100f, 0f));
        rig.Step();

        Assert.False(rig.Pan.IsDragging);
        Assert.True(rig.Pan.IsMovingToFocus);
        rig.Input.ReleaseButton(MouseButton.Left);
        rig.Game.Run(0.6f);
        AssertView(0f, 0f);
    }

    /// <summary>
    /// The first target lies about 13 degrees down and 27 to the right, inside the limits, so the
    /// view must hit it exactly. The second is almost straight overhead and must stop at the upper
    /// limit of -20.
    /// </summary>
    [Fact]
    public void Aiming_at_a_point_turns_the_view_centre_onto_it_within_the_limits()
    {
        var target = PlayerRig.Eye + new Vector3(1f, -0.5f, 2f);
        rig.Pan.AimAt(target);
        var forward = Vector3.Normalize(target - PlayerRig.Eye);
        Assert.True(Vector3.Distance(forward, rig.View.Transform.Forward) < 1e-4f);

        rig.Pan.AimAt(PlayerRig.Eye + new Vector3(0f, 5f, 0.1f));
        Assert.Equal(-20f, rig.Pan.ViewAngles.X, 3);
    }
}
