/*
 * Sets up the scene that the draw-list tests share and reads its results back. The constructor
 * starts a run and adds the camera; the Add helpers then create objects in that run, Build fills
 * the one DrawList, and Corners and Uvs copy out the vertices of a command. Disposing the scene
 * ends the run, which must happen before another test can start its own.
 */
using System.Numerics;
using Seasoned.Engine.Assets;
using Seasoned.Engine.Core;
using Seasoned.Engine.Hosting;
using Seasoned.Engine.Rendering;
using Seasoned.Engine.Rendering.Draw;
using Seasoned.Engine.UI;

namespace Seasoned.Engine.Tests.Rendering;

/// <summary>
/// A fresh run with a main camera at the origin whose scale is 100 screen pixels per world unit,
/// and helpers to put sprites and interface elements into it and read back the draw list.
/// </summary>
internal sealed class DrawScene : IDisposable
{
    public DrawScene()
    {
        // The run comes first because the objects below are created in it.
        Runtime = new Runtime(new RunOptions { LogToStandardError = false, RethrowHookExceptions = true, Seed = 1 });
        var cam = new GameObject("Main Camera");
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        Camera = cam.AddComponent<Camera>();
        // Half the screen height, 960 pixels, over 9.6 units gives 100 pixels per unit.
        Camera.OrthographicSize = 9.6f;
    }

    public Runtime Runtime { get; }
    public Camera Camera { get; }
    /// <summary>
    /// One list serves the whole scene, so its buffers carry over from build to build.
    /// </summary>
    public DrawList List { get; } = new();

    /// <summary>
    /// Four bytes per pixel, so 64 x 32 takes 8192.
    /// </summary>
    public static Texture MakeTexture(int width, int height, string name = "tex") => new(name, width, height, new byte[width * height * 4]);

    public SpriteRenderer AddSprite(string name, Sprite sprite, Vector3 position, int order = 0, Transform? parent = null)
    {
        var obj = new GameObject(name);
        if (parent is not null) obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = position;
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        return renderer;
    }

    public Canvas AddCanvas(string name, int order = 0)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.SortingOrder = order;
        return canvas;
    }

    /// <summary>
    /// The position is set after the parent, so it is relative to that parent.
    /// </summary>
    public T AddElement<T>(Transform parent, string name, Vector2 position, Vector2 size) where T : UIElement, new()
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = new Vector3(position, 0f);
        var element = obj.AddComponent<T>();
        element.Size = size;
        return element;
    }

    /// <summary>Builds the list and returns the commands after the clear.</summary>
    public DrawCommand[] Build()
    {
        // The copied array keeps the clear at index 0; drawn commands start at 1.
        List.Build();
        return List.Commands.ToArray();
    }

    /// <summary>
    /// Vertices are read from the list, so pass a command of the latest build.
    /// </summary>
    public Vector2[] Corners(in DrawCommand command)
    {
        var v = List.VerticesOf(command);
        var result = new Vector2[v.Length];
        for (int i = 0; i < v.Length; i++) result[i] = v[i].Position;
        return result;
    }

    public Vector2[] Uvs(in DrawCommand command)
    {
        var v = List.VerticesOf(command);
        var result = new Vector2[v.Length];
        for (int i = 0; i < v.Length; i++) result[i] = v[i].Uv;
        return result;
    }

    /// <summary>
    /// The default suits pixels. For texture coordinates 0.01 is a hundredth of the picture, so
    /// callers pass a smaller tolerance.
    /// </summary>
    public static void Near(Vector2 expected, Vector2 actual, string what, float tolerance = 0.01f)
        => Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"{what}: expected {expected}, got {actual}");

    public void Dispose() => Runtime.Dispose();
}
