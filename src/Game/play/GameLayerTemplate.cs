using System.Numerics;
using Seasoned.Engine.Animations;
using Seasoned.Engine.Assets;
using Seasoned.Engine.Audio;
using Seasoned.Engine.Core;
using Seasoned.Engine.Physics;
using Seasoned.Engine.Rendering;

namespace Seasoned;

/// <summary>
/// The game screen "03_Prefabs/Layer/GameLayer": the counter scene in world units (customer, taste
/// gauges, dish and food, shaker in its arm, catchers, fly, cover frames) and the interface in
/// canvas pixels (hearts, score and coin, tutorial texts, the panels), wired into the
/// <see cref="GameLayer"/> on its root.
/// </summary>
/// <remarks>
/// The layer's own positions (exits, path markers, gauge and frame positions, arm) are small local
/// values, so each group hangs under a holder whose scale turns them into screen distances and
/// whose child carries the inverse scale to show its picture at pixel size. World y runs from
/// -9.6 (bottom) to 9.6 (top), 100 pixels a unit.
/// </remarks>
public static partial class GameLayerTemplate
{
    public const string Path = PrefabFolders.Layer + "/" + nameof(UIName.GameLayer);

    /// <summary>
    /// Grains made when the layer is created: enough for a minute's pour held high over the biggest
    /// food (about 730 small crystals in play at once, the rest slid off the heap to the table); the
    /// pool grows beyond it.
    /// </summary>
    public const int GrainPoolSize = 800;
    /// <summary>Fake grains made when the layer is created; the pool grows so that serving always gets one.</summary>
    public const int FakeGrainPoolSize = 200;
    /// <summary>Room made in the physics world for bodies other than grains (the food's parts, dish, table, catchers).</summary>
    public const int ReservedSceneryBodies = 64;
    /// <summary>Contacts made room for per pooled grain: a grain in a heap has about this many neighbours whose boxes overlap its own.</summary>
    public const int ReservedContactsPerGrain = 4;

    // Customer and dish: exits at x = +-1.72 must leave the screen, so one local unit is 5.5 world units.
    public const float StageScale = 5.5f;
    public static readonly Vector3 StagePosition = new(0f, 12.34f, 0f);
    public static readonly Vector3 CharacterLocal = new(0f, -1.48f, 0f);
    public static readonly Vector3 BelowFromLocal = new(0f, -4.335f, 0f);
    public static readonly Vector3 BelowMiddleLocal = new(0f, -2.789f, 0f);
    public static readonly Vector3 BelowEndLocal = new(0f, -4.335f, 0f);
    public static readonly Vector3 UpperFromLocal = new(0f, -0.062f, 0f);
    // The judged dish stops in front of the customer's chest, low enough that the face and its
    // reaction stay in sight over the food.
    public static readonly Vector3 UpperEndLocal = new(0f, -1.898f, 0f);
    /// <summary>The food's place on the dish, in world units from the dish's centre.</summary>
    public static readonly Vector3 FoodOnDish = new(0f, 0.45f, 0f);
    public static readonly Vector3 ShadowOnDish = new(0.06f, 0.38f, 0f);
    public static readonly Vector2 DishColliderSize = new(5.4f, 0.4f);
    public static readonly Vector2 DishColliderOffset = new(0f, 0f);

    // The gauges travel 0.0086 local units between raised and lowered: 860 makes that 7.4 units.
    // Rising out of view and coming back they cross the top bar, so they hang in the gap between
    // the score (its right edge at most x = 750, with one digit) and the pause control (from x = 958
    // under the pointer): centred at x = 845, the tutorial gauge's ribbon spans 745..945.
    public const float GaugeScale = 860f;
    public static readonly Vector3 GaugeHolderPosition = new(0.814f, 18.33f, 0f);

    // The arm's positions are a few tenths: a holder of scale 5 puts the shaker above the dish.
    public const float HandScale = 5f;
    public static readonly Vector3 HandHolderPosition = new(0f, 1.5f, 0f);

