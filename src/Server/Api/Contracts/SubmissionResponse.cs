using Seasoned.Server.Verification;

namespace Seasoned.Server.Api.Contracts;

/// <summary>Where a submitted score stands: "pending" until its game has been played again, then "ranked" or "rejected" with the reason.</summary>
public sealed record SubmissionResponse(string Id, string Board, string Period, long Score, string Status, string? Reason)
{
    public static SubmissionResponse From(SubmissionStatus status)
        => new(status.Id, status.Board, status.Period, status.Score, status.Status, status.Reason);
}
