namespace Seasoned.Engine.Tweening;

/// <summary>How a looping tween starts each repetition.</summary>
public enum LoopType
{
    /// <summary>Each repetition starts again from the start value.</summary>
    Restart,
    /// <summary>Every other repetition runs backwards, from the end value to the start value.</summary>
    Yoyo,
}
