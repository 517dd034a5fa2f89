using Seasoned.Engine.Hosting;

namespace Seasoned.Engine.UI;

/// <summary>Measures laid-out text in the host's font; the run's measure is <see cref="Runtime.TextMeasure"/>.</summary>
public interface ITextMeasure
{
    /// <summary>The width in pixels the text's value needs at its font size: its widest line.</summary>
    float PreferredWidth(Text text);

    /// <summary>
    /// Makes the host ready to draw and measure the characters of <paramref name="value"/>; the
    /// window loads the glyphs it lacks. Call it once with all the texts a view is about to show.
    /// </summary>
    void Prepare(string value)
    {
    }
}
