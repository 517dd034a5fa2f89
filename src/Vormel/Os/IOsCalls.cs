namespace Vormel;

/// <summary>
/// The OS calls the application's relaunch makes, in the mobile OS's terms (activity, package
/// manager, launch intent, pending intent, alarm manager, process). Objects the OS hands out are
/// opaque handles; each host maps the calls to its own OS.
/// </summary>
public interface IOsCalls
{
    /// <summary>The application's current activity; the caller releases it with <see cref="Release"/>.</summary>
    object GetCurrentActivity();

    /// <summary>The activity's package manager.</summary>
    object GetPackageManager(object activity);

    /// <summary>The intent that launches the application with the given package identifier.</summary>
    object GetLaunchIntentForPackage(object packageManager, string packageName);

    /// <summary>Sets the intent's flags.</summary>
    void SetFlags(object intent, int flags);

    /// <summary>A pending intent that starts the intent's activity when it fires.</summary>
    object GetPendingActivity(object context, int requestCode, object intent, int flags);

    /// <summary>A system service by name ("alarm" for the alarm manager).</summary>
    object GetSystemService(object activity, string name);

    /// <summary>The wall-clock time in milliseconds since 1970-01-01 UTC.</summary>
    long CurrentTimeMillis();

    /// <summary>Fires <paramref name="operation"/> at <paramref name="triggerAtMillis"/> of the clock of <paramref name="type"/>.</summary>
    void SetAlarm(object alarmManager, int type, long triggerAtMillis, object operation);

    /// <summary>Finishes the activity.</summary>
    void Finish(object activity);

    /// <summary>This process's id.</summary>
    int MyPid();

    /// <summary>Ends the process with that id.</summary>
    void KillProcess(int pid);

    /// <summary>Releases a handle obtained from <see cref="GetCurrentActivity"/>.</summary>
    void Release(object handle);
}
