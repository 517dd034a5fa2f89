/*
 * Checks the order of OS calls behind Util.RestartApp and how the desktop layer answers them. Two
 * fakes do the observing: RecordingOs turns its calls into text lines that are compared with
 * Sequence, and FakeProcess sits under DesktopOsCalls with a hand-moved clock and an event list,
 * so nothing sleeps, starts or exits for real. Tests that go through Util open a Runtime first and
 * then assign Util.Os, because a new run begins with that property null. Tests that call
 * DesktopOsCalls directly need no run.
 */
using System.Diagnostics;
using Seasoned.Engine.Hosting;
using Seasoned.Platform.Os;

namespace Vormel.Tests.Os;

using Util = Vormel.Util;

public class RestartAppTests
{
    /// <summary>Records every OS call with its arguments; can fail at a chosen call.</summary>
    private sealed class RecordingOs(string? failAt = null) : IOsCalls
    {
        public readonly List<string> Calls = new();

        private T Call<T>(string call, T result)
        {
            // Recording comes before the failure check, so the failing call itself is in the list.
            Calls.Add(call);
            // The prefix has to single out one call: "set(" keeps its bracket because "set" alone
            // would already stop at setFlags.
            if (failAt is not null && call.StartsWith(failAt, StringComparison.Ordinal))
                throw new InvalidOperationException($"{failAt} failed");
            return result;
        }

        /// <summary>
        /// Handles are short strings, so the text of a later call shows which handle it was given:
        /// "A" for the activity, "PM", "I", "P" and "AM" for the rest.
        /// </summary>
        public object GetCurrentActivity() => Call("activity", (object)"A");
        public object GetPackageManager(object activity) => Call($"getPackageManager({activity})", (object)"PM");
        public object GetLaunchIntentForPackage(object pm, string name) => Call($"getLaunchIntentForPackage({pm},{name})", (object)"I");
        public void SetFlags(object intent, int flags) => Call($"setFlags({intent},0x{flags:X})", 0);
        public object GetPendingActivity(object c, int code, object intent, int flags) => Call($"PendingIntent.getActivity({c},{code},{intent},0x{flags:X})", (object)"P");
        public object GetSystemService(object activity, string name) => Call($"getSystemService({activity},{name})", (object)"AM");
        public long CurrentTimeMillis() => Call("currentTimeMillis", 1_700_000_000_123L);
        public void SetAlarm(object am, int type, long at, object op) => Call($"set({am},{type},{at},{op})", 0);
        public void Finish(object activity) => Call($"finish({activity})", 0);
        public int MyPid() => Call("myPid", 4242);
        public void KillProcess(int pid) => Call($"killProcess({pid})", 0);
        public void Release(object handle) => Call($"release({handle})", 0);
    }

    /// <summary>
    /// The trigger time is the fake clock's 1700000000123 plus 1000 ms. Release comes last, after
    /// the kill, which returns here because the fake kills nothing.
    /// </summary>
    private static readonly string[] Sequence =
    [
        "activity",
        "getPackageManager(A)",
        "getLaunchIntentForPackage(PM,com.example.vormel)",
        "setFlags(I,0x20000000)",
        "PendingIntent.getActivity(A,0,I,0x8000000)",
        "getSystemService(A,alarm)",
        "currentTimeMillis",
        "set(AM,1,1700000001123,P)",
        "finish(A)",
        "myPid",
        "killProcess(4242)",
        "release(A)",
    ];

    /// <summary>
    /// The identifier has to equal the package name expected in Sequence. Log lines are read from
    /// MemoryLog instead of standard error.
    /// </summary>
    private static Runtime Run() => new(new RunOptions { LogToStandardError = false, Identifier = "com.example.vormel" });

    [Fact]
    public void RestartApp_makes_the_OS_calls_in_order_and_logs_the_trigger_time()
    {
        using Runtime run = Run();
        var os = new RecordingOs();
        Util.Os = os;
        Util.RestartApp();
        Assert.Equal(Sequence, os.Calls);
        Assert.Equal(["alarm_manager set time 1700000001123"], run.MemoryLog.Lines);
        // The trigger time is logged as an error, so a successful restart leaves an error count of
        // one.
        Assert.Equal(1, run.MemoryLog.ErrorCount);
    }

    /// <summary>
    /// The count includes the failing call: 3 keeps the calls up to getLaunchIntentForPackage, and
    /// release(A) must follow directly. The time is logged between setting the alarm and finishing,
    /// so a failing "set(" leaves no line while a failing "finish" leaves one.
    /// </summary>
    [Theory]
    [InlineData("getLaunchIntentForPackage", 3, false)]
    [InlineData("set(", 8, false)]
    [InlineData("finish", 9, true)]
    public void A_failing_call_ends_the_sequence_but_the_activity_is_released(string failAt, int callsMade, bool logged)
    {
        using Runtime run = Run();
        var os = new RecordingOs(failAt);
        Util.Os = os;
        var e = Assert.Throws<InvalidOperationException>(Util.RestartApp);
        Assert.Equal($"{failAt} failed", e.Message);
        Assert.Equal([.. Sequence[..callsMade], "release(A)"], os.Calls);
        Assert.Equal(logged, run.MemoryLog.Lines.Count == 1);
    }

