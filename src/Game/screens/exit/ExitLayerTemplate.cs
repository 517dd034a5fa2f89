using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.UI;
using static Seasoned.ScreenTemplateParts;

namespace Seasoned;

/// <summary>The exit prompt the main screen opens on the back key: a card asking whether to quit, with YES and NO.</summary>
internal static class ExitLayerTemplate
{
    /// <summary>Where the prompt's template is registered; the main and game screens load it from here.</summary>
    public const string Path = PrefabFolders.Layer + "/ExitLayer";

    /// <summary>The exit prompt's canvas order: above every screen of the stack, under the services' overlays.</summary>
    public const int ExitPromptSortingOrder = 500;

    public static GameObject Build()
    {
        var root = new GameObject("ExitLayer");
        root.AddComponent<Canvas>().SortingOrder = ExitPromptSortingOrder;
        var prompt = root.AddComponent<ExitPrompt>();
        root.AddComponent<ModalOverlay>();
        var t = root.Transform;
        Shade(t);
        var panel = Picture(t, "Panel", ArtPaths.PanelLarge, 540f, 960f).Transform;
        Label(panel, "Title", "Quit the game?", 0f, 305f, 80f, LightText, 860f, outline: DarkText);
        Picture(panel, "Customer", ArtPaths.CustomerWaving, 0f, 60f, new Vector2(276f, 324f));
        Control(panel, "YesButton", "YES", ButtonStyle.Red, ButtonSize.Normal, -210f, -190f)
            .BindClick(prompt, nameof(ExitPrompt.YesButton));
        Control(panel, "NoButton", "NO", ButtonStyle.Green, ButtonSize.Normal, 210f, -190f)
            .BindClick(prompt, nameof(ExitPrompt.NoButton));
        return root;
    }
}
