namespace Seasoned.Server.Api.Contracts;

/// <summary>The body of a score submission: the score and what the game it came from looked like.</summary>
public sealed class ScoreRequest
{
    /// <summary>The game's score.</summary>
    public required long Score { get; init; }

    /// <summary>How long the game lasted, in seconds.</summary>
    public required double GameSeconds { get; init; }

    /// <summary>How many customers the game served.</summary>
    public required long Customers { get; init; }

    /// <summary>The version of the game that played it.</summary>
    public string? GameVersion { get; init; }

    /// <summary>The seed the game ran under, for a later replay.</summary>
    public long? Seed { get; init; }

    /// <summary>The game's recorded input, Base64, for a later replay; kept but not checked (the recording is).</summary>
    public string? InputLog { get; init; }

    /// <summary>The game's recording, Base64: the server plays it again and ranks the score only when the replay comes to it.</summary>
    public string? Recording { get; init; }
}
