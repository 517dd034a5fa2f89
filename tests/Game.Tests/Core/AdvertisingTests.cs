/*
 * Drives the ad manager through headless games: a test boots to the main screen with a chosen
 * fill, usually lets the load time pass, asks for a video or an interstitial, and then checks the
 * network, the drawn panels and the game's own state against each other. The shortcuts Admob, Ads
 * and View look their objects up on each use, so they need a booted game. Tests step the game
 * between an ad call and the checks on its panels, because the view follows the network frame by
 * frame.
 */
using Seasoned.Platform;
using Seasoned.Platform.Ads;
using Seasoned.Platform.Settings;
using Seasoned.Tests.Screens;

namespace Seasoned.Tests.Core;

public class AdvertisingTests
{
    private static MN_Admob Admob => MN_Admob.Instance!;
    private static HouseAdNetwork Ads => PlatformServices.Current!.Ads;
    private static HouseAdsView View => Ui.All<HouseAdsView>().Single();

    /// <summary>
    /// Returns as soon as a screen is on the layer list, which is before the ads asked for at start
    /// have been answered; a test that needs them calls AwaitLoads next. With a fill at a rate the
    /// seed decides which requests are filled, so a given seed repeats its outcome.
    /// </summary>
    private static GameHost Boot(AdFill fill, int seed = 7, bool isDev = false)
    {
        var game = GameHost.StartHeadless(new GameOptions { Seed = seed, AdFill = fill, IsDev = isDev, Strict = true });
        Assert.True(game.RunUntil(() => MN_Layer.Instance!.GetLayerListCnt() > 0, 2));
        return game;
    }

    /// <summary>
    /// Puts the game screen over the main screen, as at the end of a game, so that what the manager
    /// does to the game shows: the result window sets the game's step to its end, a rewarded
    /// video's heart brings the game back with one heart (it starts with three).
    /// </summary>
    private static GameLayer GameScreen(GameHost game)
    {
        MN_Layer.Instance!.PushLayer(UIName.GameLayer, false);
        game.Step();
        return GameLayer.Instance!;
    }

    /// <summary>
    /// Read from the game's step, not from a window, so it stays true until something sets another
    /// step. A test that expects the window a second time has to leave GameStep.End first.
    /// </summary>
    private static bool ResultWindowOpened => MN_Data.Instance!.gameStep == GameStep.End;

    /// <summary>Runs until every load asked for so far has been answered.</summary>
    private static void AwaitLoads(GameHost game) => game.RunSeconds(game.Deployment.AdLoadTimeSeconds + 0.1);

    [Fact]
    public void The_main_screen_starts_the_network_and_the_banner_shows_once_it_has_loaded()
    {
        using var game = Boot(AdFill.Always);
        Assert.True(Ads.IsInitialized);
        Assert.Equal(game.Deployment.AdApplicationId, Ads.ApplicationId);
        Assert.Same(Ads.RewardedVideo, Admob.rewardBasedVideo);
        Assert.False(View.BannerPanel!.ActiveSelf);
        // The flag is already true before any answer has come, so it covers "not loaded yet" as
        // well as "failed". Only a loaded video clears it, as the check after AwaitLoads shows.
        Assert.True(Admob.RewardLoadFail);

        AwaitLoads(game);
        Assert.True(Ads.BannerVisible);
        Assert.True(View.BannerPanel.ActiveSelf);
        Assert.False(Admob.RewardLoadFail);
        Assert.Contains("HandleRewardBasedVideoLoaded event received", game.Log);
        Assert.True(Admob.interstitial!.IsLoaded());
        Assert.False(Admob.adLoadFail);
    }

    [Fact]
    public void Before_any_video_has_loaded_TurnOnAdVideo_opens_the_result_window()
    {
        using var game = Boot(AdFill.Always);
        // No AwaitLoads comes first, so the first video is still unanswered here; the single step
        // inside GameScreen is too short for it to arrive.
        GameScreen(game);
        Assert.True(Admob.RewardLoadFail);
        Assert.False(ResultWindowOpened);
        Admob.TurnOnAdVideo();
        Assert.True(ResultWindowOpened);
        Assert.False(Ads.VideoShowing);
    }

