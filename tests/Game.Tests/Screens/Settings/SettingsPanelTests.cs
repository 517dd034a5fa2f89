/*
 * Checks the settings panel end to end: its controls are tapped with a scripted finger, then the
 * words shown, the runtime state and the stored preferences are compared. Tests start from the
 * main screen or from a running game, since the panel opens over both. Those over a game also
 * check that touches on the panel never reach the dish beneath. Hosts and flows are disposed by
 * each test, while layers, runtime and preferences are reached through static members, so a test
 * must boot its game before touching them.
 */
using Seasoned.Engine.Assets;
using Seasoned.Engine.Audio;
using Seasoned.Engine.Core;
using Seasoned.Engine.Hosting;
using Seasoned.Engine.Storage;
using Seasoned.Tests.Play;

namespace Seasoned.Tests.Screens.Settings;

public class SettingsPanelTests
{
    /// <summary>
    /// The position is read once, before the press, so the finger does not follow a control that
    /// moves. Two steps after the press and two after the release let the game handle each before
    /// the caller asserts.
    /// </summary>
    private static void Tap(GameHost game, Transform control)
    {
        var at = control.Position;
        game.Input.Press(at.X, at.Y);
        game.Step(2);
        game.Input.Release();
        game.Step(2);
    }

    /// <summary>
    /// The main layer must already be up, which is why callers run the game for a second first. The
    /// panel is looked up beneath that layer, so this does not find one opened over a game.
    /// </summary>
    private static SettingsPanel OpenFromMain(GameHost game)
    {
        var main = MainLayer.Instance!;
        Tap(game, main.Transform.Find("SettingsButton")!);
        var panel = main.GetComponentInChildren<SettingsPanel>();
        Assert.NotNull(panel);
        return panel!;
    }

    /// <summary>
    /// Looks only under the child called "Panel". A wrong name yields null here and fails later,
    /// when Tap reads the position.
    /// </summary>
    private static Transform Control(SettingsPanel panel, string name) => panel.Transform.Find("Panel")!.Find(name)!;

    [Fact]
    public void Each_control_changes_its_words_and_the_choice_is_kept_across_a_restart()
    {
        using var dir = new GameRun.TempDir();
        using (var game = GameRun.Boot(dir.Path))
        {
            game.RunSeconds(1);
            // A player who has finished the tutorial.
            PlayerPrefs.SetInt("TutorialClearKey", MN_Data.TutorialLevels);
            var panel = OpenFromMain(game);
            Assert.Equal("SOUND : ON", panel.SoundText!.Value);
            Assert.Equal("VOLUME : HIGH", panel.VolumeText!.Value);
            Assert.Equal("FULL SCREEN : OFF", panel.FullScreenText!.Value);
            Assert.Equal(SettingsPanel.TutorialWords, panel.TutorialText!.Value);

            Tap(game, Control(panel, "SoundButton"));
            // Volume steps from HIGH to a third and then to two thirds, so two taps are needed to
            // reach MEDIUM.
            Tap(game, Control(panel, "VolumeButton"));
            Tap(game, Control(panel, "VolumeButton"));
            Tap(game, Control(panel, "FullScreenButton"));
            Tap(game, Control(panel, "TutorialButton"));
            Assert.Equal("SOUND : OFF", panel.SoundText.Value);
            Assert.Equal("VOLUME : MEDIUM", panel.VolumeText.Value);
            Assert.Equal("FULL SCREEN : ON", panel.FullScreenText.Value);
            Assert.Equal(SettingsPanel.TutorialQueuedWords, panel.TutorialText.Value);
            Assert.True(Screen.FullScreen, "a headless run records the full-screen wish");
        }
        // The first game is disposed by now, and the second boots on the same folder, so the
        // values below come from what was stored there.
        using (var game = GameRun.Boot(dir.Path))
        {
            game.RunSeconds(1);
            Assert.True(Runtime.Current.Muted);
            Assert.Equal(2f / 3f, Runtime.Current.Volume, 3);
            Assert.True(Screen.FullScreen);
            // The fallback of -1 tells a stored 0 apart from a missing key.
            Assert.Equal(0, PlayerPrefs.GetInt("TutorialClearKey", -1));
            var panel = OpenFromMain(game);
            Assert.Equal("SOUND : OFF", panel.SoundText!.Value);
            Assert.Equal("VOLUME : MEDIUM", panel.VolumeText!.Value);
            Assert.Equal("FULL SCREEN : ON", panel.FullScreenText!.Value);
            Tap(game, Control(panel, "CloseButton"));
            Assert.Null(MainLayer.Instance!.GetComponentInChildren<SettingsPanel>());
        }
    }

