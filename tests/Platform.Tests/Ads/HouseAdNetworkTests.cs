/*
 * Pins down the timing and rules of HouseAdNetwork by counting frames on an AdTestRig. A test
 * initialises the network, makes its ads through the rig, requests loads and steps; answers and
 * events arrive in a later Tick, while state such as InterstitialShowing changes inside the call
 * itself. The expected strings therefore carry exact frame numbers at 30 frames a second, and
 * changing the frame length or the moment events are raised shifts them.
 */
using Seasoned.Platform.Ads;
using Seasoned.Platform.Settings;

namespace Seasoned.Platform.Tests.Ads;

public class HouseAdNetworkTests
{
    /// <summary>
    /// The load time is rounded up to whole frames, with at least one: 0.5 s is 15 frames, 0.04 s
    /// is 1.2 and so becomes 2, and zero still waits for the first tick.
    /// </summary>
    [Theory]
    [InlineData(0.0, 1)]
    [InlineData(0.5, 15)]
    [InlineData(1.0, 30)]
    [InlineData(0.01, 1)]
    [InlineData(0.04, 2)]
    public void Answers_come_on_the_frame_the_load_time_ends(double loadTime, int frame)
    {
        var rig = new AdTestRig(loadTime);
        rig.Initialize();
        var banner = rig.Banner();

        banner.LoadAd(AdTestRig.Request);
        Assert.Empty(rig.Events);   // never raised from inside the call
        rig.Step(frame - 1);
        Assert.Empty(rig.Events);
        Assert.False(rig.Network.BannerVisible);
        rig.Step();

        Assert.Equal(new[] { $"{frame}: banner loaded" }, rig.Events);
        Assert.Same(banner, rig.Network.Banner);
    }

    [Fact]
    public void Never_fill_fails_every_kind_with_its_message()
    {
        var rig = new AdTestRig(0.1, AdFill.Never);
        rig.Initialize();
        var banner = rig.Banner();
        var interstitial = rig.Interstitial();
        rig.Video();

        banner.LoadAd(AdTestRig.Request);
        interstitial.LoadAd(AdTestRig.Request);
        rig.LoadVideo();
        // 0.1 seconds is 3 frames, so the three failures fall in the same tick, and the comparison
        // below fixes their order as well.
        rig.Step(3);

        string m = HouseAdNetwork.NoFillMessage;
        Assert.Equal(new[] { $"3: banner failed: {m}", $"3: interstitial failed: {m}", $"3: video failed: {m}" }, rig.Events);
        Assert.False(rig.Network.BannerVisible);
        Assert.False(interstitial.IsLoaded());
        Assert.False(rig.Network.RewardedVideo.IsLoaded());
    }

    [Fact]
    public void A_fill_rate_draws_from_the_seeded_source_so_the_same_seed_fills_the_same_requests()
    {
        // Each run builds its own rig and random source, so nothing carries over between seeds.
        // The result holds one character per request, 1 for filled and 0 for refused.
        string Run(int seed)
        {
            var rig = new AdTestRig(0, AdFill.AtRate(0.5), seed);
            rig.Initialize();
            rig.Video();
            var outcome = new System.Text.StringBuilder();
            for (int i = 0; i < 200; i++)
            {
                rig.Events.Clear();
                rig.LoadVideo();
                rig.Step();
                // Single also proves that a request gets exactly one answer, which is why Events
                // is cleared at the start of each round.
                outcome.Append(rig.Events.Single().Contains("loaded") ? '1' : '0');
                // A filled video has to be used up before the next request can draw again. The
                // extra step delivers its opened and closed events now, so the next round's Clear
                // removes them.
                if (rig.Network.RewardedVideo.IsLoaded()) { rig.Network.RewardedVideo.Show(); rig.Network.CloseVideo(); rig.Step(); }
            }
            return outcome.ToString();
        }

        string a = Run(11);
        Assert.Equal(a, Run(11));
        Assert.NotEqual(a, Run(12));
        int filled = a.Count(c => c == '1');
        // The expected count is 100 with a standard deviation of about 7, so these limits lie more
        // than four deviations out.
        Assert.InRange(filled, 70, 130);   // about half of 200
    }

    [Fact]
    public void Requests_before_initialisation_or_with_another_unit_fail_with_a_reason()
    {
        var rig = new AdTestRig(0);
        var early = rig.Banner();
        // A request made too early does not throw; it fails through the event on the next tick,
        // like one for a wrong unit.
        early.LoadAd(AdTestRig.Request);
        rig.Step();
        rig.Initialize();
        var wrong = rig.Banner(rig.Settings.AdInterstitialUnitId);
        wrong.LoadAd(AdTestRig.Request);
        rig.Step();

        Assert.Equal(2, rig.Events.Count);
        Assert.Contains("not initialised", rig.Events[0]);
        Assert.Contains("is not this application's banner unit", rig.Events[1]);
    }

