namespace Seasoned.Engine;

/// <summary>
/// How a renderer draws its material, by name. The built-in shaders are always there; others are
/// registered per run and found again by <see cref="Find"/>.
/// </summary>
public sealed class Shader
{
    private static readonly string[] BuiltInNames = ["Sprites/Default", "Unlit/Texture", "Unlit/Transparent"];
    private static readonly Dictionary<string, Shader> s_byName = new(StringComparer.Ordinal);

    static Shader()
    {
        StaticReset.Register(static () => ResetTable());
        ResetTable();
    }

    public Shader(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    public string Name { get; }

    /// <summary>The shader of that name, or null when there is none.</summary>
    public static Shader? Find(string name) => name is not null && s_byName.TryGetValue(name, out var s) ? s : null;

    /// <summary>Makes a shader findable by its name for the rest of the run, replacing one of the same name.</summary>
    public static void Register(Shader shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        s_byName[shader.Name] = shader;
    }

    private static void ResetTable()
    {
        s_byName.Clear();
        foreach (string name in BuiltInNames) s_byName[name] = new Shader(name);
    }

    public override string ToString() => $"Shader({Name})";
}
