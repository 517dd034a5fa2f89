using System.Numerics;

namespace Seasoned.Desktop;

/// <summary>Where the logical screen sits in the window: scaled to fit, centred, bars on the sides or above and below.</summary>
public readonly struct Letterbox
{
    /// <summary>A logical screen of <paramref name="logicalWidth"/> by <paramref name="logicalHeight"/> pixels drawn <paramref name="scale"/> times its size with its top-left corner at the offset (window pixels).</summary>
    public Letterbox(float scale, float offsetX, float offsetY, int logicalWidth, int logicalHeight)
    {
        Scale = scale;
        OffsetX = offsetX;
        OffsetY = offsetY;
        LogicalWidth = logicalWidth;
        LogicalHeight = logicalHeight;
    }

    /// <summary>Window pixels per logical pixel.</summary>
    public float Scale { get; }
    /// <summary>The window x of the logical screen's left edge.</summary>
    public float OffsetX { get; }
    /// <summary>The window y of the logical screen's top edge (window y runs down).</summary>
    public float OffsetY { get; }
    /// <summary>The logical screen's width in logical pixels.</summary>
    public int LogicalWidth { get; }
    /// <summary>The logical screen's height in logical pixels.</summary>
    public int LogicalHeight { get; }
    /// <summary>The logical screen's width in the window, window pixels.</summary>
    public float Width => LogicalWidth * Scale;
    /// <summary>The logical screen's height in the window, window pixels.</summary>
    public float Height => LogicalHeight * Scale;

    /// <summary>Fits the logical screen into a window of the given pixel size.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight, int logicalWidth, int logicalHeight)
    {
        float scale = MathF.Min(windowWidth / (float)logicalWidth, windowHeight / (float)logicalHeight);
        if (!(scale > 0f)) scale = 1e-3f;
        return new Letterbox(scale, (windowWidth - logicalWidth * scale) * 0.5f, (windowHeight - logicalHeight * scale) * 0.5f, logicalWidth, logicalHeight);
    }

    /// <summary>A window point (origin top-left, y down) in logical pixels (origin bottom-left, y up).</summary>
    public Vector2 ToLogical(Vector2 window)
    {
        float x = (window.X - OffsetX) / Scale;
        float y = (window.Y - OffsetY) / Scale;
        return new Vector2(x, LogicalHeight - y);
    }
}
