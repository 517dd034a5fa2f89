using Seasoned.Engine.Core;
using Seasoned.Engine.Hosting;
using Seasoned.Engine.Rendering;
using Seasoned.Engine.UI;
using Seasoned.Platform;
using Seasoned.Platform.Ads;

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
    /// <summary>The banner's picture, tinted down while a modal overlay's shade covers the screen.</summary>
    public Image? BannerPicture;
    public GameObject? InterstitialPanel;
    /// <summary>The close icon, shown once the interstitial may be closed.</summary>
    public GameObject? InterstitialCloseIcon;
    /// <summary>The seconds until the interstitial may be closed, shown in place of the icon.</summary>
    public Text? InterstitialCountdown;
    public GameObject? VideoPanel;
    public Text? VideoCountdown;
    public Image? VideoProgress;
    /// <summary>The line under the video's bar: what to watch for, then how to collect.</summary>
    public Text? VideoHint;

    // Display texts made once: the per-frame refresh only picks one.
    private static readonly string[] s_seconds = MakeSeconds();
    private static readonly string[] s_rewardIn = MakeRewardIn();
    public const string RewardEarnedText = "HEART EARNED!";
    public const string WatchHintText = "Watch to the end\nfor one more heart";
    public const string CollectHintText = "Tap to collect\nyour heart";

    // About what the overlays' shade leaves of the colours under it; the banner's canvas sits below
    // the screens' own canvases, so their shade never reaches it.
    private static readonly Color s_bannerDimmed = new(0.42f, 0.39f, 0.37f, 1f);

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
            if (VideoHint is not null) VideoHint.Value = ads.VideoFinished ? CollectHintText : WatchHintText;
            if (VideoProgress is not null)
                VideoProgress.FillAmount = 1f - ads.VideoSecondsLeft / HouseAdNetwork.VideoLengthSeconds;
        }

        // The cards bring their own shade above the banner; the screens' overlays do not reach it.
        if (BannerPicture is not null)
        {
            bool dim = MN_Game.Instance is { ModalOverlaysOpen: > 0 } && !interstitial && !video;
            var tint = dim ? s_bannerDimmed : Color.White;
            if (BannerPicture.Sprite is not null && BannerPicture.Color != tint) BannerPicture.Color = tint;
        }
    }

    /// <summary>The interstitial's close control; does nothing before it may be closed.</summary>
    public void CloseInterstitial() => Ads?.CloseInterstitial();

    /// <summary>The video's close control: early it ends the video without the reward.</summary>
    public void CloseVideo() => Ads?.CloseVideo();

    /// <summary>A tap on the video's card: once the video has ended it collects the heart, before that it does nothing.</summary>
    public void TapVideo()
    {
        if (Ads is { VideoFinished: true } ads) ads.CloseVideo();
    }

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
