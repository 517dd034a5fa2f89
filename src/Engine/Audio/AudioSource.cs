using Seasoned.Engine.Assets;
using Seasoned.Engine.Core;
using Seasoned.Engine.Hosting;
using Seasoned.Engine.Timing;

namespace Seasoned.Engine.Audio;

/// <summary>
/// Plays a clip. <see cref="IsPlaying"/> follows game time (true for the clip's length, or until
/// stopped when looping), so behaviour is the same with a sound device, without one, and headless.
/// </summary>
public sealed class AudioSource : Component
{
    private int _voice;
    private long _startFrame = -1;
    private bool _playing;

    /// <summary>The clip <see cref="Play"/> plays.</summary>
    public AudioClip? Clip { get; set; }
    /// <summary>Whether the clip plays again from its start when it ends.</summary>
    public bool Loop { get; set; }
    /// <summary>Loudness from 0 to 1.</summary>
    public float Volume { get; set; } = 1f;
    /// <summary>Whether the clip starts when the source is created.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Whether the clip is playing: for its length in game time after a play, or until stopped.</summary>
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

    /// <summary>At creation: plays the clip if <see cref="PlayOnAwake"/> is set.</summary>
    protected internal override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    /// <summary>Starts the clip from its beginning (restarting it if it plays).</summary>
    public void Play()
    {
        if (Clip is null) return;
        var runtime = Runtime.Current;
        if (_playing) StopVoice(runtime);
        _voice = runtime.Muted ? 0 : runtime.Audio.Play(Clip, Loop, Volume * runtime.Volume);
        _startFrame = runtime.Frame;
        _playing = true;
        // A loop plays on until stopped, so it follows later changes of the run's sound settings.
        if (Loop) runtime.Mix.LoopStarted(this);
        else runtime.Mix.LoopStopped(this);
    }

    /// <summary>Brings a playing loop's voice in line with the run's sound switch and loudness.</summary>
    internal void FollowMix(Runtime runtime)
    {
        if (!_playing || Clip is null || !Loop) return;
        if (runtime.Muted) StopVoice(runtime);
        else if (_voice == 0) _voice = runtime.Audio.Play(Clip, true, Volume * runtime.Volume);
        else runtime.Audio.SetVolume(_voice, Volume * runtime.Volume);
    }

    private void StopVoice(Runtime runtime)
    {
        if (_voice != 0) runtime.Audio.Stop(_voice);
        _voice = 0;
    }

    /// <summary>Plays a clip once without changing <see cref="Clip"/>.</summary>
    public void PlayOneShot(AudioClip clip)
    {
        var runtime = Runtime.Current;
        if (!runtime.Muted) runtime.Audio.Play(clip, false, Volume * runtime.Volume);
    }

    /// <summary>Stops the clip.</summary>
    public void Stop()
    {
        if (!_playing) return;
        _playing = false;
        var runtime = Runtime.Current;
        StopVoice(runtime);
        runtime.Mix.LoopStopped(this);
    }

    /// <summary>When disabled: stops the clip.</summary>
    protected internal override void OnDisable() => Stop();
}
