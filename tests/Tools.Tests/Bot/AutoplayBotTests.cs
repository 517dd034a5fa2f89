/*
 * Lets the autoplay bot play whole games on a booted game and checks both its play and what it
 * prints. GameRun.Boot comes first, since the preferences set afterwards decide whether play
 * begins in the tutorial; AutoplayBot.Run then plays to a game or dish limit and returns a summary
 * of each dish. Two tests examine the printed JSON lines, one of them through a writer that
 * inspects the disk and the leaderboard as each line arrives. The other two measure how often the
 * bot's pours pass, by estimate and by reading the meter.
 */
using System.Text.Json;
using Seasoned.Tests;
using Seasoned.Tools.Bot;
using Xunit.Abstractions;

namespace Seasoned.Tools.Tests.Bot;

public class AutoplayBotTests(ITestOutputHelper output)
{
    [Fact]
    public void The_bot_plays_the_games_asked_for_from_a_fresh_device_and_prints_a_line_for_each()
    {
        // The game and the bot are seeded separately, 11 here and 3 below, and both must stay
        // fixed for the run to repeat.
        using var game = GameRun.Boot(seed: 11);
        var text = new StringWriter();
        var summary = AutoplayBot.Run(game, 2, text, new AutoplayOptions { Seed = 3 });
        output.WriteLine(text.ToString());

        Assert.Equal(2, summary.Games.Count);
        var lines = text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // One line for each of the two games and a closing summary line.
        Assert.Equal(3, lines.Length);
        for (int i = 0; i < 2; i++)
        {
            using var doc = JsonDocument.Parse(lines[i]);
            var root = doc.RootElement;
            Assert.Equal(i + 1, root.GetProperty("game").GetInt32());
            int dishes = root.GetProperty("dishes").GetInt32();
            Assert.Equal(dishes, root.GetProperty("ratios").GetArrayLength());
            // Each dish counts as either a pass or a fail, so the two must add up to the dishes,
            // as the list of ratios must in length.
            Assert.Equal(dishes, root.GetProperty("passes").GetInt32() + root.GetProperty("fails").GetInt32());
            Assert.True(root.GetProperty("frames").GetInt64() > 0);
        }
        using var last = JsonDocument.Parse(lines[2]);
        Assert.True(last.RootElement.GetProperty("summary").GetBoolean());
        Assert.True(last.RootElement.GetProperty("speedUp").GetDouble() > 0);
        // The first game began as the tutorial: three levels passed, then the normal game to its third fail.
        Assert.True(summary.Games[0].Dishes[0].Tutorial);
        // Level 3 is the finished tutorial. The tests below store the same 3 under
        // TutorialClearKey to start in the normal game.
        Assert.Equal(3, MN_Data.Instance!.ReturnTutorialLevel());
        Assert.Equal(0, game.Runtime.ExceptionCount);
    }

    [Fact]
    public void A_bot_told_to_report_bests_prints_each_before_it_is_saved_and_again_once_it_is_on_the_disk_and_the_board()
    {
        // A harness that kills the game trusts the first line as an upper bound on what the folder
        // can hold and the second as a lower one: the writer looks at the folder as each line comes.
        using var dir = new GameRun.TempDir();
        // Declared after the folder, so it is disposed before it: the game lets go of its files
        // before they are deleted.
        using var game = GameRun.Boot(dir.Path, seed: 5);
        Seasoned.Engine.Storage.PlayerPrefs.SetInt("TutorialClearKey", 3);
        // Starting from a best of 0 makes each point a new best, which the expected lines below
        // count up from 1.
        Seasoned.Engine.Storage.PlayerPrefs.SetInt("BestScore", 0);
        var lines = new BestLines(Path.Combine(dir.Path, "prefs.json"));

        AutoplayBot.Run(game, 1, lines, new AutoplayOptions { TimingNoise = 0, MaxDishesPerGame = 6, ReportNewBest = true });

        output.WriteLine(string.Join("\n", lines.Seen));
        int best = MN_Data.Instance!.BestScore;
        // At least 2 is needed to cover both forms of the expected line, the first with no board
        // entry and a later one with a number.
        Assert.True(best >= 2, $"the bot reached a best of only {best}");
        var expected = new List<string>();
        // A reached line must come before its best is stored, so it sees the one before: "reached
        // 1: saved 0, board none", then "reached 2: saved 1, board 1".
        for (int n = 1; n <= best; n++) expected.Add($"reached {n}: saved {n - 1}, board {(n == 1 ? "none" : (n - 1).ToString(System.Globalization.CultureInfo.InvariantCulture))}");
        Assert.Equal(expected, lines.Seen.Where(l => l.StartsWith("reached", StringComparison.Ordinal)));
        var stored = lines.Seen.Where(l => l.StartsWith("best", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(stored);
        // The backreference requires all three numbers to be equal: once a best line is printed,
        // file and board both hold that value already.
        Assert.All(stored, l => Assert.Matches(@"^best (\d+): saved \1, board \1$", l));
        Assert.Equal($"best {best}: saved {best}, board {best}", stored[^1]);
    }

    /// <summary>Notes, for each best line the bot writes, the best in the preferences file and on the leaderboard at that moment.</summary>
    private sealed class BestLines(string prefsFile) : StringWriter
    {
        public List<string> Seen { get; } = new();

        /// <summary>
        /// Looks at the file and the board before passing the line on, inside the bot's own call,
        /// so what it notes is the state at the moment of printing. JSON lines with neither
        /// property are passed on without a note.
        /// </summary>
        public override void WriteLine(string? value)
        {
            if (value is not null && value.StartsWith("{\"", StringComparison.Ordinal))
            {
                using var doc = JsonDocument.Parse(value);
                foreach (string kind in new[] { "reached", "best" })
                    if (doc.RootElement.TryGetProperty(kind, out var n)) Seen.Add($"{kind} {n.GetInt32()}: saved {Saved()}, board {Board()}");
            }
            base.WriteLine(value);
        }

        /// <summary>
        /// Reads the file afresh each time, because the game's preferences in memory may be ahead
        /// of the disk. A missing file or key throws and fails the test.
        /// </summary>
        private int Saved()
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(prefsFile));
            return doc.RootElement.GetProperty("BestScore").GetInt32();
        }

        /// <summary>
        /// Gives "none" when there is no platform, no game services client or no score of the
        /// player's own yet.
        /// </summary>
        private static string Board()
            => Seasoned.Platform.PlatformServices.Current?.GameServicesClient?.OwnBest(MN_Data.Instance!.LeaderboardId) is { } b
                ? b.ToString(System.Globalization.CultureInfo.InvariantCulture) : "none";
    }

