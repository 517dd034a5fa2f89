namespace Seasoned.Desktop;

/// <summary>Thrown before a window is opened when the machine has no display to show it on.</summary>
public sealed class NoDisplayException : Exception
{
    public const string Advice = "No display is available to open the game's window; run with --headless instead.";

    public NoDisplayException(string reason)
        : base($"{Advice} ({reason})")
    {
        Reason = reason;
    }

    /// <summary>Why the display could not be used.</summary>
    public string Reason { get; }
}
