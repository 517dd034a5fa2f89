using Seasoned.Engine.Hosting;
using Seasoned.Engine.InputSystem;
using Seasoned.Engine.Storage;
using Seasoned.Platform;
using Seasoned.Platform.Ads;

namespace Seasoned;

/// <summary>
/// Records the game being played: at its start (the game screen's creation) what decides the game
/// is taken down; from then on every frame's input sample
/// and every answer of the ad network, until the screen goes. A new best is reported with the
/// recording so far (<see cref="Snapshot"/>), which a verifier plays again.
/// </summary>
public sealed class GameRecorder : IFrameService
{
    private static readonly RunSlot<GameRecorder?> s_current = new();
    private static readonly RunSlot<GameRecording?> s_replaying = new();

    private readonly List<InputSample> _frames = new(8192);
    private readonly List<bool> _answers = new();
    private HouseAdNetwork? _network;
    private GameLayer? _layer;
    private GameRecording? _start;
    private long _startFrame;
    private long _lastFrame;

    private GameRecorder() { }

    /// <summary>The run's recorder, once a game has begun in it.</summary>
    public static GameRecorder? Current => s_current.Value;

    /// <summary>The recording a replay is starting (its seed is used at the game's start); null in a played run.</summary>
    internal static GameRecording? Replaying { get => s_replaying.Value; set => s_replaying.Value = value; }

    /// <summary>The game screen being recorded, or null once it has gone.</summary>
    public GameLayer? Layer => _layer is { IsDestroyed: false } ? _layer : null;

    /// <summary>Frames recorded so far.</summary>
    public int FrameCount => _frames.Count;

    /// <summary>Begins the game of a new game screen: seeds the random source afresh and takes down what the game starts from.</summary>
    public static void BeginGame(GameLayer layer)
    {
        var runtime = Runtime.Current;
        var recorder = s_current.Value;
        if (recorder is null)
        {
            recorder = new GameRecorder();
            s_current.Value = recorder;
            runtime.AddFrameService(recorder);
        }
        // The run's random source is the game's: its seed is the run's. A replay starts its run from
        // the same seed, so a run's first game, started before anything drew from the source, plays
        // again exactly; a later game of the same run would need the source seeded afresh here.
        recorder.Start(runtime, layer, runtime.Options.Seed);
    }

    private void Start(Runtime runtime, GameLayer layer, int seed)
    {
        _layer = layer;
        _frames.Clear();
        _answers.Clear();
        _startFrame = runtime.Frame;
        _lastFrame = runtime.Frame;
        // What another copy of the game saved is taken up first, as the game's own start does.
        runtime.Prefs.Refresh();
        var platform = PlatformServices.Current;
        var admob = MN_Admob.Instance;
        bool dev = StaticSet.IS_DEV;
        var network = platform?.Ads;
        if (!ReferenceEquals(network, _network))
        {
            if (_network is not null) _network.Answered -= OnAnswered;
            _network = network;
            if (network is not null) network.Answered += OnAnswered;
        }
        _start = new GameRecording
        {
            GameVersion = GameVersion.Current,
            Seed = seed,
            IsDev = dev,
            Hand = MN_Data.Instance!.handDirection,
            StartStage = FrameStageCode.Of(runtime.Stage),
            Preferences = runtime.Prefs.Snapshot(),
            Carry = runtime.Input.Carry,
            Ads = network is null || admob is null ? null : AdNetworkState.Capture(network, admob.bannerView, admob.interstitial),
            RewardLoadFail = admob?.RewardLoadFail ?? true,
            AdLoadFail = admob?.adLoadFail ?? false,
            AdLoadTimeSeconds = platform?.Settings.AdLoadTimeSeconds ?? 0,
            AdAnswers = [],
            Frames = [],
        };
    }

    private void OnAnswered(bool filled)
    {
        if (Layer is not null) _answers.Add(filled);
    }

    /// <summary>Takes this frame's input down (once the game has begun); runs in the services stage.</summary>
    public void Tick(float deltaTime) => TakeFrame();

    private void TakeFrame()
    {
        if (Layer is null)
        {
            _layer = null;
            return;
        }
        var runtime = Runtime.Current;
        long frame = runtime.Frame;
        if (frame <= _lastFrame) return;
        _frames.Add(runtime.Input.Current);
        _lastFrame = frame;
    }

    /// <summary>The game so far, up to and including the frame running now; null when no game screen is being recorded.</summary>
    public GameRecording? Snapshot()
    {
        TakeFrame();
        if (_start is null || Layer is null) return null;
        return new GameRecording
        {
            GameVersion = _start.GameVersion,
            Seed = _start.Seed,
            IsDev = _start.IsDev,
            Hand = _start.Hand,
            StartStage = _start.StartStage,
            Preferences = _start.Preferences,
            Carry = _start.Carry,
            Ads = _start.Ads,
            RewardLoadFail = _start.RewardLoadFail,
            AdLoadFail = _start.AdLoadFail,
            AdLoadTimeSeconds = _start.AdLoadTimeSeconds,
            AdAnswers = _answers.ToArray(),
            Frames = _frames.ToArray(),
        };
    }

    /// <summary>Frames since the game began, as the recording counts them.</summary>
    public long FramesSinceStart => Runtime.Current.Frame - _startFrame;
}
