using Seasoned.Engine;

namespace Seasoned;

/// <summary>
/// A seasoning grain: falls when the shaker activates it, settles (turns static) in the first
/// physics step after a rebound in which it has nearly stopped, and at serving becomes a fake
/// grain fixed to the food or goes back to its pool.
/// </summary>
public sealed class PepperPowder : Component
{
    /// <summary>The slowest downward speed, scene units per second, at which a grain counts as at rest.</summary>
    public const float RestSpeed = 0.05f;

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
    }

    /// <summary>Settles the grain once it has bounced and its vertical speed lies in the rest band.</summary>
    protected override void FixedUpdate()
    {
        if (Fixed) return;
        float v = myRigid.Velocity.Y;
        if (!isStop)
        {
            if (!(v > 0f)) return;
            isStop = true;
        }
        if (IsAtRest(v))
        {
            myRigid.BodyType = RigidbodyType2D.Static;
            myObj.Layer = GrainTemplates.SettledLayer;
            Fixed = true;
        }
    }

    /// <summary>Replaces the grain by a fake grain fixed to the food where the grain lies, and returns the grain.</summary>
    public void SubmitButton()
    {
        var layer = GameLayer.Instance!;
        Fixed = false;
        var food = layer.currentFish!.Transform;
        Transform.SetParent(food, true);
        FakeObj = layer.PoolFake!.GetObjectFromPool(PoolNames.SaltPepperFake, default, System.Numerics.Quaternion.Identity);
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
