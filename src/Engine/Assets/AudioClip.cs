namespace Seasoned.Engine.Assets;

/// <summary>A PCM sound held in memory: interleaved 16-bit samples.</summary>
public sealed class AudioClip
{
    private static int s_nextId;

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

    public int Id { get; }
    public string Name { get; }
    public short[] Samples { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    public int FrameCount => Samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;
}
