using Seasoned.Engine.Timing;

namespace Vormel;

/// <summary>
/// The library's static toolbox: shared wait objects, conditional debug logging, scene-object
/// helpers, time and number texts, version checks, text encryption, files in the data folder,
/// quitting and relaunching, and two distance tests on the ground plane. Main thread only.
/// </summary>
public static partial class Util
{
    /// <summary>The one shared wait that resumes a timed routine at the end of the current frame.</summary>
    public static readonly WaitForEndOfFrame EndOfFrameWait = WaitForEndOfFrame.Instance;

    /// <summary>The one shared wait that resumes a timed routine after the next physics step.</summary>
    public static readonly WaitForFixedUpdate PhysicsStepWait = WaitForFixedUpdate.Instance;

    // One wait object per distinct duration ever asked for; it only grows (a NaN key never
    // matches, so each NaN request adds an entry). Wait objects hold no run state, so the
    // cache is shared by every run in the process.
    private static readonly Dictionary<float, WaitForSeconds> _timeInterval = new(new FloatComparer());

    /// <summary>The shared wait object for exactly this many seconds, made on its first request.</summary>
    public static WaitForSeconds WaitSeconds(float seconds)
    {
        // Runs on several threads may ask at once.
        lock (_timeInterval)
        {
            if (!_timeInterval.TryGetValue(seconds, out WaitForSeconds? wait))
            {
                wait = new WaitForSeconds(seconds);
                _timeInterval.Add(seconds, wait);
            }
            return wait;
        }
    }

    /// <summary>How many wait objects the cache holds.</summary>
    internal static int CachedWaitCount
    {
        get { lock (_timeInterval) return _timeInterval.Count; }
    }
}
