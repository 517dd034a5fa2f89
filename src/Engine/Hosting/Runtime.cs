using Seasoned.Engine.Assets;
using Seasoned.Engine.Audio;
using Seasoned.Engine.Core;
using Seasoned.Engine.Diagnostics;
using Seasoned.Engine.InputSystem;
using Seasoned.Engine.Physics;
using Seasoned.Engine.Storage;
using Seasoned.Engine.Timing;
using Seasoned.Engine.Tweening;
using Seasoned.Engine.UI;

namespace Seasoned.Engine.Hosting;

/// <summary>
/// One run of the application: its scene, clocks, schedulers, input, audio, preferences, resources,
/// log and random source, and the frame loop that drives them. Hosts create one and step it; the
/// static facades (<see cref="Time"/>, <see cref="Input"/>, <see cref="Log"/>...) read
/// <see cref="Current"/>, and the statics of every layer that stand for per-run state keep it in the
/// run's <see cref="Slots"/>, so runs can follow one another in one process, each starting as the
/// application does.
/// </summary>
public sealed class Runtime : IDisposable
{
    // The run of this thread; a thread that has none (a worker of the run's services, a test's
    // continuation) sees the last run made current on any thread, as a one-run process always did.
    [ThreadStatic] private static Runtime? t_current;
    private static Runtime? s_last;
    private readonly HashSet<string> _missingLogged = new(StringComparer.Ordinal);
    private FileLogSink? _fileSink;
    private bool _disposed;
    private readonly UIPointer _uiPointer = new();
    private readonly List<IFrameService?> _frameServices = new();
    private bool _tickingServices;

    /// <summary>
    /// The run that is active now on this thread (each run belongs to the thread that made it and
    /// steps it, so one process can run several at once, one per thread); on a thread with none, the
    /// last run made current anywhere. An error when there is none.
    /// </summary>
    public static Runtime Current => Find() ?? throw new InvalidOperationException("No run is active: start a host first.");
    /// <summary>Whether a run is active.</summary>
    public static bool HasCurrent => Find() is not null;

    // A pool thread keeps the run it last served after that run has ended (an earlier test's, say):
    // an ended run stands for its thread only while it is also the last run made current anywhere.
    private static Runtime? Find()
    {
        var mine = t_current;
        return mine is { _disposed: false } ? mine : s_last;
    }

    private void MakeCurrent()
    {
        t_current = this;
        s_last = this;
    }

    /// <summary>Starts a fresh run with <paramref name="options"/> and makes it the current one.</summary>
    public Runtime(RunOptions options)
    {
        if (t_current is { _disposed: false })
            throw new InvalidOperationException("Another run is still active on this thread; dispose it first, or start this one on a thread of its own.");
        Options = options;
        MakeCurrent();

        Log = new DebugLog();
        MemoryLog = new MemoryLogSink();
        Log.AddSink(MemoryLog);
        if (options.LogToStandardError) Log.AddSink(new StandardErrorLogSink());

        string? dataDir = PrepareDataDirectory(options.DataDirectory);
        if (dataDir is not null && options.LogToFile)
        {
            _fileSink = new FileLogSink(Path.Combine(dataDir, "log.txt"));
            Log.AddSink(_fileSink);
        }

        Random = new Random(options.Seed);
        Scene = new Scene(this);
        Components = new ComponentRegistry();
        DeferredCalls = new DeferredCalls(this);
        Routines = new Routines(this);
        Input = new InputState();
        App = new ApplicationSettings { Version = options.Version, Identifier = options.Identifier, PersistentDataPath = dataDir ?? "" };
        Prefs = new Preferences(dataDir, Log, Notices);
        ResourceRegistry = new ResourceRegistry();
        Mix = new AudioMix(this);
        Muted = options.Muted;
        ScreenWidth = options.ScreenWidth;
        ScreenHeight = options.ScreenHeight;
        Physics = new Physics2DWorld();
        Tweens = new TweenSystem(this);
    }

