using Seasoned.Engine.Core;
using Seasoned.Engine.Timing;

namespace Seasoned.Engine.Animations;

/// <summary>
/// Plays one clip on its object, advancing with the frame's each-frame hooks: <see cref="Play"/>
/// starts it from the beginning, a clip that does not loop stops at its end in its final pose.
/// </summary>
public sealed class Animation : Component
{
    private int _frame;
    private bool _playing;

    /// <summary>The clip <see cref="Play"/> plays.</summary>
    public AnimationClip? Clip { get; set; }

    /// <summary>Whether the clip is playing.</summary>
    public bool IsPlaying => _playing;

    /// <summary>Starts the clip from its beginning; does nothing without a clip.</summary>
    public void Play()
    {
        if (Clip is null) return;
        _frame = 0;
        _playing = true;
        Clip.Sample(Transform, 0f);
    }

    /// <summary>Stops the clip where it is.</summary>
    public void Stop() => _playing = false;

    /// <summary>Each frame: advances the playing clip and samples it onto the transform.</summary>
    protected internal override void Update()
    {
        if (!_playing || Clip is null) return;
        _frame++;
        float t = _frame * FrameClock.FrameSeconds;
        if (t >= Clip.Length)
        {
            if (Clip.Loop)
            {
                _frame = 0;
                t = 0f;
            }
            else
            {
                t = Clip.Length;
                _playing = false;
            }
        }
        Clip.Sample(Transform, t);
    }
}
