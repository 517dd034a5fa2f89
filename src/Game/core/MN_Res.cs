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
/// pictures and templates, and the click sound. Background music hooks do nothing.
/// </summary>
public sealed class MN_Res : Component
{
    private static readonly RunSlot<MN_Res?> s_instance = new();

    /// <summary>The current MN_Res, set at its creation; each run starts with none.</summary>
    public static MN_Res? Instance { get => s_instance.Value; set => s_instance.Value = value; }

    public const string ButtonSndPath = PrefabFolders.Ingame + "/ButtonSnd";

    public Dictionary<string, object?>? resourceCache;
    public AudioSource? cameraSound;
    public AudioClip?[] Bgm = Array.Empty<AudioClip?>();
    public bool audioPlay;
    public PrefabTemplate? buttonSndPrefab;
    public PrefabTemplate? endSndPrefab;
    public bool sndPause;

    protected override void Awake()
    {
        Instance = this;
        cameraSound = Camera.Main?.GetComponent<AudioSource>();
        Bgm = new AudioClip?[3];
        audioPlay = false;
        sndPause = false;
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

    public void BgmPlay() { }
    public void BgmStop() { }
}
