using System.Collections;
using Seasoned.Engine.Hosting;
using Seasoned.Engine.Physics;
using Seasoned.Engine.Timing;

namespace Seasoned.Engine.Core;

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
/// <see cref="OnCollisionEnter2D"/>, <see cref="OnCollisionExit2D"/>, <see cref="OnTriggerEnter2D"/> and
/// <see cref="OnTriggerExit2D"/> run after a physics step, never inside it; <see cref="OnApplicationQuit"/> when the run ends.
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
    /// <summary>Present in the physics-step hook list (until the next compaction drops it).</summary>
    internal bool InFixedList;
    private bool _fixedUpdateEnabled = true;

    /// <summary>The scene object the component is attached to.</summary>
    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");
    /// <summary>The transform of the component's object.</summary>
    public Transform Transform => GameObject.Transform;
    /// <summary>The name of the component's object.</summary>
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

    /// <summary>
    /// Whether the engine calls <see cref="FixedUpdate"/> at each physics step (true unless turned
    /// off); a component with nothing to do at each step for a while (a grain that has settled)
    /// turns it off, so it costs no call per step, and on again when it has. It holds across
    /// disabling and enabling; turned off inside the hook, no further step calls it.
    /// </summary>
    public bool FixedUpdateEnabled
    {
        get => _fixedUpdateEnabled;
        set
        {
            if (_fixedUpdateEnabled == value) return;
            _fixedUpdateEnabled = value;
            _gameObject?.Runtime.Components.OnFixedUpdateSwitched(this);
        }
    }

    /// <summary>True while the object is active in the hierarchy and the behaviour is enabled.</summary>
    public bool IsActiveAndEnabled => _enabled && !Destroyed && _gameObject is { ActiveInHierarchy: true };

    internal void Attach(GameObject owner)
    {
        _gameObject = owner;
        HookFlags = HookMasks.Of(GetType());
    }

    /// <summary>The first live component of type <typeparamref name="T"/> on the same object, or null.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    /// <summary>The first live component of type <typeparamref name="T"/> on the object or its descendants, parents first, or null.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    /// <summary>The first live component of type <typeparamref name="T"/> on the object or its ancestors, nearest first, or null.</summary>
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Runs once, when the component is created on an active object (or its object is first activated).</summary>
    protected internal virtual void Awake() { }
    /// <summary>Runs each time the component becomes enabled and active in the hierarchy.</summary>
    protected internal virtual void OnEnable() { }
    /// <summary>Runs once, before the component's first physics-step and each-frame hooks: right after the input stage of its first frame (or, for a component made during the physics steps, at the start of the update stage).</summary>
    protected internal virtual void Start() { }
    /// <summary>Runs at each physics step, before the world steps.</summary>
    protected internal virtual void FixedUpdate() { }
    /// <summary>Runs once per frame after the physics steps.</summary>
    protected internal virtual void Update() { }
    /// <summary>Runs once per frame after timed routines and tweens.</summary>
    protected internal virtual void LateUpdate() { }
    /// <summary>Runs each time the component stops being enabled and active in the hierarchy.</summary>
    protected internal virtual void OnDisable() { }
    /// <summary>Runs when the component or its object is destroyed, at the end of the frame.</summary>
    protected internal virtual void OnDestroy() { }
    /// <summary>Runs when the run ends.</summary>
    protected internal virtual void OnApplicationQuit() { }
    /// <summary>Runs when a 2D collision of the object's colliders begins, after the physics step.</summary>
    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }
    /// <summary>
    /// Runs when a 2D collision of the object's colliders ends (the shapes parted, or one left the
    /// simulation), after the physics step; <paramref name="collision"/> names the other object and
    /// carries the bodies' relative velocity, with no contact point.
    /// </summary>
    protected internal virtual void OnCollisionExit2D(Collision2D collision) { }
    /// <summary>Runs when another collider starts to overlap a trigger of this object, or this object's collider a trigger; after the physics step.</summary>
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    /// <summary>Runs when that overlap ends (or one of the two left the simulation); after the physics step.</summary>
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }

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

    /// <summary>Stops a timed routine this component started; null does nothing.</summary>
    public void StopCoroutine(Coroutine? routine) => Runtime.Current.Routines.Stop(routine);
    /// <summary>Stops the timed routines this component started by <paramref name="methodName"/>.</summary>
    public void StopCoroutine(string methodName) => Runtime.Current.Routines.Stop(this, methodName);
    /// <summary>Stops every timed routine this component started.</summary>
    public void StopAllCoroutines() => Runtime.Current.Routines.StopAll(this);

    internal void DetachOnDestroy() { Destroyed = true; }

    /// <summary>The component's type and its object's name, for messages.</summary>
    public override string ToString() => _gameObject is null ? GetType().Name : $"{GetType().Name} on '{_gameObject.Name}'";
}
