namespace Seasoned.Engine.Tweening;

/// <summary>How a tween's progress is shaped over its duration.</summary>
public enum Ease
{
    /// <summary>Even speed throughout.</summary>
    Linear,
    /// <summary>Starts slowly and speeds up.</summary>
    InQuad,
    /// <summary>Starts fast and slows down; the default.</summary>
    OutQuad,
    /// <summary>Slow at both ends.</summary>
    InOutQuad,
    /// <summary>Slows down hard toward the end.</summary>
    OutQuart,
    /// <summary>Starts slowly, along a quarter sine.</summary>
    InSine,
    /// <summary>Slows down at the end, along a quarter sine.</summary>
    OutSine,
    /// <summary>Slow at both ends, along a half sine.</summary>
    InOutSine,
    /// <summary>Bounces before leaving the start.</summary>
    InBounce,
    /// <summary>Bounces on arriving at the end.</summary>
    OutBounce,
}
