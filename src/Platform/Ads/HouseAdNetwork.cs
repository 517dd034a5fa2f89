using Seasoned.Platform.Settings;

namespace Seasoned.Platform.Ads;

/// <summary>
/// The run's ad network, serving the game's own house advertisements: a bottom banner, a
/// full-screen interstitial with a close control that works after two seconds, and a rewarded
/// video that counts down five seconds. Requests are answered after the load time setting,
/// filled or not by the fill setting. Everything moves in game time through <see cref="Tick"/>,
/// called once per frame on the main thread, which is also where every event is raised: a
/// headless run with a fixed seed sees the same events on the same frames.
/// </summary>
public sealed class HouseAdNetwork
{
    /// <summary>Game seconds an interstitial shows before its close control works.</summary>
    public const float InterstitialCloseDelaySeconds = 2f;

    /// <summary>Game seconds the rewarded video runs before it has earned its reward.</summary>
    public const float VideoLengthSeconds = 5f;

    /// <summary>The failure text of a request the fill setting leaves unfilled.</summary>
    public const string NoFillMessage = "No fill: the house ad network has no advertisement for this request.";

    // Game time arrives as float frame steps (1/30 s is not exact in binary): a timer is due when
    // it is within this much of its end, so 0.5 s is due on exactly the 15th frame.
    private const double DueTolerance = 1e-5;

    private readonly DeploymentSettings _settings;
    private readonly Func<double> _nextRandom;
    private readonly Action<string> _log;
    private readonly List<PendingLoad> _loads = new();
    private readonly Stack<PendingLoad> _freeLoads = new();
    private List<QueuedEvent> _events = new();
    private List<QueuedEvent> _delivering = new();
    private double _interstitialElapsed;
    private double _videoElapsed;

    /// <summary>Creates the network; <paramref name="nextRandom"/> returns the seeded source's next value in [0, 1).</summary>
    public HouseAdNetwork(DeploymentSettings settings, Func<double> nextRandom, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(nextRandom);
        ArgumentNullException.ThrowIfNull(log);
        _settings = settings;
        _nextRandom = nextRandom;
        _log = log;
        RewardedVideo = new RewardBasedVideoAd(this);
    }

    /// <summary>Whether <see cref="Initialize"/> has run.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The application identifier of the last initialisation.</summary>
    public string? ApplicationId { get; private set; }

    /// <summary>The network's one shared rewarded-video object.</summary>
    public RewardBasedVideoAd RewardedVideo { get; }

    /// <summary>The banner on the screen (the last one loaded that is neither hidden nor destroyed), or null.</summary>
    public BannerView? Banner => _banner is { IsVisible: true } ? _banner : null;

    private BannerView? _banner;

    /// <summary>Whether a banner is on the screen.</summary>
    public bool BannerVisible => Banner is not null;

    /// <summary>The interstitial on the screen, or null.</summary>
    public InterstitialAd? ShowingInterstitial { get; private set; }

    /// <summary>Whether an interstitial covers the screen.</summary>
    public bool InterstitialShowing => ShowingInterstitial is not null;

    /// <summary>Game seconds until the interstitial's close control works; 0 once it does.</summary>
    public float InterstitialSecondsUntilClosable
        => InterstitialShowing ? (float)Math.Max(0.0, InterstitialCloseDelaySeconds - _interstitialElapsed) : 0f;

    /// <summary>Whole seconds until the interstitial's close control works, as its countdown shows them (2, 1, then 0).</summary>
    public int InterstitialWholeSecondsUntilClosable => WholeSeconds(InterstitialSecondsUntilClosable);

    /// <summary>Whether the interstitial's close control works now.</summary>
    public bool InterstitialClosable => InterstitialShowing && IsDue(_interstitialElapsed, InterstitialCloseDelaySeconds);

    /// <summary>Whether the rewarded video covers the screen.</summary>
    public bool VideoShowing { get; private set; }

    /// <summary>Game seconds the video still runs; 0 once it has earned its reward.</summary>
    public float VideoSecondsLeft
        => VideoShowing && !VideoFinished ? (float)Math.Max(0.0, VideoLengthSeconds - _videoElapsed) : 0f;

    /// <summary>Whole seconds left on the video's countdown, as the countdown shows them (5, 4, ... 1, then 0).</summary>
    public int VideoWholeSecondsLeft => WholeSeconds(VideoSecondsLeft);

    /// <summary>Whether the showing video has run to its end, so closing it grants the reward.</summary>
    public bool VideoFinished => VideoShowing && IsDue(_videoElapsed, VideoLengthSeconds);

