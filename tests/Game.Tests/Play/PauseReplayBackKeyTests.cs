/*
 * Drives the ways out of a running game and back into it: replay, the result popup, the pause
 * panel, the pause key and the back key. Each test starts its own GameFlow, acts by clicks, keys
 * or direct calls on the layer, then reads the shared state in MN_Data, MN_Layer and
 * GameLayer.Instance. Replay puts a new GameLayer in Instance, so tests keep the old layer in a
 * local to compare it with the new one. A replaced or closed layer is checked for destruction only
 * after a further Step.
 */
using System.Numerics;
using Seasoned.Engine.InputSystem;
using Seasoned.Tests.Screens;

namespace Seasoned.Tests.Play;

public class PauseReplayBackKeyTests
{
    /// <summary>
    /// The count goes up by one, and reaching three or more shows the interstitial and resets it to
    /// 0: 1 becomes 2 without one, while 2 and also 5 end at 0 with one.
    /// </summary>
    [Theory]
    [InlineData(1, 2, false)]
    [InlineData(2, 0, true)]
    [InlineData(5, 0, true)]
    [InlineData(0, 1, false)]
    public void Replay_counts_and_every_third_shows_the_interstitial_and_a_new_game_starts(int before, int after, bool interstitial)
    {
        using var flow = GameFlow.Start();
        // An interstitial can only show once it has loaded, so the replay waits for that;
        // otherwise the true cases would depend on timing.
        Assert.True(flow.Game.RunUntil(() => MN_Admob.Instance!.interstitial?.IsLoaded() == true, 2), "no interstitial loaded");
        var old = flow.Layer;
        flow.Data.ReplayCount = before;
        old.ReplayButton();
        Assert.Equal(after, flow.Data.ReplayCount);
        Assert.Equal(interstitial, flow.Ads.InterstitialShowing);
        // The new layer is in place as soon as ReplayButton returns, before any frame runs; the
        // old one is checked as destroyed after the next step.
        Assert.NotSame(old, GameLayer.Instance);
        Assert.Equal(GameStep.Play, flow.Data.gameStep);
        flow.Game.Step();
        Assert.True(old.IsDestroyed);
        Assert.Equal(1, MN_Layer.Instance!.GetLayerListCnt());
        if (interstitial)
        {
            // The new game waits behind the advertisement, its frames still closed, until it is closed.
            flow.Game.RunSeconds(3);
            Assert.False(flow.Layer.Character.Enabled, "the new game started behind the interstitial");
            Ui.Click(flow.Game, Ui.All<HouseAdsView>().Single().InterstitialPanel!, "CloseButton");
            Assert.False(flow.Ads.InterstitialShowing);
        }
        flow.UntilSeasoning();
    }

