/*
 * Runs the engine's desktop window from end to end and judges it by screenshots, counters and log
 * lines. Most tests build a TinyScene, drive its runtime either with DesktopWindow.Run, which
 * loops and closes by itself, or with Open, StepFrame and Dispose, and then sample the saved PNG
 * through ScreenPicture. What is asked of an open window, such as its size, font source or a
 * screenshot, is read before Dispose. The tests share the process's native window library, current
 * runtime and environment variables, so they depend on running one at a time.
 */
using System.Numerics;
using Seasoned.Desktop;
using Seasoned.Engine.Audio;
using Seasoned.Engine.Core;
using Seasoned.Engine.Hosting;
using Seasoned.Engine.Rendering;
using Xunit.Abstractions;

namespace Seasoned.Window.Tests;

/// <summary>
/// Any other test class that opens a window needs this same attribute, since the collection is what
/// stops two windows from living at once.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTests : IDisposable
{
    private readonly ITestOutputHelper _output;
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, theory rows included, so each
    /// case has its own folder and fixed file names such as font.ttf cannot collide.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("seasoned-window-").FullName;

    public WindowTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// xUnit calls this after each test case, passed or failed. The tests' own using declarations
    /// have closed their pictures by then, so the folder can be deleted with its contents.
    /// </summary>
    public void Dispose()
    {
        // Keep the pictures when asked, to look at them.
        if (Environment.GetEnvironmentVariable("SEASONED_KEEP_SCREENSHOTS") is null) Directory.Delete(_folder, recursive: true);
        else _output.WriteLine("Screenshots kept in " + _folder);
    }

    /// <summary>
    /// SkippableFact lets a skip raised inside the body be reported as skipped instead of failed,
    /// which is why the display check comes before anything is built.
    /// </summary>
    [SkippableFact]
    public void A_small_scene_shows_its_background_sprites_images_and_text_where_they_belong()
    {
        NeedsDisplay.Check();
        using var scene = new TinyScene();
        string shot = Path.Combine(_folder, "tiny.png");

        DesktopWindow.Run(scene.Runtime, new DesktopOptions { Mute = true, FrameLimit = 30, ScreenshotPath = shot });

        // The limit has to stop the loop exactly: 30 frames asked for, 30 counted by the runtime.
        Assert.Equal(30, scene.Runtime.Frame);
        using var picture = new ScreenPicture(shot);
        // The picture has this fixed size whatever the window's size on screen, so the sample
        // points below are picture pixels, with y counted up from the bottom.
        Assert.Equal((1080, 1920), (picture.Width, picture.Height));
        var bg = TinyScene.Background;
        picture.AssertColour(5, 5, bg.R, bg.G, bg.B, "bottom-left corner (background)");
        picture.AssertColour(1075, 1915, bg.R, bg.G, bg.B, "top-right corner (background)");
        picture.AssertColour(240, 1460, 255, 0, 0, "red sprite");
        picture.AssertColour(840, 1460, 255, 255, 0, "turned sprite's middle");
        // This point and the one at 910 lie 70 pixels either side of the middle at 840. Both must
        // show background, so the turned sprite has to be less than 140 pixels wide here.
        picture.AssertColour(770, 1460, bg.R, bg.G, bg.B, "beside the turned sprite (it is narrower)");
        picture.AssertColour(910, 1460, bg.R, bg.G, bg.B, "other side of the turned sprite");
        // The two samples sit 25 pixels either side of x = 240. Without the mirroring, red and
        // blue would change places and both checks would fail.
        picture.AssertColour(215, 1160, 0, 0, 255, "mirrored sprite's left (its right half, blue)");
        picture.AssertColour(265, 1160, 255, 0, 0, "mirrored sprite's right (its left half, red)");
        // Half white over the background, and still opaque in the picture.
        picture.AssertColour(840, 1160, (byte)((255 + bg.R) / 2), (byte)((255 + bg.G) / 2), (byte)((255 + bg.B) / 2), "half-transparent sprite", tolerance: 3);
        picture.AssertColour(540, 600, 0, 200, 0, "green panel");
        // The samples at 440 and 640 lie 100 pixels either side of the centre, 540, so a bar
        // filled from the wrong end or to the wrong share fails one of them.
        picture.AssertColour(440, 300, 255, 0, 255, "filled half of the bar");
        picture.AssertColour(640, 300, bg.R, bg.G, bg.B, "empty half of the bar");
        int white = picture.CountNear(140, 880, 940, 1040, 255, 255, 255);
        int plate = picture.CountNear(140, 880, 940, 1040, 20, 20, 20, tolerance: 10);
        _output.WriteLine($"text: {white} near-white and {plate} plate pixels");
        Assert.True(white > 2000, $"the text should put white glyphs on the plate; {white} near-white pixels found");
        Assert.True(plate > white, $"the plate should show around the glyphs ({plate} plate pixels, {white} white)");
        Assert.True(picture.DistinctColours(0, 0, 1080, 1920) > 8, "the picture looks blank");
    }

    [SkippableFact]
    public void A_second_window_uploads_its_own_textures_and_each_closes_once()
    {
        NeedsDisplay.Check();
        using var scene = new TinyScene();
        string first = Path.Combine(_folder, "first.png"), second = Path.Combine(_folder, "second.png");

        DesktopWindow.Run(scene.Runtime, new DesktopOptions { Mute = true, FrameLimit = 3, ScreenshotPath = first });
        // The same scene gets a second window after the first has closed. Texture handles kept
        // from the first would be useless here, so the sprites only show if their images are
        // uploaded again.
        var window = DesktopWindow.Open(scene.Runtime, new DesktopOptions { Mute = true });
        for (int i = 0; i < 3; i++) window.StepFrame(scene.Runtime.RunFrame);
        // The screenshot needs the live window, so it comes before Dispose. The second Dispose
        // must do nothing, not close the native window again.
        window.WriteScreenshot(second);
        window.Dispose();
        window.Dispose();

        foreach (var path in new[] { first, second })
        {
            using var picture = new ScreenPicture(path);
            picture.AssertColour(240, 1460, 255, 0, 0, $"red sprite in {Path.GetFileName(path)}");
            picture.AssertColour(540, 600, 0, 200, 0, $"green panel in {Path.GetFileName(path)}");
        }
        // A closed window must refuse to step with a managed exception before reaching the native
        // library, and must have detached itself from the runtime's input.
        Assert.Throws<ObjectDisposedException>(() => window.StepFrame(scene.Runtime.RunFrame));
        Assert.Null(scene.Runtime.Input.Source);
    }

    [SkippableFact]
    public void The_window_is_a_portrait_share_of_the_monitor_and_full_screen_fills_it_with_the_same_picture()
    {
        NeedsDisplay.Check();
        using var scene = new TinyScene();
        (int W, int H) windowed, full, monitor;
        string shot = Path.Combine(_folder, "full.png");

        using (var window = DesktopWindow.Open(scene.Runtime, new DesktopOptions { Mute = true }))
        {
            window.StepFrame(scene.Runtime.RunFrame);
            // Sizes are copied out while the window is open, because raylib can only answer these
            // questions for a live window.
            windowed = (Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight());
            int m = Raylib_cs.Raylib.GetCurrentMonitor();
            monitor = (Raylib_cs.Raylib.GetMonitorWidth(m), Raylib_cs.Raylib.GetMonitorHeight(m));
        }
        using (var window = DesktopWindow.Open(scene.Runtime, new DesktopOptions { Mute = true, FullScreen = true }))
        {
            for (int i = 0; i < 3; i++) window.StepFrame(scene.Runtime.RunFrame);
            full = (Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight());
            window.WriteScreenshot(shot);
        }

        _output.WriteLine($"monitor {monitor}, window {windowed}, full screen {full}");
        // The height is nine tenths of the monitor's, and the width follows from that rounded
        // height at 9:16. A monitor 1080 high gives 972, then 546.75 rounded to 547.
        Assert.Equal((int)MathF.Round(monitor.H * 0.9f), windowed.H);
        Assert.Equal((int)MathF.Round(windowed.H * 9f / 16f), windowed.W);
        Assert.Equal(monitor, full);
        using var picture = new ScreenPicture(shot);
        Assert.Equal((1080, 1920), (picture.Width, picture.Height));
        picture.AssertColour(240, 1460, 255, 0, 0, "red sprite in full screen");
    }

    [SkippableFact]
    public void The_game_quitting_ends_the_window_loop_after_that_frame()
    {
        NeedsDisplay.Check();
        using var scene = new TinyScene();
        var quitter = new GameObject("quitter").AddComponent<QuitOnFrame>();
        quitter.Frame = 4;

        // The limit of 100 is a backstop: if quitting were ignored, the run would still end and
        // the count below would read 100 instead of 4.
        DesktopWindow.Run(scene.Runtime, new DesktopOptions { Mute = true, FrameLimit = 100 });

        Assert.Equal(4, scene.Runtime.Frame);
    }

    private sealed class QuitOnFrame : Component
    {
        public long Frame;
        protected override void Update()
        {
            // The count already reads 4 during the fourth frame's Update, and that frame is
            // finished but no fifth begins, so the final count is 4 too.
            if (Runtime.Current.Frame == Frame) Application.Quit();
        }
    }

    [SkippableFact]
    public void Sounds_play_through_the_device_when_there_is_one_and_silently_when_not()
    {
        NeedsDisplay.Check();
        using var scene = new TinyScene();
        // 4410 samples at 44100 per second last 0.1 s. The sine peaks at 8000, well inside the
        // range of a short.
        var samples = new short[4410];
        for (int i = 0; i < samples.Length; i++) samples[i] = (short)(MathF.Sin(i * 0.1f) * 8000f);
        var clip = new Seasoned.Engine.Assets.AudioClip("tone", samples, 44100);
        var loop = new GameObject("loop").AddComponent<AudioSource>();
        loop.Clip = clip;
        loop.Loop = true;
        var once = new GameObject("once").AddComponent<AudioSource>();
        once.Clip = clip;
        scene.Runtime.Muted = false;

        var window = DesktopWindow.Open(scene.Runtime, new DesktopOptions());
        bool hasSound;
        try
        {
            loop.Play();
            once.Play();
            once.PlayOneShot(clip);
            // Ten frames outlast the 0.1 s clip, so the one-time source ends by itself, while the
            // looping one goes on until Stop.
            for (int i = 0; i < 10; i++) window.StepFrame(scene.Runtime.RunFrame);
            loop.Stop();
            window.StepFrame(scene.Runtime.RunFrame);
            hasSound = window.HasSound;
        }
        finally
        {
            window.Dispose();
        }

        _output.WriteLine("sound device: " + (hasSound ? "yes" : "no"));
        Assert.Equal(0, scene.Runtime.ExceptionCount);
        // Playing state follows game time either way: 0.1 s is three frames.
        Assert.False(once.IsPlaying);
        Assert.False(loop.IsPlaying);
        if (!hasSound) Assert.Contains(scene.Runtime.MemoryLog.Lines, l => l.Contains("No sound device"));
        // Closing the window must hand the runtime back to the shared silent backend, so that
        // nothing later calls into a closed device.
        Assert.Same(NullAudioBackend.Instance, scene.Runtime.Audio);
    }

    /// <summary>
    /// The first value picks the file the test writes, the second is text the log line must
    /// contain. "missing" matches no branch, so no file is made; a misspelt kind would quietly
    /// become that case.
    /// </summary>
    public static TheoryData<string, string> BadFonts => new()
    {
        { "missing", "cannot be read" },
        { "not a font", "is not a usable TrueType" },
        // Bytes like these took the whole process down in the native loader (SIGSEGV) before the check.
        { "random bytes", "no TrueType or OpenType signature" },
        { "type 1", "no TrueType or OpenType signature" },
        { "fifo", "not a regular file" },
    };

    [SkippableTheory]
    [MemberData(nameof(BadFonts))]
    public void A_font_setting_that_cannot_be_used_logs_one_line_and_falls_back(string kind, string expected)
    {
        NeedsDisplay.Check();
        string path = Path.Combine(_folder, "font.ttf");
        if (kind == "not a font") File.WriteAllText(path, "this is not a font");
        if (kind == "type 1") File.WriteAllText(path, "%!PS-AdobeFont-1.0: Nimbus 1.0\n/FontName /Nimbus def\n");
        // Opening a fifo for reading blocks until a writer appears, and none ever does here, so
        // the loader has to reject the path by its type before opening it.
        if (kind == "fifo") Assert.True(System.Diagnostics.Process.Start("mkfifo", path).WaitForExit(5000));
        if (kind == "random bytes")
        {
            var bytes = new byte[5000];
            // The fixed seed gives the same bytes on each run, so a failure can be repeated.
            new Random(11).NextBytes(bytes);
            File.WriteAllBytes(path, bytes);
        }
        using var scene = new TinyScene();
        string shot = Path.Combine(_folder, "font.png");

        var window = DesktopWindow.Open(scene.Runtime, new DesktopOptions { Mute = true, FontPath = path });
        string source;
        try
        {
            for (int i = 0; i < 2; i++) window.StepFrame(scene.Runtime.RunFrame);
            window.WriteScreenshot(shot);
            source = window.FontSource;
        }
        finally
        {
            window.Dispose();
        }

        // Only lines naming the font path count. Exactly one is allowed after two frames, so the
        // failure must not be logged again with each frame.
        var lines = scene.Runtime.MemoryLog.Lines.Where(l => l.Contains(path)).ToList();
        _output.WriteLine(string.Join("\n", lines) + "\nfont in use: " + source);
        Assert.Single(lines);
        Assert.Contains(expected, lines[0]);
        Assert.NotEqual(path, source);
        using var picture = new ScreenPicture(shot);
        Assert.True(picture.CountNear(140, 880, 940, 1040, 255, 255, 255) > 200, "the fallback font should still draw the text");
    }

    [SkippableFact]
    public void Many_sprites_draw_and_the_drawing_time_is_reported()
    {
        NeedsDisplay.Check();
        using var scene = new TinyScene();
        var tex = TinyScene.Solid(24, 24, 250, 250, 250);
        var big = TinyScene.Solid(300, 300, 120, 60, 30);
        scene.Runtime.BuildScene(() =>
        {
            // Lays out 50 columns by 40 rows, 0.2 apart: x runs from -5 to 4.8 and y from -9 to
            // -1.2. They all share one texture.
            for (int i = 0; i < 2000; i++)
                TinyScene.Sprite("grain" + i, tex, new Vector3(-5f + (i % 50) * 0.2f, -9f + (i / 50) * 0.2f, 0f)).Color = new Color(1f, 1f, 1f, 0.9f);
            for (int i = 0; i < 30; i++)
                TinyScene.Sprite("big" + i, big, new Vector3(-4f + (i % 6) * 1.6f, -2f + (i / 6) * 1.4f, 0f)).SortingOrder = -1;
        });
        var window = DesktopWindow.Open(scene.Runtime, new DesktopOptions { Mute = true, Unthrottled = true });
        var times = new List<double>();
        var frames = new List<double>();
        long allocated = 0;
        try
        {
            for (int i = 0; i < 40; i++)
            {
                // Changing the text midway makes frame 20 rebuild it. Its time still counts, but
                // its allocations are left out below.
                if (i == 20) scene.Label.Value = "changed";
                long start = System.Diagnostics.Stopwatch.GetTimestamp();
                window.StepFrame(scene.Runtime.RunFrame);
                double ms = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                // The first ten frames are warm-up and go unmeasured, leaving 30 timings and,
                // without frame 20, 29 frames whose drawing must allocate nothing.
                if (i < 10) continue;
                frames.Add(ms);
                times.Add(window.LastDrawMilliseconds);
                if (i != 20) allocated += window.LastDrawAllocatedBytes;
            }
        }
        finally
        {
            window.Dispose();
        }
        // Sorting puts the median at the middle index and the slowest frame last.
        times.Sort();
        frames.Sort();
        // For information only: frame rates are never asserted.
        _output.WriteLine($"2,000 small + 30 large sprites + 2 text lines: building and issuing the picture {times[times.Count / 2]:0.00} ms (median), "
            + $"whole frame shown unthrottled {frames[frames.Count / 2]:0.00} ms (median), {frames[^1]:0.00} ms (slowest) over 30 frames");
        Assert.Equal(40, window.FramesShown);
        Assert.True(allocated == 0, $"drawing allocated {allocated} bytes over 29 frames after warm-up (the frame whose text changed aside)");
    }

    /// <summary>
    /// A plain Fact, because this test needs no display: it hides any there is and so runs
    /// everywhere.
    /// </summary>
    [Fact]
    public void Without_a_display_opening_a_window_fails_with_a_clear_managed_error()
    {
        string? saved = Environment.GetEnvironmentVariable("DISPLAY");
        // The variable belongs to the whole process, so the finally block must put it back or
        // later windowed tests would find no display.
        Environment.SetEnvironmentVariable("DISPLAY", null);
        try
        {
            Assert.False(DisplayCheck.IsAvailable(out string reason));
            Assert.Contains("DISPLAY", reason);
            using var scene = new TinyScene();
            var e = Assert.Throws<NoDisplayException>(() => DesktopWindow.Run(scene.Runtime, new DesktopOptions { Mute = true, FrameLimit = 1 }));
            Assert.Contains("No display is available", e.Message);
            Assert.Contains("--headless", e.Message);
            // The refusal has to come before the first frame, leaving the runtime's count
            // untouched.
            Assert.Equal(0, scene.Runtime.Frame);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", saved);
        }
    }
}
