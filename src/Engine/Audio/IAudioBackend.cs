using Seasoned.Engine.Assets;

namespace Seasoned.Engine.Audio;

/// <summary>What makes sound: the desktop's device, or nothing.</summary>
public interface IAudioBackend
{
    /// <summary>Starts a clip; returns a voice number for <see cref="Stop"/>.</summary>
    int Play(AudioClip clip, bool loop, float volume);
    /// <summary>Changes the loudness of a voice that <see cref="Play"/> returned, while it sounds.</summary>
    void SetVolume(int voice, float volume);
    /// <summary>Stops the voice that <see cref="Play"/> returned.</summary>
    void Stop(int voice);
    /// <summary>Called once per frame so a backend can refill streams or recycle voices.</summary>
    void Update();
}
