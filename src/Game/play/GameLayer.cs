using Seasoned.Engine;

namespace Seasoned;

/// <summary>The game layer: one game from the opening of its screen to the result.</summary>
public sealed partial class GameLayer : Component
{
    public static GameLayer? Instance;

    static GameLayer() => StaticReset.Register(static () => Instance = null);

    /// <summary>The score of the game.</summary>
    public int HappyPoint;
    /// <summary>The game has beaten the stored best score.</summary>
    public bool breakRecord;

    protected override void Awake() => Instance = this;

    /// <summary>Opens the result window (the end of the game).</summary>
    public void OpenResultWindowFunc() { }

    /// <summary>The rewarded video was watched: one heart back and the game goes on.</summary>
    public void EndRewardAd() { }

    /// <summary>The device back key during a game.</summary>
    public void BackKey() { }
}
