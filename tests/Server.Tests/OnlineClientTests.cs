/*
 * Runs the game's leaderboard client against real HTTP servers on loopback, some of them fakes
 * that answer wrongly on purpose. Clients in a test share one temporary folder holding the outbox
 * and the profile, so a second client on that folder stands for the next run of the game. The
 * sender works in the background and hands results back on Tick, which is why the tests alternate
 * ticks with a condition in PumpUntilAsync instead of awaiting the client. Start builds the bare
 * OnlineLeaderboard and GameClient the full GameServicesClient around it; where pauses or weeks
 * matter, a ManualClock takes the place of real time.
 */
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Seasoned.Platform.GameServices;
using Seasoned.Platform.Online;
using Seasoned.Platform.Settings;

namespace Seasoned.Server.Tests;

/// <summary>The game's client for the shared boards against a real server on loopback: the outbox, the resend, the account and the display.</summary>
public sealed class OnlineClientTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the random folder name keeps one case's
    /// outbox and profile out of another's. Within a case the folder is shared on purpose.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "seasoned-online-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Collects what the clients log. Several tests search it for fixed phrases, both to assert on
    /// and to wait for, so rewording a log message in the client can fail a test or leave it
    /// waiting until the deadline.
    /// </summary>
    private readonly List<string> _log = new();

    public void Dispose()
    {
        // A missing folder raises DirectoryNotFoundException, which is an IOException, so a case
        // that never wrote anything cleans up without failing. A file still held open is passed
        // over in the same way.
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public async Task A_score_reported_while_the_server_is_down_outlives_a_kill_and_goes_once_it_is_back()
    {
        // The port is picked before anything listens on it, so the first client has an address
        // that refuses it, and the server can later come up at that very address.
        int port = RunningServer.FreePort();
        string url = $"http://127.0.0.1:{port}";
        OnlineAccount? saved = null;
        var first = Start(url, null, a => saved = a);
        Assert.True(first.Report(5, 60, 6));
        // Without an account the sender has to register first, and that can fail before any score
        // is tried. Attempts may then still be 0, so IsReachable turning false ends the wait as
        // well.
        await PumpUntilAsync(first, () => first.Pending().Exists(e => e.Attempts > 0 || first.IsReachable is false && e.Attempts >= 0));
        // One report makes two rows, one for the all-time board and one for the weekly board. The
        // same count of 2 recurs in the tests below.
        Assert.Equal(2, first.Pending().Count);
        // No graceful end: the sender is dropped as a kill would drop it; only the outbox file remains.
        first.Dispose();
        Assert.Null(saved);

        await using var server = await RunningServer.StartAsync("sqlite", port: port);
        // The account is null again because the first client never got one. The second client is
        // told nothing of the score, so the 5 on the server can only have come from the outbox
        // file.
        var second = Start(url, null, a => saved = a);
        await PumpUntilAsync(second, () => second.Pending().Count == 0 && saved is not null);
        second.Dispose();

        var best = (await server.GetJsonAsync("/v1/boards/best/top")).GetProperty("rows");
        var weekly = (await server.GetJsonAsync("/v1/boards/weekly/top")).GetProperty("rows");
        Assert.Equal(1, best.GetArrayLength());
        Assert.Equal(1, weekly.GetArrayLength());
        Assert.Equal(5, best[0].GetProperty("score").GetInt64());
        Assert.Equal(saved!.PlayerId, best[0].GetProperty("playerId").GetString());
    }

    [Fact]
    public async Task A_score_the_server_took_before_a_kill_is_sent_again_without_a_second_record()
    {
        await using var server = await RunningServer.StartAsync("sqlite");
        string url = server.Client.BaseAddress!.ToString().TrimEnd('/');
        OnlineAccount? saved = null;
        var first = Start(url, null, a => saved = a);
        first.Report(7, 60, 8);
        await PumpUntilAsync(first, () => first.Pending().Count == 0 && saved is not null);
        first.Dispose();

        // A kill between the server's answer and the outbox's delete leaves the row behind.
        new ScoreOutbox(_data).Add(OnlineLeaderboard.BestBoard, "all", 7, 60, 8, "test");
        // Hands the saved account back in, as the next run would. The save callback fires on a new
        // registration, so here it fails the test.
        var second = Start(url, saved, a => Assert.Fail("registered a second time"));
        // 6 is below the 7 already ranked, so neither this score nor the repeated 7 may change the
        // board: one row, still 7.
        second.Report(6, 50, 7);
        await PumpUntilAsync(second, () => second.Pending().Count == 0);
        second.Dispose();

        // The limit of 100 leaves room for a stray second row to show up in the count.
        var rows = (await server.GetJsonAsync("/v1/boards/best/top?limit=100")).GetProperty("rows");
        Assert.Equal(1, rows.GetArrayLength());
        Assert.Equal(7, rows[0].GetProperty("score").GetInt64());
        Assert.Equal(saved!.PlayerId, rows[0].GetProperty("playerId").GetString());
    }

    [Fact]
    public async Task A_weekly_best_still_waiting_when_its_week_is_over_is_dropped_and_the_all_time_one_still_goes()
    {
        int port = RunningServer.FreePort();
        string url = $"http://127.0.0.1:{port}";
        // One minute before the week turns in UTC. The week is named by its Monday, so this Sunday
        // belongs to 2026-12-21.
        var clock = new ManualClock(new DateTimeOffset(2026, 12, 27, 23, 59, 0, TimeSpan.Zero)); // Sunday
        var sunday = new OnlineLeaderboard(url, _data, null, "Ana", "test", clock.GetUtcNow, _log.Add, _ => { }, TimeSpan.FromSeconds(2));
        sunday.Report(5, 60, 6);
        // Checked without a pump: the row is in the outbox as soon as Report returns, and its week
        // is fixed by the clock at that moment, not when it is sent.
        Assert.Contains(sunday.Pending(), e => e.Board == OnlineLeaderboard.WeeklyBoard && e.Period == "2026-12-21");
        sunday.Dispose();

        clock.Set(new DateTimeOffset(2026, 12, 28, 0, 5, 0, TimeSpan.Zero)); // Monday
        // Client and server share the clock, so both hold that the week of 2026-12-21 is over.
        // With real time on one side they would disagree about which week is current.
        await using var server = await RunningServer.StartAsync("sqlite", port: port, clock: clock);
        var monday = new OnlineLeaderboard(url, _data, null, "Ana", "test", clock.GetUtcNow, _log.Add, _ => { }, TimeSpan.FromSeconds(2));
        await PumpUntilAsync(monday, () => monday.Pending().Count == 0 && monday.PlayerId is not null);
        monday.Dispose();

        Assert.Equal(5, (await server.GetJsonAsync("/v1/boards/best/top")).GetProperty("rows")[0].GetProperty("score").GetInt64());
        // The late 5 must be in neither week: not carried into the new one, and not slipped into
        // the old one after its end. The log line below shows it was dropped knowingly.
        Assert.Empty((await server.GetJsonAsync("/v1/boards/weekly/top")).GetProperty("rows").EnumerateArray());
        Assert.Empty((await server.GetJsonAsync("/v1/boards/weekly/top?week=2026-12-21")).GetProperty("rows").EnumerateArray());
        Assert.Contains(_log, line => line.Contains("week of 2026-12-21 was not sent in time", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_server_that_stays_away_makes_the_sender_wait_longer_each_time_instead_of_hammering()
    {
        string url = $"http://127.0.0.1:{RunningServer.FreePort()}";
        var clock = new ManualClock(DateTimeOffset.UtcNow);
        // The player is registered already, so the sender goes straight to the scores.
        var account = new OnlineAccount(url, new string('a', 32), new string('b', 43));
        var client = new OnlineLeaderboard(url, _data, account, "Ana", "test", clock.GetUtcNow, _log.Add, _ => { }, TimeSpan.FromSeconds(2));
        client.Report(3, 30, 4);
        await PumpUntilAsync(client, () => client.Pending().TrueForAll(e => e.Attempts >= 1));
        // Nothing is due until the clock moves: the pause is at least 0.75 s.
        await Task.Delay(300);
        // 300 ms of real time have passed but the manual clock stood still, so a second attempt
        // here would mean the sender does not keep to its pause.
        Assert.All(client.Pending(), e => Assert.Equal(1, e.Attempts));
        // Moves past the first pause at once. The pump then waits for Attempts to reach 2 on both
        // rows, which shows that the pause ends by the given clock.
        clock.Advance(TimeSpan.FromSeconds(2));
        client.Report(3, 30, 4);
        await PumpUntilAsync(client, () => client.Pending().TrueForAll(e => e.Attempts >= 2));
        client.Dispose();
        Assert.False(client.IsReachable);
    }

    [Fact]
    public async Task The_game_services_client_keeps_the_account_in_the_profile_and_never_logs_the_secret()
    {
        await using var server = await RunningServer.StartAsync("sqlite");
        string url = server.Client.BaseAddress!.ToString().TrimEnd('/');
        // This test goes through GameServicesClient, which reads and writes the account in the
        // profile itself; with the bare OnlineLeaderboard the test has to carry the account over.
        var client = GameClient(url);
        client.Authenticate((ok, _) => Assert.True(ok));
        client.ReportScore(4, DeploymentSettings.Defaults.LeaderboardId, null);
        client.SendWaitingScores();
        client.WaitForReports(TimeSpan.FromSeconds(10));
        await PumpUntilAsync(client, () => client.Online!.PlayerId is not null && client.Online.Pending().Count == 0);
        string playerId = client.Online!.PlayerId!;
        client.Shutdown();

        // Read only after Shutdown, so the assertions see the file as the finished run leaves it.
        using var profile = JsonDocument.Parse(await File.ReadAllTextAsync(Path.Combine(_data, "player-profile.json")));
        var online = profile.RootElement.GetProperty("online");
        Assert.Equal(playerId, online.GetProperty("playerId").GetString());
        string secret = online.GetProperty("secret").GetString()!;
        Assert.Equal(43, secret.Length);
        // The secret is looked for in the client's log, in the server's log and in the profile's
        // ToString, since that text could end up in a log line too.
        Assert.DoesNotContain(_log, line => line.Contains(secret, StringComparison.Ordinal));
        Assert.DoesNotContain(server.Log.Lines, line => line.Contains(secret, StringComparison.Ordinal));
        Assert.DoesNotContain(secret, client.Profile!.ToString(), StringComparison.Ordinal);

        // The next run signs in with the same account: no second player at the server.
        var again = GameClient(url);
        again.Authenticate((ok, _) => Assert.True(ok));
        Assert.True(again.SetDisplayName("Renamed"));
        again.ReportScore(9, DeploymentSettings.Defaults.LeaderboardId, null);
        again.SendWaitingScores();
        again.WaitForReports(TimeSpan.FromSeconds(10));
        // The score and the new name reach the server by separate calls, so an empty outbox does
        // not prove the rename arrived. The next wait asks the server for the name itself.
        await PumpUntilAsync(again, () => again.Online!.Pending().Count == 0);
        await PumpUntilAsync(again, () => NameAt(server, playerId) == "Renamed");
        Assert.Equal(playerId, again.Online!.PlayerId);
        again.Shutdown();
        // The 9 replaces the 4 of the first run in the same row. Two rows would mean the second
        // run had registered anew.
        var rows = (await server.GetJsonAsync("/v1/boards/best/top")).GetProperty("rows");
        Assert.Equal(1, rows.GetArrayLength());
        Assert.Equal(9, rows[0].GetProperty("score").GetInt64());
    }

    [Fact]
    public async Task Two_copies_signing_in_on_one_folder_are_one_player_at_the_server_and_in_the_profile()
    {
        await using var server = await RunningServer.StartAsync("sqlite");
        string url = server.Client.BaseAddress!.ToString().TrimEnd('/');
        // Both copies start before either has an account: each sender registers at once.
        var first = GameClient(url);
        var second = GameClient(url);
        first.Authenticate((ok, _) => Assert.True(ok));
        second.Authenticate((ok, _) => Assert.True(ok));
        first.ReportScore(5, DeploymentSettings.Defaults.LeaderboardId, null);
        second.ReportScore(7, DeploymentSettings.Defaults.LeaderboardId, null);
        first.SendWaitingScores();
        second.SendWaitingScores();
        first.WaitForReports(TimeSpan.FromSeconds(10));
        second.WaitForReports(TimeSpan.FromSeconds(10));
        // Both clients are ticked in one loop, because pumping one alone would leave the other's
        // results undelivered. The outbox lies in the shared folder, so the first client's Pending
        // is asked for both.
        await PumpUntilAsync(() => { first.Tick(); second.Tick(); },
            () => first.Online!.PlayerId is not null && second.Online!.PlayerId is not null && first.Online.Pending().Count == 0);
        // A rename by one copy keeps the account the other saved.
        Assert.True(first.SetDisplayName("Ana Two"));
        string firstId = first.Online!.PlayerId!, secondId = second.Online!.PlayerId!;
        first.Shutdown();
        second.Shutdown();

        Assert.Equal(firstId, secondId);
        using var profile = JsonDocument.Parse(await File.ReadAllTextAsync(Path.Combine(_data, "player-profile.json")));
        Assert.Equal(firstId, profile.RootElement.GetProperty("online").GetProperty("playerId").GetString());
        var rows = (await server.GetJsonAsync("/v1/boards/best/top")).GetProperty("rows");
        Assert.Equal(1, rows.GetArrayLength());
        // 7 came from the second copy and 5 from the first; one row with the higher score shows
        // that both counted for the same player.
        Assert.Equal(7, rows[0].GetProperty("score").GetInt64());
    }

    /// <summary>
    /// None of these secrets can travel in a plain ASCII request header: a line break, a letter
    /// outside ASCII and a NUL. The client has to get past such an account, or the score would wait
    /// for good.
    /// </summary>
    [Theory]
    [InlineData("line\nbreak")]
    [InlineData("caf\u00e9-secret")]
    [InlineData("\u0000")]
    public async Task An_account_in_the_profile_that_cannot_sign_a_call_is_registered_again_and_the_best_arrives(string secret)
    {
        await using var server = await RunningServer.StartAsync("sqlite");
        string url = server.Client.BaseAddress!.ToString().TrimEnd('/');
        // The folder is made here because the profile has to be in place before any client has
        // run.
        Directory.CreateDirectory(_data);
        // Lays out the profile as the client reads it. The serializer escapes the odd characters,
        // so the file stays valid JSON and the trouble begins only when the secret is used. The
        // server address is the running one, so the account cannot be passed over as another
        // server's.
        await File.WriteAllTextAsync(Path.Combine(_data, "player-profile.json"), JsonSerializer.Serialize(new
        {
            playerId = "local-0123456789abcdef0123456789abcdef",
            displayName = "Ana",
            online = new { serverUrl = url, playerId = "edited-by-hand", secret },
        }));
        var client = GameClient(url);
        client.Authenticate((ok, _) => Assert.True(ok));
        client.ReportScore(6, DeploymentSettings.Defaults.LeaderboardId, null);
        client.SendWaitingScores();
        client.WaitForReports(TimeSpan.FromSeconds(10));

        await PumpUntilAsync(client, () => client.Online!.Pending().Count == 0);
        client.Shutdown();

        var rows = (await server.GetJsonAsync("/v1/boards/best/top")).GetProperty("rows");
        // Assert.Single also rules out a second player row beside the newly registered one.
        Assert.Equal(6, Assert.Single(rows.EnumerateArray()).GetProperty("score").GetInt64());
    }

    [Fact]
    public async Task The_display_shows_the_shared_board_and_this_week_and_the_local_board_offline()
    {
        await using var server = await RunningServer.StartAsync("sqlite");
        string url = server.Client.BaseAddress!.ToString().TrimEnd('/');
        // The rivals score 20 to 31, so Rival11 leads and the player's 3 comes thirteenth, just
        // outside a top list of ten. That is what makes the rows around the player worth checking.
        for (int i = 0; i < 12; i++) await server.SubmitAsync(await server.RegisterAsync($"Rival{i:D2}"), 20 + i);
        var client = GameClient(url);
        await SignInWithBestOfThreeAsync(client);

        var shown = new List<LeaderboardOverlay>();
        client.ShowRequested += shown.Add;
        client.ShowLeaderboardUI();
        // First the local board, marked offline, until the shared one arrives.
        Assert.True(shown[0].Pages[0].Offline);
        // The shared board comes as a further ShowRequested during a Tick, not as a change to the
        // overlay already shown, so the test looks at the latest entry in the list.
        await PumpUntilAsync(client, () => shown.Count > 1 && !shown[^1].Pages[0].Offline);
        var overlay = shown[^1];
        Assert.Equal(["RANKING", "THIS WEEK"], overlay.Pages.Select(p => p.Title).ToArray());
        var best = overlay.Pages[0];
        Assert.Equal(10, best.Top.Count);
        Assert.Equal("Rival11", best.Top[0].PlayerName);
        Assert.Equal(13, best.PlayerRank);
        Assert.Equal(3, best.PlayerScore);
        Assert.Contains(best.Around, e => e.IsLocalPlayer && e.Rank == 13);
        // Rank 12 is the neighbour just above the player, which shows that Around holds more than
        // the player's own row.
        Assert.Contains(best.Around, e => e.Rank == 12);
        client.CloseLeaderboardUI();
        client.Shutdown();

        await server.StopAsync();
        // A new client on the same folder knows the player's best of 3 from the local board, while
        // its server no longer answers.
        var offline = GameClient(url);
        offline.Authenticate((ok, _) => Assert.True(ok));
        var seen = new List<LeaderboardOverlay>();
        offline.ShowRequested += seen.Add;
        offline.ShowLeaderboardUI();
        await PumpUntilAsync(offline, () => offline.Online!.Pending().Count == 0 && seen.Count >= 1);
        await Task.Delay(200);
        // After 200 ms one more tick delivers anything that came late, so a shared board appearing
        // after the first show would be caught by the check on every overlay seen.
        offline.Tick();
        Assert.All(seen, o => Assert.True(o.Pages[0].Offline));
        Assert.Equal(3, seen[^1].Pages[0].PlayerScore);
        offline.Shutdown();
    }

    [Fact]
    public async Task A_display_left_open_shows_the_last_board_not_current_with_the_waiting_best_and_follows_the_server_back()
    {
        int port = RunningServer.FreePort();
        // Not held by await using, since the test stops it halfway and later starts another server
        // on the same port and data.
        var server = await RunningServer.StartAsync("sqlite", port: port);
        string url = server.Client.BaseAddress!.ToString().TrimEnd('/');
        // Twelve rivals above the player's 3; the game's facts allow a best of at most 10.
        for (int i = 0; i < 12; i++) await server.SubmitAsync(await server.RegisterAsync($"Rival{i:D2}"), 4 + i / 4);
        var clock = new ManualClock(DateTimeOffset.UtcNow);
        var client = GameClient(url, clock.GetUtcNow);
        await SignInWithBestOfThreeAsync(client);
        var shown = new List<LeaderboardOverlay>();
        client.ShowRequested += shown.Add;
        client.ShowLeaderboardUI();
        Assert.True(shown[0].Pages[0].Loading);
        await PumpUntilAsync(client, () => shown[^1].Pages is [{ Offline: false, Loading: false, Stale: false }, ..]);
        Assert.NotNull(shown[^1].Pages[1].ResetsAt);

        // The server goes away with the display open, and a new best waits to be sent.
        string folder = server.Reuse;
        // The folder name was taken just before the stop; handing it to the second server keeps
        // the players and scores, so the client's account is still known there.
        await server.StopAsync();
        client.ReportScore(9, DeploymentSettings.Defaults.LeaderboardId, null);
        client.SendWaitingScores();
        client.WaitForReports(TimeSpan.FromSeconds(10));
        // One second past the refresh interval makes the open display's next read due. The read
        // fails, and that is what turns the page stale.
        clock.Advance(TimeSpan.FromSeconds(GameServicesClient.OpenRefreshSeconds + 1));
        await PumpUntilAsync(client, () => shown[^1].Pages is [{ Stale: true, Loading: false }, ..]);
        var stale = shown[^1].Pages[0];
        // Stale is not Offline: the page keeps the last shared board, so the rank is still the 13
        // earned with 3, and the unsent 9 appears only as WaitingScore.
        Assert.False(stale.Offline);
        Assert.Equal(10, stale.Top.Count);
        Assert.Equal(9, stale.WaitingScore);
        Assert.Equal(13, stale.PlayerRank);

        // Back: the display follows without being reopened, the best sent.
        // The clock runs fifty times fast here, and so would the display's reads: no rate limit.
        await using var back = await RunningServer.StartAsync("sqlite", port: port, reuse: folder, configure: o => o.RateLimits = false);
        // The condition also moves the clock: every turn of about 20 ms adds one second, so both
        // the sender's pause and the display's refresh fall due. The rivals hold 4, 5 or 6 (4 + i
        // / 4 in whole numbers), so 9 must come out as rank 1.
        await PumpUntilAsync(client, () =>
        {
            clock.Advance(TimeSpan.FromSeconds(1));
            return shown[^1].Pages is [{ Stale: false, Loading: false, PlayerRank: 1, WaitingScore: null }, ..];
        });
        Assert.Equal(9, shown[^1].Pages[0].PlayerScore);
        client.Shutdown();
    }

    [Fact]
    public async Task The_name_the_player_chose_in_the_settings_is_the_one_on_both_boards()
    {
        await using var server = await RunningServer.StartAsync("sqlite");
        string url = server.Client.BaseAddress!.ToString().TrimEnd('/');
        var first = GameClient(url);
        first.Authenticate((ok, _) => Assert.True(ok));
        Assert.Equal("Ana", first.Profile!.DisplayName);
        first.ReportScore(2, DeploymentSettings.Defaults.LeaderboardId, null);
        first.SendWaitingScores();
        first.WaitForReports(TimeSpan.FromSeconds(10));
        await PumpUntilAsync(first, () => first.Online!.PlayerId is not null && first.Online.Pending().Count == 0);
        string id = first.Online!.PlayerId!;
        first.Shutdown();

        // Built by hand because GameClient sets no PlayerName. The name callback still returns
        // Ana, so the settings have to win over it.
        var renamed = new GameServicesClient(GameServicesConfiguration.DefaultConfiguration,
            DeploymentSettings.Defaults with { DataDirectory = _data, ServerUrl = url, PlayerName = "Sal T. Pepper" },
            _data, () => "Ana", () => DateTimeOffset.UtcNow, _log.Add);
        renamed.Authenticate((ok, _) => Assert.True(ok));
        Assert.Equal("Sal T. Pepper", renamed.Profile!.DisplayName);
        // No score is reported in this run, so the rename must reach the server without one to
        // carry it.
        await PumpUntilAsync(renamed, () => NameAt(server, id) == "Sal T. Pepper");
        renamed.Shutdown();
        using var profile = JsonDocument.Parse(await File.ReadAllTextAsync(Path.Combine(_data, "player-profile.json")));
        Assert.Equal("Sal T. Pepper", profile.RootElement.GetProperty("displayName").GetString());
    }

    [Fact]
    public void Without_a_server_address_the_client_keeps_the_local_board_only()
    {
        // ServerUrl is left at its default, so no online part is created: Online stays null and no
        // outbox file is written.
        var client = new GameServicesClient(GameServicesConfiguration.DefaultConfiguration,
            DeploymentSettings.Defaults with { DataDirectory = _data }, _data, () => "Ana", () => DateTimeOffset.UtcNow, _log.Add)
        { GameFacts = () => new ReportedGame(60.0, 6L, null) };
        client.Authenticate((ok, _) => Assert.True(ok));
        client.ReportScore(5, DeploymentSettings.Defaults.LeaderboardId, null);
        client.SendWaitingScores();
        client.WaitForReports(TimeSpan.FromSeconds(10));
        Assert.Null(client.Online);
        Assert.False(File.Exists(Path.Combine(_data, ScoreOutbox.FileName)));
        var shown = new List<LeaderboardOverlay>();
        client.ShowRequested += shown.Add;
        client.ShowLeaderboardUI();
        // The local board is the only board here, so it must not be marked offline. Single also
        // shows that no second overlay follows, as there is no shared board to wait for.
        Assert.False(shown.Single().Pages[0].Offline);
        Assert.Equal(5, shown.Single().Pages[0].PlayerScore);
    }

    /// <summary>
    /// Each row is a 201 whose body or header cannot be used: an id that is a number, no secret, an
    /// array instead of an object, and so on. A success status alone must not be taken for an
    /// account.
    /// </summary>
    [Theory]
    [InlineData("{\"playerId\":7,\"secret\":\"s\"}", "application/json")]
    [InlineData("{\"playerId\":\"0123456789abcdef0123456789abcdef\"}", "application/json")]
    [InlineData("[1,2]", "application/json")]
    [InlineData(OversizedAnswer, "application/json")]
    // A secret no request header can carry, and an answer in a charset no decoder knows.
    [InlineData("{\"playerId\":\"0123456789abcdef0123456789abcdef\",\"secret\":\"abc\\r\\nX-Evil: 1\"}", "application/json")]
    [InlineData("{\"playerId\":\"0123456789abcdef0123456789abcdef\",\"secret\":\"s\"}", "application/json; charset=no-such-charset")]
    public async Task A_malformed_answer_from_the_server_is_retried_and_the_sender_keeps_going(string registered, string contentType)
    {
        // A well-formed account padded past what any answer of the server needs: never read whole.
        if (registered == OversizedAnswer)
            registered = "{\"playerId\":\"0123456789abcdef0123456789abcdef\",\"secret\":\"s\",\"pad\":\"" + new string('x', 3 << 20) + "\"}";
        // The fake and the real server take this port one after the other, so the same client,
        // never restarted, meets first the bad answer and then a good one.
        int port = RunningServer.FreePort();
        string url = $"http://127.0.0.1:{port}";
        int answered = 0;
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls(url);
        builder.Logging.ClearProviders();
        await using (var wrong = builder.Build())
        {
            // The header goes out as written: Results.Text would put a charset it knows in its place.
            wrong.MapPost("/v1/players", async (HttpContext context) =>
            {
                // The handler runs on a server thread while the test polls the count, hence
                // Interlocked here and Volatile.Read in the wait.
                Interlocked.Increment(ref answered);
                context.Response.StatusCode = StatusCodes.Status201Created;
                context.Response.Headers.ContentType = contentType;
                await context.Response.WriteAsync(registered);
            });
            await wrong.StartAsync();
            OnlineAccount? saved = null;
            var client = Start(url, null, a => saved = a);
            client.Report(5, 60, 6);
            await PumpUntilAsync(client, () => Volatile.Read(ref answered) > 0);
            // The fake has answered at least once by now. It must release the port before the real
            // server can bind to it.
            await wrong.StopAsync();

            await using var server = await RunningServer.StartAsync("sqlite", port: port);
            // The client is still the one that got the bad answer, so an empty outbox proves that
            // its sender survived and tried again.
            await PumpUntilAsync(client, () => client.Pending().Count == 0 && saved is not null);
            client.Dispose();
            Assert.Contains(_log, line => line.Contains("did not register the player", StringComparison.Ordinal));
            Assert.Equal(5, (await server.GetJsonAsync($"/v1/boards/best/players/{saved!.PlayerId}")).GetProperty("score").GetInt64());
        }
    }

    /// <summary>
    /// Stands in the InlineData row for a body of over 3 million characters (3 &lt;&lt; 20 is
    /// 3,145,728), which the test builds at run time because attribute arguments must be constants.
    /// </summary>
    private const string OversizedAnswer = "oversized";

    [Fact]
    public async Task A_server_that_refuses_every_account_it_hands_out_gets_registrations_at_growing_pauses()
    {
        int port = RunningServer.FreePort();
        string url = $"http://127.0.0.1:{port}";
        int registrations = 0;
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls(url);
        builder.Logging.ClearProviders();
        await using var refusing = builder.Build();
        // As behind a proxy that drops the Authorization header: every account is new and none is known.
        refusing.MapPost("/v1/players", () =>
        {
            int n = Interlocked.Increment(ref registrations);
            // The counter written as 32 hex digits gives each registration a new, well-formed id:
            // the first ends in 1, the second in 2. The client thus has no reason to reject the
            // account before using it.
            return Results.Json(new { playerId = n.ToString("x32", System.Globalization.CultureInfo.InvariantCulture), secret = new string('s', 43), name = "Ana" },
                statusCode: StatusCodes.Status201Created);
        });
        refusing.MapPost("/v1/boards/{board}/scores", () => Results.Problem(statusCode: StatusCodes.Status401Unauthorized, title: "The player secret is not known."));
        await refusing.StartAsync();

        var clock = new ManualClock(DateTimeOffset.UtcNow);
        var client = new OnlineLeaderboard(url, _data, null, "Ana", "test", clock.GetUtcNow, _log.Add, _ => { }, TimeSpan.FromSeconds(2));
        client.Report(3, 30, 4);
        // At this point one account has been handed out and refused with 401, and the client has
        // decided to register anew but has not done so yet.
        await PumpUntilAsync(client, () => _log.Exists(line => line.Contains("registering again", StringComparison.Ordinal)));
        // Frames go on, but nothing is due until the clock moves: the pause is at least 0.75 s.
        for (int frame = 0; frame < 15; frame++)
        {
            // Fifteen turns of 20 ms are about 300 ms in which a client without a pause would have
            // registered again many times over.
            client.Tick();
            await Task.Delay(20);
        }
        Assert.Equal(1, Volatile.Read(ref registrations));
        clock.Advance(TimeSpan.FromSeconds(2));
        await PumpUntilAsync(client, () => Volatile.Read(ref registrations) >= 2);
        client.Dispose();
        // The refusals concern the account, not the scores, so both rows must still be waiting.
        Assert.Equal(2, client.Pending().Count);
    }

    [Fact]
    public async Task A_redirect_to_another_host_is_not_followed_and_the_score_keeps_waiting()
    {
        int port = RunningServer.FreePort(), otherPort = RunningServer.FreePort();
        string url = $"http://127.0.0.1:{port}";
        int elsewhere = 0;
        // A temporary redirect that preserves the method answers 307, so a client that followed it
        // would repeat the POST, body included, at the other host.
        await using var redirecting = FakeServer(url, app => app.MapPost("/v1/boards/{board}/scores",
            (string board) => Results.Redirect($"http://127.0.0.1:{otherPort}/v1/boards/{board}/scores", permanent: false, preserveMethod: true)));
        // The other host would accept the score, so following the redirect would show twice: in
        // the counter and in an emptied outbox.
        await using var other = FakeServer($"http://127.0.0.1:{otherPort}", app => app.MapPost("/v1/boards/{board}/scores", () =>
        {
            Interlocked.Increment(ref elsewhere);
            return Results.Ok(new { improved = true });
        }));
        await redirecting.StartAsync();
        await other.StartAsync();
        var client = Start(url, new OnlineAccount(url, new string('a', 32), new string('b', 43)), _ => { });
        client.Report(3, 30, 4);
        // The redirect has to count as a failed attempt, otherwise this wait would not end. The
        // account is given in advance, so the first call is a score and not a registration.
        await PumpUntilAsync(client, () => client.Pending().TrueForAll(e => e.Attempts >= 1));
        client.Dispose();
        Assert.Equal(0, Volatile.Read(ref elsewhere));
        Assert.Equal(2, client.Pending().Count);
    }

    [Fact]
    public async Task A_server_that_lost_the_player_answers_401_to_a_board_read_and_the_game_registers_again_and_sends()
    {
        await using var server = await RunningServer.StartAsync("sqlite");
        string url = server.Client.BaseAddress!.ToString().TrimEnd('/');
        // An account the server does not know: it moved to an empty store.
        var lost = new OnlineAccount(url, new string('a', 32), "s" + new string('b', 42));
        OnlineAccount? saved = null;
        // A sink of its own for plain information, apart from _log, so the test can tell which of
        // the two a message went to.
        var info = new List<string>();
        var client = new OnlineLeaderboard(url, _data, lost, "Ana", "test", () => DateTimeOffset.UtcNow, _log.Add, a => saved = a,
            TimeSpan.FromSeconds(2), info.Add);
        // Held, so the score is not sent yet and the board read that follows is the call that
        // meets the 401.
        client.Report(5, 60, 6, hold: true);
        client.Refresh();
        await PumpUntilAsync(client, () => saved is not null && client.Best is not null);
        client.SendWaiting();
        await PumpUntilAsync(client, () => client.Pending().Count == 0);
        // The board read earlier came before the score was sent, so only a second refresh can show
        // the player at rank 1.
        client.Refresh();
        await PumpUntilAsync(client, () => client.Best?.PlayerRank == 1);
        client.Dispose();

        Assert.Contains(_log, line => line.Contains("refresh >> the server does not know player " + lost.PlayerId, StringComparison.Ordinal));
        Assert.Equal("Ana", (await server.GetJsonAsync($"/v1/boards/best/players/{saved!.PlayerId}")).GetProperty("name").GetString());
        Assert.True(client.IsReachable);
        // A registration that goes as it should is no warning.
        Assert.DoesNotContain(_log, line => line.Contains("registered at", StringComparison.Ordinal));
        Assert.Contains(info, line => line.Contains("registered at", StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_bests_of_a_game_wait_for_its_end_and_go_once_the_highest_per_board()
    {
        await using var server = await RunningServer.StartAsync("sqlite");
        string url = server.Client.BaseAddress!.ToString().TrimEnd('/');
        OnlineAccount? saved = null;
        var client = Start(url, null, a => saved = a);
        client.Refresh();
        // Registered and reachable before the reports begin, so nothing but the hold can keep the
        // scores back.
        await PumpUntilAsync(client, () => saved is not null && client.Best is not null);
        // Six rising bests, as in one game. Each replaces the last in the outbox, leaving one row
        // per board with 6.
        for (int score = 1; score <= 6; score++) client.Report(score, 10.0 * score, score + 1, hold: true);
        // About 400 ms of frames give the sender every chance to send too early; the board must
        // still be empty afterwards.
        for (int frame = 0; frame < 20; frame++)
        {
            client.Tick();
            await Task.Delay(20);
        }
        Assert.Equal(2, client.Pending().Count);
        Assert.All(client.Pending(), e => Assert.Equal(6, e.Score));
        Assert.Empty((await server.GetJsonAsync("/v1/boards/best/top")).GetProperty("rows").EnumerateArray());

        client.SendWaiting();
        await PumpUntilAsync(client, () => client.Pending().Count == 0);
        client.Dispose();
        string metrics = await server.Client.GetStringAsync("/metrics");
        // The server counts submissions, so a 1 for each board shows that the five lower scores
        // were never sent, which the board alone would not reveal.
        Assert.Contains("seasoned_scores_submitted_total{board=\"best\"} 1", metrics, StringComparison.Ordinal);
        Assert.Contains("seasoned_scores_submitted_total{board=\"weekly\"} 1", metrics, StringComparison.Ordinal);
    }

    [Fact]
    public async Task The_secret_goes_over_plain_http_only_to_this_machine()
    {
        // A documentation address that no one answers: what matters is that nothing is sent to it.
        var client = Start("http://192.0.2.1:5180", new OnlineAccount("http://192.0.2.1:5180", new string('a', 32), new string('b', 43)), _ => { });
        client.Report(3, 30, 4);
        // The client must turn the call down itself, and the log line is the sign of that. Had it
        // tried to connect, the timeout message ruled out below would be expected instead.
        await PumpUntilAsync(client, () => _log.Exists(line => line.Contains("only over https://", StringComparison.Ordinal)));
        client.Dispose();
        Assert.DoesNotContain(_log, line => line.Contains("no answer in time", StringComparison.Ordinal));
        Assert.Equal(2, client.Pending().Count);
    }

    /// <summary>
    /// Builds the server and adds its routes but does not start it: the caller starts it and
    /// disposes of it. Logging providers are cleared to keep the test output quiet.
    /// </summary>
    private static WebApplication FakeServer(string url, Action<WebApplication> map)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls(url);
        builder.Logging.ClearProviders();
        var app = builder.Build();
        map(app);
        return app;
    }

    [Fact]
    public async Task A_best_shows_as_being_checked_until_the_server_has_played_its_game_again_and_ranked_it()
    {
        await using var server = await RunningServer.StartAsync("sqlite", options => options.VerifyScores = true);
        string url = server.Client.BaseAddress!.ToString().TrimEnd('/');
        var game = Verification.BotGames.Two[0];
        var client = Start(url, null, _ => { });
        Assert.True(client.Report(game.Score, game.Seconds, game.Customers, game.Recording));
        // An empty outbox means the server took the score, and CheckingBest means the client knows
        // it is not ranked yet. The two together are the state under test.
        await PumpUntilAsync(client, () => client.Pending().Count == 0 && client.CheckingBest(OnlineLeaderboard.BestBoard) is not null);

        client.Refresh();
        await PumpUntilAsync(client, () => !client.IsRefreshing);
        // The page joins two sources: the board as last read, and the best the client knows to be
        // under check. The check below is conditional because the verifier may already have
        // finished by the time of the read.
        var page = OnlinePages.From(client.Best!, "BEST", client.PlayerId, checking: client.CheckingBest(OnlineLeaderboard.BestBoard));
        // Until the verifier has replayed it, the board does not have it and the display says it is being checked.
        if (page.PlayerScore is null) Assert.Equal(game.Score, page.CheckingScore);

        // Read again now and then (under the player's rate limit) until the verifier has ranked it.
        var asked = DateTime.UtcNow;
        await PumpUntilAsync(client, () =>
        {
            // A refresh starts only when none is running and more than 700 ms have passed, though
            // the condition itself is evaluated about every 20 ms.
            if (!client.IsRefreshing && DateTime.UtcNow - asked > TimeSpan.FromMilliseconds(700))
            {
                asked = DateTime.UtcNow;
                client.Refresh();
            }
            return client.CheckingBest(OnlineLeaderboard.BestBoard) is null && client.Best?.Top.Count > 0;
        });
        Assert.Equal(game.Score, client.Best!.Top[0].Score);
        // The page has to be built again: the earlier one holds the board and the checking score
        // of their time and does not follow the client.
        page = OnlinePages.From(client.Best!, "BEST", client.PlayerId, checking: client.CheckingBest(OnlineLeaderboard.BestBoard));
        Assert.Null(page.CheckingScore);
        client.Dispose();
    }

    /// <summary>
    /// The account leaves through save, and the caller passes it in at the next start; only the
    /// outbox in the folder carries over by itself.
    /// </summary>
    private OnlineLeaderboard Start(string url, OnlineAccount? account, Action<OnlineAccount> save)
        => new(url, _data, account, "Ana", "test", () => DateTimeOffset.UtcNow, _log.Add, save, TimeSpan.FromSeconds(2));

    /// <summary>
    /// GameFacts describes a game of 60 seconds and 10 customers. Scores reported through this
    /// client have to fit those facts, which is why the tests stay below 10.
    /// </summary>
    private GameServicesClient GameClient(string url, Func<DateTimeOffset>? clock = null)
        => new(GameServicesConfiguration.DefaultConfiguration, DeploymentSettings.Defaults with { DataDirectory = _data, ServerUrl = url },
            _data, () => "Ana", clock ?? (() => DateTimeOffset.UtcNow), _log.Add)
        { GameFacts = () => new ReportedGame(60.0, 10L, null) };

    /// <summary>
    /// Blocks on purpose, since it is called from the synchronous conditions of PumpUntilAsync. An
    /// unsuccessful status gives null rather than an exception, so polling simply goes on.
    /// </summary>
    private static string? NameAt(RunningServer server, string playerId)
    {
        using var response = server.Client.GetAsync($"/v1/boards/best/players/{playerId}").GetAwaiter().GetResult();
        if (!response.IsSuccessStatusCode) return null;
        using var body = JsonDocument.Parse(response.Content.ReadAsStringAsync().GetAwaiter().GetResult());
        return body.RootElement.GetProperty("name").GetString();
    }

    // The main thread's frames: each turn runs what the sender handed back, as the frame loop would.
    private static Task PumpUntilAsync(OnlineLeaderboard client, Func<bool> done) => PumpUntilAsync(client.Tick, done);

    private static Task PumpUntilAsync(GameServicesClient client, Func<bool> done) => PumpUntilAsync(client.Tick, done);

    // Signs the client in and sends it a best of 3, waiting until the server has it.
    private static async Task SignInWithBestOfThreeAsync(GameServicesClient client)
    {
        client.Authenticate((ok, _) => Assert.True(ok));
        client.ReportScore(3, DeploymentSettings.Defaults.LeaderboardId, null);
        client.SendWaitingScores();
        client.WaitForReports(TimeSpan.FromSeconds(10));
        // Needs a client with a server address, as Online is null without one. Waiting for the
        // empty outbox lets callers count on the 3 being ranked before they open the display.
        await PumpUntilAsync(client, () => client.Online!.PlayerId is not null && client.Online.Pending().Count == 0);
    }

    /// <summary>
    /// Ticks before it asks, so the condition sees what that turn delivered, and checks the
    /// deadline only after the condition has failed. Conditions run once per turn and may have side
    /// effects, such as advancing a clock.
    /// </summary>
    private static async Task PumpUntilAsync(Action tick, Func<bool> done)
    {
        // Measured in real time, even for clients on a ManualClock, so a test whose clock stands
        // still ends with a failure after 30 s and does not hang.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (true)
        {
            tick();
            if (done()) return;
            Assert.True(DateTime.UtcNow < deadline, "The client did not get there in 30 s.");
            await Task.Delay(20);
        }
    }
}
