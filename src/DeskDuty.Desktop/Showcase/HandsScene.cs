/*
 * Builds the hands showcase by putting the player's view into the desk room that ItemsScene
 * provides, then adding a caption canvas. HandsShowcase goes on the view last, because it needs
 * the hands, the held item and the caption that the earlier steps make.
 */
using System.Numerics;
using DeskDuty.Engine;
using DeskDuty.Engine.Interface;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.PlayerView;
using DeskDuty.Game.Scenes;

namespace DeskDuty.Desktop.Showcase;

/// <summary>The player's seat at an empty desk, the hands running through every action with its name on screen.</summary>
public static class HandsScene
{
    public static void Build(World world)
    {
        var palette = MainEntranceScene.Palette;
        ItemsScene.DeskRoom(world, "Hands", backWallZ: 4f);
        var view = PlayerViewBuilder.Build(world, GameplayScene.Eye, GameplayScene.CheckInSpot + new Vector3(0f, 1.05f, 0f), palette.Sky);
        var hands = view.GetInChildren<HandsController>()!;
        var player = view.Get<Game.Items.PlayerObjectInteraction>()!;

        var canvas = new SceneObject(world, "Caption Canvas");
        canvas.Add<Canvas>();
        var caption = InterfaceKit.Label(canvas.Transform, "Action", new Vector2(0.5f, 0.92f), Vector2.Zero, new Vector2(900f, 90f), "", 64f, Color.White, bold: true);
        view.Add<HandsShowcase>(s =>
        {
            s.hands = hands;
            // With an empty inventory this stays null, and HandsShowcase then poses the hands
            // without switching any item on or off.
            s.held = player.itemsInInventory.Count > 0 ? player.itemsInInventory[0] : null;
            s.caption = caption;
        });
    }
}
