using Seasoned.Engine.Rendering;

namespace Seasoned.Engine.UI;

/// <summary>A line (or lines, split at '\n') of text in the screen's font.</summary>
public sealed class Text : UIElement
{
    private string _value = "";

    /// <summary>An empty text that is no raycast target.</summary>
    public Text() => RaycastTarget = false;

    /// <summary>The text shown; lines split at '\n'.</summary>
    public string Value
    {
        get => _value;
        set
        {
            if (ReferenceEquals(_value, value) || _value == value) return;
            _value = value ?? "";
            Version++;
        }
    }

    /// <summary>Glyph height in pixels.</summary>
    public float FontSize { get; set; } = 60f;
    /// <summary>How the lines sit in the element's box.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
    /// <summary>Changes whenever <see cref="Value"/> changes, so renderers can cache the encoded text.</summary>
    public int Version { get; private set; }
    /// <summary>The colour of an outline round the glyphs; clear for none.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;
}
