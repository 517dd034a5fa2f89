namespace Seasoned.Desktop;

/// <summary>Thrown before a window is opened when the machine has no display to show it on.</summary>
public sealed class NoDisplayException : Exception
{
    /// <summary>What the message tells the player to do.</summary>
    public const string Advice = "No display is available to open the game's window; run with --headless instead.";

    /// <summary>No display, for <paramref name="reason"/>.</summary>
    public NoDisplayException(string reason)
        : base($"{Advice} ({reason})")
    {
        Reason = reason;
    }

    /// <summary>Why the display could not be used.</summary>
    public string Reason { get; }
}
