namespace Seasoned.Engine;

/// <summary>How a rotation tween reaches its target Euler angles.</summary>
public enum RotateMode
{
    /// <summary>To the target orientation by the shortest way (never more than half a turn).</summary>
    Fast,
    /// <summary>Through every degree between the start and target Euler angles, so (0, -720, 0) spins twice.</summary>
    FastBeyond360,
}

/// <summary>How a looping tween starts each repetition.</summary>
public enum LoopType
{
    /// <summary>Each repetition starts again from the start value.</summary>
    Restart,
    /// <summary>Every other repetition runs backwards, from the end value to the start value.</summary>
    Yoyo,
}
