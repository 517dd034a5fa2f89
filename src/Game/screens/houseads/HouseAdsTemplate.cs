using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.Rendering;
using Seasoned.Engine.UI;
using static Seasoned.ScreenTemplateParts;

namespace Seasoned;

/// <summary>
/// The template of the house advertisements' overlay: the bottom banner on its own canvas, and
/// the interstitial and rewarded-video cards on a canvas above everything else.
/// </summary>
internal static class HouseAdsTemplate
{
    public const int BannerSortingOrder = 1000;
    public const int CardSortingOrder = 3000;

    /// <summary>The call to action written on the interstitial's green strip.</summary>
    public const string CallToAction = "SALT IT UP!";

    /// <summary>Where the close control of both cards sits, inside the card's top-right corner, clear of the game's top bar.</summary>
    public static readonly Vector2 ClosePosition = new(895f, 1625f);

    /// <summary>Where the cards' "AD" mark sits, inside the card's top-left corner.</summary>
    public static readonly Vector2 AdMarkPosition = new(230f, 1625f);

    // The cards are 900 x 1500, centred on the screen: card pixel (x, y from the top) is (90 + x, 1710 - y).
    private const float CardLeft = 90f, CardTop = 1710f;

    public static GameObject Build()
    {
        var root = new GameObject("HouseAds");
        var view = root.AddComponent<HouseAdsView>();

        var banner = Child(root.Transform, "Banner");
        banner.AddComponent<Canvas>().SortingOrder = BannerSortingOrder;
        // The house banner does nothing when touched, so it does not take the finger from the game under it.
        view.BannerPicture = Picture(banner.Transform, "Picture", ArtPaths.HouseBanner, 540f, 85f, new Vector2(1080f, 170f));
        view.BannerPanel = banner;

        var cards = Child(root.Transform, "Cards");
        cards.AddComponent<Canvas>().SortingOrder = CardSortingOrder;
        BuildInterstitial(cards.Transform, view);
        BuildVideo(cards.Transform, view);

        banner.SetActive(false);
        view.InterstitialPanel!.SetActive(false);
        view.VideoPanel!.SetActive(false);
        return root;
    }

    private static void BuildInterstitial(Transform parent, HouseAdsView view)
    {
        var panel = CardPanel(parent, "Interstitial", ArtPaths.InterstitialCard);
        var t = panel.Transform;
        Label(t, "CallToAction", CallToAction, 540f, CardTop - 1350f, 64f, LightText, 560f, outline: DarkText);
        var close = MarkAndClose(t, view, nameof(HouseAdsView.CloseInterstitial));
        view.InterstitialCloseIcon = close.Transform.Find("Icon")!.GameObject;
        view.InterstitialCountdown = Label(close.Transform, "Countdown", "2", 0f, 4f, 64f, DarkText, 120f);
        view.InterstitialPanel = panel;
    }

    private static void BuildVideo(Transform parent, HouseAdsView view)
    {
        var panel = CardPanel(parent, "Video", ArtPaths.VideoCard);
        var t = panel.Transform;
        // The card's track runs 110-790 by 1260-1304 card pixels; the bar covers its straight part.
        float trackY = CardTop - 1282f;
        Block(t, "Track", 540f, trackY, new Vector2(636f, 34f), Color.FromBytes(90, 76, 82));
        var progress = Block(t, "Progress", 540f, trackY, new Vector2(636f, 34f), Color.FromBytes(255, 204, 70));
        progress.FillMethod = FillMethod.Horizontal;
        progress.FillAmount = 0f;
        view.VideoProgress = progress;
        view.VideoCountdown = Label(t, "Countdown", "REWARD IN 5", 540f, CardTop - 1212f, 60f, LightText, 700f, outline: DarkText);
        view.VideoHint = Label(t, "Hint", HouseAdsView.WatchHintText, 540f, CardTop - 1405f, 44f, LightText, 700f);
        // Once the heart is earned a tap anywhere on the card collects it.
        t.Find("Card")!.GameObject.AddComponent<Button>().Bind(view, nameof(HouseAdsView.TapVideo));
        MarkAndClose(t, view, nameof(HouseAdsView.CloseVideo));
        view.VideoPanel = panel;
    }

    /// <summary>A full-screen card that keeps the finger from what lies under it, over a shade.</summary>
    private static GameObject CardPanel(Transform parent, string name, string card)
    {
        var panel = Child(parent, name);
        panel.AddComponent<ModalOverlay>();
        Shade(panel.Transform);
        Picture(panel.Transform, "Card", card, 540f, 960f, raycast: true);
        return panel;
    }

    /// <summary>The card's "AD" mark and its close control, bound to the view's operation; returns the control.</summary>
    private static Button MarkAndClose(Transform card, HouseAdsView view, string close)
    {
        Label(card, "AdMark", "AD", AdMarkPosition.X, AdMarkPosition.Y, 48f, LightText, 160f, outline: DarkText);
        var control = IconControl(card, "CloseButton", IconKind.Close, ClosePosition.X, ClosePosition.Y);
        control.Bind(view, close);
        return control;
    }
}
