using Seasoned.Engine;

namespace Seasoned;

/// <summary>The game layer: one game from the opening of its screen to the result.</summary>
public sealed partial class GameLayer : Component
{
    public static GameLayer? Instance;

    static GameLayer() => StaticReset.Register(static () => Instance = null);

    protected override void Awake() => Instance = this;

    /// <summary>The device back key during a game.</summary>
    public void BackKey() { }
}
