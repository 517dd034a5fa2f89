using Seasoned.Engine.Diagnostics;
using Seasoned.Engine.Hosting;
using Seasoned.Engine.Storage;

namespace Seasoned;

/// <summary>
/// The player's settings (sound on or off, its volume step, music, full screen, the amount meter)
/// in the stored preferences, and their effect on the run's sound and screen, applied at once on
/// every change.
/// </summary>
public static class GameSettings
{
    public const string SoundOnKey = "SettingsSoundOn";
    public const string VolumeStepKey = "SettingsVolumeStep";
    public const string FullScreenKey = "SettingsFullScreen";
    public const string MusicOnKey = "SettingsMusicOn";
    public const string AmountMeterKey = "SettingsAmountMeter";

    /// <summary>The volume steps; the stored step counts from 1.</summary>
    public const int VolumeSteps = 3;

    // Whether the host itself was started without sound (headless, a mute switch): the setting
    // then never turns sound on.
    private static readonly RunSlot<bool?> s_hostMuted = new();

    // The amount meter's setting, read by the meter every frame: kept here rather than looked up each time.
    private static readonly RunSlot<bool?> s_amountMeter = new();

    // Whether the stored settings have been looked over in this run, so a bad one is named once
    // (and the host's full-screen key followed from then on).
    private static readonly RunSlot<bool> s_checked = new();

    /// <summary>Whether the player wants sound; on until they turn it off.</summary>
    public static bool SoundOn => PlayerPrefs.GetInt(SoundOnKey, 1) != 0;

    /// <summary>The volume step chosen, 1 to <see cref="VolumeSteps"/>; the loudest until chosen.</summary>
    public static int VolumeStep => Math.Clamp(PlayerPrefs.GetInt(VolumeStepKey, VolumeSteps), 1, VolumeSteps);

    /// <summary>Whether the player wants the background music; on until they turn it off. Sound off silences it too.</summary>
    public static bool MusicOn => PlayerPrefs.GetInt(MusicOnKey, 1) != 0;

    /// <summary>Whether the taste gauge shows the dish's amount while pouring in a normal game; off until the player turns it on (the tutorial always shows it).</summary>
    public static bool AmountMeterOn => s_amountMeter.Value ??= PlayerPrefs.GetInt(AmountMeterKey, 0) != 0;

    /// <summary>Whether the game is in full screen now: the wish the window follows, from the stored choice, F11 or the host's own switch.</summary>
    public static bool FullScreen => Screen.FullScreen;

    /// <summary>The volume step's word on the settings panel.</summary>
    public static string VolumeName(int step) => Math.Clamp(step, 1, VolumeSteps) switch { 1 => "LOW", 2 => "MEDIUM", _ => "HIGH" };

    /// <summary>Applies the stored settings to the run; called once when the game's data is loaded.</summary>
    public static void ApplyStored()
    {
        if (!s_checked.Value)
        {
            s_checked.Value = true;
            ReportBadStored();
            Runtime.Current.App.FullScreenToggled += StoreToggledFullScreen;
        }
        s_hostMuted.Value ??= Runtime.Current.Muted;
        // Another copy of the game may have changed it in the store since this run read it.
        s_amountMeter.Value = null;
        ApplySound();
        // Without a stored choice, or when the host was started with its full-screen switch, the host's own start-up stands.
        if (PlayerPrefs.HasKey(FullScreenKey) && !Runtime.Current.App.FullScreenByHost) Screen.FullScreen = PlayerPrefs.GetInt(FullScreenKey, 0) != 0;
    }

    /// <summary>Turns sound on or off, stores it and applies it.</summary>
    public static void SetSoundOn(bool on)
    {
        PlayerPrefs.SetInt(SoundOnKey, on ? 1 : 0);
        ApplySound();
    }

    /// <summary>Turns the background music on or off, stores it and applies it.</summary>
    public static void SetMusicOn(bool on)
    {
        PlayerPrefs.SetInt(MusicOnKey, on ? 1 : 0);
        MN_Res.Instance?.MusicSettingChanged();
    }

    /// <summary>Turns the amount meter of normal games on or off and stores it; a gauge on the screen follows at once.</summary>
    public static void SetAmountMeterOn(bool on)
    {
        PlayerPrefs.SetInt(AmountMeterKey, on ? 1 : 0);
        s_amountMeter.Value = on;
    }

    /// <summary>Stores the volume step (clamped to the steps) and applies it.</summary>
    public static void SetVolumeStep(int step)
    {
        PlayerPrefs.SetInt(VolumeStepKey, Math.Clamp(step, 1, VolumeSteps));
        ApplySound();
    }

    /// <summary>Stores the full-screen wish and passes it to the host.</summary>
    public static void SetFullScreen(bool on)
    {
        PlayerPrefs.SetInt(FullScreenKey, on ? 1 : 0);
        Screen.FullScreen = on;
    }

    // The host's full-screen key (F11) is a choice as the panel's control is: stored the same way.
    private static void StoreToggledFullScreen() => PlayerPrefs.SetInt(FullScreenKey, Screen.FullScreen ? 1 : 0);

    /// <summary>Stores the tutorial as not played, so the next game is its first level.</summary>
    public static void ReplayTutorial()
    {
        var data = MN_Data.Instance!;
        data.tutorialLevel = 0;
        PlayerPrefs.SetInt(data.TutorialClearLevelKey, 0);
    }

    // An edited or damaged file can hold anything under these keys: what is there and unusable is
    // named with the file, and its default is used while the file is left as it is.
    private static void ReportBadStored()
    {
        var prefs = Runtime.Current.Prefs;
        string file = prefs.FilePath ?? Preferences.FileName;
        foreach (string key in new[] { SoundOnKey, VolumeStepKey, FullScreenKey, MusicOnKey, AmountMeterKey })
        {
            if (!prefs.HasKey(key)) continue;
            // A whole number past 32 bits reads as the default asked for: two different defaults tell.
            if (!prefs.IsKind(key, "int") || prefs.GetInt(key, 0) != prefs.GetInt(key, 1))
                Log.Warning($"## DEBUG stored preference '{key}' in {file} is not a whole number; using its default.");
            else if (key == VolumeStepKey && prefs.GetInt(key) is < 1 or > VolumeSteps)
                Log.Warning($"## DEBUG stored preference '{key}' in {file} is {prefs.GetInt(key)}, outside 1 to {VolumeSteps}; using {VolumeStep}.");
        }
    }

    private static void ApplySound()
    {
        var runtime = Runtime.Current;
        s_hostMuted.Value ??= runtime.Muted;
        runtime.Muted = s_hostMuted.Value.Value || !SoundOn;
        runtime.Volume = (float)VolumeStep / VolumeSteps;
    }
}
