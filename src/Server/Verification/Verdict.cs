namespace Seasoned.Server.Verification;

/// <summary>What playing a submitted game again found: whether its score may be ranked, and if not, why.</summary>
public sealed record Verdict(bool Ranked, string? Reason)
{
    /// <summary>The replay came to the claimed score, customers and length.</summary>
    public static Verdict Match { get; } = new(true, null);

    /// <summary>A verdict that keeps the score off the boards, with the reason the player is told.</summary>
    public static Verdict Rejected(string reason) => new(false, reason);
}
