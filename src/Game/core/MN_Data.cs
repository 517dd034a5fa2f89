using Seasoned.Engine.Diagnostics;
using Seasoned.Engine.Hosting;
using Seasoned.Engine.Storage;
using Vormel;

namespace Seasoned;

/// <summary>
/// The game's state that outlives a game (best score, stage, tutorial level, first-fly flag, all
/// in the stored preferences, each change written at once) and the run's shared state (game
/// step, sign-in flag, replay counter, hand).
/// </summary>
public sealed class MN_Data : Singleton<MN_Data>
{
    /// <summary>The leaderboard identifier used until the deployment settings give another.</summary>
    public const string DefaultLeaderboardId = "SEASONED_BOARD_001";

    private static readonly RunSlot<string> s_leaderboardId = new(DefaultLeaderboardId);

    public GameStep gameStep = GameStep.Main;
    public int BestScore;
    public string BestScoreKey = "BestScore";
    public string StageKey = "Stage";
    public string LeaderboardId = s_leaderboardId.Value;
    public bool IsLogined;
    public int ReplayCount;
    public HandDirection handDirection = HandDirection.right;
    public string TutorialClearLevelKey = "TutorialClearKey";
    public int Stage;
    public int tutorialLevel;
    public bool flyingFirst = true;
    public string flyingkey = "flyingKey";

    /// <summary>Raised with each new best score just before it is stored and reported, for a tool that must know every best the game may have saved.</summary>
    public event Action<int>? BestScoreStoring;

    /// <summary>The tutorial levels; a stored level of this many means the tutorial is done.</summary>
    public const int TutorialLevels = 3;

    /// <summary>The highest stage that can be stored: one past the last customer, wrapped to 0 by the next customer.</summary>
    public static int MaxStage => Stages.Count;

    /// <summary>Sets the leaderboard identifier managers made from now on start with (a deployment setting).</summary>
    public static void ConfigureLeaderboardId(string id) => s_leaderboardId.Value = id;

    protected override void Awake()
    {
        // Two copies of the game on one data folder each keep the higher best when they save.
        Runtime.Current.Prefs.KeepHighest(BestScoreKey);
        IsLogined = false;
        ReplayCount = 0;
        flyingFirst = true;
    }

    /// <summary>Loads the stored values, storing 0 for missing ones; true when no best score was stored yet.</summary>
    public bool InitData()
    {
        // Another copy of the game on the data folder may have saved progress since this one read it.
        Runtime.Current.Prefs.Refresh();
        GameSettings.ApplyStored();
        tutorialLevel = ReadOrInit(TutorialClearLevelKey, TutorialLevels);
        Stage = ReadOrInit(StageKey, MaxStage);
        flyingFirst = !PlayerPrefs.HasKey(flyingkey);
        // A finished tutorial always stored a best score: without one the player has still played,
        // so the tutorial is not played again (and its level not counted past the last).
        if (tutorialLevel == TutorialLevels && !HasInt(BestScoreKey))
        {
            Log.Warning($"## DEBUG stored preference '{BestScoreKey}' is missing after the tutorial; storing 0.");
            BestScore = 0;
            PlayerPrefs.SetInt(BestScoreKey, 0);
            return false;
        }
        if (HasInt(BestScoreKey))
        {
            BestScore = PlayerPrefs.GetInt(BestScoreKey);
            if (BestScore < 0)
            {
                // A best score below zero was never played: the player has played, so no tutorial again.
                Log.Warning($"## DEBUG stored preference '{BestScoreKey}' is {BestScore}, below 0; storing 0.");
                BestScore = 0;
                PlayerPrefs.SetInt(BestScoreKey, 0);
            }
            return false;
        }
        BestScore = 0;
        PlayerPrefs.SetInt(BestScoreKey, 0);
        return true;
    }

    /// <summary>
    /// The best score as stored now, kept in <see cref="BestScore"/>, for the main screen before any
    /// game has loaded the data; nothing is written, and a stored value that is no whole number of
    /// 0 or more leaves <see cref="BestScore"/> as it is (<see cref="InitData"/> repairs it).
    /// </summary>
    public int ReadBestScore()
    {
        // Another copy of the game on the data folder may have saved a best since this one read it.
        var prefs = Runtime.Current.Prefs;
        prefs.Refresh();
        if (prefs.HasKey(BestScoreKey) && prefs.IsKind(BestScoreKey, "int") && PlayerPrefs.GetInt(BestScoreKey) is >= 0 and var stored)
            BestScore = stored;
        return BestScore;
    }

    /// <summary>Stores a new best score and reports it to the leaderboard; the caller has compared.</summary>
    public void SetScore(int score)
    {
        BestScore = score;
        BestScoreStoring?.Invoke(score);
        PlayerPrefs.SetInt(BestScoreKey, score);
        MN_Platform.Instance?.UpdateLeaderboard(LeaderboardId, score);
    }

    public void NextStage() => StoreStage(Stage + 1);
    public void InitStage() => StoreStage(0);
    public void downStage() => StoreStage(Stage - 1);

    /// <summary>The stage as stored (0 when missing).</summary>
    public int ReturnStage() => PlayerPrefs.GetInt(StageKey, 0);

    public void TutorialOneLevelClear()
    {
        tutorialLevel++;
        PlayerPrefs.SetInt(TutorialClearLevelKey, tutorialLevel);
    }

    /// <summary>The tutorial levels cleared, as stored (0 when missing).</summary>
    public int ReturnTutorialLevel() => PlayerPrefs.GetInt(TutorialClearLevelKey, 0);

    /// <summary>Whether the first-fly notice is due; the first time, marks it shown in the store.</summary>
    public bool FlyingFirstCheck()
    {
        if (!flyingFirst) return false;
        PlayerPrefs.SetInt(flyingkey, 1);
        return true;
    }

    private void StoreStage(int stage)
    {
        Stage = stage;
        PlayerPrefs.SetInt(StageKey, stage);
    }

    // A value of the wrong kind under one of our keys counts as missing and is rewritten.
    private static bool HasInt(string key)
    {
        var prefs = Runtime.Current.Prefs;
        if (!prefs.HasKey(key)) return false;
        if (prefs.IsKind(key, "int")) return true;
        Log.Warning($"## DEBUG stored preference '{key}' is not a whole number; treating it as missing.");
        return false;
    }

    // A stored value outside what the game can reach (an edited or damaged store) would index past
    // the customers or the tutorial's steps: it starts again from 0, with one log line.
    private static int ReadOrInit(string key, int max)
    {
        if (HasInt(key))
        {
            int value = PlayerPrefs.GetInt(key);
            if (value >= 0 && value <= max) return value;
            Log.Warning($"## DEBUG stored preference '{key}' is {value}, outside 0 to {max}; storing 0.");
        }
        PlayerPrefs.SetInt(key, 0);
        return 0;
    }
}
