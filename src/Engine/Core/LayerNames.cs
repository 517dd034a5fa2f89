using Seasoned.Engine.Hosting;

namespace Seasoned.Engine.Core;

/// <summary>
/// The run's table of object-layer names (layers 0 to 31). Layers 0, 1, 2, 4 and 5 carry their
/// usual built-in names; a game names its own layers at start-up.
/// </summary>
public static class LayerNames
{
    private static readonly RunSlot<string?[]> s_names = new(static () => BuiltInNames());

    /// <summary>The layer of that name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        string?[] names = s_names.Value;
        for (int i = 0; i < names.Length; i++)
            if (string.Equals(names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>The name of a layer, or "" for an unnamed one.</summary>
    public static string LayerToName(int layer) => (uint)layer < 32 ? s_names.Value[layer] ?? "" : "";

    /// <summary>Names a layer for the rest of the run.</summary>
    public static void SetName(int layer, string name)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), $"Layers are 0 to 31, got {layer}.");
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!Runtime.HasCurrent) throw new InvalidOperationException("LayerNames.SetName needs a run: start a host first.");
        s_names.Value[layer] = name;
    }

    private static string?[] BuiltInNames()
    {
        var names = new string?[32];
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        return names;
    }
}
