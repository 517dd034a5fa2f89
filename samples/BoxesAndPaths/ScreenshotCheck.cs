using System.Numerics;
using Seasoned.Desktop;
using Seasoned.Engine.Assets;
using Seasoned.Engine.Physics;
using Seasoned.Engine.Rendering;
using Vormel;

/// <summary>
/// Looks at the saved screen for what the scene holds: the background between map and floor, every
/// tile of the path in the path's colour and its last in the goal's, the walls in theirs, a tile
/// off the path in grass, and every box resting on the floor in the box's colour.
/// </summary>
internal static class ScreenshotCheck
{
    private static readonly byte[] Grass = [96, 168, 88], Wall = [84, 84, 96], Path = [236, 200, 112], Goal = [250, 222, 60], Box = [205, 70, 50];

    public static int Run(string path, Camera camera, PathOnMap paths, List<Rigidbody2D> boxes)
    {
        Texture shot = PictureFiles.LoadTexture(path);
        var failures = new List<string>();
        void Expect(string what, Vector3 world, byte[] rgb)
        {
            Vector3 s = camera.WorldToScreenPoint(world);
            int x = (int)MathF.Round(s.X), row = shot.Height - 1 - (int)MathF.Round(s.Y);
            if (x < 0 || row < 0 || x >= shot.Width || row >= shot.Height)
            {
                failures.Add($"{what}: at ({s.X:0}, {s.Y:0}), off the {shot.Width} x {shot.Height} screen");
                return;
            }
            int i = (row * shot.Width + x) * 4;
            byte[] p = shot.Pixels;
            bool near = Math.Abs(p[i] - rgb[0]) <= 12 && Math.Abs(p[i + 1] - rgb[1]) <= 12 && Math.Abs(p[i + 2] - rgb[2]) <= 12;
            string seen = $"({p[i]}, {p[i + 1]}, {p[i + 2]})";
            Console.WriteLine($"{(near ? "ok  " : "FAIL")} {what}: {seen} at pixel ({x}, {row}), expected ({rgb[0]}, {rgb[1]}, {rgb[2]})");
            if (!near) failures.Add(what);
        }
        Vector3 Tile(int x, int y) => paths.Transform.TransformPoint(new Vector3(x, y, 0f));

        var background = camera.BackgroundColor;
        Expect("background between the map and the floor", new Vector3(0f, 0.3f, 0f),
            [(byte)(background.R * 255f + 0.5f), (byte)(background.G * 255f + 0.5f), (byte)(background.B * 255f + 0.5f)]);
        if (paths.Path.Count == 0) failures.Add("the path: none was found");
        for (int i = 0; i < paths.Path.Count; i++)
        {
            Node n = paths.Path[i];
            Expect($"path tile ({n.X}, {n.Y})", Tile(n.X, n.Y), i == paths.Path.Count - 1 ? Goal : Path);
        }
        Expect("wall tile (3, 0)", Tile(3, 0), Wall);
        Expect("wall tile (6, 7)", Tile(6, 7), Wall);
        Expect("grass tile (1, 6)", Tile(1, 6), Grass);
        if (boxes.Count < 8) failures.Add($"boxes: {boxes.Count} dropped, 8 expected");
        foreach (var box in boxes)
        {
            Vector2 at = box.Position;
            Expect($"box at ({at.X:0.00}, {at.Y:0.00})", new Vector3(at, 0f), Box);
            // Resting on the floor: within three box heights of it, and still.
            if (at.Y > Scene.FloorY + 3f || box.Velocity.Length() > 0.2f)
                failures.Add($"box at ({at.X:0.00}, {at.Y:0.00}) moving at {box.Velocity.Length():0.00}: not resting on the floor");
        }
        Console.WriteLine(failures.Count == 0 ? "BoxesAndPaths: the screen shows what the scene holds." : $"BoxesAndPaths: {failures.Count} checks failed: {string.Join("; ", failures)}");
        return failures.Count == 0 ? 0 : 1;
    }
}
