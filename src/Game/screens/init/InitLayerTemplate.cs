/*
 * Builds the welcome card under a single HideList object and binds its NEXT control to InitLayer,
 * which hides that object and then steps the game to Main.
 */
using Seasoned.Engine.Core;
using static Seasoned.ScreenTemplateParts;

namespace Seasoned;

/// <summary>The initial screen: a welcome card whose control goes on to the main screen.</summary>
internal static class InitLayerTemplate
{
    public static GameObject Build()
    {
        var root = ScreenTemplates.ScreenRoot<InitLayer>(nameof(UIName.InitLayer), out var init);
        var hide = Child(root.Transform, "HideList");
        // InitLayer.Lock skips a null HideList, so without this assignment NEXT would leave the
        // card active.
        init.HideList = hide;
        var panel = SmallCard(hide.Transform, "WELCOME");
        Label(panel, "Message", "Ready to season?", 0f, SmallCardBodyY, 56f, DarkText, 700f);
        Control(panel, "NextButton", "NEXT", ButtonStyle.Green, ButtonSize.Normal, 0f, SmallCardControlY)
            .BindClick(init, nameof(InitLayer.OnClickNextBtn));
        return root;
    }
}
