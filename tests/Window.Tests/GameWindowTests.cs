/*
 * Plays the whole game in a real window and checks how the two affect each other: icon and
 * background, full screen, sound, the logged size and the leaderboard overlay. Each test starts a
 * headless game and hands its runtime to DesktopWindow. It then drives frames either with
 * DesktopWindow.Run up to a limit or one at a time with StepFrame, which is given the game's
 * RunOneFrame. Results are read from screenshots, from raylib's window state and from the game's
 * own settings and log. The game must exist before the window and outlive it, which the order of
 * the using declarations ensures.
 */
using Seasoned.Desktop;
using Xunit.Abstractions;

namespace Seasoned.Window.Tests;

/// <summary>
/// xunit runs the classes of one collection one after another. That is needed here because raylib
/// keeps a single window as global state of the process, so two tests with windows open at once
/// would disturb each other.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GameWindowTests
{
    private readonly ITestOutputHelper _output;

    public GameWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void The_game_starts_in_a_window_with_its_icon_on_the_main_screen_with_its_background()
    {
        NeedsDisplay.Check();
        string folder = Directory.CreateTempSubdirectory("seasoned-game-window-").FullName;
        try
        {
            string shot = Path.Combine(folder, "start.png");
            // The block closes the game before the picture is read. Its data directory is a path
            // in the new folder, so no preferences from an earlier run can change the start
            // screen.
            using (var game = GameHost.StartHeadless(new GameOptions { DataDirectory = Path.Combine(folder, "data"), Seed = 7 }))
            {
                // The frame limit is what ends this call: after 30 frames it returns with the
                // screenshot written, and the game must have counted the same 30.
                DesktopWindow.Run(game.Runtime, game.RunOneFrame, new DesktopOptions { Mute = true, FrameLimit = 30, ScreenshotPath = shot, Icon = GameIcon.Make() });
                Assert.Equal(30, game.Frame);
                Assert.Equal(0, game.Runtime.ExceptionCount);
            }

            using var picture = new ScreenPicture(shot);
            // The main screen's background colour, 230, 209, 181 (the wall behind the counter), at the top corner;
            // the banner advertisement covers the bottom.
            picture.AssertColour(1076, 1916, 230, 209, 181, "top-right corner", tolerance: 3);
            int colours = picture.DistinctColours(0, 0, 1080, 1920);
            _output.WriteLine($"{colours} distinct colours on the start screen");
            Assert.True(colours > 50, $"the start screen looks blank: {colours} distinct colours");
        }
        finally
        {
            // Only the presence of the variable counts, not its value: once set, the folder stays
            // and its path goes to the test output.
            if (Environment.GetEnvironmentVariable("SEASONED_KEEP_SCREENSHOTS") is null) Directory.Delete(folder, recursive: true);
            else _output.WriteLine("Screenshot kept in " + folder);
        }
    }

    [SkippableFact]
    public void Started_in_full_screen_the_window_stays_full_over_a_stored_choice_of_windowed_and_the_panel_says_so()
    {
        NeedsDisplay.Check();
        string folder = Directory.CreateTempSubdirectory("seasoned-full-screen-").FullName;
        try
        {
            string data = Path.Combine(folder, "data");
            Directory.CreateDirectory(data);
            // The preferences have to be on disk before the game starts, as it is the start that
            // must meet them. SettingsFullScreen 0 is the stored wish for a window, the opposite
            // of the FullScreen option given below.
            File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"BestScore\":0,\"Stage\":0,\"TutorialClearKey\":3,\"SettingsFullScreen\":0}");
            using var game = GameHost.StartHeadless(new GameOptions { DataDirectory = data, Seed = 7 });
            using var window = DesktopWindow.Open(game.Runtime, new DesktopOptions { Mute = true, FullScreen = true });
            // Thirty frames give the game time to act on the stored choice, so a late switch back
            // to windowed would still be caught.
            for (int i = 0; i < 30; i++) window.StepFrame(game.RunOneFrame);

            // The switch asked for this run wins; the stored choice is the next run's.
            Assert.True(Raylib_cs.Raylib.IsWindowState(Raylib_cs.ConfigFlags.BorderlessWindowMode), "the stored choice took the window out of full screen");
            // The window state and the setting are checked apart, because a full window with a
            // panel that says windowed would mislead the player.
            Assert.True(GameSettings.FullScreen, "the settings say windowed while the window is full screen");
            Assert.Equal(0, game.Runtime.ExceptionCount);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [SkippableFact]
    public void F11_switches_full_screen_and_keeps_the_choice_as_the_settings_panel_does()
    {
        NeedsDisplay.Check();
        using var devices = FakeDevices.TryOpen(out string reason);
        Skip.If(devices is null, $"Skipped: cannot send input events ({reason}).");
        string folder = Directory.CreateTempSubdirectory("seasoned-f11-").FullName;
        try
        {
            using var game = GameHost.StartHeadless(new GameOptions { DataDirectory = Path.Combine(folder, "data"), Seed = 7 });
            using var window = DesktopWindow.Open(game.Runtime, new DesktopOptions { Mute = true });
            for (int i = 0; i < 10; i++) window.StepFrame(game.RunOneFrame);
            // Asks raylib about the actual window, while GameSettings.FullScreen is what the game
            // wishes for. The test needs both, since either can change without the other.
            bool Full() => Raylib_cs.Raylib.IsWindowState(Raylib_cs.ConfigFlags.BorderlessWindowMode);
            // Whatever the window opened in (a window before it in this process may have left it full), each F11 switches.
            bool start = Full();
            Assert.Equal(start, GameSettings.FullScreen);

            // Two presses cover both directions and end where the window began: opened windowed,
            // the first press expects true and the second false; opened full, the other way round.
            foreach (bool expected in new[] { !start, start })
            {
                devices!.TapKey(0xffc8);   // F11
                // The window manager may take a few frames to answer the switch.
                for (int i = 0; i < 60 && (Full() != expected || GameSettings.FullScreen != expected); i++) window.StepFrame(game.RunOneFrame);
                _output.WriteLine($"F11: window full {Full()}, wish {GameSettings.FullScreen}, stored {Seasoned.Engine.Storage.PlayerPrefs.GetInt(GameSettings.FullScreenKey, -1)}");
                // The loop above stops as soon as window and setting both match, or after 60
                // frames. On a timeout these checks show which of the two did not follow.
                Assert.Equal(expected, Full());
                Assert.Equal(expected, GameSettings.FullScreen);
                // The default of -1 equals neither 1 nor 0, so a choice that was never stored
                // fails in both directions.
                Assert.Equal(expected ? 1 : 0, Seasoned.Engine.Storage.PlayerPrefs.GetInt(GameSettings.FullScreenKey, -1));
            }
            Assert.Equal(0, game.Runtime.ExceptionCount);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [SkippableFact]
    public void The_run_knows_whether_the_window_found_a_sound_device()
    {
        NeedsDisplay.Check();
        using var game = GameHost.StartHeadless(new GameOptions { Seed = 7 });
        // Mute is left out here, unlike in the other tests, so that the window's search for a
        // sound device is what decides the result.
        using var window = DesktopWindow.Open(game.Runtime, new DesktopOptions());
        window.StepFrame(game.RunOneFrame);
        _output.WriteLine(window.HasSound ? "a sound device" : "no sound device");
        // Holds on machines with and without sound: only the agreement between window and game is
        // checked, not which answer they give.
        Assert.Equal(!window.HasSound, game.Runtime.App.NoSoundDevice);
    }

    [SkippableFact]
    public void The_log_gives_the_size_the_window_opened_at()
    {
        NeedsDisplay.Check();
        string folder = Directory.CreateTempSubdirectory("seasoned-window-size-").FullName;
        try
        {
            using var game = GameHost.StartHeadless(new GameOptions { DataDirectory = Path.Combine(folder, "data"), Seed = 7 });
            using var window = DesktopWindow.Open(game.Runtime, new DesktopOptions { Mute = true });
            for (int i = 0; i < 5; i++) window.StepFrame(game.RunOneFrame);
            // The size comes from raylib after opening, so the log is compared with what the
            // window really got. The closing comma keeps a longer number from matching: without
            // it, a height of 192 would also be found in 1920.
            string shown = $"Window open: {Raylib_cs.Raylib.GetRenderWidth()} x {Raylib_cs.Raylib.GetRenderHeight()},";
            Assert.True(game.Log.Any(l => l.Contains(shown, StringComparison.Ordinal)),
                $"expected '{shown}' in:\n{string.Join('\n', game.Log.Where(l => l.Contains("Window", StringComparison.Ordinal)))}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [SkippableFact]
    public void The_leaderboard_overlay_shows_over_the_main_screen()
    {
        NeedsDisplay.Check();
        string folder = Directory.CreateTempSubdirectory("seasoned-board-window-").FullName;
        try
        {
            string shot = Path.Combine(folder, "board.png");
            using (var game = GameHost.StartHeadless(new GameOptions { DataDirectory = Path.Combine(folder, "data"), Seed = 7 }))
            {
                // Declared after the game, the window is disposed first, and both are gone before
                // the screenshot is examined.
                using var window = DesktopWindow.Open(game.Runtime, new DesktopOptions { Mute = true });
                // These frames let the main screen come up and sign in, which the score report
                // below relies on.
                for (int i = 0; i < 10; i++) window.StepFrame(game.RunOneFrame);
                MN_Data.Instance!.SetScore(42);       // signed in by the main screen: reported to the board
                MN_Platform.Instance!.ShowLeaderboard(MN_Data.Instance.LeaderboardId);
                // The overlay needs frames of its own to be built and drawn before the screenshot
                // is taken.
                for (int i = 0; i < 20; i++) window.StepFrame(game.RunOneFrame);
                window.WriteScreenshot(shot);
                Assert.Equal(0, game.Runtime.ExceptionCount);
            }

            using var picture = new ScreenPicture(shot);
            // The overlay dims the screen and puts its panel in the middle: the middle is no longer the main
            // screen's bright buttons but the panel's cream, and the top corner is dimmed.
            var corner = picture.At(1076, 1916);
            _output.WriteLine($"top-right corner under the overlay: {corner}");
            // The undimmed wall has a red value of 230 at this corner, so a value below 200 means
            // that something dark lies over it.
            Assert.True(corner.R < 200, $"the overlay does not dim the screen: corner is {corner}");
            // The wall colour cannot pass for the panel: its blue of 181 is 39 away from the
            // cream's 220, more than the tolerance of 30.
            int cream = picture.CountNear(240, 500, 840, 1400, 250, 240, 220, tolerance: 30);
            Assert.True(cream > 1000, $"no leaderboard panel in the middle of the screen ({cream} cream samples)");
        }
        finally
        {
            if (Environment.GetEnvironmentVariable("SEASONED_KEEP_SCREENSHOTS") is null) Directory.Delete(folder, recursive: true);
            else _output.WriteLine("Screenshot kept in " + folder);
        }
    }
}
