using System.Diagnostics;

namespace Seasoned.Tests.Reliability;

/// <summary>
/// A tiny file system of its own (a tmpfs mount, which needs root) to make a full disk or a
/// read-only folder that root cannot write either; unmounted when disposed.
/// </summary>
internal sealed class SmallDisk : IDisposable
{
    private SmallDisk(string path) => Path = path;

    public string Path { get; }

    /// <summary>Mounts a disk of the given size, or returns null with the reason when this machine cannot.</summary>
    public static SmallDisk? TryMount(int kilobytes, out string reason)
    {
        string path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "seasoned-disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        if (!OperatingSystem.IsLinux() || !Environment.IsPrivilegedProcess)
        {
            reason = "mounting a small disk needs root on Linux";
            Directory.Delete(path);
            return null;
        }
        if (!Run("mount", $"-t tmpfs -o size={kilobytes}k tmpfs {path}", out reason))
        {
            Directory.Delete(path);
            return null;
        }
        return new SmallDisk(path);
    }

    /// <summary>Makes the whole disk read-only, for root as well.</summary>
    public void MakeReadOnly()
    {
        if (!Run("mount", $"-o remount,ro {Path}", out string reason)) throw new InvalidOperationException(reason);
    }

    /// <summary>Fills the disk to the last byte.</summary>
    public void Fill()
    {
        var chunk = new byte[4096];
        var filler = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1);
        try
        {
            try { while (true) filler.Write(chunk); }
            catch (IOException) { }
            // Whatever fits byte by byte as well.
            try { while (true) filler.WriteByte(0); }
            catch (IOException) { }
        }
        finally
        {
            try { filler.Dispose(); } catch (IOException) { }
        }
    }

    private static bool Run(string file, string arguments, out string reason)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo(file, arguments) { RedirectStandardError = true, UseShellExecute = false })!;
            string err = p.StandardError.ReadToEnd();
            p.WaitForExit();
            reason = p.ExitCode == 0 ? "" : $"{file} {arguments} failed: {err.Trim()}";
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            reason = $"{file} cannot be run: {e.Message}";
            return false;
        }
    }

    public void Dispose()
    {
        Run("umount", Path, out _);
        try { Directory.Delete(Path, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
