using System.Globalization;

namespace Seasoned.Server.Verification;

/// <summary>
/// The processor time the calling thread has used, from /proc/thread-self/stat on Linux (user and
/// system time, in the kernel's ticks of 10 ms); zero where there is no such file.
/// </summary>
internal static class ThreadCpu
{
    private const double SecondsPerTick = 0.01;

    public static TimeSpan Current()
    {
        try
        {
            string stat = File.ReadAllText("/proc/thread-self/stat");
            // The command name, in parentheses, may hold spaces: the fields are counted after it.
            string[] fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            long ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
            return TimeSpan.FromSeconds(ticks * SecondsPerTick);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException or ArgumentOutOfRangeException)
        {
            return TimeSpan.Zero;
        }
    }
}
