using Seasoned.Engine.Core;

namespace Seasoned;

/// <summary>
/// Marks an overlay that takes the finger while it is shown (the exit prompt, the pause panel,
/// the settings panel, the continue offer, the advertisements' cards, the leaderboard): while one
/// is open the game under it is held (see <see cref="GameLayer.FollowOverlays"/>), and the finger
/// never reaches the dish. The overlay pauses with none of its parents, so it goes on over a held
/// game screen it is shown on.
/// </summary>
public sealed class ModalOverlay : Component
{
    // The manager this overlay was counted with, so that closing it during the run's shutdown
    // needs no lookup of a manager that may already be gone.
    private MN_Game? _countedBy;

    protected override void Awake() => GameObject.PauseGroup ??= new PauseGroup();

    protected override void OnEnable()
    {
        _countedBy = MN_Game.Instance;
        _countedBy?.OverlayOpened();
    }

    protected override void OnDisable()
    {
        _countedBy?.OverlayClosed();
        _countedBy = null;
    }
}
