namespace Seasoned.Engine;

/// <summary>
/// The run's table of object-layer names (layers 0 to 31). Layers 0, 1, 2, 4 and 5 carry their
/// usual built-in names; a game names its own layers at start-up.
/// </summary>
public static class LayerNames
{
    private static readonly string?[] s_names = new string?[32];

    static LayerNames()
    {
        StaticReset.Register(static () => Reset());
        Reset();
    }

    /// <summary>The layer of that name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < s_names.Length; i++)
            if (string.Equals(s_names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>The name of a layer, or "" for an unnamed one.</summary>
    public static string LayerToName(int layer) => (uint)layer < 32 ? s_names[layer] ?? "" : "";

    /// <summary>Names a layer for the rest of the run.</summary>
    public static void SetName(int layer, string name)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), $"Layers are 0 to 31, got {layer}.");
        ArgumentException.ThrowIfNullOrEmpty(name);
        s_names[layer] = name;
    }

    private static void Reset()
    {
        Array.Clear(s_names);
        s_names[0] = "Default";
        s_names[1] = "TransparentFX";
        s_names[2] = "Ignore Raycast";
        s_names[4] = "Water";
        s_names[5] = "UI";
    }
}
