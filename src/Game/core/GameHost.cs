using Seasoned.Engine.Diagnostics;
using Seasoned.Engine.Hosting;
using Seasoned.Engine.InputSystem;
using Seasoned.Engine.Timing;
using Seasoned.Engine.UI;
using Seasoned.Platform;
using Seasoned.Platform.Settings;

namespace Seasoned;

/// <summary>
/// One run of the game, behind both hosts: it boots the start scene and runs frames. Headless
/// (<see cref="StartHeadless"/>) it is driven frame by frame with scripted input (tests, the bot,
/// benchmarks); for the window (<see cref="StartWindowed"/>) the desktop window steps the same
/// run, feeding it the mouse and keys and drawing each frame.
/// </summary>
public sealed class GameHost : IDisposable
{
    private GameHost(GameOptions options, bool headless)
    {
        Options = options;
        _headless = headless;
        // The window shows every picture soon: they are painted off this thread from now on, while
        // the services start and the window opens. Headless, only the pictures read get painted.
        if (!headless) ContentStore.PaintInBackground();
        Runtime = new Runtime(new RunOptions
        {
            DataDirectory = options.DataDirectory,
            Seed = options.Seed,
            Muted = options.Muted,
            LogToStandardError = options.LogToStandardError,
            LogToFile = options.LogToFile,
            RethrowHookExceptions = options.Strict,
        });
        for (int i = 0; i < options.StartupWarnings.Count; i++) Runtime.Log.Warning(options.StartupWarnings[i]);
        // The new run starts with fresh per-run state; the switch and the OS layer are fixed for it from here on.
        StaticSet.ConfigureForRun(options.IsDev);
        Vormel.Util.Os = options.OsCalls;
        Input = new ScriptedInput();
        // Scripted until a window replaces it with its own mouse and keys.
        Runtime.Input.Source = Input;

        // Without a data folder the services still need one for their database: a private
        // temporary folder that goes with the run.
        string servicesDir = Runtime.App.PersistentDataPath;
        if (servicesDir.Length == 0)
        {
            _temporaryDataDirectory = Path.Combine(Path.GetTempPath(), "seasoned-run-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(_temporaryDataDirectory);
            servicesDir = _temporaryDataDirectory;
        }
        Deployment = options.ResolveDeployment(servicesDir);
        MN_Data.ConfigureLeaderboardId(Deployment.LeaderboardId);
        // Headless layouts measure with the font the window would draw with.
        Runtime.TextMeasure = FontTextMeasure.ForFont(string.IsNullOrEmpty(Deployment.FontFile) ? null : Deployment.FontFile, Runtime.Log);
        Services = PlatformServices.Start(PlatformOptions.ForCurrentRun(Deployment));
        Runtime.AddFrameService(Services);

        StartupTimeline.Mark("services");
        _startScreen = options.StartScreen;
        GameContentSetup.RegisterAll(Runtime);
        StartupTimeline.Mark("content");
        ServiceOverlays.Attach();
        Runtime.BuildScene(StartScene.Build);
    }

    /// <summary>Starts a headless run with scripted input.</summary>
    public static GameHost StartHeadless(GameOptions options) => new(options, headless: true);

    /// <summary>Starts a run for the window host, which feeds it the mouse and keys and draws it; the pictures are painted in the background from the start.</summary>
    public static GameHost StartWindowed(GameOptions options) => new(options, headless: false);

    private readonly string? _temporaryDataDirectory;
    private readonly bool _headless;
    private UIName? _startScreen;

    public GameOptions Options { get; }

    /// <summary>The deployment settings of this run.</summary>
    public DeploymentSettings Deployment { get; }

    /// <summary>The outside-service stand-ins of this run (house ads, game services).</summary>
    public PlatformServices Services { get; }
    public Runtime Runtime { get; }

    /// <summary>The scripted finger, back key and wheel of a headless run.</summary>
    public ScriptedInput Input { get; }

    /// <summary>The debug log lines captured so far.</summary>
    public IReadOnlyList<string> Log => Runtime.MemoryLog.Lines;

    /// <summary>Frames run so far.</summary>
    public long Frame => Runtime.Frame;

    /// <summary>Game seconds run so far.</summary>
    public double Time => Runtime.Frame / (double)FrameClock.FramesPerSecond;

    /// <summary>Whether the application asked to quit (its quit hooks have then run).</summary>
    public bool HasQuit => Runtime.IsQuitting;

    /// <summary>Runs frames; stops early once the application has quit.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames && !HasQuit; i++) RunOneFrame(null);
    }

    /// <summary>Runs one frame with the window host's drawing.</summary>
    public void RunOneFrame(Action? draw)
    {
        if (HasQuit) return;
        Runtime.RunFrame(draw);
        if (Runtime.Frame == 1)
        {
            // The window reports start-up once its first frame is shown; headless, the first frame is it.
            if (_headless && StartupTimeline.Report("first frame") is { } startup) Runtime.Log.Info("Start-up: " + startup + ".");
            // The start is out of the way: the other foods' outlines can be made before they come.
            ContentStore.TraceFoodsInBackground();
        }
        if (Runtime.App.QuitRequested) Runtime.Quit();
        else OpenStartScreen();
    }

    // Start-up is left as it is (the main screen first); the asked-for screen then covers it,
    // hiding it until the screen is closed.
    private void OpenStartScreen()
    {
        if (_startScreen is not { } id || MN_Layer.Instance is not { } stack || stack.GetLayerListCnt() == 0) return;
        _startScreen = null;
        stack.PushLayer(id, true);
    }

    /// <summary>Runs the whole frames that cover the given game seconds, counted as the engine counts a delay's frames.</summary>
    public void RunSeconds(double seconds) => Step(FrameClock.WholeFrames(seconds));

    /// <summary>Runs frames until the condition holds (checked before each frame); false on time-out.</summary>
    public bool RunUntil(Func<bool> condition, double timeoutSeconds = 10)
    {
        long limit = Frame + FrameClock.WholeFrames(timeoutSeconds);
        while (!condition())
        {
            if (Frame >= limit || HasQuit) return false;
            Step();
        }
        return true;
    }

    public void Dispose()
    {
        Runtime.Dispose();
        Services.Dispose();
        if (_temporaryDataDirectory is not null)
        {
            try { Directory.Delete(_temporaryDataDirectory, true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
