/*
 * Runs score verification end to end over HTTP, once on each store. A submission is answered with
 * 202 and an id, stays pending while its game is replayed, and then settles as ranked or rejected.
 * SubmitAsync checks the first answer and SettledAsync polls the id until the verdict is in. The
 * board is read only after that, because a row missing earlier could simply mean a verdict still
 * to come.
 */
using System.Net;
using System.Text.Json;
using Seasoned.Server.Verification;

namespace Seasoned.Server.Tests.Verification;

public class VerifiedBoardTests
{
    public static TheoryData<string> Stores => new() { "sqlite", "redis" };

    /// <summary>
    /// A null score or recording falls back to the game's own, so a forged body differs from the
    /// honest one only in what the caller names.
    /// </summary>
    private static object Body(BotGames.Game game, long? score = null, byte[]? recording = null) => new
    {
        score = score ?? game.Score,
        gameSeconds = game.Seconds,
        customers = game.Customers,
        gameVersion = "test",
        recording = Convert.ToBase64String(recording ?? game.Recording),
    };

    /// <summary>
    /// Requires a 202 whose Location points at the new submission, and puts the response text in
    /// the failure message. The returned element is a clone, so it does not depend on its document.
    /// </summary>
    private static async Task<JsonElement> SubmitAsync(RunningServer server, Player player, object body)
    {
        using var response = await server.SendAsync(HttpMethod.Post, "/v1/boards/best/scores", player, body);
        string text = await response.Content.ReadAsStringAsync();
        Assert.True(response.StatusCode == HttpStatusCode.Accepted, $"{(int)response.StatusCode}: {text}");
        var json = JsonDocument.Parse(text).RootElement.Clone();
        Assert.Equal($"/v1/submissions/{json.GetProperty("id").GetString()}", response.Headers.Location?.ToString());
        return json;
    }

    /// <summary>
    /// Gives up after 60 seconds by returning the status as it stands, still pending, so the
    /// caller's own assertion fails and shows it instead of the test hanging.
    /// </summary>
    private static async Task<JsonElement> SettledAsync(RunningServer server, Player player, string id)
    {
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (true)
        {
            var status = await server.GetJsonAsync($"/v1/submissions/{id}", player);
            if (status.GetProperty("status").GetString() != SubmissionStatus.Pending || DateTime.UtcNow > deadline) return status;
            // Under the player's rate limit (five a second once the burst is spent).
            await Task.Delay(300);
        }
    }

    [SkippableTheory]
    [MemberData(nameof(Stores))]
    public async Task A_score_is_pending_until_its_game_is_played_again_and_ranked_only_when_the_replay_comes_to_it(string store)
    {
        await using var server = await RunningServer.StartAsync(store, options => options.VerifyScores = true);
        var ana = await server.RegisterAsync("Ana");
        var bea = await server.RegisterAsync("Bea");
        var game = BotGames.Two[0];

        var pending = await SubmitAsync(server, ana, Body(game));
        Assert.Equal(SubmissionStatus.Pending, pending.GetProperty("status").GetString());
        // Bea sends Ana's recording with one point added. The replay is the same for both, so the
        // claim alone decides the different verdicts.
        var forged = await SubmitAsync(server, bea, Body(game, score: game.Score + 1));

        var ranked = await SettledAsync(server, ana, pending.GetProperty("id").GetString()!);
        Assert.Equal(SubmissionStatus.Ranked, ranked.GetProperty("status").GetString());
        var rejected = await SettledAsync(server, bea, forged.GetProperty("id").GetString()!);
        Assert.Equal(SubmissionStatus.RejectedStatus, rejected.GetProperty("status").GetString());
        // The reason has to speak of the claim, which shows that the replay was compared with it
        // and the recording was not refused as unreadable.
        Assert.Contains("claims", rejected.GetProperty("reason").GetString(), StringComparison.Ordinal);

        var rows = (await server.GetJsonAsync("/v1/boards/best/top")).GetProperty("rows");
        // Both submissions have settled by now, so the single row means Bea's was kept off the
        // board, not that it was still waiting.
        Assert.Equal(1, rows.GetArrayLength());
        Assert.Equal(ana.Id, rows[0].GetProperty("playerId").GetString());
        Assert.Equal(game.Score, rows[0].GetProperty("score").GetInt64());

        // A player asks after their own submissions only.
        using var nosy = await server.SendAsync(HttpMethod.Get, $"/v1/submissions/{pending.GetProperty("id").GetString()}", bea);
        // A 404 rather than a 403, so the answer does not confirm to Bea that the id belongs to
        // someone.
        Assert.Equal(HttpStatusCode.NotFound, nosy.StatusCode);
    }

    [SkippableTheory]
    [MemberData(nameof(Stores))]
    public async Task A_score_without_its_recording_is_kept_rejected_and_never_ranked(string store)
    {
        await using var server = await RunningServer.StartAsync(store, options => options.VerifyScores = true);
        var ana = await server.RegisterAsync("Ana");

        // With no recording there is nothing to replay, so the verdict comes in the first answer
        // and no polling is needed. The status is still 202, because the submission itself is
        // kept.
        using var response = await server.SendAsync(HttpMethod.Post, "/v1/boards/best/scores", ana, new { score = 40, gameSeconds = 300, customers = 44 });
        Assert.Equal(HttpStatusCode.Accepted, response.StatusCode);
        var answer = JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement;
        Assert.Equal(SubmissionStatus.RejectedStatus, answer.GetProperty("status").GetString());
        // Read back by id to show that the rejection and its reason were stored, not only returned
        // once.
        var kept = await server.GetJsonAsync($"/v1/submissions/{answer.GetProperty("id").GetString()}", ana);
        Assert.Contains("recording", kept.GetProperty("reason").GetString(), StringComparison.Ordinal);
        Assert.Equal(0, (await server.GetJsonAsync("/v1/boards/best/top")).GetProperty("rows").GetArrayLength());
    }
}
