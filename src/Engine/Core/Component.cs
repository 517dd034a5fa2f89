using System.Collections;

namespace Seasoned.Engine;

/// <summary>
/// A behaviour attached to a scene object. The engine calls its hooks in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when its object is first active (for a template, after the whole tree exists, parents first);</item>
/// <item><see cref="OnEnable"/> each time it becomes active and enabled;</item>
/// <item><see cref="Start"/> once, before its first <see cref="FixedUpdate"/> or <see cref="Update"/>;</item>
/// <item>each frame: <see cref="FixedUpdate"/> (twice, one per physics step), <see cref="Update"/>, <see cref="LateUpdate"/>;</item>
/// <item><see cref="OnDisable"/> when it stops being active and enabled;</item>
/// <item><see cref="OnDestroy"/> once, at the end of the frame its object was destroyed in.</item>
/// </list>
/// <see cref="OnCollisionEnter2D"/> runs after a physics step; <see cref="OnApplicationQuit"/> when the run ends.
/// </summary>
public abstract partial class Component
{
    private GameObject? _gameObject;
    private bool _enabled = true;

    internal HookMask HookFlags;
    internal bool Awoken;
    internal bool Started;
    internal bool EnableCalled;
    internal bool Destroyed;
    /// <summary>Present in the per-frame hook lists (until the next compaction drops it).</summary>
    internal bool Listed;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;

    /// <summary>Whether the component's object has been destroyed (or the component itself).</summary>
    public bool IsDestroyed => Destroyed || _gameObject is null || _gameObject.IsDestroyed;

    /// <summary>Whether the behaviour is switched on; a disabled one gets no per-frame hooks.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_gameObject is not null && Awoken) Lifecycle.RefreshEnabled(this);
        }
    }

    /// <summary>True while the object is active in the hierarchy and the behaviour is enabled.</summary>
    public bool IsActiveAndEnabled => _enabled && !Destroyed && _gameObject is { ActiveInHierarchy: true };

    internal void Attach(GameObject owner)
    {
        _gameObject = owner;
        HookFlags = HookMasks.Of(GetType());
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }

    // Deferred calls by name -------------------------------------------------------------

    /// <summary>Calls the named parameterless operation of this component after a delay (at least one frame).</summary>
    public void Invoke(string methodName, float delaySeconds)
        => Runtime.Current.DeferredCalls.Schedule(this, methodName, delaySeconds);

    /// <summary>Cancels every deferred call of this component.</summary>
    public void CancelInvoke() => Runtime.Current.DeferredCalls.CancelAll(this);

    /// <summary>Cancels the pending deferred calls of the named operation.</summary>
    public void CancelInvoke(string methodName) => Runtime.Current.DeferredCalls.Cancel(this, methodName);

    /// <summary>Whether a deferred call of the named operation is pending.</summary>
    public bool IsInvoking(string methodName) => Runtime.Current.DeferredCalls.IsPending(this, methodName);

    // Timed routines ---------------------------------------------------------------------

    /// <summary>Starts a timed routine; it runs at once up to its first wait.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Runtime.Current.Routines.Start(this, routine, null);

    /// <summary>Starts the named routine operation of this component (an iterator method with no parameters).</summary>
    public Coroutine StartCoroutine(string methodName)
        => Runtime.Current.Routines.Start(this, MethodsByName.InvokeRoutine(this, methodName), methodName);

    public void StopCoroutine(Coroutine? routine) => Runtime.Current.Routines.Stop(routine);
    public void StopCoroutine(string methodName) => Runtime.Current.Routines.Stop(this, methodName);
    public void StopAllCoroutines() => Runtime.Current.Routines.StopAll(this);

    internal void DetachOnDestroy() { Destroyed = true; }

    public override string ToString() => _gameObject is null ? GetType().Name : $"{GetType().Name} on '{_gameObject.Name}'";
}
