using System.Diagnostics;

namespace Seasoned.Cli;

/// <summary>Runs a benchmark in a fresh process of this program ('bench WHAT') and takes the JSON object it prints last.</summary>
internal static class BenchChild
{
    /// <summary>The child's last line when it is a JSON object and the child succeeded, else null (said on <paramref name="stderr"/>).</summary>
    /// <param name="environment">Variables to set in the child; a null value removes one.</param>
    public static string? Run(string what, IReadOnlyDictionary<string, string?> environment, string description, TextWriter stderr)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        // Under 'dotnet seasoned.dll' the process is the host; the program is the first argument.
        // (The assembly's own location is empty in a single-file build, so it is found by name.)
        if (!Path.GetFileNameWithoutExtension(Environment.ProcessPath!).Equals("seasoned", StringComparison.Ordinal))
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "seasoned.dll"));
        start.ArgumentList.Add("bench");
        start.ArgumentList.Add(what);
        foreach (var (name, value) in environment)
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        using var child = Process.Start(start)!;
        string output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        string last = output.TrimEnd().Split('\n')[^1];
        if (child.ExitCode != 0 || !last.StartsWith('{'))
        {
            stderr.WriteLine($"The benchmark's {description} failed (exit {child.ExitCode}).");
            return null;
        }
        return last;
    }
}
