namespace Seasoned.Server.Rules;

/// <summary>
/// Whether a submitted score could have come from one game of Seasoned. A pass earns one point,
/// so the score is at most the customers served; each customer takes at least
/// <see cref="MinSecondsPerCustomer"/> (the dish slides in, travels down and up, the judgement
/// shows and the customer leaves, about 3.6 seconds), so the customers are at most what the
/// game's length allows.
/// </summary>
public static class ScoreRules
{
    /// <summary>The least time one customer can take, in seconds, with room for frame rounding.</summary>
    public const double MinSecondsPerCustomer = 3.0;

    /// <summary>The longest game accepted, in seconds (30 days).</summary>
    public const double MaxGameSeconds = 30 * 24 * 3600;

    /// <summary>The longest game-version text.</summary>
    public const int MaxGameVersionLength = 32;

    /// <summary>The longest recorded input log, in characters.</summary>
    public const int MaxInputLogLength = 48 * 1024;

    /// <summary>The longest recording accepted, in Base64 characters (the body's limit is the other bound).</summary>
    public const int MaxRecordingLength = 240 * 1024;

    /// <summary>Null when the recording is Base64 of an acceptable length (or absent), else the reason it is refused.</summary>
    public static string? CheckRecording(string? recording)
    {
        if (recording is null) return null;
        if (recording.Length > MaxRecordingLength) return $"The recording has {recording.Length} characters; at most {MaxRecordingLength} are taken.";
        if (!IsBase64(recording)) return "The recording must be Base64 text.";
        return null;
    }

    /// <summary>Null when the submission is plausible, else the reason it is refused.</summary>
    public static string? Check(long score, double gameSeconds, long customers, string? gameVersion, string? inputLog)
    {
        if (score < 0) return $"The score {score} is negative.";
        if (customers < 0) return $"The customer count {customers} is negative.";
        if (!double.IsFinite(gameSeconds) || gameSeconds < 0) return "The game length must be a number of seconds of at least 0.";
        if (gameSeconds > MaxGameSeconds) return $"The game length {gameSeconds} s is longer than any game ({MaxGameSeconds} s).";
        if (score > customers) return $"The score {score} is more than the {customers} customers served; each pass earns one point.";
        long reachable = (long)Math.Floor(gameSeconds / MinSecondsPerCustomer) + 1;
        if (customers > reachable)
            return $"{customers} customers cannot be served in {gameSeconds} s; at most {reachable} can.";
        if (gameVersion is not null && (gameVersion.Length > MaxGameVersionLength || !IsPrintableAscii(gameVersion)))
            return $"The game version must be printable ASCII of at most {MaxGameVersionLength} characters.";
        if (inputLog is not null && inputLog.Length > MaxInputLogLength)
            return $"The input log has {inputLog.Length} characters; at most {MaxInputLogLength} are kept.";
        if (inputLog is not null && !IsBase64(inputLog))
            return "The input log must be Base64 text.";
        return null;
    }

    private static bool IsPrintableAscii(string text)
    {
        foreach (char c in text)
            if (c < 0x20 || c > 0x7E) return false;
        return true;
    }

    private static bool IsBase64(string text)
    {
        var buffer = new byte[text.Length];
        return Convert.TryFromBase64String(text, buffer, out _);
    }
}
