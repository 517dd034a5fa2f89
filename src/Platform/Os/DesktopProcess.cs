using System.Diagnostics;

namespace Seasoned.Platform.Os;

/// <summary>The process facilities the desktop relaunch uses, replaceable in tests.</summary>
public sealed class DesktopProcess
{
    public required int Id { get; init; }

    /// <summary>The file to start for a new process of the game.</summary>
    public required string Executable { get; init; }

    /// <summary>The arguments of the new process (this run's own).</summary>
    public required IReadOnlyList<string> Arguments { get; init; }

    public required Func<long> NowMillis { get; init; }
    public required Action<TimeSpan> Sleep { get; init; }
    public required Action<ProcessStartInfo> Start { get; init; }
    public required Action<int> Exit { get; init; }

    /// <summary>This process: its executable and arguments, the system clock, real starts and exits.</summary>
    public static DesktopProcess Current()
    {
        string[] commandLine = Environment.GetCommandLineArgs();
        string executable = Environment.ProcessPath
            ?? throw new PlatformNotSupportedException("The path of this process's executable is unknown.");
        var arguments = new List<string>();
        // Run through the shared host ("dotnet seasoned.dll"), the first argument names the game's assembly.
        if (Path.GetFileNameWithoutExtension(executable).Equals("dotnet", StringComparison.OrdinalIgnoreCase) && commandLine.Length > 0)
            arguments.Add(commandLine[0]);
        for (int i = 1; i < commandLine.Length; i++) arguments.Add(commandLine[i]);

        return new DesktopProcess
        {
            Id = Environment.ProcessId,
            Executable = executable,
            Arguments = arguments,
            NowMillis = static () => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds(),
            Sleep = static t => Thread.Sleep(t),
            Start = static info => Process.Start(info)?.Dispose(),
            Exit = static code => Environment.Exit(code),
        };
    }
}
