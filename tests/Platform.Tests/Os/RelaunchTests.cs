using System.Diagnostics;
using Seasoned.Platform.Os;

namespace Seasoned.Platform.Tests.Os;

/// <summary>The relaunch starts the game's own executable with this run's arguments, word for word, and no shell in between.</summary>
public class RelaunchTests
{
    /// <summary>
    /// {0} is replaced by the path of a marker file, which a shell would create when it ran the
    /// command around it. The last row has no marker, only signs a shell would expand.
    /// </summary>
    public static TheoryData<string[]> HostileArguments => new()
    {
        new[] { "--data-dir", "/tmp/a b; touch {0}" },
        new[] { "$(touch {0})", "`touch {0}`" },
        new[] { "'; touch {0}; echo '", "\"\\\"" },
        new[] { "--set", "gameServices.signInError=x && touch {0} | cat > {0}" },
        new[] { "*", "~", "$HOME", "%PATH%" },
    };

    [Theory]
    [MemberData(nameof(HostileArguments))]
    public void The_new_process_gets_the_arguments_word_for_word_and_nothing_is_run_by_a_shell(string[] pattern)
    {
        using var dir = new TempFolder();
        string marker = dir.File("pwned");
        string[] arguments = pattern.Select(a => a.Replace("{0}", marker)).ToArray();
        var started = new List<ProcessStartInfo>();
        int exits = 0;
        var process = new DesktopProcess
        {
            Id = 4242,
            Executable = "/bin/echo",
            Arguments = arguments,
            NowMillis = static () => 1_000,
            Sleep = static _ => { },
            Start = started.Add,
            Exit = _ => exits++,
        };
        var os = new DesktopOsCalls("com.seasoned.test", static () => { }, process);

        var activity = os.GetCurrentActivity();
        var intent = os.GetLaunchIntentForPackage(os.GetPackageManager(activity), "com.seasoned.test");
        var pending = os.GetPendingActivity(activity, 0, intent, 0);
        os.SetAlarm(os.GetSystemService(activity, "alarm"), 1, 1_000, pending);
        os.KillProcess(os.MyPid());

        var info = Assert.Single(started);
        Assert.Equal(1, exits);
        Assert.Equal("/bin/echo", info.FileName);
        Assert.False(info.UseShellExecute);
        // Each word travels on its own in ArgumentList. A single Arguments string would be split
        // again by quoting rules, and .NET refuses to start a process that has both.
        Assert.Equal("", info.Arguments);
        Assert.Equal(arguments, info.ArgumentList);

        // Started for real: echo prints the words as they are, and no shell ever ran the commands in them.
        info.RedirectStandardOutput = true;
        using var echo = Process.Start(info)!;
        // Output is read to its end before the wait, since a child blocked on a full pipe would
        // never exit.
        string printed = echo.StandardOutput.ReadToEnd();
        echo.WaitForExit();
        Assert.Equal(string.Join(' ', arguments) + "\n", printed);
        Assert.False(File.Exists(marker));
    }
}