    /// <summary>
    /// How far the shaker stands above the finger, in screen pixels: with the finger on the middle
    /// of the tallest food its openings are still above the food's top, so the grains land where the
    /// player points and the shaker does not hide the pile. A whole number of pixels, so that a
    /// point computed for the openings and the finger's point differ by exactly this much.
    /// </summary>
    public const float ShakerLiftPixels = 300f;

    /// <summary>
    /// How far the arm is turned from upright towards the player's side, degrees: the forearm and
    /// sleeve then run from the shaker to the screen's side above the dish, instead of up through
    /// it, with the shaker over any food (bench arm measures how much of the dish they hide).
    /// </summary>
    public const float ArmReachDegrees = 58f;

    /// <summary>How many sleeve lengths continue the arm beyond its picture: far enough to pass the screen's edge wherever the shaker is held.</summary>
    public const float SleeveStretch = 36f;

    // Cover frames: the upper one moves 0.79 local units, the lower one 2.03; each must clear its half.
    public const float UpperCoverScale = 12.5f;
    public static readonly Vector3 UpperCoverPosition = new(0f, 4.05f, 0f);
    public const float LowerCoverScale = 5f;
    public static readonly Vector3 LowerCoverPosition = new(0f, 1.6f, 0f);

    // Catchers: the table catcher lies across the width level with the dish's foot, where the
    // counter is seen to meet it, so a grain that leaves the dish lands on the counter beside it
    // and scatters there (TableScatter); the sides close the screen.
    public static readonly Vector3 TableCatcherPosition = new(0f, -3.95f, 0f);
    public static readonly Vector2 TableCatcherSize = new(14f, 0.4f);
    public const float SideCatcherX = 5.9f;
    public static readonly Vector2 SideCatcherSize = new(0.6f, 40f);

    // The fly shuttles above the dish, higher than the biggest food's top by more than a grain's
    // drop, so a player who pours close to the food can keep the grains clear of it. Its own scale of 0.011 is undone by its group's.
    public const float FlyGroupScale = 1f / 0.011f;
    public static readonly Vector3 FlyFromPosition = new(-3.8f, -0.1f, 0f);
    public static readonly Vector3 FlyToPosition = new(3.8f, -0.1f, 0f);
    public const float FlyRadius = 0.35f;
    public const float FlyFallGravityScale = 3f;
    public const int FlyLayer = 9;

    public static readonly Vector3 FeelPosition = new(-3.0f, 6.3f, 0f);

    // Draw order of the world, back to front.
    private const int OrderBackground = -10;
    private const int OrderCustomer = 0;
    private const int OrderGauge = 4;
    private const int OrderMeter = 7;
    private const int OrderFeel = 8;
    private const int OrderCounter = 10;
    private const int OrderDish = 12;
    private const int OrderShadow = 14;
    private const int OrderFood = 16;
    // The arm reaches in behind the food, the pile and the falling grains, so they stay in sight;
    // it still passes in front of the dish's rim and the table.
    private const int OrderArm = 13;
    private const int OrderMarker = 19;
    private const int OrderFly = 30;
    private const int OrderShaker = 42;
    private const int OrderCover = 100;

    /// <summary>Registers the game screen template.</summary>
    public static void Register()
    {
        Resources.RegisterTemplate(Path, Build);
        GrainTemplates.Register();
    }

    /// <summary>Builds a fresh game screen.</summary>
    public static GameObject Build()
    {
        var root = ScreenTemplates.ScreenRoot<GameLayer>(nameof(UIName.GameLayer), out var layer);
        // One context for everything on the counter: the objects built below get it instead of
        // reaching back into the layer.
        var table = new TableContext { EffectSource = root.AddComponent<AudioSource>() };
        table.EndServing = layer.EndGameRound;
        layer.Table = table;
        layer.AudioClips = [Clip(SoundPaths.Shake)];
        layer.PositiveClips = [Clip(SoundPaths.Happy(0)), Clip(SoundPaths.Happy(1)), Clip(SoundPaths.Happy(2))];
        layer.NegativeClips = [Clip(SoundPaths.Sad(0)), Clip(SoundPaths.Sad(1)), Clip(SoundPaths.Sad(2))];

        var world = Child(root.Transform, "World");
        BuildBackdrop(world, layer);
        BuildStage(world, layer);
        BuildGauges(world, layer);
        BuildHand(world, layer);
        BuildCatchersAndPools(world, layer);
        BuildFly(world, layer);
        BuildCovers(world, layer);
        BuildSounds(world, layer);
        BuildInterface(Child(root.Transform, "UI"), layer);
        return root;
    }