    [Fact]
    public void The_banner_shows_at_the_bottom_until_destroyed_and_a_destroyed_one_raises_nothing()
    {
        var rig = new AdTestRig(0.2);
        rig.Initialize();
        var first = rig.Banner();
        first.LoadAd(AdTestRig.Request);
        rig.StepSeconds(0.2);
        Assert.Same(first, rig.Network.Banner);
        Assert.Equal(AdPosition.Bottom, rig.Network.Banner!.Position);
        Assert.Equal(new AdSize(320, 50), rig.Network.Banner.Size);

        // What a new main screen does: destroy the old banner, request a new one.
        first.Destroy();
        Assert.False(rig.Network.BannerVisible);
        var second = rig.Banner();
        second.LoadAd(AdTestRig.Request);
        // The destroyed banner asks again alongside the second one. Only one event may appear at
        // frame 12, six frames after the requests made at frame 6.
        first.LoadAd(AdTestRig.Request);
        rig.StepSeconds(0.2);

        Assert.Equal(new[] { "6: banner loaded", "12: banner loaded" }, rig.Events);
        Assert.Same(second, rig.Network.Banner);
        // Hide and Show switch a loaded banner without another load, unlike Destroy.
        second.Hide();
        Assert.False(rig.Network.BannerVisible);
        second.Show();
        Assert.True(rig.Network.BannerVisible);
    }

    [Fact]
    public void The_interstitial_opens_closes_only_after_two_seconds_and_shows_once_per_load()
    {
        var rig = new AdTestRig(0);
        rig.Initialize();
        var ad = rig.Interstitial();
        ad.Show();                       // nothing loaded yet: nothing happens
        ad.LoadAd(AdTestRig.Request);
        rig.Step();
        Assert.True(ad.IsLoaded());

        ad.Show();
        Assert.True(rig.Network.InterstitialShowing);
        // Showing uses up the load at once, not when the advertisement closes.
        Assert.False(ad.IsLoaded());
        rig.Step();
        // One frame has passed, so 2 - 1/30 seconds are left; adding the frame back gives 2,
        // compared to four decimals because of float rounding.
        Assert.Equal(2f, rig.Network.InterstitialSecondsUntilClosable + AdTestRig.Frame, 4);

        rig.Step(58);                    // 59 frames shown: just short of two seconds
        Assert.False(rig.Network.InterstitialClosable);
        // A close that comes too early returns false and changes nothing.
        Assert.False(rig.Network.CloseInterstitial());
        Assert.True(rig.Network.InterstitialShowing);
        rig.Step();                      // the 60th frame: two seconds
        Assert.True(rig.Network.InterstitialClosable);
        Assert.Equal(0f, rig.Network.InterstitialSecondsUntilClosable);
        Assert.True(rig.Network.CloseInterstitial());
        Assert.False(rig.Network.InterstitialShowing);
        rig.Step();

        ad.Show();                       // shown once per load
        rig.Step();
        // The load answers on frame 1, frames 2 to 61 are the 60 shown, and the close is reported
        // by the tick after it, 62. The second Show leaves no entry.
        Assert.Equal(new[] { "1: interstitial loaded", "2: interstitial opened", "62: interstitial closed" }, rig.Events);
        Assert.False(rig.Network.InterstitialShowing);
    }

    [Fact]
    public void A_video_watched_to_the_end_rewards_and_then_closes()
    {
        var rig = new AdTestRig(0.5);
        rig.Initialize();
        var video = rig.Video();
        rig.LoadVideo();
        rig.Step(15);
        Assert.True(video.IsLoaded());

        video.Show();
        Assert.True(rig.Network.VideoShowing);
        Assert.Equal(5, rig.Network.VideoWholeSecondsLeft);
        rig.Step(149);
        // Whole seconds round up: after 149 of 150 frames about 0.03 seconds remain, which still
        // reads 1.
        Assert.Equal(1, rig.Network.VideoWholeSecondsLeft);
        Assert.False(rig.Network.VideoFinished);
        rig.Step();                       // the 150th frame: five seconds
        Assert.True(rig.Network.VideoFinished);
        Assert.Equal(0f, rig.Network.VideoSecondsLeft);
        Assert.Equal(0, rig.Network.VideoWholeSecondsLeft);
        rig.Step(10);                     // it waits for the player to close it
        Assert.True(rig.Network.VideoShowing);

        Assert.True(rig.Network.CloseVideo());
        Assert.False(rig.Network.VideoShowing);
        rig.Step();

        // The video ends on frame 165, but the reward waits for the close after frame 175. Both
        // events then come in tick 176, the reward before the close.
        Assert.Equal(new[] { "15: video loaded", "16: video opened", "176: video rewarded 1", "176: video closed" }, rig.Events);
        Assert.False(video.IsLoaded());
    }

