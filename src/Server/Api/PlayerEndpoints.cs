/*
 * Registers new players and renames existing ones. Both calls read a size-limited JSON body,
 * validate the name and give the store the name together with its key, leaving it to the store to
 * say whether the name is taken. Registering needs no secret, since it is the call that issues
 * one; renaming finds its player through the secret.
 */
using Seasoned.Server.Api.Contracts;
using Seasoned.Server.Auth;
using Seasoned.Server.Rules;
using Seasoned.Server.Storage;

namespace Seasoned.Server.Api;

/// <summary>Registering a device and renaming its player.</summary>
public static class PlayerEndpoints
{
    /// <summary>The rate-limit policy of registrations.</summary>
    public const string RegistrationPolicy = "registration";

    public static void Map(WebApplication app, ServerOptions options)
    {
        var register = app.MapPost("/v1/players", (HttpContext context, IScoreStore store, TimeProvider clock, ILoggerFactory logs)
            => RegisterAsync(context, store, clock, logs, options));
        // The policy is attached by name only, so the rate limiter has to define one under the
        // same constant when limits are on.
        if (options.RateLimits) register.RequireRateLimiting(RegistrationPolicy);
        app.MapPut("/v1/players/me", (HttpContext context, IScoreStore store) => RenameAsync(context, store, options));
    }

    private static async Task<IResult> RegisterAsync(HttpContext context, IScoreStore store, TimeProvider clock, ILoggerFactory logs, ServerOptions options)
    {
        var (body, problem) = await JsonBody.ReadAsync<NameRequest>(context, options.MaxNameBodyBytes);
        if (problem is not null) return problem;
        // What is stored and sent back is the name Validate returns, not the text from the body;
        // null means refused, with the reason in why.
        string? name = PlayerName.Validate(body!.Name, out string why);
        if (name is null) return Problems.BadRequest("The name is not allowed.", why);
        string id = Secrets.NewPlayerId();
        string secret = Secrets.NewSecret();
        // The store receives only the secret's hash, so the plain secret cannot be shown again
        // after this response. A false result is answered as a taken name, and the count and log
        // below are skipped.
        if (!await store.RegisterAsync(id, name, NameKey.Of(name), Secrets.Hash(secret), clock.GetUtcNow())) return NameTaken(name);
        context.RequestServices.GetRequiredService<Observability.RequestMetrics>().PlayerRegistered();
        // The secret is in the response only; the log names the player.
        logs.CreateLogger("Seasoned.Server.Players").LogInformation("Registered player {PlayerId}", id);
        return TypedResults.Created($"/v1/players/{id}", new RegisteredResponse(id, secret, name));
    }

    // Names are unique by their key: "Alice" and "ALICE", or "Alice" with a Cyrillic "А", cannot both stand.
    private static IResult NameTaken(string name)
        => Problems.Of(StatusCodes.Status409Conflict, "The name is taken.", $"Another player's name looks the same as \"{Problems.Clip(name)}\"; choose another.");

    private static async Task<IResult> RenameAsync(HttpContext context, IScoreStore store, ServerOptions options)
    {
        var (player, denied) = await Caller.ResolveAsync(context, store);
        if (denied is not null) return denied;
        var (body, problem) = await JsonBody.ReadAsync<NameRequest>(context, options.MaxNameBodyBytes);
        if (problem is not null) return problem;
        string? name = PlayerName.Validate(body!.Name, out string why);
        if (name is null) return Problems.BadRequest("The name is not allowed.", why);
        // The secret may have been resolved from the remembered ones without asking the store, so
        // a store that finds no such player still needs an answer here, the 404.
        return await store.RenameAsync(player!, name, NameKey.Of(name)) switch
        {
            RenameOutcome.Renamed => TypedResults.Ok(new PlayerResponse(player!, name)),
            RenameOutcome.NameTaken => NameTaken(name),
            _ => Problems.NotFound("There is no such player."),
        };
    }
}
