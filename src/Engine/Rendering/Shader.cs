using Seasoned.Engine.Hosting;

namespace Seasoned.Engine.Rendering;

/// <summary>
/// How a renderer draws its material, by name. The built-in shaders are always there; others are
/// registered per run and found again by <see cref="Find"/>.
/// </summary>
public sealed class Shader
{
    // The built-in shaders hold nothing but their names, so every run shares them; what a run
    // registers lives in its slot table and goes with it.
    private static readonly Shader[] s_builtIns = [new("Sprites/Default"), new("Unlit/Texture"), new("Unlit/Transparent")];
    private static readonly RunSlot<Dictionary<string, Shader>> s_registered = new(static () => new(StringComparer.Ordinal));

    /// <summary>A shader named <paramref name="name"/>.</summary>
    public Shader(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    /// <summary>The shader's name, by which <c>Find</c> finds it.</summary>
    public string Name { get; }

    /// <summary>The shader of that name, or null when there is none: one the run registered, else a built-in one.</summary>
    public static Shader? Find(string name)
    {
        if (name is null) return null;
        if (Runtime.HasCurrent && s_registered.Value.TryGetValue(name, out var registered)) return registered;
        for (int i = 0; i < s_builtIns.Length; i++)
            if (string.Equals(s_builtIns[i].Name, name, StringComparison.Ordinal)) return s_builtIns[i];
        return null;
    }

    /// <summary>Makes a shader findable by its name for the rest of the run, replacing one of the same name.</summary>
    public static void Register(Shader shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        if (!Runtime.HasCurrent) throw new InvalidOperationException("Shader.Register needs a run: start a host first.");
        s_registered.Value[shader.Name] = shader;
    }

    /// <summary>The name, for messages.</summary>
    public override string ToString() => $"Shader({Name})";
}
