namespace Seasoned.Engine;

/// <summary>Resumes a timed routine after the next physics step. Use <see cref="Instance"/>.</summary>
public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate Instance = new();
}
