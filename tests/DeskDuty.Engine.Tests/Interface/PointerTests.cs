/*
 * Checks which interface control gets a click and when the pointer counts as being over the
 * interface. The Screen fixture sets up a 1920 x 1080 display with a canvas and logs the name of
 * each clicked button in Clicks. Tests lay out buttons, panels and texts, then send a click or raw
 * input, or ask InterfaceSystem directly. Raw presses and releases need a World.Step to be
 * handled, whereas the questions about the pointer are answered at once.
 */
using System.Numerics;
using DeskDuty.Engine.Input;
using DeskDuty.Engine.Interface;
using DeskDuty.Engine.Platform;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Tests.Interface;

public class PointerTests
{
    /// <summary>
    /// The centre of the 1920 x 1080 display, where AddButton puts its buttons.
    /// </summary>
    private static readonly Vector2 Middle = new(960, 540);

    private sealed class Screen : IDisposable
    {
        public readonly World World = new();
        public readonly List<string> Clicks = new();
        public readonly Canvas Canvas;

        public Screen(int sortOrder = 0)
        {
            World.Service<Display>().Resize(1920, 1080);
            Canvas = AddCanvas("Canvas", sortOrder);
        }

        public Canvas AddCanvas(string name, int sortOrder) =>
            new SceneObject(World, name).Add<Canvas>(c => c.SortOrder = sortOrder);

        /// <summary>A 200 x 100 button centred on the screen, under <paramref name="parent"/>.</summary>
        public Button AddButton(string name, Transform parent)
        {
            var obj = new SceneObject(World, name, parent);
            obj.Add<ScreenRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
            // The image is the part that catches the pointer; the button on the same object reacts
            // to the press.
            obj.Add<Image>();
            var button = obj.Add<Button>();
            button.Clicked.Add(() => Clicks.Add(name));
            return button;
        }

        /// <summary>
        /// Adds a widget over the whole canvas. Coming after the buttons, it lies on top of them.
        /// </summary>
        public T AddCover<T>(string name) where T : Widget, new()
        {
            var obj = new SceneObject(World, name, Canvas.Transform);
            obj.Add<ScreenRect>().Stretch();
            return obj.Add<T>();
        }

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// Both buttons fill the same place, and Top, added later, lies over Bottom. An image that is
    /// shown takes the press even if its button cannot use it, so nothing falls through to Bottom;
    /// hidden objects, disabled images and texts let it pass.
    /// </summary>
    [Theory]
    [InlineData("two buttons", "Top")]
    [InlineData("top not interactable", null)]
    [InlineData("top hidden", "Bottom")]
    [InlineData("top disabled", null)]         // its image still shows and keeps the press
    [InlineData("panel over both", null)]
    [InlineData("text over both", "Top")]
    [InlineData("disabled panel over both", "Top")]
    [InlineData("bottom on a higher canvas", "Bottom")]
    [InlineData("canvas of the top hidden", "Bottom")]
    public void A_click_reaches_only_the_top_most_usable_control_under_the_pointer(string layout, string? clicked)
    {
        using var screen = new Screen();
        // Sort order 5 puts Bottom above Top although it was added first.
        var bottomCanvas = layout == "bottom on a higher canvas" ? screen.AddCanvas("Overlay", 5) : screen.Canvas;
        var bottom = screen.AddButton("Bottom", bottomCanvas.Transform);
        var topCanvas = layout == "canvas of the top hidden" ? screen.AddCanvas("Popup", 0) : screen.Canvas;
        var top = screen.AddButton("Top", topCanvas.Transform);
        // Layouts without a case here are complete already, since they differ only in the canvases
        // chosen above.
        switch (layout)
        {
            case "top not interactable": top.Interactable = false; break;
            case "top hidden": top.Object.SetActive(false); break;
            case "top disabled": top.Enabled = false; break;
            case "panel over both": screen.AddCover<Image>("Overlay"); break;
            case "text over both": screen.AddCover<Text>("Caption"); break;
            case "disabled panel over both": screen.AddCover<Image>("Overlay").Enabled = false; break;
            case "canvas of the top hidden": topCanvas.Object.SetActive(false); break;
        }

        PointerClicks.ClickAt(screen.World, Middle);

        Assert.Equal(clicked is null ? Array.Empty<string>() : new[] { clicked }, screen.Clicks);
        // Bottom must count one press if it was the expected target and none otherwise.
        Assert.Equal(bottom.IsUsable && clicked == "Bottom", bottom.PressCount == 1);
    }

    /// <summary>
    /// The same click helper must work whether the world reads the mouse or touches.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Clicking_a_button_through_the_pointer_works_with_mouse_and_touch(bool touch)
    {
        using var screen = new Screen();
        screen.World.Input().TouchSupported = touch;
        var button = screen.AddButton("Start", screen.Canvas.Transform);
        // Moves the button to the lower right corner, 1700 to 1900 by 20 to 120, so a click at the
        // screen centre would miss it.
        button.Object.Get<ScreenRect>()!.Place(new Vector2(1, 0), new Vector2(-20, 20), new Vector2(200, 100));

        Assert.True(button.ClickThroughPointer());
        Assert.Equal(new[] { "Start" }, screen.Clicks);

        button.Interactable = false;
        Assert.False(button.ClickThroughPointer());
        // Still the one click from before: the refused attempt added nothing.
        Assert.Single(screen.Clicks);
    }

