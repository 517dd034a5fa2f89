using Seasoned.Platform.Ads;
using Seasoned.Platform.Settings;
using Seasoned.Tests.Screens;

namespace Seasoned.Tests.Play;

/// <summary>
/// A tap that a modal overlay takes (the exit prompt, the pause panel, an advertisement, the
/// leaderboard) stays with the overlay: it never serves the dish that is waiting under it.
/// </summary>
public class OverlayTapTests
{
    /// <summary>
    /// PausePanelDimArea shows the same panel as PausePanel but is tapped beside its controls, so
    /// that tap leaves the panel open.
    /// </summary>
    public enum Overlay { ExitPrompt, PausePanel, PausePanelDimArea, Interstitial, Leaderboard }

    /// <summary>
    /// Built from the enum, so a new member is tested without further work here, but it fails in
    /// Open until it gets a case there.
    /// </summary>
    public static TheoryData<Overlay> Overlays => new(Enum.GetValues<Overlay>());

    /// <summary>Opens the overlay over a dish that is ready for seasoning and gives the screen point a tap closes it at.</summary>
    private static System.Numerics.Vector2 Open(GameFlow flow, Overlay overlay)
    {
        var game = flow.Game;
        var layer = flow.Layer;
        switch (overlay)
        {
            case Overlay.ExitPrompt:
                game.Input.PressBack();
                // The back key is handled in a step; before it there is no prompt for Single to
                // find.
                game.Step();
                return Ui.CentreOf(Ui.Find(Ui.All<ExitPrompt>().Single().GameObject, "Panel/NoButton"));
            case Overlay.PausePanel:
                Ui.Click(game, layer.UpperAtResultHideSet, "PauseButton");
                return Ui.CentreOf(Ui.Find(layer.PauseLayer, "RESUMEButton"));
            case Overlay.PausePanelDimArea:
                Ui.Click(game, layer.UpperAtResultHideSet, "PauseButton");
                Ui.Click(game, layer.PauseLayer, "RESUMEButton");
                // Paused again inside the fifth of a second in which the first resume still guards the finger.
                game.Step();
                Ui.Click(game, layer.UpperAtResultHideSet, "PauseButton");
                // Half a second outlasts the guard of the first resume. If its delayed change had
                // survived the second pause, isPaused would now be false under an open panel.
                game.RunSeconds(0.5);
                Assert.True(layer.PauseLayer.ActiveSelf);
                Assert.True(layer.isPaused, "the first resume's pending state change unpaused the open panel");
                // The dim area over the counter, beside the panel.
                return new System.Numerics.Vector2(150f, 700f);
            case Overlay.Interstitial:
                // Relies on the flow being started with AdFill.Always, so that there is an
                // advertisement to show.
                MN_Admob.Instance!.TurnOnInterstitial();
                Assert.True(flow.Ads.InterstitialShowing, "no interstitial showed");
                game.RunSeconds(2.1);
                return Ui.CentreOf(Ui.Find(Ui.All<HouseAdsView>().Single().InterstitialPanel!, "CloseButton"));
            case Overlay.Leaderboard:
                MN_Platform.Instance!.ShowLeaderboard(flow.Data.LeaderboardId);
                game.Step();
                var view = Ui.All<LeaderboardView>().Single();
                Assert.True(view.Panel!.ActiveSelf, "the leaderboard did not open");
                return Ui.CentreOf(Ui.Find(view.Panel, "CloseButton"));
            default:
                throw new ArgumentOutOfRangeException(nameof(overlay));
        }
    }

    [Theory]
    [MemberData(nameof(Overlays))]
    public void A_tap_that_closes_an_overlay_over_a_ready_dish_does_not_serve_it(Overlay overlay)
    {
        using var flow = GameFlow.Start(fill: AdFill.Always);
        var layer = flow.Layer;
        var tap = Open(flow, overlay);
        // The dish must still be ready here, or the later checks on submit could not tell a leaked
        // tap from a dish already served.
        Assert.False(layer.submit);

        flow.Game.Input.Press(tap.X, tap.Y);
        flow.Game.Step();
        flow.Game.Input.Release();
        flow.Game.Step();
        Assert.False(layer.submit, $"closing the {overlay} served the dish");
        // Four more seconds catch a serve that is merely delayed, such as one scheduled through
        // DishSendToOut; a dish judged as bad would also show in the life points.
        flow.Game.RunSeconds(4);

        Assert.False(layer.submit, $"closing the {overlay} served the dish");
        Assert.False(layer.IsInvoking(nameof(GameLayer.DishSendToOut)));
        Assert.Equal(3, layer.LifePoint);
        Assert.Equal(GameStep.Play, flow.Data.gameStep);

        // True for the dim area case. The panel has to be resumed, and 0.3 seconds passed to
        // outlast the input guard of a fifth of a second, before a press counts again.
        if (layer.PauseLayer.ActiveSelf)
        {
            Ui.Click(flow.Game, layer.PauseLayer, "RESUMEButton");
            flow.Game.RunSeconds(0.3);
        }
        // The dish is still there to season: the next tap on it pours and serves as always.
        var p = flow.PourPoint();
        flow.Game.Input.Press(p.X, p.Y);
        flow.Game.Step(10);
        flow.Game.Input.Release();
        flow.Game.Step();
        Assert.True(layer.submit, "the dish could not be served after the overlay closed");
        // Ten held frames give about ten grains; one more or less is accepted.
        Assert.InRange(layer.CurrentPepperBody.shakingCount, 9, 11);
    }

