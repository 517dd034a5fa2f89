namespace Seasoned.Engine;

/// <summary>Resumes a timed routine after a number of game seconds (at least one frame). Reusable.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}
