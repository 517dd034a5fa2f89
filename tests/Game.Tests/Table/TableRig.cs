using System.Numerics;
using Seasoned.Engine.Animations;
using Seasoned.Engine.Assets;
using Seasoned.Engine.Audio;
using Seasoned.Engine.Core;
using Seasoned.Engine.Physics;
using Seasoned.Engine.Rendering;
using Seasoned.Engine.Storage;

namespace Seasoned.Tests.Table;

/// <summary>
/// A booted game with a table built directly: the table's context handed to every table object,
/// the two pools, the food and its shadow on a dish, the two catchers and the shaker under its arm.
/// A game layer that never runs its own hooks (its object stays inactive) shows the same context
/// under its given names; it is not the current game layer, so nothing here can reach it that way.
/// </summary>
internal sealed class TableRig : IDisposable
{
    public static readonly Vector3 FoodPosition = new(0f, 0f, 0f);
    public const float TableY = -4f;
    public const float SideX = -4.5f;

    public TableRig(int grains = 40, bool fixedGrains = false, int fakes = 40, int seed = 7, int stage = 0)
    {
        Game = GameRun.Boot(seed: seed);
        // The food shown is the stored stage's.
        PlayerPrefs.SetInt(MN_Data.Instance!.StageKey, stage);
        // The main screen's own food would stand where this table is built.
        MN_Layer.Instance!.PopLayer(false);
        Game.Step();
        MN_Data.Instance!.gameStep = GameStep.Play;

        var host = new GameObject("GameLayer");
        host.SetActive(false);
        Layer = host.AddComponent<GameLayer>();
        Context = new TableContext
        {
            EffectSource = new GameObject("effects").AddComponent<AudioSource>(),
            EffectClips = [Resources.Load<AudioClip>(SoundPaths.Shake)!],
            GarbageCan = new GameObject("GarbageCan").Transform,
            EndServing = () => Servings++,
        };
        Layer.Table = Context;

        Dish = new GameObject("Dish").Transform;
        BuildFood();
        // As wide as the game's dish.
        Box("dish plate", new Vector2(0f, -0.9f), new Vector2(GameLayerTemplate.DishColliderSize.X, 0.1f));
        Table = Box("table", new Vector2(0f, TableY), new Vector2(12f, 0.5f)).AddComponent<TableCollider>();
        Table.Table = Context;
        Side = Box("side", new Vector2(SideX, 0f), new Vector2(0.5f, 7f)).AddComponent<subCollider>();
        Side.Table = Context;
        BuildShaker();

        Layer.Pool = new GameObject("Pool").AddComponent<ObjectPool>();
        Layer.Pool.Table = Context;
        Layer.Pool.pools.Add(new PoolDescription(PoolNames.SaltPepper, GrainTemplates.GrainFor(Context), grains, fixedGrains));
        Layer.PoolFake = new GameObject("PoolFake").AddComponent<ObjectPool>();
        Layer.PoolFake.Table = Context;
        Layer.PoolFake.pools.Add(new PoolDescription(PoolNames.SaltPepperFake, GrainTemplates.FakeGrain, fakes, false));
        Layer.Pool.CreatePools();
        Layer.PoolFake.CreatePools();
        // As the game's layer does: room in the physics world for every pooled grain at once.
        Physics2D.World.Reserve(grains + GameLayerTemplate.ReservedSceneryBodies, grains * GameLayerTemplate.ReservedContactsPerGrain);
        Layer.GarbageCan.ReserveChildren(grains);
    }

    public GameHost Game { get; }
    public GameLayer Layer { get; }
    /// <summary>What every table object of the rig was handed.</summary>
    public TableContext Context { get; }
    /// <summary>How often something on the table ended the serving.</summary>
    public int Servings { get; private set; }
    public Transform Dish { get; }
    public Fish Food { get; private set; } = null!;
    public TableCollider Table { get; }
    public subCollider Side { get; }
    public PepperBody Shaker { get; private set; } = null!;
    public ObjectPool Pool => Layer.Pool;
    public ObjectPool PoolFake => Layer.PoolFake;

    /// <summary>Grains active in play now (under the container).</summary>
    public int ActiveGrains
    {
        get
        {
            int n = 0;
            for (int i = 0; i < Layer.GarbageCan.ChildCount; i++)
                if (Layer.GarbageCan.GetChild(i).GameObject.ActiveSelf) n++;
            return n;
        }
    }

    /// <summary>Fake grains active on the food now.</summary>
    public int ActiveFakes
    {
        get
        {
            int n = 0;
            foreach (var fake in Layer.PepperFakeList) if (fake.ActiveSelf) n++;
            return n;
        }
    }

    /// <summary>Takes a grain and puts it in play at a point, as the shaker does.</summary>
    public PepperPowder Pour(Vector2 at, float gravityScale = GrainTemplates.GravityScale)
    {
        var grain = Pool.GetObjectFromPool(PoolNames.SaltPepper, Vector3.Zero, Quaternion.Identity)!;
        // Like the shaker, never inside another body.
        var start = new Vector3(at, 0f);
        Assert.True(GrainPlacement.TryFreePointAbove(ref start, grain.GetComponent<PepperPowder>()!.OuterRadius), $"no room for a grain above {at}");
        grain.Transform.Position = start;
        grain.GetComponent<Rigidbody2D>()!.GravityScale = gravityScale;
        grain.SetActive(true);
        return grain.GetComponent<PepperPowder>()!;
    }

    /// <summary>Screen pixels of a world point.</summary>
    public static Vector3 ScreenOf(Vector3 world) => Camera.Main!.WorldToScreenPoint(world) with { Z = 0f };

    public void Dispose() => Game.Dispose();

    private void BuildFood()
    {
        var food = new GameObject("Fish") { Layer = Fish.FoodLayer };
        food.SetActive(false);
        food.Transform.SetParent(Dish, false);
        food.Transform.LocalPosition = FoodPosition;
        food.AddComponent<SpriteRenderer>();
        var shadow = new GameObject("Shadow") { Layer = Fish.FoodLayer };
        shadow.Transform.SetParent(Dish, false);
        shadow.Transform.LocalPosition = new Vector3(0.04f, -0.05f, 0f);
        shadow.AddComponent<SpriteRenderer>();
        Food = food.AddComponent<Fish>();
        Food.Shadow = shadow;
        var sprites = new Sprite[Stages.Count];
        for (int i = 0; i < sprites.Length; i++) sprites[i] = Resources.Load<Sprite>(ArtPaths.Food(i))!;
        Food.FishSprites = sprites;
        food.SetActive(true);
        Layer.currentFish = Food;
        Food.Initialize();
    }

    private void BuildShaker()
    {
        var arm = new GameObject("Arm");
        arm.Transform.Position = new Vector3(0f, 3f, 0f);
        arm.AddComponent<Animator>();
        var shaker = new GameObject("SaltTong");
        shaker.Transform.SetParent(arm.Transform, false);
        shaker.AddComponent<SpriteRenderer>().Sprite = Resources.Load<Sprite>(ArtPaths.Shaker);
        ShakerOpenings.Build(shaker.Transform, Resources.Load<Sprite>(ArtPaths.Shaker)!);
        Shaker = shaker.AddComponent<PepperBody>();
        Shaker.Table = Context;
    }

    private static GameObject Box(string name, Vector2 at, Vector2 size)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = new Vector3(at, 0f);
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.Friction = 0.6f;
        return obj;
    }
}