    [Fact]
    public void A_bot_that_pours_the_estimate_passes_every_wish_on_every_food()
    {
        using var game = GameRun.Boot(seed: 5);
        Seasoned.Engine.Storage.PlayerPrefs.SetInt("TutorialClearKey", 3);
        Seasoned.Engine.Storage.PlayerPrefs.SetInt("BestScore", 0);
        var summary = AutoplayBot.Run(game, 1, TextWriter.Null, new AutoplayOptions { TimingNoise = 0, MaxDishesPerGame = 64 });
        var dishes = summary.Games[0].Dishes;
        foreach (var d in dishes)
            output.WriteLine($"{d.Wish,-6} stage {d.Stage} poured {d.Poured,3} ratio {d.Ratio,4} {(d.Passed ? "pass" : "FAIL")}");
        // Reaching all 64 dishes shows that the game ran to the limit and was not ended early by
        // fails.
        Assert.Equal(64, dishes.Count);
        // Three wishes on eight foods make 24 pairs, checked one by one so that a failure names
        // the wish and the food instead of vanishing in an overall rate.
        for (int w = 0; w < 3; w++)
            for (int stage = 0; stage < 8; stage++)
            {
                var (passed, judged) = summary.Rate((GameMode)w, stage);
                Assert.True(passed == judged, $"{(GameMode)w} on food {stage}: {passed} of {judged} passed");
            }
    }

    [Fact]
    public void A_bot_that_lets_go_at_the_amount_meters_middle_passes_nearly_every_dish_the_tutorial_included()
    {
        // The meter tells the truth about the judgement: read it and let go in the middle of the band.
        using var game = GameRun.Boot(seed: 9);
        // TimingNoise is left at its default here, and the tutorial is not skipped, so its dishes
        // are judged with the rest.
        var summary = AutoplayBot.Run(game, 1, TextWriter.Null, new AutoplayOptions { Policy = AutoplayPolicy.Meter, MaxDishesPerGame = 80 });
        var dishes = summary.Games[0].Dishes;
        int judged = 0, passed = 0;
        foreach (var d in dishes)
        {
            // Dishes with a downed fly are left out of the rate, since the test is about how well
            // the meter predicts the verdict on the pour.
            if (d.FlyDown) continue;
            judged++;
            if (d.Passed) passed++;
            else output.WriteLine($"failed: {d.Wish} on food {d.Stage}{(d.Tutorial ? " (tutorial)" : "")}, poured {d.Poured}, ratio {d.Ratio}");
        }
        output.WriteLine($"{passed} of {judged} dishes without a downed fly passed");
        Assert.True(dishes[0].Tutorial && dishes[0].Passed, "the tutorial's first dish failed with the meter to read");
        // With all 80 dishes judged, 76 must pass, which leaves room for four misses.
        Assert.True(passed >= judged * 0.95, $"only {passed} of {judged} dishes passed");
        Assert.True(GameSettings.AmountMeterOn, "the meter's reader plays with the meter off");
    }
}
