/*
 * Checks that an item from the desk or the confiscated shelf returns to view after being disabled
 * and enabled again, in a level loaded with the tutorial complete.
 */
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Foundation;
using DeskDuty.Game.Items;
using DeskDuty.Game.Tests.GameFlow;

namespace DeskDuty.Game.Tests.Items;

[Collection("Game")]
public sealed class DeskShelfTests : IDisposable
{
    private readonly GameWorld game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData("Security Items", "Jetpack")]
    [InlineData("Confiscated Shelf", "Phone")]
    public void A_thing_taken_from_the_desk_or_the_shelf_and_thrown_away_comes_back_there(string group, string kind)
    {
        // A returning player: the prank tools are out on the desk from the first frame.
        SaveManager.SetTutorialComplete(5);
        game.Load(1);
        game.Run(0.5f);
        var thing = Find(group, kind);
        thing.Object.SetActive(true);
        game.Run(0.1f);

        thing.DisableItem();
        thing.EnableItem();

        Assert.True(thing.Object.ActiveInHierarchy);
    }

    /// <summary>
    /// Inactive items are searched too, as the wanted one may be hidden. Kind and parent name
    /// together must match exactly one item, or Single throws.
    /// </summary>
    private WearableItem Find(string group, string kind)
    {
        var all = new List<WearableItem>();
        foreach (var root in game.World.Roots) root.GetAllInChildren(all, includeInactive: true);
        return all.Single(w => w.interactableItem.itemName == kind && w.Transform.Parent?.Object.Name == group);
    }
}
