namespace Seasoned.Engine.Timing;

/// <summary>Resumes a timed routine after a number of game seconds (at least one frame). Reusable.</summary>
public sealed class WaitForSeconds
{
    /// <summary>A wait of <paramref name="seconds"/> of game time.</summary>
    public WaitForSeconds(float seconds) => Seconds = seconds;
    /// <summary>The seconds waited.</summary>
    public float Seconds { get; }
}
