/*
 * Runs the same checks over HTTP against a server on each store, so that both give the same
 * answers about ranks, ties, paging, weeks and renames. Each test starts its own server through
 * RunningServer on a fresh folder or key prefix, registers players, submits scores and reads the
 * boards back as JSON. Where the order or week of a score matters, a ManualClock is handed to the
 * server and moved by hand between submissions. The test of 64-bit scores goes to the store object
 * directly instead.
 */
using System.Net;
using System.Text.Json;
using Seasoned.Server.Storage;

namespace Seasoned.Server.Tests;

/// <summary>What every store must do, run against each: SQLite always, Redis when one can be had.</summary>
public sealed class StoreContractTests
{
    /// <summary>
    /// Each name becomes the server's --store argument. The redis case calls RedisForTests.Require,
    /// which skips the test when no Redis can be had, hence SkippableTheory on the tests.
    /// </summary>
    public static TheoryData<string> Stores => new() { "sqlite", "redis" };

    /// <summary>
    /// Noon UTC in the middle of a week, so the seconds and minutes the tests add cross no day or
    /// week boundary.
    /// </summary>
    private static readonly DateTimeOffset Thursday = new(2026, 12, 24, 12, 0, 0, TimeSpan.Zero);

    [SkippableTheory]
    [MemberData(nameof(Stores))]
    public async Task A_registered_player_submits_with_their_secret_and_is_ranked(string store)
    {
        await using var server = await RunningServer.StartAsync(store);
        // RegisterAsync returns the name from the server's answer, so the next check shows that
        // the server trims the spaces around it.
        var ana = await server.RegisterAsync("  Ana  ");
        Assert.Equal("Ana", ana.Name);
        Assert.Equal(32, ana.Id.Length);
        Assert.Equal(43, ana.Secret.Length);

        var result = await server.SubmitAsync(ana, 7);
        Assert.True(result.GetProperty("improved").GetBoolean());
        var record = result.GetProperty("record");
        Assert.Equal(1, record.GetProperty("rank").GetInt64());
        Assert.Equal(7, record.GetProperty("score").GetInt64());
        Assert.Equal("Ana", record.GetProperty("name").GetString());
        Assert.Equal("test", record.GetProperty("gameVersion").GetString());
        // The best board has one period that never ends, named "all"; a weekly board's period is
        // the date of its Monday.
        Assert.Equal("all", record.GetProperty("period").GetString());
    }

    /// <summary>
    /// Against a standing 10, submits 4, then 10, then 11: only the last may replace the record.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(Stores))]
    public async Task A_record_is_replaced_only_by_a_strictly_higher_score(string store)
    {
        var clock = new ManualClock(Thursday);
        await using var server = await RunningServer.StartAsync(store, clock: clock);
        var ana = await server.RegisterAsync("Ana");
        await server.SubmitAsync(ana, 10);
        var firstTime = (await server.GetJsonAsync($"/v1/boards/best/players/{ana.Id}")).GetProperty("achievedAt").GetDateTimeOffset();

        // Time moves before each losing submission, so a store that wrongly rewrote the time would
        // no longer match firstTime.
        clock.Advance(TimeSpan.FromMinutes(1));
        var lower = await server.SubmitAsync(ana, 4);
        Assert.False(lower.GetProperty("improved").GetBoolean());
        // The answer to a losing score carries the standing record, not the score just sent.
        Assert.Equal(10, lower.GetProperty("record").GetProperty("score").GetInt64());

        clock.Advance(TimeSpan.FromMinutes(1));
        var equal = await server.SubmitAsync(ana, 10);
        Assert.False(equal.GetProperty("improved").GetBoolean());
        // An equal score keeps the earlier time, which is what wins ties.
        Assert.Equal(firstTime, equal.GetProperty("record").GetProperty("achievedAt").GetDateTimeOffset());

        var higher = await server.SubmitAsync(ana, 11);
        Assert.True(higher.GetProperty("improved").GetBoolean());
        var top = await server.GetJsonAsync("/v1/boards/best/top");
        // A single row shows that the higher score replaced the old record instead of being added
        // beside it.
        Assert.Single(top.GetProperty("rows").EnumerateArray());
        Assert.Equal(11, top.GetProperty("rows")[0].GetProperty("score").GetInt64());
    }

