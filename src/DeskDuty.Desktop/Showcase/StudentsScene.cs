/*
 * Stages a small room in the given world: lighting, floor, wall and desk, then students taken from
 * the level library, then the camera. Both public entry points run the same private Build, where
 * the closeUp flag decides the number of students, the camera's place and target, and the field of
 * view. The camera comes last because it is placed from the first student's finished rig. Each
 * student's StudentActor receives the entry of Acts with the student's own index and keeps playing
 * it.
 */
using System.Numerics;
using DeskDuty.Engine;
using DeskDuty.Engine.Rendering;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Npcs;
using DeskDuty.Game.Npcs.Body;
using DeskDuty.Game.Scenes;
using DeskDuty.Game.Scenes.Levels;

namespace DeskDuty.Desktop.Showcase;

/// <summary>
/// The level files' students in front of the security desk as the player sees them: one at the
/// check-in spot and the rest behind, each acting out another of the students' animations with
/// the face that goes with it. The close-up puts the camera at the first student's face.
/// </summary>
public static class StudentsScene
{
    /// <summary>What each student of the line-up acts out, in order, with the face shape held (-1 none).</summary>
    public static readonly (string Trigger, int Face)[] Acts =
    [
        (StudentTriggers.Idle, StudentRig.DefaultSmileIndex),
        (StudentTriggers.Walk, -1),
        (StudentTriggers.AngryIdle, StudentRig.DefaultAngryIndex),
        (StudentTriggers.Scream, StudentRig.DefaultScreamingIndex),
        (StudentTriggers.JoyWalk, StudentRig.DefaultHappyIndex),
        (StudentTriggers.WatergunReact, StudentRig.DefaultSadIndex),
        (StudentTriggers.HoneycombReact, StudentRig.DefaultScreamingIndex),
        (StudentTriggers.EggReact, StudentRig.DefaultSadIndex),
        (StudentTriggers.PunchReact, StudentRig.DefaultAngryIndex),
        (StudentTriggers.Idle, -1),
    ];

    private static readonly Color Wall = Color.FromBytes(214, 200, 176);
    private static readonly Color Tiles = Color.FromBytes(236, 222, 196);

    public static void Build(World world) => Build(world, closeUp: false);

    public static void BuildCloseUp(World world) => Build(world, closeUp: true);

    private static void Build(World world, bool closeUp)
    {
        var lighting = new SceneObject(world, "Lighting");
        lighting.Add<SceneLighting>(l =>
        {
            l.Direction = Vector3.Normalize(new Vector3(-0.15f, -1f, -0.4f));
            l.LightColor = Color.FromBytes(250, 240, 220);
            l.Ambient = Color.FromBytes(132, 124, 116);
            l.FogColor = Color.FromBytes(230, 220, 205);
            l.FogStart = 18f;
            l.FogEnd = 60f;
        });
        ShowcaseScene.Solid(world, "Floor", MeshShape.Plane, new Vector3(0f, 0f, 4f), new Vector3(14f, 0f, 14f), Tiles);
        ShowcaseScene.Solid(world, "Back wall", MeshShape.Box, new Vector3(0f, 2f, 7f), new Vector3(14f, 4f, 0.2f), Wall);
        // Placed at half its height, so that a box centred on its position stands on the floor at
        // Y 0.
        ShowcaseScene.Solid(world, "Desk", MeshShape.Box, new Vector3(0f, SetBuilder.DeskHeight * 0.5f, 0f), new Vector3(1.9f, SetBuilder.DeskHeight, 0.7f), Color.FromBytes(222, 154, 92));

        var students = new List<StudentRig>();
        var looks = AllStudents();
        // The smaller of the two counts keeps i inside both looks and Acts; with four students
        // only the first four acts are shown.
        int count = closeUp ? 1 : Math.Min(looks.Count, Acts.Length);
        for (int i = 0; i < count; i++)
        {
            var template = looks[i];
            var student = new SceneObject(world, template.Name);
            student.Transform.Position = Spot(i);
            // Yaw 180 turns the student's +Z to world -Z. The others add 8 degrees per unit of X:
            // student 1 stands at X -1.9 and gets 180 + 15.2 = 195.2.
            student.Transform.EulerAngles = new Vector3(0f, 180f + (i == 0 ? 0f : -Spot(i).X * 8f), 0f);
            // The body comes before the actor, which looks up the StudentRig on this object in its
            // first run.
            students.Add(StudentBodyBuilder.Build(student, template.Looks, template.Gender));
            student.Add<StudentActor>(a => a.Act = Acts[i]);
        }

        var camera = new SceneObject(world, "Main Camera");
        // The aim point lies above the head's transform by 0.1 times the body's scale, so it rises
        // with taller bodies.
        var head = students[0].Head.Position + new Vector3(0f, 0.1f * students[0].BodyRoot.LossyScale.Y, 0f);
        var eye = closeUp ? head + new Vector3(0.12f, 0.02f, -0.75f) : GameplayScene.Eye;
        camera.Transform.Position = eye;
        // The direction is target minus eye. The wide view aims 1.05 above and 0.6 behind the
        // check-in spot, which takes in the rows further back.
        camera.Transform.Rotation = Angles.LookRotation((closeUp ? head : GameplayScene.CheckInSpot + new Vector3(0f, 1.05f, 0.6f)) - eye, Vector3.UnitY);
        camera.Add<CameraView>(c => { c.FieldOfView = closeUp ? 40f : 62f; c.Background = Color.FromBytes(200, 225, 240); });
    }

    /// <summary>The first at the check-in spot, the others in two loose rows behind.</summary>
    private static Vector3 Spot(int i)
    {
        if (i == 0) return GameplayScene.CheckInSpot;
        // Five to a row, centred on column 2. Student 7 gets row 1, column 1, so X = -0.95 + 0.45
        // = -0.5 and Z = 2.5 + 1.3 = 3.8.
        int row = (i - 1) / 5, column = (i - 1) % 5;
        return new Vector3((column - 2f) * 0.95f + row * 0.45f, 0f, 2.5f + row * 1.3f);
    }

    private static List<StudentTemplate> AllStudents()
    {
        var all = new List<StudentTemplate>();
        // Level order is kept, so the first student of the first level that has any stands at the
        // check-in spot; null entries are passed over.
        foreach (var level in LevelLibrary.Levels())
            if (level is not null) all.AddRange(level.Students);
        return all;
    }
}
