using Seasoned.Engine.Hosting;

namespace Seasoned.Engine.Audio;

/// <summary>
/// The run's sound switch and loudness, and the looping sources playing under them: a change of
/// either reaches the loops already playing at once (a loop goes silent when sound goes off and
/// sounds again, from its start, when it comes back on). Short clips keep the loudness they
/// started with.
/// </summary>
internal sealed class AudioMix
{
    private readonly Runtime _runtime;
    private readonly List<AudioSource> _loops = new();
    private bool _muted;
    private float _volume = 1f;

    public AudioMix(Runtime runtime) => _runtime = runtime;

    public bool Muted
    {
        get => _muted;
        set
        {
            if (_muted == value) return;
            _muted = value;
            Refresh();
        }
    }

    public float Volume
    {
        get => _volume;
        set
        {
            if (_volume == value) return;
            _volume = value;
            Refresh();
        }
    }

    /// <summary>A looping source started playing.</summary>
    public void LoopStarted(AudioSource source)
    {
        if (!_loops.Contains(source)) _loops.Add(source);
    }

    /// <summary>A looping source stopped.</summary>
    public void LoopStopped(AudioSource source) => _loops.Remove(source);

    private void Refresh()
    {
        // A source may stop (and leave the list) only through its own Stop, never from here.
        for (int i = 0; i < _loops.Count; i++) _loops[i].FollowMix(_runtime);
    }
}
