/*
 * Checks what a desktop window does while it is minimised, both with a game in play and on the
 * main screen. Each test starts a headless game, opens a window on its runtime and steps frames by
 * hand, flipping the minimised flag between batches. The evidence is in the counters: the
 * runtime's frame number shows that the game advanced, while the window's shown and hidden counts
 * tell whether each step was drawn. The window must be opened after the game has reached the
 * wanted screen, because the counts are compared as exact numbers from its opening.
 */
using Seasoned.Desktop;
using Seasoned.Engine.Storage;

namespace Seasoned.Window.Tests;

/// <summary>
/// A minimised window runs the game but draws nothing, and a game in play opens its pause panel.
/// Xvfb has no window manager to iconify a window, so the window's minimised check is a stand-in here.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MinimisedWindowTests
{
    private sealed class SettableWindowState : IWindowState
    {
        public bool IsMinimised { get; set; }
    }

    [SkippableFact]
    public void Minimising_the_window_during_play_opens_the_pause_panel_and_draws_nothing_until_it_is_back()
    {
        NeedsDisplay.Check();
        using var game = StartOnTheDish();
        var layer = GameLayer.Instance!;
        var state = new SettableWindowState();
        using var window = DesktopWindow.Open(game.Runtime, new DesktopOptions { Mute = true, WindowState = state, Unthrottled = true });
        for (int i = 0; i < 3; i++) window.StepFrame(game.RunOneFrame);
        Assert.False(layer.PauseLayer.ActiveSelf);
        Assert.Equal(3, window.FramesShown);

        state.IsMinimised = true;
        // Taken before the minimised steps, so that the difference of 5 below proves the game kept
        // running while nothing was drawn.
        long frame = game.Runtime.Frame;
        for (int i = 0; i < 5; i++) window.StepFrame(game.RunOneFrame);

        Assert.Equal(frame + 5, game.Runtime.Frame);
        Assert.True(layer.isPaused, "the game did not pause when its window was minimised");
        Assert.True(layer.PauseLayer.ActiveSelf, "the pause panel did not open");
        Assert.Equal(3, window.FramesShown);
        // Eight steps so far: the 3 visible ones stay counted as shown, and the 5 minimised ones
        // are counted here instead.
        Assert.Equal(5, window.FramesHidden);
        Assert.Equal(0, window.LastPaintTicks);
        Assert.True(game.Runtime.App.InBackground);

        state.IsMinimised = false;
        for (int i = 0; i < 3; i++) window.StepFrame(game.RunOneFrame);
        // Back in front, the panel waits for the player, as after its own button.
        Assert.True(layer.PauseLayer.ActiveSelf);
        Assert.Equal(6, window.FramesShown);
        Assert.False(game.Runtime.App.InBackground);
        Assert.Equal(0, game.Runtime.ExceptionCount);
    }

    [SkippableFact]
    public void Minimising_on_the_main_screen_only_stops_drawing()
    {
        NeedsDisplay.Check();
        using var game = GameHost.StartHeadless(new GameOptions { Seed = 7 });
        Assert.True(game.RunUntil(() => MN_Layer.Instance is { } l && l.GetLayerListCnt() > 0, 2));
        // Minimised before the window opens, so not even a first frame is shown: 4 steps give 0
        // shown and 4 hidden.
        var state = new SettableWindowState { IsMinimised = true };
        using var window = DesktopWindow.Open(game.Runtime, new DesktopOptions { Mute = true, WindowState = state, Unthrottled = true });
        for (int i = 0; i < 4; i++) window.StepFrame(game.RunOneFrame);
        Assert.Equal(0, window.FramesShown);
        Assert.Equal(4, window.FramesHidden);
        // With no game layer there is nothing to pause, and minimising must not have created one.
        Assert.Null(GameLayer.Instance);
        state.IsMinimised = false;
        window.StepFrame(game.RunOneFrame);
        Assert.Equal(1, window.FramesShown);
        Assert.Equal(0, game.Runtime.ExceptionCount);
    }

    private static GameHost StartOnTheDish()
    {
        var game = GameHost.StartHeadless(new GameOptions { Seed = 7 });
        Assert.True(game.RunUntil(() => MN_Layer.Instance is { } l && l.GetLayerListCnt() > 0, 2));
        // Both preferences are written before the game layer is pushed, so they are in place when
        // it starts.
        PlayerPrefs.SetInt("TutorialClearKey", 3);
        PlayerPrefs.SetInt("BestScore", 0);
        MN_Layer.Instance!.PopLayer(false);
        MN_Layer.Instance.PushLayer(UIName.GameLayer, false);
        // The pattern also fails while Instance is null, so this waits for the layer to exist as
        // well as for submit to be false.
        Assert.True(game.RunUntil(() => GameLayer.Instance is { submit: false }, 12), "the dish never became ready");
        return game;
    }
}