    [Fact]
    public void A_video_watched_to_the_end_gives_the_heart_once_then_a_new_video_is_requested_and_no_result_window_opens()
    {
        using var game = Boot(AdFill.Always);
        AwaitLoads(game);
        var layer = GameScreen(game);
        Admob.TurnOnAdVideo();
        Assert.True(Ads.VideoShowing);
        game.Step();
        Assert.True(View.VideoPanel!.ActiveSelf);
        // One frame has run, so slightly less than the full five seconds remain. The countdown
        // still reads 5, which means it rounds up.
        Assert.Equal("REWARD IN 5", View.VideoCountdown!.Value);

        game.RunSeconds(HouseAdNetwork.VideoLengthSeconds);
        Assert.Equal(HouseAdsView.RewardEarnedText, View.VideoCountdown.Value);
        Assert.Equal(1f, View.VideoProgress!.FillAmount, 3);
        // Reaching the end only earns the heart; the game receives it when the video closes. A
        // life count of 1 can serve as proof of that because the game starts with three and the
        // reward sets it to one.
        Assert.False(layer.Rewarded);
        Assert.NotEqual(1, layer.LifePoint);

        Ui.Click(game, View.VideoPanel, "CloseButton");
        game.Step();
        Assert.False(Ads.VideoShowing);
        Assert.False(View.VideoPanel.ActiveSelf);
        Assert.True(Admob.rewarded);
        Assert.True(layer.Rewarded);
        Assert.Equal(1, layer.LifePoint);
        Assert.False(ResultWindowOpened);
        // Closing asks for the next video in the same go, so it is loading now and can be shown
        // only after another full load time.
        Assert.True(Ads.RewardedVideo.IsLoading, "no new video was requested on closing");
        AwaitLoads(game);
        Assert.True(Ads.RewardedVideo.IsLoaded());
    }

    [Fact]
    public void Once_the_video_has_earned_its_heart_the_hint_says_to_tap_and_a_tap_on_the_card_collects_it()
    {
        using var game = Boot(AdFill.Always);
        AwaitLoads(game);
        var layer = GameScreen(game);
        Admob.TurnOnAdVideo();
        game.Step();
        Assert.Equal(HouseAdsView.WatchHintText, View.VideoHint!.Value);

        // Before the end a tap on the card does nothing: only the close control ends the video early.
        Ui.Click(game, View.VideoPanel!, "Card");
        game.Step();
        Assert.True(Ads.VideoShowing);

        game.RunSeconds(HouseAdNetwork.VideoLengthSeconds);
        // The card ignored the same tap earlier because the reward was not yet earned. Now it
        // closes the video and leaves the game in the same state as the close button would.
        Assert.Equal(HouseAdsView.CollectHintText, View.VideoHint.Value);
        Ui.Click(game, View.VideoPanel!, "Card");
        game.Step();
        Assert.False(Ads.VideoShowing);
        Assert.True(layer.Rewarded);
        Assert.Equal(1, layer.LifePoint);
    }

    [Fact]
    public void The_banner_is_dimmed_while_a_modal_overlay_is_open_and_bright_again_after()
    {
        using var game = Boot(AdFill.Always);
        AwaitLoads(game);
        game.Step();
        Assert.True(View.BannerPanel!.ActiveSelf);
        // The picture object stays the same while its colour changes, so one reference serves all
        // three readings. The red channel stands for brightness: 1 is undimmed.
        var banner = View.BannerPicture!;
        Assert.Equal(1f, banner.Color.R, 3);

        var layer = GameScreen(game);
        layer.HomeBtn();
        game.Step();
        Assert.True(MN_Game.Instance!.ModalOverlaysOpen > 0);
        Assert.True(banner.Color.R < 0.7f, $"the banner stays bright under the pause panel ({banner.Color.R})");

        // Hiding the panel directly is enough: the banner is bright again after one step, without
        // the resume button's path having run.
        layer.PauseLayer.SetActive(false);
        game.Step();
        Assert.Equal(1f, banner.Color.R, 3);
    }

