/*
 * Starts a Runtime with a fixed seed unless the test passes another, so random draws repeat
 * between test runs; tests step its frames, read its log and dispose it at the end.
 */
using Seasoned.Engine.Hosting;

namespace Vormel.Tests;

/// <summary>A fresh headless engine run with its own data folder, disposed (and the folder removed) after the test.</summary>
internal sealed class TestRun : IDisposable
{
    public TestRun(bool withDataFolder = true, int seed = 7, int screenWidth = 1080, int screenHeight = 1920)
    {
        DataFolder = withDataFolder ? Directory.CreateTempSubdirectory("vormel-tests-").FullName : null;
        Runtime = new Runtime(new RunOptions
        {
            DataDirectory = DataFolder,
            Seed = seed,
            LogToStandardError = false,
            ScreenWidth = screenWidth,
            ScreenHeight = screenHeight,
        });
    }

    public Runtime Runtime { get; }
    public string? DataFolder { get; }

    public IReadOnlyList<string> LogLines => Runtime.MemoryLog.Lines;

    /// <summary>Runs whole frames.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.RunFrame();
    }

    public void Dispose()
    {
        Runtime.Dispose();
        // Deleted after the runtime is disposed, so anything written while it closes goes too.
        // Without a data folder the path is null and nothing is removed.
        if (DataFolder is not null && Directory.Exists(DataFolder)) Directory.Delete(DataFolder, recursive: true);
    }
}
