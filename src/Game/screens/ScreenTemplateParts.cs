using System.Numerics;
using Seasoned.Engine.Assets;
using Seasoned.Engine.Core;
using Seasoned.Engine.Rendering;
using Seasoned.Engine.UI;

namespace Seasoned;

/// <summary>
/// The pieces screen templates are put together from: positioned children, pictures, labels and
/// buttons. Positions of interface pieces are canvas pixels (1080 x 1920, origin bottom-left) or,
/// under a panel, pixels from the panel's centre; world pieces take screen pixels and are placed
/// in world units, so a layout reads in one unit throughout.
/// </summary>
internal static class ScreenTemplateParts
{
    public const float ScreenWidth = 1080f;
    public const float ScreenHeight = 1920f;

    /// <summary>Dark brown text on light pictures.</summary>
    public static readonly Color DarkText = Color.FromBytes(86, 52, 38);
    /// <summary>White text on dark or saturated pictures.</summary>
    public static readonly Color LightText = Color.White;
    /// <summary>The food's shadow on its dish: the food's own picture, darkened and see-through.</summary>
    public static readonly Color FoodShadow = new(0.2f, 0.12f, 0.05f, 0.35f);

    /// <summary>A new child at a local position.</summary>
    public static GameObject Child(Transform parent, string name, float x = 0f, float y = 0f)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent, false);
        child.Transform.LocalPosition = new Vector3(x, y, 0f);
        return child;
    }

    /// <summary>The sprite registered at a path; null when the content has none (the miss is logged once).</summary>
    public static Sprite? SpriteAt(string path) => Resources.Load<Sprite>(path);

    /// <summary>
    /// A picture at its native size (or the given size). A picture missing from the content is
    /// drawn as nothing, but still catches the finger, so its controls keep working.
    /// </summary>
    public static Image Picture(GameObject obj, string spritePath, Vector2? size = null, Color? tint = null, bool raycast = false)
    {
        var image = obj.AddComponent<Image>();
        image.Sprite = SpriteAt(spritePath);
        image.RaycastTarget = raycast;
        if (size is { } s) image.Size = s;
        else image.SetNativeSize();
        image.Color = image.Sprite is null ? Color.Clear : tint ?? Color.White;
        return image;
    }

    /// <summary>A child carrying a picture.</summary>
    public static Image Picture(Transform parent, string name, string spritePath, float x, float y, Vector2? size = null, Color? tint = null, bool raycast = false)
        => Picture(Child(parent, name, x, y), spritePath, size, tint, raycast);

    /// <summary>A full-screen shade that also keeps the finger off whatever lies under it.</summary>
    public static Image Shade(Transform parent, string name = "Shade")
        => Picture(parent, name, ArtPaths.ScreenDim, ScreenWidth / 2f, ScreenHeight / 2f, new Vector2(ScreenWidth, ScreenHeight), raycast: true);

    /// <summary>A flat rectangle of one colour (no picture).</summary>
    public static Image Block(Transform parent, string name, float x, float y, Vector2 size, Color color)
    {
        var image = Child(parent, name, x, y).AddComponent<Image>();
        image.Size = size;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A child carrying one line (or lines) of text centred on its box.</summary>
    public static Text Label(Transform parent, string name, string value, float x, float y, float fontSize, Color color,
        float width = 900f, TextAlignment alignment = TextAlignment.Center, Color? outline = null)
    {
        var text = Child(parent, name, x, y).AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.Size = new Vector2(width, fontSize * 1.4f);
        if (outline is { } o) text.OutlineColor = o;
        return text;
    }

    /// <summary>
    /// A control: the generic button picture (a raycast target), a <see cref="Button"/> and its
    /// label; bind its operations on the returned button.
    /// </summary>
    public static Button Control(Transform parent, string name, string label, ButtonStyle style, ButtonSize size, float x, float y, float fontSize = 64f)
    {
        var obj = Child(parent, name, x, y);
        var (w, h) = ScreenArt.ButtonSizeOf(size);
        Picture(obj, ArtPaths.Button(style, size), new Vector2(w, h), raycast: true);
        var button = obj.AddComponent<Button>();
        obj.AddComponent<ButtonFeel>();
        bool dark = style is ButtonStyle.Green or ButtonStyle.Red;
        // The picture's face sits above its lip, so the label is lifted a little.
        Label(obj.Transform, "Label", label, 0f, 6f, fontSize, dark ? LightText : DarkText, w - 30f, outline: dark ? DarkText : null);
        return button;
    }

    /// <summary>A round icon control (close, pause...) with a generous touch area around the icon.</summary>
    public static Button IconControl(Transform parent, string name, IconKind icon, float x, float y, float touchSize = 150f)
    {
        var obj = Child(parent, name, x, y);
        var area = obj.AddComponent<Image>();
        area.Size = new Vector2(touchSize, touchSize);
        area.Color = Color.Clear;
        area.RaycastTarget = true;
        Picture(obj.Transform, "Backing", ArtPaths.Button(ButtonStyle.Cream, ButtonSize.Small), 0f, 0f, new Vector2(120f, 120f));
        Picture(obj.Transform, "Icon", ArtPaths.Icon(icon), 0f, 4f);
        var button = obj.AddComponent<Button>();
        obj.AddComponent<ButtonFeel>();
        return button;
    }

    /// <summary>A world sprite placed at a screen point (pixels, origin bottom-left) of the start camera.</summary>
    public static SpriteRenderer WorldPicture(Transform parent, string name, string spritePath, float screenX, float screenY, int sortingOrder, float scale = 1f, Color? tint = null)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = new Vector3((screenX - ScreenWidth / 2f) / ArtPaths.PixelsPerUnit, (screenY - ScreenHeight / 2f) / ArtPaths.PixelsPerUnit, 0f);
        obj.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = SpriteAt(spritePath);
        renderer.SortingOrder = sortingOrder;
        if (tint is { } t) renderer.Color = t;
        return renderer;
    }

    /// <summary>Plays the click sound; bound first on the controls of screens without a click operation of their own.</summary>
    public static void PlayClick() => MN_Res.Instance?.ButtonClickSnd();

    /// <summary>Binds the click sound and then the target's operation to a control, in that order; returns the control.</summary>
    public static Button BindClick(this Button button, Component target, string operation)
    {
        button.AddListener(PlayClick);
        button.Bind(target, operation);
        return button;
    }

    // The small card is 760 x 480 with a 120-pixel header band.
    private const float SmallCardHeaderY = 180f;
    /// <summary>Where a small card's message sits, from the card's centre.</summary>
    public const float SmallCardBodyY = 30f;
    /// <summary>Where a small card's control sits, from the card's centre.</summary>
    public const float SmallCardControlY = -135f;

    /// <summary>The shade and the small card with a title in its header; returns the card.</summary>
    public static Transform SmallCard(Transform parent, string title)
    {
        Shade(parent);
        var panel = Picture(parent, "Panel", ArtPaths.PanelSmall, 540f, 960f).Transform;
        Label(panel, "Title", title, 0f, SmallCardHeaderY, 80f, LightText, 700f, outline: DarkText);
        return panel;
    }
}
