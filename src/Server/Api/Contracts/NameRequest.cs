namespace Seasoned.Server.Api.Contracts;

/// <summary>The body of a registration or a rename.</summary>
public sealed class NameRequest
{
    /// <summary>The display name asked for.</summary>
    public required string Name { get; init; }
}
