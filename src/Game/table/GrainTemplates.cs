using System.Numerics;
using Seasoned.Engine.Assets;
using Seasoned.Engine.Core;
using Seasoned.Engine.Physics;
using Seasoned.Engine.Rendering;

namespace Seasoned;

/// <summary>
/// The object templates of the two pools: the seasoning grain (sprite, box collider, dynamic body,
/// <see cref="PepperPowder"/>) and the fake grain that stays on the food (a sprite only).
/// </summary>
/// <remarks>
/// Material values give one or two visible rebounds and then a still pile. Grains collide with
/// everything, one another included, for their whole flight; the shaker starts each one at a free
/// point (<see cref="GrainPlacement"/>), never inside a grain poured a frame earlier.
/// </remarks>
public static class GrainTemplates
{
    public const string GrainPath = PrefabFolders.Ingame + "/SaltPepper";
    public const string FakeGrainPath = PrefabFolders.Ingame + "/SaltPepperFake";

    public const float Friction = 0.45f;
    /// <summary>Restitution of a grain: measured, most grains on every food then rise visibly (2 px or more) at least once.</summary>
    public const float Bounciness = 0.45f;
    public const float GravityScale = 2f;

    /// <summary>Angular damping of a grain, per second.</summary>
    public const float AngularDrag = 10f;

    /// <summary>The grain's size in world units, half across: a little inside its 0.16-unit picture.</summary>
    public const float GrainRadius = 0.075f;

    /// <summary>The distance from the grain's centre to a corner of its collider, world units.</summary>
    public const float OuterRadius = GrainRadius * 1.05f;

    /// <summary>Corners of the grain's collider.</summary>
    public const int Corners = 6;

    /// <summary>Physics layer of a grain in flight, bouncing or sliding.</summary>
    public const int MovingLayer = 11;

    /// <summary>Physics layer of a settled (static) grain: moving grains land on it and pile up.</summary>
    public const int SettledLayer = 12;

    /// <summary>Draw order of grains and fake grains: in front of the food and the dish.</summary>
    public const int SortingOrder = 20;

    /// <summary>
    /// The template of pool "saltPepper" on one table: each grain it makes is handed the table
    /// before its first hook runs (a grain goes under the table's container as it is enabled, and
    /// the pool's instantiation enables it).
    /// </summary>
    public static PrefabTemplate GrainFor(TableContext table) => new(GrainPath, () => BuildGrain(table));

    /// <summary>The template of pool "saltPepperFake".</summary>
    public static PrefabTemplate FakeGrain { get; } = new(FakeGrainPath, BuildFakeGrain);

    /// <summary>Registers the fake grain's template under its path in the current run; a grain's template belongs to its table (<see cref="GrainFor"/>).</summary>
    public static void Register() => Resources.Registry.Register(FakeGrainPath, FakeGrain);

    private static GameObject BuildGrain(TableContext table)
    {
        var grain = new GameObject("SaltPepper");
        var renderer = grain.AddComponent<SpriteRenderer>();
        renderer.Sprite = Resources.Load<Sprite>(ArtPaths.Grain);
        renderer.SortingOrder = SortingOrder;
        // A small hexagon that may turn. Measured against a round grain with frozen rotation (which
        // balances on the grain below it and stands in columns at this friction) and against a box
        // and an octagon, it gave the lowest heaps on the foods and on a flat support.
        var crystal = grain.AddComponent<PolygonCollider2D>();
        crystal.Points = Outline();
        crystal.Friction = Friction;
        crystal.Bounciness = Bounciness;
        var body = grain.AddComponent<Rigidbody2D>();
        body.GravityScale = GravityScale;
        // The crystal may turn, so it tips off a grain it lands on and tumbles down a slope; its
        // picture is drawn unrotated.
        body.UprightTransform = true;
        // A tumbling crystal stops turning within a few tenths of a second instead of rolling off
        // the food like a wheel: measured, it cut the grains lost to the table by three quarters.
        body.AngularDrag = AngularDrag;
        // Discrete, so that once settled (static) no grain is swept against it: a grain moves at
        // most about a grain's height a step, and sweeping against the pile was most of the cost of
        // a long pour. Grains are still swept against the food, which has no body of its own.
        body.CollisionDetectionMode = CollisionDetectionMode2D.Discrete;
        grain.Layer = MovingLayer;
        grain.AddComponent<PepperPowder>().Table = table;
        return grain;
    }

    /// <summary>The grain's collider outline: a hexagon with a corner at top and bottom, <see cref="OuterRadius"/> to each corner.</summary>
    public static Vector2[] Outline()
    {
        var corners = new Vector2[Corners];
        for (int i = 0; i < Corners; i++)
        {
            float a = (i + 0.5f) * MathF.Tau / Corners;
            corners[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * OuterRadius;
        }
        return corners;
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