    /// <summary>
    /// Late registers before Early but submits after, so listing players in order of registration
    /// would fail here.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(Stores))]
    public async Task Equal_scores_share_a_rank_and_the_earlier_one_is_listed_first(string store)
    {
        var clock = new ManualClock(Thursday);
        await using var server = await RunningServer.StartAsync(store, clock: clock);
        var late = await server.RegisterAsync("Late");
        var early = await server.RegisterAsync("Early");
        var best = await server.RegisterAsync("Best");
        await server.SubmitAsync(early, 5);
        // The two fives need different times, because their order in the list rests on that alone.
        clock.Advance(TimeSpan.FromSeconds(1));
        await server.SubmitAsync(late, 5);
        clock.Advance(TimeSpan.FromSeconds(1));
        await server.SubmitAsync(best, 6);
        var last = await server.RegisterAsync("Last");
        var submitted = await server.SubmitAsync(last, 4);

        var rows = (await server.GetJsonAsync("/v1/boards/best/top")).GetProperty("rows");
        Assert.Equal(["Best", "Early", "Late", "Last"], Names(rows));
        // A rank is one plus the number of strictly higher scores: 6 has none above it and gets 1,
        // both fives get 2, and 4 has three above it and gets 4, so 3 is left out.
        Assert.Equal([1L, 2L, 2L, 4L], rows.EnumerateArray().Select(r => r.GetProperty("rank").GetInt64()).ToArray());
        Assert.Equal(2, (await server.GetJsonAsync($"/v1/boards/best/players/{late.Id}")).GetProperty("rank").GetInt64());
        Assert.Equal(4, submitted.GetProperty("record").GetProperty("rank").GetInt64());
        // A count of 1 asks for one row on each side of the caller: Early, Late and Last, ranked
        // 2, 2 and 4.
        var around = await server.GetJsonAsync("/v1/boards/best/around/me?count=1", late);
        Assert.Equal(2, around.GetProperty("rank").GetInt64());
        Assert.Equal([2L, 2L, 4L], around.GetProperty("rows").EnumerateArray().Select(r => r.GetProperty("rank").GetInt64()).ToArray());
        // The run around the last player starts inside the tie above them.
        var below = await server.GetJsonAsync("/v1/boards/best/around/me?count=1", last);
        // Nobody is below Last, so only Late and Last are returned. Late is third in the list yet
        // ranked 2, so a rank cannot be taken from a row's position.
        Assert.Equal([2L, 4L], below.GetProperty("rows").EnumerateArray().Select(r => r.GetProperty("rank").GetInt64()).ToArray());
    }

