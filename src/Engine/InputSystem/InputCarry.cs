namespace Seasoned.Engine.InputSystem;

/// <summary>
/// What the run's input carries from one frame to the next: the last sample and the finger's touch
/// as derived from it. A replay restores it where a recorded game began, so the next frame's touch
/// phase and pointer movement come out as they did.
/// </summary>
public readonly record struct InputCarry(InputSample Sample, bool TouchActive, Touch Touch, bool EndNext, bool TouchReported,
    bool SecondActive = false, Touch Second = default, bool SecondReported = false, InputKeys PreviousKeys = InputKeys.None);