    [Fact]
    public void Without_a_sound_device_the_sound_control_says_so_instead_of_ON()
    {
        using var game = GameRun.Boot();
        game.RunSeconds(1);
        // Set before the panel opens, so its very first words must already reflect the missing
        // device. The later tap must not switch them to an ON or OFF text.
        game.Runtime.App.NoSoundDevice = true;
        var panel = OpenFromMain(game);
        Assert.Equal(SettingsPanel.NoSoundDeviceWords, panel.SoundText!.Value);
        Tap(game, Control(panel, "SoundButton"));
        Assert.Equal(SettingsPanel.NoSoundDeviceWords, panel.SoundText.Value);
    }

    [Fact]
    public void The_full_screen_key_changes_the_stored_choice_as_the_panel_does_and_an_open_panel_follows_it()
    {
        using var dir = new GameRun.TempDir();
        using var game = GameRun.Boot(dir.Path);
        game.RunSeconds(1);
        var panel = OpenFromMain(game);
        Tap(game, Control(panel, "FullScreenButton"));
        Assert.Equal("FULL SCREEN : ON", panel.FullScreenText!.Value);
        Assert.Equal(1, PlayerPrefs.GetInt(GameSettings.FullScreenKey));

        // F11 in the window, with the panel open.
        game.Runtime.App.ToggleFullScreen();
        game.Step();
        Assert.False(Screen.FullScreen);
        Assert.Equal("FULL SCREEN : OFF", panel.FullScreenText.Value);
        Assert.Equal(0, PlayerPrefs.GetInt(GameSettings.FullScreenKey));

        // A game loads the stored settings again: the window stays as F11 left it.
        Tap(game, Control(panel, "CloseButton"));
        // Replaces the main layer with a game layer, which makes the game load its settings again.
        MN_Layer.Instance!.PopLayer(false);
        MN_Layer.Instance.PushLayer(UIName.GameLayer, false);
        game.RunSeconds(1);
        Assert.False(Screen.FullScreen, "starting a game put the window back in full screen");
    }

    [Fact]
    public void The_tutorial_control_makes_the_next_game_the_tutorial()
    {
        // The restart has to come after ReplayTutorial, because it is the new game that picks up
        // the reset tutorial level.
        using var flow = GameFlow.Start(untilPlayable: false);
        GameSettings.ReplayTutorial();
        flow.Layer.RestartButton();
        flow.Game.Step(3);
        Assert.Equal(0, flow.Data.tutorialLevel);
        Assert.Equal(0, GameLayer.Instance!.TutorialClearLevel);
    }

    [Fact]
    public void Sound_off_and_the_volume_act_on_the_audio_backend_at_once()
    {
        // Started unmuted, because a muted runtime passes no one-shot to the backend, as the end
        // of this test shows, and there would be nothing to record.
        using var game = GameHost.StartHeadless(new GameOptions { Seed = 7, Strict = true, Muted = false });
        Assert.True(game.RunUntil(() => MN_Layer.Instance is { } l && l.GetLayerListCnt() > 0, 2));
        game.RunSeconds(1);
        // The main screen's music is made off the main thread: it plays before the backend is swapped.
        GameRun.WaitForMusic(game);
        var backend = new RecordingAudio();
        Runtime.Current.Audio = backend;
        var clip = new AudioClip("probe", new short[] { 0 }, 44100);
        var source = new GameObject("probe").AddComponent<AudioSource>();
        // Started after the swap, so the recording backend knows this loop and must be told when
        // the volume changes.
        var loop = new GameObject("loop").AddComponent<AudioSource>();
        loop.Clip = clip;
        loop.Loop = true;
        loop.Play();

        var panel = OpenFromMain(game);
        Tap(game, Control(panel, "VolumeButton"));
        // The loops already playing (the main screen's music, then the probe) turned down with the tap, not at their next start.
        Assert.Equal([MN_Res.BgmVolume / 3f, 1f / 3f], backend.VolumeChanges);
        // Drops the volume recorded when the loop started, leaving only the one-shot that follows.
        // One tap took the volume from 1 to a third, so a clip at full source volume plays at 1/3.
        backend.Volumes.Clear();
        source.PlayOneShot(clip);
        Assert.Equal([1f / 3f], backend.Volumes);

        Tap(game, Control(panel, "SoundButton"));
        Assert.True(Runtime.Current.Muted);
        backend.Volumes.Clear();
        source.PlayOneShot(clip);
        // Muting means no Play call at all, not a call with volume zero.
        Assert.Empty(backend.Volumes);
    }

