/*
 * Sends real X events through FakeDevices and checks what the game sees of them, from pointer
 * position and button edges to keys and the wheel. A small scene holds a bar that is turned into a
 * button, and an InputLog component records the input on each update. The tests alternate between
 * sending an event and stepping frames, because the window hands events to the game only while a
 * frame is stepped. They then compare the log and the click count with what was sent.
 */
using System.Numerics;
using Seasoned.Desktop;
using Seasoned.Engine.Core;
using Seasoned.Engine.InputSystem;
using Seasoned.Engine.UI;
using Xunit.Abstractions;

namespace Seasoned.Window.Tests;

[Collection(WindowCollection.Name)]
public sealed class InputTests
{
    private readonly ITestOutputHelper _output;

    public InputTests(ITestOutputHelper output) => _output = output;

    /// <summary>Writes down what the game's input reports each frame.</summary>
    private sealed class InputLog : Component
    {
        /// <summary>
        /// Gets one entry per update, so the last entry is the position in the newest frame.
        /// </summary>
        public readonly List<Vector2> Pointer = new();
        /// <summary>
        /// Each counts the frames in which the input reported that event, so a press reported in
        /// two frames would show up as 2.
        /// </summary>
        public int Downs, Ups, Backs, Escapes;
        public float Wheel;

        protected override void Update()
        {
            Pointer.Add(Input.MousePosition);
            if (Input.GetMouseButtonDown(0)) Downs++;
            if (Input.GetMouseButtonUp(0)) Ups++;
            if (Input.BackKeyDown) Backs++;
            if (Input.GetKeyDown(InputKeys.Escape)) Escapes++;
            // Summed over the frames, so it does not matter in which frame the notch arrives.
            Wheel += Input.GetAxis("Mouse ScrollWheel");
        }
    }

    [SkippableFact]
    public void The_mouse_is_the_finger_in_logical_pixels_backspace_is_the_back_key_and_escape_a_key_of_its_own()
    {
        NeedsDisplay.Check();
        using var devices = FakeDevices.TryOpen(out string reason);
        Skip.If(devices is null, $"Skipped: cannot send input events ({reason}).");
        using var scene = new TinyScene();
        var log = new GameObject("input log").AddComponent<InputLog>();
        // A button over the bar at 340..740 x 250..350.
        int clicks = 0;
        var button = scene.Bar.GameObject.AddComponent<Button>();
        button.AddListener(() => clicks++);

        var window = DesktopWindow.Open(scene.Runtime, new DesktopOptions { Mute = true });
        try
        {
            void Step(int n = 1) { for (int i = 0; i < n; i++) window.StepFrame(scene.Runtime.RunFrame); }
            Step(3);
            devices!.MoveTo(window, new Vector2(540f, 300f));
            Step(2);
            var at = log.Pointer[^1];
            _output.WriteLine($"pointer at {at} (letterbox scale {window.Letterbox.Scale:0.###})");
            // MoveTo rounds to whole screen pixels, and one of those covers 1 / Scale logical
            // pixels. At a scale of 0.5 the slack is 2 + 0.5 = 2.5 logical pixels.
            float slack = 1f / window.Letterbox.Scale + 0.5f;
            Assert.True(Vector2.Distance(new Vector2(540f, 300f), at) <= slack, $"pointer should be at (540, 300), is at {at}");

            // Button 1 is the left button in X. Frames run between press and release, so the game
            // sees them as separate events in different frames.
            devices.Button(1, down: true);
            Step(2);
            devices.Button(1, down: false);
            Step(2);
            Assert.Equal((1, 1), (log.Downs, log.Ups));
            Assert.Equal(1, clicks);

            // Away from the button, a click does nothing.
            devices.MoveTo(window, new Vector2(540f, 1700f));
            devices.Button(1, down: true);
            Step(2);
            devices.Button(1, down: false);
            Step(2);
            Assert.Equal(1, clicks);
            Assert.True(log.Pointer[^1].Y > 1600f, $"y grows upwards: the pointer near the top reads {log.Pointer[^1]}");

            // Keys pressed and released between two frames still count.
            devices.Tap(backspace: false);
            Step(2);
            devices.Tap(backspace: true);
            Step(2);
            // Equal counts of one show that neither key is also taken for the other: if backspace
            // counted as escape too, Escapes would be 2.
            Assert.Equal((1, 1), (log.Backs, log.Escapes));

            // X reports the wheel as buttons: a press and release of button 4 is one notch
            // upwards.
            devices.Button(4, down: true);
            devices.Button(4, down: false);
            Step(2);
            Assert.Equal(DesktopInput.WheelPerNotch, log.Wheel, 3);
        }
        finally
        {
            window.Dispose();
        }
    }
    [SkippableFact]
    public void A_ten_millisecond_tap_between_two_frames_presses_the_control_every_time()
    {
        NeedsDisplay.Check();
        using var devices = FakeDevices.TryOpen(out string reason);
        Skip.If(devices is null, $"Skipped: cannot send input events ({reason}).");
        using var scene = new TinyScene();
        var log = new GameObject("input log").AddComponent<InputLog>();
        int clicks = 0;
        scene.Bar.GameObject.AddComponent<Button>().AddListener(() => clicks++);

        var window = DesktopWindow.Open(scene.Runtime, new DesktopOptions { Mute = true });
        try
        {
            void Step(int n = 1) { for (int i = 0; i < n; i++) window.StepFrame(scene.Runtime.RunFrame); }
            Step(3);
            devices!.MoveTo(window, new Vector2(540f, 300f));
            Step(2);

            // Five taps of 10 ms, each begun as a frame has been shown, so that the press and the
            // release both fall between that frame and the next. A tap can only be missed when the
            // machine left the window unread for longer than the tap (it is then too busy to tell).
            const int taps = 5;
            int judged = 0;
            for (int tap = 0; tap < taps; tap++)
            {
                int before = clicks;
                // Called from within the step once the frame is shown. It removes itself first, so
                // each round sends exactly one tap, and QuickTap returns without waiting for the
                // release.
                window.Shown = () =>
                {
                    window.Shown = null;
                    devices.QuickTap(1, 10);
                };
                // A single step, so that the wait read on the next line belongs to the frame in
                // which the tap was sent.
                Step();
                // Stopwatch ticks turned into milliseconds: with a frequency of 10,000,000 per
                // second, 50,000 ticks are 5 ms.
                double gapMs = window.LongestWaitBetweenReads * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
                Step(3);
                _output.WriteLine($"tap {tap}: longest wait between reads {gapMs:0.0} ms, {(clicks > before ? "pressed" : "missed")}");
                // The limit lies 1 ms below the tap's length to leave a margin for timing. Such a
                // tap may still have clicked, so it is left unjudged rather than counted as
                // missed.
                if (gapMs >= 9.0) continue;
                judged++;
                Assert.True(clicks == before + 1, $"tap {tap} was missed although the window read its events every {gapMs:0.0} ms at most");
            }
            _output.WriteLine($"{log.Downs} presses, {log.Ups} releases, {clicks} clicks");
            // With no tap judged the loop has proved nothing, so the test reports a skip and not a
            // pass.
            Skip.If(judged == 0, "Skipped: the machine was too busy to read the window's events within a tap's length.");
            // Includes the unjudged taps: a press seen without its release, or without a click,
            // would make the three counts differ.
            Assert.Equal((log.Downs, log.Ups), (clicks, clicks));
        }
        finally
        {
            window.Dispose();
        }
    }
}
