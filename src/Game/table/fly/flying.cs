#pragma warning disable CS8981 // the fly's component keeps its lower-case name
using System.Numerics;
using Seasoned.Engine.Animations;
using Seasoned.Engine.Core;
using Seasoned.Engine.Physics;

namespace Seasoned;

/// <summary>
/// The fly on the group's first child. A grain that hits it knocks it down: it falls under gravity
/// and counts as on the food from that moment, which fails the dish. A downed fly that touches the
/// food, or is still down when the dish is served, is fixed to the food and leaves with the dish.
/// </summary>
public sealed class flying : Component
{
    /// <summary>Whether the object is a fly, which the catchers leave where it falls.</summary>
    public static bool IsFly(GameObject obj) => obj.GetComponent<flying>() is not null;

    /// <summary>The table whose food a downed fly is fixed to.</summary>
    public TableContext Table = null!;

    /// <summary>The fly counts as on the food: it has been knocked down.</summary>
    public bool OnFood;

    private Transform flyingParentObj = null!;
    private flyingParent flyingParent = null!;
    private Rigidbody2D myRigid = null!;
    private Animation myAni = null!;
    private Vector3 newPos;
    private bool fallDown;

    /// <summary>Whether a grain has knocked the fly down since the last <see cref="Init"/>.</summary>
    public bool FallDown => fallDown;

    protected override void Awake()
    {
        newPos = Vector3.Zero;
        flyingParentObj = Transform.Parent!;
        flyingParent = flyingParentObj.GameObject.GetComponent<flyingParent>()!;
        myRigid = GetComponent<Rigidbody2D>()!;
        myAni = GetComponent<Animation>()!;
        OnFood = false;
    }

    /// <summary>Clears the flags and puts the fly back at the group's origin, unrotated; the body type stays as it is.</summary>
    public void Init()
    {
        OnFood = false;
        fallDown = false;
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalEulerAngles = Vector3.Zero;
    }

    /// <summary>The wings beat.</summary>
    public void Operate() => myAni.Play();

    /// <summary>A hit by anything but the food knocks a flying fly down; a downed fly that touches the food lands on it.</summary>
    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        bool food = collision.GameObject.Layer == Fish.FoodLayer;
        if (!food && !fallDown)
        {
            fallDown = true;
            flyingParent.FlyingDeath();
            myAni.Stop();
            myRigid.BodyType = RigidbodyType2D.Dynamic;
        }
        else if (food && fallDown)
        {
            FixToFood();
        }
        // Set by every collision of a downed fly, the knock-down itself included.
        if (fallDown) OnFood = true;
    }

    /// <summary>When the dish is served: a fly on the food is fixed to the food where it is.</summary>
    public void AfterSetting()
    {
        if (!OnFood) return;
        FixToFood();
    }

    // The group hangs under the food from now on, so the fly moves with the dish.
    private void FixToFood()
    {
        flyingParentObj.SetParent(Table.Food.Transform, true);
        newPos = flyingParentObj.LocalPosition;
        flyingParentObj.LocalPosition = new Vector3(newPos.X, newPos.Y, 0f);
        myRigid.BodyType = RigidbodyType2D.Static;
    }
}
