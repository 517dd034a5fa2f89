using Seasoned.Engine;

namespace Seasoned;

/// <summary>The main screen: choose a hand and start, open the ranking, the exit prompt on the back key.</summary>
public sealed class MainLayer : Component
{
    public static MainLayer? Instance;

    static MainLayer() => StaticReset.Register(static () => Instance = null);

    protected override void Awake() => Instance = this;

    /// <summary>The device back key while the main screen is in front.</summary>
    public void BackKey()
    {
        Log.Info("## DEBUG MainLayer BackKey");
    }
}
