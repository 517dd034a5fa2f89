namespace Seasoned.Server.Verification;

/// <summary>Where a submission stands: "pending" until played again, then "ranked" or "rejected" (with the reason).</summary>
public sealed record SubmissionStatus(string Id, string PlayerId, string Board, string Period, long Score, string Status, string? Reason)
{
    public const string Pending = "pending";
    public const string Ranked = "ranked";
    public const string RejectedStatus = "rejected";
}