    private static void BuildBackdrop(Transform world, GameLayer layer)
    {
        layer.BG = SpriteObject(world, "BG", ArtPaths.Background, OrderBackground);
        SpriteObject(world, "Counter", ArtPaths.Counter, OrderCounter).Transform.LocalPosition = new Vector3(0f, -2.0f, 0f);
        SpriteObject(world, "Table", ArtPaths.Table, OrderCounter).Transform.LocalPosition = new Vector3(0f, -6.95f, 0f);
        var feel = Child(world, "Feel");
        feel.LocalPosition = FeelPosition;
        layer.GoodFeel = SpriteObject(feel, "GoodFeel", ArtPaths.PassBubble, OrderFeel).GameObject;
        layer.BadFeel = SpriteObject(feel, "BadFeel", ArtPaths.FailBubble, OrderFeel).GameObject;
    }

    private static void BuildStage(Transform world, GameLayer layer)
    {
        var stage = Child(world, "Stage");
        stage.LocalPosition = StagePosition;
        stage.LocalScale = new Vector3(StageScale, StageScale, 1f);
        var unscale = new Vector3(1f / StageScale, 1f / StageScale, 1f);

        var faces = new Sprite[Stages.Count];
        for (int i = 0; i < faces.Length; i++) faces[i] = Picture(ArtPaths.Customer(i));
        layer.Faces = faces;
        var character = SpriteObject(stage, "Character", ArtPaths.Customer(0), OrderCustomer);
        character.Transform.LocalPosition = CharacterLocal;
        character.Transform.LocalScale = unscale;
        character.GameObject.AddComponent<AudioSource>().Clip = Clip(SoundPaths.CustomerArrive);
        character.GameObject.AddComponent<Animation>().Clip = CustomerArrival(unscale);
        layer.Character = character;

        layer.BelowFromPos = Marker(stage, "BelowFromPos", BelowFromLocal);
        layer.BelowMiddlePos = Marker(stage, "BelowMiddlePos", BelowMiddleLocal);
        layer.BelowEndPos = Marker(stage, "BelowEndPos", BelowEndLocal);
        layer.UpperFromPos = Marker(stage, "UpperFromPos", UpperFromLocal);
        layer.UpperEndPos = Marker(stage, "UpperEndPos", UpperEndLocal);

        var dish = SpriteObject(stage, "Dish", ArtPaths.Dish, OrderDish);
        dish.Transform.LocalPosition = BelowFromLocal;
        dish.Transform.LocalScale = unscale;
        var plate = dish.GameObject.AddComponent<BoxCollider2D>();
        plate.Size = DishColliderSize;
        plate.Offset = DishColliderOffset;
        plate.Friction = GrainTemplates.Friction;

        var shadow = SpriteObject(dish.Transform, "Shadow", ArtPaths.Food(0), OrderShadow);
        shadow.Transform.LocalPosition = ShadowOnDish;
        shadow.Color = ScreenTemplateParts.FoodShadow;
        shadow.GameObject.Layer = Fish.FoodLayer;

        var food = SpriteObject(dish.Transform, "Food", ArtPaths.Food(0), OrderFood);
        food.Transform.LocalPosition = FoodOnDish;
        food.GameObject.Layer = Fish.FoodLayer;
        var fish = food.GameObject.AddComponent<Fish>();
        var foods = new Sprite[Stages.Count];
        for (int i = 0; i < foods.Length; i++) foods[i] = Picture(ArtPaths.Food(i));
        fish.FishSprites = foods;
        fish.Shadow = shadow.GameObject;
        layer.currentFish = fish;
    }

