/*
 * Checks that names a reader could confuse reduce to one NameKey, and that a running server
 * answers such a copy with 409 at registration and at rename. The key tests pass names through
 * PlayerName.Validate first, so they compare keys of accepted names only. The server test is one
 * chain: refusal, a change of case by the owner, release, reuse, each step resting on who holds
 * which name after the last. A second class feeds raw names to the server's and the game's rules
 * and compares the results.
 */
using System.Net;
using System.Net.Http.Json;
using Seasoned.Server.Rules;

namespace Seasoned.Server.Tests;

/// <summary>Names that look alike cannot both stand on a server: one name per key, on every store.</summary>
public sealed class NameUniquenessTests
{
    public static TheoryData<string> Stores => new() { "sqlite", "redis" };

    public static TheoryData<string, string> LookAlike => new()
    {
        { "Alice", "alice" },
        { "Alice", "ALICE" },
        { "Alice", "\u0410lice" },
        { "Alice", "Alic\u0435" },
        { "Alice", "\uff21\uff4c\uff49\uff43\uff45" },
        { "Alice", "AIice" },
        { "Alice", "Alice\u3164" },
        { "Bob", "\u0412\u041e\u0412" },
        { "Bob", "B0B" },
        { "Nico", "\u039d\u03b9co" },
        { "a b", "a  b" },
        { "Player1", "Playerl" },
    };

    [Theory]
    [MemberData(nameof(LookAlike))]
    public void Names_that_look_alike_have_one_key(string one, string other)
        => Assert.Equal(NameKey.Of(Valid(one)), NameKey.Of(Valid(other)));

    /// <summary>
    /// Guards against folding too much: a doubled letter, a diaeresis and a different second
    /// character must survive. The Cyrillic name in the last pair looks like Bopuc except for its
    /// first letter, and that one letter must keep the keys apart.
    /// </summary>
    [Theory]
    [InlineData("Ana", "Anna")]
    [InlineData("Zo\u00eb", "Zoe")]
    [InlineData("\u5c71\u7530", "\u5c71\u672c")]
    [InlineData("\u0411\u043e\u0440\u0438\u0441", "Bopuc")]
    public void Names_that_differ_keep_their_own_keys(string one, string other)
        => Assert.NotEqual(NameKey.Of(Valid(one)), NameKey.Of(Valid(other)));

    [SkippableTheory]
    [MemberData(nameof(Stores))]
    public async Task A_name_that_looks_like_another_players_is_refused_at_registration_and_rename(string store)
    {
        await using var server = await RunningServer.StartAsync(store, configure: o => o.RateLimits = false);
        var alice = await server.RegisterAsync("Alice");
        foreach (string copy in new[] { "alice", "\u0410lice", "AIice", "\uff21lice" })
        {
            using var response = await server.Client.PostAsJsonAsync("/v1/players", new { name = copy });
            Assert.Equal(HttpStatusCode.Conflict, response.StatusCode);
            Assert.Contains("The name is taken.", await response.Content.ReadAsStringAsync(), StringComparison.Ordinal);
        }

        var bob = await server.RegisterAsync("Bob");
        using (var taken = await server.SendAsync(HttpMethod.Put, "/v1/players/me", bob, new { name = "ALICE" }))
            Assert.Equal(HttpStatusCode.Conflict, taken.StatusCode);
        // A player may change the look of their own name.
        using (var own = await server.SendAsync(HttpMethod.Put, "/v1/players/me", bob, new { name = "BOB" }))
            Assert.Equal(HttpStatusCode.OK, own.StatusCode);
        // The name is read back through a board below, so bob needs a score there first.
        await server.SubmitAsync(bob, 1);
        Assert.Equal("BOB", (await server.GetJsonAsync($"/v1/boards/best/players/{bob.Id}")).GetProperty("name").GetString());

        // A name given up is free again.
        using (var away = await server.SendAsync(HttpMethod.Put, "/v1/players/me", alice, new { name = "Alicia" }))
            Assert.Equal(HttpStatusCode.OK, away.StatusCode);
        using (var now = await server.SendAsync(HttpMethod.Put, "/v1/players/me", bob, new { name = "Alice" }))
            Assert.Equal(HttpStatusCode.OK, now.StatusCode);
        // Can succeed only because bob now stands as Alice, which freed the key that Bob and BOB
        // share.
        await server.RegisterAsync("Bob");
    }

    /// <summary>
    /// Throws with the reason when a sample is refused, so no pair passes on a name the rules would
    /// not let in.
    /// </summary>
    private static string Valid(string name) => PlayerName.Validate(name, out string why) ?? throw new InvalidOperationException(why);
}

/// <summary>The game checks a typed name by the server's rules: both take and refuse the same names.</summary>
public sealed class NameRulesAgreeTests
{
    /// <summary>
    /// 24 emoji are 48 chars in a C# string, so the pairs of 24 and 25 show whether both rules
    /// count length in the same unit.
    /// </summary>
    public static TheoryData<string> Names => new()
    {
        "Ana", "  Ana  ", "", "   ", "\u3164", "\u2800\u2800", "A\u3164B", "Z" + new string('\u0301', 3), "x\u0301\u0302",
        "\u0e17\u0e35\u0e48", "two\nlines", "zero\u200bwidth", "rlo\u202eevil", "private\ue000", new string('x', 24), new string('x', 25),
        string.Concat(Enumerable.Repeat("\U0001F600", 24)), string.Concat(Enumerable.Repeat("\U0001F600", 25)), "e\u0301clair",
        "\u5c71\u7530 \u592a\u90ce", "'; DROP TABLE players;--", "unassigned\u0378", "\u0301\u0301",
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void The_game_and_the_server_take_and_refuse_the_same_names(string name)
    {
        string? server = Rules.PlayerName.Validate(name, out string serverWhy);
        string? game = Seasoned.Platform.GameServices.NameRules.Check(name, out string gameWhy);
        // Null means refused, so two nulls agree even if the reasons differ; two accepted names
        // must also come out as the same string.
        Assert.True(server == game, $"server: {server ?? serverWhy}; game: {game ?? gameWhy}");
    }
}
