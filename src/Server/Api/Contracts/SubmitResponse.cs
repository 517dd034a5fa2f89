namespace Seasoned.Server.Api.Contracts;

/// <summary>What a submission did: whether it became the record, and the record that stands with its rank.</summary>
public sealed record SubmitResponse(bool Improved, RecordResponse Record);
