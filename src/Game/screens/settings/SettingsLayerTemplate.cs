using Seasoned.Engine.Assets;
using Seasoned.Engine.Core;
using Seasoned.Engine.UI;
using static Seasoned.ScreenTemplateParts;

namespace Seasoned;

/// <summary>The settings panel the main screen and the pause panel open: a card with a control per setting and CLOSE.</summary>
internal static class SettingsLayerTemplate
{
    /// <summary>Where the panel's template is registered; the main and game screens load it from here.</summary>
    public const string Path = PrefabFolders.Layer + "/SettingsLayer";

    /// <summary>The panel's canvas order: over the screen and its pause panel, under the exit prompt.</summary>
    public const int SortingOrder = 400;

    public static GameObject Build()
    {
        var root = new GameObject("SettingsLayer");
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        var panel = root.AddComponent<SettingsPanel>();
        root.AddComponent<ModalOverlay>();
        var t = root.Transform;
        Shade(t);
        var card = Picture(t, "Panel", ArtPaths.PanelLarge, 540f, 960f).Transform;
        Label(card, "Title", "SETTINGS", 0f, 305f, 80f, LightText, 860f, outline: DarkText);
        // Five controls fit the card's body under its header when a little smaller than a wide button.
        panel.SoundText = Setting(card, "SoundButton", ButtonStyle.Yellow, 175f, panel, nameof(SettingsPanel.ToggleSound));
        panel.VolumeText = Setting(card, "VolumeButton", ButtonStyle.Yellow, 60f, panel, nameof(SettingsPanel.NextVolume));
        panel.FullScreenText = Setting(card, "FullScreenButton", ButtonStyle.Yellow, -55f, panel, nameof(SettingsPanel.ToggleFullScreen));
        panel.TutorialText = Setting(card, "TutorialButton", ButtonStyle.Cream, -170f, panel, nameof(SettingsPanel.ReplayTutorial));
        var close = Control(card, "CloseButton", "CLOSE", ButtonStyle.Green, ButtonSize.Normal, 0f, -290f, 52f)
            .BindClick(panel, nameof(SettingsPanel.Close));
        close.GetComponent<Image>()!.Size = new System.Numerics.Vector2(300f, 100f);
        return root;
    }

    /// <summary>Opens a settings panel under <paramref name="parent"/>; returns it.</summary>
    public static SettingsPanel Open(Transform parent)
    {
        var panel = Prefabs.Instantiate(Resources.Load<PrefabTemplate>(Path)!, parent);
        panel.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        panel.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        return panel.GetComponent<SettingsPanel>()!;
    }

    private static Text Setting(Transform card, string name, ButtonStyle style, float y, SettingsPanel panel, string operation)
    {
        var button = Control(card, name, "", style, ButtonSize.Wide, 0f, y, 48f).BindClick(panel, operation);
        button.GetComponent<Image>()!.Size = new System.Numerics.Vector2(540f, 105f);
        return button.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
    }
}
