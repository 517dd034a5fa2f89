/*
 * Runs the developer overlay in a real window while the tests step the frames themselves through
 * StepFrame. One test toggles it by a key press from FakeDevices and checks its text, its drawing
 * and the runtime's stage observer; the other calls Toggle directly and checks allocation and the
 * handling of an earlier observer. The game has to start first, because the window is opened on
 * its runtime.
 */
using Raylib_cs;
using Seasoned.Desktop;
using Seasoned.Engine.Hosting;
using Xunit.Abstractions;

namespace Seasoned.Window.Tests;

[Collection(WindowCollection.Name)]
public sealed class DevOverlayWindowTests
{
    private const uint F3 = 0xffc0;
    private readonly ITestOutputHelper _output;

    public DevOverlayWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void F3_shows_the_frame_figures_over_the_window_and_hides_them_again()
    {
        NeedsDisplay.Check();
        using var devices = FakeDevices.TryOpen(out string reason);
        // Without the fake devices no key can be pressed, so the test is skipped with the reason
        // instead of failing.
        Skip.If(devices is null, reason);
        using var game = GameHost.StartHeadless(new GameOptions { Seed = 7 });
        Assert.True(game.RunUntil(() => MN_Layer.Instance is { } l && l.GetLayerListCnt() > 0, 2));
        // Fixed counts make the overlay's third line predictable to the letter.
        var grains = static () => new GrainCount(12, 3);
        using var window = DesktopWindow.Open(game.Runtime, new DesktopOptions { Mute = true, Unthrottled = true, Grains = grains });
        for (int i = 0; i < 3; i++) window.StepFrame(game.RunOneFrame);
        Assert.False(window.Overlay.Visible);
        // Off, it watches nothing.
        Assert.Null(game.Runtime.StageObserver);
        var cornerOff = Corner();

        devices!.TapKey(F3);
        // The tap is only picked up while frames are stepped, so the overlay's state is read after
        // these.
        for (int i = 0; i < 3; i++) window.StepFrame(game.RunOneFrame);
        Assert.True(window.Overlay.Visible, "F3 did not show the overlay");
        Assert.NotNull(game.Runtime.StageObserver);
        for (int i = 0; i < 5; i++) _output.WriteLine(window.Overlay.LineText(i));
        Assert.StartsWith("update ", window.Overlay.LineText(0), StringComparison.Ordinal);
        Assert.Contains(" physics ", window.Overlay.LineText(0), StringComparison.Ordinal);
        Assert.Contains(" present ", window.Overlay.LineText(1), StringComparison.Ordinal);
        Assert.Equal("grains 12 in play, 3 moving", window.Overlay.LineText(2));
        Assert.StartsWith("allocated ", window.Overlay.LineText(3), StringComparison.Ordinal);
        Assert.True(window.Overlay.LastPhysicsTicks > 0, "the physics steps were not timed");
        // The range cuts off the label, so "draw calls 25" is parsed as 25; anything but a whole
        // number after it makes the parse throw.
        Assert.True(int.Parse(window.Overlay.LineText(4)["draw calls ".Length..], System.Globalization.CultureInfo.InvariantCulture) > 1);
        // Its dark panel covers the window's top-left corner.
        var cornerOn = Corner();
        if (Environment.GetEnvironmentVariable("SEASONED_SCREENSHOT_DIR") is { Length: > 0 } keep)
        {
            var shown = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(shown, Path.Combine(Directory.CreateDirectory(keep).FullName, "overlay.png"));
            Raylib.UnloadImage(shown);
        }
        // A dark panel lowers the mean, so the test compares with the brightness measured before
        // the key press and needs no absolute threshold.
        Assert.True(cornerOn < cornerOff, $"the overlay's panel is not drawn: corner brightness {cornerOn}, {cornerOff} without it");

        devices.TapKey(F3);
        for (int i = 0; i < 2; i++) window.StepFrame(game.RunOneFrame);
        Assert.False(window.Overlay.Visible, "F3 again did not hide the overlay");
        Assert.Null(game.Runtime.StageObserver);
        Assert.Equal(0, game.Runtime.ExceptionCount);
    }

    [SkippableFact]
    public void The_overlay_allocates_nothing_per_frame_and_hands_on_an_observer_already_there()
    {
        NeedsDisplay.Check();
        using var game = GameHost.StartHeadless(new GameOptions { Seed = 7 });
        int stages = 0;
        Action<FrameStage> earlier = _ => stages++;
        game.Runtime.StageObserver = earlier;
        using var window = DesktopWindow.Open(game.Runtime, new DesktopOptions { Mute = true, Unthrottled = true });
        var overlay = window.Overlay;
        overlay.Toggle();
        window.StepFrame(game.RunOneFrame);
        // No frame was stepped before the toggle, so this count shows that the earlier observer is
        // still called while the overlay is on.
        Assert.True(stages > 0, "the observer already there no longer hears the stages");

        // The counter covers all allocations of this thread, so the loop calls the overlay
        // directly; stepping whole frames would count the game's allocations too.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            overlay.BeginFrame();
            overlay.EndFrame(1000, 2000, 3000, 7);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        overlay.Toggle();
        // Turning the overlay off must put back the very same delegate, not a wrapper around it.
        Assert.Same(earlier, game.Runtime.StageObserver);
    }

    // The mean brightness of the window's top-left corner as last shown.
    private static int Corner()
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            long sum = 0;
            for (int y = 4; y < 40; y += 4)
                for (int x = 4; x < 200; x += 4)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    sum += c.R + c.G + c.B;
                }
            // y runs from 4 to 36 and x from 4 to 196 in steps of 4, giving 9 * 49 = 441 samples,
            // so the divisor must change with the loop bounds. Three channels are summed, so the
            // result ranges from 0 to 765.
            return (int)(sum / (9 * 49));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
