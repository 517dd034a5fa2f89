namespace Seasoned.Tools.Bot;

/// <summary>How the autoplay bot plays.</summary>
public sealed class AutoplayOptions
{
    /// <summary>Seed of the bot's own timing errors (the game's randomness is the run's seed).</summary>
    public int Seed { get; init; } = 1;

    /// <summary>
    /// Spread of the bot's pouring time as a human's would vary: each pour lasts the estimated time
    /// times e^(noise x a standard normal draw). 0 pours exactly the estimate.
    /// </summary>
    public double TimingNoise { get; init; } = 0.3;

    /// <summary>The ratio the bot aims at for each wish (a little, a normal amount, much).</summary>
    public float[] TargetRatios { get; init; } = [15f, 55f, 115f];

    /// <summary>A game ends after this many dishes even with hearts left (a bot that never misses would play on for ever).</summary>
    public int MaxDishesPerGame { get; init; } = 400;

    /// <summary>Print a line {"reached":N} the moment the game stores each new best score and {"best":N} once it is on the disk and reported, for harnesses that may kill the process.</summary>
    public bool ReportNewBest { get; init; }

    /// <summary>How the bot decides where to hold and when to let go.</summary>
    public AutoplayPolicy Policy { get; init; } = AutoplayPolicy.Estimate;

    /// <summary>Frames the bot waits after the last heart is lost before it counts the game as over.</summary>
    public int EndGraceFrames { get; init; } = 60;
}

/// <summary>How the autoplay bot decides where to hold the shaker and when to let go.</summary>
public enum AutoplayPolicy
{
    /// <summary>Aims over the food and pours the grains the wish wants on the food's size, less the share that missed so far, with a person's spread.</summary>
    Estimate,
    /// <summary>A newcomer: the pointer on the middle of the food, held one second, whatever the wish.</summary>
    Naive,
    /// <summary>Aims over the food and lets go when the taste gauge's amount meter reaches the middle of the wished band.</summary>
    Meter,
}
