using Seasoned.Engine.Core;

namespace Seasoned.Engine.Animations;

/// <summary>
/// A short animation of one scene object: a sampler that poses the object's transform at a time
/// from the start, over a length in seconds, played once or looped.
/// </summary>
public sealed class AnimationClip
{
    /// <summary>A clip of <paramref name="length"/> seconds whose <paramref name="sample"/> poses a transform at a time.</summary>
    public AnimationClip(string name, float length, Action<Transform, float> sample, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(length > 0f)) throw new ArgumentOutOfRangeException(nameof(length), $"Animation clip '{name}' needs a positive length.");
        Name = name;
        Length = length;
        Sample = sample ?? throw new ArgumentNullException(nameof(sample));
        Loop = loop;
    }

    /// <summary>The clip's name, by which an animation plays it.</summary>
    public string Name { get; }
    /// <summary>The clip's length in seconds.</summary>
    public float Length { get; }
    /// <summary>Whether the clip starts again at its end.</summary>
    public bool Loop { get; }

    /// <summary>Poses the transform at the time in seconds (0 to <see cref="Length"/>).</summary>
    public Action<Transform, float> Sample { get; }
}
