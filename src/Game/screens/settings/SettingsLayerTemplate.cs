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
        var card = Picture(t, "Panel", ArtPaths.PanelTall, 540f, 960f).Transform;
        Label(card, "Title", "SETTINGS", 0f, TitleY, 80f, LightText, 860f, outline: DarkText);
        // A column of controls inside the card's stitched border, under its header.
        panel.SoundText = Setting(card, "SoundButton", ButtonStyle.Yellow, Row(0), panel, nameof(SettingsPanel.ToggleSound));
        panel.VolumeText = Setting(card, "VolumeButton", ButtonStyle.Yellow, Row(1), panel, nameof(SettingsPanel.NextVolume));
        panel.MusicText = Setting(card, "MusicButton", ButtonStyle.Yellow, Row(2), panel, nameof(SettingsPanel.ToggleMusic));
        panel.FullScreenText = Setting(card, "FullScreenButton", ButtonStyle.Yellow, Row(3), panel, nameof(SettingsPanel.ToggleFullScreen));
        panel.AmountMeterText = Setting(card, "AmountMeterButton", ButtonStyle.Yellow, Row(4), panel, nameof(SettingsPanel.ToggleAmountMeter));
        panel.TutorialText = Setting(card, "TutorialButton", ButtonStyle.Cream, Row(5), panel, nameof(SettingsPanel.ReplayTutorial));
        // The player's name for the shared boards, typed in place.
        var nameLabel = Setting(card, "NameButton", ButtonStyle.Cream, Row(6), panel, nameof(SettingsPanel.EditName));
        panel.NameEntry = nameLabel.GameObject.Transform.Parent!.GameObject.AddComponent<NameField>();
        panel.NameEntry.Label = nameLabel;
        var close = Control(card, "CloseButton", "CLOSE", ButtonStyle.Green, ButtonSize.Normal, 0f, Row(7) - 5f, 52f)
            .BindClick(panel, nameof(SettingsPanel.Close));
        close.GetComponent<Image>()!.Size = new System.Numerics.Vector2(300f, RowHeight);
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

    // The tall card is 900 x 1160 around its centre: its header band is the top 150 pixels and its
    // stitched border runs from 172 pixels under the top edge to 46 above the bottom one.
    private const float TitleY = 505f;
    private const float FirstRowY = 333f;
    private const float RowStep = 115f;
    private const float RowHeight = 100f;
    // Wide enough for the longest words ("TUTORIAL NEXT GAME", "AMOUNT METER : OFF") with room either side.
    private const float RowWidth = 640f;

    private static float Row(int index) => FirstRowY - RowStep * index;

    private static Text Setting(Transform card, string name, ButtonStyle style, float y, SettingsPanel panel, string operation)
    {
        var button = Control(card, name, "", style, ButtonSize.Wide, 0f, y, 46f).BindClick(panel, operation);
        button.GetComponent<Image>()!.Size = new System.Numerics.Vector2(RowWidth, RowHeight);
        var label = button.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
        label.Size = new System.Numerics.Vector2(RowWidth - 60f, label.Size.Y);
        return label;
    }
}
