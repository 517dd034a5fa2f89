using Seasoned.Platform.Settings;

namespace Seasoned.Tools.Gallery;

/// <summary>
/// One screen or moment of the game that the screens tool shows: its file name, the label under its
/// shot, the ad fill and start screen of its run, and the moves that bring a fresh run there.
/// </summary>
/// <param name="Name">The shot's file name without ".png", in the order of the sheet.</param>
/// <param name="Label">What the sheet writes under the shot.</param>
/// <param name="Reach">Drives a headless run, just booted on the main screen, to the moment; throws <see cref="InvalidOperationException"/> when it never comes.</param>
public sealed record ScreenState(string Name, string Label, Action<GameHost> Reach)
{
    /// <summary>The ad network's fill in this state's run.</summary>
    public AdFill Fill { get; init; } = AdFill.Always;

    /// <summary>A screen the run opens over the main screen at start (the sample screen), or null.</summary>
    public UIName? StartScreen { get; init; }

    /// <summary>The options of this state's run: a data folder of its own and the given seed.</summary>
    public GameOptions Options(string dataDirectory, int seed)
        => new() { DataDirectory = dataDirectory, Seed = seed, AdFill = Fill, StartScreen = StartScreen };
}
