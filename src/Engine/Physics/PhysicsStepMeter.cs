using System.Diagnostics;

namespace Seasoned.Engine;

/// <summary>
/// Running totals of the time and managed bytes a <see cref="Physics2DWorld"/> spends in its steps,
/// for benchmarks: the library's own step apart from the whole step with the engine's work around it.
/// </summary>
/// <remarks>Set on <see cref="Physics2DWorld.Meter"/>; a world without one measures nothing.</remarks>
public sealed class PhysicsStepMeter
{
    /// <summary>Steps measured.</summary>
    public long Steps { get; internal set; }

    /// <summary>Stopwatch ticks inside the library's step.</summary>
    public long LibraryTicks { get; internal set; }

    /// <summary>Managed bytes the library's step allocated on the stepping thread.</summary>
    public long LibraryBytes { get; internal set; }

    /// <summary>Managed bytes the library allocated in calls the engine made between steps (bodies and fixtures in and out, body types, filters).</summary>
    public long LibraryCallBytes { get; internal set; }

    /// <summary>Stopwatch ticks of the whole world step: carrying moved transforms, gravity scales, the library's step, writing back.</summary>
    public long WorldTicks { get; internal set; }

    /// <summary>Managed bytes of the whole world step.</summary>
    public long WorldBytes { get; internal set; }

    /// <summary>Milliseconds of a number of stopwatch ticks.</summary>
    public static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    /// <summary>Starts every total again from zero.</summary>
    public void Reset()
    {
        Steps = 0;
        LibraryTicks = LibraryBytes = LibraryCallBytes = WorldTicks = WorldBytes = 0;
    }
}
