using Seasoned.Engine;

namespace Seasoned;

// The end of a game (continue offer, result), the pause panel and the back key.
public sealed partial class GameLayer
{
    /// <summary>The last heart is lost: the continue offer or the result follows.</summary>
    public void OpenResultWindow()
    {
        GoodFeel.SetActive(false);
        BadFeel.SetActive(false);
        Log.Info("## DEBUG GameLayer OpenResultWindow");
    }

    /// <summary>Ends the game and shows the result.</summary>
    public void OpenResultWindowFunc() { }

    /// <summary>The rewarded video was watched: one heart back and the game goes on.</summary>
    public void EndRewardAd() { }

    /// <summary>The device back key during a game.</summary>
    public void BackKey() { }
}
