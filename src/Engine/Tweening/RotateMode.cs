namespace Seasoned.Engine.Tweening;

/// <summary>How a rotation tween reaches its target Euler angles.</summary>
public enum RotateMode
{
    /// <summary>To the target orientation by the shortest way (never more than half a turn).</summary>
    Fast,
    /// <summary>Through every degree between the start and target Euler angles, so (0, -720, 0) spins twice.</summary>
    FastBeyond360,
}
