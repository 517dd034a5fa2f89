using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Seasoned.Engine.Audio;
using Seasoned.Engine.Diagnostics;
using Seasoned.Engine.Hosting;
using Seasoned.Engine.InputSystem;
using Seasoned.Engine.Rendering.Draw;
using Seasoned.Engine.Timing;
using Seasoned.Engine.UI;
using RlColor = Raylib_cs.Color;

namespace Seasoned.Desktop;

/// <summary>
/// The window host: runs frames of a run in a resizable window showing the logical screen
/// letterboxed and scaled, at 30 frames a second, with the mouse and keys as its input and the
/// sound device (if any) as its audio. The window's whole life is on the calling thread.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    private readonly Runtime _runtime;
    private readonly DesktopOptions _options;
    private readonly DesktopInput _input = new();
    private readonly DrawList _drawList = new();
    private readonly Action _draw;
    private readonly IInputSource? _previousInput;
    private readonly IAudioBackend _previousAudio;
    private readonly ITextMeasure _previousMeasure;
    private RaylibTextMeasure? _measure;
    private readonly int _width;
    private readonly int _height;
    private RenderTexture2D _target;
    private FontSet? _fonts;
    private SceneRenderer? _renderer;
    private RaylibAudio? _audio;
    private Letterbox _box;
    private bool _closed;
    private BareFrame? _bare;
    private readonly DevOverlay _overlay;

    /// <summary>Runs the game's frames in a window until it is closed, the game quits, or <paramref name="shouldStop"/> says so.</summary>
    public static void Run(Runtime runtime, DesktopOptions options, Func<bool>? shouldStop = null)
        => Run(runtime, runtime.RunFrame, options, shouldStop);

    /// <summary>
    /// As <see cref="Run(Runtime, DesktopOptions, Func{bool}?)"/>, with the caller stepping the
    /// frame: <paramref name="runFrame"/> runs one frame and calls the drawing it is given.
    /// </summary>
    public static void Run(Runtime runtime, Action<Action?> runFrame, DesktopOptions options, Func<bool>? shouldStop = null)
    {
        using var window = Open(runtime, options);
        window.Loop(runFrame, shouldStop);
    }

    /// <summary>Opens the window (after checking for a display; <see cref="NoDisplayException"/> if there is none).</summary>
    public static DesktopWindow Open(Runtime runtime, DesktopOptions options)
    {
        using var display = DisplayCheck.Hold();
        return new DesktopWindow(runtime, options);
    }

    private DesktopWindow(Runtime runtime, DesktopOptions options)
    {
        _runtime = runtime;
        _options = options;
        _width = runtime.ScreenWidth;
        _height = runtime.ScreenHeight;
        _draw = Draw;
        _overlay = new DevOverlay(runtime, options.Grains);

        RaylibTraceLog.Attach(runtime.Log);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(_width / 2, _height / 2, options.Title);
        StartupTimeline.Mark("window");
        if (!Raylib.IsWindowReady())
        {
            RaylibTraceLog.Detach();
            throw new NoDisplayException("the window could not be created");
        }
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            if (options.Icon is not null) WindowIcon.Set(options.Icon);
            // The window keeps its own pace (see PaceFrame), reading its events while it waits.
            Raylib.SetTargetFPS(0);
            PlaceWindow(options.WindowHeightShare);
            // The library keeps the borderless mode of a window closed before in this process; a
            // new window starts as asked, so the run's wish and the window agree from the start.
            if (!options.FullScreen && Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
            if (options.FullScreen)
            {
                Raylib.ToggleBorderlessWindowed();
                // The switch asked for this run is the game's wish too, over a choice it stored or makes at start.
                runtime.App.FullScreenByHost = true;
                runtime.App.FullScreen = true;
            }

            _target = Raylib.LoadRenderTexture(_width, _height);
            // Scaled down to the window, point sampling would look jagged.
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            StartupTimeline.Mark("target");
            _fonts = new FontSet(options.FontPath, runtime.Log);
            _fonts.PrepareInBackground();
            StartupTimeline.Mark("fonts");
            _renderer = new SceneRenderer(_fonts, _height);
            if (!options.Mute)
            {
                _audio = RaylibAudio.TryOpen(runtime.Log);
                runtime.App.NoSoundDevice = _audio is null;
            }
        }
        catch
        {
            Dispose();
            throw;
        }

        _previousInput = runtime.Input.Source;
        _previousAudio = runtime.Audio;
        _previousMeasure = runtime.TextMeasure;
        _measure = new RaylibTextMeasure(_fonts);
        runtime.TextMeasure = _measure;
        runtime.Input.Source = _input;
        if (_audio is not null) runtime.Audio = _audio;
        // The size is logged after the first frame: a resize takes effect only once events are polled.
    }

    /// <summary>The font file the texts use, or "built-in".</summary>
    public string FontSource => _fonts?.Source ?? "built-in";

    /// <summary>Whether sound goes to a device.</summary>
    public bool HasSound => _audio is not null;

    /// <summary>Where the logical screen sat in the window at the last frame.</summary>
    public Letterbox Letterbox => _box;

    /// <summary>Frames shown so far.</summary>
    public long FramesShown { get; private set; }

    /// <summary>Time spent building and painting the last frame's picture, in milliseconds.</summary>
    public double LastDrawMilliseconds { get; private set; }

    /// <summary>Managed bytes allocated while building and painting the last frame's picture.</summary>
    public long LastDrawAllocatedBytes { get; private set; }

    private static void PlaceWindow(float heightShare)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0) return;
        int h = Math.Max(320, (int)MathF.Round(mh * Math.Clamp(heightShare, 0.2f, 1f)));
        int w = (int)MathF.Round(h * 9f / 16f);
        Raylib.SetWindowMinSize(90, 160);
        Raylib.SetWindowSize(w, h);
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)origin.X + (mw - w) / 2, (int)origin.Y + (mh - h) / 2);
    }

    /// <summary>Runs frames until the window closes, the game quits, the frame limit is reached or <paramref name="shouldStop"/> says so.</summary>
    public void Loop(Action<Action?> runFrame, Func<bool>? shouldStop = null)
    {
        int? last = _options.LastFrame;
        while (!_closed && !Raylib.WindowShouldClose())
        {
            if (shouldStop is not null && shouldStop()) break;
            StepFrame(runFrame);
            if (_options.ScreenshotPath is not null && FramesShown == last) WriteScreenshot(_options.ScreenshotPath);
            if (_runtime.App.QuitRequested || _runtime.IsQuitting) break;
            if (last is not null && FramesShown >= last) break;
        }
    }

    /// <summary>Polls input, runs one frame with this window's drawing and shows it.</summary>
    public void StepFrame(Action<Action?> runFrame)
    {
        ObjectDisposedException.ThrowIf(_closed, this);
        bool minimised = (_options.WindowState ?? RaylibWindowState.Instance).IsMinimised;
        _runtime.App.InBackground = minimised;
        if (minimised)
        {
            StepHidden(runFrame);
            return;
        }
        _box = Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), _width, _height);
        _input.Poll(_box);
        // F11 is the player's choice as the settings panel's control is: the game stores it.
        if (_input.FullScreenToggled) _runtime.App.ToggleFullScreen();
        FollowFullScreen();
        if (_input.OverlayToggled) _overlay.Toggle();
        _overlay.BeginFrame();
        runFrame(_draw);
        Present();
        _overlay.EndFrame(LastBuildTicks, LastPaintTicks, LastPresentTicks, _renderer!.DrawCalls);
        FramesShown++;
        Shown?.Invoke();
        PaceFrame();
        if (FramesShown == 1)
        {
            _runtime.Log.Info($"Window open: {Raylib.GetRenderWidth()} x {Raylib.GetRenderHeight()}, font {_fonts!.Source}, sound {(_audio is null ? "off" : "on")}.");
            if (StartupTimeline.Report("first frame") is { } startup) _runtime.Log.Info("Start-up: " + startup + ".");
        }
    }

    // The count of full-screen wishes this window has followed.
    private int _fullScreenFollowed;

    /// <summary>Switches full screen when the game's wish changed since the last frame and differs from the window.</summary>
    private void FollowFullScreen()
    {
        var app = _runtime.App;
        if (app.FullScreenChanges == _fullScreenFollowed) return;
        _fullScreenFollowed = app.FullScreenChanges;
        if (app.FullScreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>The developer overlay (F3).</summary>
    internal DevOverlay Overlay => _overlay;

    /// <summary>Frames run while the window was minimised (run, but neither drawn nor shown).</summary>
    public long FramesHidden { get; private set; }

    // Minimised, the game goes on at its pace but nothing is drawn or shown; events are still read
    // (that is how the window learns it is back).
    private void StepHidden(Action<Action?> runFrame)
    {
        Raylib.PollInputEvents();
        _input.Collect();
        runFrame(null);
        FramesHidden++;
        LastBuildTicks = LastPaintTicks = LastPresentTicks = 0;
        PaceFrame();
    }

    /// <summary>Called when a frame has been shown, before the wait for the next one (tests time their input by it).</summary>
    internal Action? Shown { get; set; }

    /// <summary>Milliseconds between two reads of the window's events while it waits for the next frame.</summary>
    internal const int EventPollMilliseconds = 1;

    // When the next frame is due, in stopwatch ticks; 0 before the first.
    private long _nextFrameDue;

    /// <summary>
    /// Waits until the next frame is due (30 a second), reading the window's events every
    /// millisecond meanwhile, so a press and release that both fall between two frames are both
    /// kept. A frame that ran late starts the count again rather than rushing the ones after it.
    /// </summary>
    private void PaceFrame()
    {
        if (_options.Unthrottled) return;
        long frame = Stopwatch.Frequency / FrameClock.FramesPerSecond;
        long now = Stopwatch.GetTimestamp();
        _nextFrameDue = _nextFrameDue == 0 || now - _nextFrameDue > frame ? now + frame : _nextFrameDue + frame;
        long lastRead = now;
        LongestWaitBetweenReads = 0;
        while ((now = Stopwatch.GetTimestamp()) < _nextFrameDue)
        {
            long leftMs = (_nextFrameDue - now) * 1000 / Stopwatch.Frequency;
            if (leftMs >= EventPollMilliseconds) Thread.Sleep(EventPollMilliseconds);
            else Thread.SpinWait(50);
            Raylib.PollInputEvents();
            _input.Collect();
            now = Stopwatch.GetTimestamp();
            LongestWaitBetweenReads = Math.Max(LongestWaitBetweenReads, now - lastRead);
            lastRead = now;
        }
    }

    /// <summary>The longest time between two reads of the events in the last wait for a frame, in stopwatch ticks (a busy machine stretches it).</summary>
    internal long LongestWaitBetweenReads { get; private set; }

    /// <summary>Writes the logical screen as it was last drawn to a PNG file.</summary>
    public void WriteScreenshot(string path)
    {
        ObjectDisposedException.ThrowIf(_closed, this);
        Screenshot.Write(_target, path);
        _runtime.Log.Info($"Screenshot written to '{path}'.");
    }

    /// <summary>Stopwatch ticks the last frame spent building its draw list.</summary>
    internal long LastBuildTicks { get; private set; }

    /// <summary>Stopwatch ticks the last frame spent painting the list into the logical screen.</summary>
    internal long LastPaintTicks { get; private set; }

    /// <summary>Stopwatch ticks the last frame spent showing the logical screen in the window.</summary>
    internal long LastPresentTicks { get; private set; }

    /// <summary>
    /// For the window benchmark: wait for the GPU to finish after painting and after presenting,
    /// so each stage's time is its own (the software renderer otherwise runs behind the calls).
    /// </summary>
    internal bool FinishEachStage { get; set; }

    /// <summary>Takes down the last frame's draw list as plain library calls for <see cref="StepBareFrame"/>.</summary>
    internal int RecordBare()
    {
        _bare ??= new BareFrame();
        _bare.Record(_drawList, _renderer!, _height);
        return _bare.Count;
    }

    /// <summary>Paints the recorded frame with plain library calls and shows it, timing both as a frame of the game.</summary>
    internal void StepBareFrame()
    {
        ObjectDisposedException.ThrowIf(_closed, this);
        long start = Stopwatch.GetTimestamp();
        _bare!.Paint(_target);
        if (FinishEachStage) GlFinish.Wait();
        long painted = Stopwatch.GetTimestamp();
        Present();
        LastBuildTicks = 0;
        LastPaintTicks = painted - start;
        LastPresentTicks = Stopwatch.GetTimestamp() - painted;
    }

    private void Draw()
    {
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        _drawList.Build();
        long built = Stopwatch.GetTimestamp();
        _renderer!.Render(_drawList, _target, _runtime.Frame);
        if (FinishEachStage) GlFinish.Wait();
        long painted = Stopwatch.GetTimestamp();
        LastBuildTicks = built - start;
        LastPaintTicks = painted - built;
        LastDrawMilliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        LastDrawAllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
    }

    private void Present()
    {
        long start = Stopwatch.GetTimestamp();
        PresentTarget();
        if (FinishEachStage) GlFinish.Wait();
        LastPresentTicks = Stopwatch.GetTimestamp() - start;
    }

    private void PresentTarget()
    {
        _box = Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), _width, _height);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RlColor.Black);
        // The render texture is stored upside down: a negative source height turns it the right way up.
        var source = new Rectangle(0f, 0f, _width, -_height);
        var dest = new Rectangle(_box.OffsetX, _box.OffsetY, _box.Width, _box.Height);
        Raylib.DrawTexturePro(_target.Texture, source, dest, Vector2.Zero, 0f, RlColor.White);
        _overlay.Draw(_fonts!.For(24f).Font);
        // The library reads the window's events at the end of the drawing.
        Raylib.EndDrawing();
        _input.Collect();
    }

    /// <summary>Closes the window and lets go of everything it loaded (once; later calls do nothing).</summary>
    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        if (ReferenceEquals(_runtime.Input.Source, _input)) _runtime.Input.Source = _previousInput;
        if (_audio is not null && ReferenceEquals(_runtime.Audio, _audio)) _runtime.Audio = _previousAudio ?? NullAudioBackend.Instance;
        if (_measure is not null && ReferenceEquals(_runtime.TextMeasure, _measure)) _runtime.TextMeasure = _previousMeasure;
        _overlay.Dispose();
        _audio?.Dispose();
        _renderer?.Dispose();
        _fonts?.Dispose();
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
        RaylibTraceLog.Detach();
    }
}
