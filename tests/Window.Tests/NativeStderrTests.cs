/*
 * Checks that NativeStderr.Capture hands back, as a list of lines, what is written to file
 * descriptor 2 while its callback runs.
 */
using Microsoft.Win32.SafeHandles;
using Seasoned.Desktop;

namespace Seasoned.Window.Tests;

public class NativeStderrTests
{
    [SkippableFact]
    public void What_native_code_writes_to_standard_error_during_the_call_is_caught_and_standard_error_comes_back()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "standard error is caught on Linux only");
        static void WriteToFd2(string line)
        {
            // Writes to descriptor 2 itself, as a native library would, and not through
            // Console.Error. With ownsHandle false, disposing the stream leaves the process's
            // standard error open.
            using var stream = new FileStream(new SafeFileHandle(2, ownsHandle: false), FileAccess.Write);
            stream.Write(System.Text.Encoding.UTF8.GetBytes(line + "\n"));
        }
        var lines = NativeStderr.Capture(() =>
        {
            WriteToFd2("ALSA lib confmisc.c:855:(parse_card) cannot find card '0'");
            WriteToFd2("second");
        });
        Assert.Equal(["ALSA lib confmisc.c:855:(parse_card) cannot find card '0'", "second"], lines);
        // Afterwards a second capture sees only its own lines: the first one's file is no longer standard error.
        Assert.Equal(["third"], NativeStderr.Capture(() => WriteToFd2("third")));
    }
}
