namespace Seasoned.Server.Api.Contracts;

/// <summary>A player as others see them.</summary>
public sealed record PlayerResponse(string PlayerId, string Name);
