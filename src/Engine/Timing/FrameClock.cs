namespace Seasoned.Engine.Timing;

/// <summary>
/// Game time as a whole number of frames of exactly 1/30 s. Delays are turned into frame counts
/// once, so a 0.5 s delay is due on exactly the 15th frame and a delay under one frame lasts one.
/// </summary>
public static class FrameClock
{
    /// <summary>Frames per second of game time.</summary>
    public const int FramesPerSecond = 30;
    /// <summary>The length of one frame in seconds.</summary>
    public const float FrameSeconds = 1f / FramesPerSecond;
    /// <summary>Physics steps in each frame.</summary>
    public const int PhysicsStepsPerFrame = 2;
    /// <summary>The length of one physics step in seconds.</summary>
    public const float PhysicsStepSeconds = FrameSeconds / PhysicsStepsPerFrame;

    /// <summary>The most frames <see cref="WholeFrames"/> gives, so that adding it to a frame count cannot overflow.</summary>
    public const int MaxFrames = int.MaxValue / 2;

    /// <summary>
    /// The whole frames a span of game seconds covers: rounded up, with a tolerance of a thousandth
    /// of a frame for float noise (0.5 s is 15 frames, not 16); 0 for none or NaN, at most <see cref="MaxFrames"/>.
    /// Every delay, wait and tween duration is turned into frames by this one rule.
    /// </summary>
    public static int WholeFrames(double seconds)
    {
        if (!(seconds > 0)) return 0;   // also NaN
        double frames = Math.Ceiling(seconds * FramesPerSecond - 1e-3);
        return frames > MaxFrames ? MaxFrames : (int)frames;
    }

    /// <summary>The number of frames a delay lasts: its <see cref="WholeFrames"/>, but at least one.</summary>
    public static int FramesFor(float seconds) => Math.Max(1, WholeFrames(seconds));
}
