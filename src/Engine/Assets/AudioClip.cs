namespace Seasoned.Engine.Assets;

/// <summary>A PCM sound held in memory: interleaved 16-bit samples.</summary>
public sealed class AudioClip
{
    private static int s_nextId;

    /// <summary>A clip of 16-bit samples at <paramref name="sampleRate"/>, <paramref name="channels"/> interleaved.</summary>
    public AudioClip(string name, short[] samples, int sampleRate, int channels = 1)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), $"Clip '{name}': sample rate must be positive.");
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), $"Clip '{name}': 1 or 2 channels, got {channels}.");
        if (samples.Length == 0 || samples.Length % channels != 0)
            throw new ArgumentException($"Clip '{name}' needs a whole, non-zero number of frames.", nameof(samples));
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
        Id = Interlocked.Increment(ref s_nextId);
    }

    /// <summary>A number unique to this clip in the process, for audio backends to key their buffers.</summary>
    public int Id { get; }
    /// <summary>The clip's name.</summary>
    public string Name { get; }
    /// <summary>The 16-bit samples, channels interleaved.</summary>
    public short[] Samples { get; }
    /// <summary>Samples per second per channel.</summary>
    public int SampleRate { get; }
    /// <summary>The number of interleaved channels.</summary>
    public int Channels { get; }
    /// <summary>Samples per channel.</summary>
    public int FrameCount => Samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;
}
