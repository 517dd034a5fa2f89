using System.Diagnostics;
using Vormel;

namespace Seasoned.Platform.Os;

/// <summary>
/// The relaunch's OS calls in desktop terms. The activity is this process, the launch intent is
/// the game's own executable with this run's arguments (started directly, no shell), and the
/// alarm is kept in the process: when the process is killed it waits until the alarm is due,
/// starts the new process, then exits.
/// </summary>
public sealed class DesktopOsCalls : IOsCalls
{
    private readonly DesktopProcess _process;
    private readonly string _identifier;
    private readonly Action _finish;
    private Alarm? _alarm;

    /// <param name="identifier">This application's package identifier; only it can be launched.</param>
    /// <param name="finish">Ends the activity (asks the run to quit).</param>
    /// <param name="process">The process facilities; the real ones unless tests pass others.</param>
    public DesktopOsCalls(string identifier, Action finish, DesktopProcess? process = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(identifier);
        ArgumentNullException.ThrowIfNull(finish);
        _identifier = identifier;
        _finish = finish;
        _process = process ?? DesktopProcess.Current();
    }

    public object GetCurrentActivity() => new Activity(_process.Id);

    public object GetPackageManager(object activity) => new PackageManager(As<Activity>(activity, nameof(activity)));

    public object GetLaunchIntentForPackage(object packageManager, string packageName)
    {
        As<PackageManager>(packageManager, nameof(packageManager));
        if (!string.Equals(packageName, _identifier, StringComparison.Ordinal))
            throw new InvalidOperationException(
                $"No launchable application '{packageName}' on this desktop; only this game ('{_identifier}') can be launched.");
        return new LaunchIntent(_process.Executable, _process.Arguments);
    }

    public void SetFlags(object intent, int flags) => As<LaunchIntent>(intent, nameof(intent)).Flags = flags;

    public object GetPendingActivity(object context, int requestCode, object intent, int flags)
    {
        As<Activity>(context, nameof(context));
        LaunchIntent launch = As<LaunchIntent>(intent, nameof(intent));
        return new PendingLaunch(new LaunchIntent(launch.FileName, launch.Arguments) { Flags = launch.Flags });
    }

    public object GetSystemService(object activity, string name)
    {
        As<Activity>(activity, nameof(activity));
        if (name != "alarm") throw new ArgumentException($"The desktop has no system service '{name}'.", nameof(name));
        return AlarmService.Instance;
    }

    public long CurrentTimeMillis() => _process.NowMillis();

    public void SetAlarm(object alarmManager, int type, long triggerAtMillis, object operation)
    {
        As<AlarmService>(alarmManager, nameof(alarmManager));
        // Wall-clock types only (0 wakes the device, 1 does not; a desktop makes no difference).
        if (type is not (0 or 1))
            throw new ArgumentOutOfRangeException(nameof(type), type, "The desktop alarm supports the wall-clock types 0 and 1 only.");
        // As on the phone, a new alarm replaces the pending one.
        _alarm = new Alarm(triggerAtMillis, As<PendingLaunch>(operation, nameof(operation)));
    }

    public void Finish(object activity)
    {
        As<Activity>(activity, nameof(activity));
        _finish();
    }

    public int MyPid() => _process.Id;

    public void KillProcess(int pid)
    {
        if (pid != _process.Id)
            throw new ArgumentException($"Only this process ({_process.Id}) can be ended here, not {pid}.", nameof(pid));
        // A desktop alarm cannot outlive its process: fire it from here, at its time.
        if (_alarm is { } alarm)
        {
            _alarm = null;
            long wait = alarm.TriggerAtMillis - _process.NowMillis();
            if (wait > 0) _process.Sleep(TimeSpan.FromMilliseconds(wait));
            _process.Start(alarm.Operation.Intent.ToStartInfo());
        }
        _process.Exit(0);
    }

    public void Release(object handle) { }

    private static T As<T>(object handle, string name) where T : class
        => handle as T ?? throw new ArgumentException(
            $"Expected a desktop {typeof(T).Name} handle, got {handle?.GetType().Name ?? "null"}.", name);

    private sealed record Activity(int ProcessId);

    private sealed record PackageManager(Activity Owner);

    private sealed record PendingLaunch(LaunchIntent Intent);

    private sealed record Alarm(long TriggerAtMillis, PendingLaunch Operation);

    private sealed class AlarmService
    {
        public static readonly AlarmService Instance = new();
    }

    /// <summary>What starting the game again means: its executable and arguments, and the intent's flags (recorded only).</summary>
    internal sealed class LaunchIntent(string fileName, IReadOnlyList<string> arguments)
    {
        public string FileName { get; } = fileName;
        public IReadOnlyList<string> Arguments { get; } = arguments;
        public int Flags { get; set; }

        public ProcessStartInfo ToStartInfo()
        {
            var info = new ProcessStartInfo(FileName) { UseShellExecute = false };
            foreach (string argument in Arguments) info.ArgumentList.Add(argument);
            return info;
        }
    }
}
