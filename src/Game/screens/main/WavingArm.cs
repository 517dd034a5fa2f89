using System.Numerics;
using Seasoned.Engine.Core;

namespace Seasoned;

/// <summary>
/// The main screen customer's wave: the arm turns about its elbow in short bouts of two or three
/// swings that ease in and out, with pauses of irregular length between them, the arm held up at
/// its drawn pose.
/// </summary>
public sealed class WavingArm : Component
{
    /// <summary>The widest swing either side of the drawn pose, in degrees.</summary>
    public const float MaxSwing = 13f;
    /// <summary>How far a bout leans the swing outwards, in degrees, so the hand stays clear of the face.</summary>
    public const float OutwardLean = 3f;

    private const int Salt = 1;
    private Random _random = null!;
    private float _restAngle;
    private bool _waving;
    private int _frame;
    private int _phaseFrames;
    private int _swingFrames;
    private float _amplitude;

    /// <summary>The swing shown now, in degrees from the drawn pose; 0 while pausing.</summary>
    public float Swing { get; private set; }

    protected override void Awake()
    {
        _random = ScreenLifeRandom.For(Salt);
        _restAngle = Transform.LocalEulerAngles.Z;
        // The first wave comes soon after the screen opens.
        Pause(_random.Next(12, 30));
    }

    protected override void Update() => Animate();

    /// <summary>Advances the wave by one frame; the each-frame hook.</summary>
    internal void Animate()
    {
        _frame++;
        if (!_waving)
        {
            if (_frame >= _phaseFrames) Wave();
            return;
        }
        if (_frame >= _phaseFrames)
        {
            Show(0f);
            Pause(_random.Next(36, 96));
            return;
        }
        // Whole swings in a bout, so it ends where it began; the swing grows with the root of the
        // bout's rise and fall, so the first and last swings open and close softly instead of
        // starting at full width, and the lean comes and goes with it.
        float t = _frame / (float)_phaseFrames;
        float rise = MathF.Sin(MathF.PI * t);
        Show(OutwardLean * rise + _amplitude * MathF.Sqrt(rise) * MathF.Sin(2f * MathF.PI * _frame / _swingFrames));
    }

    private void Wave()
    {
        _waving = true;
        _frame = 0;
        _swingFrames = _random.Next(26, 33);
        _phaseFrames = _swingFrames * _random.Next(2, 4);
        _amplitude = MaxSwing * (0.7f + 0.3f * (float)_random.NextDouble());
    }

    private void Pause(int frames)
    {
        _waving = false;
        _frame = 0;
        _phaseFrames = frames;
    }

    private void Show(float swing)
    {
        Swing = swing;
        Transform.LocalEulerAngles = new Vector3(0f, 0f, _restAngle + swing);
    }
}
