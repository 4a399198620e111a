/*
 * Checks which collision layers interact, and on which layers the player's held items and the
 * spawned physical copies end up. Each test case gets its own GameWorld, disposed afterwards. The
 * theory asks the physics filter about pairs of layers, while the fact builds the player view and
 * spawns one copy to read layers, tag and collider.
 */
using System.Numerics;
using DeskDuty.Engine;
using DeskDuty.Engine.Physics;
using DeskDuty.Game.Items;
using DeskDuty.Game.PlayerView;
using DeskDuty.Game.Tests.GameFlow;

namespace DeskDuty.Game.Tests.Items;

[Collection("Game")]
public sealed class GameLayerTests : IDisposable
{
    private readonly GameWorld game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(GameLayers.HeldItems, GameLayers.Hands, false)]
    [InlineData(GameLayers.Copies, GameLayers.Hands, false)]
    [InlineData(GameLayers.Copies, GameLayers.HeldItems, false)]
    [InlineData(GameLayers.Copies, "Default", true)]
    [InlineData(GameLayers.HeldItems, "Default", true)]
    [InlineData(GameLayers.Copies, GameLayers.Copies, true)]
    public void The_game_sets_apart_the_hands_what_they_hold_and_the_copies(string a, string b, bool collide)
    {
        var layers = game.World.Layers;
        // Define turns each name into the layer value that LayersCollide takes, "Default"
        // included.
        Assert.Equal(collide, game.World.Physics().Filter.LayersCollide(layers.Define(a), layers.Define(b)));
    }

    [Fact]
    public void Held_items_and_physical_copies_sit_on_their_own_layers()
    {
        var view = PlayerViewBuilder.Build(game.World, new Vector3(0f, 1.2f, -0.7f), new Vector3(0f, 1f, 1f), Color.White);
        int held = game.World.Layers.IndexOf(GameLayers.HeldItems);
        var items = view.Get<PlayerObjectInteraction>()!.itemsInInventory;
        // Assert.All passes on an empty list, so a view that holds nothing would slip through the
        // layer check without this line.
        Assert.NotEmpty(items);
        Assert.All(items, i => Assert.Equal(held, i.Object.Layer));

        var copy = DummyInteractableObject.Spawn(game.World, Game.Content.ItemKinds.Get("Phone").Record, Vector3.Zero, Quaternion.Identity)!;
        Assert.Equal(game.World.Layers.IndexOf(GameLayers.Copies), copy.Object.Layer);
        Assert.Equal(DummyInteractableObject.HitTag, copy.Object.Tag);
        Assert.NotNull(copy.Get<BoxShapeCollider>());
    }
}
