using Seasoned.Engine.Core;
using Seasoned.Engine.Storage;

namespace Seasoned.Tests.Screens.Notice;

/// <summary>What the player must know about saving shows in the window's notice bar, not only in the log.</summary>
public class NoticeBarTests
{
    [Fact]
    public void A_second_copy_on_the_same_folder_says_so_in_the_window()
    {
        using var dir = new GameRun.TempDir();
        // The first copy holds the folder's run lock for as long as it runs.
        using var first = FolderLock.TryTake(dir.Path, Preferences.RunLockFileName, TimeSpan.Zero);
        Assert.NotNull(first);

        using var game = GameRun.Boot(dir.Path);
        game.Step(2);

        var bar = GameObject.FindObjectOfType<NoticeView>();
        Assert.NotNull(bar);
        Assert.Equal("Another copy of the game is running on this save folder.", bar!.Shown);
        Assert.True(bar.Band!.ActiveInHierarchy);
        Assert.Equal(bar.Shown, bar.Line!.Value);
    }

    [Fact]
    public void With_nothing_to_tell_the_bar_stays_hidden()
    {
        using var dir = new GameRun.TempDir();

        using var game = GameRun.Boot(dir.Path);
        game.Step(2);

        var bar = GameObject.FindObjectOfType<NoticeView>();
        Assert.NotNull(bar);
        Assert.Null(bar!.Shown);
        Assert.False(bar.Band!.ActiveInHierarchy);
    }
}
