using System.Numerics;
using Seasoned.Engine.Assets;
using Seasoned.Engine.Core;
using Seasoned.Engine.Hosting;
using Seasoned.Engine.Rendering;
using Seasoned.Engine.UI;

namespace Seasoned.Window.Tests;

/// <summary>
/// A run with a small, known picture: a camera (100 screen pixels per world unit, background
/// 40, 120, 200), a few world sprites and a canvas with images and a text. Where each thing lands
/// on the 1080 x 1920 screen is noted beside it for the checks.
/// </summary>
internal sealed class TinyScene : IDisposable
{
    public static readonly (byte R, byte G, byte B) Background = (40, 120, 200);

    public TinyScene()
    {
        Runtime = new Runtime(new RunOptions { LogToStandardError = false, Muted = true, Seed = 1 });
        Runtime.BuildScene(Build);
    }

    public Runtime Runtime { get; }
    public Text Label { get; private set; } = null!;
    public Image Bar { get; private set; } = null!;

    private void Build()
    {
        var cam = new GameObject("Main Camera");
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = cam.AddComponent<Camera>();
        camera.BackgroundColor = Color.FromBytes(Background.R, Background.G, Background.B);

        // Red square, 190..290 x 1410..1510.
        Sprite("red", Solid(100, 100, 255, 0, 0), new Vector3(-3f, 5f, 0f));
        // Yellow 200 x 100 turned 60 degrees about y: half as wide, 790..890 x 1410..1510.
        Sprite("turned", Solid(200, 100, 255, 255, 0), new Vector3(3f, 5f, 0f)).Transform.LocalEulerAngles = new Vector3(0f, 60f, 0f);
        // Left half red, right half blue, mirrored by a negative x scale: blue on the left, 190..290 x 1110..1210.
        Sprite("mirrored", Halves(), new Vector3(-3f, 2f, 0f)).Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        // Half-transparent white over the background, 790..890 x 1110..1210.
        Sprite("veil", Solid(100, 100, 255, 255, 255), new Vector3(3f, 2f, 0f)).Color = new Color(1f, 1f, 1f, 0.5f);

        var canvasObj = new GameObject("Canvas");
        canvasObj.AddComponent<Canvas>();
        // Green panel 390..690 x 500..700.
        Element<Image>(canvasObj, "panel", new Vector2(540f, 600f), new Vector2(300f, 200f)).Color = Color.FromBytes(0, 200, 0);
        // Magenta bar 340..740 x 250..350, filled to its left half.
        var bar = Bar = Element<Image>(canvasObj, "bar", new Vector2(540f, 300f), new Vector2(400f, 100f));
        bar.Sprite = new Sprite("magenta", Solid(8, 8, 255, 0, 255));
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0.5f;
        // White text on a near-black plate, 140..940 x 880..1040.
        Element<Image>(canvasObj, "plate", new Vector2(540f, 960f), new Vector2(800f, 160f)).Color = Color.FromBytes(20, 20, 20);
        Label = Element<Text>(canvasObj, "label", new Vector2(540f, 960f), new Vector2(800f, 160f));
        Label.Value = "Seasoned\nsalt";
        Label.FontSize = 60f;
        Label.Color = Color.White;
    }

    public static SpriteRenderer Sprite(string name, Texture texture, Vector3 position)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite(name, texture);
        return renderer;
    }

    private static T Element<T>(GameObject canvas, string name, Vector2 position, Vector2 size) where T : UIElement, new()
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(canvas.Transform, false);
        obj.Transform.LocalPosition = new Vector3(position, 0f);
        var element = obj.AddComponent<T>();
        element.Size = size;
        return element;
    }

    public static Texture Solid(int w, int h, byte r, byte g, byte b)
    {
        var px = new byte[w * h * 4];
        for (int i = 0; i < px.Length; i += 4) { px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = 255; }
        return new Texture("solid", w, h, px);
    }

    private static Texture Halves()
    {
        const int w = 100, h = 100;
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                bool left = x < w / 2;
                px[i] = left ? (byte)255 : (byte)0;
                px[i + 2] = left ? (byte)0 : (byte)255;
                px[i + 3] = 255;
            }
        return new Texture("halves", w, h, px);
    }

    public void Dispose() => Runtime.Dispose();
}
