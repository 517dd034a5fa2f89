namespace Seasoned.Engine.Timing;

/// <summary>Resumes a timed routine at the end of the current frame, after drawing. Use <see cref="Instance"/>.</summary>
public sealed class WaitForEndOfFrame
{
    /// <summary>The one instance; it holds no state.</summary>
    public static readonly WaitForEndOfFrame Instance = new();
}
