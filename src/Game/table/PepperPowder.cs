using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.Physics;
using Seasoned.Engine.Rendering;

namespace Seasoned;

/// <summary>
/// A seasoning grain: falls when the shaker activates it, collides with everything on its way,
/// settles (turns static) once it has lain still on a support for a few physics steps, and at
/// serving becomes a fake grain fixed to the food or goes back to its pool.
/// </summary>
/// <remarks>
/// A support is a static body under the grain: the food, the dish or a settled grain. Settling
/// on vertical speed alone froze grains at the top of a bounce, in mid-air; a grain resting on a
/// moving grain waits until that one has settled. A grain at rest on a heap's flank steeper than
/// salt's angle of repose slips down it a few times before it may settle there.
/// </remarks>
public sealed class PepperPowder : Component
{
    /// <summary>The fastest speed, scene units per second, at which a grain counts as at rest (each direction).</summary>
    public const float RestSpeed = 0.05f;

    /// <summary>Physics steps a grain lies still on a support before it settles.</summary>
    public const int RestSteps = 4;

    /// <summary>How far up a support's contact normal must point (its cosine from straight up) to carry the grain.</summary>
    /// <remarks>About 70 degrees from the vertical: a grain in a notch between two grains or on a steep flank is carried.</remarks>
    public const float SupportMinUpward = 0.35f;

    /// <summary>The fastest a grain falls, scene units per second.</summary>
    /// <remarks>
    /// At this speed a grain moves 0.075 units a physics step, well under the smallest crystal's
    /// size, so without swept collision it can pass neither a settled grain nor the food (at 6 a
    /// few small crystals ended inside the food or another grain).
    /// </remarks>
    public const float MaxFallSpeed = 4.5f;

    /// <summary>How often a grain may slip off a steep flank before it settles where it lies.</summary>
    /// <remarks>A few slips bring a grain down a flank; more kept grains hopping after the pour.</remarks>
    public const int MaxSlips = 3;

    /// <summary>The hop of a slipping grain, scene units per second: sideways down the flank, and up, enough to clear the notch it lay in.</summary>
    public static readonly Vector2 SlipHop = new(1f, 1.5f);

    /// <summary>Physics steps after a grain is poured during which it may still slip: later it settles where it lies, so a pile comes to rest.</summary>
    public const int SlipSteps = 150;

    /// <summary>After <see cref="SlipSteps"/>, a grain slower than this many times <see cref="RestSpeed"/> counts as still: one creeping down a flank is jammed, and settles.</summary>
    public const float CreepFactor = 4f;

    private int _stillSteps;
    private int _slips;
    private int _steps;

    public GameObject myObj = null!;
    public Rigidbody2D myRigid = null!;

    /// <summary>The table the grain is poured on; its template sets it before the grain's first hook.</summary>
    public TableContext Table = null!;

    /// <summary>The grain has moved upwards (bounced) at least once since it was last enabled.</summary>
    public bool isStop;

    /// <summary>The grain has settled: its body is static.</summary>
    public bool Fixed;

    private GameObject? FakeObj;
    private SpriteRenderer _picture = null!;

    /// <summary>This grain's half size, world units: <see cref="GrainTemplates.GrainRadius"/> times its own size.</summary>
    public float Radius = GrainTemplates.GrainRadius;

    /// <summary>The distance from this grain's centre to its collider's farthest corner, world units.</summary>
    public float OuterRadius => Radius * GrainTemplates.OuterRatio;

    /// <summary>The fake grain made for this grain when it was last submitted.</summary>
    public GameObject? LastFake => FakeObj;

    protected override void Awake()
    {
        myObj = GameObject;
        myRigid = GetComponent<Rigidbody2D>()!;
        _picture = GetComponent<SpriteRenderer>()!;
    }

