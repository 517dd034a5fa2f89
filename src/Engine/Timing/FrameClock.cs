namespace Seasoned.Engine;

/// <summary>
/// Game time as a whole number of frames of exactly 1/30 s. Delays are turned into frame counts
/// once, so a 0.5 s delay is due on exactly the 15th frame and a delay under one frame lasts one.
/// </summary>
public static class FrameClock
{
    public const int FramesPerSecond = 30;
    public const float FrameSeconds = 1f / FramesPerSecond;
    public const int PhysicsStepsPerFrame = 2;
    public const float PhysicsStepSeconds = FrameSeconds / PhysicsStepsPerFrame;

    /// <summary>The number of frames a delay lasts: at least one, rounded up, with a small tolerance for float noise.</summary>
    public static int FramesFor(float seconds)
    {
        if (!(seconds > 0f)) return 1;   // also NaN
        double frames = Math.Ceiling(seconds * (double)FramesPerSecond - 1e-3);
        if (frames < 1) return 1;
        return frames > int.MaxValue / 2 ? int.MaxValue / 2 : (int)frames;
    }
}

/// <summary>Frame time as the game reads it.</summary>
public static class Time
{
    /// <summary>Seconds of the current step: 1/30 in a frame's hooks, 1/60 inside a physics step.</summary>
    public static float DeltaTime => Runtime.Current.InPhysicsStep ? FrameClock.PhysicsStepSeconds : FrameClock.FrameSeconds;

    public static float FixedDeltaTime => FrameClock.PhysicsStepSeconds;

    /// <summary>Frames run since the start of the run (0 during start-up).</summary>
    public static long FrameCount => Runtime.Current.Frame;

    /// <summary>Game seconds since the start of the run.</summary>
    public static float TimeSinceStart => (float)(Runtime.Current.Frame * (double)FrameClock.FrameSeconds);
}
