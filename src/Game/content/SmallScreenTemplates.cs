using Seasoned.Engine;
using static Seasoned.ScreenTemplateParts;

namespace Seasoned;

/// <summary>The small screens: the initial screen, the test screen and the alert, each one card with its controls (the sample screen has its own template).</summary>
internal static class SmallScreenTemplates
{
    // The small card is 760 x 480 with a 120-pixel header band.
    private const float HeaderY = 180f;
    private const float BodyY = 30f;
    private const float ControlY = -135f;

    public static GameObject BuildInitLayer()
    {
        var root = ScreenTemplates.ScreenRoot<InitLayer>(nameof(UIName.InitLayer), out var init);
        var hide = Child(root.Transform, "HideList");
        init.HideList = hide;
        var panel = Card(hide.Transform, "WELCOME");
        Label(panel, "Message", "Ready to season?", 0f, BodyY, 56f, DarkText, 700f);
        var next = Control(panel, "NextButton", "NEXT", ButtonStyle.Green, ButtonSize.Normal, 0f, ControlY);
        next.AddListener(PlayClick);
        next.Bind(init, nameof(InitLayer.OnClickNextBtn));
        return root;
    }

    public static GameObject BuildTestLayer()
    {
        var root = ScreenTemplates.ScreenRoot<TestLayer>(nameof(UIName.TestLayer), out var test);
        var panel = Card(root.Transform, "TEST");
        Label(panel, "Message", "A test screen", 0f, BodyY, 56f, DarkText, 700f);
        CloseControl(panel).Bind(test, nameof(TestLayer.OnClickCloseBtn));
        return root;
    }

    public static GameObject BuildAlertLayer()
    {
        var root = ScreenTemplates.ScreenRoot<MN_Alert>(nameof(UIName.AlertLayer), out _);
        var panel = Card(root.Transform, "NOTICE");
        Label(panel, "Message", "Something to tell you", 0f, BodyY - 40f, 56f, DarkText, 700f);
        return root;
    }

    /// <summary>The shade and the small card with a title in its header; returns the card.</summary>
    private static Transform Card(Transform parent, string title)
    {
        Shade(parent);
        var panel = Picture(parent, "Panel", ArtPaths.PanelSmall, 540f, 960f).Transform;
        Label(panel, "Title", title, 0f, HeaderY, 80f, LightText, 700f, outline: DarkText);
        return panel;
    }

    private static Button CloseControl(Transform panel)
    {
        var close = Control(panel, "CloseButton", "CLOSE", ButtonStyle.Cream, ButtonSize.Normal, 0f, ControlY);
        close.AddListener(PlayClick);
        return close;
    }
}
