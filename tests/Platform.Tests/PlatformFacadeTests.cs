/*
 * Calls the static entry points for game services and ads, which find their objects through the
 * engine run that is current. A test first makes a Runtime and then starts PlatformServices on it;
 * sign-in, the activated client and the ad network last only as long as that run. Game services
 * need their calls in order: InitializeInstance, Activate, Authenticate, then reports and display.
 */
using Seasoned.Engine.Hosting;
using Seasoned.Platform.Ads;
using Seasoned.Platform.GameServices;
using Seasoned.Platform.Settings;

namespace Seasoned.Platform.Tests;

/// <summary>The SDK-shaped entry points, which reach the services of the current engine run: one test at a time.</summary>
[Collection(nameof(CurrentRunCollection))]
public class PlatformFacadeTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly LogLines _log = new();
    /// <summary>
    /// Null until NewEngineRun is called. The test owns the run and disposes it when the next one
    /// starts or at the end.
    /// </summary>
    private Runtime? _run;

    /// <summary>
    /// The services go before the run they belong to, and the folder they write to goes last.
    /// Current is null in a test that never started services.
    /// </summary>
    public void Dispose()
    {
        PlatformServices.Current?.Dispose();
        _run?.Dispose();
        _dir.Dispose();
    }

    /// <summary>Ends the engine run so far, if any, and starts a new one with nothing of the platform started.</summary>
    private void NewEngineRun()
    {
        _run?.Dispose();
        _run = new Runtime(new RunOptions { LogToStandardError = false });
    }

    /// <summary>A new engine run with its services started.</summary>
    private PlatformServices StartRun(DeploymentSettings? settings = null)
    {
        NewEngineRun();
        // Whatever settings a test passes, the data directory is replaced by the test's own
        // folder, so nothing touches the user's real data.
        return PlatformServices.Start(new PlatformOptions
        {
            Settings = (settings ?? DeploymentSettings.Defaults) with { DataDirectory = _dir.Path },
            Log = _log.Add,
            UserName = () => "facade",
        });
    }

    [Fact]
    public void The_game_services_calls_in_their_order_sign_in_report_and_show()
    {
        StartRun();
        var config = new GameServicesConfiguration.Builder().Build();
        GameServicesPlatform.InitializeInstance(config);
        GameServicesPlatform.DebugLogEnabled = true;
        // InitializeInstance alone leaves Social without a client; Activate puts it there.
        Assert.Null(Social.Active);
        GameServicesPlatform.Activate();
        Assert.Same(GameServicesPlatform.Instance, Social.Active);

        (bool, string)? signIn = null;
        // The callback has run by the time Authenticate returns, so its result is read on the next
        // line without a wait.
        Social.LocalUser.Authenticate((ok, error) => signIn = (ok, error));
        Assert.Equal((true, ""), signIn);
        Assert.True(Social.LocalUser.Authenticated);

        bool? reported = null;
        Social.ReportScore(12L, DeploymentSettings.Defaults.LeaderboardId, ok => reported = ok);
        // A report may still be under way when ReportScore returns, so the test waits, ten seconds
        // at most, before it reads what the callback set.
        GameServicesPlatform.Instance.WaitForReports(TimeSpan.FromSeconds(10));
        Assert.True(reported);

        GameServicesPlatform.Instance.ShowLeaderboardUI(DeploymentSettings.Defaults.LeaderboardId);
        Assert.Equal(12, GameServicesPlatform.Instance.Overlay!.Pages[0].PlayerScore);
        // Without a board id the overlay shows all boards instead of the one page checked above.
        Social.ShowLeaderboardUI();
        Assert.True(GameServicesPlatform.Instance.Overlay!.AllBoards);
    }

    [Fact]
    public void Before_activation_sign_in_fails_with_a_text_and_nothing_is_reported()
    {
        StartRun();
        (bool, string)? signIn = null;
        Social.LocalUser.Authenticate((ok, error) => signIn = (ok, error));
        bool? reported = null;
        Social.ReportScore(1, "x", ok => reported = ok);
        // Before activation this has nothing to show and only has to return without an exception.
        Social.ShowLeaderboardUI();

        Assert.False(signIn!.Value.Item1);
        Assert.Contains("activate", signIn.Value.Item2);
        Assert.False(Social.LocalUser.Authenticated);
        // False, not null: the callback was really called with a failure. Had it been skipped, the
        // value would still be null and the assertion would fail.
        Assert.False(reported);
    }

    [Fact]
    public void A_repeated_initialisation_keeps_the_sign_in_and_a_new_run_starts_signed_out()
    {
        StartRun();
        GameServicesPlatform.InitializeInstance(new GameServicesConfiguration.Builder().Build());
        GameServicesPlatform.Activate();
        Social.LocalUser.Authenticate((_, _) => { });
        var client = GameServicesPlatform.Instance;

        // Repeating both calls within one run must keep the existing client, or the sign-in would
        // be lost with it.
        GameServicesPlatform.InitializeInstance(new GameServicesConfiguration.Builder().Build());
        GameServicesPlatform.Activate();
        Assert.Same(client, GameServicesPlatform.Instance);
        Assert.True(Social.LocalUser.Authenticated);

        StartRun();
        Assert.Null(Social.Active);
        Assert.False(Social.LocalUser.Authenticated);
        Assert.NotSame(client, GameServicesPlatform.Instance);
    }

    [Fact]
    public void The_ad_calls_reach_the_runs_network_and_the_shared_video_is_one_object()
    {
        var run = StartRun(DeploymentSettings.Defaults with { AdLoadTimeSeconds = 0 });
        MobileAds.Initialize(DeploymentSettings.Defaults.AdApplicationId);
        var banner = new BannerView(DeploymentSettings.Defaults.AdBannerUnitId, AdSize.Banner, AdPosition.Bottom);
        banner.LoadAd(new AdRequest.Builder().Build());
        Assert.Same(RewardBasedVideoAd.Instance, RewardBasedVideoAd.Instance);

        run.Tick(1f / 30);

        Assert.True(run.Ads.IsInitialized);
        Assert.Same(banner, run.Ads.Banner);

        // The variable run still holds the old services, so their video can be compared with the
        // one the static property finds in the new run.
        var next = StartRun();
        Assert.NotSame(run.Ads.RewardedVideo, RewardBasedVideoAd.Instance);
        Assert.False(next.Ads.IsInitialized);
    }

    [Fact]
    public void Without_a_run_the_entry_points_say_so()
    {
        // There is an engine run here but no started services. MobileAds throws and names the
        // missing call, while asking for the sign-in state just gives false.
        NewEngineRun();
        var e = Assert.Throws<InvalidOperationException>(() => MobileAds.Initialize("x"));
        Assert.Contains("PlatformServices.Start", e.Message);
        Assert.False(Social.LocalUser.Authenticated);
    }
}
