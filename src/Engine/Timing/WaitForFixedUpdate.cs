namespace Seasoned.Engine.Timing;

/// <summary>Resumes a timed routine after the next physics step. Use <see cref="Instance"/>.</summary>
public sealed class WaitForFixedUpdate
{
    /// <summary>The one instance; it holds no state.</summary>
    public static readonly WaitForFixedUpdate Instance = new();
}