    /// <summary>The options the run was started with.</summary>
    public RunOptions Options { get; }

    /// <summary>The run's slot table, where per-run statics of every layer keep their values.</summary>
    public RunSlots Slots { get; } = new();
    /// <summary>The run's debug log.</summary>
    public DebugLog Log { get; }
    /// <summary>The log lines kept in memory, for tests.</summary>
    public MemoryLogSink MemoryLog { get; }
    /// <summary>The run's one seeded random source.</summary>
    public Random Random { get; private set; }

    /// <summary>
    /// Starts the random source afresh from <paramref name="seed"/> (each game does, so that a
    /// recorded game draws the same numbers again); whoever took the old source keeps it.
    /// </summary>
    public void ReseedRandom(int seed) => Random = new Random(seed);

    /// <summary>The stage of the frame running now; null between frames (start-up, a host's work before a frame).</summary>
    public FrameStage? Stage { get; private set; }

    private Action? _stageAction;
    private FrameStage _stageActionAt;

    /// <summary>
    /// Runs <paramref name="action"/> once, in the next frame that reaches <paramref name="stage"/>:
    /// at the start of the stage, or for <see cref="FrameStage.Input"/> right after the sample, in
    /// place of the UI pointer's handling of it. A replay starts its recorded game there, at the
    /// stage where the player's tap or a deferred call started it.
    /// </summary>
    public void RunAtStage(FrameStage stage, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _stageAction = action;
        _stageActionAt = stage;
    }

    private bool TakeStageAction(FrameStage stage, out Action? action)
    {
        action = _stageAction;
        if (action is null || _stageActionAt != stage) return false;
        _stageAction = null;
        return true;
    }
    /// <summary>The run's scene.</summary>
    public Scene Scene { get; }
    internal ComponentRegistry Components { get; }
    internal DeferredCalls DeferredCalls { get; }
    internal Routines Routines { get; }
    /// <summary>The input sampled for this frame.</summary>
    public InputState Input { get; }
    /// <summary>The application settings asked for.</summary>
    public ApplicationSettings App { get; }
    /// <summary>The stored preferences.</summary>
    public Preferences Prefs { get; }
    /// <summary>What the window tells the player during the run (saving off, another copy running).</summary>
    public Notices Notices { get; } = new();
    /// <summary>The resources by path.</summary>
    public ResourceRegistry ResourceRegistry { get; }
    /// <summary>Where sounds play; silent unless a host sets one.</summary>
    public IAudioBackend Audio { get; set; } = NullAudioBackend.Instance;

    private ITextMeasure? _textMeasure;

    /// <summary>
    /// How texts are measured for layout: the window sets the measure of its fonts while it is
    /// open; until then, and headless, the system font's metrics (see <see cref="FontTextMeasure"/>).
    /// </summary>
    public ITextMeasure TextMeasure
    {
        get => _textMeasure ??= FontTextMeasure.ForFont(null, Log);
        set => _textMeasure = value ?? throw new ArgumentNullException(nameof(value));
    }
    /// <summary>The run's 2D physics world, stepped twice a frame; <see cref="Physics2D"/> reaches it.</summary>
    public Physics2DWorld Physics { get; }

    /// <summary>The run's tweens, advanced once a frame; <see cref="Tween"/> reaches them.</summary>
    public TweenSystem Tweens { get; }
    internal AudioMix Mix { get; }
    /// <summary>Whether sound is off; looping sounds already playing go silent, and sound again when it comes back on.</summary>
    public bool Muted { get => Mix.Muted; set => Mix.Muted = value; }
    /// <summary>The loudness of every sound, 0 to 1, times its own volume; looping sounds already playing follow at once.</summary>
    public float Volume { get => Mix.Volume; set => Mix.Volume = value; }
    /// <summary>The logical screen's width in pixels.</summary>
    public int ScreenWidth { get; }
    /// <summary>The logical screen's height in pixels.</summary>
    public int ScreenHeight { get; }

