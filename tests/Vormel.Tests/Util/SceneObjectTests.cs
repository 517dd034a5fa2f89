/*
 * Checks two Util helpers that walk a tree of game objects: one sets a layer looked up by name,
 * the other points materials at the shader currently found under their shader's name. Each test
 * starts a TestRun, builds a small tree and inspects it after the call. The trees that must change
 * as a whole contain an inactive object, so a walk that skips those fails.
 */
using Seasoned.Engine.Core;
using Seasoned.Engine.Rendering;

namespace Vormel.Tests.Util;

using Util = Vormel.Util;

public class SceneObjectTests
{
    [Theory]
    [InlineData("UI", 5)]
    [InlineData("Food", 10)]
    public void ChangeLayersRecursively_sets_the_whole_tree(string name, int layer)
    {
        using var run = new TestRun(withDataFolder: false);
        // Layer 10 must get its name before the lookup, whereas "UI" is expected to resolve to 5
        // without any setup here.
        LayerNames.SetName(10, "Food");
        var root = new GameObject("root");
        var child = new GameObject("child");
        var grandchild = new GameObject("grandchild");
        var inactive = new GameObject("inactive");
        child.Transform.SetParent(root.Transform);
        grandchild.Transform.SetParent(child.Transform);
        inactive.Transform.SetParent(root.Transform);
        inactive.SetActive(false);

        Util.ChangeLayersRecursively(root.Transform, name);

        foreach (var go in new[] { root, child, grandchild, inactive }) Assert.Equal(layer, go.Layer);
    }

    [Fact]
    public void ChangeLayersRecursively_with_an_unknown_name_changes_nothing()
    {
        using var run = new TestRun(withDataFolder: false);
        var root = new GameObject("root") { Layer = 3 };
        var e = Assert.Throws<ArgumentException>(() => Util.ChangeLayersRecursively(root.Transform, "Nowhere"));
        Assert.Contains("'Nowhere'", e.Message);
        // The starting layer is 3 rather than 0, so a reset to the default would show as well.
        Assert.Equal(3, root.Layer);
    }

    [Fact]
    public void ReAssignShader_rebinds_every_material_of_the_tree_by_name()
    {
        using var run = new TestRun(withDataFolder: false);
        var registered = new Shader("Custom/Tiles");
        Shader.Register(registered);
        // It has the registered shader's name but is a separate object, so Assert.Same can tell a
        // rebound material from an untouched one.
        var stale = new Shader("Custom/Tiles");
        var builtInStale = new Shader("Unlit/Texture");

        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        child.SetActive(false);
        // This renderer gets no materials, so the walk must cope with an empty list and leave it
        // empty.
        var empty = root.AddComponent<MeshRenderer>();
        var renderer = child.AddComponent<MeshRenderer>();
        var a = new Material(stale);
        var b = new Material(builtInStale);
        renderer.SharedMaterials = [a, b];

        Util.ReAssignShader(root);

        Assert.Same(registered, a.Shader);
        Assert.Same(Shader.Find("Unlit/Texture"), b.Shader);
        Assert.Empty(empty.SharedMaterials);
    }

    [Fact]
    public void ReAssignShader_with_a_shader_no_longer_found_names_it()
    {
        using var run = new TestRun(withDataFolder: false);
        var go = new GameObject("thing");
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material(new Shader("Gone/Away")) { Name = "m" };
        var e = Assert.Throws<InvalidOperationException>(() => Util.ReAssignShader(go));
        Assert.Contains("'Gone/Away'", e.Message);
    }
}
