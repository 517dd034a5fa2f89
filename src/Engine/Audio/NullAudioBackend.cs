using Seasoned.Engine.Assets;

namespace Seasoned.Engine.Audio;

/// <summary>Makes no sound. Playing state is kept by <see cref="AudioSource"/> in game time either way.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    /// <summary>The one instance; it holds no state worth sharing.</summary>
    public static readonly NullAudioBackend Instance = new();
    private int _next;
    /// <summary>Plays nothing and returns a new voice number.</summary>
    public int Play(AudioClip clip, bool loop, float volume) => ++_next;
    /// <summary>Does nothing.</summary>
    public void SetVolume(int voice, float volume) { }
    /// <summary>Does nothing.</summary>
    public void Stop(int voice) { }
    /// <summary>Does nothing.</summary>
    public void Update() { }
}
