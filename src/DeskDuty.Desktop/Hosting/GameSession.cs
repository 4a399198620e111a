using DeskDuty.Desktop.CommandLine;
using DeskDuty.Desktop.Showcase;
using DeskDuty.Engine.Diagnostics;
using DeskDuty.Engine.Scene;
using DeskDuty.Engine.Storage;
using DeskDuty.Game;
using DeskDuty.Services;
using DeskDuty.Services.Settings;

namespace DeskDuty.Desktop.Hosting;

/// <summary>The world a run plays in, made from the options: data folder, preference store, seed, first scene.</summary>
public sealed class GameSession : IDisposable
{
    private GameSession(World world, string dataFolder, JsonFilePreferenceStore preferences)
    {
        World = world;
        DataFolder = dataFolder;
        Preferences = preferences;
    }

    public World World { get; }

    public JsonFilePreferenceStore Preferences { get; }

    public string DataFolder { get; }

    /// <summary>Makes the world and loads the first scene; <paramref name="prepare"/> installs host services before anything is built.</summary>
    public static GameSession Start(Options options, Log log, Action<World>? prepare = null)
    {
        string folder = Hosting.DataFolder.Resolve(options.DataDir);
        var preferences = new JsonFilePreferenceStore(Path.Combine(folder, Hosting.DataFolder.PreferencesFile), log);
        var world = GameSetup.CreateWorld(options.Seed, log, preferences);
        var services = ServiceSettingsFile.Load(folder, log);
        // Headless and unscripted, nobody could answer a consent form: the flow goes on as if none were available.
        if (options.Headless && options.Script is null) services.Consent.FormAvailable = false;
        // Nor close an ad; and while one is open the game's time, which a script waits on, stands still.
        if (options.Headless || options.Script is not null) services.Ads.ClosesItself = true;
        ServiceSet.InstallOffline(world, services, folder);
        DesktopScenes.Register(world);
        int first;
        try
        {
            first = FirstScene(world, options.Scene);
            prepare?.Invoke(world);
        }
        catch
        {
            world.Dispose();
            throw;
        }
        world.Scenes.Load(first);
        return new GameSession(world, folder, preferences);
    }

    private static int FirstScene(World world, string? requested)
    {
        if (requested is null) return 0;
        int index = int.TryParse(requested, out int number) ? number : world.Scenes.IndexOf(requested);
        if (!world.Scenes.IsRegistered(index))
        {
            var names = string.Join(", ", world.Scenes.All.Select(s => $"{s.BuildIndex} {s.Name}"));
            throw new OptionsException($"option '--scene' names no scene: '{requested}' (scenes: {names})");
        }
        return index;
    }

    public string Summary() =>
        $"frames={World.Clock.FrameCount} time={World.Clock.RealTime.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)}s scene={World.Scenes.ActiveScene}";

    public void Dispose() => World.Dispose();
}