    [Fact]
    public void A_video_closed_early_only_closes()
    {
        var rig = new AdTestRig(0);
        rig.Initialize();
        var video = rig.Video();
        rig.LoadVideo();
        rig.Step();
        video.Show();
        // Unlike the interstitial, a video may be closed at any moment; the price is the reward,
        // so no rewarded event stands between opened and closed.
        rig.Step(149);                    // a frame short of the end

        Assert.True(rig.Network.CloseVideo());
        rig.Step();

        Assert.Equal(new[] { "1: video loaded", "2: video opened", "151: video closed" }, rig.Events);
    }

    [Fact]
    public void A_closed_handler_that_requests_the_next_video_gets_it_after_the_load_time()
    {
        var rig = new AdTestRig(0.5);
        rig.Initialize();
        var video = rig.Video();
        // This handler runs inside the network's own Tick, so LoadAd must accept a call made while
        // events are being raised.
        video.OnAdClosed += (_, _) => rig.LoadVideo();   // what the advertising manager does
        rig.LoadVideo();
        rig.Step(15);
        video.Show();
        rig.Step();
        rig.Network.CloseVideo();
        rig.Step();                                      // closed: the next load starts here
        Assert.False(video.IsLoaded());
        rig.Step(15);

        // Loaded on 15, opened on 16 and closed on 17, where the handler asks again; 15 frames
        // later is 32.
        Assert.Equal("32: video loaded", rig.Events[^1]);
        Assert.True(video.IsLoaded());
    }

    [Fact]
    public void Repeated_loads_while_one_is_in_flight_answer_once()
    {
        var rig = new AdTestRig(0.5);
        rig.Initialize();
        rig.Video();
        rig.LoadVideo();
        rig.Step(5);
        rig.LoadVideo();
        rig.LoadVideo();
        // The first request is due on frame 15. Had the later ones restarted or queued a load, an
        // answer would come on frame 20, and stepping to 25 would show it.
        rig.Step(20);

        Assert.Equal(new[] { "15: video loaded" }, rig.Events);
    }

    [Fact]
    public void One_full_screen_advertisement_at_a_time()
    {
        var rig = new AdTestRig(0);
        rig.Initialize();
        var ad = rig.Interstitial();
        var video = rig.Video();
        ad.LoadAd(AdTestRig.Request);
        rig.LoadVideo();
        rig.Step();

        ad.Show();
        video.Show();

        Assert.True(rig.Network.InterstitialShowing);
        Assert.False(rig.Network.VideoShowing);
        // The refused Show must not use up the loaded video, so it can still be shown later.
        Assert.True(video.IsLoaded());
        Assert.False(rig.Network.CloseVideo());
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_other_events_still_come()
    {
        var rig = new AdTestRig(0);
        rig.Initialize();
        // Built without the rig's Banner so that the throwing handler is its only one. It is
        // requested before the interstitial, so the exception comes first and must not stop the
        // event after it.
        var banner = new BannerView(rig.Network, rig.Settings.AdBannerUnitId, AdSize.Banner, AdPosition.Bottom);
        banner.OnAdLoaded += (_, _) => throw new InvalidOperationException("boom");
        var ad = rig.Interstitial();
        banner.LoadAd(AdTestRig.Request);
        ad.LoadAd(AdTestRig.Request);

        rig.Step();

        Assert.Equal(new[] { "1: interstitial loaded" }, rig.Events);
        string line = Assert.Single(rig.Log.Lines);
        Assert.Contains("boom", line);
    }

    [Fact]
    public void A_quiet_frame_allocates_nothing()
    {
        var rig = new AdTestRig(0.5);
        rig.Initialize();
        var video = rig.Video();
        var ad = rig.Interstitial();
        ad.LoadAd(AdTestRig.Request);
        rig.LoadVideo();
        rig.Step(20);
        video.Show();
        // Lets the opened event pass before measuring, since recording it builds a string.
        rig.Step(2);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // 100 ticks are about 3.3 seconds, so the five-second video stays in the middle of its run
        // and no event falls into the measured stretch. The counter covers this thread only, so
        // tests running in parallel do not disturb it.
        for (int i = 0; i < 100; i++) rig.Network.Tick(AdTestRig.Frame);
        long after = GC.GetAllocatedBytesForCurrentThread();

        Assert.Equal(0, after - before);
    }
}
