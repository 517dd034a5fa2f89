using Seasoned.Engine.Assets;

namespace Seasoned.Engine;

/// <summary>A shader with its settings: main texture and tint colour.</summary>
public sealed class Material
{
    public Material(Shader shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        Shader = shader;
    }

    /// <summary>A new material with the same shader and settings as <paramref name="source"/>.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Shader = source.Shader;
        MainTexture = source.MainTexture;
        Color = source.Color;
        Name = source.Name;
    }

    public string Name { get; set; } = "Material";
    public Shader Shader { get; set; }
    public Texture? MainTexture { get; set; }
    public Color Color { get; set; } = Color.White;

    public override string ToString() => $"Material({Name}, {Shader.Name})";
}
