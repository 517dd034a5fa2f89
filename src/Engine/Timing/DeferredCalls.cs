using Seasoned.Engine.Core;
using Seasoned.Engine.Hosting;

namespace Seasoned.Engine.Timing;

/// <summary>
/// Deferred calls by name. Each call runs at most once, on the first frame at or after its due
/// frame; one scheduled while the calls are being served is due no earlier than the next frame.
/// </summary>
internal sealed class DeferredCalls
{
    private struct Entry
    {
        public Component Owner;
        public string Name;
        public Action Call;
        // The owner's pause group at the scheduling, and the due frame counted in its frames.
        public PauseGroup? Group;
        public long DueFrame;
        public bool Cancelled;
    }

    private readonly List<Entry> _entries = new();
    private readonly Dictionary<(Component, string), Action> _bound = new();
    // The owners with a cached binding, so a destroyed component's bindings go without a search of every binding.
    private readonly HashSet<Component> _owners = new();
    private readonly Runtime _runtime;

    public DeferredCalls(Runtime runtime) => _runtime = runtime;

    public int PendingCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _entries.Count; i++) if (!_entries[i].Cancelled) n++;
            return n;
        }
    }

    public void Schedule(Component owner, string name, float delaySeconds)
    {
        // Resolving now makes a bad name fail at the call, not silently later.
        if (!_bound.TryGetValue((owner, name), out var call))
        {
            call = MethodsByName.BindAction(owner, name);
            // A component being destroyed is not cached: the cache would keep its whole tree alive.
            if (owner.IsDestroyed) return;
            _bound[(owner, name)] = call;
            _owners.Add(owner);
        }
        if (owner.IsDestroyed) return;
        var group = PauseGroup.Of(owner.GameObject);
        _entries.Add(new Entry
        {
            Owner = owner,
            Name = name,
            Call = call,
            Group = group,
            DueFrame = PauseGroup.FrameOf(group, _runtime) + FrameClock.FramesFor(delaySeconds),
        });
    }

    public void CancelAll(Component owner)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_entries);
        for (int i = 0; i < span.Length; i++)
            if (span[i].Owner == owner) span[i].Cancelled = true;
        if (owner.Destroyed || owner.IsDestroyed) ForgetBindings(owner);
    }

    public void Cancel(Component owner, string name)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_entries);
        for (int i = 0; i < span.Length; i++)
            if (span[i].Owner == owner && span[i].Name == name) span[i].Cancelled = true;
    }

    public bool IsPending(Component owner, string name)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (!e.Cancelled && e.Owner == owner && e.Name == name) return true;
        }
        return false;
    }

    /// <summary>Runs the calls due this frame.</summary>
    public void RunDue()
    {
        long frame = _runtime.Frame;
        int n = _entries.Count;
        for (int i = 0; i < n; i++)
        {
            var e = _entries[i];
            if (e.Cancelled) continue;
            if (e.Group is null ? e.DueFrame > frame : e.Group.Paused || e.DueFrame > e.Group.Frame) continue;
            MarkCancelled(i);
            if (e.Owner.IsDestroyed) continue;
            Hooks.Call(e.Call, e.Owner, e.Name);
        }
        Compact();
    }

    private void MarkCancelled(int index)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_entries);
        span[index].Cancelled = true;
    }

    private void Compact()
    {
        int write = 0;
        for (int i = 0; i < _entries.Count; i++)
            if (!_entries[i].Cancelled) _entries[write++] = _entries[i];
        _entries.RemoveRange(write, _entries.Count - write);
    }

    /// <summary>Drops a destroyed component's cached bindings (its calls are already cancelled).</summary>
    public void Forget(Component owner)
    {
        if (_owners.Count > 0) ForgetBindings(owner);
    }

    private void ForgetBindings(Component owner)
    {
        if (!_owners.Remove(owner)) return;
        List<(Component, string)>? gone = null;
        foreach (var key in _bound.Keys)
            if (key.Item1 == owner) (gone ??= new()).Add(key);
        if (gone is null) return;
        foreach (var key in gone) _bound.Remove(key);
    }
}
