using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Seasoned.Engine.Diagnostics;

/// <summary>
/// The process's start-up as named marks, each the moment a part of it finished: the program's
/// first line, the settings read, the content made, the window open, its fonts loaded, the first
/// frame. <see cref="Describe"/> gives how long each part took, the runtime's own start before the
/// program's first line included, for one log line after the first frame.
/// </summary>
/// <remarks>Marks are taken on the main thread during start-up only; a mark named again is ignored.</remarks>
public static class StartupTimeline
{
    private static readonly Lock s_lock = new();
    private static readonly List<(string Name, long Stamp)> s_marks = new(16);
    private static long s_begin;

    /// <summary>Notes the program's first line: the parts are timed from here, the runtime's start before it.</summary>
    public static void Begin()
    {
        lock (s_lock)
        {
            if (s_begin != 0) return;
            s_begin = Stopwatch.GetTimestamp();
        }
    }

    /// <summary>Notes that the part called <paramref name="name"/> has finished now (once per process; no effect before <see cref="Begin"/>).</summary>
    public static void Mark(string name)
    {
        long now = Stopwatch.GetTimestamp();
        lock (s_lock)
        {
            if (s_begin == 0) return;
            for (int i = 0; i < s_marks.Count; i++)
                if (s_marks[i].Name == name) return;
            s_marks.Add((name, now));
        }
    }

    private static bool s_reported;

    /// <summary>
    /// Marks <paramref name="last"/> and returns <see cref="Describe"/> the first time it is asked
    /// for in a timed process; null afterwards, and in a process whose start was not timed.
    /// </summary>
    public static string? Report(string last)
    {
        lock (s_lock)
        {
            if (s_begin == 0 || s_reported) return null;
            s_reported = true;
        }
        Mark(last);
        return Describe();
    }

    /// <summary>Whether <paramref name="name"/> has been marked.</summary>
    public static bool Has(string name)
    {
        lock (s_lock)
        {
            for (int i = 0; i < s_marks.Count; i++)
                if (s_marks[i].Name == name) return true;
            return false;
        }
    }

    /// <summary>
    /// Milliseconds from the process's start to <see cref="Begin"/> (the runtime's start and the
    /// loading of the program), or null where the process's start time cannot be read.
    /// </summary>
    public static double? RuntimeMilliseconds()
    {
        long begin;
        lock (s_lock) begin = s_begin;
        if (begin == 0) return null;
        try
        {
            using var self = Process.GetCurrentProcess();
            double sinceStart = (DateTime.Now - self.StartTime).TotalMilliseconds;
            double sinceBegin = Stopwatch.GetElapsedTime(begin).TotalMilliseconds;
            return Math.Max(0, sinceStart - sinceBegin);
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    /// <summary>The parts and their milliseconds in order, the runtime first: "runtime 40 ms, settings 12 ms, ..., to the first frame 310 ms".</summary>
    public static string Describe()
    {
        (string Name, long Stamp)[] marks;
        long begin;
        lock (s_lock)
        {
            marks = s_marks.ToArray();
            begin = s_begin;
        }
        if (begin == 0) return "not timed";
        var text = new StringBuilder();
        double? runtime = RuntimeMilliseconds();
        if (runtime is double r) text.Append("runtime ").Append(Ms(r));
        long previous = begin;
        foreach (var (name, stamp) in marks)
        {
            if (text.Length > 0) text.Append(", ");
            text.Append(name).Append(' ').Append(Ms(Stopwatch.GetElapsedTime(previous, stamp).TotalMilliseconds));
            previous = stamp;
        }
        if (marks.Length > 0)
        {
            double total = Stopwatch.GetElapsedTime(begin, marks[^1].Stamp).TotalMilliseconds + (runtime ?? 0);
            text.Append("; ").Append(runtime is null ? "from the program's start " : "from the process's start ").Append(Ms(total));
        }
        return text.ToString();
    }

    private static string Ms(double ms) => ms.ToString("0", CultureInfo.InvariantCulture) + " ms";

    /// <summary>Forgets every mark (for tests).</summary>
    internal static void Reset()
    {
        lock (s_lock)
        {
            s_marks.Clear();
            s_begin = 0;
            s_reported = false;
        }
    }
}
