namespace Seasoned.Tools.Monkey;

/// <summary>How long the monkey plays, how it chooses, and the limits its checks hold the game to.</summary>
public sealed class MonkeyOptions
{
    /// <summary>Frames to run in all, across restarts.</summary>
    public long Frames { get; init; } = 100_000;

    /// <summary>Seed of the monkey's own choices (each game run is seeded from it too).</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Share of the presses aimed at a control that is shown (the rest go anywhere, on the edges or outside).</summary>
    public double AimAtControls { get; init; } = 0.5;

    /// <summary>Share of the exit prompt's answers that are "YES" (the application quits and is started again).</summary>
    public double ExitYes { get; init; } = 0.015;

    /// <summary>Chance per frame of the back key.</summary>
    public double BackKey { get; init; } = 0.004;

    /// <summary>Chance per frame of the pause key (Escape).</summary>
    public double PauseKey { get; init; } = 0.004;

    /// <summary>Chance per frame of a wheel turn.</summary>
    public double Wheel { get; init; } = 0.01;

    /// <summary>The most scene objects a run may hold at a frame's end.</summary>
    public int MaxSceneObjects { get; init; } = 6_000;

    /// <summary>Frames between two counts of the scene's objects (a count walks every tree).</summary>
    public int SceneCountInterval { get; init; } = 30;

    /// <summary>Breach descriptions kept for the summary (all are counted).</summary>
    public int BreachesKept { get; init; } = 20;
}