    [Fact]
    public void A_burst_of_taps_that_collects_the_videos_heart_never_serves_the_next_dish_and_a_press_after_a_rest_does()
    {
        using var flow = GameFlow.Start(fill: AdFill.Always);
        var layer = flow.Layer;
        for (int i = 0; i < 3; i++)
        {
            flow.UntilSeasoning();
            flow.Fail();
        }
        Assert.True(flow.Game.RunUntil(() => layer.RewardAdLayer.ActiveSelf, 3), "no continue offer");
        flow.Click(layer.RewardAdLayer, "WATCH_VIDEOButton");
        Assert.True(flow.Game.RunUntil(() => flow.Ads.VideoFinished, HouseAdNetwork.VideoLengthSeconds + 1));
        var card = Ui.CentreOf(Ui.Find(Ui.All<HouseAdsView>().Single().VideoPanel!, "Card"));

        // Taps five times a second for four seconds, as a player collecting the heart does: the
        // first collects it, the customer comes back ready half a second later, the rest go on.
        bool readySeen = false;
        for (int i = 0; i < 20; i++)
        {
            flow.Game.Input.Press(card.X, card.Y);
            flow.Game.Step(2);
            flow.Game.Input.Release();
            flow.Game.Step(4);
            readySeen |= !layer.submit;
        }
        Assert.True(layer.Rewarded, "the first tap did not collect the heart");
        Assert.True(readySeen, "the dish never came back during the burst");
        Assert.False(layer.submit, "a tap of the burst served the dish");
        Assert.Equal(1, layer.LifePoint);
        Assert.Equal(0, layer.CurrentPepperBody.shakingCount);

        // Once the finger has rested a moment, a press pours and serves as always.
        flow.Game.RunSeconds(GameLayer.FreshPressSeconds + 0.05);
        var p = flow.PourPoint();
        flow.Game.Input.Press(p.X, p.Y);
        flow.Game.Step(10);
        flow.Game.Input.Release();
        flow.Game.Step();
        Assert.True(layer.submit, "a press after a rest did not serve");
        Assert.InRange(layer.CurrentPepperBody.shakingCount, 9, 11);
    }

    [Fact]
    public void The_back_key_while_pouring_stops_the_shaker_and_after_NO_nothing_pours_by_itself()
    {
        using var flow = GameFlow.Start();
        var layer = flow.Layer;
        var shaker = layer.CurrentPepperBody;
        var p = flow.PourPoint();
        flow.Game.Input.Press(p.X, p.Y);
        flow.Game.Step(12);
        flow.Game.Input.PressBack();
        flow.Game.Step();
        // Read after the step that handled the back key, so a grain from that last frame is not
        // mistaken for pouring under the prompt.
        int atBack = shaker.shakingCount;
        Assert.False(shaker.IsPouring, "the shaker pours on under the exit prompt");

        flow.Game.RunSeconds(2);
        Assert.Equal(atBack, shaker.shakingCount);
        // The finger stays down for two seconds under the prompt and is lifted before NO is
        // clicked, so neither the hold nor the release may have an effect once play resumes.
        flow.Game.Input.Release();
        flow.Game.Step();
        Ui.Click(flow.Game, Ui.Find(Ui.All<ExitPrompt>().Single().GameObject, "Panel/NoButton"));
        flow.Game.RunSeconds(2);

        Assert.Equal(GameStep.Play, flow.Data.gameStep);
        Assert.False(shaker.IsPouring, "the shaker pours by itself after the prompt closed");
        Assert.Equal(atBack, shaker.shakingCount);
        Assert.False(layer.submit);
    }

    [Theory]
    [InlineData(GameStep.Play)]
    [InlineData(GameStep.End)]
    public void Closing_the_exit_prompt_puts_back_the_step_it_found(GameStep before)
    {
        using var flow = GameFlow.Start();
        // Set directly, so the End case shows that the prompt remembers the step it found and does
        // not simply return to Play.
        flow.Data.gameStep = before;
        flow.Game.Input.PressBack();
        flow.Game.Step();
        Assert.Equal(GameStep.Pause, flow.Data.gameStep);

        Ui.Click(flow.Game, Ui.Find(Ui.All<ExitPrompt>().Single().GameObject, "Panel/NoButton"));
        Assert.Equal(before, flow.Data.gameStep);
    }
}
