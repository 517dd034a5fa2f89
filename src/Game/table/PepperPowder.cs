using System.Numerics;
using Seasoned.Engine;

namespace Seasoned;

/// <summary>
/// A seasoning grain: falls when the shaker activates it, collides with everything on its way,
/// settles (turns static) once it has lain still on a support for a few physics steps, and at
/// serving becomes a fake grain fixed to the food or goes back to its pool.
/// </summary>
/// <remarks>
/// A support is a static body under the grain: the food, the dish or a settled grain. Settling
/// on vertical speed alone froze grains at the top of a bounce, in mid-air; a grain resting on a
/// moving grain waits until that one has settled.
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
    /// At this speed a grain moves a tenth of a unit a physics step, under its own diameter, so
    /// without swept collision it can pass neither a settled grain nor the food.
    /// </remarks>
    public const float MaxFallSpeed = 6f;

    private int _stillSteps;

    public GameObject myObj = null!;
    public Rigidbody2D myRigid = null!;

    /// <summary>The grain has moved upwards (bounced) at least once since it was last enabled.</summary>
    public bool isStop;

    /// <summary>The grain has settled: its body is static.</summary>
    public bool Fixed;

    private GameObject? FakeObj;

    /// <summary>The fake grain made for this grain when it was last submitted.</summary>
    public GameObject? LastFake => FakeObj;

    protected override void Awake()
    {
        myObj = GameObject;
        myRigid = GetComponent<Rigidbody2D>()!;
    }

    /// <summary>Puts the grain in play: under the game layer's container, dynamic, flags cleared.</summary>
    protected override void OnEnable()
    {
        Transform.SetParent(GameLayer.Instance!.GarbageCan, true);
        myRigid.BodyType = RigidbodyType2D.Dynamic;
        myObj.Layer = GrainTemplates.MovingLayer;
        isStop = false;
        Fixed = false;
        _stillSteps = 0;
        FixedUpdateEnabled = true;
    }

    /// <summary>Notes a rebound, holds the fall to its top speed, and settles the grain once it has lain still on a support for <see cref="RestSteps"/> steps.</summary>
    protected override void FixedUpdate()
    {
        if (Fixed) return;
        Vector2 v = myRigid.Velocity;
        if (v.Y > 0f) isStop = true;
        if (v.Y < -MaxFallSpeed) myRigid.Velocity = new Vector2(v.X, -MaxFallSpeed);
        if (!IsStill(v) || !myRigid.IsRestingOnStatic(SupportMinUpward))
        {
            _stillSteps = 0;
            return;
        }
        if (++_stillSteps < RestSteps) return;
        myRigid.BodyType = RigidbodyType2D.Static;
        myObj.Layer = GrainTemplates.SettledLayer;
        Fixed = true;
        // Settled, the grain has nothing to do at a step until it is poured again.
        FixedUpdateEnabled = false;
    }

    private bool IsStill(Vector2 v)
    {
        if (MathF.Abs(v.X) > RestSpeed || MathF.Abs(v.Y) > RestSpeed) return false;
        // A turning grain's edge moves at the turn times its radius.
        float edge = myRigid.AngularVelocity * (MathF.PI / 180f) * GrainTemplates.GrainRadius;
        return MathF.Abs(edge) <= RestSpeed;
    }

    /// <summary>Replaces the grain by a fake grain fixed to the food where the grain lies, and returns the grain.</summary>
    public void SubmitButton()
    {
        var layer = GameLayer.Instance!;
        Fixed = false;
        var food = layer.currentFish!.Transform;
        Transform.SetParent(food, true);
        FakeObj = layer.PoolFake!.GetObjectFromPool(PoolNames.SaltPepperFake, default, Quaternion.Identity);
        var fake = FakeObj!.Transform;
        fake.SetParent(food, true);
        fake.LocalPosition = Transform.LocalPosition;
        fake.LocalRotation = Transform.LocalRotation;
        fake.LocalScale = Transform.LocalScale;
        FakeObj.SetActive(true);
        layer.Pool!.ReturnObjectToPool(myObj);
    }

    /// <summary>At serving: a grain at rest is submitted, any other goes back to its pool.</summary>
    public void ReCheckSettlement()
    {
        if (IsAtRest(myRigid.Velocity.Y)) SubmitButton();
        else GameLayer.Instance!.Pool!.ReturnObjectToPool(myObj);
    }

    private static bool IsAtRest(float verticalVelocity) => verticalVelocity <= 0f && verticalVelocity >= -RestSpeed;
}
