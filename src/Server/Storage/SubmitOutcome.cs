namespace Seasoned.Server.Storage;

/// <summary>What a submission did: whether it became the player's record, and the record that stands.</summary>
public sealed record SubmitOutcome(bool Improved, PlayerRecord Record);
