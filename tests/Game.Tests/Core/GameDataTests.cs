/*
 * Tests the game's stored values in booted games, checking many of them both through MN_Data and
 * in the preferences beneath it. InitData is the centre: it reads the keys, writes zero for
 * missing ones and returns whether this is a first game. Data and Prefs look up the current run on
 * each use, so in the restart test they move from the first run to the second without being
 * assigned again.
 */
using Seasoned.Engine.Hosting;
using Seasoned.Engine.Storage;
using Seasoned.Platform.GameServices;

namespace Seasoned.Tests.Core;

public class GameDataTests
{
    private static MN_Data Data => MN_Data.Instance!;
    private static Preferences Prefs => Runtime.Current.Prefs;

    [Fact]
    public void An_empty_store_is_a_first_game_and_leaves_every_value_stored_as_zero()
    {
        using var game = GameRun.Boot();
        Assert.True(Data.InitData());
        foreach (var key in new[] { "BestScore", "Stage", "TutorialClearKey" })
        {
            Assert.True(Prefs.HasKey(key), key + " was not stored");
            // The default of -1 tells a stored zero from a missing key, which a default of 0 would
            // hide.
            Assert.Equal(0, Prefs.GetInt(key, -1));
        }
        Assert.True(Data.flyingFirst);
        Assert.False(Prefs.HasKey("flyingKey"));
        Assert.Equal(0, Data.ReturnTutorialLevel());
        // The first call stored a best score of zero, and it is the key's presence, not its value,
        // that ends the first game.
        Assert.False(Data.InitData());
    }

    [Fact]
    public void The_stored_values_survive_a_restart_and_a_stored_zero_best_is_not_a_first_game()
    {
        using var dir = new GameRun.TempDir();
        // This run is disposed before the next one boots on the same directory, so the second can
        // know only what the first left in storage.
        using (var game = GameRun.Boot(dir.Path))
        {
            Assert.True(Data.InitData());
            Data.NextStage();
            Data.NextStage();
            Data.TutorialOneLevelClear();
            Assert.True(Data.FlyingFirstCheck());
        }
        using (var game = GameRun.Boot(dir.Path))
        {
            Assert.False(Data.InitData());
            Assert.Equal(0, Data.BestScore);
            Assert.Equal(2, Data.Stage);
            Assert.Equal(1, Data.tutorialLevel);
            Assert.False(Data.flyingFirst);
            // The run's own state starts afresh.
            Assert.Equal(0, Data.ReplayCount);
            Assert.Equal(HandDirection.right, Data.handDirection);
        }
    }

    [Fact]
    public void SetScore_stores_the_score_and_reports_it_to_the_leaderboard()
    {
        using var dir = new GameRun.TempDir();
        using var game = GameRun.Boot(dir.Path);
        Assert.True(MN_Data.Instance!.IsLogined);
        Data.InitData();
        Data.SetScore(7);
        Assert.Equal(7, Data.BestScore);
        Assert.Equal(7, Prefs.GetInt("BestScore"));

        var client = GameServicesPlatform.Instance;
        // The score report has to be settled before the leaderboard opens, or the page could be
        // drawn without the new line.
        GameRun.SettleReports();
        client.ShowLeaderboardUI(Data.LeaderboardId);
        var line = Assert.Single(client.Overlay!.Pages[0].Top);
        Assert.Equal((1, 7L, true), (line.Rank, line.Score, line.IsLocalPlayer));
        Assert.Equal(game.Deployment.LeaderboardId, Data.LeaderboardId);
    }

    [Fact]
    public void SetScore_does_not_compare_a_lower_score_is_stored_too()
    {
        using var game = GameRun.Boot();
        Data.SetScore(9);
        // A caller that wants to keep the best has to compare before calling: 9 followed by 4
        // leaves 4 in the store.
        Data.SetScore(4);
        Assert.Equal(4, Prefs.GetInt("BestScore"));
    }

    [Fact]
    public void Stage_steps_are_stored_at_once()
    {
        using var game = GameRun.Boot();
        Data.InitData();
        Data.NextStage();
        Data.NextStage();
        Data.downStage();
        Assert.Equal(1, Data.ReturnStage());
        Assert.Equal(1, Prefs.GetInt("Stage"));
        Data.InitStage();
        Assert.Equal(0, Data.ReturnStage());
        Assert.Equal(0, Data.Stage);
    }

    [Fact]
    public void The_first_fly_notice_is_due_until_the_next_InitData_reads_its_key()
    {
        using var game = GameRun.Boot();
        Data.InitData();
        Assert.True(Data.FlyingFirstCheck());
        // The first call already stored the key, yet the answer stays true, because the answer
        // comes from the flag in memory and only InitData reads the key into it.
        Assert.True(Data.FlyingFirstCheck());
        Assert.True(Prefs.HasKey("flyingKey"));
        Data.InitData();
        Assert.False(Data.FlyingFirstCheck());
    }

    [Theory]
    [InlineData("BestScore")]
    [InlineData("Stage")]
    [InlineData("TutorialClearKey")]
    public void A_stored_value_of_the_wrong_kind_counts_as_missing_is_rewritten_and_logged(string key)
    {
        using var game = GameRun.Boot();
        // The best score alone decides whether this is a first game. For the other two keys a
        // valid 5 is stored, so that a damaged stage or tutorial level is shown not to count as
        // one.
        if (key != "BestScore") Prefs.SetInt("BestScore", 5);
        Prefs.SetString(key, "lots");
        bool first = Data.InitData();
        Assert.Equal(key == "BestScore", first);
        Assert.True(Prefs.IsKind(key, "int"), key + " was not rewritten as a whole number");
        Assert.Equal(0, Prefs.GetInt(key, -1));
        Assert.Contains(game.Log, l => l.Contains(key) && l.Contains("not a whole number"));
    }

    [Fact]
    public void A_fractional_best_score_counts_as_missing()
    {
        using var game = GameRun.Boot();
        // The fraction is not cut down to 2: a value stored as a float is refused as a whole and
        // replaced by zero.
        Prefs.SetFloat("BestScore", 2.5f);
        Assert.True(Data.InitData());
        Assert.Equal(0, Data.BestScore);
    }

    [Fact]
    public void Reads_before_InitData_take_a_missing_key_as_zero()
    {
        using var game = GameRun.Boot();
        Assert.Equal(0, Data.ReturnStage());
        Assert.Equal(0, Data.ReturnTutorialLevel());
        // Reading gives zero without writing it; storing the missing keys is left to InitData.
        Assert.False(Prefs.HasKey("Stage"));
    }
}
