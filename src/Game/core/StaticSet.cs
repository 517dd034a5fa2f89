using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Seasoned.Engine;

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

    private static bool s_isDev = BuildIsDev;
    private static bool s_read;

    static StaticSet() => StaticReset.Register(static () => { s_isDev = BuildIsDev; s_read = false; });

    /// <summary>The development switch: no advertisements, no game services, stack dumps after each push and pop.</summary>
    public static bool IS_DEV
    {
        get
        {
            s_read = true;
            return s_isDev;
        }
    }

    [SuppressMessage("Design", "CA2211:Non-constant fields should not be visible", Justification = "The game's given name: a public static setting field, kept as the game names it.")]
    public static string market = "G";
    [SuppressMessage("Design", "CA2211:Non-constant fields should not be visible", Justification = "The game's given name: a public static setting field, kept as the game names it.")]
    public static string AccountKey = "AccountKey";

    /// <summary>Fixes the development switch for this run; only before anything has read it.</summary>
    internal static void ConfigureForRun(bool isDev)
    {
        if (s_read && s_isDev != (isDev || BuildIsDev))
            throw new InvalidOperationException("IS_DEV was already read in this run; it cannot change now.");
        s_isDev = isDev || BuildIsDev;
    }

    /// <summary>The application's version text, "DEV_{0}" in development builds, else "LIVE_{0}".</summary>
    public static string GetVersionName()
        => string.Format(CultureInfo.InvariantCulture, IS_DEV ? "DEV_{0}" : "LIVE_{0}", Application.Version);
}
