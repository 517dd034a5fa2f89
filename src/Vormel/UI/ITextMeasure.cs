using Seasoned.Engine;

namespace Vormel;

/// <summary>Measures laid-out text in the host's font.</summary>
public interface ITextMeasure
{
    /// <summary>The width in pixels the text's whole value needs on one line at its font size.</summary>
    float PreferredWidth(Text text);
}
