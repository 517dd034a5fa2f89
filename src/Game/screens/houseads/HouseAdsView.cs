using Seasoned.Engine;
using Seasoned.Platform;

namespace Seasoned;

/// <summary>
/// Draws the house advertisements the run's ad network is showing: the bottom banner, the
/// full-screen interstitial (its close control works after two seconds) and the rewarded video
/// card with its countdown (closable at any time; closing after the end earns the reward). While
/// enabled it is a service of the run, registered after the ad network, so it follows the network's
/// state right after the network's tick in the services stage and what it shows is never a frame late.
/// </summary>
public sealed class HouseAdsView : Component, IFrameService
{
    public GameObject? BannerPanel;
    public GameObject? InterstitialPanel;
    /// <summary>The close icon, shown once the interstitial may be closed.</summary>
    public GameObject? InterstitialCloseIcon;
    /// <summary>The seconds until the interstitial may be closed, shown in place of the icon.</summary>
    public Text? InterstitialCountdown;
    public GameObject? VideoPanel;
    public Text? VideoCountdown;
    public Image? VideoProgress;

    // Display texts made once: the per-frame refresh only picks one.
    private static readonly string[] s_seconds = MakeSeconds();
    private static readonly string[] s_rewardIn = MakeRewardIn();
    public const string RewardEarnedText = "HEART EARNED!";

    private static HouseAdNetwork? Ads => PlatformServices.Current?.Ads;

    protected override void Awake() => Refresh();

    protected override void OnEnable() => Runtime.Current.AddFrameService(this);

    protected override void OnDisable() => Runtime.Current.RemoveFrameService(this);

    /// <summary>Refreshes the panels once per frame, after the ad network has ticked.</summary>
    public void Tick(float deltaTime) => Refresh();

    /// <summary>Brings the panels in line with the network's state.</summary>
    public void Refresh()
    {
        var ads = Ads;
        Show(BannerPanel, ads is { BannerVisible: true });

        bool interstitial = ads is { InterstitialShowing: true };
        Show(InterstitialPanel, interstitial);
        if (interstitial)
        {
            bool closable = ads!.InterstitialClosable;
            Show(InterstitialCloseIcon, closable);
            if (InterstitialCountdown is not null)
                InterstitialCountdown.Value = closable ? "" : s_seconds[Math.Clamp(ads.InterstitialWholeSecondsUntilClosable, 0, s_seconds.Length - 1)];
        }

        bool video = ads is { VideoShowing: true };
        Show(VideoPanel, video);
        if (video)
        {
            int left = ads!.VideoWholeSecondsLeft;
            if (VideoCountdown is not null) VideoCountdown.Value = left > 0 ? s_rewardIn[Math.Min(left, s_rewardIn.Length - 1)] : RewardEarnedText;
            if (VideoProgress is not null)
                VideoProgress.FillAmount = 1f - ads.VideoSecondsLeft / HouseAdNetwork.VideoLengthSeconds;
        }
    }

    /// <summary>The interstitial's close control; does nothing before it may be closed.</summary>
    public void CloseInterstitial() => Ads?.CloseInterstitial();

    /// <summary>The video's close control: early it ends the video without the reward.</summary>
    public void CloseVideo() => Ads?.CloseVideo();

    private static void Show(GameObject? panel, bool shown)
    {
        if (panel is not null && panel.ActiveSelf != shown) panel.SetActive(shown);
    }

    private static string[] MakeSeconds()
    {
        var texts = new string[10];
        for (int i = 0; i < texts.Length; i++) texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return texts;
    }

    private static string[] MakeRewardIn()
    {
        var texts = new string[(int)HouseAdNetwork.VideoLengthSeconds + 1];
        for (int i = 0; i < texts.Length; i++) texts[i] = "REWARD IN " + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return texts;
    }
}