    /// <summary>Initialises the network with the application identifier; each call does so again.</summary>
    public void Initialize(string appId)
    {
        ArgumentException.ThrowIfNullOrEmpty(appId);
        if (appId != _settings.AdApplicationId)
            _log($"HouseAdNetwork >> Initialize() >> application identifier \"{appId}\" is not this deployment's; its requests are refused.");
        ApplicationId = appId;
        IsInitialized = true;
    }

    /// <summary>
    /// Advances the network by one frame of game time: loads and countdowns move on, then the
    /// events queued since the last tick are raised in order. Events raised by handlers during
    /// this tick wait for the next one. Allocates nothing when nothing happens.
    /// </summary>
    public void Tick(float deltaTime)
    {
        double dt = deltaTime > 0f ? deltaTime : 0.0;
        AdvanceLoads(dt);
        if (ShowingInterstitial is not null) _interstitialElapsed += dt;
        if (VideoShowing) _videoElapsed += dt;
        DeliverEvents();
    }

    /// <summary>Closes the showing interstitial once its close control works; false (and nothing happens) before that.</summary>
    public bool CloseInterstitial()
    {
        var ad = ShowingInterstitial;
        if (ad is null || !InterstitialClosable) return false;
        ShowingInterstitial = null;
        _interstitialElapsed = 0;
        Post(ad, AdEventKind.Closed, EventArgs.Empty);
        return true;
    }

    /// <summary>Closes the showing video: after its end the reward and then the closing are raised, before it only the closing.</summary>
    public bool CloseVideo()
    {
        if (!VideoShowing) return false;
        bool finished = VideoFinished;
        VideoShowing = false;
        _videoElapsed = 0;
        if (finished) Post(RewardedVideo, AdEventKind.Rewarded, new Reward("reward", 1));
        Post(RewardedVideo, AdEventKind.Closed, EventArgs.Empty);
        return true;
    }

    internal void BeginLoad(Advertisement ad, string adUnitId)
    {
        var load = _freeLoads.Count > 0 ? _freeLoads.Pop() : new PendingLoad();
        load.Ad = ad;
        load.AdUnitId = adUnitId;
        load.Elapsed = 0;
        _loads.Add(load);
    }

    internal void BannerLoaded(BannerView banner) => _banner = banner;

    internal void ShowInterstitial(InterstitialAd ad)
    {
        if (!ad.IsLoaded() || InterstitialShowing || VideoShowing) return;
        ad.Loaded = false;
        ShowingInterstitial = ad;
        _interstitialElapsed = 0;
        Post(ad, AdEventKind.Opening, EventArgs.Empty);
    }

    internal void ShowVideo()
    {
        if (!RewardedVideo.IsLoaded() || InterstitialShowing || VideoShowing) return;
        RewardedVideo.Loaded = false;
        VideoShowing = true;
        _videoElapsed = 0;
        Post(RewardedVideo, AdEventKind.Opening, EventArgs.Empty);
    }

