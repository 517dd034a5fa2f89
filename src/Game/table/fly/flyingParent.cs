#pragma warning disable CS8981 // the fly group's component keeps its lower-case name
using System.Numerics;
using Seasoned.Engine.Audio;
using Seasoned.Engine.Core;
using Seasoned.Engine.Tweening;

namespace Seasoned;

/// <summary>
/// The fly's group: waits hidden under its home parent between customers and, for a customer who
/// brings a fly, shuttles between two points, eight seconds a leg, buzzing, facing its way, until
/// the fly is knocked down (every running tween then stops where it is) or the group goes home.
/// </summary>
public sealed class flyingParent : Component
{
    /// <summary>Seconds of one leg of the flight.</summary>
    public const float LegSeconds = 8f;

    /// <summary>The fly's x scale for a leg from <see cref="FlyingFrom"/> to <see cref="FlyingTo"/>; the other way it is negated.</summary>
    public const float FaceScale = 0.011f;

    /// <summary>The group's home parent, where it waits hidden between customers.</summary>
    public Transform OriginParent = null!;
    /// <summary>One end of the flight path.</summary>
    public Transform FlyingFrom = null!;
    /// <summary>The other end of the flight path.</summary>
    public Transform FlyingTo = null!;
    /// <summary>The buzzing, looped while the fly flies.</summary>
    public AudioSource audioSource_fly = null!;
    /// <summary>The sound of the fly falling.</summary>
    public AudioSource audioSource_falldown = null!;

    /// <summary>The fly itself: the <see cref="flying"/> of the group's first child.</summary>
    public flying ChildFlying = null!;

    // True: the next leg starts at FlyingTo.
    private bool flymoveTo;
    private TweenHandle _leg;
    private Action _onLegEnd = null!;
    // Set from Operate until the knock-down or the next Init. Hiding the group stops its buzz (the
    // pause panel hides a flying fly), so showing it again starts the buzz anew.
    private bool _buzzing;

    /// <summary>Whether the next leg starts at <see cref="FlyingTo"/>.</summary>
    public bool NextLegFromTo => flymoveTo;

    /// <summary>The tween of the leg in flight (stale once it ended or was killed).</summary>
    public TweenHandle LegTween => _leg;

    protected override void Awake()
    {
        _onLegEnd = FlyingMoveManage;
        ChildFlying = Transform.GetChild(0).GameObject.GetComponent<flying>()!;
    }

    protected override void OnEnable()
    {
        if (_buzzing && !audioSource_fly.IsPlaying) audioSource_fly.Play();
    }

    /// <summary>For each new customer and at game start: draws the first leg's end, sends the group home hidden and resets the fly.</summary>
    public void Init()
    {
        flymoveTo = Rand.Range(0, 2) == 1;
        // A fly that was never hit is still on its way: end the leg so that a hidden group does not
        // go on flying and a later Operate does not start a second chain of legs beside it.
        _leg.Kill();
        _buzzing = false;
        Transform.SetParent(OriginParent, true);
        GameObject.SetActive(false);
        ChildFlying.Init();
    }

    /// <summary>A customer brings a fly: the group shows, buzzes and starts flying.</summary>
    public void Operate()
    {
        GameObject.SetActive(true);
        audioSource_fly.Play();
        _buzzing = true;
        FlyingMoveManage();
        ChildFlying.Operate();
    }

    /// <summary>One leg of the flight from its start point to the other end; the next leg follows when it completes.</summary>
    public void FlyingMoveManage()
    {
        bool fromTo = flymoveTo;
        var start = fromTo ? FlyingTo : FlyingFrom;
        var end = fromTo ? FlyingFrom : FlyingTo;
        Transform.Position = start.Position;
        flymoveTo = !flymoveTo;
        _leg = Tween.Move(Transform, end.Position, LegSeconds).OnComplete(_onLegEnd);
        // The sign of x turns the fly to face its way.
        ChildFlying.Transform.LocalScale = fromTo
            ? new Vector3(-FaceScale, FaceScale, 1f)
            : new Vector3(FaceScale, FaceScale, 1f);
    }

    /// <summary>The fly was hit: its sounds change and every running tween of the game stops where it is, without completing.</summary>
    public void FlyingDeath()
    {
        DieSound();
        Tween.KillAll(complete: false);
    }

    /// <summary>Stops the buzz and plays the fall.</summary>
    public void DieSound()
    {
        _buzzing = false;
        audioSource_fly.Stop();
        audioSource_falldown.Play();
    }
}
