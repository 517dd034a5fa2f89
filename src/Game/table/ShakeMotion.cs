using System.Numerics;
using Seasoned.Engine;

namespace Seasoned;

/// <summary>
/// The shaking animation of the shaker: while the arm's animator has "move" set, the shaker rocks
/// about its own pivot; otherwise it rests upright. Its position is left to <see cref="PepperBody"/>.
/// </summary>
public sealed class ShakeMotion : Component
{
    public const string MoveParameter = "move";

    /// <summary>Largest tilt either way, degrees.</summary>
    public float Amplitude = 8f;

    /// <summary>Rocks per second.</summary>
    public float Frequency = 6f;

    private Animator? _animator;
    private float _phase;

    protected override void Awake() => _animator = Transform.Parent?.GameObject.GetComponent<Animator>();

    /// <summary>Applies this frame's tilt after the frame's moves and pouring steps.</summary>
    protected override void LateUpdate()
    {
        bool moving = _animator is not null && _animator.GetBool(MoveParameter);
        if (moving) _phase += 2f * MathF.PI * Frequency * Time.DeltaTime;
        else _phase = 0f;
        Transform.LocalEulerAngles = new Vector3(0f, 0f, moving ? Amplitude * MathF.Sin(_phase) : 0f);
    }
}
