/*
 * Starts the game on data folders that refuse writes and checks what reaches the log, the player's
 * notice and the disk. Mount supplies a SmallDisk, which a test seeds with files first and only
 * then makes read-only or fills. The game then starts on it and plays one dish, and LinesWith
 * counts the log lines about the fault. Values in memory are read through PlayerPrefs and values
 * on disk straight from the file, so the two can be told apart. The test of a missing folder is
 * the writable counterpart and needs no mount.
 */
using Seasoned.Engine.Storage;

namespace Seasoned.Tests.Reliability;

/// <summary>
/// A data folder that cannot be written, cannot be made, or sits on a full disk: the game starts,
/// says so once per fault, plays a dish with its data in memory, and loses nothing on the disk.
/// </summary>
public class ReadOnlyAndFullDiskTests
{
    /// <summary>
    /// With this store a passing dish raises BestScore from 0 to 1; on a fresh store the same dish
    /// raises TutorialClearKey to 1 instead, which is why the tests check different keys.
    /// </summary>
    private const string PlayedStore = "{\"BestScore\":0,\"Stage\":0,\"TutorialClearKey\":3}";

    /// <summary>
    /// Skip.If throws when there is no disk, so the return is never null; callers must be
    /// SkippableFact for that to count as a skip, and must dispose the disk.
    /// </summary>
    private static SmallDisk Mount(int kilobytes)
    {
        var disk = SmallDisk.TryMount(kilobytes, out string reason);
        Skip.If(disk is null, $"Skipped: {reason}.");
        return disk!;
    }

    /// <summary>
    /// A line counts only when it holds every word, matched by case, so words spread over two lines
    /// give 0.
    /// </summary>
    private static int LinesWith(GameHost game, params string[] words)
        => game.Log.Count(l => words.All(w => l.Contains(w, StringComparison.Ordinal)));

    [SkippableFact]
    public void A_read_only_folder_keeps_the_game_in_memory_with_one_line_per_store()
    {
        using var disk = Mount(512);
        File.WriteAllText(Path.Combine(disk.Path, "prefs.json"), PlayedStore);
        disk.MakeReadOnly();

        // Declared after the disk, so the game is disposed first and has let go of its files
        // before the unmount.
        using var game = CommandLineStart.Start(disk.Path);
        CommandLineStart.PlayOnePassingDish(game);
        Assert.False(game.Runtime.Prefs.Flush());

        Assert.Equal(0, game.Runtime.ExceptionCount);
        Assert.True(LinesWith(game, "Preferences cannot be written", "prefs.json") == 1, CommandLineStart.Dump(game));
        Assert.Equal("Saving is off: the save folder cannot be written.", game.Runtime.Notices.Current);
        // No profile can be made, so the player stays signed out and no score goes to the leaderboard.
        Assert.True(LinesWith(game, "player profile cannot be kept", "Read-only") >= 1, CommandLineStart.Dump(game));
        Assert.False(File.Exists(Path.Combine(disk.Path, "leaderboard.db")));
        // The point is kept in memory; the file still holds the store as it was.
        Assert.Equal(1, PlayerPrefs.GetInt("BestScore"));
        Assert.Equal(PlayedStore, File.ReadAllText(Path.Combine(disk.Path, "prefs.json")));
    }

    [SkippableFact]
    public void A_damaged_store_in_a_read_only_folder_is_left_where_it_is_and_the_game_starts_fresh()
    {
        using var disk = Mount(512);
        File.WriteAllText(Path.Combine(disk.Path, "prefs.json"), "{ broken");
        disk.MakeReadOnly();

        using var game = CommandLineStart.Start(disk.Path);
        CommandLineStart.PlayOnePassingDish(game);

        Assert.Equal(0, game.Runtime.ExceptionCount);
        Assert.True(LinesWith(game, "damaged", "could not be moved aside") == 1, CommandLineStart.Dump(game));
        Assert.Equal("{ broken", File.ReadAllText(Path.Combine(disk.Path, "prefs.json")));
        // The broken text gave no progress, so the dish was played as the first of the tutorial.
        Assert.Equal(1, PlayerPrefs.GetInt("TutorialClearKey"));
    }

