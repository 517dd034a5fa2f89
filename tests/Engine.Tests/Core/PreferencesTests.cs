/*
 * Checks how the preference store keeps, loads and rejects values, mostly through whole engine
 * runs on a temporary folder. A test opens an EngineRun, sets values through the static
 * PlayerPrefs, calls Flush so that they reach the disk, and then looks at the file or opens
 * another store on the same folder. The two permission cases are static methods that take the
 * folder as an argument, since AsAnotherUser.Run is given them by name.
 */
using System.Runtime.Versioning;
using Seasoned.Engine.Diagnostics;
using Seasoned.Engine.Storage;

namespace Seasoned.Engine.Tests.Core;

public class PreferencesTests : IDisposable
{
    /// <summary>
    /// Only the path is made here, not the folder. xunit builds a new instance for each test case,
    /// so the GUID keeps the cases out of each other's files.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "seasoned-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void Values_survive_a_new_run_and_each_change_is_on_disk_once_flushed()
    {
        using (var run = new EngineRun(_dir))
        {
            PlayerPrefs.SetInt("BestScore", 12);
            PlayerPrefs.SetString("name", "a \"quoted\"\nname");
            PlayerPrefs.SetFloat("f", 0.25f);
            run.Runtime.Prefs.Flush();
            Assert.Contains("12", File.ReadAllText(Path.Combine(_dir, Preferences.FileName)));
        }
        // The first run is disposed by now, so the values read here have come through the file.
        using (var run = new EngineRun(_dir))
        {
            Assert.Equal(12, PlayerPrefs.GetInt("BestScore"));
            Assert.Equal("a \"quoted\"\nname", PlayerPrefs.GetString("name"));
            Assert.Equal(0.25f, PlayerPrefs.GetFloat("f"));
            Assert.Equal(5, PlayerPrefs.GetInt("missing", 5));
            Assert.False(File.Exists(Path.Combine(_dir, Preferences.FileName + ".tmp")));
        }
    }

