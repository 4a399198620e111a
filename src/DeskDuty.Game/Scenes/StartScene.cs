/*
 * Fills an empty world with the objects the game opens on: a camera, the shared notification and
 * sound managers, a title screen drawn from plain panels and labels, and the service managers.
 * Build is the entry point and creates everything in one pass; AddTitleScreen draws the picture
 * and calls Stamp for its two stamps. The class keeps no state beyond constants and colours, so
 * everything it makes belongs to the world passed in.
 */
using System.Numerics;
using DeskDuty.Engine;
using DeskDuty.Engine.Interface;
using DeskDuty.Engine.Rendering;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Monetization;

namespace DeskDuty.Game.Scenes;

/// <summary>
/// The start scene: the title screen, with the consent form over it when consent is needed,
/// then the start-up that loads the saved level behind the loading bar and starts the services.
/// The overlay and the service managers live on into the gameplay scenes.
/// </summary>
public static class StartScene
{
    public const int BuildIndex = 0;
    public const string Name = "Start";
    public const string TitleScreenName = "Title Screen";

    /// <summary>The interstitial interval until the remote configuration says otherwise.</summary>
    public const float DefaultInterstitialSeconds = 60f;

    private static readonly Color Navy = Color.FromBytes(28, 52, 96);
    private static readonly Color Yellow = Color.FromBytes(250, 196, 46);
    private static readonly Color Wood = Color.FromBytes(150, 98, 58);
    private static readonly Color WoodTop = Color.FromBytes(178, 122, 74);

    /// <summary>
    /// Each call adds a complete new group of objects without looking for existing ones, so a
    /// second call on the same world would duplicate the managers.
    /// </summary>
    public static void Build(World world)
    {
        var camera = new SceneObject(world, "Main Camera");
        camera.Transform.Position = new Vector3(0f, 1.2f, -2f);
        // The same navy as the title backdrop, so any area the backdrop leaves uncovered shows no
        // seam.
        camera.Add<CameraView>(c => c.Background = Navy);
        GameManagers.AddNotificationCanvas(world);
        GameManagers.AddSoundManager(world);
        AddTitleScreen(world);

        // This manager and the next two are flagged to outlive the scene; the SDK initializer and
        // the consent manager keep whatever their own types set.
        new SceneObject(world, "Event Manager").Add<EventManager>(e => e.dontDestroyOnLoad = true);
        new SceneObject(world, "Ads Manager").Add<AdsManager>(a => { a.dontDestroyOnLoad = true; a.timerDuration = DefaultInterstitialSeconds; });
        new SceneObject(world, "Attribution Initializer").Add<AttributionInitializer>(a => a.dontDestroyOnLoad = true);
        new SceneObject(world, "SDK Initializer").Add<SDKInitializer>();
        new SceneObject(world, "Consent Manager").Add<ConsentManager>();
    }

    /// <summary>The game's name over a drawing of the desk, its two stamps and the scanner.</summary>
    private static void AddTitleScreen(World world)
    {
        var root = new SceneObject(world, TitleScreenName);
        // The sort order places this canvas relative to the others, such as the notification
        // canvas, so changing it can alter what covers the title.
        root.Add<Canvas>(c => c.SortOrder = 10);
        var back = InterfaceKit.Backdrop(root.Transform, "Title Backdrop", Navy).Transform;
        InterfaceKit.Panel(back, "Title Stripe", new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(2400f, 14f), Yellow, ImageShape.Rectangle);
        InterfaceKit.Label(back, "Title", new Vector2(0.5f, 0.74f), Vector2.Zero, new Vector2(1400f, 170f), "DESK DUTY", 140f, Color.White, bold: true);
        InterfaceKit.Label(back, "Title Subtitle", new Vector2(0.5f, 0.53f), Vector2.Zero, new Vector2(1400f, 60f), "SECURITY DESK  -  FIRST SHIFT", 44f, Yellow, bold: true);
        // The desk's transform is kept as the parent of the top, stamps and scanner, so they are
        // placed relative to it and not to the backdrop.
        var desk = InterfaceKit.Panel(back, "Title Desk", new Vector2(0.5f, 0.16f), Vector2.Zero, new Vector2(1300f, 220f), Wood, cornerRadius: 0.3f).Transform;
        InterfaceKit.Panel(desk, "Title Desk Top", new Vector2(0.5f, 0.95f), Vector2.Zero, new Vector2(1360f, 40f), WoodTop, cornerRadius: 0.3f);
        // Anchors 0.3 and 0.7 lie equally far from 0.5, which keeps the stamps symmetrical around
        // the scanner.
        Stamp(desk, "Title Accept Stamp", new Vector2(0.3f, 0.5f), "ACCEPT", Color.FromBytes(46, 170, 88));
        Stamp(desk, "Title Reject Stamp", new Vector2(0.7f, 0.5f), "REJECT", Color.FromBytes(214, 58, 58));
        InterfaceKit.Panel(desk, "Title Scanner", new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(90f, 130f), Color.FromBytes(60, 64, 76), cornerRadius: 0.3f);
        // Parented to the desk, not the scanner, so moving the scanner means moving this light
        // too.
        InterfaceKit.Panel(desk, "Title Scanner Light", new Vector2(0.5f, 0.78f), Vector2.Zero, new Vector2(40f, 40f), Color.FromBytes(90, 220, 120), ImageShape.Circle);
    }

    private static void Stamp(Transform desk, string name, Vector2 anchor, string caption, Color color)
    {
        var stamp = InterfaceKit.Panel(desk, name, anchor, Vector2.Zero, new Vector2(300f, 100f), color, cornerRadius: 0.3f).Transform;
        // The caption is a child of the stamp with the same 300 by 100 size; resize both together.
        InterfaceKit.Label(stamp, name + " Caption", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 100f), caption, 52f, Color.White, bold: true);
    }
}
