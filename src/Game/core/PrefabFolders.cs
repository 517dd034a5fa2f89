namespace Seasoned;

/// <summary>The resource folders the game's object templates are registered under, each named once.</summary>
public static class PrefabFolders
{
    /// <summary>The screens of the stack, one template named for each <see cref="UIName"/>, and the exit prompt.</summary>
    public const string Layer = "03_Prefabs/Layer";

    /// <summary>The outside services' overlays, kept across scene loads.</summary>
    public const string Overlay = "03_Prefabs/Overlay";

    /// <summary>The objects the game makes while it runs: grains and the click sound.</summary>
    public const string Ingame = "03_Prefabs/Ingame";

    /// <summary>The path of a screen's template in the stack's folder.</summary>
    public static string LayerPath(UIName id) => Layer + "/" + id.ToString();
}
