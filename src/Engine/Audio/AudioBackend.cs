using Seasoned.Engine.Assets;

namespace Seasoned.Engine;

/// <summary>What makes sound: the desktop's device, or nothing.</summary>
public interface IAudioBackend
{
    /// <summary>Starts a clip; returns a voice number for <see cref="Stop"/>.</summary>
    int Play(AudioClip clip, bool loop, float volume);
    void Stop(int voice);
    /// <summary>Called once per frame so a backend can refill streams or recycle voices.</summary>
    void Update();
}

/// <summary>Makes no sound. Playing state is kept by <see cref="AudioSource"/> in game time either way.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public static readonly NullAudioBackend Instance = new();
    private int _next;
    public int Play(AudioClip clip, bool loop, float volume) => ++_next;
    public void Stop(int voice) { }
    public void Update() { }
}
