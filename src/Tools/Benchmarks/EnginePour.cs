using System.Diagnostics;
using System.Numerics;
using Seasoned.Engine;
using Seasoned.Engine.Assets;
using Seasoned.Engine.Physics;

namespace Seasoned.Tools;

/// <summary>
/// The pour through the engine: a run whose frame loop steps a <see cref="Physics2DWorld"/>, grains
/// made from a template (box collider, rigid body, settle rule) and pooled, a traced food, a dish
/// and a table catcher that takes grains out of play in its collision hook.
/// </summary>
internal sealed class EnginePour : IDisposable
{
    private readonly Runtime _run;
    private readonly List<GameObject> _grains;
    private readonly List<BenchGrain> _rules;
    private readonly PrefabTemplate _template;
    private readonly Action<FrameStage> _observer;
    private int _next;
    private long _physicsStart, _physicsTicks, _allocStart, _allocBytes;
    private bool _inPhysics;

    /// <summary>A scene with <paramref name="prefill"/> grains made in advance; the pool grows by one when it runs dry.</summary>
    public EnginePour(Sprite food, int prefill)
    {
        _run = new Runtime(new RunOptions { Seed = 1, LogToStandardError = false });
        World = _run.Physics;
        World.Gravity = PourScene.Gravity;
        _observer = Observe;

        var foodObject = new GameObject("food");
        foodObject.AddComponent<SpriteRenderer>().Sprite = food;
        var polygon = foodObject.AddComponent<PolygonCollider2D>();
        polygon.Friction = PourScene.SurfaceFriction;
        polygon.Bounciness = 0f;
        MakeBox("dish", PourScene.DishPosition, PourScene.DishSize, PourScene.SurfaceFriction);
        GameObject table = MakeBox("table", PourScene.TablePosition, PourScene.TableSize, 0.4f);
        table.AddComponent<BenchCatcher>().Owner = this;

        _template = new PrefabTemplate("Bench/Grain", BuildGrain);
        _grains = new List<GameObject>(prefill);
        _rules = new List<BenchGrain>(prefill);
        for (int i = 0; i < prefill; i++) Grow();
    }

    /// <summary>Makes one more pooled grain, the way a pool does: instantiated, then put away inactive.</summary>
    private void Grow()
    {
        GameObject grain = Prefabs.Instantiate(_template);
        _grains.Add(grain);
        _rules.Add(grain.GetComponent<BenchGrain>()!);
        grain.SetActive(false);
    }

    public Physics2DWorld World { get; }
    public int InPlay { get; private set; }

    /// <summary>Grains still dynamic (not settled) among those in play.</summary>
    public int Dynamic
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _next; i++) if (_grains[i].ActiveInHierarchy && !_rules[i].Fixed) n++;
            return n;
        }
    }

    /// <summary>The highest settled grain, for pouring from above the pile.</summary>
    public float PileTop { get; private set; } = float.MinValue;

    /// <summary>Takes the next grain from the pool and puts it in play at <paramref name="at"/>.</summary>
    public void Pour(Vector2 at)
    {
        if (_next == _grains.Count) Grow();
        GameObject grain = _grains[_next++];
        grain.Transform.Position = new Vector3(at, 0f);
        grain.SetActive(true);
        InPlay++;
    }

    /// <summary>Runs one frame; returns the ticks and bytes of its physics phase (both steps with hooks and events).</summary>
    public (long Ticks, long Bytes) Frame()
    {
        _run.StageObserver = _observer;
        _run.RunFrame();
        return (_physicsTicks, _allocBytes);
    }

    public Vector2 PositionOf(int index)
    {
        Vector3 p = _grains[index].Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    public bool IsActive(int index) => _grains[index].ActiveInHierarchy;

    internal void Caught(GameObject grain)
    {
        grain.SetActive(false);
        InPlay--;
    }

    internal void Settled(float y) => PileTop = MathF.Max(PileTop, y);

    // The physics phase runs from the first physics stage to the update stage.
    private void Observe(FrameStage stage)
    {
        if (stage == FrameStage.Physics)
        {
            if (_inPhysics) return;
            _inPhysics = true;
            _allocStart = GC.GetAllocatedBytesForCurrentThread();
            _physicsStart = Stopwatch.GetTimestamp();
        }
        else if (stage == FrameStage.Update && _inPhysics)
        {
            _physicsTicks = Stopwatch.GetTimestamp() - _physicsStart;
            _allocBytes = GC.GetAllocatedBytesForCurrentThread() - _allocStart;
            _inPhysics = false;
        }
    }

    private GameObject BuildGrain()
    {
        var grain = new GameObject("grain");
        var box = grain.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(PourScene.GrainSize, PourScene.GrainSize);
        box.Friction = PourScene.GrainFriction;
        box.Bounciness = PourScene.GrainBounciness;
        box.Density = PourScene.Density;
        var body = grain.AddComponent<Rigidbody2D>();
        body.GravityScale = PourScene.GrainGravityScale;
        body.FreezeRotation = true;
        grain.AddComponent<BenchGrain>().Owner = this;
        return grain;
    }

    private static GameObject MakeBox(string name, Vector2 at, Vector2 size, float friction)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = new Vector3(at, 0f);
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.Friction = friction;
        return obj;
    }

    public void Dispose() => _run.Dispose();
}

/// <summary>The game's settle rule on a grain: static once its vertical velocity is in [-0.05, 0] after a rise.</summary>
internal sealed class BenchGrain : Component
{
    public EnginePour? Owner;
    public bool Rose;
    public bool Fixed;
    private Rigidbody2D? _body;

    protected internal override void Awake() => _body = GetComponent<Rigidbody2D>();

    protected internal override void OnEnable()
    {
        _body!.BodyType = RigidbodyType2D.Dynamic;
        Rose = false;
        Fixed = false;
    }

    protected internal override void FixedUpdate()
    {
        if (Fixed) return;
        float v = _body!.Velocity.Y;
        if (!Rose)
        {
            if (!(v > 0f)) return;
            Rose = true;
        }
        if (v <= 0f && v >= -PourScene.SettleWindow)
        {
            _body.BodyType = RigidbodyType2D.Static;
            Fixed = true;
            Owner?.Settled(Transform.Position.Y);
        }
    }
}

/// <summary>The table: every grain that touches it leaves play.</summary>
internal sealed class BenchCatcher : Component
{
    public EnginePour? Owner;

    protected internal override void OnCollisionEnter2D(Collision2D collision) => Owner?.Caught(collision.GameObject);
}
