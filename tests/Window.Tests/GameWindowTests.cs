using Seasoned.Desktop;
using Seasoned.Engine;
using Xunit.Abstractions;

namespace Seasoned.Window.Tests;

[Collection(WindowCollection.Name)]
public sealed class GameWindowTests
{
    private readonly ITestOutputHelper _output;

    public GameWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void The_game_starts_in_a_window_on_the_main_screen_with_its_background()
    {
        NeedsDisplay.Check();
        string folder = Directory.CreateTempSubdirectory("seasoned-game-window-").FullName;
        try
        {
            string shot = Path.Combine(folder, "start.png");
            using (var game = GameHost.StartHeadless(new GameOptions { DataDirectory = Path.Combine(folder, "data"), Seed = 7 }))
            {
                DesktopWindow.Run(game.Runtime, game.RunOneFrame, new DesktopOptions { Mute = true, FrameLimit = 30, ScreenshotPath = shot });
                Assert.Equal(30, game.Frame);
                Assert.Equal(0, game.Runtime.ExceptionCount);
            }

            using var picture = new ScreenPicture(shot);
            // The main screen's background colour, 230, 209, 181 (the wall behind the counter), at the top corner;
            // the banner advertisement covers the bottom.
            picture.AssertColour(1076, 1916, 230, 209, 181, "top-right corner", tolerance: 3);
            int colours = picture.DistinctColours(0, 0, 1080, 1920);
            _output.WriteLine($"{colours} distinct colours on the start screen");
            Assert.True(colours > 50, $"the start screen looks blank: {colours} distinct colours");
        }
        finally
        {
            if (Environment.GetEnvironmentVariable("SEASONED_KEEP_SCREENSHOTS") is null) Directory.Delete(folder, recursive: true);
            else _output.WriteLine("Screenshot kept in " + folder);
        }
    }
}
