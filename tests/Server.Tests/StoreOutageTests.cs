/*
 * Each test boots a real server, breaks or swaps the store beneath it, then reads the damage back
 * over HTTP. Players and scores written while the store still works show that later failures come
 * from the outage and not from setup. The answers are then checked against /health and the
 * /metrics counters, so a failure has to show in all the places an operator would look. The
 * remaining tests read the server's start log or pass in a store that fails, with no outage
 * staged.
 */
using System.Diagnostics;
using System.Net;
using Seasoned.Server.Bench;

namespace Seasoned.Server.Tests;

/// <summary>A store that goes away under a running server: nothing is answered as written that was not, and the answer comes at once.</summary>
public sealed class StoreOutageTests
{
    /// <summary>
    /// Three calls fail here but the store error counter must read 2: the submit and the
    /// registration count, the health probe does not. Probing /health therefore leaves the counter
    /// alone.
    /// </summary>
    [Fact]
    public async Task With_the_sqlite_folder_deleted_writes_and_health_fail_instead_of_writing_into_a_lost_file()
    {
        await using var server = await RunningServer.StartAsync("sqlite");
        var ana = await server.RegisterAsync("Ana");
        // This write has to succeed first, so the 503 below can only come from the folder's
        // deletion.
        await server.SubmitAsync(ana, 3);

        Directory.Delete(server.Reuse, recursive: true);

        using var submit = await server.SendAsync(HttpMethod.Post, "/v1/boards/best/scores", ana, new { score = 4, gameSeconds = 20, customers = 5 });
        Assert.Equal(HttpStatusCode.ServiceUnavailable, submit.StatusCode);
        // The refusal carries a problem document, so a client can parse it like the API's other
        // errors instead of meeting a bare status.
        Assert.Equal("application/problem+json", submit.Content.Headers.ContentType!.MediaType);
        using var register = await server.SendAsync(HttpMethod.Post, "/v1/players", null, new { name = "Bo" });
        Assert.Equal(HttpStatusCode.ServiceUnavailable, register.StatusCode);
        using var health = await server.Client.GetAsync("/health");
        Assert.Equal(HttpStatusCode.ServiceUnavailable, health.StatusCode);
        // The folder must still be gone after three calls. A store that reopened its path on
        // demand would recreate it and accept scores into a new, empty database.
        Assert.False(Directory.Exists(server.Reuse));

        string metrics = await server.Client.GetStringAsync("/metrics");
        Assert.Contains("route=\"/v1/boards/{board}/scores\",method=\"POST\",status=\"503\"} 1", metrics, StringComparison.Ordinal);
        Assert.Contains("seasoned_store_errors_total 2", metrics, StringComparison.Ordinal);
    }

    /// <summary>
    /// The path is valid again by the time the server is asked, so a check for the file's presence
    /// would pass. Only noticing that it is a different file keeps the score out of it.
    /// </summary>
    [Fact]
    public async Task A_sqlite_file_replaced_under_the_server_is_not_written_to()
    {
        await using var server = await RunningServer.StartAsync("sqlite");
        var ana = await server.RegisterAsync("Ana");
        string file = Path.Combine(server.Reuse, Storage.SqliteScoreStore.FileName);
        // SQLite keeps its write-ahead log and shared memory beside the database. All of them go,
        // so the new store doesn't start beside the old one's log.
        foreach (string part in new[] { file, file + "-wal", file + "-shm" })
            if (File.Exists(part)) File.Delete(part);
        // Another store made at the same path (an operator restoring a copy, a second server).
        await using (var other = new Storage.SqliteScoreStore(server.Reuse)) await other.InitializeAsync();
        // A second passes before the identity is read again; presence alone is checked in between.
        await Task.Delay(1100);

        using var submit = await server.SendAsync(HttpMethod.Post, "/v1/boards/best/scores", ana, new { score = 4, gameSeconds = 20, customers = 5 });
        Assert.Equal(HttpStatusCode.ServiceUnavailable, submit.StatusCode);
        using var health = await server.Client.GetAsync("/health");
        Assert.Equal(HttpStatusCode.ServiceUnavailable, health.StatusCode);
    }

