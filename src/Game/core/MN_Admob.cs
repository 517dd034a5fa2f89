using Seasoned.Engine.Diagnostics;
using Seasoned.Platform;
using Seasoned.Platform.Ads;
using Seasoned.Platform.Settings;
using Vormel;

namespace Seasoned;

/// <summary>
/// The advertising manager: a bottom banner, an interstitial for every third replay and the
/// rewarded video that buys one more heart. Nothing is requested or shown in development runs.
/// </summary>
public sealed class MN_Admob : Singleton<MN_Admob>
{
    public BannerView? bannerView;
    public InterstitialAd? interstitial;
    public RewardBasedVideoAd? rewardBasedVideo;
    public bool adLoadFail;
    /// <summary>No rewarded video is known to be ready.</summary>
    public bool RewardLoadFail = true;
    public bool rewarded;

    // The shared video object lives for the run; its handlers are attached to it once.
    private RewardBasedVideoAd? _videoWithHandlers;

    private static DeploymentSettings Settings => PlatformServices.Current!.Settings;

    protected override void Awake()
    {
        rewarded = false;
        adLoadFail = false;
        RewardLoadFail = true;
    }

    /// <summary>Starts the network and requests all three kinds of advertisement; at every new main screen.</summary>
    /// <remarks>Not the manager accessor's <c>Init</c>: this one is called by the main screen.</remarks>
    public new void Init()
    {
        if (StaticSet.IS_DEV) return;
        MobileAds.Initialize(Settings.AdApplicationId);
        RequestBanner();
        RequestInterstitial();
        rewardBasedVideo = RewardBasedVideoAd.Instance;
        RequestRewardBasedVideo();
    }

    private void RequestBanner()
    {
        if (StaticSet.IS_DEV) return;
        // Each start replaces the banner; one already on the screen stays there until the new one
        // has answered, so the bottom of the screen is never blank while the new one loads.
        _replacedBanner?.Destroy();
        _replacedBanner = null;
        if (bannerView is { IsVisible: true }) _replacedBanner = bannerView;
        else bannerView?.Destroy();
        bannerView = new BannerView(Settings.AdBannerUnitId, AdSize.Banner, AdPosition.Bottom);
        bannerView.OnAdLoaded += HandleBannerAnswered;
        bannerView.OnAdFailedToLoad += HandleBannerAnswered;
        bannerView.OnAdFailedToLoad += HandleOnAdFailedToLoad;
        bannerView.LoadAd(new AdRequest.Builder().Build());
    }

    private BannerView? _replacedBanner;

    /// <summary>Takes the banner that was replaced off the screen once its successor has loaded or failed.</summary>
    private void HandleBannerAnswered(object? sender, EventArgs args)
    {
        _replacedBanner?.Destroy();
        _replacedBanner = null;
    }

    private void RequestInterstitial()
    {
        if (StaticSet.IS_DEV) return;
        interstitial?.Destroy();
        interstitial = new InterstitialAd(Settings.AdInterstitialUnitId);
        interstitial.OnAdFailedToLoad += HandleOnAdFailedToLoad;
        interstitial.OnAdOpening += HandleOnAdOpened;
        interstitial.OnAdClosed += HandleOnAdClosed;
        interstitial.LoadAd(new AdRequest.Builder().Build());
    }

    private void RequestRewardBasedVideo()
    {
        var video = rewardBasedVideo ??= RewardBasedVideoAd.Instance;
        if (!ReferenceEquals(_videoWithHandlers, video))
        {
            video.OnAdLoaded += HandleRewardBasedVideoLoaded;
            video.OnAdFailedToLoad += HandleOnAdFailedToRewardLoad;
            video.OnAdClosed += HandleOnAdRewardClosed;
            video.OnAdRewarded += HandleRewardBasedVideoRewarded;
            _videoWithHandlers = video;
        }
        video.LoadAd(new AdRequest.Builder().Build(), Settings.AdRewardedVideoUnitId);
    }

    /// <summary>Shows the interstitial when one is ready and no advertisement has failed to load in this run.</summary>
    public void TurnOnInterstitial()
    {
        if (!StaticSet.IS_DEV && !adLoadFail && interstitial is not null && interstitial.IsLoaded())
            interstitial.Show();
    }

    /// <summary>Shows the rewarded video, or opens the result window when none is ready.</summary>
    public void TurnOnAdVideo()
    {
        rewarded = false;
        if (StaticSet.IS_DEV || RewardLoadFail)
        {
            OpenResultWindow();
            return;
        }
        if (rewardBasedVideo is not null && rewardBasedVideo.IsLoaded()) rewardBasedVideo.Show();
        else OpenResultWindow();
    }

    public void HandleOnAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args)
    {
        adLoadFail = true;
        Log.Info("HandleOnAdFailedToLoad Massage :" + args.Message);
    }

    public void HandleOnAdOpened(object? sender, EventArgs args) { }
    public void HandleOnAdClosed(object? sender, EventArgs args) { }

    public void HandleRewardBasedVideoLoaded(object? sender, EventArgs args)
    {
        RewardLoadFail = false;
        Log.Info("HandleRewardBasedVideoLoaded event received");
    }

    public void HandleOnAdFailedToRewardLoad(object? sender, AdFailedToLoadEventArgs args)
    {
        RewardLoadFail = true;
        Log.Info("HandleOnAdFailedToLoad Massage :" + args.Message);
    }

    public void HandleOnAdRewardClosed(object? sender, EventArgs args)
    {
        RequestRewardBasedVideo();
        if (!rewarded) OpenResultWindow();
    }

    public void HandleRewardBasedVideoRewarded(object? sender, Reward args)
    {
        rewarded = true;
        GameLayer.Instance?.EndRewardAd();
    }

    private static void OpenResultWindow() => GameLayer.Instance?.OpenResultWindowFunc();
}
