/*
 * Points XDG_CONFIG_HOME at a temporary folder holding a played prefs.json, makes an autoplay run
 * through CommandLine.Run, and checks that the folder is as it was. The variable belongs to the
 * whole process, so it is set before the run and put back after it.
 */
using Seasoned.Cli;

namespace Seasoned.Tests.Reliability;

/// <summary>The bot on the command line never plays in the player's own data folder unless told to.</summary>
public class BotDataFolderTests
{
    [Fact]
    public void Headless_autoplay_without_a_data_folder_leaves_the_players_own_folder_untouched()
    {
        using var home = new GameRun.TempDir();
        string? before = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", home.Path);
        try
        {
            string own = Path.Combine(home.Path, "Seasoned");
            Directory.CreateDirectory(own);
            File.WriteAllText(Path.Combine(own, "prefs.json"), "{\"BestScore\":5,\"Stage\":1,\"TutorialClearKey\":3}");
            var stdout = new StringWriter();
            var stderr = new StringWriter();

            int code = CommandLine.Run(["--headless", "--autoplay", "2", "--seed", "3"], stdout, stderr);

            Assert.True(code == CommandLine.ExitOk, $"exit {code}:\n{stderr}");
            Assert.Contains("\"score\"", stdout.ToString());
            Assert.Equal("{\"BestScore\":5,\"Stage\":1,\"TutorialClearKey\":3}", File.ReadAllText(Path.Combine(own, "prefs.json")));
            // Comparing the list of names also catches a new file beside the old one, such as a
            // leaderboard database.
            Assert.Equal(["prefs.json"], Directory.GetFiles(own).Select(Path.GetFileName));
        }
        finally
        {
            // Runs even when a check fails; a null value removes the variable if it was unset
            // before.
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", before);
        }
    }
}