    /// <summary>Frames run so far; 0 during start-up.</summary>
    public long Frame { get; private set; }
    internal long WaitEpoch { get; private set; }
    internal int BuildDepth { get; set; }
    /// <summary>Pause groups of the run paused now; while there are none, nothing looks for groups per frame.</summary>
    public int PausedGroupCount { get; internal set; }
    /// <summary>Whether a physics step is running now.</summary>
    public bool InPhysicsStep { get; private set; }
    /// <summary>Whether the run is quitting.</summary>
    public bool IsQuitting { get; private set; }
    /// <summary>Whether hook exceptions reach the caller instead of being logged.</summary>
    public bool RethrowHookExceptions => Options.RethrowHookExceptions;

    /// <summary>Exceptions thrown by hooks, routines and deferred calls so far (each was logged as an error).</summary>
    public int ExceptionCount { get; private set; }
    /// <summary>The last exception a hook, routine or deferred call threw, or null.</summary>
    public Exception? LastException { get; private set; }

    /// <summary>Live components and running routines, for leak checks.</summary>
    public int ComponentCount => Components.Count;
    /// <summary>Timed routines running now.</summary>
    public int RoutineCount => Routines.Count;
    /// <summary>Deferred calls waiting to run.</summary>
    public int PendingDeferredCalls => DeferredCalls.PendingCount;

    /// <summary>Called as each stage of the frame begins, for tests and tools that check or measure the order.</summary>
    public Action<FrameStage>? StageObserver { get; set; }

    /// <summary>Adds a service that ticks once per frame in <see cref="FrameStage.Services"/>, after those added before it.</summary>
    public void AddFrameService(IFrameService service)
    {
        ArgumentNullException.ThrowIfNull(service);
        if (!_frameServices.Contains(service)) _frameServices.Add(service);
    }

    /// <summary>Stops ticking a service; false when it was not registered.</summary>
    public bool RemoveFrameService(IFrameService service)
    {
        int i = _frameServices.IndexOf(service);
        if (i < 0) return false;
        // During the services stage the slot is emptied, not removed, so no other service is skipped.
        if (_tickingServices) _frameServices[i] = null;
        else _frameServices.RemoveAt(i);
        return true;
    }

    /// <summary>Runs one frame of exactly 1/30 s; <paramref name="draw"/> is the window host's drawing.</summary>
    public void RunFrame(Action? draw = null)
    {
        // The stages of a frame, in order (FrameStage):
        //   Input          input sampled once; the UI pointer presses and releases buttons;
        //                  then the first-frame hooks of components not yet started
        //   Physics x2     physics-step hooks, world step, collision-begin events, physics waits
        //   Update         first-frame hooks of components made during physics, then each-frame hooks
        //   DeferredCalls  deferred calls by name that are due (one scheduled now waits a frame)
        //   Routines       timed routines that are due
        //   Tweens         tweens advance and run their callbacks
        //   Late           after-frame hooks
        //   Audio          the audio backend refills streams and recycles voices
        //   Services       services registered on the run tick and raise their events
        //   Draw           the window host draws
        //   EndOfFrame     end-of-frame waits, then destroyed objects and components go
        if (_disposed) throw new ObjectDisposedException(nameof(Runtime));
        MakeCurrent();
        Frame++;

        EnterStage(FrameStage.Input);
        Input.SampleFrame();
        if (TakeStageAction(FrameStage.Input, out var instead)) instead!();
        else _uiPointer.Process(Input);

        Components.RunPendingStarts();
        for (int step = 0; step < FrameClock.PhysicsStepsPerFrame; step++)
        {
            EnterStage(FrameStage.Physics);
            InPhysicsStep = true;
            Components.RunFixedUpdate(PausedGroupCount > 0);
            Physics.HoldPausedBodies(PausedGroupCount > 0);
            Physics.Step(FrameClock.PhysicsStepSeconds);
            InPhysicsStep = false;
            Physics.DispatchEvents();
            WaitEpoch++;
            Routines.ResumePhysicsWaits();
        }

        EnterStage(FrameStage.Update);
        Components.RunPendingStarts();
        Components.RunUpdate(PausedGroupCount > 0);

        EnterStage(FrameStage.DeferredCalls);
        DeferredCalls.RunDue();

        EnterStage(FrameStage.Routines);
        Routines.ResumeFrameWaits();

        EnterStage(FrameStage.Tweens);
        Tweens.Advance(FrameClock.FrameSeconds);

        EnterStage(FrameStage.Late);
        Components.RunLateUpdate(PausedGroupCount > 0);

        EnterStage(FrameStage.Audio);
        Audio.Update();

        EnterStage(FrameStage.Services);
        TickFrameServices();

        EnterStage(FrameStage.Draw);
        draw?.Invoke();

        EnterStage(FrameStage.EndOfFrame);
        WaitEpoch++;
        Routines.ResumeEndOfFrameWaits();
        Scene.FlushDestroyQueue();
        Components.Compact();
        Stage = null;
        if (_collectAtFrameEnd)
        {
            _collectAtFrameEnd = false;
            GC.Collect();
        }
    }