    [SkippableFact]
    public async Task During_a_redis_outage_a_call_is_answered_503_at_once_and_health_says_so()
    {
        using var redis = LocalRedis.TryStart();
        Skip.If(redis is null, "redis-server is not installed.");
        await using var server = await RunningServer.StartAsync("redis", redisAddress: redis.Address);
        var ana = await server.RegisterAsync("Ana");
        await server.SubmitAsync(ana, 3);

        // The using declaration disposes it again at the end of the test, so LocalRedis.Dispose
        // has to bear a second call.
        redis.Dispose();
        // Started after the shutdown, so the time Redis takes to stop is not charged to the
        // server's answer.
        var watch = Stopwatch.StartNew();
        using var submit = await server.SendAsync(HttpMethod.Post, "/v1/boards/best/scores", ana, new { score = 4, gameSeconds = 20, customers = 5 });
        var took = watch.Elapsed;
        Assert.Equal(HttpStatusCode.ServiceUnavailable, submit.StatusCode);
        // Retry-After tells the client that the refusal is temporary and the score may be sent
        // again.
        Assert.NotNull(submit.Headers.RetryAfter);
        // Two seconds is the line between failing at once and waiting out a connection timeout,
        // which would hold up each caller during an outage.
        Assert.True(took < TimeSpan.FromSeconds(2), $"the 503 took {took.TotalSeconds:F1} s");
        using var health = await server.Client.GetAsync("/health");
        Assert.Equal(HttpStatusCode.ServiceUnavailable, health.StatusCode);
        Assert.Contains("seasoned_store_errors_total 1", await server.Client.GetStringAsync("/metrics"), StringComparison.Ordinal);
    }

    [SkippableFact]
    public async Task A_redis_without_an_append_only_file_is_warned_of_at_the_start()
    {
        using var redis = LocalRedis.TryStart();
        Skip.If(redis is null, "redis-server is not installed.");
        await using var server = await RunningServer.StartAsync("redis", redisAddress: redis.Address);
        Assert.Contains(server.Log.Lines, line => line.StartsWith("Warning", StringComparison.Ordinal)
            && line.Contains("appendonly no", StringComparison.Ordinal));
        Assert.Contains(server.Log.Lines, line => line.Contains($"Store: Redis at {redis.Address}", StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_start_names_the_store_and_its_file()
    {
        await using var server = await RunningServer.StartAsync("sqlite");
        string file = Path.Combine(server.Reuse, Storage.SqliteScoreStore.FileName);
        Assert.Contains(server.Log.Lines, line => line.StartsWith("Information", StringComparison.Ordinal)
            && line.Contains("Store: SQLite, file " + file, StringComparison.Ordinal));
    }

    /// <summary>
    /// An exception from the store gives a 500 here, unlike the 503 of a store known to be away,
    /// and both kinds raise the same store error counter.
    /// </summary>
    [Fact]
    public async Task A_failing_store_is_counted_in_the_metrics_with_its_500s()
    {
        await using var server = await RunningServer.StartAsync("sqlite", storeInstance: new BrokenStore());
        // The responses are disposed unread, since the statuses are checked below through the
        // request counter: three posts, three 500s, three store errors.
        for (int i = 0; i < 3; i++)
            using (await server.SendAsync(HttpMethod.Post, "/v1/players", null, new { name = "Ana" })) { }
        string metrics = await server.Client.GetStringAsync("/metrics");
        Assert.Contains("seasoned_http_requests_total{route=\"/v1/players\",method=\"POST\",status=\"500\"} 3", metrics, StringComparison.Ordinal);
        Assert.Contains("seasoned_store_errors_total 3", metrics, StringComparison.Ordinal);
    }
}
