namespace Seasoned.Engine;

/// <summary>Measures laid-out text in the host's font; the run's measure is <see cref="Runtime.TextMeasure"/>.</summary>
public interface ITextMeasure
{
    /// <summary>The width in pixels the text's value needs at its font size: its widest line.</summary>
    float PreferredWidth(Text text);
}
