using Seasoned.Engine.InputSystem;
using Seasoned.Platform.Ads;

namespace Seasoned;

/// <summary>
/// One game as it was played, enough to play it again frame for frame: the game's version, the
/// seed its random source started from, the stored preferences and the hand it started with, the
/// point in its first frame where it began, the input carried into that frame, the ad network as
/// the game found it and the answers to the requests made during it, then every frame's input.
/// </summary>
public sealed class GameRecording
{
    /// <summary>The version of the game that played it (<see cref="GameVersion.Current"/>).</summary>
    public required string GameVersion { get; init; }

    /// <summary>The seed of the run's random source, which the game draws from.</summary>
    public required int Seed { get; init; }

    /// <summary>Whether the run had the development behaviour (no advertisements, no game services).</summary>
    public bool IsDev { get; init; }

    /// <summary>The hand the shaker was held with.</summary>
    public HandDirection Hand { get; init; }

    /// <summary>The stage of the frame in which the game began; null when it began between two frames.</summary>
    public FrameStageCode StartStage { get; init; }

    /// <summary>Whether the game followed another in its run: its physics world then started afresh at its first step.</summary>
    public bool LaterGame { get; init; }

    /// <summary>Every stored preference when the game began, as <c>Preferences.Snapshot</c> gives them.</summary>
    public required IReadOnlyList<KeyValuePair<string, string>> Preferences { get; init; }

    /// <summary>The input the game's first frame carried on from the frame before it.</summary>
    public InputCarry Carry { get; init; }

    /// <summary>The ad network when the game began; null in a development run, which makes no advertisements.</summary>
    public AdNetworkState? Ads { get; init; }

    /// <summary>The advertising manager's flags when the game began: no video known ready, a load failed in the run.</summary>
    public bool RewardLoadFail { get; init; } = true;

    /// <summary>Whether a request had failed to load in the run (no interstitial is shown then).</summary>
    public bool AdLoadFail { get; init; }

    /// <summary>The ad network's load time setting, in game seconds.</summary>
    public double AdLoadTimeSeconds { get; init; }

    /// <summary>The answers to the advertisement requests made during the game, in order: filled or not.</summary>
    public required IReadOnlyList<bool> AdAnswers { get; init; }

    /// <summary>Every frame's input sample from the first frame after the game began.</summary>
    public required IReadOnlyList<InputSample> Frames { get; init; }
}
