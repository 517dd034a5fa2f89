using System.Security.Cryptography;
using Seasoned.Engine.Storage;

namespace Seasoned.Tests.Reliability;

/// <summary>
/// Each file of the data folder damaged in each way: the game starts, one log line names the
/// file and what is wrong, a damaged file is kept aside whole, and a dish is played on defaults.
/// </summary>
public class BadDataFileTests
{
    private const string Prefs = "prefs.json";
    private const string Settings = "settings.json";
    private const string Profile = "player-profile.json";
    private const string Leaderboard = "leaderboard.db";

    // A store in which the tutorial is done, so a pleasing dish scores and reaches the leaderboard.
    private const string PlayedStore = "{\"BestScore\":0,\"Stage\":0,\"TutorialClearKey\":3}";

    /// <summary>File, content, whether it is kept aside, a word the log line carries.</summary>
    public static TheoryData<string, string, bool, string> Cases => new()
    {
        { Prefs, "random", true, "damaged" },
        { Prefs, "empty", true, "damaged" },
        { Prefs, "huge", true, "bytes" },
        { Prefs, "[1, 2, 3]", true, "not a JSON object" },
        { Prefs, "\"BestScore\"", true, "not a JSON object" },
        { Prefs, "{\"BestScore\": 1, \"BestScore\": 2}", true, "damaged" },
        { Prefs, "{\"BestScore\": {\"value\": 5}}", false, "BestScore" },
        { Prefs, "{\"SettingsVolumeStep\": 7}", false, "SettingsVolumeStep" },
        { Prefs, "{\"SettingsVolumeStep\": 0}", false, "SettingsVolumeStep" },
        { Prefs, "{\"SettingsSoundOn\": \"off\"}", false, "SettingsSoundOn" },
        { Prefs, "{\"SettingsFullScreen\": 1.5}", false, "SettingsFullScreen" },
        { Prefs, "{\"SettingsFullScreen\": 1e400}", false, "SettingsFullScreen" },
        { Prefs, "{\"SettingsSoundOn\": 4294967296}", false, "SettingsSoundOn" },
        { Settings, "random", true, "not valid JSON" },
        { Settings, "empty", true, "not valid JSON" },
        { Settings, "huge", true, "bytes" },
        { Settings, "[1]", true, "one JSON object" },
        { Settings, "{\"ads\": {\"fill\": \"sometimes\"}}", false, "ads.fill" },
        { Settings, "{\"dataDirectory\": \"/tmp\"}", false, "dataDirectory" },
        { Settings, "{\"no.such.key\": 1}", false, "no.such.key" },
        { Profile, "random", true, "damaged" },
        { Profile, "empty", true, "damaged" },
        { Profile, "huge", true, "damaged" },
        { Profile, "{\"playerId\": 5}", true, "playerId" },
        { Prefs, "{\"BestScore\":40,\"name\":\"\\ud800\"}", true, "damaged" },
        { Prefs, "fifo", true, "not a regular file" },
        { Prefs, "folder", true, "a folder" },
        { Settings, "{\"ads\": {\"fill\": \"\\ud800\"}}", true, "not valid JSON" },
        { Settings, "fifo", true, "not a regular file" },
        { Settings, "folder", true, "a folder" },
        { Profile, "{\"playerId\": \"local-0123456789abcdef0123456789abcdef\", \"displayName\": \"\\ud800\"}", true, "damaged" },
        { Profile, "fifo", true, "not a regular file" },
        { Profile, "folder", true, "a folder" },
        { Leaderboard, "random", true, "damaged" },
        { Leaderboard, "huge", true, "damaged" },
        { Leaderboard, "this is a text file, not a database, with enough words for a header", true, "damaged" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task The_game_starts_names_the_fault_once_keeps_the_file_and_plays_on_defaults(string file, string content, bool keptAside, string word)
    {
        using var dir = new GameRun.TempDir();
        if (file != Prefs) File.WriteAllText(Path.Combine(dir.Path, Prefs), PlayedStore);
        byte[] bytes = Content(content);
        string path = Path.Combine(dir.Path, file);
        if (content == "fifo") Assert.True(System.Diagnostics.Process.Start("mkfifo", path).WaitForExit(5000));
        else if (content == "folder") Directory.CreateDirectory(Path.Combine(path, "inside"));
        else File.WriteAllBytes(path, bytes);

        // A reader stuck on a pipe never comes back: the start is waited for on another thread.
        var started = Task.Run(() => CommandLineStart.Start(dir.Path));
        using var game = await started.WaitAsync(TimeSpan.FromSeconds(30));
        CommandLineStart.PlayOnePassingDish(game);

        string stem = Path.GetFileNameWithoutExtension(file);
        var lines = game.Log.Where(l => l.Contains(stem, StringComparison.Ordinal) && (l.Contains(word, StringComparison.Ordinal))).ToList();
        Assert.True(lines.Count == 1, $"expected one line naming {file} and '{word}', got {lines.Count}:\n{CommandLineStart.Dump(game)}");
        Assert.Equal(0, game.Runtime.ExceptionCount);

        var aside = Directory.GetFileSystemEntries(dir.Path, stem + "*damaged*");
        if (keptAside)
        {
            Assert.True(aside.Length == 1, $"expected {file} kept aside, found: {string.Join(", ", Directory.GetFiles(dir.Path))}");
            Assert.Contains(aside[0], lines[0]);
            if (content == "folder") Assert.True(Directory.Exists(Path.Combine(aside[0], "inside")));
            else if (content != "fifo") Assert.Equal(Hash(bytes), Hash(File.ReadAllBytes(aside[0])));
        }
        else
        {
            Assert.Empty(aside);
        }

        // Played on: a tutorial step on a fresh store, else a scored point stored and on the leaderboard.
        if (file == Prefs)
        {
            Assert.Equal(1, PlayerPrefs.GetInt("TutorialClearKey"));
        }
        else
        {
            Assert.Equal(1, PlayerPrefs.GetInt("BestScore"));
            Assert.Equal(1, CommandLineStart.LeaderboardBest(dir.Path));
        }
    }

    [Fact]
    public void Stored_values_the_game_cannot_reach_start_from_zero_with_a_line_each()
    {
        using var dir = new GameRun.TempDir();
        File.WriteAllText(Path.Combine(dir.Path, Prefs), "{\"BestScore\":-3,\"Stage\":99,\"TutorialClearKey\":-4}");

        using var game = CommandLineStart.Start(dir.Path);
        CommandLineStart.PlayOnePassingDish(game);

        foreach (string key in new[] { "BestScore", "Stage", "TutorialClearKey" })
            Assert.True(game.Log.Count(l => l.Contains($"'{key}'", StringComparison.Ordinal)) == 1,
                $"expected one line naming {key}:\n{CommandLineStart.Dump(game)}");
        Assert.Equal(0, game.Runtime.ExceptionCount);
        // The store said the game had been played: no tutorial again, but the wish is played from level 0 of it.
        Assert.InRange(PlayerPrefs.GetInt("Stage"), 0, MN_Data.MaxStage);
        Assert.InRange(PlayerPrefs.GetInt("TutorialClearKey"), 0, MN_Data.TutorialLevels);
        Assert.InRange(PlayerPrefs.GetInt("BestScore"), 0, 1);
    }

    /// <summary>Stores each value of which lies in range but that together say what no play leads to.</summary>
    public static TheoryData<string, int, int> InconsistentStores => new()
    {
        // The tutorial is unfinished, yet the stage is past the customers it never reaches.
        { "{\"BestScore\":0,\"Stage\":8,\"TutorialClearKey\":1}", 0, 1 },
        { "{\"BestScore\":0,\"Stage\":5,\"TutorialClearKey\":0}", 0, 0 },
        // The tutorial is finished but no best score was ever stored.
        { "{\"Stage\":2,\"TutorialClearKey\":3}", 2, 3 },
    };

    [Theory]
    [MemberData(nameof(InconsistentStores))]
    public void A_store_no_play_leads_to_starts_from_values_that_play_on(string prefs, int stage, int tutorialLevel)
    {
        using var dir = new GameRun.TempDir();
        File.WriteAllText(Path.Combine(dir.Path, Prefs), prefs);

        using var game = CommandLineStart.Start(dir.Path);
        CommandLineStart.PlayOnePassingDish(game);

        Assert.True(game.Runtime.ExceptionCount == 0, CommandLineStart.Dump(game));
        Assert.True(GameLayer.Instance!.currentFish.FoodCollider is not null, "the food has no collider");
        Assert.InRange(PlayerPrefs.GetInt("TutorialClearKey"), tutorialLevel, MN_Data.TutorialLevels);
        Assert.InRange(PlayerPrefs.GetInt("Stage"), 0, MN_Data.MaxStage);
        if (tutorialLevel == MN_Data.TutorialLevels)
        {
            Assert.False(GameLayer.Instance.firstGame, "a finished tutorial was played again");
            Assert.True(PlayerPrefs.HasKey("BestScore"));
            Assert.InRange(PlayerPrefs.GetInt("Stage"), stage, MN_Data.MaxStage);
        }
    }

    private static byte[] Content(string kind)
    {
        switch (kind)
        {
            case "empty":
            case "fifo":
            case "folder":
                return Array.Empty<byte>();
            case "random":
            case "huge":
                var bytes = new byte[kind == "huge" ? 100 * 1024 * 1024 : 3000];
                new Random(kind.Length).NextBytes(bytes);
                return bytes;
            default:
                return System.Text.Encoding.UTF8.GetBytes(kind);
        }
    }

    private static string Hash(byte[] bytes) => Convert.ToHexString(SHA256.HashData(bytes));
}