    [Fact]
    public void RestartApp_without_an_OS_layer_is_not_supported()
    {
        using Runtime run = Run();
        Assert.Contains("Util.Os", Assert.Throws<PlatformNotSupportedException>(Util.RestartApp).Message);
    }

    [Fact]
    public void The_OS_layer_set_in_one_run_is_gone_in_the_next()
    {
        var os = new RecordingOs();
        using (Run())
        {
            Util.Os = os;
            Assert.Same(os, Util.Os);
        }
        using (Run())
        {
            // Starting the second run is what clears the property; the test never assigns null
            // itself.
            Assert.Null(Util.Os);
            Assert.Throws<PlatformNotSupportedException>(Util.RestartApp);
        }
        Assert.Empty(os.Calls);
    }

    [Fact]
    public void CustomApplicationQuit_asks_the_run_to_quit()
    {
        using Runtime run = Run();
        Util.CustomApplicationQuit();
        Assert.True(run.App.QuitRequested);
    }

    /// <summary>A desktop process whose clock, sleeps, starts and exit are recorded.</summary>
    private sealed class FakeProcess
    {
        /// <summary>
        /// Read through a lambda at the time of the call, so a test can move the clock after the
        /// process has been built.
        /// </summary>
        public long Now = 5_000;
        public readonly List<string> Events = new();
        public readonly DesktopProcess Process;

        public FakeProcess()
        {
            // Sleep moves Now forward instead of waiting, and Exit merely adds an event and
            // returns, so a test can go on after a kill.
            Process = new DesktopProcess
            {
                Id = 77,
                Executable = "/opt/seasoned/seasoned",
                Arguments = ["--seed", "7", "two words"],
                NowMillis = () => Now,
                Sleep = t => { Events.Add($"sleep {t.TotalMilliseconds}"); Now += (long)t.TotalMilliseconds; },
                Start = Started,
                Exit = code => Events.Add($"exit {code}"),
            };
        }

        /// <summary>
        /// The bar between arguments shows that "two words" is still passed as a single argument.
        /// </summary>
        private void Started(ProcessStartInfo info)
            => Events.Add($"start {info.FileName} [{string.Join("|", info.ArgumentList)}] shell={info.UseShellExecute}");
    }

    [Fact]
    public void On_the_desktop_the_relaunch_starts_the_game_again_after_the_delay_then_exits()
    {
        using Runtime run = Run();
        var process = new FakeProcess();
        bool finished = false;
        Util.Os = new DesktopOsCalls("com.example.vormel", () => finished = true, process.Process);
        process.Now = 5_000;
        // With the clock at 5000 the alarm is set for 6000, so the kill has 1000 ms left to sleep
        // before it starts the game and exits with code 0.
        Util.RestartApp();
        Assert.True(finished);
        Assert.Equal(
            ["sleep 1000", "start /opt/seasoned/seasoned [--seed|7|two words] shell=False", "exit 0"],
            process.Events);
        Assert.Equal(["alarm_manager set time 6000"], run.MemoryLog.Lines);
    }

    [Fact]
    public void On_the_desktop_an_alarm_already_due_starts_at_once_and_a_kill_without_alarm_only_exits()
    {
        var process = new FakeProcess();
        var os = new DesktopOsCalls("com.example.vormel", () => { }, process.Process);
        object activity = os.GetCurrentActivity();
        object intent = os.GetLaunchIntentForPackage(os.GetPackageManager(activity), "com.example.vormel");
        // The alarm time of 4000 lies behind the clock's 5000, so no sleep event is expected.
        os.SetAlarm(os.GetSystemService(activity, "alarm"), 1, 4_000, os.GetPendingActivity(activity, 0, intent, 0));
        os.KillProcess(os.MyPid());
        // The first kill used up the alarm, so the second adds an exit but no start.
        os.KillProcess(os.MyPid());
        Assert.Equal(["start /opt/seasoned/seasoned [--seed|7|two words] shell=False", "exit 0", "exit 0"], process.Events);
    }

    [Fact]
    public void On_the_desktop_only_this_game_and_this_process_can_be_named()
    {
        var process = new FakeProcess();
        var os = new DesktopOsCalls("com.example.vormel", () => { }, process.Process);
        object activity = os.GetCurrentActivity();
        object pm = os.GetPackageManager(activity);
        Assert.Contains("'com.other.app'", Assert.Throws<InvalidOperationException>(() => os.GetLaunchIntentForPackage(pm, "com.other.app")).Message);
        Assert.Throws<ArgumentException>(() => os.GetSystemService(activity, "vibrator"));
        // The fake process has id 77, so 1 names another process. Assert.Throws wants the exact
        // exception type; a class derived from ArgumentException would fail here.
        Assert.Throws<ArgumentException>(() => os.KillProcess(1));
        Assert.Throws<ArgumentException>(() => os.SetFlags("not an intent", 0));
        Assert.Empty(process.Events);
    }
}
