using Seasoned.Engine.Hosting;

namespace Seasoned.Engine.Core;

/// <summary>
/// A node of the scene graph: a transform, an active flag, a physics layer and components.
/// A new object is an active root of the loaded scene.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new(2);
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;
    private int _layer;

    /// <summary>A new active object at the root of the current run's scene.</summary>
    public GameObject(string name = "GameObject")
    {
        Name = name;
        Transform = new Transform(this);
        Runtime = Runtime.Current;
        Runtime.Scene.AddRoot(this);
    }

    /// <summary>The run this object belongs to.</summary>
    internal Runtime Runtime { get; }

    /// <summary>The object's name, used in paths and messages.</summary>
    public string Name { get; set; }
    /// <summary>The object's transform.</summary>
    public Transform Transform { get; }
    /// <summary>A tag for finding objects by kind.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>The physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), $"Layer of '{Name}' must be 0 to 31, got {value}.");
            if (_layer == value) return;
            _layer = value;
            LayerChanged?.Invoke(this);
        }
    }

    /// <summary>Raised when <see cref="Layer"/> changes (the physics layer listens).</summary>
    internal event Action<GameObject>? LayerChanged;

    /// <summary>Whether the object itself is set active, whatever its parents.</summary>
    public bool ActiveSelf => _activeSelf;
    /// <summary>Whether the object and all its parents are active and it is not destroyed.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy && !IsDestroyed;
    /// <summary>Whether the object has been destroyed (it leaves at the end of the frame).</summary>
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyQueued { get; set; }

    /// <summary>
    /// The group this object and everything under it pause with (see <see cref="Core.PauseGroup"/>);
    /// null, the default, to pause with the parent's.
    /// </summary>
    public PauseGroup? PauseGroup { get; set; }

    /// <summary>Whether this object survives a reload of the scene.</summary>
    public bool KeepAcrossLoads { get; internal set; }

    internal int ComponentCount => _components.Count;
    internal Component ComponentAt(int index) => _components[index];

    /// <summary>Sets the active flag; hooks follow the change of the active-in-hierarchy state.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        RefreshActiveInHierarchy();
    }

    internal void OnParentChanged()
    {
        if (Transform.Parent is null) Runtime.Scene.AddRoot(this);
        else Runtime.Scene.RemoveRoot(this);
        RefreshActiveInHierarchy();
    }

    private void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        bool now = _activeSelf && (parent is null || parent.GameObject._activeInHierarchy);
        if (now == _activeInHierarchy) return;
        Lifecycle.SetActiveInHierarchy(this, now);
    }

    internal void SetActiveInHierarchyFlag(bool value) => _activeInHierarchy = value;
    internal bool ActiveInHierarchyFlag => _activeInHierarchy;
    internal bool ComputeActiveInHierarchy()
    {
        var parent = Transform.Parent;
        return _activeSelf && (parent is null || parent.GameObject._activeInHierarchy);
    }

    /// <summary>Adds a component; on an active object outside template building its creation and enable hooks run now.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AddComponent(component);
        return component;
    }

    /// <summary>Adds an already constructed component.</summary>
    public Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed object '{Name}'.");
        component.Attach(this);
        _components.Add(component);
        Runtime.Components.Register(component);
        Lifecycle.OnComponentAdded(component);
        return component;
    }

    internal void RemoveComponentForDestroy(Component component) => _components.Remove(component);

    /// <summary>The first live component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].Destroyed) return t;
        return null;
    }

    /// <summary>Whether this object has a live component of type <typeparamref name="T"/>, given in <paramref name="component"/>.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with this object's live components of type <typeparamref name="T"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].Destroyed) results.Add(t);
    }

    /// <summary>The first component of the kind on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the live components of type <typeparamref name="T"/> on this object and its descendants, parents first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>The first component of the kind on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Destroys the object and its descendants at the end of the frame.</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.DestroyQueued) return;
        obj.Runtime.Scene.QueueDestroy(obj);
    }

    /// <summary>Destroys one component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.Destroyed) return;
        component.GameObject.Runtime.Scene.QueueDestroy(component);
    }

    /// <summary>Keeps a root object (and its tree) alive across scene reloads.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj.Transform;
        while (root.Parent is not null) root = root.Parent;
        root.GameObject.KeepAcrossLoads = true;
    }

    /// <summary>The first active, enabled component of the kind in the loaded scene.</summary>
    public static T? FindObjectOfType<T>() where T : class => Runtime.Current.Scene.FindFirst<T>();

    /// <summary>Every active, enabled component of the kind in the loaded scene, in scene order.</summary>
    public static void FindObjectsOfType<T>(List<T> results) where T : class => Runtime.Current.Scene.FindAll(results);

    /// <summary>The name, for messages.</summary>
    public override string ToString() => $"GameObject({Name})";
}
