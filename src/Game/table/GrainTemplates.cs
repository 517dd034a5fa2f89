using Seasoned.Engine;
using Seasoned.Engine.Assets;

namespace Seasoned;

/// <summary>
/// The object templates of the two pools: the seasoning grain (sprite, box collider, dynamic body,
/// <see cref="PepperPowder"/>) and the fake grain that stays on the food (a sprite only).
/// </summary>
/// <remarks>
/// Material values give one or two visible rebounds and then a still pile: the settle rule needs a
/// rebound. A grain of 0.16 units falls a hundredth of a unit in its first frame, so one poured
/// from the opening the grain before it left starts inside that grain: grains in flight and
/// bouncing pass through one another (<see cref="MovingLayer"/>) and land on settled grains
/// (<see cref="SettledLayer"/>), which is what piles are made of.
/// </remarks>
public static class GrainTemplates
{
    public const string GrainPath = PrefabFolders.Ingame + "/SaltPepper";
    public const string FakeGrainPath = PrefabFolders.Ingame + "/SaltPepperFake";

    public const float Friction = 0.6f;
    public const float Bounciness = 0.35f;
    public const float GravityScale = 2f;

    /// <summary>The grain's collider radius in world units: a little inside its 0.16-unit picture.</summary>
    public const float GrainRadius = 0.075f;

    /// <summary>Physics layer of a grain in flight or bouncing: such grains pass through one another.</summary>
    /// <remarks>
    /// Colliding, grains poured into one another at the spout were pushed apart upwards, counted as
    /// bounced and froze there in mid-air, and the growing cloud jammed every later grain.
    /// </remarks>
    public const int MovingLayer = 11;

    /// <summary>Physics layer of a settled grain: moving grains land on it and pile up.</summary>
    public const int SettledLayer = 12;

    /// <summary>Draw order of grains and fake grains: in front of the food and the dish.</summary>
    public const int SortingOrder = 20;

    /// <summary>The template of pool "saltPepper".</summary>
    public static PrefabTemplate Grain { get; } = new(GrainPath, BuildGrain);

    /// <summary>The template of pool "saltPepperFake".</summary>
    public static PrefabTemplate FakeGrain { get; } = new(FakeGrainPath, BuildFakeGrain);

    /// <summary>Registers both templates under their paths in the current run.</summary>
    public static void Register()
    {
        Physics2D.IgnoreLayerCollision(MovingLayer, MovingLayer);
        Resources.Registry.Register(GrainPath, Grain);
        Resources.Registry.Register(FakeGrainPath, FakeGrain);
    }

    private static GameObject BuildGrain()
    {
        var grain = new GameObject("SaltPepper");
        var renderer = grain.AddComponent<SpriteRenderer>();
        renderer.Sprite = Resources.Load<Sprite>(ArtPaths.Grain);
        renderer.SortingOrder = SortingOrder;
        // A round collider: a grain landing on another slides off its shoulder, so pours heap up
        // instead of standing in columns, and the grain's picture stays upright as it is drawn.
        var round = grain.AddComponent<CircleCollider2D>();
        round.Radius = GrainRadius;
        round.Friction = Friction;
        round.Bounciness = Bounciness;
        var body = grain.AddComponent<Rigidbody2D>();
        body.GravityScale = GravityScale;
        body.FreezeRotation = true;
        // A grain moves at most about a grain's height a step and everything it lands on is at
        // least as thick, so swept collision buys nothing; it was most of the cost of a long pour.
        body.CollisionDetectionMode = CollisionDetectionMode2D.Discrete;
        grain.Layer = MovingLayer;
        grain.AddComponent<PepperPowder>();
        return grain;
    }

    private static GameObject BuildFakeGrain()
    {
        var fake = new GameObject("SaltPepperFake");
        var renderer = fake.AddComponent<SpriteRenderer>();
        renderer.Sprite = Resources.Load<Sprite>(ArtPaths.FakeGrain);
        renderer.SortingOrder = SortingOrder;
        return fake;
    }
}
