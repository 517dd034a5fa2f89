using Seasoned.Engine;

namespace Seasoned.Engine.Tests.Core;

public class PreferencesTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "seasoned-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void Values_survive_a_new_run_and_each_change_is_on_disk_at_once()
    {
        using (var run = new EngineRun(_dir))
        {
            PlayerPrefs.SetInt("BestScore", 12);
            PlayerPrefs.SetString("name", "a \"quoted\"\nname");
            PlayerPrefs.SetFloat("f", 0.25f);
            Assert.Contains("12", File.ReadAllText(Path.Combine(_dir, Preferences.FileName)));
        }
        using (var run = new EngineRun(_dir))
        {
            Assert.Equal(12, PlayerPrefs.GetInt("BestScore"));
            Assert.Equal("a \"quoted\"\nname", PlayerPrefs.GetString("name"));
            Assert.Equal(0.25f, PlayerPrefs.GetFloat("f"));
            Assert.Equal(5, PlayerPrefs.GetInt("missing", 5));
            Assert.False(File.Exists(Path.Combine(_dir, Preferences.FileName + ".tmp")));
        }
    }

    [Theory]
    [InlineData(null)]
    [InlineData("disk")]
    public void A_value_reads_back_in_the_same_run_as_it_was_written(string? where)
    {
        using var run = new EngineRun(where is null ? null : _dir);
        PlayerPrefs.SetInt("Stage", 3);
        PlayerPrefs.SetInt("Stage", PlayerPrefs.GetInt("Stage") + 1);
        Assert.Equal(4, PlayerPrefs.GetInt("Stage"));
        Assert.True(run.Runtime.Prefs.IsKind("Stage", "int"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    [InlineData("\u0000\u0001garbage")]
    public void A_damaged_file_is_kept_aside_and_the_game_starts_empty(string content)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, Preferences.FileName), content);
        using var run = new EngineRun(_dir);
        Assert.False(PlayerPrefs.HasKey("BestScore"));
        var line = Assert.Single(run.Log, l => l.Contains("kept aside"));
        var aside = Directory.GetFiles(_dir, Preferences.FileName + ".damaged-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));
        Assert.Contains(Path.GetFileName(aside[0]), line);
        PlayerPrefs.SetInt("BestScore", 1);
        Assert.Equal(1, new Preferences(_dir, new DebugLog()).GetInt("BestScore"));
    }

    [Fact]
    public void An_unwritable_folder_keeps_preferences_in_memory_with_one_log_line()
    {
        if (OperatingSystem.IsWindows() || Environment.UserName == "root") return;   // root writes anywhere
        Directory.CreateDirectory(_dir);
        File.SetUnixFileMode(_dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            using var run = new EngineRun(_dir);
            PlayerPrefs.SetInt("a", 1);
            PlayerPrefs.SetInt("b", 2);
            Assert.Equal(2, PlayerPrefs.GetInt("b"));
            Assert.Single(run.Log, l => l.Contains("cannot be written"));
        }
        finally
        {
            File.SetUnixFileMode(_dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }
}
