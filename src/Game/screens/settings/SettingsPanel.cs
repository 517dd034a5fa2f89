using Seasoned.Engine.Core;
using Seasoned.Engine.Hosting;
using Seasoned.Engine.UI;

namespace Seasoned;

/// <summary>
/// The settings panel, opened over the main screen or the pause panel: each control changes a
/// stored setting at once and says its new state; CLOSE removes the panel.
/// </summary>
public sealed class SettingsPanel : Component
{
    /// <summary>The words the tutorial control says once the tutorial is stored to be played again.</summary>
    public const string TutorialQueuedWords = "TUTORIAL NEXT GAME";
    public const string TutorialWords = "REPLAY TUTORIAL";

    /// <summary>What the sound control says when the host found no sound device.</summary>
    public const string NoSoundDeviceWords = "NO SOUND DEVICE";

    // The full-screen wishes counted when the words were last written, so a change made by the
    // host's key (F11) while the panel is open shows at once.
    private int _fullScreenShown;

    public Text? SoundText;
    public Text? VolumeText;
    public Text? FullScreenText;
    public Text? MusicText;
    public Text? AmountMeterText;
    public Text? TutorialText;
    /// <summary>The player's name for the shared boards.</summary>
    public NameField? NameEntry;

    protected override void Start() => Show();

    protected override void LateUpdate()
    {
        if (Runtime.Current.App.FullScreenChanges != _fullScreenShown) Show();
    }

    /// <summary>Turns sound on or off.</summary>
    public void ToggleSound()
    {
        GameSettings.SetSoundOn(!GameSettings.SoundOn);
        Show();
    }

    /// <summary>Goes to the next volume step, from the loudest back to the softest.</summary>
    public void NextVolume()
    {
        GameSettings.SetVolumeStep(GameSettings.VolumeStep % GameSettings.VolumeSteps + 1);
        Show();
    }

    /// <summary>Turns the background music on or off.</summary>
    public void ToggleMusic()
    {
        GameSettings.SetMusicOn(!GameSettings.MusicOn);
        Show();
    }

    /// <summary>Turns the amount meter of normal games on or off.</summary>
    public void ToggleAmountMeter()
    {
        GameSettings.SetAmountMeterOn(!GameSettings.AmountMeterOn);
        Show();
    }

    /// <summary>Turns full screen on or off.</summary>
    public void ToggleFullScreen()
    {
        GameSettings.SetFullScreen(!GameSettings.FullScreen);
        Show();
    }

    /// <summary>Stores the tutorial to be played by the next game.</summary>
    public void ReplayTutorial()
    {
        GameSettings.ReplayTutorial();
        Show();
    }

    /// <summary>The name control: starts typing the player's name, or leaves it as it was.</summary>
    public void EditName() => NameEntry?.Toggle();

    /// <summary>Closes the panel.</summary>
    public void Close() => GameObject.Destroy(GameObject);

    /// <summary>Writes each control's words from the stored settings.</summary>
    public void Show()
    {
        _fullScreenShown = Runtime.Current.App.FullScreenChanges;
        if (SoundText is not null)
            SoundText.Value = Runtime.Current.App.NoSoundDevice ? NoSoundDeviceWords : GameSettings.SoundOn ? "SOUND : ON" : "SOUND : OFF";
        if (VolumeText is not null) VolumeText.Value = "VOLUME : " + GameSettings.VolumeName(GameSettings.VolumeStep);
        if (MusicText is not null) MusicText.Value = GameSettings.MusicOn ? "MUSIC : ON" : "MUSIC : OFF";
        if (AmountMeterText is not null) AmountMeterText.Value = GameSettings.AmountMeterOn ? "AMOUNT METER : ON" : "AMOUNT METER : OFF";
        if (FullScreenText is not null) FullScreenText.Value = GameSettings.FullScreen ? "FULL SCREEN : ON" : "FULL SCREEN : OFF";
        if (TutorialText is not null)
            TutorialText.Value = MN_Data.Instance is { } data && data.ReturnTutorialLevel() == 0 ? TutorialQueuedWords : TutorialWords;
    }
}
