using Seasoned.Engine.Assets;
using Seasoned.Engine.Audio;

namespace Seasoned.Engine.Tests.Audio;

/// <summary>An audio backend that keeps the voices it was asked to sound, with their clip, loop flag and current volume.</summary>
internal sealed class RecordingAudio : IAudioBackend
{
    private int _next;

    /// <summary>The voices sounding now, by number.</summary>
    public Dictionary<int, (AudioClip Clip, bool Loop, float Volume)> Live { get; } = new();

    public int Play(AudioClip clip, bool loop, float volume)
    {
        Live[++_next] = (clip, loop, volume);
        return _next;
    }

    public void SetVolume(int voice, float volume)
    {
        if (Live.TryGetValue(voice, out var v)) Live[voice] = v with { Volume = volume };
    }

    public void Stop(int voice) => Live.Remove(voice);

    public void Update() { }

    /// <summary>The volumes of the voices sounding a clip, in voice order.</summary>
    public List<float> VolumesOf(AudioClip clip)
    {
        var found = new List<float>();
        foreach (var pair in Live.OrderBy(p => p.Key))
            if (pair.Value.Clip == clip) found.Add(pair.Value.Volume);
        return found;
    }
}
