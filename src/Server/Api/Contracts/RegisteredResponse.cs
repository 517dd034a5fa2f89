namespace Seasoned.Server.Api.Contracts;

/// <summary>A new player: the id, the secret (shown this once) and the name as stored.</summary>
public sealed record RegisteredResponse(string PlayerId, string Secret, string Name);
