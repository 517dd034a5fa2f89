using System.Globalization;
using Seasoned.Engine.Hosting;
using EngineLog = Seasoned.Engine.Diagnostics.Log;

namespace Vormel;

public static partial class Util
{
    private const int FlagActivitySingleTop = 0x20000000;
    private const int FlagUpdateCurrent = 0x8000000;
    private const int AlarmTypeRtc = 1;
    private const int RelaunchDelayMillis = 1000;

    private static readonly RunSlot<IOsCalls?> s_os = new();

    /// <summary>The OS layer the relaunch goes through; the host sets it for its run at start-up (none: no relaunch).</summary>
    public static IOsCalls? Os { get => s_os.Value; set => s_os.Value = value; }

    /// <summary>Asks the platform to quit the application.</summary>
    public static void CustomApplicationQuit() => Application.Quit();

    /// <summary>
    /// Schedules a relaunch of the application one second from now through the OS alarm, then ends
    /// this process. A failing OS call ends the sequence with its error; the activity is released either way.
    /// </summary>
    public static void RestartApp()
    {
        IOsCalls os = Os ?? throw new PlatformNotSupportedException(
            "RestartApp needs the OS layer of the host: set Util.Os at start-up.");
        object activity = os.GetCurrentActivity();
        try
        {
            object packageManager = os.GetPackageManager(activity);
            object intent = os.GetLaunchIntentForPackage(packageManager, Application.Identifier);
            os.SetFlags(intent, FlagActivitySingleTop);
            object pending = os.GetPendingActivity(activity, 0, intent, FlagUpdateCurrent);
            object alarmManager = os.GetSystemService(activity, "alarm");
            long trigger = os.CurrentTimeMillis() + RelaunchDelayMillis;
            os.SetAlarm(alarmManager, AlarmTypeRtc, trigger, pending);
            EngineLog.Error("alarm_manager set time " + trigger.ToString(CultureInfo.InvariantCulture));
            os.Finish(activity);
            os.KillProcess(os.MyPid());
        }
        finally
        {
            os.Release(activity);
        }
    }
}
