/*
 * Opens the sample screen in a window for 30 frames and checks its last picture by colour: enough
 * grass and water, sand at the start tile and a dark band at the top. The tile's position is asked
 * of the live map, so the check follows the map's own layout.
 */
using Seasoned.Desktop;
using Xunit.Abstractions;

namespace Seasoned.Window.Tests;

[Collection(WindowCollection.Name)]
public sealed class SampleWindowTests
{
    private readonly ITestOutputHelper _output;

    public SampleWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void The_sample_screen_shows_the_island_its_opening_path_and_the_caption_in_a_window()
    {
        NeedsDisplay.Check();
        string folder = Directory.CreateTempSubdirectory("seasoned-sample-window-").FullName;
        try
        {
            string shot = Path.Combine(folder, "sample.png");
            System.Numerics.Vector2 start;
            // Data and screenshot share one folder, and the game is disposed before that folder is
            // deleted.
            using (var game = GameHost.StartHeadless(new GameOptions { DataDirectory = Path.Combine(folder, "data"), Seed = 7, StartScreen = UIName.SampleLayer }))
            {
                DesktopWindow.Run(game.Runtime, game.RunOneFrame, new DesktopOptions { Mute = true, FrameLimit = 30, ScreenshotPath = shot });
                Assert.Equal(0, game.Runtime.ExceptionCount);
                Assert.Equal(UIName.SampleLayer, MN_Layer.Instance!.TopID);
                var showcase = MN_Layer.Instance.TopLayer.GetComponentInChildren<SampleMap>()!;
                // Read while the game is still alive and kept as plain numbers, because the map
                // goes away with the game.
                start = showcase.ScreenOf(showcase.startCell);
            }

            using var picture = new ScreenPicture(shot);
            // Grass (92, 170, 76) covers most of the island, ponds are sky blue (120, 188, 230), and the
            // path's sand (233, 198, 162) lies under the start tile's ring.
            int grass = picture.CountNear(0, 300, 1080, 1600, 92, 170, 76, tolerance: 30);
            int water = picture.CountNear(0, 300, 1080, 1600, 120, 188, 230, tolerance: 30);
            _output.WriteLine($"{grass} grass and {water} water samples; start tile at {start}");
            // The rectangle holds 1080 x 1300 = 1,404,000 pixels, so 5000 is under half a percent:
            // the check proves presence, not coverage.
            Assert.True(grass > 5000, $"no island: {grass} grass samples");
            Assert.True(water > 500, $"no ponds: {water} water samples");
            picture.AssertColour((int)start.X, (int)start.Y, 233, 198, 162, "the start tile", tolerance: 12);
            // The caption band across the top (40, 92, 100 over the island).
            var band = picture.At(20, 1900);
            // Compares channels instead of an exact colour, as the island shows through. The
            // band's 40, 92, 100 passes, while bare grass at 92, 170, 76 fails because its blue is
            // below its red.
            Assert.True(band.B > band.R && band.G > band.R && band.R < 90, $"no caption band at the top: {band}");
        }
        finally
        {
            if (Environment.GetEnvironmentVariable("SEASONED_KEEP_SCREENSHOTS") is null) Directory.Delete(folder, recursive: true);
            else _output.WriteLine("Screenshot kept in " + folder);
        }
    }
}
