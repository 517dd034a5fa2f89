using Seasoned.Engine.Hosting;

namespace Seasoned.Engine.Timing;

/// <summary>Frame time as the game reads it.</summary>
public static class Time
{
    /// <summary>Seconds of the current step: 1/30 in a frame's hooks, 1/60 inside a physics step.</summary>
    public static float DeltaTime => Runtime.Current.InPhysicsStep ? FrameClock.PhysicsStepSeconds : FrameClock.FrameSeconds;

    /// <summary>The length of one physics step in seconds.</summary>
    public static float FixedDeltaTime => FrameClock.PhysicsStepSeconds;

    /// <summary>Frames run since the start of the run (0 during start-up).</summary>
    public static long FrameCount => Runtime.Current.Frame;

    /// <summary>Game seconds since the start of the run.</summary>
    public static float TimeSinceStart => (float)(Runtime.Current.Frame * (double)FrameClock.FrameSeconds);
}