    /// <summary>Puts the grain in play: under the table's container, dynamic, flags cleared.</summary>
    protected override void OnEnable()
    {
        Transform.SetParent(Table.GarbageCan, true);
        myRigid.BodyType = RigidbodyType2D.Dynamic;
        myObj.Layer = GrainTemplates.MovingLayer;
        isStop = false;
        Fixed = false;
        _stillSteps = 0;
        FixedUpdateEnabled = true;
        _slips = 0;
        _steps = 0;
    }

    /// <summary>
    /// Notes a rebound, holds the fall to its top speed, and settles the grain once it has lain
    /// still on a support for <see cref="RestSteps"/> steps, unless it lies on a heap's flank
    /// steeper than salt's angle of repose: then it slips down the flank (at most <see cref="MaxSlips"/> times).
    /// </summary>
    protected override void FixedUpdate()
    {
        if (Fixed) return;
        _steps++;
        Vector2 v = myRigid.Velocity;
        if (v.Y > 0f) isStop = true;
        if (v.Y < -MaxFallSpeed) myRigid.Velocity = new Vector2(v.X, -MaxFallSpeed);
        if (!IsStill(v) || !myRigid.IsRestingOnStatic(SupportMinUpward))
        {
            _stillSteps = 0;
            return;
        }
        if (++_stillSteps < RestSteps) return;
        if (_slips < MaxSlips && _steps < SlipSteps && TrySlip()) return;
        myRigid.BodyType = RigidbodyType2D.Static;
        myObj.Layer = GrainTemplates.SettledLayer;
        Fixed = true;
        // Settled, the grain has nothing to do at a step until it is poured again.
        FixedUpdateEnabled = false;
    }

    // Settled grains cannot slide, so a heap of them would keep any slope the grains landed on, up
    // to spikes under the openings; real salt sheds the excess down its flanks.
    private bool TrySlip()
    {
        var p = Transform.Position;
        // A spike's top falls to a side chosen from its place and its slips, so runs repeat.
        int side = GrainPile.DownhillSide(new Vector2(p.X, p.Y), _slips + (int)(p.X * 997f));
        if (side == 0) return false;
        _slips++;
        _stillSteps = 0;
        myRigid.Velocity = new Vector2(side * SlipHop.X, SlipHop.Y);
        return true;
    }

    private bool IsStill(Vector2 v)
    {
        float limit = _steps < SlipSteps ? RestSpeed : RestSpeed * CreepFactor;
        if (MathF.Abs(v.X) > limit || MathF.Abs(v.Y) > limit) return false;
        // A turning grain's edge moves at the turn times its radius.
        float edge = myRigid.AngularVelocity * (MathF.PI / 180f) * Radius;
        return MathF.Abs(edge) <= limit;
    }

    /// <summary>Replaces the grain by a fake grain fixed to the food where the grain lies, and returns the grain.</summary>
    public void SubmitButton()
    {
        Fixed = false;
        var food = Table.Food.Transform;
        Transform.SetParent(food, true);
        FakeObj = Table.PoolFake.GetObjectFromPool(PoolNames.SaltPepperFake, default, Quaternion.Identity);
        var fake = FakeObj!.Transform;
        fake.SetParent(food, true);
        fake.LocalPosition = Transform.LocalPosition;
        fake.LocalRotation = Transform.LocalRotation;
        fake.LocalScale = Transform.LocalScale;
        // The fake grain takes this grain's crystal and tint too, so the dish shows what was poured.
        if (FakeObj.GetComponent<SpriteRenderer>() is { } picture)
        {
            picture.Sprite = _picture.Sprite;
            picture.Color = _picture.Color;
        }
        FakeObj.SetActive(true);
        Table.Pool.ReturnObjectToPool(myObj);
    }

    /// <summary>At serving: a grain at rest is submitted, any other goes back to its pool.</summary>
    public void ReCheckSettlement()
    {
        if (IsAtRest(myRigid.Velocity.Y)) SubmitButton();
        else Table.Pool.ReturnObjectToPool(myObj);
    }

    private static bool IsAtRest(float verticalVelocity) => verticalVelocity <= 0f && verticalVelocity >= -RestSpeed;
}