    [Theory]
    [InlineData(null)]
    [InlineData("disk")]
    public void A_value_reads_back_in_the_same_run_as_it_was_written(string? where)
    {
        // The text "disk" only selects the folder; null leaves the run in memory.
        using var run = new EngineRun(where is null ? null : _dir);
        PlayerPrefs.SetInt("Stage", 3);
        PlayerPrefs.SetInt("Stage", PlayerPrefs.GetInt("Stage") + 1);
        // 3 is read back and raised to 4 with no Flush between, so a read must see changes whether
        // or not they have reached the disk.
        Assert.Equal(4, PlayerPrefs.GetInt("Stage"));
        Assert.True(run.Runtime.Prefs.IsKind("Stage", "int"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    [InlineData("\u0000\u0001garbage")]
    [InlineData("{\"BestScore\":40,\"name\":\"\\ud800\"}")]
    [InlineData("{\"Best\\udc00Score\":40}")]
    [InlineData("{\"BestScore\":40,\"name\":\"\u00ff\"}")]
    public void A_damaged_file_is_kept_aside_and_the_game_starts_empty(string content)
    {
        Directory.CreateDirectory(_dir);
        // The last case's text goes to the file as Latin-1: the byte 0xFF is no UTF-8.
        var encoding = content.Contains('\u00ff') ? System.Text.Encoding.Latin1 : System.Text.Encoding.UTF8;
        File.WriteAllText(Path.Combine(_dir, Preferences.FileName), content, encoding);
        using var run = new EngineRun(_dir);
        // A damaged file is rejected whole: in the cases where only the "name" value is broken,
        // the BestScore of 40 beside it is well formed and still must not be taken.
        Assert.False(PlayerPrefs.HasKey("BestScore"));
        var line = Assert.Single(run.Log, l => l.Contains("kept aside"));
        var aside = Directory.GetFiles(_dir, Preferences.FileName + ".damaged-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0], encoding));
        Assert.Contains(Path.GetFileName(aside[0]), line);
        PlayerPrefs.SetInt("BestScore", 1);
        run.Runtime.Prefs.Flush();
        // A store built directly on the folder shows that saving works again once the damaged file
        // is out of the way.
        Assert.Equal(1, new Preferences(_dir, new DebugLog()).GetInt("BestScore"));
    }

    /// <summary>What can stand where prefs.json should be that is no file to read: a pipe, a link to an endless device, a folder.</summary>
    [Theory]
    [InlineData("fifo")]
    [InlineData("/dev/zero")]
    [InlineData("folder")]
    public async Task Something_other_than_a_file_in_place_of_the_preferences_neither_hangs_nor_is_written_over(string kind)
    {
        Directory.CreateDirectory(_dir);
        string path = Path.Combine(_dir, Preferences.FileName);
        if (kind == "fifo") Assert.True(System.Diagnostics.Process.Start("mkfifo", path).WaitForExit(5000));
        else if (kind == "folder") Directory.CreateDirectory(path);
        else File.CreateSymbolicLink(path, kind);

        // A reader stuck on a pipe or an endless device would never come back: the run starts on a thread and is waited for.
        var start = Task.Run(() =>
        {
            using var run = new EngineRun(_dir);
            PlayerPrefs.SetInt("BestScore", 3);
            run.Runtime.Prefs.Flush();
            // Copied out because the run is disposed when the lambda returns.
            return run.Log.ToArray();
        });
        // On a hang this throws TimeoutException after 20 seconds, so the test fails instead of
        // blocking the whole test run.
        var lines = await start.WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Single(lines, l => l.Contains(Preferences.FileName, StringComparison.Ordinal)
            && (l.Contains("not a regular file", StringComparison.Ordinal) || l.Contains("a folder", StringComparison.Ordinal)));
        // Reading 3 back from a new store proves that a regular file now stands where the pipe,
        // link or folder was.
        Assert.Equal(3, new Preferences(_dir, new DebugLog()).GetInt("BestScore"));
    }

    [SkippableFact]
    public void An_unreadable_file_is_left_as_it_is_and_the_run_keeps_its_preferences_in_memory()
        => AsAnotherUser.Run(typeof(PreferencesTests), nameof(UnreadableFileCase), _dir);

    [SkippableFact]
    public void An_unwritable_folder_keeps_preferences_in_memory_with_one_log_line()
        => AsAnotherUser.Run(typeof(PreferencesTests), nameof(UnwritableFolderCase), _dir);

    /// <summary>Run by a user that cannot read a file of mode 000 (not root).</summary>
    [UnsupportedOSPlatform("windows")]
    internal static void UnreadableFileCase(string dir)
    {
        string path = Path.Combine(dir, Preferences.FileName);
        File.WriteAllText(path, "{\"BestScore\":40,\"Stage\":2}");
        File.SetUnixFileMode(path, UnixFileMode.None);
        try
        {
            // An inner block, so that the run is disposed while the file is still unreadable; a
            // save made on closing would then show in the text check below.
            using (var run = new EngineRun(dir))
            {
                PlayerPrefs.SetInt("BestScore", 1);
                Assert.Equal(1, PlayerPrefs.GetInt("BestScore"));
                Assert.False(run.Runtime.Prefs.Flush());
                Assert.Single(run.Log, l => l.Contains("cannot be read", StringComparison.Ordinal));
                Assert.Contains("Saving is off", run.Runtime.Notices.Current, StringComparison.Ordinal);
            }
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            // The exact text is compared: BestScore must still be 40, not the 1 that was set in
            // memory, and Stage must not be lost.
            Assert.Equal("{\"BestScore\":40,\"Stage\":2}", File.ReadAllText(path));
        }
        finally
        {
            // Repeated here for the case that an assertion above fails before the mode is
            // restored.
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
    }

    /// <summary>Run by a user that cannot write into a folder of mode r-x (not root).</summary>
    [UnsupportedOSPlatform("windows")]
    internal static void UnwritableFolderCase(string dir)
    {
        File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            // Declared inside the try, so the run is disposed before the finally block gives write
            // access back.
            using var run = new EngineRun(dir);
            PlayerPrefs.SetInt("a", 1);
            PlayerPrefs.SetInt("b", 2);
            Assert.Equal(2, PlayerPrefs.GetInt("b"));
            run.Runtime.Prefs.Flush();
            // Two changes and a flush must share one log line, or a game that saves often would
            // flood its log.
            Assert.Single(run.Log, l => l.Contains("cannot be written"));
        }
        finally
        {
            File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }
}
