using System.Numerics;
using DeskDuty.Engine;
using DeskDuty.Engine.Audio;
using DeskDuty.Engine.Interface;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Audio;
using DeskDuty.Game.GameFlow;
using DeskDuty.Game.Interface;
using DeskDuty.Game.Npcs;
using DeskDuty.Game.Scenes;
using DeskDuty.Game.Scenes.Levels;
using DeskDuty.Game.Tests.GameFlow;

namespace DeskDuty.Game.Tests.Npcs;

/// <summary>
/// The part of an entrance the students need: floor, desk, route, managers and a level of
/// <c>students</c> built from level data, started as the player's tap starts it. Every clip
/// played is recorded.
/// </summary>
public sealed class StudentStage : IDisposable
{
    public static readonly Vector3 Outside = new(0f, 0f, 17f);

    public StudentStage(string students, bool doors = false, string prohibited = "Electronics")
    {
        var world = Game.World;
        world.GetSystem<AudioSystem>().Backend = Played;
        Set = new SetBuilder(world, "Stage", Palette, 3.2f);
        Set.WalkableArea(new Vector2(-7f, -3f), new Vector2(7f, 22f));
        Set.Floor(new Vector2(-7f, -3f), new Vector2(7f, 22f), 0f, 0f, 0f);
        GameplayScene.DeskAndPlayer(Set, Color.White, Color.White, Color.White);
        GameplayScene.Route(Set, new Vector3(0f, 0f, 9.6f), new Vector3(1.45f, 0f, 3.5f), new Vector3(0f, 0f, 16f),
            new Vector3(-6f, 0f, 5f), new Vector3(6f, 0f, 6f));
        if (doors) Doors = Set.Doors("Doors", new Vector3(0f, 0f, 12.5f), 180f, 2.2f, 2.4f, glazed: true);
        GameManagers.AddSoundManager(world);
        var level = LevelTemplateReader.Read("Level0.json", $$"""{ "level": 0, "prohibitedItems": ["{{prohibited}}"], "students": [{{students}}] }""").Level!;
        GameManagers.AddGameplayManagers(world, [LevelBuilder.ToTemplate(level)], Outside, []);
        GameplayScene.StudentQueue(Set);
        Game.World.Step(GameWorld.Frame);
        // The player taps to start; the students first run on the next frame.
        UIController._instance!.StartGame();
        Game.World.Step(GameWorld.Frame);
    }

    /// <summary>Three students; the first carries a phone (forbidden), the others nothing forbidden.</summary>
    public static string Students(int count)
    {
        var list = new List<string>();
        for (int i = 0; i < count; i++)
            list.Add(i == 0
                ? """{ "name": "S0", "gender": "Female", "bodyParts": { "RightHand": ["Phone"] } }"""
                : $$"""{ "name": "S{{i}}", "gender": "{{(i % 2 == 0 ? "Female" : "Male")}}", "bodyParts": { "Head": ["Cap"] } }""");
        return string.Join(",", list);
    }

    public GameWorld Game { get; } = new();

    public SetBuilder Set { get; }

    public DoorSet? Doors { get; }

    public Image TimerBar => UIController._instance!.fillerImage;

    public ClipRecorder Played { get; } = new();

    public double Time => Game.World.Clock.GameTime;

    public NPCHandler Queue => NPCHandler._instance!;

    public LevelInitializer Level => LevelController._instance!.currentLevel!;

    public NPCController Student(int index) => Queue.currentNPCs[index];

    public SceneObject Point(string name) => Set.Waypoints[name];

    public SoundsSO Clips => SoundManager._instance!.Sounds;

    public void Run(float seconds, float frame = GameWorld.Frame)
    {
        int frames = (int)MathF.Round(seconds / frame);
        for (int i = 0; i < frames; i++) Game.World.Step(frame);
    }

    /// <summary>Steps until <paramref name="done"/> holds and returns the game time then; fails after <paramref name="limit"/> seconds.</summary>
    public double RunUntil(Func<bool> done, float limit = 60f)
    {
        double end = Time + limit;
        while (!done())
        {
            Assert.True(Time < end, $"not reached within {limit} s");
            Game.World.Step(GameWorld.Frame);
        }
        return Time;
    }

    /// <summary>Steps until the game time reaches <paramref name="time"/>.</summary>
    public void RunTo(double time)
    {
        while (Time < time - 1e-4) Game.World.Step(GameWorld.Frame);
    }

    /// <summary>Runs until the student stands ready at the desk.</summary>
    public double UntilReady(NPCController student) => RunUntil(() => student.IsReady);

    private static readonly SetPalette Palette = new()
    {
        Floor = Color.White, FloorAccent = Color.White, WallLower = Color.White, WallUpper = Color.White, Trim = Color.White,
        Ceiling = Color.White, Door = Color.White, DoorFrame = Color.White, Locker = Color.White, Accent = Color.White, Wood = Color.White,
    };

    public void Dispose() => Game.Dispose();

    /// <summary>Records every clip the engine starts, in order.</summary>
    public sealed class ClipRecorder : IAudioBackend
    {
        public List<AudioClip> Clips { get; } = new();

        public int Count(AudioClip? clip)
        {
            int n = 0;
            foreach (var c in Clips) if (ReferenceEquals(c, clip)) n++;
            return n;
        }

        public void Start(AudioVoice voice) => Clips.Add(voice.Clip);
        public void Stop(AudioVoice voice) { }
        public void Update(AudioVoice voice) { }
        public void FrameStep(IReadOnlyList<AudioVoice> voices) { }
    }
}
