/*
 * Checks where anchored interface rectangles land on screen. The Screen helper makes a world with
 * a canvas designed for 1920 x 1080; tests place rects under it, resize the display or move
 * transforms, and compare the resulting screen rects. These have their origin at the bottom left
 * with Y going up. No test steps the world, so layout has to be current whenever it is read.
 */
using System.Numerics;
using DeskDuty.Engine.Interface;
using DeskDuty.Engine.Platform;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Tests.Interface;

public class ScreenRectTests
{
    /// <summary>
    /// Hands the world over to the caller, who must dispose it; the tests do so through a
    /// discard-like using variable.
    /// </summary>
    private static (World World, Canvas Canvas) Screen(int width, int height)
    {
        var world = new World();
        world.Service<Display>().Resize(width, height);
        var canvas = new SceneObject(world, "Canvas").Add<Canvas>(c => c.ReferenceResolution = new Vector2(1920f, 1080f));
        return (world, canvas);
    }

    /// <summary>
    /// Size is added to the span between the anchors: the stretched panel is 1920 - 20 = 1900 wide,
    /// and the bar 1920 - 100 = 1820. The bar's pivot is its top edge, so it starts at 1080 - 10 -
    /// 40 = 1030. Canvas units are halved at 960 x 540 and doubled at 3840 x 2160, but keep scale 1
    /// on the 1080 x 1920 portrait screen.
    /// </summary>
    public static IEnumerable<object[]> Layouts() => new[]
    {
        // anchor min, anchor max, pivot, anchored position, size, rect at 1920x1080, second screen, rect there
        new object[] { "button at the bottom-right", new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-20, 20), new Vector2(200, 100),
            new Rect(1700, 20, 200, 100), new Vector2(960, 540), new Rect(850, 10, 100, 50) },
        new object[] { "button at the bottom-right, portrait", new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-20, 20), new Vector2(200, 100),
            new Rect(1700, 20, 200, 100), new Vector2(1080, 1920), new Rect(860, 20, 200, 100) },
        new object[] { "panel stretched with an inset", Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-20, -20),
            new Rect(10, 10, 1900, 1060), new Vector2(960, 540), new Rect(5, 5, 950, 530) },
        new object[] { "bar across the top", new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(-100, 40),
            new Rect(50, 1030, 1820, 40), new Vector2(1080, 1920), new Rect(50, 1870, 980, 40) },
        new object[] { "centred label", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 100), new Vector2(400, 80),
            new Rect(760, 600, 400, 80), new Vector2(3840, 2160), new Rect(1520, 1200, 800, 160) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchored_rects_follow_the_screen_and_keep_their_anchored_position(string layout, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 position, Vector2 size, Rect atReference, Vector2 secondScreen, Rect atSecond)
    {
        var (world, canvas) = Screen(1920, 1080);
        using var _ = world;
        var rect = new SceneObject(world, layout, canvas.Transform).Add<ScreenRect>(r =>
        {
            r.AnchorMin = anchorMin;
            r.AnchorMax = anchorMax;
            r.Pivot = pivot;
            r.Size = size;
            r.AnchoredPosition = position;
        });

        AssertRect(atReference, rect.GetScreenRect());

        // The rect is read again right after the resize, with no step between.
        world.Service<Display>().Resize((int)secondScreen.X, (int)secondScreen.Y);

        AssertRect(atSecond, rect.GetScreenRect());
        // The anchored position is in canvas units, so it must not change with the screen's scale.
        Assert.Equal(position.X, rect.AnchoredPosition.X, 3);
        Assert.Equal(position.Y, rect.AnchoredPosition.Y, 3);
    }

    /// <summary>
    /// The board covers 40 to 440 by 740 to 1040. Place uses the anchor as pivot too, so the icon's
    /// right edge is at 440 - 10 = 430 and its left at 380, with its bottom at 740 + 10 = 750. Half
    /// the screen size halves all four numbers.
    /// </summary>
    [Fact]
    public void A_nested_rect_is_anchored_to_its_parents_rect()
    {
        var (world, canvas) = Screen(1920, 1080);
        using var _ = world;
        var board = new SceneObject(world, "Board", canvas.Transform).Add<ScreenRect>();
        board.Place(new Vector2(0, 1), new Vector2(40, -40), new Vector2(400, 300)); // top-left, 40 in
        var icon = new SceneObject(world, "Icon", board.Transform).Add<ScreenRect>();
        icon.Place(new Vector2(1, 0), new Vector2(-10, 10), new Vector2(50, 50)); // the board's bottom-right corner

        AssertRect(new Rect(380, 750, 50, 50), icon.GetScreenRect());

        world.Service<Display>().Resize(960, 540);
        AssertRect(new Rect(190, 375, 25, 25), icon.GetScreenRect());
    }

    [Fact]
    public void Moving_and_scaling_a_ui_objects_transform_moves_and_scales_its_rect_and_children()
    {
        var (world, canvas) = Screen(1920, 1080);
        using var _ = world;
        var panel = new SceneObject(world, "Panel", canvas.Transform).Add<ScreenRect>();
        panel.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 200));
        panel.Pivot = new Vector2(0.5f, 0.5f);
        panel.AnchoredPosition = Vector2.Zero;
        var child = new SceneObject(world, "Child", panel.Transform).Add<ScreenRect>();
        child.Stretch();

        // Shrinks the panel about its central pivot at (960, 540) to 200 x 100, so its corner
        // comes to (860, 490). The stretched child follows.
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        AssertRect(new Rect(860, 490, 200, 100), child.GetScreenRect());

        // Puts the pivot at (100, 100); the scaled half size of 100 x 50 then gives the corner (0,
        // 50).
        panel.Transform.Position = new Vector3(100, 100, 0); // screen pixels under a canvas
        AssertRect(new Rect(0, 50, 200, 100), child.GetScreenRect());
        Assert.Equal(new Vector2(100 - 960, 100 - 540), panel.AnchoredPosition);
    }

    /// <summary>
    /// Layout getters must not write back to transforms, or a tween moving an object would be
    /// undone by a mere read.
    /// </summary>
    [Fact]
    public void Reading_rects_moves_nothing_and_a_parent_resized_carries_its_anchored_children_at_once()
    {
        var (world, canvas) = Screen(1920, 1080);
        using var _ = world;
        var board = new SceneObject(world, "Board", canvas.Transform).Add<ScreenRect>();
        board.Place(new Vector2(1, 1), new Vector2(-40, -40), new Vector2(400, 300));
        var icon = new SceneObject(world, "Icon", board.Transform).Add<ScreenRect>();
        icon.Place(new Vector2(0, 0), new Vector2(10, 10), new Vector2(50, 50));
        var flying = new SceneObject(world, "Flying", canvas.Transform).Add<ScreenRect>();
        flying.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));

        // The board hangs by its top right corner at (1880, 1040), so its left edge goes from 1480
        // to 1280 and takes the icon along to 1290.
        board.Size = new Vector2(600, 300);
        flying.Transform.Position = new Vector3(1700, 900, 0); // a move tween's step
        // ToArray takes the positions now; a lazy query would read them only at the comparison and
        // could not show a change.
        var before = new[] { board, icon, flying }.Select(r => r.Transform.LocalPosition).ToArray();
        // Reads each layout value several times, in case a later read moves something. KeepAlive
        // merely uses up the results.
        for (int i = 0; i < 3; i++)
            foreach (var rect in new[] { board, icon, flying })
                GC.KeepAlive((rect.GetScreenRect(), rect.AnchoredPosition, rect.ScreenScale, rect.LocalSize));

        Assert.Equal(before, new[] { board, icon, flying }.Select(r => r.Transform.LocalPosition));
        AssertRect(new Rect(1290, 750, 50, 50), icon.GetScreenRect());
        AssertRect(new Rect(1650, 850, 100, 100), flying.GetScreenRect());
    }

    /// <summary>
    /// Compares to two decimals, since scaling leaves small float errors.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
