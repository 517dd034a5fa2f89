using Seasoned.Engine.Core;

namespace Seasoned;

/// <summary>
/// Marks an overlay that takes the finger while it is shown (the exit prompt, the pause panel,
/// the continue offer, the advertisements' cards, the leaderboard): while one is open, and for the
/// rest of a press that began under one, the finger never reaches the dish.
/// </summary>
public sealed class ModalOverlay : Component
{
    // The manager this overlay was counted with, so that closing it during the run's shutdown
    // needs no lookup of a manager that may already be gone.
    private MN_Game? _countedBy;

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
