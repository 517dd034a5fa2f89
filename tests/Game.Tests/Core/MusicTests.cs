using Seasoned.Engine.Storage;
using Seasoned.Tests.Play;

namespace Seasoned.Tests.Core;

/// <summary>
/// The background music: a loop for the main screen and one for the game, held by the pause, under
/// the player's MUSIC setting. The runs have sound (a muted run never makes the loops).
/// </summary>
public class MusicTests
{
    private static void AssertPlaying(int track)
    {
        var res = MN_Res.Instance!;
        Assert.True(res.bgmSource is { IsPlaying: true, Loop: true }, "no music loop plays");
        Assert.Same(res.Bgm[track], res.bgmSource!.Clip);
        Assert.NotNull(res.bgmSource.Clip);
        Assert.True(res.audioPlay);
    }

    [Fact]
    public void The_main_screen_loops_its_music_and_the_setting_stops_and_starts_it_at_once()
    {
        using var game = GameHost.StartHeadless(new GameOptions { Seed = 7, Strict = true, Muted = false });
        Assert.True(game.RunUntil(() => MN_Layer.Instance is { } l && l.GetLayerListCnt() > 0, 2));
        GameRun.WaitForMusic(game);
        AssertPlaying(MN_Res.MainBgm);

        GameSettings.SetMusicOn(false);
        Assert.False(MN_Res.Instance!.bgmSource!.IsPlaying);
        Assert.Equal(0, PlayerPrefs.GetInt(GameSettings.MusicOnKey, 1));
        // A new screen keeps to the setting.
        MN_Layer.Instance!.PopLayer(false);
        MN_Layer.Instance.PushLayer(UIName.MainLayer, false);
        game.Step(2);
        Assert.False(MN_Res.Instance.bgmSource.IsPlaying);

        GameSettings.SetMusicOn(true);
        AssertPlaying(MN_Res.MainBgm);
    }

    [Fact]
    public void A_game_loops_its_own_music_which_the_pause_holds_and_the_resume_plays_again()
    {
        using var flow = GameFlow.Start(muted: false);
        GameRun.WaitForMusic(flow.Game);
        AssertPlaying(MN_Res.GameBgm);
        var layer = flow.Layer;
        layer.HomeBtn();
        flow.Game.Step(5);
        Assert.False(MN_Res.Instance!.bgmSource!.IsPlaying, "the music played on in the pause");
        layer.CancleOut();
        flow.Game.Step(5);
        AssertPlaying(MN_Res.GameBgm);

        // Turned off in the pause's settings: the resume stays silent.
        layer.HomeBtn();
        GameSettings.SetMusicOn(false);
        layer.CancleOut();
        flow.Game.Step(5);
        Assert.False(MN_Res.Instance.bgmSource.IsPlaying);

        // Home from the pause: the main screen's loop, not paused.
        GameSettings.SetMusicOn(true);
        layer.HomeBtn();
        layer.GoHomeButtonClicked();
        flow.Game.Step(5);
        AssertPlaying(MN_Res.MainBgm);
    }

    [Fact]
    public void A_muted_run_never_makes_the_loops_and_plays_no_music()
    {
        using var game = GameRun.Boot();
        game.RunSeconds(1);
        var res = MN_Res.Instance!;
        Assert.Null(res.Bgm[MN_Res.MainBgm]);
        Assert.False(res.bgmSource!.IsPlaying);
    }
}
