using System.Numerics;
using DeskDuty.Engine;
using DeskDuty.Engine.Rendering;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Content;
using DeskDuty.Game.GameFlow;
using DeskDuty.Game.Npcs;
using DeskDuty.Game.Scenes;
using DeskDuty.Game.Scenes.Levels;

namespace DeskDuty.Desktop.Showcase;

/// <summary>
/// Every item kind and desk tool as the player sees it: the desk with all its tools (the prank
/// tools shown), and every kind a student can carry on a board at the check-in spot. The
/// close-up shows the first level's students at the check-in line, carrying their items.
/// </summary>
public static class ItemsScene
{
    public const int PerRow = 9;
    public const float Spacing = 0.19f;

    private static SetPalette palette => MainEntranceScene.Palette;

    public static void Build(World world) => Build(world, closeUp: false);

    public static void BuildCloseUp(World world) => Build(world, closeUp: true);

    /// <summary>The lit room around the security desk that the showcases of the desk share; returns the desk.</summary>
    internal static SceneObject DeskRoom(World world, string name, float backWallZ)
    {
        var set = new SetBuilder(world, name, palette, 3.4f);
        set.Lighting(new Vector3(-0.15f, -1f, -0.4f), Color.FromBytes(250, 240, 220), Color.FromBytes(132, 124, 116), Color.FromBytes(230, 220, 205));
        set.Floor(new Vector2(-4f, -3f), new Vector2(4f, 6f), 1.6f, 1.4f, 6f);
        set.Wall("Back Wall", new Vector2(-4f, backWallZ), new Vector2(4f, backWallZ));
        return set.SecurityDesk(Vector3.Zero, 1.9f, Color.FromBytes(96, 64, 44), Color.FromBytes(140, 100, 70), palette.Accent);
    }

    private static void Build(World world, bool closeUp)
    {
        var desk = DeskRoom(world, "Items", backWallZ: 3f);
        var pranks = new SceneObject(world, "Security Items", desk.Transform);
        pranks.Transform.LocalPosition = new Vector3(0f, SetBuilder.DeskHeight, 0f);
        DeskTools.Build(desk, pranks);

        var camera = new SceneObject(world, "Camera");
        camera.Transform.Position = GameplayScene.Eye;
        if (closeUp)
        {
            // The first level's students side by side at the check-in line, seen from the chair.
            var level = LevelBuilder.ToTemplate(LevelLibrary.Levels()[0]!).Instantiate(world);
            var students = level.Get<LevelInitializer>()!.levelNPCs;
            for (int i = 0; i < students.Count; i++)
            {
                var student = students[i].Object;
                student.SetActive(true);
                student.Transform.Position = GameplayScene.CheckInSpot + new Vector3((i - (students.Count - 1) * 0.5f) * 0.62f, 0f, 0f);
                student.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
            }
            // Play has not started: the level would send them offstage.
            students.Clear();
            camera.Transform.LookAt(GameplayScene.CheckInSpot + new Vector3(0f, 1.05f, 0f));
            camera.Add<CameraView>(c => { c.FieldOfView = 50f; c.Background = palette.Sky; });
            return;
        }

        var board = new SceneObject(world, "Board");
        board.Transform.Position = new Vector3(0f, 0f, 1.25f);
        board.Transform.LocalRotation = Angles.FromEuler(0f, 180f, 0f);
        SetBuilder.Mesh(board, MeshShape.Box, new Vector3(0f, 1.25f, -0.08f), new Vector3(PerRow * Spacing + 0.1f, 0.9f, 0.02f), Color.FromBytes(70, 90, 110));
        int index = 0;
        foreach (var kind in ItemKinds.All)
        {
            int row = index / PerRow, column = index % PerRow;
            var spot = new Vector3(((PerRow - 1) * 0.5f - column) * Spacing, 1.55f - row * 0.3f, 0f);
            var model = ItemModels.Of(kind.Name);
            float largest = MathF.Max(model.BoundsSize.X, MathF.Max(model.BoundsSize.Y, model.BoundsSize.Z));
            ItemBuilder.Wearable(board.Transform, kind.Record, kind.Category, kind.Fits[0], spot - model.BoundsCenter, MathF.Min(1f, 0.26f / largest));
            index++;
        }

        camera.Transform.LookAt(new Vector3(0f, 1.0f, 1.0f));
        camera.Add<CameraView>(c => { c.FieldOfView = 62f; c.Background = palette.Sky; });
    }
}