    /// <summary>Drops everything of a destroyed advertisement: its load, its place on the screen, its queued events.</summary>
    internal void Forget(Advertisement ad)
    {
        for (int i = _loads.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_loads[i].Ad, ad)) Recycle(i);
        if (ReferenceEquals(_banner, ad)) _banner = null;
        if (ReferenceEquals(ShowingInterstitial, ad)) ShowingInterstitial = null;
        if (ReferenceEquals(RewardedVideo, ad)) VideoShowing = false;
    }

    /// <summary>Game seconds the advertisement's request has been loading, or null when none is.</summary>
    internal double? LoadElapsed(Advertisement ad)
    {
        for (int i = 0; i < _loads.Count; i++)
            if (ReferenceEquals(_loads[i].Ad, ad)) return _loads[i].Elapsed;
        return null;
    }

    /// <summary>Sets how long the advertisement's request has been loading (null: none is), as a restored state says.</summary>
    internal void SetLoad(Advertisement ad, string adUnitId, double? elapsed)
    {
        for (int i = _loads.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_loads[i].Ad, ad)) Recycle(i);
        ad.IsLoading = elapsed is not null;
        if (elapsed is not { } e) return;
        BeginLoad(ad, adUnitId);
        _loads[^1].Elapsed = e;
    }

    /// <summary>Game seconds the showing interstitial and video have been up.</summary>
    internal (double Interstitial, double Video) ShowingElapsed => (_interstitialElapsed, _videoElapsed);

    /// <summary>Puts the screen back as a restored state says: the banner on it, the interstitial and the video showing or not.</summary>
    internal void RestoreScreen(BannerView? banner, InterstitialAd? showing, double interstitialElapsed, bool videoShowing, double videoElapsed)
    {
        // Events queued before belong to the run the state is put onto, not to the game it came from.
        _events.Clear();
        _banner = banner;
        ShowingInterstitial = showing;
        _interstitialElapsed = showing is null ? 0 : interstitialElapsed;
        VideoShowing = videoShowing;
        _videoElapsed = videoShowing ? videoElapsed : 0;
    }

    private void AdvanceLoads(double dt)
    {
        // Loads finish in the order they were asked for; a finished one leaves the list at once.
        for (int i = 0; i < _loads.Count;)
        {
            var load = _loads[i];
            load.Elapsed += dt;
            if (!IsDue(load.Elapsed, _settings.AdLoadTimeSeconds)) { i++; continue; }
            var ad = load.Ad!;
            string unit = load.AdUnitId!;
            Recycle(i);
            Answer(ad, unit);
        }
    }

    /// <summary>
    /// Answers requests in place of the fill setting and the unit checks (a replayed game gets the
    /// answers its recording holds); null answers as the settings say.
    /// </summary>
    public Func<bool>? ScriptedFill { get; set; }

    /// <summary>Raised as each request is answered, with whether it was filled (a game's recording keeps the answers).</summary>
    public event Action<bool>? Answered;

    private void Answer(Advertisement ad, string adUnitId)
    {
        string? refusal = ScriptedFill is null ? Refusal(ad.Kind, adUnitId) : null;
        bool filled = ScriptedFill is { } scripted ? scripted() : refusal is null && Fills();
        Answered?.Invoke(filled);
        ad.LoadFinished(filled);
        if (filled) Post(ad, AdEventKind.Loaded, EventArgs.Empty);
        else Post(ad, AdEventKind.FailedToLoad, new AdFailedToLoadEventArgs(refusal ?? NoFillMessage));
    }

    /// <summary>Why the network refuses a request outright, or null when it may be filled.</summary>
    private string? Refusal(AdKind kind, string adUnitId)
    {
        if (!IsInitialized)
            return "The ad network is not initialised: initialise it with the application identifier first.";
        if (ApplicationId != _settings.AdApplicationId)
            return $"Unknown application identifier \"{ApplicationId}\".";
        string expected = kind switch
        {
            AdKind.Banner => _settings.AdBannerUnitId,
            AdKind.Interstitial => _settings.AdInterstitialUnitId,
            _ => _settings.AdRewardedVideoUnitId,
        };
        if (adUnitId != expected)
            return $"Ad unit \"{adUnitId}\" is not this application's {UnitName(kind)} unit.";
        return null;
    }

    private static string UnitName(AdKind kind) => kind switch
    {
        AdKind.Banner => "banner",
        AdKind.Interstitial => "interstitial",
        _ => "rewarded-video",
    };

    private bool Fills()
    {
        var fill = _settings.AdFill;
        if (fill.IsAlways) return true;
        if (fill.IsNever) return false;
        return _nextRandom() < fill.Rate;
    }

    private void Post(Advertisement ad, AdEventKind kind, EventArgs args) => _events.Add(new QueuedEvent(ad, kind, args));

    private void DeliverEvents()
    {
        if (_events.Count == 0) return;
        // Swap the buffers: what handlers post while these are raised goes to the next tick.
        (_events, _delivering) = (_delivering, _events);
        for (int i = 0; i < _delivering.Count; i++)
        {
            var e = _delivering[i];
            if (e.Ad.IsDestroyed) continue;
            try
            {
                e.Ad.Raise(e.Kind, e.Args);
            }
            catch (Exception ex)
            {
                _log($"HouseAdNetwork >> Tick() >> a {e.Kind} handler of the {UnitName(e.Ad.Kind)} threw {ex.GetType().Name}: {ex.Message}");
            }
        }
        _delivering.Clear();
    }

    private void Recycle(int index)
    {
        var load = _loads[index];
        _loads.RemoveAt(index);
        load.Ad = null;
        load.AdUnitId = null;
        _freeLoads.Push(load);
    }

    private static bool IsDue(double elapsed, double duration) => elapsed >= duration - DueTolerance;

    // A countdown shows a second as long as any of it is left; a second only float noise away from done is done.
    private static int WholeSeconds(float seconds) => (int)Math.Ceiling(seconds - DueTolerance);

    private sealed class PendingLoad
    {
        public Advertisement? Ad;
        public string? AdUnitId;
        public double Elapsed;
    }

    private readonly record struct QueuedEvent(Advertisement Ad, AdEventKind Kind, EventArgs Args);
}
