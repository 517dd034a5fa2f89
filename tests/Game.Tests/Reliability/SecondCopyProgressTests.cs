using Seasoned.Engine.Diagnostics;
using Seasoned.Engine.Storage;

namespace Seasoned.Tests.Reliability;

/// <summary>
/// Another copy of the game saves progress on the data folder while this one waits on its main
/// screen: the next game this copy starts goes on from that progress and keeps it on disk, instead
/// of starting from the view it read at its own start and writing that back over the other's.
/// </summary>
public class SecondCopyProgressTests
{
    [Fact]
    public void A_game_started_after_another_copy_finished_the_tutorial_goes_on_from_its_progress_and_keeps_it()
    {
        using var dir = new GameRun.TempDir();
        using var game = CommandLineStart.Start(dir.Path);
        Assert.True(game.RunUntil(() => MN_Layer.Instance is { } l && l.GetLayerListCnt() > 0, 2), "the main screen was never pushed");
        game.RunSeconds(1);

        // The other copy: its own preferences on the same folder, as a second process has them.
        using (var other = new Preferences(dir.Path, new DebugLog()))
        {
            other.KeepHighest("BestScore");
            other.SetInt("TutorialClearKey", MN_Data.TutorialLevels);
            other.SetInt("BestScore", 30);
            other.SetInt("Stage", 2);
            other.SetInt(GameSettings.VolumeStepKey, 1);
            Assert.True(other.Flush());
        }

        MainLayer.Instance!.StartButton();
        Assert.True(game.RunUntil(() => GameLayer.Instance is { submit: false }, 10), "the dish never became ready for seasoning");
        Assert.False(GameLayer.Instance!.firstGame, "the tutorial the other copy finished is played again");
        Assert.Equal(30, MN_Data.Instance!.BestScore);
        Assert.True(game.Runtime.Prefs.Flush());

        var onDisk = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(dir.Path, Preferences.FileName))).RootElement;
        Assert.Equal(MN_Data.TutorialLevels, onDisk.GetProperty("TutorialClearKey").GetInt32());
        Assert.Equal(30, onDisk.GetProperty("BestScore").GetInt32());
        Assert.Equal(2, onDisk.GetProperty("Stage").GetInt32());
        Assert.Equal(1, onDisk.GetProperty(GameSettings.VolumeStepKey).GetInt32());
    }
}
