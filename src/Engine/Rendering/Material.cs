using Seasoned.Engine.Assets;

namespace Seasoned.Engine.Rendering;

/// <summary>A shader with its settings: main texture and tint colour.</summary>
public sealed class Material
{
    /// <summary>A white material drawn by <paramref name="shader"/>.</summary>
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

    /// <summary>The material's name.</summary>
    public string Name { get; set; } = "Material";
    /// <summary>The shader that draws with the material.</summary>
    public Shader Shader { get; set; }
    /// <summary>The picture drawn, or null for the colour alone.</summary>
    public Texture? MainTexture { get; set; }
    /// <summary>The colour, multiplying the picture.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The name and the shader, for messages.</summary>
    public override string ToString() => $"Material({Name}, {Shader.Name})";
}
