/*
 * Tests a preference store kept in a JSON file, using real files in a temporary folder. Opening a
 * second store on the same path stands in for restarting the program, so what it reads must have
 * come from disk. Failures are provoked by putting broken text, a file or a directory where the
 * store wants to read or write. The captured log then shows whether the trouble was reported, and
 * how often.
 */
using DeskDuty.Engine.Diagnostics;
using DeskDuty.Engine.Storage;

namespace DeskDuty.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test, so the random name keeps tests out of
    /// each other's files. The folder is not created here.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "deskduty-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly CapturedLogSink capture = new();

    private string FilePath => Path.Combine(folder, "preferences.json");

    /// <summary>
    /// Every store opened in a test logs to the same sink, so line counts cover all of them
    /// together.
    /// </summary>
    private JsonFilePreferenceStore Open() => new(FilePath, new Log(capture));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            // Windows refuses to delete read-only files, so the attribute is cleared first.
            foreach (var f in Directory.GetFiles(folder)) File.SetAttributes(f, FileAttributes.Normal);
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Values_survive_a_restart_and_an_absent_key_differs_from_a_stored_zero()
    {
        var store = Open();
        store.SetInt("level", 0);
        store.SetFloat("volume", 0.12f);
        store.SetString("flag", "True");

        var reopened = Open();
        Assert.True(reopened.HasKey("level"));
        // The fallback of 5 differs from the stored 0, so a lost value cannot pass as a saved one.
        Assert.Equal(0, reopened.GetInt("level", 5));
        Assert.False(reopened.HasKey("other"));
        Assert.Equal(5, reopened.GetInt("other", 5));
        Assert.Equal(0.12f, reopened.GetFloat("volume"));
        Assert.Equal("True", reopened.GetString("flag"));
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Fact]
    public void A_key_holds_one_type_and_deleting_it_persists()
    {
        var store = Open();
        store.SetInt("k", 3);
        store.SetFloat("k", 1.5f);
        // The float replaced the integer, so GetInt falls back to 0 rather than converting 1.5.
        Assert.Equal(0, store.GetInt("k"));
        Assert.Equal(1.5f, store.GetFloat("k"));

        store.DeleteKey("k");
        Assert.False(Open().HasKey("k"));
    }

    /// <summary>
    /// "null" and "[1, 2]" are valid JSON but not an object, so successful parsing alone does not
    /// make a file usable.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    public void A_corrupt_file_is_kept_aside_logged_once_and_play_starts_from_defaults(string contents)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(FilePath, contents);

        var store = Open();

        Assert.False(store.HasKey("level"));
        var aside = Assert.Single(Directory.GetFiles(folder, "preferences.json.unreadable-*"));
        Assert.Equal(contents, File.ReadAllText(aside));
        Assert.Single(capture.Lines);
        Assert.Contains("kept as", capture.Lines[0].Message);

        // Moving the broken file aside must leave its path free for new saves.
        store.SetInt("level", 2);
        Assert.Equal(2, Open().GetInt("level"));
    }

    [Fact]
    public void An_unwritable_folder_keeps_values_in_memory_and_says_so_once()
    {
        // On Windows the read-only attribute on a folder does not stop files being created in it,
        // so that platform needs the blocking file too.
        if (Environment.UserName == "root" || OperatingSystem.IsWindows())
        {
            // Root writes anywhere, so make the target path a file to make the folder unusable.
            Directory.CreateDirectory(Path.GetDirectoryName(folder)!);
            File.WriteAllText(folder, "in the way");
            try
            {
                var store = new JsonFilePreferenceStore(Path.Combine(folder, "preferences.json"), new Log(capture));
                store.SetInt("a", 1);
                store.SetInt("b", 2);
                Assert.Equal(1, store.GetInt("a"));
                Assert.False(store.IsWritable);
                // Two changes fail to save but only one error is logged, so a player's every
                // change does not repeat it.
                Assert.Equal(1, capture.Count(LogLevel.Error));
            }
            finally
            {
                // Dispose removes only a directory at this path, so the blocking file has to be
                // deleted here.
                File.Delete(folder);
            }
            return;
        }
        Directory.CreateDirectory(folder);
        File.SetAttributes(folder, FileAttributes.ReadOnly);
        var readOnly = Open();
        readOnly.SetInt("a", 1);
        Assert.Equal(1, readOnly.GetInt("a"));
        Assert.Equal(1, capture.Count(LogLevel.Error));
    }

    [Fact]
    public void A_failed_write_leaves_the_earlier_saved_file_intact()
    {
        var store = Open();
        store.SetInt("level", 4);
        // A directory where the temporary file goes makes the next write fail half way.
        Directory.CreateDirectory(FilePath + ".tmp");
        store.SetInt("level", 5);

        Assert.False(store.IsWritable);
        Directory.Delete(FilePath + ".tmp");
        // The value 4 survives because new contents go to the temporary file first and the saved
        // file is not touched until that succeeds.
        Assert.Equal(4, Open().GetInt("level"));
    }

    [Fact]
    public void A_write_that_fails_after_its_temporary_file_removes_that_file()
    {
        // A folder where the file goes: the temporary file is written, the rename over it fails.
        Directory.CreateDirectory(FilePath);
        var store = Open();
        store.SetInt("level", 5);

        Assert.False(store.IsWritable);
        Assert.False(File.Exists(FilePath + ".tmp"));
        // The count covers opening and saving together, so the two may log one error between them.
        Assert.Equal(1, capture.Count(LogLevel.Error));
    }

    [Fact]
    public void A_second_broken_file_is_kept_beside_the_first_not_over_it()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(FilePath, "first {");
        // Opening sets the first broken file aside, and saving then writes a good one, which the
        // next line overwrites with different broken text.
        Open().SetInt("level", 1);
        File.WriteAllText(FilePath, "second {");
        Open();

        // Sorted because the order in which a directory lists its files is not guaranteed.
        var kept = Directory.GetFiles(folder, "preferences.json.unreadable-*").Select(File.ReadAllText).Order();
        Assert.Equal(["first {", "second {"], kept);
    }

    [Fact]
    public void After_writing_stops_changes_stay_in_memory_and_the_file_keeps_what_it_had()
    {
        var store = Open();
        store.SetInt("level", 3);
        store.StopWriting();
        store.SetInt("level", 4);
        // Even an explicit save must leave the file alone once writing has stopped.
        store.Save();

        Assert.Equal(4, store.GetInt("level"));
        Assert.Equal(3, Open().GetInt("level"));
    }
}
