/*
 * Starts the program on a data folder whose preferences.json is damaged, oversized or not a
 * regular file, and checks that it still runs and exits with 0. Each case prepares the file, plays
 * three headless frames, and then looks at the one error line, at any file kept aside, and at the
 * values a new store reads back. The folder belongs to one test case and is deleted with it.
 */
using DeskDuty.Engine.Diagnostics;
using DeskDuty.Engine.Storage;

namespace DeskDuty.Desktop.Tests.Hosting;

// Program.Main builds a world, and worlds share the game's singletons.
[Collection("Game")]
public sealed class BadPreferenceFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("deskduty-badprefs-").FullName;

    private string FilePath => Path.Combine(folder, "preferences.json");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    // what the file is -> the keys kept from it (key=value), whether it is kept aside, what the one line names
    [InlineData("{\"Ints\": {\"currentLevel\": \"three\", \"tutorialCompleteVal\": 1}, \"Floats\": {\"musicVol\": 0.25}}", "tutorialCompleteVal=1 musicVol=0.25", false, "'currentLevel'")]
    [InlineData("{\"Ints\": {\"currentLevel\": 2.5}, \"Strings\": {\"HapticPrefEnabled\": \"True\"}}", "HapticPrefEnabled=True", false, "'currentLevel'")]
    [InlineData("{\"Ints\": 5, \"Floats\": {\"musicVol\": 0.5}}", "musicVol=0.5", false, "'Ints'")]
    [InlineData("{\"Ints\": {\"currentLevel\": 3", "", true, "kept as")]
    [InlineData("huge", "", true, "more than a preference file can be")]
    [InlineData("device", "", true, "not a regular file")]
    [InlineData("pipe", "", true, "not a regular file")]
    public void The_game_starts_keeps_what_it_can_and_keeps_the_rest_aside(string contents, string kept, bool keptAside, string said)
    {
        switch (contents)
        {
            case "huge":
                // SetLength gives the file its size without writing any content, at 64 times the
                // limit.
                using (var huge = File.Create(FilePath)) huge.SetLength(JsonFilePreferenceStore.MaxFileBytes * 64);
                break;
            case "device":
                // Reading /dev/zero never reaches an end, so the program must refuse it by its
                // kind and not by reading it.
                File.CreateSymbolicLink(FilePath, "/dev/zero");
                break;
            case "pipe":
                // Opening a pipe for reading normally blocks until something writes to it, and
                // nothing here does.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", FilePath)) mkfifo.WaitForExit();
                break;
            default:
                File.WriteAllText(FilePath, contents);
                break;
        }

        var run = ProgramRun.Start("--headless", "--frames", "3", "--data-dir", folder);

        Assert.Equal(0, run.Code);
        Assert.Contains(said, Assert.Single(run.ErrorLines));
        var aside = Directory.GetFileSystemEntries(folder, "preferences.json.unreadable-*");
        Assert.Equal(keptAside ? 1 : 0, aside.Length);
        var store = new JsonFilePreferenceStore(FilePath, Log.Silent());
        foreach (var pair in kept.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var (key, value) = (pair[..pair.IndexOf('=')], pair[(pair.IndexOf('=') + 1)..]);
            // A missing key gives "absent" and fails the comparison. An empty result means the key
            // holds no text, so a float and then an int are tried: tutorialCompleteVal has no
            // float and ends as "1".
            string stored = store.GetString(key, store.HasKey(key) ? "" : "absent");
            if (stored.Length == 0) stored = store.GetFloat(key, float.NaN) is var f && !float.IsNaN(f) ? f.ToString(System.Globalization.CultureInfo.InvariantCulture) : store.GetInt(key).ToString(System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(value, stored);
        }
    }
}
