namespace Seasoned.Tools.Monkey;

/// <summary>The screens and panels the monkey can be on, counted in frames.</summary>
public sealed class MonkeyScreens
{
    /// <summary>The names as the summary lists them.</summary>
    public static readonly string[] Names =
    [
        "main", "game", "tutorial", "pause", "continueOffer", "result", "exitPrompt", "leaderboard",
        "banner", "interstitial", "rewardedVideo",
    ];

    private readonly long[] _frames = new long[Names.Length];

    /// <summary>Frames spent with the screen or panel of index <paramref name="i"/> shown.</summary>
    public long FramesOn(int i) => _frames[i];

    /// <summary>Notes what is shown at the end of a frame.</summary>
    public void Note(GameHost host, MonkeyControls controls)
    {
        if (MN_Layer.Instance is { } stack && stack.GetLayerListCnt() > 0)
        {
            var top = stack.TopID;
            if (top == UIName.MainLayer) _frames[0]++;
            if (top == UIName.GameLayer && GameLayer.Instance is { IsDestroyed: false } layer)
            {
                _frames[layer.firstGame ? 2 : 1]++;
                if (layer.PauseLayer.ActiveInHierarchy) _frames[3]++;
                if (layer.RewardAdLayer.ActiveInHierarchy) _frames[4]++;
                if (MN_Data.Instance is { gameStep: GameStep.End }) _frames[5]++;
            }
        }
        if (controls.ExitNo is not null) _frames[6]++;
        if (host.Services.GameServicesClient is { IsOverlayShowing: true }) _frames[7]++;
        var ads = host.Services.Ads;
        if (ads.BannerVisible) _frames[8]++;
        if (ads.InterstitialShowing) _frames[9]++;
        if (ads.VideoShowing) _frames[10]++;
    }
}
