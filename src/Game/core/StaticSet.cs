using System.Globalization;
using Seasoned.Engine.Hosting;

namespace Seasoned;

/// <summary>
/// Build settings. <see cref="IS_DEV"/> is fixed before the application first reads it (by the
/// build, or by the --dev option at start-up) and never changes while it runs.
/// </summary>
public static class StaticSet
{
#if SEASONED_DEV
    private const bool BuildIsDev = true;
#else
    private const bool BuildIsDev = false;
#endif

    // The switch and whether it has been read are per run: each run fixes its own at start-up.
    private static readonly RunSlot<bool> s_isDev = new(BuildIsDev);
    private static readonly RunSlot<bool> s_read = new();

    /// <summary>The development switch: no advertisements, no game services, stack dumps after each push and pop.</summary>
    public static bool IS_DEV
    {
        get
        {
            // Outside a run there is nothing to fix: the build's value, and no mark.
            if (Runtime.HasCurrent) s_read.Value = true;
            return s_isDev.Value;
        }
    }

    // Settings fixed by static initialisation that nothing changes.
    public static readonly string market = "G";
    public static readonly string AccountKey = "AccountKey";

    /// <summary>Fixes the development switch for this run; only before anything has read it.</summary>
    internal static void ConfigureForRun(bool isDev)
    {
        if (s_read.Value && s_isDev.Value != (isDev || BuildIsDev))
            throw new InvalidOperationException("IS_DEV was already read in this run; it cannot change now.");
        s_isDev.Value = isDev || BuildIsDev;
    }

    /// <summary>The application's version text, "DEV_{0}" in development builds, else "LIVE_{0}".</summary>
    public static string GetVersionName()
        => string.Format(CultureInfo.InvariantCulture, IS_DEV ? "DEV_{0}" : "LIVE_{0}", Application.Version);
}
