using Seasoned.Engine.Assets;

namespace Seasoned.Engine;

/// <summary>Makes no sound. Playing state is kept by <see cref="AudioSource"/> in game time either way.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public static readonly NullAudioBackend Instance = new();
    private int _next;
    public int Play(AudioClip clip, bool loop, float volume) => ++_next;
    public void Stop(int voice) { }
    public void Update() { }
}
