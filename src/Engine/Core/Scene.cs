using System.Globalization;
using Seasoned.Engine.Hosting;

namespace Seasoned.Engine.Core;

/// <summary>
/// The loaded scene: its root objects in creation order, and the queue of objects and components
/// to destroy at the end of the frame.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();
    private readonly List<GameObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();
    private readonly Runtime _runtime;

    internal Scene(Runtime runtime) => _runtime = runtime;

    /// <summary>The number of root objects.</summary>
    public int RootCount => _roots.Count;
    /// <summary>The root object at <paramref name="index"/>.</summary>
    public GameObject GetRoot(int index) => _roots[index];

    /// <summary>Number of live objects in the scene, counted through the trees.</summary>
    public int CountObjects()
    {
        int n = 0;
        for (int i = 0; i < _roots.Count; i++) n += Count(_roots[i].Transform);
        return n;
    }

    private static int Count(Transform t)
    {
        int n = 1;
        for (int i = 0; i < t.ChildCount; i++) n += Count(t.GetChild(i));
        return n;
    }

    internal void AddRoot(GameObject obj)
    {
        if (!obj.IsDestroyed && !_roots.Contains(obj)) _roots.Add(obj);
    }

    internal void RemoveRoot(GameObject obj) => _roots.Remove(obj);

    internal void QueueDestroy(GameObject obj)
    {
        obj.DestroyQueued = true;
        _destroyObjects.Add(obj);
    }

    internal void QueueDestroy(Component component) => _destroyComponents.Add(component);

    internal bool HasPendingDestroys => _destroyObjects.Count > 0 || _destroyComponents.Count > 0;

    /// <summary>Most passes one flush makes; destroy hooks that keep queueing more wait for the next frame's flush.</summary>
    internal const int MaxFlushPasses = 16;

    /// <summary>
    /// Destroys what was queued during the frame; destroying may queue more, which goes too, up to
    /// <see cref="MaxFlushPasses"/> passes. What is still queued then stays for the next flush, with one warning.
    /// </summary>
    internal void FlushDestroyQueue()
    {
        for (int pass = 0; pass < MaxFlushPasses && HasPendingDestroys; pass++)
        {
            for (int i = 0; i < _destroyComponents.Count; i++) DestroyComponentNow(_destroyComponents[i]);
            _destroyComponents.Clear();
            for (int i = 0; i < _destroyObjects.Count; i++) DestroyNow(_destroyObjects[i]);
            _destroyObjects.Clear();
        }
        if (HasPendingDestroys)
        {
            _runtime.Log.Warning(string.Create(CultureInfo.InvariantCulture,
                $"Scene: the destroy flush stopped after {MaxFlushPasses} passes with {_destroyObjects.Count} objects and {_destroyComponents.Count} components still queued (destroy hooks keep queueing more); they go at the next flush."));
        }
    }

    /// <summary>Destroys an object tree at once (end of frame, scene reload, run shutdown).</summary>
    internal void DestroyNow(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        if (obj.ActiveInHierarchy) DisableTree(obj);
        DestroyTree(obj);
        obj.Transform.DetachFromParentForDestroy();
        _roots.Remove(obj);
    }

    private static void DisableTree(GameObject obj)
    {
        for (int i = 0; i < obj.ComponentCount; i++) Lifecycle.Deactivate(obj.ComponentAt(i));
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (child.ActiveInHierarchy) DisableTree(child);
        }
    }

    private void DestroyTree(GameObject obj)
    {
        for (int i = 0; i < obj.ComponentCount; i++) FinishComponent(obj.ComponentAt(i));
        obj.IsDestroyed = true;
        // A group that goes with its object can no longer be resumed by anyone.
        if (obj.PauseGroup is { } group) group.Paused = false;
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) DestroyTree(t.GetChild(i).GameObject);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.Destroyed) return;
        Lifecycle.Deactivate(c);
        FinishComponent(c);
        c.GameObject.RemoveComponentForDestroy(c);
    }

    private void FinishComponent(Component c)
    {
        if (c.Destroyed) return;
        _runtime.Routines.StopAll(c);
        _runtime.DeferredCalls.CancelAll(c);
        if (c.Awoken) Hooks.Call(c, HookKind.OnDestroy);
        c.Destroyed = true;
        _runtime.DeferredCalls.Forget(c);
        _runtime.Components.Unregister(c);
    }

    /// <summary>Destroys every root not kept across loads (a scene reload).</summary>
    internal void UnloadTransientRoots()
    {
        for (int i = _roots.Count - 1; i >= 0; i--)
            if (i < _roots.Count && !_roots[i].KeepAcrossLoads) DestroyNow(_roots[i]);
    }

    internal void DestroyAll()
    {
        for (int i = _roots.Count - 1; i >= 0; i--)
            if (i < _roots.Count) DestroyNow(_roots[i]);
    }

    internal T? FindFirst<T>() where T : class
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var found = _roots[i].GetComponentInChildren<T>(false);
            if (found is not null) return found;
        }
        return null;
    }

    internal void FindAll<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _roots.Count; i++) _roots[i].GetComponentsInChildren(results, false);
    }
}
