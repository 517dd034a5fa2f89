using Seasoned.Engine.Assets;
using Seasoned.Engine.Core;
using Seasoned.Engine.UI;
using Vormel;

namespace Seasoned.Tests;

/// <summary>Helpers for headless game runs in tests.</summary>
public static class GameRun
{
    /// <summary>A headless run booted until the main screen is on the stack.</summary>
    /// <summary>Waits until the leaderboard reports made so far in the current run are written and their callbacks run.</summary>
    public static void SettleReports()
        => Assert.True(Seasoned.Platform.PlatformServices.Current?.GameServicesClient?.WaitForReports(TimeSpan.FromSeconds(10)) ?? true,
            "the leaderboard reports were not written within 10 s");

    public static GameHost Boot(string? dataDirectory = null, bool isDev = false, int seed = 7, bool strict = true)
    {
        var game = GameHost.StartHeadless(new GameOptions { DataDirectory = dataDirectory, Seed = seed, IsDev = isDev, Strict = strict });
        Assert.True(game.RunUntil(() => MN_Layer.Instance is { } l && l.GetLayerListCnt() > 0, 2), "the main screen was never pushed");
        return game;
    }

    /// <summary>Waits for the music's loops, made off the main thread, then gives the run a frame to take them.</summary>
    public static void WaitForMusic(GameHost game)
    {
        Assert.True(ContentStore.Music.Wait(TimeSpan.FromSeconds(30)), "the music was not made within 30 s");
        game.Step();
    }

    /// <summary>Registers a bare screen template (canvas, UILayer) at a screen's path, configured by the caller.</summary>
    public static void RegisterScreen(UIName id, Action<GameObject, UILayer>? configure = null)
    {
        string path = PrefabFolders.LayerPath(id);
        Resources.Registry.Register(path, new PrefabTemplate(path, () =>
        {
            var root = new GameObject(id.ToString());
            root.AddComponent<Canvas>();
            var ui = root.AddComponent<UILayer>();
            configure?.Invoke(root, ui);
            return root;
        }));
    }

    /// <summary>A fresh, empty temporary folder, removed when disposed.</summary>
    public sealed class TempDir : IDisposable
    {
        public TempDir() => Directory.CreateDirectory(Path);
        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "seasoned-test-" + Guid.NewGuid().ToString("N"));
        public void Dispose()
        {
            try { Directory.Delete(Path, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
