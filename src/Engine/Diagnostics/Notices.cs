namespace Seasoned.Engine.Diagnostics;

/// <summary>
/// What the player must be told in the window during a run, such as that saving is off: one line
/// at a time, the latest one standing. Posted from any thread; the UI reads it each frame.
/// </summary>
public sealed class Notices
{
    private readonly object _gate = new();
    private string? _current;
    private int _version;

    /// <summary>The line to show, or null when there is nothing to tell.</summary>
    public string? Current
    {
        get { lock (_gate) return _current; }
    }

    /// <summary>Grows by one with every change, so a reader can tell a new line from the one it shows.</summary>
    public int Version
    {
        get { lock (_gate) return _version; }
    }

    /// <summary>Shows a line until it is withdrawn or another takes its place.</summary>
    public void Post(string text)
    {
        ArgumentException.ThrowIfNullOrEmpty(text);
        lock (_gate)
        {
            if (_current == text) return;
            _current = text;
            _version++;
        }
    }

    /// <summary>Takes a line away again, if it is the one shown.</summary>
    public void Withdraw(string text)
    {
        lock (_gate)
        {
            if (_current != text) return;
            _current = null;
            _version++;
        }
    }
}
