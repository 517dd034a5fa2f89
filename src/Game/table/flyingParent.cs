using System.Numerics;
using Seasoned.Engine;

namespace Seasoned;

/// <summary>
/// The fly's group: waits hidden under its home parent and, for a customer who brings a fly,
/// shuttles between two points, eight seconds a leg, buzzing until the fly is knocked down.
/// </summary>
public sealed class flyingParent : Component
{
    /// <summary>Seconds of one leg of the flight.</summary>
    public const float LegSeconds = 8f;

    public Transform OriginParent = null!;
    public Transform FlyingFrom = null!;
    public Transform FlyingTo = null!;
    public AudioSource audioSource_fly = null!;
    public AudioSource audioSource_falldown = null!;

    /// <summary>The fly itself, on the group's first child.</summary>
    public flying ChildFlying = null!;

    private bool flymoveTo;
    private Action? _onLegEnd;

    protected override void Awake()
    {
        _onLegEnd = FlyingMoveManage;
        ChildFlying = Transform.GetChild(0).GameObject.GetComponent<flying>()!;
    }

    /// <summary>Sends the group home, hidden, with the fly reset; draws the direction of the first leg.</summary>
    public void Init()
    {
        flymoveTo = Rand.Range(0, 2) == 1;
        Transform.SetParent(OriginParent, true);
        GameObject.SetActive(false);
        ChildFlying.Init();
    }

    /// <summary>Shows the group, starts the buzz and the flight.</summary>
    public void Operate()
    {
        GameObject.SetActive(true);
        audioSource_fly.Play();
        FlyingMoveManage();
        ChildFlying.Operate();
    }

    /// <summary>One leg of the flight, the next one chained on its completion.</summary>
    public void FlyingMoveManage()
    {
        bool fromTo = flymoveTo;
        var start = fromTo ? FlyingTo : FlyingFrom;
        var end = fromTo ? FlyingFrom : FlyingTo;
        Transform.Position = start.Position;
        flymoveTo = !flymoveTo;
        Tween.Move(Transform, end.Position, LegSeconds).OnComplete(_onLegEnd);
        ChildFlying.Transform.LocalScale = fromTo ? new Vector3(-0.011f, 0.011f, 1f) : new Vector3(0.011f, 0.011f, 1f);
    }

    /// <summary>The fly was hit: its sounds change and every running tween stops where it is.</summary>
    public void FlyingDeath()
    {
        DieSound();
        Tween.KillAll(false);
    }

    /// <summary>Stops the buzz and plays the fall.</summary>
    public void DieSound()
    {
        audioSource_fly.Stop();
        audioSource_falldown.Play();
    }
}
