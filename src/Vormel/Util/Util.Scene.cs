using Seasoned.Engine.Core;
using Seasoned.Engine.Rendering;

namespace Vormel;

public static partial class Util
{
    /// <summary>Puts the object of <paramref name="trans"/> and all its descendants on the layer named <paramref name="name"/>, parents first.</summary>
    public static void ChangeLayersRecursively(Transform trans, string name)
    {
        ArgumentNullException.ThrowIfNull(trans);
        int layer = LayerNames.NameToLayer(name);
        if (layer < 0) throw new ArgumentException($"No layer is named '{name}'.", nameof(name));
        SetLayerRecursively(trans, layer);
    }

    /// <summary>Re-binds every material of every renderer on <paramref name="obj"/> and its descendants (inactive ones too) to the shader found by its shader's name.</summary>
    public static void ReAssignShader(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var renderers = new List<Renderer>();
        obj.GetComponentsInChildren(renderers, includeInactive: true);
        for (int i = 0; i < renderers.Count; i++)
        {
            Material[] materials = renderers[i].SharedMaterials;
            for (int j = 0; j < materials.Length; j++)
            {
                Material material = materials[j];
                material.Shader = Shader.Find(material.Shader.Name)
                    ?? throw new InvalidOperationException(
                        $"Material '{material.Name}' on '{renderers[i].GameObject.Name}': no shader is named '{material.Shader.Name}'.");
            }
        }
    }

    private static void SetLayerRecursively(Transform trans, int layer)
    {
        trans.GameObject.Layer = layer;
        for (int i = 0; i < trans.ChildCount; i++) SetLayerRecursively(trans.GetChild(i), layer);
    }
}
