using Seasoned.Engine.Core;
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

    private readonly FrameLog _frames = new();
    private readonly List<bool> _answers = new();
    private HouseAdNetwork? _network;
    private GameLayer? _layer;
    private GameRecording? _start;
    private long _startFrame;
    private long _lastFrame;
    private int _games;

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
        // The run's first game finds the world as every run's start leaves it, and starts the random
        // source from the run's seed, as the run did: a run of one game plays as it always played.
        // A later game would find what the games before it left: the screen it replaces (the main
        // screen or the last game's) leaves the simulation now instead of at the frame's end (the
        // last game's grains would still fall onto this table), the physics world starts afresh at
        // the next step, and the source is seeded from the source.
        bool later = Replaying is { } replaying ? replaying.LaterGame : recorder._games > 0;
        if (later)
        {
            LeaveNow(MainLayer.Instance);
            if (GameLayer.Instance is { } previous && previous != layer) LeaveNow(previous);
            runtime.Physics.Renew();
        }
        int seed = Replaying?.Seed ?? (later ? runtime.Random.Next() : runtime.Options.Seed);
        recorder._games++;
        runtime.ReseedRandom(seed);
        recorder.Start(runtime, layer, seed);
    }

    // A screen no longer on the stack (popped to make way for this game) is switched off at once.
    private static void LeaveNow(Component? screen)
    {
        if (screen is null || screen.IsDestroyed || !screen.GameObject.ActiveSelf) return;
        var stack = MN_Layer.Instance;
        if (stack is not null && stack.GetLayerListCnt() > 0 && stack.TopLayer == screen.GameObject) return;
        screen.GameObject.SetActive(false);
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
            LaterGame = _games > 1,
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
            LaterGame = _start.LaterGame,
            Preferences = _start.Preferences,
            Carry = _start.Carry,
            Ads = _start.Ads,
            RewardLoadFail = _start.RewardLoadFail,
            AdLoadFail = _start.AdLoadFail,
            AdLoadTimeSeconds = _start.AdLoadTimeSeconds,
            AdAnswers = _answers.ToArray(),
            Frames = _frames.Upto(),
        };
    }

    /// <summary>Frames since the game began, as the recording counts them.</summary>
    public long FramesSinceStart => Runtime.Current.Frame - _startFrame;
}
