/*
 * Runs a real score server in the test process, fills its board with twelve rivals, and checks
 * what the game's leaderboard shows while the server is up and after it has stopped. The game
 * reaches the server through its settings, and the window is stepped by hand until the client's
 * overlay changes state. Order matters: all awaited work comes before the window opens, and the
 * board has to be read once online so that there is a last known copy to show later.
 */
using System.Net.Http.Json;
using System.Text.Json;
using Seasoned.Desktop;
using Seasoned.Platform;
using Seasoned.Platform.Settings;
using Seasoned.Server;
using Xunit.Abstractions;

namespace Seasoned.Window.Tests;

[Collection(WindowCollection.Name)]
public sealed class SharedBoardWindowTests
{
    private readonly ITestOutputHelper _output;

    public SharedBoardWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public async Task The_leaderboard_shows_the_shared_board_and_the_last_one_read_marked_not_current_when_the_server_is_gone()
    {
        NeedsDisplay.Check();
        string folder = Directory.CreateTempSubdirectory("seasoned-shared-board-").FullName;
        try
        {
            // The rivals' scores come without games: this board ranks what it is sent.
            var server = ServerApp.Build(["--urls", "http://127.0.0.1:0", "--data-dir", Path.Combine(folder, "server"), "--VerifyScores", "false"]);
            // Port 0 lets the system pick a free port, so the real address is known only once the
            // server has started.
            var address = await ServerApp.StartAsync(server);
            using (var http = new HttpClient { BaseAddress = address })
            {
                // Scores fall from 40 by 2 each time, down to 18 for the twelfth, so Rival 1 must
                // come first.
                for (int i = 0; i < 12; i++)
                {
                    using var registered = await http.PostAsJsonAsync("/v1/players", new { name = $"Rival {i + 1}" });
                    var body = await registered.Content.ReadFromJsonAsync<JsonElement>();
                    using var submit = new HttpRequestMessage(HttpMethod.Post, "/v1/boards/best/scores")
                    {
                        Content = JsonContent.Create(new { score = 40 - (2 * i), gameSeconds = 300, customers = 45 }),
                    };
                    // The secret returned by registration goes with the score, which ties the
                    // submission to that player.
                    submit.Headers.Authorization = new("Bearer", body.GetProperty("secret").GetString());
                    using var submitted = await http.SendAsync(submit);
                    submitted.EnsureSuccessStatusCode();
                }
            }
            string online = Path.Combine(folder, "online.png");
            string offline = Path.Combine(folder, "offline.png");
            // A Uri without a path prints with a closing slash, which is trimmed before the
            // address goes into the settings.
            var options = new GameOptions
            {
                DataDirectory = Path.Combine(folder, "data"),
                Seed = 7,
                Settings = new Dictionary<string, string> { [SettingsKeys.ServerUrl] = address.ToString().TrimEnd('/') },
            };
            using (var game = GameHost.StartHeadless(options))
            {
                using var window = DesktopWindow.Open(game.Runtime, new DesktopOptions { Mute = true });
                for (int i = 0; i < 10; i++) window.StepFrame(game.RunOneFrame);
                var client = PlatformServices.Current!.GameServicesClient!;
                MN_Platform.Instance!.ShowLeaderboard(MN_Data.Instance!.LeaderboardId);
                var deadline = DateTime.UtcNow.AddSeconds(30);
                // The page counts as offline until the shared board arrives. The short sleep gives
                // the request real time between frames, and the deadline turns a lost reply into a
                // failed assertion instead of an endless loop.
                while (client.Overlay is { } shown && shown.Pages[0].Offline && DateTime.UtcNow < deadline)
                {
                    window.StepFrame(game.RunOneFrame);
                    Thread.Sleep(10);
                }
                Assert.False(client.Overlay!.Pages[0].Offline, "the shared board never arrived");
                Assert.Equal("Rival 1", client.Overlay.Pages[0].Top[0].PlayerName);
                Assert.Equal("THIS WEEK", client.Overlay.Pages[1].Title);
                // A few more frames let the newly arrived board be drawn before the screenshot is
                // taken.
                for (int i = 0; i < 5; i++) window.StepFrame(game.RunOneFrame);
                window.WriteScreenshot(online);
                client.CloseLeaderboardUI();

                // The window's GL context belongs to this thread: no await from here on.
                server.StopAsync().GetAwaiter().GetResult();
                // The server is fully down before the board is opened again, so the second showing
                // cannot be answered by it.
                server.DisposeAsync().AsTask().GetAwaiter().GetResult();
                MN_Platform.Instance!.ShowLeaderboard(MN_Data.Instance!.LeaderboardId);
                deadline = DateTime.UtcNow.AddSeconds(30);
                // Stepping goes on until the client itself has noticed that the server is out of
                // reach.
                while (client.Online!.IsReachable && DateTime.UtcNow < deadline)
                {
                    window.StepFrame(game.RunOneFrame);
                    Thread.Sleep(10);
                }
                for (int i = 0; i < 5; i++) window.StepFrame(game.RunOneFrame);
                // The board as last read, not the device's own: the player still sees where the others stood.
                Assert.True(client.Overlay!.Pages[0].Stale);
                // Stale and Offline are separate states: this page holds the shared board from the
                // earlier read, so Rival 1 still leads it.
                Assert.False(client.Overlay.Pages[0].Offline);
                Assert.Equal("Rival 1", client.Overlay.Pages[0].Top[0].PlayerName);
                window.WriteScreenshot(offline);
                Assert.Equal(0, game.Runtime.ExceptionCount);
            }
            using (var picture = new ScreenPicture(online))
            {
                // The middle area has 600 x 900 = 540,000 pixels, and more than 1000 near the
                // panel's cream are asked for.
                int cream = picture.CountNear(240, 500, 840, 1400, 250, 240, 220, tolerance: 30);
                Assert.True(cream > 1000, $"no leaderboard panel in the middle of the screen ({cream} cream samples)");
            }
        }
        finally
        {
            // Setting the variable to keep screenshots leaves both pictures, online and offline,
            // for viewing by eye.
            if (Environment.GetEnvironmentVariable("SEASONED_KEEP_SCREENSHOTS") is null) Directory.Delete(folder, recursive: true);
            else _output.WriteLine("Screenshots kept in " + folder);
        }
    }
}
