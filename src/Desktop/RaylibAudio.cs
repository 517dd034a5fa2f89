/*
 * Plays clips through raylib as numbered voices. Play takes a free sound from the clip's
 * ClipSounds, starts it and files it under a new id, which SetVolume and Stop look up later. A
 * sound goes back to its ClipSounds through Stop, or through Update once a non-looping voice has
 * ended, so Update has to be called regularly for sounds to be reused and loops to go on. Dispose
 * ends the voices, then frees the clips, then closes the device.
 */
using Raylib_cs;
using Seasoned.Engine.Assets;
using Seasoned.Engine.Audio;
using Seasoned.Engine.Diagnostics;

namespace Seasoned.Desktop;

/// <summary>
/// Sound through the library's audio device. Each clip is loaded once; a clip playing on several
/// voices at once gets extra voices that share its samples. Looping voices are restarted when
/// they end. Only made when the device opened.
/// </summary>
internal sealed class RaylibAudio : IAudioBackend, IDisposable
{
    private readonly Dictionary<int, ClipSounds> _clips = new();
    private readonly Dictionary<int, Voice> _voices = new();
    /// <summary>
    /// Scratch list for Update, kept between calls so that it need not be allocated each time.
    /// </summary>
    private readonly List<int> _ended = new();
    private int _nextVoice;

    private RaylibAudio() { }

    /// <summary>Opens the sound device; null (after one warning) when there is none. What the sound system prints meanwhile goes to the log only.</summary>
    public static RaylibAudio? TryOpen(DebugLog log)
    {
        // Lines can be printed even when the device opens, so success is judged by
        // IsAudioDeviceReady and not by the chatter.
        var chatter = NativeStderr.Capture(Raylib.InitAudioDevice);
        for (int i = 0; i < chatter.Length; i++) log.Info("sound system: " + chatter[i]);
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudio();
        log.Warning(chatter.Length == 0
            ? "No sound device could be opened; the game plays silently."
            : $"No sound device could be opened; the game plays silently (the sound system's {chatter.Length} messages are in the log).");
        return null;
    }

    public int Play(AudioClip clip, bool loop, float volume)
    {
        var sounds = SoundsFor(clip);
        var sound = sounds.Take();
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(sound);
        int id = ++_nextVoice;
        // Ids run from 1; after int.MaxValue the increment wraps to a negative number, and
        // counting starts again at 1.
        if (id <= 0) id = _nextVoice = 1;
        _voices[id] = new Voice(sounds, sound, loop);
        return id;
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) Raylib.SetSoundVolume(v.Sound, Math.Clamp(volume, 0f, 1f));
    }

    public void Stop(int voice)
    {
        // An id that is unknown or already ended is ignored. Removing the voice first means its
        // sound is given back once; given twice, an alias would be idle twice and two voices could
        // share it.
        if (!_voices.Remove(voice, out var v)) return;
        Raylib.StopSound(v.Sound);
        v.Owner.Give(v.Sound);
    }

    public void Update()
    {
        _ended.Clear();
        foreach (var pair in _voices)
        {
            if (Raylib.IsSoundPlaying(pair.Value.Sound)) continue;
            if (pair.Value.Loop) Raylib.PlaySound(pair.Value.Sound);
            else _ended.Add(pair.Key);
        }
        // Ended voices are removed after the walk, so the dictionary does not lose entries while
        // it is being enumerated.
        for (int i = 0; i < _ended.Count; i++)
        {
            _voices.Remove(_ended[i], out var v);
            v.Owner.Give(v.Sound);
        }
    }

    private ClipSounds SoundsFor(AudioClip clip)
    {
        if (_clips.TryGetValue(clip.Id, out var sounds)) return sounds;
        var wave = Raylib.LoadWaveFromMemory(".wav", WaveFile.Encode(clip));
        var source = Raylib.LoadSoundFromWave(wave);
        // The sound holds its own copy of the samples, so the wave can go at once.
        Raylib.UnloadWave(wave);
        sounds = new ClipSounds(source);
        _clips.Add(clip.Id, sounds);
        return sounds;
    }

    public void Dispose()
    {
        foreach (var v in _voices.Values) Raylib.StopSound(v.Sound);
        _voices.Clear();
        foreach (var sounds in _clips.Values) sounds.Unload();
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private readonly record struct Voice(ClipSounds Owner, Sound Sound, bool Loop);

    /// <summary>A clip's loaded sound and the idle aliases of it.</summary>
    private sealed class ClipSounds
    {
        private readonly Sound _source;
        private readonly List<Sound> _idleAliases = new();
        private readonly List<Sound> _allAliases = new();
        private bool _sourceBusy;

        public ClipSounds(Sound source) => _source = source;

        /// <summary>
        /// Three overlapping plays get the source, then two new aliases; when the first ends, the
        /// next play gets the source again. Aliases therefore number at most the clip's peak
        /// overlap minus one.
        /// </summary>
        public Sound Take()
        {
            if (!_sourceBusy)
            {
                _sourceBusy = true;
                return _source;
            }
            if (_idleAliases.Count > 0)
            {
                var alias = _idleAliases[^1];
                _idleAliases.RemoveAt(_idleAliases.Count - 1);
                return alias;
            }
            var made = Raylib.LoadSoundAlias(_source);
            _allAliases.Add(made);
            return made;
        }

        public void Give(Sound sound)
        {
            if (SameSound(sound, _source)) _sourceBusy = false;
            else _idleAliases.Add(sound);
        }

        /// <summary>
        /// An alias shares the source's samples but has its own stream buffer, so the buffer
        /// pointer tells them apart.
        /// </summary>
        private static bool SameSound(Sound a, Sound b) => a.Stream.Buffer == b.Stream.Buffer;

        public void Unload()
        {
            // Aliases go first, since they point into the samples that UnloadSound frees with the
            // source.
            for (int i = 0; i < _allAliases.Count; i++) Raylib.UnloadSoundAlias(_allAliases[i]);
            Raylib.UnloadSound(_source);
        }
    }
}