    [Fact]
    public void On_returning_home_the_old_banner_stays_until_the_new_one_has_loaded()
    {
        using var game = Boot(AdFill.Always);
        AwaitLoads(game);
        Assert.True(Ads.BannerVisible);
        var first = Ads.Banner;

        MN_Layer.Instance!.PopLayer(false);
        MN_Layer.Instance.PushLayer(UIName.MainLayer, false);
        // Runs a little past the load time, counted in frames of 1/60 second: a load time of 0.5
        // would give ceil(0.7 * 60) = 42 frames. The banner is checked on each of them, because a
        // gap of a single frame during the swap would not show in a check at the end.
        int frames = (int)Math.Ceiling((game.Deployment.AdLoadTimeSeconds + 0.2) * 60);
        for (int i = 0; i < frames; i++)
        {
            game.Step();
            Assert.True(Ads.BannerVisible, $"no banner on frame {i} after returning home");
        }
        Assert.NotSame(first, Ads.Banner);
        Assert.True(first!.IsDestroyed, "the replaced banner was left alive");
    }

    [Fact]
    public void A_video_closed_before_its_end_gives_no_heart_opens_the_result_window_and_requests_a_new_video()
    {
        using var game = Boot(AdFill.Always);
        AwaitLoads(game);
        var layer = GameScreen(game);
        int hearts = layer.LifePoint;
        Admob.TurnOnAdVideo();
        game.RunSeconds(2);
        // Two of five seconds have run, so three remain and the bar stands near 2 / 5 = 0.4. The
        // range leaves room for a few frames either way.
        Assert.Equal("REWARD IN 3", View.VideoCountdown!.Value);
        Assert.InRange(View.VideoProgress!.FillAmount, 0.35f, 0.45f);

        Ui.Click(game, View.VideoPanel!, "CloseButton");
        game.Step();
        Assert.False(Admob.rewarded);
        Assert.False(layer.Rewarded);
        Assert.Equal(hearts, layer.LifePoint);
        Assert.True(ResultWindowOpened);
        Assert.True(Ads.RewardedVideo.IsLoading);
    }

    [Fact]
    public void TurnOnAdVideo_while_the_next_video_is_still_loading_opens_the_result_window()
    {
        using var game = Boot(AdFill.Always);
        AwaitLoads(game);
        GameScreen(game);
        Admob.TurnOnAdVideo();
        game.Step();
        Ads.CloseVideo();
        game.Step(2);
        Assert.True(ResultWindowOpened);
        Assert.False(Admob.RewardLoadFail);   // still the last loaded state while the next one loads
        // Puts the game back in play so that the next check cannot pass on the result window
        // opened by the first video. RewardLoadFail is false at this point, so it is the video's
        // own loading state, not the flag, that leads to the result.
        MN_Game.Instance!.StepController(GameStep.Play);
        Admob.TurnOnAdVideo();
        Assert.True(ResultWindowOpened);
        Assert.False(Ads.VideoShowing);
    }

    [Fact]
    public void Unfilled_requests_are_logged_and_mark_the_flags_with_no_banner_drawn()
    {
        using var game = Boot(AdFill.Never);
        AwaitLoads(game);
        Assert.True(Admob.adLoadFail);
        Assert.True(Admob.RewardLoadFail);
        // One line each for the banner, the interstitial and the rewarded video, which all log
        // their failure with the same text. The match is exact, so the spelling of the message has
        // to stay as the manager writes it.
        Assert.Equal(3, game.Log.Count(l => l == "HandleOnAdFailedToLoad Massage :" + HouseAdNetwork.NoFillMessage));
        Assert.False(View.BannerPanel!.ActiveSelf);
        GameScreen(game);
        Admob.TurnOnAdVideo();
        Assert.True(ResultWindowOpened);
    }

    [Fact]
    public void After_a_failed_banner_no_interstitial_is_shown_even_a_loaded_one()
    {
        // Fill at a rate: look for a seed whose banner fails and whose interstitial fills.
        for (int seed = 1; seed < 200; seed++)
        {
            using var game = Boot(AdFill.AtRate(0.5), seed);
            AwaitLoads(game);
            // Skips seeds where the banner was filled or the interstitial was not. At a rate of
            // 0.5 roughly one seed in four gets through, and each skipped game is disposed before
            // the next one boots.
            if (Ads.BannerVisible || !Admob.interstitial!.IsLoaded()) continue;
            Assert.True(Admob.adLoadFail);
            // The interstitial is loaded, so only adLoadFail, set by the banner's failure, can
            // hold it back.
            Admob.TurnOnInterstitial();
            Assert.False(Ads.InterstitialShowing);
            return;
        }
        Assert.Fail("no seed below 200 failed the banner and filled the interstitial");
    }

