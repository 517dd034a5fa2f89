using Microsoft.Data.Sqlite;
using Seasoned.Engine.Rendering;
using Seasoned.Platform.Settings;

namespace Seasoned.Tests.Reliability;

/// <summary>
/// A headless run started the way the command line starts one (layered settings with the data
/// folder's own file, its faults as start-up warnings), and the moves that show it plays on:
/// one dish seasoned, served and judged.
/// </summary>
internal static class CommandLineStart
{
    /// <summary>Loads the settings for a data folder as the command line does and starts a headless run on it.</summary>
    public static GameHost Start(string dataDirectory, int seed = 7)
    {
        var warnings = new List<string>();
        var overrides = new Dictionary<string, string> { [SettingsKeys.DataDirectory] = dataDirectory };
        var deployment = SettingsLoader.Load(overrides, warnings: warnings);
        return GameHost.StartHeadless(new GameOptions
        {
            DataDirectory = deployment.DataDirectory,
            Deployment = deployment,
            StartupWarnings = warnings,
            Seed = seed,
            Strict = true,
        });
    }

    /// <summary>Boots to the main screen, starts a game from it and serves one pleasing dish; fails naming the step that did not come.</summary>
    public static void PlayOnePassingDish(GameHost game)
    {
        Assert.True(game.RunUntil(() => MN_Layer.Instance is { } l && l.GetLayerListCnt() > 0, 2), "the main screen was never pushed");
        game.RunSeconds(1);
        MainLayer.Instance!.StartButton();
        Assert.True(game.RunUntil(() => GameLayer.Instance is { submit: false }, 10), "the dish never became ready for seasoning");
        var layer = GameLayer.Instance!;
        var p = PourPoint(layer);
        game.Input.Press(p.X, p.Y);
        game.Step(20);
        game.Input.Release();
        game.Step();
        float ratio = layer.gameMode switch { GameMode.Less => 15f, GameMode.Normal => 55f, _ => 200f };
        layer.CurrentPepperBody.shakingCount = layer.tableCollider.ReturnedCount
            + (int)MathF.Ceiling(layer.currentFish.spriteSize * ratio / GameLayer.RatioScale);
        Assert.True(game.RunUntil(() => layer.IsInvoking(nameof(GameLayer.ExitCharacterWithDishFunc)), 5), "the dish was never judged");
        game.RunSeconds(2);
    }

    private static System.Numerics.Vector2 PourPoint(GameLayer layer)
    {
        var food = layer.FishObj.Transform.Position;
        var shaker = layer.SaltTong.Transform;
        var holes = layer.CurrentPepperBody.Holes;
        var offset = System.Numerics.Vector3.Zero;
        for (int i = 0; i < holes.Count; i++) offset += holes[i].Position - shaker.Position;
        offset /= holes.Count;
        var screen = Camera.Main!.WorldToScreenPoint(food + new System.Numerics.Vector3(0f, 1.2f, 0f) - offset);
        return new System.Numerics.Vector2(screen.X, screen.Y);
    }

    /// <summary>The best score the leaderboard database in a data folder holds on any board (0 when none).</summary>
    public static long LeaderboardBest(string dataDirectory)
    {
        GameRun.SettleReports();
        string path = Path.Combine(dataDirectory, "leaderboard.db");
        if (!File.Exists(path)) return 0;
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false, Mode = SqliteOpenMode.ReadOnly }.ToString());
        c.Open();
        using var command = c.CreateCommand();
        command.CommandText = "SELECT COALESCE(MAX(score), 0) FROM best_scores";
        return (long)command.ExecuteScalar()!;
    }

    /// <summary>The whole log of a run, for failure messages.</summary>
    public static string Dump(GameHost game) => string.Join("\n", game.Log);
}
