using Seasoned.Engine.Core;
using static Seasoned.ScreenTemplateParts;

namespace Seasoned;

/// <summary>The alert: a small card with a message and no control.</summary>
internal static class AlertLayerTemplate
{
    public static GameObject Build()
    {
        var root = ScreenTemplates.ScreenRoot<MN_Alert>(nameof(UIName.AlertLayer), out _);
        var panel = SmallCard(root.Transform, "NOTICE");
        Label(panel, "Message", "Something to tell you", 0f, SmallCardBodyY - 40f, 56f, DarkText, 700f);
        return root;
    }
}
