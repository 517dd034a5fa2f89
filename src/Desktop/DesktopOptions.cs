using Seasoned.Engine.Assets;

namespace Seasoned.Desktop;

/// <summary>How the window host runs.</summary>
public sealed class DesktopOptions
{
    /// <summary>The window's title.</summary>
    public string Title { get; init; } = "Seasoned";
    /// <summary>Start in full screen (F11 toggles either way).</summary>
    public bool FullScreen { get; init; }
    /// <summary>Open no sound device at all.</summary>
    public bool Mute { get; init; }
    /// <summary>Stop after this many frames; null runs until the window closes or the game quits.</summary>
    public int? FrameLimit { get; init; }
    /// <summary>Write the logical screen as PNG here after <see cref="FrameLimit"/> frames (30 when unset), then stop.</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>A TrueType font file for all texts; null looks for DejaVu Sans Bold.</summary>
    public string? FontPath { get; init; }
    /// <summary>The window's icon (straight-alpha RGBA); null leaves the window library's own.</summary>
    public Texture? Icon { get; init; }
    /// <summary>The window's height as a share of the monitor's.</summary>
    public float WindowHeightShare { get; init; } = 0.9f;

    /// <summary>The grains (the game's moving bodies) in play and moving, for the developer overlay (F3); null shows none.</summary>
    public Func<GrainCount>? Grains { get; init; }

    /// <summary>Show frames as fast as they come instead of 30 a second (measurements only).</summary>
    internal bool Unthrottled { get; init; }

    /// <summary>Where the host reads whether the window is minimised; null asks the window itself.</summary>
    internal IWindowState? WindowState { get; init; }

    /// <summary>The frame after which the run ends (null: never).</summary>
    internal int? LastFrame => ScreenshotPath is not null ? FrameLimit ?? 30 : FrameLimit;
}
