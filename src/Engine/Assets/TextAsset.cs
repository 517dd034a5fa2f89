namespace Seasoned.Engine.Assets;

/// <summary>A text resource: the whole text of a file shipped with the game, by resource path.</summary>
public sealed class TextAsset
{
    public TextAsset(string name, string text)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(text);
        Name = name;
        Text = text;
    }

    public string Name { get; }

    /// <summary>The whole text.</summary>
    public string Text { get; }

    public override string ToString() => $"TextAsset({Name})";
}
