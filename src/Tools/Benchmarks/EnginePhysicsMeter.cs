using System.Diagnostics;
using Seasoned.Engine.Hosting;

namespace Seasoned.Tools.Benchmarks;

/// <summary>
/// Times the physics phase of a game's frame (from its first physics step to its update stage:
/// physics hooks, the engine's steps, collision events) through the run's stage observer, and the
/// library's steps inside it through the world's probe, which also lets the mirror capture what
/// the library is about to step. The capture's own time and bytes are left out of the figures.
/// </summary>
internal sealed class EnginePhysicsMeter
{
    private readonly RawMirror _mirror;
    private long _phaseStart, _phaseBytes, _libraryStart;
    private bool _inPhase;

    public EnginePhysicsMeter(RawMirror mirror)
    {
        _mirror = mirror;
        OnStage = Stage;
        OnLibraryStep = LibraryStep;
    }

    /// <summary>The callback for <see cref="Runtime.StageObserver"/>.</summary>
    public Action<FrameStage> OnStage { get; }

    /// <summary>The callback for <see cref="Physics2DWorld.LibraryStepProbe"/>.</summary>
    public Action<bool> OnLibraryStep { get; }

    /// <summary>Ticks of the last frame's physics phase, the capture left out.</summary>
    public long PhaseTicks { get; private set; }

    /// <summary>Managed bytes of the last frame's physics phase, the capture left out.</summary>
    public long PhaseBytes { get; private set; }

    /// <summary>Ticks of the last frame's library steps.</summary>
    public long LibraryTicks { get; private set; }

    private long _captureTicks, _captureBytes;

    private void Stage(FrameStage stage)
    {
        if (stage == FrameStage.Physics && !_inPhase)
        {
            _inPhase = true;
            _captureTicks = _captureBytes = 0;
            LibraryTicks = 0;
            _phaseBytes = GC.GetAllocatedBytesForCurrentThread();
            _phaseStart = Stopwatch.GetTimestamp();
        }
        else if (stage == FrameStage.Update && _inPhase)
        {
            long end = Stopwatch.GetTimestamp();
            PhaseBytes = GC.GetAllocatedBytesForCurrentThread() - _phaseBytes - _captureBytes;
            PhaseTicks = end - _phaseStart - _captureTicks;
            _inPhase = false;
        }
    }

    private void LibraryStep(bool before)
    {
        long start = Stopwatch.GetTimestamp();
        if (!before) LibraryTicks += start - _libraryStart;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        if (before) _mirror.Capture();
        else _mirror.AfterStep();
        long end = Stopwatch.GetTimestamp();
        _captureTicks += end - start;
        _captureBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
        _libraryStart = Stopwatch.GetTimestamp();
    }
}
