namespace Seasoned.Engine;

/// <summary>Resumes a timed routine after a number of game seconds (at least one frame). Reusable.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}

/// <summary>Resumes a timed routine at the end of the current frame, after drawing. Use <see cref="Instance"/>.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resumes a timed routine after the next physics step. Use <see cref="Instance"/>.</summary>
public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate Instance = new();
}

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
    internal long DueFrame;
    internal Coroutine? WaitingFor;

    /// <summary>Whether the routine has ended (run to its end or stopped).</summary>
    public bool IsDone { get; internal set; }
}

internal enum RoutineWait : byte { Frame, PhysicsStep, EndOfFrame, Routine }