    private static void BuildGauges(Transform world, GameLayer layer)
    {
        var holder = Child(world, "Gauges");
        holder.LocalPosition = GaugeHolderPosition;
        holder.LocalScale = new Vector3(GaugeScale, GaugeScale, 1f);
        layer.TasteGauge = Gauge(holder, "TasteGauge", ArtPaths.TasteGauge, out layer.halfFill_game, layer, alwaysMeter: false);
        layer.TasteGauge_Tutorial = Gauge(holder, "TasteGauge_Tutorial", ArtPaths.TasteGaugeTutorial, out layer.halfFill_tuto, layer, alwaysMeter: true);
    }

    private static GameObject Gauge(Transform holder, string name, string picture, out GameObject[] marks, GameLayer layer, bool alwaysMeter)
    {
        var gauge = SpriteObject(holder, name, picture, OrderGauge);
        gauge.Transform.LocalScale = new Vector3(1f / GaugeScale, 1f / GaugeScale, 1f);
        var sprite = gauge.Sprite!;
        marks = new GameObject[ArtPaths.MarkCount];
        for (int i = 0; i < marks.Length; i++)
        {
            var at = MarkPoint(sprite, i);
            SpriteObject(gauge.Transform, "Mark" + i, ArtPaths.Mark(i, false), OrderGauge + 1).Transform.LocalPosition = at;
            var lit = SpriteObject(gauge.Transform, "HalfFill" + i, ArtPaths.Mark(i, true), OrderGauge + 2);
            lit.Transform.LocalPosition = at;
            marks[i] = lit.GameObject;
        }
        // The meter lies over the marks, its fill see-through, so the lit mark still shows through it.
        var meter = gauge.GameObject.AddComponent<AmountMeter>();
        meter.Layer = layer;
        meter.AlwaysOn = alwaysMeter;
        meter.Fill = SpriteObject(gauge.Transform, "MeterFill", ArtPaths.MeterFill, OrderMeter);
        meter.Band = SpriteObject(gauge.Transform, "MeterBand", ArtPaths.MeterBand, OrderMeter);
        meter.Level = SpriteObject(gauge.Transform, "MeterLevel", ArtPaths.MeterLevel, OrderMeter + 1);
        return gauge.GameObject;
    }

    private static Vector3 MarkPoint(Sprite gauge, int index)
    {
        string key = "mark" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return gauge.Points.TryGetValue(key, out var p) ? new Vector3(p / gauge.PixelsPerUnit, 0f) : Vector3.Zero;
    }

    private static void BuildHand(Transform world, GameLayer layer)
    {
        var holder = Child(world, "Hand");
        holder.LocalPosition = HandHolderPosition;
        holder.LocalScale = new Vector3(HandScale, HandScale, 1f);
        var arm = Child(holder, "Arm");
        arm.LocalPosition = layer.ArmRighttInitPos;
        arm.LocalScale = layer.HandReverseScale;
        arm.GameObject.AddComponent<Animator>();

        var shaker = SpriteObject(arm, "SaltTong", ArtPaths.Shaker, OrderShaker);
        // The openings must be the shaker's first child, in place before its creation hook reads them.
        ShakerOpenings.Build(shaker.Transform, shaker.Sprite!);
        var armPicture = SpriteObject(shaker.Transform, "ArmPicture", ArtPaths.Arm, OrderArm);
        var armSprite = armPicture.Sprite!;
        TurnArm(armPicture.Transform, ArmReachDegrees);
        // The sleeve carries on beyond the picture's bottom edge, so the arm never ends mid-table.
        var sleeve = SpriteObject(armPicture.Transform, "Sleeve", ArtPaths.ArmSleeve, OrderArm);
        float armHalf = armSprite.WorldSize.Y * 0.5f;
        float sleeveHalf = sleeve.Sprite!.WorldSize.Y * 0.5f * SleeveStretch;
        sleeve.Transform.LocalPosition = new Vector3(0f, -armHalf - sleeveHalf + 0.02f, 0f);
        sleeve.Transform.LocalScale = new Vector3(1f, SleeveStretch, 1f);
        shaker.GameObject.AddComponent<PepperBody>().Table = layer.Table;
        shaker.GameObject.AddComponent<ShakerWobble>();
        layer.SaltTong = shaker.GameObject;

        var marker = SpriteObject(world, "LandingMarker", ArtPaths.LandingMarker, OrderMarker);
        marker.GameObject.AddComponent<LandingMarker>().Shaker = shaker.GameObject.GetComponent<PepperBody>()!;
    }

