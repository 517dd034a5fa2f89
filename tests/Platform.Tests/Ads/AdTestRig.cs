/*
 * Runs a HouseAdNetwork without a real clock: Step ticks it at 30 frames a second and counts the
 * frames. Banner, Interstitial and Video attach handlers that write each event as "frame: text"
 * into Events, which tests compare whole. Initialize is left to the test, so that requests made
 * before it can be tried too.
 */
using Seasoned.Platform.Ads;
using Seasoned.Platform.Settings;

namespace Seasoned.Platform.Tests.Ads;

/// <summary>A house ad network driven frame by frame, with every event it raises written down with its frame.</summary>
internal sealed class AdTestRig
{
    public const float Frame = 1f / 30;

    public AdTestRig(double loadTime = 0.5, AdFill? fill = null, int seed = 7)
    {
        Settings = DeploymentSettings.Defaults with { AdLoadTimeSeconds = loadTime, AdFill = fill ?? AdFill.Always };
        // Fill draws come from this seeded source, so a run can be repeated exactly.
        var random = new Random(seed);
        Network = new HouseAdNetwork(Settings, random.NextDouble, Log.Add);
    }

    public DeploymentSettings Settings { get; }
    public HouseAdNetwork Network { get; }
    public LogLines Log { get; } = new();
    public List<string> Events { get; } = new();
    public int Frames { get; private set; }

    public void Initialize() => Network.Initialize(Settings.AdApplicationId);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            // Counted before the tick, so an event raised inside the first tick is recorded as
            // frame 1.
            Frames++;
            Network.Tick(Frame);
        }
    }

    /// <summary>
    /// Rounds to the nearest whole frame: 0.2 seconds is 6 frames.
    /// </summary>
    public void StepSeconds(double seconds) => Step((int)Math.Round(seconds * 30));

    public BannerView Banner(string? unit = null)
    {
        var banner = new BannerView(Network, unit ?? Settings.AdBannerUnitId, AdSize.Banner, AdPosition.Bottom);
        banner.OnAdLoaded += (_, _) => Record("banner loaded");
        banner.OnAdFailedToLoad += (_, e) => Record("banner failed: " + e.Message);
        return banner;
    }

    public InterstitialAd Interstitial(string? unit = null)
    {
        var ad = new InterstitialAd(Network, unit ?? Settings.AdInterstitialUnitId);
        ad.OnAdLoaded += (_, _) => Record("interstitial loaded");
        ad.OnAdFailedToLoad += (_, e) => Record("interstitial failed: " + e.Message);
        ad.OnAdOpening += (_, _) => Record("interstitial opened");
        ad.OnAdClosed += (_, _) => Record("interstitial closed");
        return ad;
    }

    /// <summary>
    /// The network holds a single video object, so call this once per rig; a second call would
    /// attach the handlers again and record each event twice.
    /// </summary>
    public RewardBasedVideoAd Video()
    {
        var video = Network.RewardedVideo;
        video.OnAdLoaded += (_, _) => Record("video loaded");
        video.OnAdFailedToLoad += (_, e) => Record("video failed: " + e.Message);
        video.OnAdOpening += (_, _) => Record("video opened");
        video.OnAdRewarded += (_, r) => Record($"video rewarded {r.Amount}");
        video.OnAdClosed += (_, _) => Record("video closed");
        return video;
    }

    public void LoadVideo() => Network.RewardedVideo.LoadAd(new AdRequest.Builder().Build(), Settings.AdRewardedVideoUnitId);

    public static AdRequest Request => new AdRequest.Builder().Build();

    private void Record(string what) => Events.Add($"{Frames}: {what}");
}
