using Seasoned.Engine.Core;

namespace Seasoned.Engine.Timing;

/// <summary>A running timed routine; a stopped or finished one stays finished.</summary>
public sealed class Coroutine
{
    internal Coroutine(Component owner, System.Collections.IEnumerator body, string? name)
    {
        Owner = owner;
        Body = body;
        Name = name;
    }

    internal Component Owner { get; }
    internal System.Collections.IEnumerator Body { get; }
    internal string? Name { get; }
    internal RoutineWait Wait;
    // The owner's pause group when the routine started; a wait of frames is counted in its frames.
    internal PauseGroup? Group;
    internal long DueFrame;
    internal Coroutine? WaitingFor;

    /// <summary>Whether the routine has ended (run to its end or stopped).</summary>
    public bool IsDone { get; internal set; }
}
