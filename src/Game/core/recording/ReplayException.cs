namespace Seasoned;

/// <summary>A recording this build cannot play: another version's, or one whose start a replay cannot reach.</summary>
public sealed class ReplayException : Exception
{
    public ReplayException(string message) : base(message) { }

    public ReplayException(string message, Exception inner) : base(message, inner) { }

    public ReplayException() : base("The recording cannot be played.") { }
}
