using Raylib_cs;
using Seasoned.Engine.UI;

namespace Seasoned.Desktop;

/// <summary>
/// Measures texts with the window's own fonts, as the renderer lays them out: each line at the
/// rasterisation its font size picks, scaled to the size; the widest line. Valid while the window is open.
/// </summary>
internal sealed class RaylibTextMeasure(FontSet fonts) : ITextMeasure
{
    public float PreferredWidth(Text text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Width(text.Value, text.FontSize);
    }

    /// <summary>Adds the glyphs of <paramref name="value"/> the fonts lack, all at once.</summary>
    public void Prepare(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        fonts.Require(value);
    }

    /// <summary>The widest line of <paramref name="value"/> at <paramref name="fontSize"/> pixels.</summary>
    public float Width(string value, float fontSize)
    {
        ArgumentNullException.ThrowIfNull(value);
        fonts.Require(value);
        FontFace face = fonts.For(fontSize);
        float spacing = face.SpacingPerPixel * face.BaseSize;
        float widest = 0f;
        foreach (string line in value.Split('\n'))
            widest = MathF.Max(widest, Raylib.MeasureTextEx(face.Font, line, face.BaseSize, spacing).X);
        return widest * fontSize / face.BaseSize;
    }
}
