using System.Numerics;
using Seasoned.Engine.Assets;
using Seasoned.Engine.Core;
using Seasoned.Engine.Hosting;
using Seasoned.Engine.Physics;
using Seasoned.Engine.Rendering;
using Seasoned.Engine.Timing;

namespace Seasoned.Engine.Tests.Physics;

/// <summary>Runs that own the process-wide current run go one at a time, apart from parallel tests.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PhysicsRunCollection
{
    public const string Name = "Physics runs";
}

/// <summary>A headless run with a physics world, and builders for the usual test objects.</summary>
internal sealed class PhysicsRun : IDisposable
{
    public const float Grain = 0.04f;

    public PhysicsRun(int seed = 7)
    {
        Run = new Runtime(new RunOptions { Seed = seed, LogToStandardError = false, RethrowHookExceptions = true });
    }

    public Runtime Run { get; }
    public Physics2DWorld World => Run.Physics;

    /// <summary>Runs whole frames (two physics steps each).</summary>
    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Run.RunFrame();
    }

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds * FrameClock.FramesPerSecond));

    /// <summary>A grain: a dynamic box of the game's size with the grain material.</summary>
    public static GameObject MakeGrain(Vector2 position, string name = "grain", Transform? parent = null)
    {
        var obj = new GameObject(name);
        if (parent is not null) obj.Transform.SetParent(parent, false);
        obj.Transform.Position = new Vector3(position, 0f);
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(Grain, Grain);
        box.Friction = 0.6f;
        box.Bounciness = 0.35f;
        var body = obj.AddComponent<Rigidbody2D>();
        body.GravityScale = 2f;
        body.FreezeRotation = true;
        return obj;
    }

    /// <summary>A static object whose polygon collider is traced from a sprite.</summary>
    public static GameObject MakeFood(Sprite sprite, Vector2 position, int layer = 10)
    {
        var obj = new GameObject("food") { Layer = layer };
        obj.Transform.Position = new Vector3(position, 0f);
        obj.AddComponent<SpriteRenderer>().Sprite = sprite;
        var polygon = obj.AddComponent<PolygonCollider2D>();
        polygon.Friction = 0.6f;
        polygon.Bounciness = 0f;
        return obj;
    }

    /// <summary>A static box collider with no rigid body.</summary>
    public static GameObject MakeBox(string name, Vector2 position, Vector2 size, Transform? parent = null)
    {
        var obj = new GameObject(name);
        if (parent is not null) obj.Transform.SetParent(parent, false);
        obj.Transform.Position = new Vector3(position, 0f);
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.Friction = 0.6f;
        return obj;
    }

    public static Vector2 Position2(GameObject obj)
    {
        Vector3 p = obj.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    public void Dispose() => Run.Dispose();
}

/// <summary>Records every collision begin its object receives.</summary>
internal sealed class CollisionLog : Component
{
    public readonly List<(GameObject Other, int Layer, Vector2 Point, Vector2 Normal)> Begins = new();
    public Action<CollisionLog, Collision2D>? OnBegin;

    protected internal override void OnCollisionEnter2D(Collision2D collision)
    {
        Begins.Add((collision.GameObject, collision.Layer, collision.Point, collision.Normal));
        OnBegin?.Invoke(this, collision);
    }

    public int CountWith(GameObject other)
    {
        int n = 0;
        foreach (var b in Begins) if (b.Other == other) n++;
        return n;
    }
}

/// <summary>Records the vertical velocity its body has at every physics step.</summary>
internal sealed class VelocityProbe : Component
{
    public float MaxVerticalVelocity = float.MinValue;
    private Rigidbody2D? _body;

    protected internal override void Awake() => _body = GetComponent<Rigidbody2D>();

    protected internal override void FixedUpdate()
    {
        if (_body is not null) MaxVerticalVelocity = MathF.Max(MaxVerticalVelocity, _body.Velocity.Y);
    }
}
