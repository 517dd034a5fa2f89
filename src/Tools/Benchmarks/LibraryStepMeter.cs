using System.Diagnostics;

namespace Seasoned.Tools.Benchmarks;

/// <summary>
/// Running totals of the time and managed bytes the physics library spends in its own steps,
/// gathered through <see cref="Engine.Physics2DWorld.LibraryStepProbe"/>.
/// </summary>
internal sealed class LibraryStepMeter
{
    private long _startTicks, _startBytes;

    /// <summary>A meter whose <see cref="Probe"/> is made once, so setting it allocates nothing per step.</summary>
    public LibraryStepMeter() => Probe = Observe;

    /// <summary>The callback to set on the world.</summary>
    public Action<bool> Probe { get; }

    /// <summary>Library steps measured.</summary>
    public long Steps { get; private set; }

    /// <summary>Stopwatch ticks inside the library's steps.</summary>
    public long Ticks { get; private set; }

    /// <summary>Managed bytes the library's steps allocated on the stepping thread.</summary>
    public long Bytes { get; private set; }

    private void Observe(bool before)
    {
        if (before)
        {
            _startBytes = GC.GetAllocatedBytesForCurrentThread();
            _startTicks = Stopwatch.GetTimestamp();
            return;
        }
        long end = Stopwatch.GetTimestamp();
        Bytes += GC.GetAllocatedBytesForCurrentThread() - _startBytes;
        Ticks += end - _startTicks;
        Steps++;
    }
}
