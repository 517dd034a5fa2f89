/*
 * Checks how key presses from the X server turn into the down, held and up states that game code
 * asks for. KeyLog writes one line of text per game frame, empty when none of the watched keys did
 * anything. The test sends keys through FakeDevices, steps some frames, and compares the busy
 * stretch that Between cuts out of the log.
 */
using Seasoned.Desktop;
using Seasoned.Engine.Core;
using Seasoned.Engine.InputSystem;

namespace Seasoned.Window.Tests;

[Collection(WindowCollection.Name)]
public sealed class KeyWindowTests
{
    /// <summary>
    /// X keysyms, the form FakeDevices expects; the game names the same keys through InputKeys,
    /// where Return arrives as Enter.
    /// </summary>
    private const uint Left = 0xff51, Space = 0x0020, Return = 0xff0d;

    /// <summary>Writes down each frame which keys the game's input reports held, down and up.</summary>
    private sealed class KeyLog : Component
    {
        public readonly List<string> Frames = new();

        protected override void Update()
        {
            var parts = new List<string>();
            // The order of this array and of the checks below fixes the text of a line, which the
            // test compares literally.
            foreach (var key in new[] { InputKeys.Left, InputKeys.Space, InputKeys.Enter })
            {
                if (Input.GetKeyDown(key)) parts.Add($"{key} down");
                if (Input.GetKey(key)) parts.Add($"{key} held");
                if (Input.GetKeyUp(key)) parts.Add($"{key} up");
            }
            Frames.Add(string.Join(", ", parts));
        }
    }

    [SkippableFact]
    public void A_held_arrow_is_held_every_frame_and_tapped_keys_go_down_once()
    {
        NeedsDisplay.Check();
        using var devices = FakeDevices.TryOpen(out string reason);
        Skip.If(devices is null, $"Skipped: cannot send input events ({reason}).");
        using var scene = new TinyScene();
        var log = new GameObject("key log").AddComponent<KeyLog>();
        var window = DesktopWindow.Open(scene.Runtime, new DesktopOptions { Mute = true });
        try
        {
            void Step(int n = 1) { for (int i = 0; i < n; i++) window.StepFrame(scene.Runtime.RunFrame); }
            Step(3);
            log.Frames.Clear();
            devices!.Key(Left, down: true);
            Step(3);
            devices.Key(Left, down: false);
            Step(3);
            // The window reads its events once a frame, so they may reach the game a frame later:
            // what matters is the run of frames between the quiet ones.
            Assert.Equal(["Left down, Left held", "Left held", "Left held", "Left up"], Between(log.Frames));

            log.Frames.Clear();
            devices.TapKey(Space);
            devices.TapKey(Return);
            Step(3);
            // Both taps end before the next frame, so they share one line, and neither key is
            // reported as held.
            Assert.Equal(["Space down, Space up, Enter down, Enter up"], Between(log.Frames));
        }
        finally
        {
            window.Dispose();
        }
    }

    private static List<string> Between(List<string> frames)
    {
        // Cuts the quiet frames off both ends only: "", "a", "", "b", "" becomes "a", "", "b", so
        // a gap within the run would still fail the comparison.
        int first = frames.FindIndex(f => f.Length > 0), last = frames.FindLastIndex(f => f.Length > 0);
        return first < 0 ? [] : frames.GetRange(first, last - first + 1);
    }
}