    [Fact]
    public void The_result_popups_controls_replay_go_home_and_open_the_leaderboard()
    {
        using var flow = GameFlow.Start(fill: Seasoned.Platform.Settings.AdFill.Never);
        // Three failed dishes use up the three hearts, which brings up the result popup. Each
        // failure needs a dish in place first, hence the wait inside the loop.
        for (int i = 0; i < 3; i++)
        {
            flow.UntilSeasoning();
            flow.Fail();
        }
        var layer = flow.Layer;
        Assert.True(flow.Game.RunUntil(() => layer.TurnOnResultPop.ActiveSelf, 4));

        flow.Click(layer.TurnOnResultPop, "RANKINGButton");
        var services = flow.Game.Services.GameServicesClient;
        Assert.True(services is { IsOverlayShowing: true }, "the leaderboard did not open");
        services!.CloseLeaderboardUI();

        int replays = flow.Data.ReplayCount;
        flow.Click(layer.TurnOnResultPop, "REPLAYButton");
        // Plus one holds because the count here is below 2; from 2 the replay would reset it to 0.
        Assert.Equal(replays + 1, flow.Data.ReplayCount);
        Assert.NotSame(layer, GameLayer.Instance);
        flow.UntilSeasoning();

        // The replay replaced the layer, so the second game needs a fresh reference; the popup of
        // the first belongs to a layer that is gone.
        var second = flow.Layer;
        for (int i = 0; i < 3; i++)
        {
            flow.UntilSeasoning();
            flow.Fail();
        }
        Assert.True(flow.Game.RunUntil(() => second.TurnOnResultPop.ActiveSelf, 4));
        flow.Click(second.TurnOnResultPop, "HOMEButton");
        flow.Game.Step();
        Assert.Equal(GameStep.Main, flow.Data.gameStep);
        Assert.Equal(UIName.MainLayer, MN_Layer.Instance!.TopID);
        Assert.True(second.IsDestroyed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pause_freezes_every_tween_and_hides_a_flying_fly_and_resume_brings_both_back(bool withFly)
    {
        using var flow = GameFlow.Start();
        var layer = flow.Layer;
        // The fly may already be out by itself, so each case forces its own start: flying for
        // true, put away by Init for false.
        if (withFly && !layer.Flying.ActiveSelf) layer.flyingParent.Operate();
        if (!withFly)
        {
            layer.flyingParent.Init();
        }
        // At the start of seasoning the gauge is still coming down.
        var gauge = layer.TasteGauge.Transform;
        // A gauge already at rest would make the freeze check below pass without proving anything.
        Assert.NotEqual(layer.SaltFrameBottom, gauge.LocalPosition);
        // Read before the click, unlike gaugeAt, so the fly may not travel while the click is
        // handled either.
        var flyAt = layer.Flying.Transform.Position;

        flow.Click(layer.UpperAtResultHideSet, "PauseButton");
        Assert.True(layer.PauseLayer.ActiveSelf);
        Assert.True(layer.isPaused);
        // flyingActivate remembers across the pause whether a fly was out, since the fly itself is
        // hidden in both cases; resuming uses it up and sets it back to false.
        Assert.Equal(withFly, layer.flyingActivate);
        Assert.False(layer.Flying.ActiveSelf);
        var gaugeAt = gauge.LocalPosition;
        flow.Game.Step(20);
        Assert.Equal(gaugeAt, gauge.LocalPosition);
        Assert.Equal(flyAt, layer.Flying.Transform.Position);

        flow.Click(layer.PauseLayer, "RESUMEButton");
        Assert.False(layer.PauseLayer.ActiveSelf);
        Assert.False(layer.flyingActivate);
        Assert.Equal(withFly, layer.Flying.ActiveSelf);
        // isPaused outlives the panel for a short guard time, so that the tap on the resume
        // control cannot also pour or serve.
        Assert.True(layer.isPaused, "the finger counts at once after the panel closes");
        flow.Game.Step(10);
        Assert.Equal(layer.SaltFrameBottom, gauge.LocalPosition);
        if (withFly)
        {
            Assert.NotEqual(flyAt, layer.Flying.Transform.Position);
            Assert.True(layer.flyingParent.LegTween.IsPlaying);
        }
    }

    [Fact]
    public void A_finger_pressed_under_the_pause_panel_never_pours_and_a_new_press_after_the_guard_does()
    {
        using var flow = GameFlow.Start();
        var layer = flow.Layer;
        // HomeBtn opens the pause panel and CancleOut closes it; calling them directly leaves the
        // finger free for the press under test.
        layer.HomeBtn();
        var p = flow.PourPoint();
        flow.Game.Input.Press(p.X, p.Y);
        flow.Game.Step(3);
        layer.CancleOut();
        // The guard in frames at 30 a second. Rounding comes before the cast because a product
        // just under a whole number would otherwise lose a frame.
        int guard = (int)Math.Round(GameLayer.PauseInputGuardSeconds * 30);
        for (int f = 1; f <= guard; f++)
        {
            flow.Game.Step();
            Assert.Equal(0, layer.CurrentPepperBody.shakingCount);
        }
        // The guard must end exactly on its last frame: no grain falls in any of the counted
        // frames, and isPaused is false right after them.
        Assert.False(layer.isPaused);
        // The press began under the panel, so it stays the panel's after the guard too.
        flow.Game.Step(5);
        Assert.Equal(0, layer.CurrentPepperBody.shakingCount);
        flow.Game.Input.Release();
        flow.Game.Step();
        Assert.False(layer.submit, "the release of a press begun under the panel served the dish");

        // A release inside the guard does not serve either.
        layer.HomeBtn();
        // Opening and closing again starts a new guard. The press and release below take three
        // frames in all, so the guard has to last longer than that for this case to test it.
        layer.CancleOut();
        flow.Game.Input.Press(p.X, p.Y);
        flow.Game.Step(2);
        flow.Game.Input.Release();
        flow.Game.Step();
        Assert.False(layer.submit, "a release during the guard served the dish");
        Assert.Equal(0, layer.CurrentPepperBody.shakingCount);

        // Once the guard is over, a fresh press pours.
        flow.Game.RunSeconds(0.3);
        // With the 0.3 s wait, 12 frames have passed since the panel closed, which must outlast
        // the guard. One frame of pouring then counts exactly one grain.
        flow.Game.Input.Press(p.X, p.Y);
        flow.Game.Step();
        Assert.Equal(1, layer.CurrentPepperBody.shakingCount);
    }

    [Fact]
    public void A_flying_fly_buzzes_again_when_the_pause_panel_closes_and_a_downed_one_stays_quiet()
    {
        using var flow = GameFlow.Start();
        var layer = flow.Layer;
        var fly = layer.flyingParent;
        fly.Operate();
        flow.Game.Step(5);
        layer.HomeBtn();
        // No step runs between HomeBtn and this check, so the buzz has to stop within the call
        // itself.
        Assert.False(fly.audioSource_fly.IsPlaying, "the hidden fly buzzes under the pause panel");
        layer.CancleOut();
        flow.Game.Step();
        Assert.True(fly.audioSource_fly.IsPlaying, "the fly came back from the pause without its buzz");

        // A fly that is down is not in flight when the panel opens, so closing it must not start
        // the sound again.
        fly.FlyingDeath();
        layer.HomeBtn();
        layer.CancleOut();
        flow.Game.Step();
        Assert.False(fly.audioSource_fly.IsPlaying, "a knocked-down fly buzzes again after the pause");
    }

    [Fact]
    public void The_pause_panels_home_control_leaves_for_the_main_screen()
    {
        using var flow = GameFlow.Start();
        var layer = flow.Layer;
        flow.Click(layer.UpperAtResultHideSet, "PauseButton");
        flow.Click(layer.PauseLayer, "HOMEButton");
        flow.Game.Step();
        Assert.Equal(GameStep.Main, flow.Data.gameStep);
        Assert.Equal(UIName.MainLayer, MN_Layer.Instance!.TopID);
        Assert.True(layer.IsDestroyed);
    }

    [Fact]
    public void The_pause_key_opens_the_pause_panel_a_second_press_resumes_and_the_back_key_still_asks_to_quit()
    {
        using var flow = GameFlow.Start();
        var layer = flow.Layer;
        flow.Game.Input.TapKey(InputKeys.Escape);
        flow.Game.Step();
        Assert.True(layer.PauseLayer.ActiveSelf, "the pause key did not open the pause panel");
        Assert.Empty(Ui.All<ExitPrompt>());
        Assert.Equal(GameStep.Play, flow.Data.gameStep);

        flow.Game.Input.TapKey(InputKeys.Escape);
        flow.Game.Step();
        Assert.False(layer.PauseLayer.ActiveSelf, "a second press of the pause key did not resume");
        Assert.Empty(Ui.All<ExitPrompt>());

        // The back key is a separate input from Escape: it asks to quit, where Escape toggles the
        // pause panel.
        flow.Game.Input.PressBack();
        flow.Game.Step();
        Assert.Single(Ui.All<ExitPrompt>());
        Assert.False(layer.PauseLayer.ActiveSelf);
        // Over the exit prompt the pause key opens nothing more.
        flow.Game.Input.TapKey(InputKeys.Escape);
        flow.Game.Step();
        Assert.False(layer.PauseLayer.ActiveSelf);
        Assert.Single(Ui.All<ExitPrompt>());
    }

    [Fact]
    public void The_back_key_twice_opens_two_exit_prompts_sets_Pause_and_the_finger_does_nothing()
    {
        using var flow = GameFlow.Start();
        var layer = flow.Layer;
        flow.Game.Input.PressBack();
        flow.Game.Step();
        // The second press is not swallowed by the open prompt; it adds another one.
        flow.Game.Input.PressBack();
        flow.Game.Step();
        Assert.Equal(GameStep.Pause, flow.Data.gameStep);
        int prompts = 0;
        // Walks the direct children of the layer, so both prompts must hang from the layer itself,
        // at its origin.
        for (int i = 0; i < layer.Transform.ChildCount; i++)
        {
            var child = layer.Transform.GetChild(i);
            if (child.GameObject.GetComponent<ExitPrompt>() is not null)
            {
                prompts++;
                Assert.Equal(Vector3.Zero, child.LocalPosition);
            }
        }
        Assert.Equal(2, prompts);

        var shakerAt = layer.SaltTong.Transform.Position;
        // The point lies 150 pixels to the right of the pouring point, so a shaker that followed
        // the finger would visibly move and fail the position check.
        var p = flow.PourPoint() + new Vector2(150f, 0f);
        flow.Game.Input.Press(p.X, p.Y);
        flow.Game.Step(10);
        flow.Game.Input.Release();
        flow.Game.Step();
        Assert.Equal(0, layer.CurrentPepperBody.shakingCount);
        Assert.Equal(shakerAt, layer.SaltTong.Transform.Position);
        Assert.False(layer.submit);
        Assert.Equal(GameStep.Pause, flow.Data.gameStep);
    }
}
