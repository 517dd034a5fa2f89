using System.Numerics;
using Seasoned.Engine.Animations;
using Seasoned.Engine.Core;
using Seasoned.Engine.Timing;

namespace Seasoned;

/// <summary>
/// The shaker's "move" animation: while the arm's animator has "move" set, the shaker rocks a few
/// degrees about its centre, as a hand shaking salt does; otherwise it stands upright.
/// </summary>
public sealed class ShakerWobble : Component
{
    /// <summary>Largest tilt in degrees.</summary>
    public const float Amplitude = 6f;
    /// <summary>Rocks per second.</summary>
    public const float Rate = 5f;

    private Animator? _animator;
    private int _frame;

    protected override void Awake() => _animator = Transform.Parent?.GameObject.GetComponent<Animator>();

    protected override void Update()
    {
        if (_animator is null || !_animator.GetBool("move"))
        {
            if (_frame != 0) Transform.LocalEulerAngles = Vector3.Zero;
            _frame = 0;
            return;
        }
        _frame++;
        float angle = Amplitude * MathF.Sin(2f * MathF.PI * Rate * _frame * FrameClock.FrameSeconds);
        Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
    }
}
