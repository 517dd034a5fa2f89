namespace Seasoned.Server.Api.Contracts;

/// <summary>The server's liveness and its store's.</summary>
public sealed record HealthResponse(string Status, string Store);
