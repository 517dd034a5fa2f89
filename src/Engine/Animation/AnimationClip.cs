namespace Seasoned.Engine;

/// <summary>
/// A short animation of one scene object: a sampler that poses the object's transform at a time
/// from the start, over a length in seconds, played once or looped.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, Action<Transform, float> sample, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(length > 0f)) throw new ArgumentOutOfRangeException(nameof(length), $"Animation clip '{name}' needs a positive length.");
        Name = name;
        Length = length;
        Sample = sample ?? throw new ArgumentNullException(nameof(sample));
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }

    /// <summary>Poses the transform at the time in seconds (0 to <see cref="Length"/>).</summary>
    public Action<Transform, float> Sample { get; }
}
