#pragma warning disable CS8981 // the fly's component keeps its lower-case name
using System.Numerics;
using Seasoned.Engine;

namespace Seasoned;

/// <summary>
/// The fly: a grain that hits it knocks it down (it falls under gravity); a downed fly that touches
/// the food, or is still down when the dish is served, is fixed to the food. A downed fly counts as
/// on the food, which spoils the dish.
/// </summary>
public sealed class flying : Component
{
    /// <summary>The physics layer of the food.</summary>
    public const int FoodLayer = 10;

    /// <summary>The fly counts as on the food (it has been knocked down).</summary>
    public bool OnFood;

    private Transform flyingParentObj = null!;
    private flyingParent flyingParent = null!;
    private Rigidbody2D myRigid = null!;
    private Animation myAni = null!;
    private Vector3 newPos;
    private bool fallDown;

    protected override void Awake()
    {
        newPos = Vector3.Zero;
        flyingParentObj = Transform.Parent!;
        flyingParent = flyingParentObj.GameObject.GetComponent<flyingParent>()!;
        myRigid = GetComponent<Rigidbody2D>()!;
        myAni = GetComponent<Animation>()!;
        OnFood = false;
    }

    /// <summary>Flags cleared, the fly back at the group's origin, unrotated.</summary>
    public void Init()
    {
        OnFood = false;
        fallDown = false;
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalEulerAngles = Vector3.Zero;
    }

    /// <summary>The wings beat.</summary>
    public void Operate() => myAni.Play();

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        bool onFoodLayer = collision.GameObject.Layer == FoodLayer;
        if (!onFoodLayer && !fallDown)
        {
            fallDown = true;
            flyingParent.FlyingDeath();
            myAni.Stop();
            myRigid.BodyType = RigidbodyType2D.Dynamic;
        }
        else if (onFoodLayer && fallDown)
        {
            FixToFood();
        }
        if (fallDown) OnFood = true;
    }

    /// <summary>At serving: a fly on the food is fixed to it, so that it leaves with the dish.</summary>
    public void AfterSetting()
    {
        if (!OnFood) return;
        FixToFood();
    }

    private void FixToFood()
    {
        flyingParentObj.SetParent(GameLayer.Instance!.currentFish.Transform, true);
        newPos = flyingParentObj.LocalPosition;
        flyingParentObj.LocalPosition = new Vector3(newPos.X, newPos.Y, 0f);
        myRigid.BodyType = RigidbodyType2D.Static;
    }
}
