namespace Seasoned;

/// <summary>Bytes that are no recording of a game: not this format, damaged, cut short or holding values no game has.</summary>
public sealed class RecordingFormatException : Exception
{
    public RecordingFormatException(string message) : base(message) { }

    public RecordingFormatException(string message, Exception inner) : base(message, inner) { }

    public RecordingFormatException() : base("The bytes are no recording of a game.") { }
}
