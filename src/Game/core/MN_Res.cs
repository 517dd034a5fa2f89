using System.Globalization;
using Seasoned.Engine.Assets;
using Seasoned.Engine.Audio;
using Seasoned.Engine.Core;
using Seasoned.Engine.Diagnostics;
using Seasoned.Engine.Hosting;
using Seasoned.Engine.Rendering;

namespace Seasoned;

/// <summary>
/// The resource manager of the start scene: a cache of resources by path, shortcuts for interface
/// pictures and templates, the click sound and the background music: a loop for the main screen
/// and one for the game, played quietly under the effects while the player's MUSIC setting is on,
/// through the run's sound switch and volume like every other sound.
/// </summary>
public sealed class MN_Res : Component
{
    private static readonly RunSlot<MN_Res?> s_instance = new();

    /// <summary>The current MN_Res, set at its creation; each run starts with none.</summary>
    public static MN_Res? Instance { get => s_instance.Value; set => s_instance.Value = value; }

    public const string ButtonSndPath = PrefabFolders.Ingame + "/ButtonSnd";

    /// <summary>The slot of <see cref="Bgm"/> the main screen plays.</summary>
    public const int MainBgm = 0;
    /// <summary>The slot of <see cref="Bgm"/> a game plays.</summary>
    public const int GameBgm = 1;
    /// <summary>The music's loudness under the effects, from 0 to 1.</summary>
    public const float BgmVolume = 0.55f;

    public Dictionary<string, object?>? resourceCache;
    public AudioSource? cameraSound;
    public AudioClip?[] Bgm = Array.Empty<AudioClip?>();
    public bool audioPlay;
    public PrefabTemplate? buttonSndPrefab;
    public PrefabTemplate? endSndPrefab;
    public bool sndPause;
    /// <summary>The source the music plays on, on this manager's own object.</summary>
    public AudioSource? bgmSource;
    /// <summary>The slot of <see cref="Bgm"/> chosen last (<see cref="MainBgm"/> or <see cref="GameBgm"/>).</summary>
    public int bgmTrack;

    // The loops are synthesised off the main thread once a run can be heard (never by a muted or
    // headless one, which has no use for them); music asked for before they are ready starts on
    // the first frame after.
    private Task<MadeSound[]>? _music;
    private bool _bgmWanted;

    protected override void Awake()
    {
        Instance = this;
        cameraSound = Camera.Main?.GetComponent<AudioSource>();
        Bgm = new AudioClip?[3];
        audioPlay = false;
        sndPause = false;
        bgmSource = GameObject.AddComponent<AudioSource>();
        bgmSource.Loop = true;
        bgmSource.Volume = BgmVolume;
        buttonSndPrefab = Resources.Load<PrefabTemplate>(ButtonSndPath);
    }

    /// <summary>Makes the resource cache if there is none yet.</summary>
    public void InitData() => resourceCache ??= new Dictionary<string, object?>(StringComparer.Ordinal);

    /// <summary>The resource of the kind at the path, loaded once and cached by path alone.</summary>
    public T? Load<T>(string path) where T : class
    {
        var cache = resourceCache ?? throw new InvalidOperationException("MN_Res.InitData must run before Load.");
        if (!cache.TryGetValue(path, out var entry))
        {
            entry = Resources.Load<T>(path);
            cache[path] = entry;
        }
        return entry as T;
    }

    public Sprite? GetUISprite(string fileName) => Load<Sprite>(string.Format(CultureInfo.InvariantCulture, "01_UI/Images/{0}", fileName));

    public GameObject? GetUIPrefab(string fileName)
    {
        var template = Load<PrefabTemplate>(string.Format(CultureInfo.InvariantCulture, "01_UI/Prefabs/{0}", fileName));
        return template is null ? null : Prefabs.Instantiate(template);
    }

    /// <summary>Plays the click sound: a new sound object per click that removes itself when done.</summary>
    public void ButtonClickSnd()
    {
        if (buttonSndPrefab is null)
        {
            Log.Error($"MN_Res >> ButtonClickSnd() >> no click-sound template at '{ButtonSndPath}'.");
            return;
        }
        var sound = Prefabs.Instantiate(buttonSndPrefab);
        sound.Transform.Position = System.Numerics.Vector3.Zero;
    }

    /// <summary>A new screen's music: chooses the loop of a slot and plays it from its start, unless it already plays or the music is off. A new screen is never paused.</summary>
    public void BgmSelect(int track)
    {
        if (track < 0 || track >= Bgm.Length) return;
        bool changed = track != bgmTrack || sndPause;
        sndPause = false;
        bgmTrack = track;
        if (changed || bgmSource is not { IsPlaying: true }) BgmPlay();
    }

    /// <summary>Plays the chosen loop from its start while the player's MUSIC setting is on and the game is not paused.</summary>
    public void BgmPlay()
    {
        var source = bgmSource;
        if (source is null || sndPause || !GameSettings.MusicOn)
        {
            BgmStop();
            return;
        }
        if (!TakeMusic())
        {
            _bgmWanted = true;
            return;
        }
        var clip = bgmTrack >= 0 && bgmTrack < Bgm.Length ? Bgm[bgmTrack] : null;
        if (clip is null)
        {
            BgmStop();
            return;
        }
        source.Clip = clip;
        source.Play();
        audioPlay = true;
    }

    /// <summary>Stops the music.</summary>
    public void BgmStop()
    {
        bgmSource?.Stop();
        audioPlay = false;
        _bgmWanted = false;
    }

    /// <summary>Starts music that was asked for before its loops were ready.</summary>
    protected override void Update()
    {
        if (_bgmWanted && TakeMusic())
        {
            _bgmWanted = false;
            BgmPlay();
        }
    }

    // Fills the music's slots once the loops are made; whether they are.
    private bool TakeMusic()
    {
        if (Bgm[MainBgm] is not null) return true;
        if (_music is null && !Runtime.Current.Muted) _music = ContentStore.Music;
        if (_music is not { IsCompletedSuccessfully: true } made) return false;
        foreach (var loop in made.Result)
        {
            if (loop.Path == SoundPaths.MusicMain) Bgm[MainBgm] = loop.Clip;
            else if (loop.Path == SoundPaths.MusicGame) Bgm[GameBgm] = loop.Clip;
        }
        return Bgm[MainBgm] is not null;
    }

    /// <summary>Holds the music while the game is paused.</summary>
    public void BgmPause()
    {
        sndPause = true;
        BgmStop();
    }

    /// <summary>Plays the music again after a pause.</summary>
    public void BgmResume()
    {
        if (!sndPause) return;
        sndPause = false;
        BgmPlay();
    }

    /// <summary>The player turned the music on or off: it starts or stops at once.</summary>
    public void MusicSettingChanged()
    {
        if (GameSettings.MusicOn) BgmPlay();
        else BgmStop();
    }
}
