using Seasoned.Engine.Diagnostics;

namespace Seasoned.Engine.Tests.Diagnostics;

/// <summary>Something else than a plain file where log.txt belongs: the game starts, writes nothing through it and logs on standard error.</summary>
public sealed class FileLogSinkTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("seasoned-log-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public async Task A_pipe_in_place_of_the_log_file_neither_holds_the_start_nor_takes_lines()
    {
        string path = Path.Combine(_dir, "log.txt");
        Assert.True(System.Diagnostics.Process.Start("mkfifo", path).WaitForExit(5000));

        // Opening a pipe for writing waits for a reader that never comes: the start is waited for on another thread.
        using var sink = await Task.Run(() => new FileLogSink(path)).WaitAsync(TimeSpan.FromSeconds(30));
        sink.Write(LogLevel.Info, "a line");
    }

    [Fact]
    public void A_link_in_place_of_the_log_file_is_not_followed_to_the_file_it_names()
    {
        string elsewhere = Path.Combine(_dir, "elsewhere.txt");
        File.WriteAllText(elsewhere, "not the game's\n");
        string path = Path.Combine(_dir, "log.txt");
        File.CreateSymbolicLink(path, elsewhere);

        using (var sink = new FileLogSink(path)) sink.Write(LogLevel.Info, "a line");

        Assert.Equal("not the game's\n", File.ReadAllText(elsewhere));
    }
}
