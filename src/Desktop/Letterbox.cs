using System.Numerics;

namespace Seasoned.Desktop;

/// <summary>Where the logical screen sits in the window: scaled to fit, centred, bars on the sides or above and below.</summary>
public readonly struct Letterbox
{
    public Letterbox(float scale, float offsetX, float offsetY, int logicalWidth, int logicalHeight)
    {
        Scale = scale;
        OffsetX = offsetX;
        OffsetY = offsetY;
        LogicalWidth = logicalWidth;
        LogicalHeight = logicalHeight;
    }

    public float Scale { get; }
    public float OffsetX { get; }
    public float OffsetY { get; }
    public int LogicalWidth { get; }
    public int LogicalHeight { get; }
    public float Width => LogicalWidth * Scale;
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