    /// <summary>
    /// Turns the arm picture under the shaker <paramref name="degrees"/> from upright towards the
    /// player's side about its grip, so the fist stays on the shaker.
    /// </summary>
    public static void TurnArm(Transform armPicture, float degrees)
    {
        var sprite = armPicture.GameObject.GetComponent<SpriteRenderer>()!.Sprite!;
        var grip = sprite.Points.TryGetValue("grip", out var g) ? g : Vector2.Zero;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -degrees * MathF.PI / 180f);
        armPicture.LocalRotation = turn;
        armPicture.LocalPosition = Vector3.Transform(new Vector3(-grip / sprite.PixelsPerUnit, 0f), turn);
    }

    private static void BuildCatchersAndPools(Transform world, GameLayer layer)
    {
        layer.GarbageCan = Child(world, "GarbageCan");

        var table = Child(world, "TableCollider");
        table.LocalPosition = TableCatcherPosition;
        table.GameObject.AddComponent<BoxCollider2D>().Size = TableCatcherSize;
        layer.tableCollider = table.GameObject.AddComponent<TableCollider>();
        layer.tableCollider.Table = layer.Table;
        var scatter = Child(world, "TableGrains");
        layer.tableCollider.Scatter = scatter.GameObject.AddComponent<TableScatter>();

        for (int side = -1; side <= 1; side += 2)
        {
            var catcher = Child(world, side < 0 ? "SubColliderLeft" : "SubColliderRight");
            catcher.LocalPosition = new Vector3(side * SideCatcherX, 0f, 0f);
            catcher.GameObject.AddComponent<BoxCollider2D>().Size = SideCatcherSize;
            catcher.GameObject.AddComponent<subCollider>().Table = layer.Table;
        }

        var pool = Child(world, "Pool").GameObject.AddComponent<ObjectPool>();
        pool.Table = layer.Table;
        pool.pools.Add(new PoolDescription(PoolNames.SaltPepper, GrainTemplates.GrainFor(layer.Table), GrainPoolSize, false));
        layer.Pool = pool;
        var poolFake = Child(world, "PoolFake").GameObject.AddComponent<ObjectPool>();
        poolFake.Table = layer.Table;
        poolFake.pools.Add(new PoolDescription(PoolNames.SaltPepperFake, GrainTemplates.FakeGrain, FakeGrainPoolSize, false));
        layer.PoolFake = poolFake;
        // Every grain may be in the world at once, beside the food, dish and table, each touching a
        // few others: the room is made now, so a pour allocates nothing when grains join the world.
        Physics2D.World.Reserve(GrainPoolSize + ReservedSceneryBodies, GrainPoolSize * ReservedContactsPerGrain);
        layer.GarbageCan.ReserveChildren(GrainPoolSize);
    }

    private static void BuildFly(Transform world, GameLayer layer)
    {
        var home = Child(world, "FlyHome");
        var from = Marker(world, "FlyingFrom", FlyFromPosition);
        var to = Marker(world, "FlyingTo", FlyToPosition);
        var group = Child(home, "Flying");
        group.LocalScale = new Vector3(FlyGroupScale, FlyGroupScale, 1f);
        var fly = SpriteObject(group, "Fly", ArtPaths.Fly(0), OrderFly);
        fly.Transform.LocalScale = new Vector3(0.011f, 0.011f, 1f);
        fly.GameObject.Layer = FlyLayer;
        fly.GameObject.AddComponent<CircleCollider2D>().Radius = FlyRadius;
        var body = fly.GameObject.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        body.GravityScale = FlyFallGravityScale;
        fly.GameObject.AddComponent<Animation>().Clip = FlyWings(Picture(ArtPaths.Fly(0)), Picture(ArtPaths.Fly(1)));
        fly.GameObject.AddComponent<flying>().Table = layer.Table;

        var parent = group.GameObject.AddComponent<flyingParent>();
        parent.OriginParent = home;
        parent.FlyingFrom = from;
        parent.FlyingTo = to;
        parent.audioSource_fly = group.GameObject.AddComponent<AudioSource>();
        parent.audioSource_fly.Clip = Clip(SoundPaths.FlyBuzz);
        parent.audioSource_fly.Loop = true;
        var fall = Child(group, "FallSound");
        parent.audioSource_falldown = fall.GameObject.AddComponent<AudioSource>();
        parent.audioSource_falldown.Clip = Clip(SoundPaths.FlyFall);
        layer.Flying = group.GameObject;
    }

    private static void BuildCovers(Transform world, GameLayer layer)
    {
        layer.FakeUpperFrame = CoverFrame(world, "UpperCover", UpperCoverPosition, UpperCoverScale, "FakeUpperFrame", ArtPaths.CoverUpper, layer.originUpper);
        layer.FakeBelowFrame = CoverFrame(world, "LowerCover", LowerCoverPosition, LowerCoverScale, "FakeBelowFrame", ArtPaths.CoverLower, layer.originBottom);
    }

    /// <summary>A cover frame at its local start position under a holder whose scale turns the frame's small moves into screen distances.</summary>
    private static GameObject CoverFrame(Transform world, string holderName, Vector3 holderPosition, float scale, string name, string picture, Vector3 start)
    {
        var holder = Child(world, holderName);
        holder.LocalPosition = holderPosition;
        holder.LocalScale = new Vector3(scale, scale, 1f);
        var frame = SpriteObject(holder, name, picture, OrderCover);
        frame.Transform.LocalPosition = start;
        frame.Transform.LocalScale = new Vector3(1f / scale, 1f / scale, 1f);
        return frame.GameObject;
    }

    private static void BuildSounds(Transform world, GameLayer layer)
    {
        var sounds = Child(world, "Sounds");
        layer.TempSnd = [OpeningSound(sounds, "TempSnd0", SoundPaths.ShutterLower), OpeningSound(sounds, "TempSnd1", SoundPaths.ShutterUpper)];
        layer.WheelSnd = [Sound(sounds, "WheelSnd0", SoundPaths.DishRumble), Sound(sounds, "WheelSnd1", SoundPaths.DishWhoosh)];
        layer.FeelingFeedbackSnd = Sound(sounds, "FeelingFeedbackSnd", null);
    }

    // An opening sound plays when its object is first activated, so it waits inactive.
    private static GameObject OpeningSound(Transform parent, string name, string clip)
    {
        var source = Sound(parent, name, clip);
        source.PlayOnAwake = true;
        source.GameObject.SetActive(false);
        return source.GameObject;
    }

    private static AudioSource Sound(Transform parent, string name, string? clip)
    {
        var source = Child(parent, name).GameObject.AddComponent<AudioSource>();
        if (clip is not null) source.Clip = Clip(clip);
        return source;
    }

    // Helpers ---------------------------------------------------------------------------------

    internal static Transform Child(Transform parent, string name)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent, false);
        return obj.Transform;
    }

    private static Transform Marker(Transform parent, string name, Vector3 local)
    {
        var t = Child(parent, name);
        t.LocalPosition = local;
        return t;
    }

    private static SpriteRenderer SpriteObject(Transform parent, string name, string picture, int order)
    {
        var renderer = Child(parent, name).GameObject.AddComponent<SpriteRenderer>();
        renderer.Sprite = Picture(picture);
        renderer.SortingOrder = order;
        return renderer;
    }

    internal static Sprite Picture(string path)
        => Resources.Load<Sprite>(path) ?? throw new InvalidOperationException($"The game screen needs the picture '{path}', which is not registered.");

    private static AudioClip Clip(string path)
        => Resources.Load<AudioClip>(path) ?? throw new InvalidOperationException($"The game screen needs the sound '{path}', which is not registered.");
}