    /// <summary>
    /// Scores are 0, 0, 1, 1 and so on up to 10, 10, with a lone 11. The first page of ten ends
    /// between the two sixes, P12 and P13, the second between the two ones, P02 and P03, and the
    /// third holds the last three rows.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(Stores))]
    public async Task The_top_pages_through_the_whole_board_by_cursor(string store)
    {
        var clock = new ManualClock(Thursday);
        // Registering and submitting for 23 players makes 46 calls in quick succession, which must
        // not be refused.
        await using var server = await RunningServer.StartAsync(store, clock: clock, configure: o => o.RateLimits = false);
        for (int i = 0; i < 23; i++)
        {
            var player = await server.RegisterAsync($"P{i:D2}");
            // Pairs of equal scores, so pages also break inside a tie.
            await server.SubmitAsync(player, i / 2);
            // Only 10 ms separate the two players of a pair, so times must be kept finer than
            // whole seconds to order them.
            clock.Advance(TimeSpan.FromMilliseconds(10));
        }
        var seen = new List<(long Rank, long Score, string Name)>();
        string? cursor = null;
        int pages = 0;
        // The first request has no cursor and a null nextCursor ends the loop. The bound of ten
        // pages stops the test from running forever if the cursor never becomes null.
        do
        {
            // The cursor goes into the query unescaped, so it must hold only characters that a
            // query string takes as they are.
            var page = await server.GetJsonAsync("/v1/boards/best/top?limit=10" + (cursor is null ? "" : "&cursor=" + cursor));
            foreach (var row in page.GetProperty("rows").EnumerateArray())
                seen.Add((row.GetProperty("rank").GetInt64(), row.GetProperty("score").GetInt64(), row.GetProperty("name").GetString()!));
            cursor = page.GetProperty("nextCursor").GetString();
            pages++;
        }
        while (cursor is not null && pages < 10);

        Assert.Equal(3, pages);
        // Equal scores share a rank, also across the page breaking inside their tie.
        Assert.Equal(seen.Select(s => 1L + seen.Count(o => o.Score > s.Score)), seen.Select(s => s.Rank));
        // All 23 names turned up, so no page break lost a row.
        Assert.Equal(23, seen.Select(s => s.Name).Distinct().Count());
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i - 1].Score >= seen[i].Score);
        // P22 stands alone at the top; in the tie below it the earlier submission comes first.
        Assert.Equal("P22", seen[0].Name);
        Assert.Equal(["P20", "P21"], [seen[1].Name, seen[2].Name]);
    }

    /// <summary>
    /// Scores fall from 100 by one per player, so there are no ties and player i has rank i + 1.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(Stores))]
    public async Task Around_me_gives_the_rows_on_each_side_of_the_caller(string store)
    {
        var clock = new ManualClock(Thursday);
        await using var server = await RunningServer.StartAsync(store, clock: clock, configure: o => o.RateLimits = false);
        var players = new List<Player>();
        for (int i = 0; i < 12; i++)
        {
            var player = await server.RegisterAsync($"P{i:D2}");
            players.Add(player);
            await server.SubmitAsync(player, 100 - i);
            clock.Advance(TimeSpan.FromSeconds(1));
        }
        // Two rows on each side of P05 make five in all, starting at P03 with rank 4.
        var middle = await server.GetJsonAsync("/v1/boards/best/around/me?count=2", players[5]);
        Assert.Equal(6, middle.GetProperty("rank").GetInt64());
        Assert.Equal(["P03", "P04", "P05", "P06", "P07"], Names(middle.GetProperty("rows")));
        Assert.Equal(4, middle.GetProperty("rows")[0].GetProperty("rank").GetInt64());

        // At either end of the board the missing side is not made up from the other: three rows
        // come back, not five.
        var first = await server.GetJsonAsync("/v1/boards/best/around/me?count=2", players[0]);
        Assert.Equal(["P00", "P01", "P02"], Names(first.GetProperty("rows")));
        var last = await server.GetJsonAsync("/v1/boards/best/around/me?count=2", players[11]);
        Assert.Equal(["P09", "P10", "P11"], Names(last.GetProperty("rows")));
        Assert.Equal(12, last.GetProperty("rows")[2].GetProperty("rank").GetInt64());

        // A player without a score gets a successful answer with a null rank and no rows, whereas
        // reading their record by id gives a 404.
        var newcomer = await server.RegisterAsync("New");
        var none = await server.GetJsonAsync("/v1/boards/best/around/me", newcomer);
        Assert.Equal(JsonValueKind.Null, none.GetProperty("rank").ValueKind);
        Assert.Empty(none.GetProperty("rows").EnumerateArray());
    }

    [SkippableTheory]
    [MemberData(nameof(Stores))]
    public async Task One_players_record_is_read_by_id_and_a_missing_one_is_a_problem(string store)
    {
        await using var server = await RunningServer.StartAsync(store);
        var ana = await server.RegisterAsync("Ana");
        var bo = await server.RegisterAsync("Bo");
        await server.SubmitAsync(ana, 3);
        await server.SubmitAsync(bo, 9);

        // No player is passed, so no secret is sent: records can be read by anyone who has the id.
        var record = await server.GetJsonAsync($"/v1/boards/best/players/{ana.Id}");
        Assert.Equal(2, record.GetProperty("rank").GetInt64());
        Assert.Equal(3, record.GetProperty("score").GetInt64());
        // SubmitAsync derives these from the score: 3 gives 4.0 * (3 + 1) = 16 seconds and 3 + 1 =
        // 4 customers.
        Assert.Equal(4 * 4.0, record.GetProperty("gameSeconds").GetDouble());
        Assert.Equal(4, record.GetProperty("customers").GetInt64());

        // Two different misses follow, both a 404: a registered player who has no score yet, and
        // an id that was given to nobody.
        var fresh = await server.RegisterAsync("Cy");
        using var noRecord = await server.SendAsync(HttpMethod.Get, $"/v1/boards/best/players/{fresh.Id}", null);
        Assert.Equal(HttpStatusCode.NotFound, noRecord.StatusCode);
        Assert.Contains("no record", await noRecord.Content.ReadAsStringAsync(), StringComparison.Ordinal);
        using var nobody = await server.SendAsync(HttpMethod.Get, $"/v1/boards/best/players/{new string('a', 32)}", null);
        Assert.Equal(HttpStatusCode.NotFound, nobody.StatusCode);
        Assert.Equal("application/problem+json", nobody.Content.Headers.ContentType!.MediaType);
    }

    /// <summary>
    /// The rename comes after both submissions and nothing is submitted again, so rows already on
    /// the boards must show the new name. A store that keeps a copy of the name in each row has to
    /// update all of them.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(Stores))]
    public async Task A_rename_shows_on_every_board(string store)
    {
        await using var server = await RunningServer.StartAsync(store);
        var ana = await server.RegisterAsync("Ana");
        await server.SubmitAsync(ana, 3, "best");
        await server.SubmitAsync(ana, 3, "weekly");
        // The path holds no id; the secret in the request tells the server whom to rename. The new
        // name is trimmed as at registration.
        using var renamed = await server.SendAsync(HttpMethod.Put, "/v1/players/me", ana, new { name = " Anabel " });
        Assert.Equal(HttpStatusCode.OK, renamed.StatusCode);

        Assert.Equal(["Anabel"], Names((await server.GetJsonAsync("/v1/boards/best/top")).GetProperty("rows")));
        Assert.Equal(["Anabel"], Names((await server.GetJsonAsync("/v1/boards/weekly/top")).GetProperty("rows")));
        Assert.Equal("Anabel", (await server.GetJsonAsync($"/v1/boards/weekly/players/{ana.Id}")).GetProperty("name").GetString());
    }

    [SkippableTheory]
    [MemberData(nameof(Stores))]
    public async Task The_weekly_board_starts_empty_on_Monday_and_last_week_stays_readable(string store)
    {
        // The last second of the week that began on Monday 2026-12-21, so a single one-second step
        // reaches the next week.
        var clock = new ManualClock(new DateTimeOffset(2026, 12, 27, 23, 59, 59, TimeSpan.Zero)); // a Sunday
        await using var server = await RunningServer.StartAsync(store, clock: clock);
        var ana = await server.RegisterAsync("Ana");
        var bo = await server.RegisterAsync("Bo");
        await server.SubmitAsync(ana, 20, "weekly");
        await server.SubmitAsync(ana, 20, "best");
        var sunday = await server.GetJsonAsync("/v1/boards/weekly/top");
        Assert.Equal("2026-12-21", sunday.GetProperty("period").GetString());
        // The reset time is the first instant of the next week, not the last of this one.
        Assert.Equal(new DateTimeOffset(2026, 12, 28, 0, 0, 0, TimeSpan.Zero), sunday.GetProperty("resetsAt").GetDateTimeOffset());

        clock.Advance(TimeSpan.FromSeconds(1)); // Monday 00:00:00 UTC
        var monday = await server.GetJsonAsync("/v1/boards/weekly/top");
        Assert.Equal("2026-12-28", monday.GetProperty("period").GetString());
        Assert.Empty(monday.GetProperty("rows").EnumerateArray());
        // 2 is far below last week's 20 but still counts as improved, because the new week holds
        // no record for Ana yet.
        var lower = await server.SubmitAsync(ana, 2, "weekly");
        Assert.True(lower.GetProperty("improved").GetBoolean());
        await server.SubmitAsync(bo, 1, "weekly");

        Assert.Equal(["Ana", "Bo"], Names((await server.GetJsonAsync("/v1/boards/weekly/top")).GetProperty("rows")));
        // The week is asked for by the date of its Monday, the same text the board gave as its
        // period. Ana's new 2 must not have touched the old 20.
        var lastWeek = await server.GetJsonAsync("/v1/boards/weekly/top?week=2026-12-21");
        Assert.Equal(["Ana"], Names(lastWeek.GetProperty("rows")));
        Assert.Equal(20, lastWeek.GetProperty("rows")[0].GetProperty("score").GetInt64());
        Assert.Equal(20, (await server.GetJsonAsync($"/v1/boards/weekly/players/{ana.Id}?week=2026-12-21")).GetProperty("score").GetInt64());
        // The all-time board does not reset.
        Assert.Equal(20, (await server.GetJsonAsync($"/v1/boards/best/players/{ana.Id}")).GetProperty("score").GetInt64());
    }

    [SkippableTheory]
    [MemberData(nameof(Stores))]
    public async Task Players_and_records_outlive_a_restart(string store)
    {
        // Not declared with await using, because DisposeAsync would delete the data the second
        // server needs; StopAsync leaves it in place.
        var first = await RunningServer.StartAsync(store);
        var ana = await first.RegisterAsync("Ana");
        await first.SubmitAsync(ana, 8);
        string reuse = first.Reuse;
        await first.StopAsync();

        // This server takes over the folder or prefix, so disposing it also cleans up what the
        // first one wrote.
        await using var second = await RunningServer.StartAsync(store, reuse: reuse);
        Assert.Equal(8, (await second.GetJsonAsync($"/v1/boards/best/players/{ana.Id}")).GetProperty("score").GetInt64());
        // The secret was issued by the first server, so accepting it shows that credentials are
        // stored too, not only scores.
        using var renamed = await second.SendAsync(HttpMethod.Put, "/v1/players/me", ana, new { name = "Still me" });
        Assert.Equal(HttpStatusCode.OK, renamed.StatusCode);
    }

    [SkippableTheory]
    [MemberData(nameof(Stores))]
    public async Task The_store_orders_64_bit_scores_exactly(string store)
    {
        await using var server = await RunningServer.StartAsync(store);
        var key = new BoardKey("best", "all");
        var at = Thursday;
        // Two scores a double cannot tell apart, and the extremes.
        long big = (1L << 53) + 1;
        // The rows go straight into the store, as SubmitAsync computes score + 1, which overflows
        // for long.MaxValue. All four share one time, so only the scores can set the order. As a
        // double, 2^53 + 1 rounds to 2^53, which would make high and low a tie.
        await server.Store.ImportAsync(key,
        [
            ("00000000000000000000000000000001", "low", big - 1, at),
            ("00000000000000000000000000000002", "high", big, at),
            ("00000000000000000000000000000003", "max", long.MaxValue, at),
            ("00000000000000000000000000000004", "zero", 0, at),
        ]);
        var rows = await server.Store.TopAsync(key, null, 10);
        Assert.Equal(["max", "high", "low", "zero"], rows.Select(r => r.Name).ToArray());
        Assert.Equal([long.MaxValue, big, big - 1, 0L], rows.Select(r => r.Score).ToArray());
        // Both max and high are above low, so its rank is 3; scores compared as doubles would give
        // it 2, shared with high.
        Assert.Equal(3, (await server.Store.FindRecordAsync(key, "00000000000000000000000000000001"))!.Row.Rank);
    }

    /// <summary>
    /// Sends 20 scores for each of 8 players, 160 submissions in flight together and finishing in
    /// any order. If a store read the old record and wrote the new one in separate steps, a lower
    /// score could overwrite a 19.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(Stores))]
    public async Task Concurrent_submissions_keep_one_record_per_player_with_the_highest_score(string store)
    {
        await using var server = await RunningServer.StartAsync(store, configure: o => o.RateLimits = false);
        var players = new List<Player>();
        for (int i = 0; i < 8; i++) players.Add(await server.RegisterAsync($"P{i}"));
        var sends = new List<Task>();
        // The tasks are collected without being awaited, which is what lets the submissions
        // overlap.
        foreach (var player in players)
            for (int score = 0; score < 20; score++)
                sends.Add(server.SubmitAsync(player, score));
        // SubmitAsync asserts on its response, so a refused or failed submission surfaces here.
        await Task.WhenAll(sends);

        // The limit is well above 8, so a second row for some player would show up in the count.
        var rows = (await server.GetJsonAsync("/v1/boards/best/top?limit=100")).GetProperty("rows");
        Assert.Equal(8, rows.GetArrayLength());
        Assert.All(rows.EnumerateArray(), row => Assert.Equal(19, row.GetProperty("score").GetInt64()));
    }

    /// <summary>
    /// Keeps the rows in the order the server sent them, so comparing the result checks the order
    /// as well as who is listed.
    /// </summary>
    private static string[] Names(JsonElement rows) => rows.EnumerateArray().Select(r => r.GetProperty("name").GetString()!).ToArray();
}
