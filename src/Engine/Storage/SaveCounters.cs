namespace Seasoned.Engine.Storage;

/// <summary>What saving has cost so far in a run: writes, fsyncs, renames and the time spent, counted where they happen.</summary>
public sealed class SaveCounters
{
    private long _writes;
    private long _syncs;
    private long _renames;
    private long _mainThreadTicks;

    /// <summary>Whole files written.</summary>
    public long Writes => Interlocked.Read(ref _writes);

    /// <summary>fsync calls, of files and of folders.</summary>
    public long Syncs => Interlocked.Read(ref _syncs);

    /// <summary>Renames of a temporary file over its target.</summary>
    public long Renames => Interlocked.Read(ref _renames);

    /// <summary>Time the main thread spent in save calls, in stopwatch ticks.</summary>
    public long MainThreadTicks => Interlocked.Read(ref _mainThreadTicks);

    internal void AddWrite() => Interlocked.Increment(ref _writes);
    internal void AddSync() => Interlocked.Increment(ref _syncs);
    internal void AddRename() => Interlocked.Increment(ref _renames);
    internal void AddMainThreadTicks(long ticks) => Interlocked.Add(ref _mainThreadTicks, ticks);
}
