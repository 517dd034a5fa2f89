using Seasoned.Engine.Core;
using Seasoned.Engine.Hosting;
using Seasoned.Engine.UI;

namespace Seasoned;

/// <summary>
/// Shows the run's notice (saving is off, another copy is running) in its bar while there is one,
/// and hides the bar when there is none; the notice is read each frame, the text set only when it changes.
/// </summary>
public sealed class NoticeView : Component
{
    public GameObject? Band;
    public Text? Line;

    private int _shownVersion = -1;

    /// <summary>The line shown, or null when the bar is hidden.</summary>
    public string? Shown { get; private set; }

    protected override void Awake() => Refresh();

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        var notices = Runtime.Current.Notices;
        int version = notices.Version;
        if (version == _shownVersion) return;
        _shownVersion = version;
        Shown = notices.Current;
        if (Line is not null) Line.Value = Shown ?? "";
        Band?.SetActive(Shown is not null);
    }
}
