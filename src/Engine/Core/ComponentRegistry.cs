namespace Seasoned.Engine.Core;

/// <summary>
/// The per-frame hook lists. A component joins them when it becomes active and enabled and leaves
/// at the end of the frame in which it stops being so (or is destroyed), so pooled, inactive
/// objects cost nothing per frame. Lists are compacted once at the end of a frame, so a pass can
/// index its list while hooks add components (those appended during a pass wait for the next one).
/// </summary>
internal sealed class ComponentRegistry
{
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _fixed = new();
    private readonly List<Component> _update = new();
    private readonly List<Component> _late = new();
    private readonly List<Component> _all = new();
    private readonly List<Component> _leaving = new();
    private bool _needsCompaction;
    private bool _destroyedSinceCompaction;

    public int Count => _all.Count;

    public void Register(Component c)
    {
        int capacity = _all.Capacity;
        _all.Add(c);
        if (_all.Capacity == capacity) return;
        // Every list has room for every registered component, so that enabling one (a pooled
        // object taken mid-game) never grows a list; they grow here, with the registry, instead.
        ReserveLike(_pendingStart);
        ReserveLike(_fixed);
        ReserveLike(_update);
        ReserveLike(_late);
        ReserveLike(_leaving);
    }

    private void ReserveLike(List<Component> list)
    {
        if (list.Capacity < _all.Capacity) list.Capacity = _all.Capacity;
    }

    public void Unregister(Component c) => _needsCompaction = _destroyedSinceCompaction = true;


    /// <summary>The component became active and enabled: it takes part in the frame from now on.</summary>
    public void OnEnabled(Component c)
    {
        if (c.Listed) return;   // left this frame and came back before the compaction
        c.Listed = true;
        if (!c.Started) _pendingStart.Add(c);
        if (c.FixedUpdateEnabled) AddFixed(c);
        if ((c.HookFlags & HookMask.Update) != 0) _update.Add(c);
        if ((c.HookFlags & HookMask.LateUpdate) != 0) _late.Add(c);
    }

    /// <summary>The component's physics-step hook was turned on or off: it joins that list now, or leaves it at the next compaction.</summary>
    public void OnFixedUpdateSwitched(Component c)
    {
        if (!c.FixedUpdateEnabled) _needsCompaction |= c.InFixedList;
        else if (c.Listed && !c.Destroyed) AddFixed(c);
    }

    private void AddFixed(Component c)
    {
        if (c.InFixedList || (c.HookFlags & HookMask.FixedUpdate) == 0) return;
        c.InFixedList = true;
        _fixed.Add(c);
    }

    /// <summary>The component stopped being active and enabled: it leaves the lists at the next compaction.</summary>
    public void OnDisabled(Component c)
    {
        _leaving.Add(c);
        _needsCompaction = true;
    }

    /// <summary>Runs the first-frame hook of every active component that has not had it yet.</summary>
    public void RunPendingStarts()
    {
        int n = _pendingStart.Count;
        int write = 0;
        for (int i = 0; i < n; i++)
        {
            var c = _pendingStart[i];
            if (c.Destroyed || c.Started) continue;
            if (c.IsActiveAndEnabled)
            {
                c.Started = true;
                if ((c.HookFlags & HookMask.Start) != 0) Hooks.Call(c, HookKind.Start);
                continue;
            }
            // Switched off before its first frame: it waits here (or is dropped at the next
            // compaction and comes back when enabled again).
            _pendingStart[write++] = c;
        }
        // Components registered by the Start hooks above sit after n; keep them.
        for (int i = n; i < _pendingStart.Count; i++) _pendingStart[write++] = _pendingStart[i];
        _pendingStart.RemoveRange(write, _pendingStart.Count - write);
    }

    /// <summary>The physics-step hooks; with <paramref name="holding"/> (a pause group is paused) those of paused groups are skipped.</summary>
    public void RunFixedUpdate(bool holding = false)
    {
        int n = _fixed.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _fixed[i];
            // Turned off since the last compaction: it is still in the list until then.
            if (!c.FixedUpdateEnabled || !c.Started || !c.IsActiveAndEnabled) continue;
            if (holding && PauseGroup.Holds(c.GameObject)) continue;
            Hooks.Call(c, HookKind.FixedUpdate);
        }
    }

    public void RunUpdate(bool holding = false) => Run(_update, HookKind.Update, holding);
    public void RunLateUpdate(bool holding = false) => Run(_late, HookKind.LateUpdate, holding);

    private static void Run(List<Component> list, HookKind kind, bool holding)
    {
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            if (holding && PauseGroup.Holds(c.GameObject)) continue;
            Hooks.Call(c, kind);
        }
    }

    /// <summary>Calls the quit hook of every live component.</summary>
    public void RunApplicationQuit()
    {
        int n = _all.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _all[i];
            if (!c.Destroyed && c.Awoken) Hooks.Call(c, HookKind.OnApplicationQuit);
        }
    }

    public void Compact()
    {
        if (!_needsCompaction) return;
        _needsCompaction = false;
        // Every component lives in this list, pooled and inactive ones too (thousands of grains):
        // it is walked only when one was destroyed, not each time one was switched off.
        if (_destroyedSinceCompaction) RemoveWhere(_all, s_destroyed);
        _destroyedSinceCompaction = false;
        RemoveWhere(_pendingStart, s_notPending);
        CompactFixed();
        RemoveWhere(_update, s_notListed);
        RemoveWhere(_late, s_notListed);
        // Those that went and did not come back this frame are out of every list now; they join
        // again when enabled.
        for (int i = 0; i < _leaving.Count; i++)
            if (!_leaving[i].EnableCalled) _leaving[i].Listed = false;
        _leaving.Clear();
    }

    private void CompactFixed()
    {
        int write = 0;
        for (int i = 0; i < _fixed.Count; i++)
        {
            var c = _fixed[i];
            if (c.Destroyed || !c.EnableCalled || !c.FixedUpdateEnabled) c.InFixedList = false;
            else _fixed[write++] = c;
        }
        _fixed.RemoveRange(write, _fixed.Count - write);
    }

    private static readonly Func<Component, bool> s_destroyed = static c => c.Destroyed;
    private static readonly Func<Component, bool> s_notPending = static c => c.Destroyed || c.Started || !c.EnableCalled;
    private static readonly Func<Component, bool> s_notListed = static c => c.Destroyed || !c.EnableCalled;

    private static void RemoveWhere(List<Component> list, Func<Component, bool> drop)
    {
        int write = 0;
        for (int i = 0; i < list.Count; i++)
            if (!drop(list[i])) list[write++] = list[i];
        list.RemoveRange(write, list.Count - write);
    }
}
