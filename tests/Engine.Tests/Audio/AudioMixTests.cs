/*
 * Checks how the run's volume and mute settings reach looping sources. Each test plugs a recording
 * backend into the runtime, starts loops through the Source helper, then changes a setting and
 * reads which voices the backend still holds. The EngineRun has to exist before any source is
 * built, as its runtime receives the backend.
 */
using Seasoned.Engine.Assets;
using Seasoned.Engine.Audio;
using Seasoned.Engine.Core;

namespace Seasoned.Engine.Tests.Audio;

public class AudioMixTests
{
    private static AudioSource Source(string name, AudioClip clip, bool loop, float volume)
    {
        var source = new GameObject(name).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.Volume = volume;
        return source;
    }

    [Fact]
    public void A_loop_already_playing_follows_the_run_volume_and_mute_at_once()
    {
        using var run = new EngineRun();
        var backend = new RecordingAudio();
        run.Runtime.Audio = backend;
        var buzz = new AudioClip("buzz", new short[44100], 44100);
        var loop = Source("loop", buzz, loop: true, volume: 0.5f);
        loop.Play();
        run.Step();
        Assert.Equal([0.5f], backend.VolumesOf(buzz));

        run.Runtime.Volume = 1f / 3f;
        // No frame is stepped since the change, so it must reach the sounding voice at once.
        // Halving a float is exact here, so 0.5 times 1/3 equals 0.5f / 3f and exact comparison
        // works.
        Assert.Equal([0.5f / 3f], backend.VolumesOf(buzz));

        run.Runtime.Muted = true;
        // The recorder drops a voice only on Stop, so an empty list shows that muting ends the
        // voice instead of setting its volume to 0.
        Assert.Empty(backend.VolumesOf(buzz));
        Assert.True(loop.IsPlaying, "a muted loop still plays in game time");

        // Sound back on: the loop sounds again, once, at the volume chosen meanwhile.
        run.Runtime.Volume = 2f / 3f;
        run.Runtime.Muted = false;
        Assert.Equal([0.5f * 2f / 3f], backend.VolumesOf(buzz));
        // Repeating the unmute must not start the loop again, which would leave two voices for the
        // clip.
        run.Runtime.Muted = false;
        Assert.Single(backend.VolumesOf(buzz));
    }

    [Fact]
    public void A_loop_started_while_muted_sounds_when_sound_comes_back_and_a_stopped_one_does_not()
    {
        using var run = new EngineRun();
        var backend = new RecordingAudio();
        run.Runtime.Audio = backend;
        run.Runtime.Muted = true;
        var hum = new AudioClip("hum", new short[44100], 44100);
        var stopped = new AudioClip("stopped", new short[44100], 44100);
        Source("hum", hum, loop: true, volume: 1f).Play();
        var gone = Source("gone", stopped, loop: true, volume: 1f);
        gone.Play();
        gone.Stop();
        // Shares its clip with the stopped source, so the one check at the end covers both.
        var disabled = Source("disabled", stopped, loop: true, volume: 1f);
        disabled.Play();
        disabled.GameObject.SetActive(false);
        Assert.Empty(backend.Live);

        run.Runtime.Muted = false;
        Assert.Equal([1f], backend.VolumesOf(hum));
        Assert.Empty(backend.VolumesOf(stopped));
    }
}
