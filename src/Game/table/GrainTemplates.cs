using Seasoned.Engine;
using Seasoned.Engine.Assets;

namespace Seasoned;

/// <summary>
/// The object templates of the two pools: the seasoning grain (sprite, box collider, dynamic body,
/// <see cref="PepperPowder"/>) and the fake grain that stays on the food (a sprite only).
/// </summary>
/// <remarks>
/// Material values give one or two visible rebounds and then a still pile: the settle rule needs a
/// rebound, and a gravity scale above 1 clears the spout in one frame so that a grain does not
/// start inside the one poured before it from the same opening.
/// </remarks>
public static class GrainTemplates
{
    public const string GrainPath = "03_Prefabs/Ingame/SaltPepper";
    public const string FakeGrainPath = "03_Prefabs/Ingame/SaltPepperFake";

    public const float Friction = 0.6f;
    public const float Bounciness = 0.35f;
    public const float GravityScale = 2f;

    /// <summary>Draw order of grains and fake grains: in front of the food and the dish.</summary>
    public const int SortingOrder = 20;

    /// <summary>The template of pool "saltPepper".</summary>
    public static PrefabTemplate Grain { get; } = new(GrainPath, BuildGrain);

    /// <summary>The template of pool "saltPepperFake".</summary>
    public static PrefabTemplate FakeGrain { get; } = new(FakeGrainPath, BuildFakeGrain);

    /// <summary>Registers both templates under their paths in the current run.</summary>
    public static void Register()
    {
        Resources.Registry.Register(GrainPath, Grain);
        Resources.Registry.Register(FakeGrainPath, FakeGrain);
    }

    private static GameObject BuildGrain()
    {
        var grain = new GameObject("SaltPepper");
        var renderer = grain.AddComponent<SpriteRenderer>();
        renderer.Sprite = Resources.Load<Sprite>(ArtPaths.Grain);
        renderer.SortingOrder = SortingOrder;
        var box = grain.AddComponent<BoxCollider2D>();
        box.Friction = Friction;
        box.Bounciness = Bounciness;
        var body = grain.AddComponent<Rigidbody2D>();
        body.GravityScale = GravityScale;
        body.FreezeRotation = true;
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
