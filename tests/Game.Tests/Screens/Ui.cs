using System.Numerics;
using Seasoned.Engine.Assets;
using Seasoned.Engine.Core;
using Seasoned.Engine.UI;

namespace Seasoned.Tests.Screens;

/// <summary>Finding controls on screens and clicking them with the scripted finger.</summary>
internal static class Ui
{
    /// <summary>The object at a slash-separated path under a root; fails naming the path when there is none.</summary>
    public static GameObject Find(GameObject root, string path)
        => root.Transform.Find(path)?.GameObject ?? throw new Xunit.Sdk.XunitException($"'{root.Name}' has no '{path}'.");

    /// <summary>The screen point at the centre of an element's drawn rectangle.</summary>
    public static Vector2 CentreOf(GameObject obj)
    {
        var element = obj.GetComponent<UIElement>() ?? throw new Xunit.Sdk.XunitException($"'{obj.Name}' has no UI element.");
        Span<Vector2> corners = stackalloc Vector2[4];
        element.GetScreenCorners(corners);
        return (corners[0] + corners[2]) * 0.5f;
    }

    /// <summary>Presses the finger on the control for one frame and lifts it on the next, as a player's tap.</summary>
    public static void Click(GameHost game, GameObject control)
    {
        var p = CentreOf(control);
        game.Input.Press(p.X, p.Y);
        game.Step();
        game.Input.Release();
        game.Step();
    }

    /// <summary>Clicks the control at a path under a root.</summary>
    public static void Click(GameHost game, GameObject root, string path) => Click(game, Find(root, path));

    /// <summary>Every object in the loaded scene carrying the component.</summary>
    public static List<T> All<T>() where T : class
    {
        var found = new List<T>();
        GameObject.FindObjectsOfType(found);
        return found;
    }

    /// <summary>Whether the game's own layer template is registered (it comes with the game screen).</summary>
    public static bool HasGameLayerTemplate
        => Resources.Registry.Load<PrefabTemplate>(PrefabFolders.LayerPath(UIName.GameLayer)) is not null;

    /// <summary>Registers a bare game-layer template unless the real one exists, so screens that sit on a game can be pushed.</summary>
    public static void EnsureGameLayerTemplate()
    {
        if (!HasGameLayerTemplate) GameRun.RegisterScreen(UIName.GameLayer);
    }

    /// <summary>Every component of the kind under a root, inactive ones included.</summary>
    public static List<T> AllIn<T>(GameObject root) where T : class
    {
        var found = new List<T>();
        root.GetComponentsInChildren(found, true);
        return found;
    }
}
