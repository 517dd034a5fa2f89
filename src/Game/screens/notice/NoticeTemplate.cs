using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.Rendering;
using Seasoned.Engine.UI;
using static Seasoned.ScreenTemplateParts;

namespace Seasoned;

/// <summary>The template of the notice bar: one line of light text on a dark band across the top of the screen, above every screen and overlay.</summary>
internal static class NoticeTemplate
{
    public const string Path = PrefabFolders.Overlay + "/Notice";
    public const int SortingOrder = 3000;

    private const float BandHeight = 96f;

    public static GameObject Build()
    {
        var root = new GameObject("Notice");
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        var view = root.AddComponent<NoticeView>();
        var band = Child(root.Transform, "Band");
        view.Band = band;
        Block(band.Transform, "Shade", ScreenWidth / 2f, ScreenHeight - BandHeight / 2f, new Vector2(ScreenWidth, BandHeight), new Color(0.1f, 0.06f, 0.04f, 0.85f));
        view.Line = Label(band.Transform, "Line", "", ScreenWidth / 2f, ScreenHeight - BandHeight / 2f, 36f, LightText, ScreenWidth - 60f);
        return root;
    }
}
