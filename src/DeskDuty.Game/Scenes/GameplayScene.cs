using System.Numerics;
using DeskDuty.Engine;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Content;
using DeskDuty.Game.GameFlow;
using DeskDuty.Game.Interface;
using DeskDuty.Game.Interface.Tutorial;
using DeskDuty.Game.Items;
using DeskDuty.Game.Npcs;
using DeskDuty.Game.PlayerView;
using DeskDuty.Game.Scenes.Levels;

namespace DeskDuty.Game.Scenes;

/// <summary>
/// What every school-entrance set shares: the security desk at the origin with its front to +Z,
/// the player seated behind it, the check-in spot in front, the route waypoints, the roof trigger
/// over the desk and the managers that run the level.
/// </summary>
public static class GameplayScene
{
    /// <summary>Where the student being checked stands, facing the desk.</summary>
    public static readonly Vector3 CheckInSpot = new(0f, 0f, 1.15f);

    /// <summary>The player's eye: seated behind the desk.</summary>
    public static readonly Vector3 Eye = new(0f, 1.22f, -0.7f);

    public const string EntryPoint = "EntryPoint";
    public const string CheckInPoint = "CheckInPoint";
    public const string QueuePoint = "QueuePoint";
    public const string ExitPoint = "ExitPoint";
    public const string DestinationPrefix = "DestinationPoint ";

    /// <summary>The desk, the tools' place on it, the player's view and the check-in spot with its floor mark.</summary>
    public static SceneObject DeskAndPlayer(SetBuilder set, Color body, Color top, Color stripe)
    {
        var desk = set.SecurityDesk(Vector3.Zero, 1.9f, body, top, stripe);
        PlayerViewBuilder.Build(set.Root.World, Eye, CheckInSpot + new Vector3(0f, 1.05f, 0f), set.Palette.Sky);
        set.Waypoint(CheckInPoint, CheckInSpot, 180f, PointState.CheckInPoint);
        set.FloorMark(CheckInSpot + new Vector3(0f, 0.006f, 0.35f), new Vector3(1.3f, 0f, 0.08f), Color.FromBytes(250, 200, 40));
        set.RoofTrigger(new Vector3(0f, set.CeilingHeight - 0.15f, 0.6f), new Vector3(3f, 0.3f, 2.6f));
        return desk;
    }

    /// <summary>
    /// The route a student walks: the entry point inside the doors, the queue spot between it and the doors (so the
    /// next student walks on to the desk, never back), the exit and the destinations of accepted students.
    /// </summary>
    public static void Route(SetBuilder set, Vector3 entry, Vector3 queue, Vector3 exit, params Vector3[] destinations)
    {
        set.Waypoint(EntryPoint, entry, 180f, PointState.EntryPoint);
        set.Waypoint(QueuePoint, queue, 180f, PointState.QueuePoint);
        set.FloorMark(queue + new Vector3(0f, 0.006f, 0f), new Vector3(0.7f, 0f, 0.7f), Color.FromBytes(240, 240, 235));
        set.Waypoint(ExitPoint, exit, 0f, PointState.EndPoint);
        for (int i = 0; i < destinations.Length; i++) set.Waypoint(DestinationPrefix + (i + 1), destinations[i], 0f, PointState.EndPoint);
    }

    /// <summary>The managers of a gameplay scene. The level's students wait at <paramref name="studentsWait"/>, outside.</summary>
    public static void Managers(SetBuilder set, SceneObject desk, int sceneIndex, Vector3 studentsWait)
    {
        var world = set.Root.World;
        GameManagers.AddNotificationCanvas(world);
        GameManagers.AddSoundManager(world);
        var securityItems = new SceneObject(world, "Security Items", desk.Transform);
        securityItems.Transform.LocalPosition = new Vector3(0f, SetBuilder.DeskHeight, 0f);
        DeskTools.Build(desk, securityItems);
        GameManagers.AddGameplayManagers(world, LevelLibrary.TemplatesForScene(world, sceneIndex), studentsWait, [securityItems]);
        StudentQueue(set);
        Tutorial(desk);
        RewardProps.Build(desk);
    }

    /// <summary>
    /// The tutorial over the HUD, teaching the desk's accept stamp. Every entrance may start it
    /// over: an unfinished tutorial must never hold the buttons back with nobody to guide.
    /// </summary>
    public static TutorialManager? Tutorial(SceneObject desk)
    {
        var hud = desk.World.FindFirst<UIController>();
        if (hud is null) return null;
        var accept = DeskTool(desk, DeskToolKinds.StampAccept);
        var reject = DeskTool(desk, DeskToolKinds.StampReject);
        return TutorialLayout.Build(desk.World, hud, accept, reject?.Object, playOnStart: true);
    }

    private static InteractableItem? DeskTool(SceneObject desk, InteractableItemSO kind)
    {
        foreach (var item in desk.World.FindAll<InteractableItem>())
            if (ReferenceEquals(item.interactableItem, kind) && item.Transform.Root == desk.Transform.Root) return item;
        return null;
    }

    /// <summary>The queue that calls the students up along the set's route.</summary>
    public static NPCHandler StudentQueue(SetBuilder set)
    {
        var points = set.Waypoints;
        var destinations = new List<SceneObject>();
        for (int i = 1; points.TryGetValue(DestinationPrefix + i, out var destination); i++) destinations.Add(destination);
        return new SceneObject(set.Root.World, "NPC Handler").Add<NPCHandler>(h =>
        {
            h.EntryPoint = points[EntryPoint];
            h.CheckInPoint = points[CheckInPoint];
            h.QueuePoint = points[QueuePoint];
            h.ExitPoint = points[ExitPoint];
            h.DestinationPoint = destinations.ToArray();
        });
    }
}
