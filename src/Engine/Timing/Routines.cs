/*
 * Drives iterators by hand: Start runs a body at once up to its first yield, and Advance turns the
 * yielded value into a wait kind and a due count. The resume passes later advance the entries
 * whose kind and count match. Bodies may start or stop routines while a pass walks _running by
 * index, so ending one only sets IsDone, and Compact removes it when the frame pass is over.
 */
using System.Collections;
using Seasoned.Engine.Core;
using Seasoned.Engine.Hosting;

namespace Seasoned.Engine.Timing;

/// <summary>
/// Timed routines: iterators that wait a number of frames, a physics step, the end of the frame
/// or another routine. Each resumes at most once per pass, on the main thread.
/// </summary>
internal sealed class Routines
{
    private readonly List<Coroutine> _running = new();
    private readonly Runtime _runtime;

    public Routines(Runtime runtime) => _runtime = runtime;

    public int Count => _running.Count;

    public Coroutine Start(Component owner, IEnumerator body, string? name)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Coroutine(owner, body, name) { Group = PauseGroup.Of(owner.GameObject) };
        if (!owner.GameObject.ActiveInHierarchy)
        {
            _runtime.Log.Warning($"Routine '{name ?? body.GetType().Name}' not started: '{owner.Name}' is inactive.");
            routine.IsDone = true;
            return routine;
        }
        // Listed before it runs, so a Stop by name or a StopAll made inside the body finds it.
        _running.Add(routine);
        Advance(routine);
        return routine;
    }

    public void Stop(Coroutine? routine)
    {
        if (routine is not null) routine.IsDone = true;
    }

    public void Stop(Component owner, string name)
    {
        for (int i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (r.Owner == owner && r.Name == name) r.IsDone = true;
        }
    }

    public void StopAll(Component owner)
    {
        for (int i = 0; i < _running.Count; i++)
            if (_running[i].Owner == owner) _running[i].IsDone = true;
    }

    /// <summary>Resumes the routines waiting on frames or on other routines (the frame's routine pass).</summary>
    public void ResumeFrameWaits()
    {
        // The count is taken once: a routine started during the pass lands past n and waits for a
        // later pass.
        int n = _running.Count;
        for (int i = 0; i < n; i++)
        {
            var r = _running[i];
            if (r.IsDone || r.Group is { Paused: true }) continue;
            if (r.Wait == RoutineWait.Frame && r.DueFrame <= PauseGroup.FrameOf(r.Group, _runtime)) Advance(r);
            else if (r.Wait == RoutineWait.Routine && (r.WaitingFor is null || r.WaitingFor.IsDone)) Advance(r);
        }
        Compact();
    }

    public void ResumePhysicsWaits() => ResumeKind(RoutineWait.PhysicsStep);
    public void ResumeEndOfFrameWaits() => ResumeKind(RoutineWait.EndOfFrame);

    private void ResumeKind(RoutineWait kind)
    {
        int n = _running.Count;
        for (int i = 0; i < n; i++)
        {
            var r = _running[i];
            if (!r.IsDone && r.Wait == kind && r.DueFrame <= _runtime.WaitEpoch && r.Group is not { Paused: true }) Advance(r);
        }
    }

    private void Advance(Coroutine r)
    {
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception e) when (!_runtime.RethrowHookExceptions)
        {
            _runtime.ReportException(e, r.Owner, "routine " + (r.Name ?? r.Body.GetType().Name));
            more = false;
        }
        // The body may have stopped its own routine while running; what it yielded after that is
        // ignored.
        if (!more || r.IsDone)
        {
            r.IsDone = true;
            return;
        }
        switch (r.Body.Current)
        {
            case null:
                r.Wait = RoutineWait.Frame;
                r.DueFrame = PauseGroup.FrameOf(r.Group, _runtime) + 1;
                break;
            case WaitForSeconds w:
                r.Wait = RoutineWait.Frame;
                // With 0.5 seconds yielded at frame 100 this is 100 + 15 = 115; zero seconds still
                // gives 101.
                r.DueFrame = PauseGroup.FrameOf(r.Group, _runtime) + FrameClock.FramesFor(w.Seconds);
                break;
            case WaitForEndOfFrame:
                r.Wait = RoutineWait.EndOfFrame;
                // Counted in WaitEpoch, which ResumeKind compares with, not in group frames; the +
                // 1 holds the routine back until the epoch has moved on.
                r.DueFrame = _runtime.WaitEpoch + 1;
                break;
            case WaitForFixedUpdate:
                r.Wait = RoutineWait.PhysicsStep;
                r.DueFrame = _runtime.WaitEpoch + 1;
                break;
            case Coroutine other:
                r.Wait = RoutineWait.Routine;
                r.WaitingFor = other;
                break;
            case IEnumerator nested:
                r.Wait = RoutineWait.Routine;
                // Start runs the nested body to its first yield before returning. If that body
                // ends at once, or the owner is inactive, the parent goes on at its next frame
                // pass.
                r.WaitingFor = Start(r.Owner, nested, null);
                break;
            default:
                // Any other value waits one frame, as a bare yield does.
                r.Wait = RoutineWait.Frame;
                r.DueFrame = PauseGroup.FrameOf(r.Group, _runtime) + 1;
                break;
        }
    }

    private void Compact()
    {
        // Slides live entries down in order, then cuts the tail: A, ended B, C becomes A, C.
        int write = 0;
        for (int i = 0; i < _running.Count; i++)
            if (!_running[i].IsDone) _running[write++] = _running[i];
        _running.RemoveRange(write, _running.Count - write);
    }

    public void Clear() => _running.Clear();
}
