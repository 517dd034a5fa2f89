namespace Seasoned.Platform.GameServices;

/// <summary>
/// The one worker that writes the leaderboard off the main thread: work runs one item at a time
/// in the order posted, and what it learns comes back through a <see cref="MainThreadQueue"/>.
/// A write that waits on another program's lock (up to the store's busy time-out) so holds up
/// only the writes after it, never a frame.
/// </summary>
internal sealed class LeaderboardQueue : IDisposable
{
    /// <summary>How long <see cref="Dispose"/> waits for the work already posted to finish.</summary>
    public static readonly TimeSpan DrainWait = TimeSpan.FromSeconds(3);

    private readonly object _gate = new();
    private readonly Action<string> _log;
    private Task _tail = Task.CompletedTask;
    private int _waiting;
    private bool _disposed;
    private volatile bool _givingUp;

    /// <summary>Creates an idle queue; a fault escaping a work item goes to <paramref name="log"/>.</summary>
    public LeaderboardQueue(Action<string> log) => _log = log;

    /// <summary>Set when a quit's wait is over: a work item that is waiting to try again stops.</summary>
    public bool GivingUp => _givingUp;

    /// <summary>The work items posted and not yet finished.</summary>
    public int Waiting => Volatile.Read(ref _waiting);

    /// <summary>Queues <paramref name="work"/> behind what is already posted; false (nothing queued) once disposed.</summary>
    public bool Post(Action work)
    {
        lock (_gate)
        {
            if (_disposed) return false;
            Interlocked.Increment(ref _waiting);
            _tail = _tail.ContinueWith(static (_, state) => ((WorkItem)state!).Run(), new WorkItem(this, work),
                CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
            return true;
        }
    }

    /// <summary>Waits up to <paramref name="timeout"/> for everything posted so far to finish; true when it did.</summary>
    public bool WaitIdle(TimeSpan timeout)
    {
        Task tail;
        lock (_gate) tail = _tail;
        return tail.Wait(timeout);
    }

    /// <summary>Takes no more work and waits up to <see cref="DrainWait"/> for what was posted, so a normal quit loses no score.</summary>
    public void Dispose()
    {
        lock (_gate) _disposed = true;
        if (WaitIdle(DrainWait)) return;
        _givingUp = true;
        _log($"Leaderboard >> quit >> {Waiting} leaderboard writes were still waiting after {(int)DrainWait.TotalSeconds} s; they are not recorded.");
        // The item in hand stops at its next try; a short wait lets it say so.
        WaitIdle(TimeSpan.FromSeconds(1.5));
    }

    private sealed class WorkItem(LeaderboardQueue owner, Action work)
    {
        public void Run()
        {
            try
            {
                work();
            }
            // On a pool thread an escaping exception would end the process: the one item is lost instead.
            catch (Exception e)
            {
                owner._log($"Leaderboard >> write >> failed ({e.GetType().Name}: {e.Message}); the write is not recorded.");
            }
            finally
            {
                Interlocked.Decrement(ref owner._waiting);
            }
        }
    }
}
