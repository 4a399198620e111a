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
        var set = new SetBuilder(world, "Hands", palette, 3.4f);
        set.Lighting(new Vector3(-0.15f, -1f, -0.4f), Color.FromBytes(250, 240, 220), Color.FromBytes(132, 124, 116), Color.FromBytes(230, 220, 205));
        set.Floor(new Vector2(-4f, -3f), new Vector2(4f, 6f), 1.6f, 1.4f, 6f);
        set.Wall("Back Wall", new Vector2(-4f, 4f), new Vector2(4f, 4f));
        set.SecurityDesk(Vector3.Zero, 1.9f, Color.FromBytes(96, 64, 44), Color.FromBytes(140, 100, 70), palette.Accent);
        var view = PlayerViewBuilder.Build(world, GameplayScene.Eye, GameplayScene.CheckInSpot + new Vector3(0f, 1.05f, 0f), palette.Sky);
        var hands = view.GetInChildren<HandsController>()!;
        var player = view.Get<Game.Items.PlayerObjectInteraction>()!;

        var canvas = new SceneObject(world, "Caption Canvas");
        canvas.Add<Canvas>();
        var caption = InterfaceKit.Label(canvas.Transform, "Action", new Vector2(0.5f, 0.92f), Vector2.Zero, new Vector2(900f, 90f), "", 64f, Color.White, bold: true);
        view.Add<HandsShowcase>(s =>
        {
            s.hands = hands;
            s.held = player.itemsInInventory.Count > 0 ? player.itemsInInventory[0] : null;
            s.caption = caption;
        });
    }
}
