using Seasoned.Server.Auth;
using Seasoned.Server.Storage;

namespace Seasoned.Server.Api;

/// <summary>Finds the player a request's bearer secret belongs to.</summary>
public static class Caller
{
    private const string HashItem = "seasoned.secret-hash";

    /// <summary>The hash of the request's bearer secret, or null when it has none of the right shape; worked out once per request.</summary>
    public static string? SecretHash(HttpContext context)
    {
        if (context.Items.TryGetValue(HashItem, out var known)) return (string?)known;
        string? hash = null;
        string header = context.Request.Headers.Authorization.ToString();
        const string Scheme = "Bearer ";
        if (header.StartsWith(Scheme, StringComparison.OrdinalIgnoreCase))
        {
            string secret = header[Scheme.Length..].Trim();
            if (Secrets.IsSecretShape(secret)) hash = Secrets.Hash(secret);
        }
        context.Items[HashItem] = hash;
        return hash;
    }

    /// <summary>The calling player's id, or a 401 problem when the secret is missing, malformed or unknown.</summary>
    public static async Task<(string? PlayerId, IResult? Problem)> ResolveAsync(HttpContext context, IScoreStore store)
    {
        string? hash = SecretHash(context);
        if (hash is null)
        {
            context.Response.Headers.WWWAuthenticate = "Bearer";
            return (null, Problems.Unauthorized("A player secret is required: send Authorization: Bearer <secret>."));
        }
        var known = context.RequestServices.GetService<KnownSecrets>();
        string? player = known?.Find(hash) ?? await store.FindPlayerBySecretHashAsync(hash).ConfigureAwait(false);
        if (player is null)
        {
            context.Response.Headers.WWWAuthenticate = "Bearer error=\"invalid_token\"";
            return (null, Problems.Unauthorized("The player secret is not known."));
        }
        known?.Remember(hash, player);
        return (player, null);
    }
}
