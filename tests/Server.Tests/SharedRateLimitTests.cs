/*
 * Checks that two servers on one Redis and one key prefix charge a player's calls to a single
 * allowance.
 */
using System.Net;

namespace Seasoned.Server.Tests;

public class SharedRateLimitTests
{
    [SkippableFact]
    public async Task Servers_on_one_Redis_share_a_players_rate_limit()
    {
        static void Tight(ServerOptions o)
        {
            o.PlayerBurst = 4;
            o.PlayerPerSecond = 1;
        }
        await using var a = await RunningServer.StartAsync("redis", Tight);
        // Reusing a's prefix puts b on the same keys, so b also knows the player registered
        // through a.
        await using var b = await RunningServer.StartAsync("redis", Tight, reuse: a.Reuse);
        var ana = await a.RegisterAsync("Ana");

        // Four calls spend the burst, two on each server; the fifth is refused whichever server gets it.
        var statuses = new List<HttpStatusCode>();
        // By the fifth call b has served only two, so a count kept per server would let it
        // through.
        foreach (var server in new[] { a, b, a, b, b })
        {
            using var response = await server.SendAsync(HttpMethod.Get, "/v1/boards/best/around/me", ana);
            statuses.Add(response.StatusCode);
        }
        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests], statuses);
    }
}
