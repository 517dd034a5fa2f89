using SkiaSharp;

namespace Seasoned;

/// <summary>Paints one picture onto a cleared canvas of the picture's size (y down, pixels).</summary>
internal delegate void Painter(SKCanvas canvas, int width, int height);
