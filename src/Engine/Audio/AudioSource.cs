using Seasoned.Engine.Assets;

namespace Seasoned.Engine;

/// <summary>
/// Plays a clip. <see cref="IsPlaying"/> follows game time (true for the clip's length, or until
/// stopped when looping), so behaviour is the same with a sound device, without one, and headless.
/// </summary>
public sealed class AudioSource : Component
{
    private int _voice;
    private long _startFrame = -1;
    private bool _playing;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public float Volume { get; set; } = 1f;
    public bool PlayOnAwake { get; set; }

    public bool IsPlaying
    {
        get
        {
            if (!_playing || Clip is null) return false;
            if (Loop) return true;
            long elapsedFrames = Runtime.Current.Frame - _startFrame;
            return elapsedFrames < FrameClock.FramesFor(Clip.Length);
        }
    }

    protected internal override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    /// <summary>Starts the clip from its beginning (restarting it if it plays).</summary>
    public void Play()
    {
        if (Clip is null) return;
        var runtime = Runtime.Current;
        if (_playing) runtime.Audio.Stop(_voice);
        _voice = runtime.Muted ? 0 : runtime.Audio.Play(Clip, Loop, Volume);
        _startFrame = runtime.Frame;
        _playing = true;
    }

    /// <summary>Plays a clip once without changing <see cref="Clip"/>.</summary>
    public void PlayOneShot(AudioClip clip)
    {
        var runtime = Runtime.Current;
        if (!runtime.Muted) runtime.Audio.Play(clip, false, Volume);
    }

    public void Stop()
    {
        if (!_playing) return;
        _playing = false;
        Runtime.Current.Audio.Stop(_voice);
    }

    protected internal override void OnDisable() => Stop();
}
