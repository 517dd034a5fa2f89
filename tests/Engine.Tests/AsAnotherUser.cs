using System.Diagnostics;
using System.Reflection;

namespace Seasoned.Engine.Tests;

/// <summary>
/// Runs a test case as a user without root's powers, for cases about files a user cannot read or
/// write (root reads and writes anything). Not root: the case runs here. Root: it runs in a child
/// process of this test assembly started as the user nobody through setpriv (or runuser), so CI,
/// which runs as root, runs it too. Neither possible: the test is skipped, saying why.
/// </summary>
/// <remarks>
/// A case is a static method of a test class taking one string, a folder it may use (made for
/// it, owned by the user it runs as), named with nameof; it passes by returning and fails by
/// throwing.
/// </remarks>
public static class AsAnotherUser
{
    /// <summary>The first argument that makes this assembly's entry point run a case.</summary>
    public const string Verb = "run-case-unprivileged";

    private const int NobodyId = 65534;

    public static void Run(Type owner, string caseName, string folder)
    {
        if (OperatingSystem.IsWindows()) throw new SkipException("file modes and users are those of Unix");
        var method = Case(owner, caseName);
        Assert.True(method is not null, $"no static case {owner.Name}.{caseName}(string)");
        Directory.CreateDirectory(folder);
        if (Environment.UserName != "root")
        {
            Invoke(method!, folder);
            return;
        }
        string? switcher = Switcher();
        Skip.If(switcher is null, "running as root, and neither setpriv nor runuser is there to run the case as another user");
        // Only the user the case runs as owns its folder, so its modes mean what they say.
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Assert.True(Process.Start("chown", ["-R", $"{NobodyId}:{NobodyId}", folder]).WaitForExit(10_000), "chown did not finish");

        string host = DotnetHost();
        Skip.IfNot(RunAsNobody(switcher!, folder, "test", "-x", host) == 0, $"running as root, and the user nobody cannot run the .NET host {host}");
        string assembly = typeof(AsAnotherUser).Assembly.Location;
        string? copy = null;
        // A checkout under root's home cannot be read by nobody: the case then runs from a copy
        // of the test's own folder (a few megabytes), removed afterwards.
        if (RunAsNobody(switcher!, folder, "test", "-r", assembly) != 0)
        {
            copy = Path.Combine(Path.GetTempPath(), "seasoned-as-nobody-" + Guid.NewGuid().ToString("N"));
            CopyFolder(Path.GetDirectoryName(assembly)!, copy);
            assembly = Path.Combine(copy, Path.GetFileName(assembly));
        }
        try
        {
            var (code, text) = RunAsNobodyWithOutput(switcher!, folder,
                host, "exec", assembly, Verb, owner.FullName!, caseName, folder);
            Assert.True(code == 0, $"the case {caseName} failed as nobody (exit {code}):\n{text}");
        }
        finally
        {
            if (copy is not null) Directory.Delete(copy, recursive: true);
        }
    }

    private static int RunAsNobody(string switcher, string home, params string[] command) => RunAsNobodyWithOutput(switcher, home, command).Code;

    private static (int Code, string Text) RunAsNobodyWithOutput(string switcher, string home, params string[] command)
    {
        var start = new ProcessStartInfo(switcher)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (Path.GetFileName(switcher) == "setpriv")
            foreach (string a in new[] { $"--reuid={NobodyId}", $"--regid={NobodyId}", "--clear-groups", "--" }) start.ArgumentList.Add(a);
        else
            foreach (string a in new[] { "-u", "nobody", "--" }) start.ArgumentList.Add(a);
        foreach (string a in command) start.ArgumentList.Add(a);
        // The runtime may want a home of its own; nobody's is not writable.
        start.Environment["HOME"] = home;
        start.Environment["DOTNET_CLI_HOME"] = home;

        using var child = Process.Start(start)!;
        var output = child.StandardOutput.ReadToEndAsync();
        var errors = child.StandardError.ReadToEndAsync();
        Assert.True(child.WaitForExit(60_000), $"{string.Join(' ', command)} run as nobody did not finish within a minute");
        return (child.ExitCode, errors.Result + output.Result);
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (string dir in Directory.GetDirectories(from)) CopyFolder(dir, Path.Combine(to, Path.GetFileName(dir)));
    }

    /// <summary>The entry point's side: runs the named case in this process and says how it went.</summary>
    public static int RunHere(string[] args)
    {
        if (args.Length != 4 || args[0] != Verb)
        {
            Console.Error.WriteLine($"usage: {Verb} CLASS METHOD FOLDER");
            return 2;
        }
        var type = typeof(AsAnotherUser).Assembly.GetType(args[1]);
        var method = type is null ? null : Case(type, args[2]);
        if (method is null)
        {
            Console.Error.WriteLine($"no case {args[1]}.{args[2]}(string)");
            return 2;
        }
        try
        {
            Invoke(method, args[3]);
            return 0;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine(e);
            return 1;
        }
    }

    private static MethodInfo? Case(Type owner, string name)
        => owner.GetMethod(name, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static, [typeof(string)]);

    private static void Invoke(MethodInfo method, string folder)
    {
        try
        {
            method.Invoke(null, [folder]);
        }
        catch (TargetInvocationException e) when (e.InnerException is { } inner)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(inner);
        }
    }

    private static string? Switcher() => OnPath("setpriv") ?? OnPath("runuser");

    // The host this test runs on, else the one on the PATH.
    private static string DotnetHost()
        => Environment.ProcessPath is { } host && Path.GetFileNameWithoutExtension(host) == "dotnet" ? host : OnPath("dotnet") ?? "dotnet";

    private static string? OnPath(string name)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin:/bin:/usr/sbin:/sbin").Split(':'))
        {
            string path = Path.Combine(dir, name);
            if (File.Exists(path)) return path;
        }
        return null;
    }
}