    [Fact]
    public void The_tap_that_closes_the_panel_over_the_dish_does_not_serve_it()
    {
        using var flow = GameFlow.Start();
        var layer = flow.Layer;
        Tap(flow.Game, layer.UpperAtResultHideSet.Transform.Find("PauseButton")!);
        Assert.True(layer.PauseLayer.ActiveSelf);
        Tap(flow.Game, layer.PauseLayer.Transform.Find("SETTINGSButton")!);
        var panel = layer.GetComponentInChildren<SettingsPanel>();
        Assert.NotNull(panel);
        Tap(flow.Game, Control(panel!, "CloseButton"));
        Assert.Null(layer.GetComponentInChildren<SettingsPanel>());
        Tap(flow.Game, layer.PauseLayer.Transform.Find("RESUMEButton")!);
        // Gives a serve wrongly triggered by the closing tap time to show. The IsInvoking check
        // below also catches one that is scheduled but has not run yet.
        flow.Game.RunSeconds(1);
        Assert.False(layer.submit, "a tap on the settings panel served the dish");
        Assert.False(layer.IsInvoking(nameof(GameLayer.DishSendToOut)));
    }

    [Theory]
    [InlineData("Panel")]
    [InlineData("Panel/CloseButton")]
    public void A_press_that_starts_on_the_panel_and_lifts_over_the_dish_never_serves_it(string startOn)
    {
        using var flow = GameFlow.Start();
        var layer = flow.Layer;
        var game = flow.Game;
        // Opened straight over the dish in play, with no pause panel under it: the panel alone
        // must keep the finger from the game.
        layer.OpenSettings();
        game.Step(2);
        var panel = layer.GetComponentInChildren<SettingsPanel>()!;
        // The two cases start on the panel's background and on its CLOSE button, as either could
        // let go of the finger differently.
        var start = panel.Transform.Find(startOn)!.Position;
        game.Input.Press(start.X, start.Y);
        game.Step(3);
        // Over the dish's right side, beside the panel's CLOSE that lies over its middle.
        var dish = flow.PourPoint() + new System.Numerics.Vector2(250f, 0f);
        game.Input.Move(dish.X, dish.Y);
        // The finger stays down over the dish for ten steps, so a leaked touch would have time to
        // count as shaking.
        game.Step(10);
        game.Input.Release();
        game.Step(2);
        Assert.Equal(0, layer.CurrentPepperBody.shakingCount);
        Assert.False(layer.submit, $"a press that began on {startOn} served the dish when it was lifted over it");
        Assert.False(layer.IsInvoking(nameof(GameLayer.DishSendToOut)));
        // Lifting away from CLOSE is no click, so the panel must still be open even when the press
        // began on that button.
        Assert.NotNull(layer.GetComponentInChildren<SettingsPanel>());

        Tap(game, Control(panel, "CloseButton"));
        game.RunSeconds(4);
        // All three lives remaining after four seconds shows that no empty dish was served and
        // judged in the meantime.
        Assert.Equal(3, layer.LifePoint);
        Assert.False(layer.submit, "the dish was served with nothing on it");
    }

    [Fact]
    public void Restart_on_the_pause_panel_starts_a_fresh_game_without_counting_a_replay()
    {
        using var flow = GameFlow.Start();
        var old = flow.Layer;
        // A score other than zero makes the "0" checked later proof of a fresh game.
        old.CurrentScore.Value = "40";
        int replays = flow.Data.ReplayCount;
        Tap(flow.Game, old.UpperAtResultHideSet.Transform.Find("PauseButton")!);
        Tap(flow.Game, old.PauseLayer.Transform.Find("RESTARTButton")!);
        // Waits for the new game to reach play. Only then can the instance be compared with the
        // old layer, which must be destroyed and not reused.
        flow.UntilSeasoning();
        Assert.NotSame(old, GameLayer.Instance);
        Assert.True(old.IsDestroyed);
        Assert.Equal("0", GameLayer.Instance!.CurrentScore.Value);
        Assert.False(GameLayer.Instance.PauseLayer.ActiveSelf);
        Assert.Equal(GameStep.Play, flow.Data.gameStep);
        Assert.Equal(replays, flow.Data.ReplayCount);
    }

    /// <summary>
    /// Stands in for the audio device and keeps the volumes it is given, starts and later changes
    /// in separate lists. Voice numbers come from the count of starts, so they begin again at 1
    /// once a test clears Volumes; SetVolume ignores the voice and records changes in call order.
    /// </summary>
    private sealed class RecordingAudio : IAudioBackend
    {
        public readonly List<float> Volumes = new();
        public readonly List<float> VolumeChanges = new();
        public int Play(AudioClip clip, bool loop, float volume)
        {
            Volumes.Add(volume);
            return Volumes.Count;
        }
        public void SetVolume(int voice, float volume) => VolumeChanges.Add(volume);
        public void Stop(int voice) { }
        public void Update() { }
    }
}
