/*
 * Plays three dishes in a real window with injected mouse events, then hands the recording to the
 * verifier, which must reach a ranked verdict. Local helpers drive everything: Step advances the
 * window and game together, Until steps while waiting for a condition, and Click spreads one click
 * over several frames. The score, customer count, time and encoded recording are copied out before
 * the window and game are disposed, and verification runs on those values alone.
 */
using System.Numerics;
using Seasoned.Desktop;
using Seasoned.Engine.Rendering;
using Seasoned.Server.Verification;
using Xunit.Abstractions;

namespace Seasoned.Window.Tests;

/// <summary>A game played in the real window with the mouse (events through the X server), recorded, and played again headless by the verifier.</summary>
[Collection(WindowCollection.Name)]
public sealed class RecordedWindowGameTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void A_game_played_with_the_mouse_in_the_window_verifies_headless()
    {
        NeedsDisplay.Check();
        using var devices = FakeDevices.TryOpen(out string reason);
        // Having a display is not enough: the test also needs to be able to send input, and is
        // skipped with the reason when it cannot.
        Skip.If(devices is null, $"Skipped: cannot send input events ({reason}).");
        string folder = Directory.CreateTempSubdirectory("seasoned-recorded-window-").FullName;
        byte[] recording;
        long score, customers;
        double seconds;
        try
        {
            using var game = GameHost.StartWindowed(new GameOptions { DataDirectory = folder, Seed = 7 });
            using var window = DesktopWindow.Open(game.Runtime, new DesktopOptions { Mute = true });
            void Step(int n = 1) { for (int i = 0; i < n; i++) window.StepFrame(game.RunOneFrame); }
            bool Until(Func<bool> done, int frames = 600)
            {
                // The condition is tested before each step, so nothing is stepped if it already
                // holds, and once more after the last frame.
                for (int i = 0; i < frames && !done(); i++) Step();
                return done();
            }
            void Click(Vector2 at)
            {
                // Frames are stepped after the move, the press and the release, so that the game
                // can see each state; sent together, they could fall within one frame.
                devices!.MoveTo(window, at);
                Step(2);
                devices.Button(1, down: true);
                Step(2);
                devices.Button(1, down: false);
                Step(2);
            }

            Assert.True(Until(() => MainLayer.Instance is { HandButtons.Length: 2 }), "the main screen never came up");
            // A player past the tutorial: every dish counts. The main screen settles, then its right-hand control starts the game.
            Seasoned.Engine.Storage.PlayerPrefs.SetInt("TutorialClearKey", MN_Data.TutorialLevels);
            Seasoned.Engine.Storage.PlayerPrefs.SetInt("BestScore", 0);
            Step(60);
            var hand = MainLayer.Instance!.HandButtons[1].Transform.Position;
            Click(new Vector2(hand.X, hand.Y));
            Assert.True(Until(() => GameLayer.Instance is not null, 60), $"the hand control at {hand} started no game");
            Assert.True(Until(() => GameLayer.Instance is { } l && !l.submit, 1200), "the game never became ready for seasoning");
            var layer = GameLayer.Instance!;

            // Three dishes seasoned with the mouse: a press over the food, a drag across it while pouring, a release.
            for (int dish = 0; dish < 3; dish++)
            {
                Assert.True(Until(() => !layer.submit && MN_Data.Instance!.gameStep == GameStep.Play), $"dish {dish + 1} never came");
                // The aim point is found anew for each dish, by projecting a point 0.9 units above
                // the food onto the screen.
                var food = Camera.Main!.WorldToScreenPoint(layer.FishObj.Transform.Position + new Vector3(0f, 0.9f, 0f));
                var start = new Vector2(food.X - 60f, food.Y - GameLayerTemplate.ShakerLiftPixels);
                devices!.MoveTo(window, start);
                Step(2);
                devices.Button(1, down: true);
                // The dishes get 24, 32 and 40 frames of pouring. The x offset runs from 0 to 115
                // pixels and jumps back at frame 24, while y sways by up to 3 pixels.
                for (int f = 0; f < 24 + 8 * dish; f++)
                {
                    devices.MoveTo(window, start + new Vector2(5f * (f % 24), 3f * MathF.Sin(f * 0.7f)));
                    Step();
                }
                devices.Button(1, down: false);
                Step(2);
                // A pending call of this method is taken as the sign that the dish has been
                // judged.
                Assert.True(Until(() => layer.IsInvoking(nameof(GameLayer.ExitCharacterWithDishFunc))), $"dish {dish + 1} was never judged");
            }
            Step(5);
            // No frame is stepped between reading the facts and taking the snapshot, so both
            // describe the same moment of the game.
            var recorder = GameRecorder.Current!;
            (score, customers, seconds) = GameFacts.Of(recorder.Layer!);
            recording = RecordingCodec.Encode(recorder.Snapshot()!);
        }
        finally
        {
            // A folder that cannot be deleted must not hide the outcome of the test, so the
            // IOException is swallowed.
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }

        var verdict = GameVerifier.Verify(score, customers, seconds, recording);
        output.WriteLine($"played in the window: score {score}, customers {customers}, {seconds:F2} s, recorded in {recording.Length} bytes; verdict {verdict}");
        Assert.True(customers >= 3);
        Assert.True(verdict.Ranked, verdict.Reason);
    }
}
