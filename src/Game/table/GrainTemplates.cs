using System.Numerics;
using Seasoned.Engine.Assets;
using Seasoned.Engine.Core;
using Seasoned.Engine.Physics;
using Seasoned.Engine.Rendering;

namespace Seasoned;

/// <summary>
/// The object templates of the two pools: the seasoning grain (a salt crystal's picture, its
/// outline as the collider, a dynamic body, <see cref="PepperPowder"/>) and the fake grain that
/// stays on the food (a sprite only, given the look of the grain it stands for).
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
    /// <summary>
    /// Restitution of a grain: measured, about seven grains in ten on every food then rise visibly
    /// (2 px or more) at least once; at 0.45 the small crystals were still hopping when a pinch was
    /// served, and now and then none of a pinch on the fish had come to rest on it.
    /// </summary>
    public const float Bounciness = 0.4f;
    public const float GravityScale = 2f;

    /// <summary>Angular damping of a grain, per second: a small crystal that tumbles off a bounce stops turning within a tenth of a second.</summary>
    public const float AngularDrag = 25f;

    /// <summary>A grain's nominal size in world units, half across: a little inside its 12.5-pixel crystal. Each grain is up to <see cref="GrainCrystals.SizeSpread"/> larger or smaller.</summary>
    public const float GrainRadius = 0.06f;

    /// <summary>The distance from a grain's centre to its collider's farthest corner at the nominal size, world units.</summary>
    public const float OuterRadius = GrainRadius * OuterRatio;

    /// <summary>The farthest corner of any crystal against <see cref="GrainRadius"/>: 1.28 of the crystal's half size, 0.08 units at the nominal size.</summary>
    public const float OuterRatio = 1.34f;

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
        // Counted per table, not per run, so a game played again from its start (a replay, a
        // verifier) gives every grain the look, and so the shape, it had.
        var look = GrainCrystals.LookOf(table.GrainsMade++);
        var grain = new GameObject("SaltPepper");
        var renderer = grain.AddComponent<SpriteRenderer>();
        renderer.Sprite = Resources.Load<Sprite>(ArtPaths.GrainCrystal(look.Crystal));
        renderer.Color = look.Tint;
        renderer.SortingOrder = SortingOrder;
        grain.Transform.LocalScale = new Vector3(look.Size, look.Size, 1f);
        // The collider is the drawn crystal's outline, scaled with the grain. A small crystal that
        // may turn: measured against a round grain with frozen rotation (which balances on the grain
        // below it and stands in columns at this friction) and against a box, a turning polygon
        // gave the lowest heaps on the foods and on a flat support.
        var crystal = grain.AddComponent<PolygonCollider2D>();
        crystal.Points = GrainCrystals.Outline(look.Crystal);
        crystal.Friction = Friction;
        crystal.Bounciness = Bounciness;
        var body = grain.AddComponent<Rigidbody2D>();
        body.GravityScale = GravityScale;
        // The crystal turns as it tips off a grain it lands on and tumbles down a slope, and its
        // picture turns with it.
        // A tumbling crystal stops turning within a few tenths of a second instead of rolling off
        // the food like a wheel: measured, it cut the grains lost to the table by three quarters.
        body.AngularDrag = AngularDrag;
        // Discrete, so that once settled (static) no grain is swept against it: a grain moves at
        // most about a grain's height a step, and sweeping against the pile was most of the cost of
        // a long pour. Grains are still swept against the food, which has no body of its own.
        body.CollisionDetectionMode = CollisionDetectionMode2D.Discrete;
        grain.Layer = MovingLayer;
        var powder = grain.AddComponent<PepperPowder>();
        powder.Table = table;
        powder.Radius = GrainRadius * look.Size;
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
