/*
 * Builds small worlds of canvases and widgets and checks what the interface makes of them: draw
 * order, the dimming of an unusable button, toggle notices and the range of a fill amount. A
 * widget finds its canvas through the parent transforms, so the parent passed to each SceneObject
 * decides the outcome. No test steps the world; results are read straight after the settings that
 * cause them.
 */
using System.Numerics;
using DeskDuty.Engine.Interface;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Tests.Interface;

public class WidgetTests
{
    [Fact]
    public void Widgets_draw_in_hierarchy_order_within_a_canvas_and_canvases_by_sort_order()
    {
        using var world = new World();
        var overlay = new SceneObject(world, "Overlay").Add<Canvas>(c => c.SortOrder = 10);
        var hud = new SceneObject(world, "Hud").Add<Canvas>();
        new SceneObject(world, "Fade", overlay.Transform).Add<Image>();
        var panel = new SceneObject(world, "Panel", hud.Transform);
        panel.Add<Image>();
        new SceneObject(world, "Label", panel.Transform).Add<Text>();
        // Hidden and Off leave the list by two different routes, an inactive object and a disabled
        // component, so both are tried.
        new SceneObject(world, "Hidden", panel.Transform).Add<Image>().Object.SetActive(false);
        new SceneObject(world, "Off", panel.Transform).Add<Image>().Enabled = false;
        new SceneObject(world, "Bar", hud.Transform).Add<Image>();
        new SceneObject(world, "Loose").Add<Image>(); // under no canvas
        // Popup hangs under Hud but carries its own canvas, so Toast sorts by 20 and comes after
        // Fade at 10 instead of with Hud's widgets.
        var popup = new SceneObject(world, "Popup", hud.Transform).Add<Canvas>(c => c.SortOrder = 20);
        new SceneObject(world, "Toast", popup.Transform).Add<Image>();

        var names = world.GetSystem<InterfaceSystem>().CollectDrawList().Select(w => w.Name);

        Assert.Equal(new[] { "Panel", "Label", "Bar", "Fade", "Toast" }, names);
    }

    [Fact]
    public void A_button_that_cannot_be_used_draws_its_image_and_label_dimmed()
    {
        using var world = new World();
        var hud = new SceneObject(world, "Hud").Add<Canvas>();
        var obj = new SceneObject(world, "Throw", hud.Transform);
        var image = obj.Add<Image>(i => i.Color = Color.Red);
        var label = new SceneObject(world, "Caption", obj.Transform).Add<Text>();
        // Score is the button's sibling, not its child, so it must keep its colour.
        var beside = new SceneObject(world, "Score", hud.Transform).Add<Text>();
        var button = obj.Add<Button>();

        Assert.Equal(Color.Red, image.DrawColor);
        Assert.Equal(Color.White, label.DrawColor);
        button.Interactable = false;
        Assert.True(image.DrawColor.A < 1f && image.DrawColor.R < 1f);
        Assert.True(label.DrawColor.A < 1f && label.DrawColor.R < 1f);
        Assert.Equal(Color.White, beside.DrawColor);
        Assert.Equal(Color.Red, image.Color);
    }

    [Fact]
    public void A_toggle_tells_its_listeners_of_every_change_but_not_of_a_silent_set()
    {
        using var world = new World();
        var obj = new SceneObject(world, "Music", new SceneObject(world, "Settings").Add<Canvas>().Transform);
        obj.Add<Image>();
        var mark = new SceneObject(world, "Mark", obj.Transform).Add<Image>();
        var toggle = obj.Add<Toggle>(t => t.Checkmark = mark);
        var heard = new List<bool>();
        toggle.ValueChanged.Add(heard.Add);

        toggle.SetIsOnWithoutNotify(false);
        Assert.False(mark.Enabled);
        toggle.IsOn = false;                    // no change, no notice
        toggle.ClickThroughPointer();           // flips on
        toggle.IsOn = false;
        // This heard.Add is a new delegate object, equal to the first but not the same one, so
        // removal has to go by equality.
        toggle.ValueChanged.Remove(heard.Add);
        toggle.IsOn = true;

        Assert.Equal(new[] { true, false }, heard);
        Assert.True(mark.Enabled);
    }

    /// <summary>
    /// NaN fails every ordering comparison, so a plain clamp can let it through; here it has to end
    /// as empty.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amounts_stay_between_empty_and_full(float set, float expected)
    {
        using var world = new World();
        var bar = new SceneObject(world, "Bar").Add<Image>(i => i.FillAmount = set);
        Assert.Equal(expected, bar.FillAmount);
    }
}
