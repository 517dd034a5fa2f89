using System.Runtime.InteropServices;

namespace Seasoned.Desktop;

/// <summary>
/// Catches what native libraries print straight to the process's standard error during one call
/// (the sound system's dozens of "ALSA lib ..." lines on a machine without a sound card), so the
/// caller can put it in the log instead. Linux only; elsewhere, or if any step fails, the call
/// just runs with standard error untouched.
/// </summary>
internal static partial class NativeStderr
{
    private const int StandardError = 2;
    // Appending, so that writers using positioned writes do not overwrite one another.
    private const int OpenReadWrite = 0x2, OpenCreate = 0x40, OpenTruncate = 0x200, OpenAppend = 0x400;

    /// <summary>Runs <paramref name="body"/> with standard error going to a private file; returns the lines written meanwhile.</summary>
    public static string[] Capture(Action body)
    {
        if (!OperatingSystem.IsLinux())
        {
            body();
            return [];
        }
        string file = Path.Combine(Path.GetTempPath(), "seasoned-stderr-" + Guid.NewGuid().ToString("N"));
        int saved = -1, target = -1;
        try
        {
            saved = dup(StandardError);
            target = open(file, OpenReadWrite | OpenCreate | OpenTruncate | OpenAppend, 0x180);
            if (saved < 0 || target < 0 || dup2(target, StandardError) < 0)
            {
                body();
                return [];
            }
            try
            {
                body();
            }
            finally
            {
                dup2(saved, StandardError);
            }
            return File.ReadAllLines(file);
        }
        finally
        {
            if (target >= 0) close(target);
            if (saved >= 0) close(saved);
            try { File.Delete(file); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int dup(int fd);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int dup2(int from, int to);

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags, int mode);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int close(int fd);
}