    [Fact]
    public void The_interstitial_closes_only_after_two_seconds_and_is_shown_once_per_main_screen()
    {
        using var game = Boot(AdFill.Always);
        AwaitLoads(game);
        Admob.TurnOnInterstitial();
        Assert.True(Ads.InterstitialShowing);
        game.Step();
        var panel = View.InterstitialPanel!;
        Assert.True(panel.ActiveSelf);
        Assert.Equal("2", View.InterstitialCountdown!.Value);
        Assert.False(View.InterstitialCloseIcon!.ActiveSelf);

        // The close control can be clicked from the start, but a click before the delay has run is
        // ignored. The countdown and the hidden icon tell the player so.
        Ui.Click(game, panel, "CloseButton");
        Assert.True(Ads.InterstitialShowing);

        game.RunSeconds(HouseAdNetwork.InterstitialCloseDelaySeconds);
        Assert.True(View.InterstitialCloseIcon.ActiveSelf);
        Assert.Equal("", View.InterstitialCountdown.Value);
        Ui.Click(game, panel, "CloseButton");
        Assert.False(Ads.InterstitialShowing);
        Assert.False(panel.ActiveSelf);

        // The loaded interstitial was used up by the first showing, and closing it does not ask
        // for another, so this call does nothing.
        Admob.TurnOnInterstitial();
        Assert.False(Ads.InterstitialShowing);

        // A fresh main screen is what requests the next interstitial, and it still needs its load
        // time before it can be shown.
        MN_Layer.Instance!.PopLayer(false);
        MN_Layer.Instance.PushLayer(UIName.MainLayer, false);
        AwaitLoads(game);
        Admob.TurnOnInterstitial();
        Assert.True(Ads.InterstitialShowing);
    }

    [Fact]
    public void Each_main_screen_replaces_the_banner_and_the_video_handlers_are_attached_once()
    {
        using var game = Boot(AdFill.Always);
        AwaitLoads(game);
        var first = Admob.bannerView!;
        MN_Layer.Instance!.PopLayer(false);
        MN_Layer.Instance.PushLayer(UIName.MainLayer, false);
        AwaitLoads(game);
        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, Admob.bannerView);
        Assert.True(Ads.BannerVisible);
        // Handlers attached twice would answer the second screen's load twice.
        Assert.Equal(2, game.Log.Count(l => l == "HandleRewardBasedVideoLoaded event received"));

        var layer = GameScreen(game);
        Admob.TurnOnAdVideo();
        game.RunSeconds(HouseAdNetwork.VideoLengthSeconds);
        Ads.CloseVideo();
        game.Step(2);
        Assert.True(layer.Rewarded);
        Assert.Equal(1, layer.LifePoint);
        Assert.False(ResultWindowOpened);
        // Closing requests one new video, answered once.
        AwaitLoads(game);
        // Two answers came from the two main screens and one from the request made on closing: 2 +
        // 1 = 3.
        Assert.Equal(3, game.Log.Count(l => l == "HandleRewardBasedVideoLoaded event received"));
    }

    [Fact]
    public void A_development_run_requests_and_shows_nothing_and_the_continue_leads_to_the_result()
    {
        // The fill is Always, so whatever stays empty below is due to the development run and not
        // to unfilled requests.
        using var game = Boot(AdFill.Always, isDev: true);
        AwaitLoads(game);
        Assert.False(Ads.IsInitialized);
        Assert.Null(Admob.bannerView);
        Assert.False(View.BannerPanel!.ActiveSelf);
        Admob.TurnOnInterstitial();
        Assert.False(Ads.InterstitialShowing);
        GameScreen(game);
        Admob.TurnOnAdVideo();
        Assert.True(ResultWindowOpened);
        Assert.False(Ads.VideoShowing);
    }
}
