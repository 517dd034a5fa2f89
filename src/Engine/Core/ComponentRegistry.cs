namespace Seasoned.Engine;

/// <summary>
/// The per-frame hook lists. Components join at creation and leave when destroyed; the lists are
/// compacted once at the end of a frame, so a pass can index its list while hooks add components
/// (those appended during a pass wait for the next one).
/// </summary>
internal sealed class ComponentRegistry
{
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _fixed = new();
    private readonly List<Component> _update = new();
    private readonly List<Component> _late = new();
    private readonly List<Component> _all = new();
    private bool _needsCompaction;

    public int Count => _all.Count;

    public void Register(Component c)
    {
        _all.Add(c);
        _pendingStart.Add(c);
        if ((c.HookFlags & HookMask.FixedUpdate) != 0) _fixed.Add(c);
        if ((c.HookFlags & HookMask.Update) != 0) _update.Add(c);
        if ((c.HookFlags & HookMask.LateUpdate) != 0) _late.Add(c);
    }

    public void Unregister(Component c) => _needsCompaction = true;

    /// <summary>Runs the first-frame hook of every active component that has not had it yet.</summary>
    public void RunPendingStarts()
    {
        int n = _pendingStart.Count;
        int write = 0;
        for (int i = 0; i < n; i++)
        {
            var c = _pendingStart[i];
            if (c.Destroyed) continue;
            if (c.IsActiveAndEnabled)
            {
                c.Started = true;
                if ((c.HookFlags & HookMask.Start) != 0) Hooks.Call(c, HookKind.Start);
                continue;
            }
            _pendingStart[write++] = c;
        }
        // Components registered by the Start hooks above sit after n; keep them.
        for (int i = n; i < _pendingStart.Count; i++) _pendingStart[write++] = _pendingStart[i];
        _pendingStart.RemoveRange(write, _pendingStart.Count - write);
    }

    public void RunFixedUpdate() => Run(_fixed, HookKind.FixedUpdate);
    public void RunUpdate() => Run(_update, HookKind.Update);
    public void RunLateUpdate() => Run(_late, HookKind.LateUpdate);

    private static void Run(List<Component> list, HookKind kind)
    {
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (!c.Started || !c.IsActiveAndEnabled) continue;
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
        RemoveDestroyed(_all);
        RemoveDestroyed(_pendingStart);
        RemoveDestroyed(_fixed);
        RemoveDestroyed(_update);
        RemoveDestroyed(_late);
    }

    private static void RemoveDestroyed(List<Component> list)
    {
        int write = 0;
        for (int i = 0; i < list.Count; i++)
            if (!list[i].Destroyed) list[write++] = list[i];
        list.RemoveRange(write, list.Count - write);
    }
}
