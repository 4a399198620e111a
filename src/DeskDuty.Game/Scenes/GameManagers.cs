/*
 * Builds in code the scene objects that run the game around a set, and hands each manager
 * component the parts it works with. GameplayScene.Managers calls the three public methods in
 * turn: the notification canvas, the sound manager, then, once the desk tools are laid out, the
 * gameplay managers. Each method creates its objects first and adds or configures the component
 * that refers to them afterwards. Nothing here remembers earlier calls, so calling a method again
 * creates another set of objects.
 */
using System.Numerics;
using DeskDuty.Engine;
using DeskDuty.Engine.Audio;
using DeskDuty.Engine.Interface;
using DeskDuty.Engine.Platform;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Audio;
using DeskDuty.Game.Content;
using DeskDuty.Game.GameFlow;
using DeskDuty.Game.Interface;

namespace DeskDuty.Game.Scenes;

/// <summary>The managers every scene carries: the notification canvas, the sound manager and, in gameplay scenes, the game and level controllers.</summary>
public static class GameManagers
{
    private static readonly Color SplashBlue = Color.FromBytes(28, 52, 96);
    private static readonly Color SchoolYellow = Color.FromBytes(250, 196, 46);

    /// <summary>
    /// The overlay that lives across scene changes. Every scene has one, so a scene started on its
    /// own works too; when the canvas of an earlier scene lives on, the new one removes itself.
    /// </summary>
    public static void AddNotificationCanvas(World world)
    {
        var root = new SceneObject(world, "Notification Canvas");
        root.Add<Canvas>(c => c.SortOrder = 100);
        // The player sits on the root, which stays active, while the image for its picture is on
        // the "Video" child that starts hidden.
        var player = root.Add<VideoPlayer>();

        var splash = InterfaceKit.Backdrop(root.Transform, "Splash", SplashBlue).Object;
        // The panel starts at a single anchor point on the left edge with no width of its own.
        // Moving AnchorMax to x = 1 stretches it across the splash, and the pivot and position are
        // then set again to suit the new anchors.
        var stripe = InterfaceKit.Panel(splash.Transform, "Stripe", new Vector2(0f, 0.56f), Vector2.Zero, new Vector2(0f, 14f), SchoolYellow, ImageShape.Rectangle).Rect;
        stripe.AnchorMax = new Vector2(1f, 0.56f);
        stripe.Pivot = new Vector2(0.5f, 0.5f);
        stripe.AnchoredPosition = Vector2.Zero;
        Label(splash, "Title", new Vector2(0.5f, 0.68f), new Vector2(1200f, 150f), "DESK DUTY", 120f, Color.White, bold: true);
        Label(splash, "Tagline", new Vector2(0.5f, 0.47f), new Vector2(1200f, 60f), "Check every bag. Trust no sandwich.", 40f, Color.FromBytes(200, 214, 240), bold: false);
        var barBack = InterfaceKit.Panel(splash.Transform, "Bar", new Vector2(0.5f, 0.28f), Vector2.Zero, new Vector2(900f, 44f), Color.FromBytes(14, 28, 56), ImageShape.RoundedRectangle, 0.5f);
        var bar = InterfaceKit.Backdrop(barBack.Transform, "Fill", SchoolYellow, 6f, ImageShape.RoundedRectangle, 0.5f);
        // The bar grows sideways with FillAmount and starts empty; NotificationCanvas receives it
        // as loadingBar.
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        Label(splash, "Loading", new Vector2(0.5f, 0.2f), new Vector2(600f, 50f), "Loading...", 34f, Color.White, bold: false);
        splash.SetActive(false);

        // The fade starts both fully transparent and inactive, so showing it takes activating the
        // object as well as raising the alpha.
        var fadeImage = InterfaceKit.Backdrop(root.Transform, "Fade", Color.Black.WithAlpha(0f));
        var fade = fadeImage.Object;
        fade.SetActive(false);

        var toast = InterfaceKit.Panel(root.Transform, "Toast", new Vector2(0.5f, 0.15f), Vector2.Zero, new Vector2(760f, 96f), Color.FromBytes(20, 20, 28, 230)).Object;
        var toastText = Label(toast, "Text", new Vector2(0.5f, 0.5f), new Vector2(720f, 80f), "", 34f, Color.White, bold: false);
        // The toast is hidden twice over, by zero scale and by being inactive. Code that shows it
        // has to undo both, or nothing appears.
        toast.Transform.LocalScale = Vector3.Zero;
        toast.SetActive(false);

        var video = InterfaceKit.Fill(root.Transform, "Video");
        var videoImage = video.Add<RawImage>();
        video.SetActive(false);

        // Added last because it takes references to all the pieces above. The field noVideo holds
        // the toast panel, and toastText is the label inside it.
        root.Add<NotificationCanvas>(n =>
        {
            n.dontDestroyOnLoad = true;
            n.splashImage = splash;
            n.loadingBar = bar;
            n.fadeImage = fadeImage;
            n.noVideo = toast;
            n.toastText = toastText;
            n.videoPlayer = player;
            n.videoPlayerImage = videoImage;
        });
    }

    /// <summary>The sound manager with its five sources, each on its own child object, and the game's clips.</summary>
    public static SoundManager AddSoundManager(World world)
    {
        var root = new SceneObject(world, "Sound Manager");
        var background = Child(root, "Background Music").Add<AudioSource>();
        var effects = Child(root, "Effects").Add<AudioSource>();
        var scanner = Child(root, "Scanner").Add<AudioSource>();
        var voices = Child(root, "Voices").Add<AudioSource>();
        var footsteps = Child(root, "Footsteps").Add<AudioSource>();
        var sounds = GameSounds.Shared;
        return root.Add<SoundManager>(s =>
        {
            s.Sounds = sounds;
            s.DefaultBGClip = sounds.BG_SchoolAmbience;
            s._BGAudioSource = background;
            s._FGAudioSource = effects;
            s._FGAudioSourceScan = scanner;
            s.VOAudioSource = voices;
            s._FootStepsAudioSource = footsteps;
        });
    }

    /// <summary>The game and level controllers of a gameplay scene; the level is built under <paramref name="levelOrigin"/>.</summary>
    public static void AddGameplayManagers(World world, List<Template?> levels, Vector3 levelOrigin, List<SceneObject> securityItems)
    {
        var game = new SceneObject(world, "Game Controller");
        game.Add<GameController>(g => g.SecurityItems = securityItems);
        game.Add<LevelDebugKeys>();
        var level = new SceneObject(world, "Level Controller");
        level.Transform.Position = levelOrigin;
        level.Add<LevelController>(l => l.levels = levels);
        PrankEffects.AddPool(world);
        // The HUD has to exist before GameplayScene.Tutorial runs, because that method returns
        // null without building anything when it finds no UIController.
        HudLayout.Build(world);
        new SceneObject(world, "Monetization Controller").Add<Monetization.MonetizationController>();
    }

    private static SceneObject Child(SceneObject parent, string name) => new(parent.World, name, parent.Transform);

    /// <summary>
    /// The label is centred on its anchor with no offset, so the anchor alone decides where it
    /// stands in the parent.
    /// </summary>
    private static Text Label(SceneObject parent, string name, Vector2 anchor, Vector2 size, string value, float fontSize, Color color, bool bold) =>
        InterfaceKit.Label(parent.Transform, name, anchor, Vector2.Zero, size, value, fontSize, color, TextAlignment.Center, bold);
}
