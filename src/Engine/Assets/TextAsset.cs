namespace Seasoned.Engine.Assets;

/// <summary>A text resource: the whole text of a file shipped with the game, by resource path.</summary>
public sealed class TextAsset
{
    /// <summary>A text resource named <paramref name="name"/> holding <paramref name="text"/>.</summary>
    public TextAsset(string name, string text)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(text);
        Name = name;
        Text = text;
    }

    /// <summary>The resource's name.</summary>
    public string Name { get; }

    /// <summary>The whole text.</summary>
    public string Text { get; }

    /// <summary>The name, for messages.</summary>
    public override string ToString() => $"TextAsset({Name})";
}
