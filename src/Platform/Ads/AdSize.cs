namespace Seasoned.Platform.Ads;

/// <summary>A banner's size in density-independent units (the drawing scales it to the screen).</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The standard banner, 320 x 50.</summary>
    public static AdSize Banner { get; } = new(320, 50);
}
