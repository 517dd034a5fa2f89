/*
 * Builds the test screen in code: a root with its TestLayer, then a card holding a label and the
 * close control.
 */
using Seasoned.Engine.Core;
using static Seasoned.ScreenTemplateParts;

namespace Seasoned;

/// <summary>The test screen: a small card with a control that closes it.</summary>
internal static class TestLayerTemplate
{
    public static GameObject Build()
    {
        var root = ScreenTemplates.ScreenRoot<TestLayer>(nameof(UIName.TestLayer), out var test);
        var panel = SmallCard(root.Transform, "TEST");
        Label(panel, "Message", "A test screen", 0f, SmallCardBodyY, 56f, DarkText, 700f);
        // The click is bound by method name on the TestLayer from ScreenRoot; nameof turns a
        // missed rename into a compile error.
        Control(panel, "CloseButton", "CLOSE", ButtonStyle.Cream, ButtonSize.Normal, 0f, SmallCardControlY)
            .BindClick(test, nameof(TestLayer.OnClickCloseBtn));
        return root;
    }
}