    /// <summary>
    /// Each case breaks one condition between press and release. Each half gets its own step, so
    /// the change falls while the button is held down.
    /// </summary>
    [Theory]
    [InlineData("released elsewhere")]
    [InlineData("made not interactable while held")]
    [InlineData("hidden while held")]
    [InlineData("pressed elsewhere, released on it")]
    public void A_press_counts_only_when_it_goes_down_and_up_on_the_same_usable_control(string how)
    {
        using var screen = new Screen();
        var button = screen.AddButton("Pick", screen.Canvas.Transform);
        var input = screen.World.Input();
        var away = new Vector2(50, 50);

        input.PressMouse(how == "pressed elsewhere, released on it" ? away : Middle);
        screen.World.Step(Frames.Step);
        switch (how)
        {
            case "released elsewhere": input.MoveMouse(away); break;
            case "made not interactable while held": button.Interactable = false; break;
            case "hidden while held": button.Object.SetActive(false); break;
            // The press went down at (50, 50), so this brings the pointer onto the button only for
            // the release.
            default: input.MoveMouse(Middle); break;
        }
        input.ReleaseMouse();
        screen.World.Step(Frames.Step);

        Assert.Empty(screen.Clicks);
    }

    /// <summary>
    /// A click runs the handlers that were there when it began. The first click therefore still
    /// reaches "after first", although First has emptied the list by then; the second click finds
    /// only Second.
    /// </summary>
    [Fact]
    public void Handlers_replaced_during_a_click_take_effect_from_the_next_click()
    {
        using var screen = new Screen();
        var button = screen.AddButton("Next", screen.Canvas.Transform);
        // Drops the handler from AddButton, which would log "Next" as well.
        button.Clicked.RemoveAll();
        void Second() => screen.Clicks.Add("second");
        void First()
        {
            screen.Clicks.Add("first");
            button.Clicked.RemoveAll();
            button.Clicked.Add(Second);
        }
        button.Clicked.Add(First);
        button.Clicked.Add(() => screen.Clicks.Add("after first"));

        button.Click();
        button.Click();
        // Mentioning Second again makes a new delegate, so removal has to go by equality, not by
        // reference. The third click then logs nothing.
        button.Clicked.Remove(Second);
        button.Click();

        Assert.Equal(new[] { "first", "after first", "second" }, screen.Clicks);
    }

    [Theory]
    [InlineData(960f, 540f, true)]     // on the panel
    [InlineData(1890f, 1050f, false)]  // off the panel, only under a text
    [InlineData(100f, 100f, false)]    // nothing there
    public void The_view_can_tell_whether_the_pointer_is_over_ui(float x, float y, bool over)
    {
        using var screen = new Screen();
        var panel = new SceneObject(screen.World, "Panel", screen.Canvas.Transform);
        panel.Add<ScreenRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 400));
        panel.Add<Image>();
        // The caption spans the whole canvas, so in both rows off the panel a text lies under the
        // pointer, and text does not count.
        screen.AddCover<Text>("Caption");
        var input = screen.World.Input();
        input.MoveMouse(new Vector2(x, y));

        Assert.Equal(over, screen.World.GetSystem<InterfaceSystem>().IsPointerOverInterface());
    }

    [Fact]
    public void On_a_touch_screen_any_finger_over_ui_puts_the_pointer_over_it()
    {
        using var screen = new Screen();
        var panel = new SceneObject(screen.World, "Panel", screen.Canvas.Transform);
        panel.Add<ScreenRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 400));
        panel.Add<Image>();
        var ui = screen.World.GetSystem<InterfaceSystem>();
        var input = screen.World.Input();
        input.TouchSupported = true;
        input.MoveMouse(Middle); // the mouse is not read on a touch screen

        // False although the mouse is on the panel, which covers 760 to 1160 by 340 to 740.
        Assert.False(ui.IsPointerOverInterface());
        input.BeginTouch(1, new Vector2(100, 100));
        Assert.False(ui.IsPointerOverInterface());
        input.BeginTouch(2, Middle);
        // The second finger is enough, even with the first still off the panel.
        Assert.True(ui.IsPointerOverInterface());
    }

    /// <summary>
    /// The circle has radius 100 around (960, 540). The second point is 80 off on both axes, about
    /// 113 from the centre, yet within the 200 x 200 square.
    /// </summary>
    [Theory]
    [InlineData(960f, 540f, true)]
    [InlineData(1040f, 620f, false)] // inside the square's corner, outside the circle
    public void A_round_image_catches_the_pointer_only_inside_its_circle(float x, float y, bool over)
    {
        using var screen = new Screen();
        var dot = new SceneObject(screen.World, "Dot", screen.Canvas.Transform);
        dot.Add<ScreenRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200));
        dot.Add<Image>(i => i.Shape = ImageShape.Circle);

        Assert.Equal(over, screen.World.GetSystem<InterfaceSystem>().IsOverInterface(new Vector2(x, y)));
    }
}