    [SkippableFact]
    public void A_data_folder_that_cannot_be_made_keeps_everything_in_memory()
    {
        using var disk = Mount(64);
        disk.MakeReadOnly();
        // Two levels are missing, and the first already cannot be made on the read-only disk.
        string missing = Path.Combine(disk.Path, "not", "there");

        using var game = CommandLineStart.Start(missing);
        CommandLineStart.PlayOnePassingDish(game);

        Assert.Equal(0, game.Runtime.ExceptionCount);
        Assert.True(LinesWith(game, "Data folder", "cannot be used") == 1, CommandLineStart.Dump(game));
        Assert.Equal(1, PlayerPrefs.GetInt("TutorialClearKey"));
        Assert.False(Directory.Exists(missing));
    }

    [Fact]
    public void A_missing_data_folder_is_made()
    {
        using var dir = new GameRun.TempDir();
        string missing = Path.Combine(dir.Path, "a", "b");

        using var game = CommandLineStart.Start(missing);
        CommandLineStart.PlayOnePassingDish(game);

        Assert.Equal(0, game.Runtime.ExceptionCount);
        Assert.Equal(0, game.Runtime.MemoryLog.ErrorCount);
        // The preferences are written off the main thread: on a busy machine the file may not be there yet.
        Assert.True(game.Runtime.Prefs.Flush(), "the preferences were never written");
        Assert.True(File.Exists(Path.Combine(missing, "prefs.json")));
    }

    [SkippableFact]
    public void A_full_disk_keeps_the_old_files_whole_and_writing_resumes_when_space_comes_back()
    {
        using var disk = Mount(256);
        File.WriteAllText(Path.Combine(disk.Path, "prefs.json"), PlayedStore);
        // A first run on the writable disk lets the game settle its own files; it is disposed at
        // the end of this statement, before the disk fills.
        using (var first = CommandLineStart.Start(disk.Path))
            Assert.True(first.RunUntil(() => MN_Layer.Instance is { } l && l.GetLayerListCnt() > 0, 2));
        // Read back instead of reusing PlayedStore, because the first run may have rewritten the
        // file.
        string before = File.ReadAllText(Path.Combine(disk.Path, "prefs.json"));
        disk.Fill();

        using var game = CommandLineStart.Start(disk.Path);
        CommandLineStart.PlayOnePassingDish(game);
        Assert.False(game.Runtime.Prefs.Flush());

        Assert.Equal(0, game.Runtime.ExceptionCount);
        Assert.True(LinesWith(game, "Preferences cannot be written") == 1, CommandLineStart.Dump(game));
        Assert.Equal("Saving is off: the save folder cannot be written.", game.Runtime.Notices.Current);
        Assert.Equal(1, PlayerPrefs.GetInt("BestScore"));
        Assert.Equal(before, File.ReadAllText(Path.Combine(disk.Path, "prefs.json")));

        // This is the file SmallDisk.Fill writes, so the name must match; deleting it gives the
        // space back.
        File.Delete(Path.Combine(disk.Path, "filler"));
        // A new change after the failure; the flush must write it together with the BestScore of 1
        // held only in memory until now.
        PlayerPrefs.SetInt("Stage", 2);
        Assert.True(game.Runtime.Prefs.Flush());
        Assert.True(LinesWith(game, "Preferences", "written again") == 1, CommandLineStart.Dump(game));
        Assert.Null(game.Runtime.Notices.Current);
        Assert.Contains("\"Stage\":2", File.ReadAllText(Path.Combine(disk.Path, "prefs.json")));
        Assert.Contains("\"BestScore\":1", File.ReadAllText(Path.Combine(disk.Path, "prefs.json")));
    }
}