    private bool _collectAtFrameEnd;

    private void EnterStage(FrameStage stage)
    {
        Stage = stage;
        StageObserver?.Invoke(stage);
        if (stage != FrameStage.Input && TakeStageAction(stage, out var action)) action!();
    }

    /// <summary>Asks for a full garbage collection at the end of this frame (see <see cref="Application.CollectGarbageAtFrameEnd"/>).</summary>
    public void CollectGarbageAtFrameEnd() => _collectAtFrameEnd = true;

    private void TickFrameServices()
    {
        // A service added by another's tick starts on the next frame.
        int n = _frameServices.Count;
        _tickingServices = true;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var service = _frameServices[i];
                if (service is null) continue;
                try { service.Tick(FrameClock.FrameSeconds); }
                catch (Exception e) when (!RethrowHookExceptions)
                {
                    ReportException(e, null, "service " + service.GetType().Name);
                }
            }
        }
        finally
        {
            _tickingServices = false;
            _frameServices.RemoveAll(static s => s is null);
        }
    }

    /// <summary>Runs the creation of a start scene outside any frame (start-up or a reload).</summary>
    public void BuildScene(Action build)
    {
        MakeCurrent();
        build();
    }

    /// <summary>Destroys every object not kept across loads, then builds the scene again.</summary>
    public void ReloadScene(Action build)
    {
        Scene.FlushDestroyQueue();
        Scene.UnloadTransientRoots();
        Components.Compact();
        BuildScene(build);
    }

    /// <summary>Runs the quit hooks once; the run keeps its state until disposed.</summary>
    public void Quit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        MakeCurrent();
        Components.RunApplicationQuit();
    }

    internal void ReportException(Exception e, Component? owner, string where)
    {
        ExceptionCount++;
        LastException = e;
        string who = owner is null ? "" : $" in {owner.GetType().Name} on '{SafeName(owner)}'";
        Log.Error($"Exception{who} ({where}): {e}");
    }

    private static string SafeName(Component c)
    {
        try { return c.Name; } catch (InvalidOperationException) { return "?"; }
    }

    internal void NoteMissingResource(string path, Type kind)
    {
        if (_missingLogged.Add(kind.Name + ":" + path)) Log.Warning($"Resource not found: {kind.Name} at '{path}'.");
    }

    private string? PrepareDataDirectory(string? dir)
    {
        if (string.IsNullOrEmpty(dir)) return null;
        try
        {
            Directory.CreateDirectory(dir);
            return Path.GetFullPath(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Data folder '{dir}' cannot be used ({e.Message}); keeping data in memory.");
            return null;
        }
    }

    /// <summary>Ends the run: runs the quit hooks and lets go of its state.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        MakeCurrent();
        Quit();
        Scene.DestroyAll();
        Physics.Clear();
        Tweens.Clear();
        Routines.Clear();
        _frameServices.Clear();
        Prefs.Dispose();
        _fileSink?.Dispose();
        _disposed = true;
    }
}
