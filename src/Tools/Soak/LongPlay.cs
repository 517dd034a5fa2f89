using System.Globalization;
using Seasoned.Engine.Assets;
using Seasoned.Engine.Audio;
using Seasoned.Engine.Core;
using Seasoned.Engine.Rendering;
using Seasoned.Engine.UI;
using Seasoned.Tools.Bot;

namespace Seasoned.Tools.Soak;

/// <summary>
/// Many bot games in one run: at the end of each game (on its result) it counts what is alive,
/// and every few games it measures the managed heap after a full collection, against the heap
/// after the first ten games.
/// </summary>
public sealed class LongPlay
{
    /// <summary>What is alive at the end of one game, the game screen's grains and fake grains left out.</summary>
    public readonly record struct Census(int Game, int SceneObjects, int Components, int Routines, int DeferredCalls,
        int AudioSources, int Textures, int LogLines, int Bodies);

    public const int BaselineGame = 10;

    private readonly HashSet<Texture> _textures = new();

    public List<Census> Censuses { get; } = new();

    /// <summary>Heap bytes after a full collection, by game number.</summary>
    public List<(int Game, long Bytes)> Heap { get; } = new();

    public long BaselineBytes { get; private set; }

    public long PeakBytesOverBaseline { get; private set; }

    public long Frames { get; private set; }

    /// <summary>Called with each finished game's number (progress lines of a long run).</summary>
    public Action<int>? Progress { get; init; }

    /// <summary>Called with each game's census as it is taken.</summary>
    public Action<Census>? CensusTaken { get; init; }

    public double WallSeconds { get; private set; }

    /// <summary>
    /// Spread of the bot's timing: wider than a careful player's (0.3), so hearts go sooner and games
    /// are many, yet no pour is held for minutes on end.
    /// </summary>
    public const double DefaultTimingNoise = 0.5;

    /// <summary>The spread of the bot's pouring time this run uses (see <see cref="AutoplayOptions.TimingNoise"/>).</summary>
    public double TimingNoise { get; init; } = DefaultTimingNoise;

    /// <summary>Plays the games on a fresh run on the data folder; <paramref name="heapEvery"/> games between two heap measurements.</summary>
    public void Run(string dataDirectory, int games, int heapEvery, int seed = 7)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        using var host = GameHost.StartHeadless(new GameOptions { DataDirectory = dataDirectory, Seed = seed });
        var player = new AutoplayPlayer(host.Input, new AutoplayOptions { Seed = seed, TimingNoise = TimingNoise, MaxDishesPerGame = 40 }, games);
        player.GameFinished += game =>
        {
            // The bot's record of the game's dishes is the harness's memory, not the game's.
            game.Dishes.Clear();
            game.Dishes.TrimExcess();
            var census = Count(host, game.Number);
            Censuses.Add(census);
            Progress?.Invoke(game.Number);
            CensusTaken?.Invoke(census);
            if (game.Number == BaselineGame || (game.Number > BaselineGame && game.Number % heapEvery == 0) || game.Number == games)
            {
                long bytes = FullCollection();
                Heap.Add((game.Number, bytes));
                if (game.Number == BaselineGame) BaselineBytes = bytes;
                else if (game.Number > BaselineGame) PeakBytesOverBaseline = Math.Max(PeakBytesOverBaseline, bytes - BaselineBytes);
            }
        };
        while (!player.Done && !host.HasQuit)
        {
            player.BeforeFrame();
            host.Step();
        }
        Frames = host.Frame;
        WallSeconds = clock.Elapsed.TotalSeconds;
    }

    private static long FullCollection()
    {
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    private Census Count(GameHost host, int game)
    {
        _textures.Clear();
        int objects = 0, sources = 0, pooled = 0;
        var scene = host.Runtime.Scene;
        for (int i = 0; i < scene.RootCount; i++) Walk(scene.GetRoot(i).Transform, ref objects, ref sources, ref pooled);
        // A pool grows by a grain when a pour outruns it, so each game ends with its own number of
        // grains; they die with their game screen. Everything else must come back to the same count.
        int grainComponents = 0;
        if (GameLayer.Instance is { IsDestroyed: false } layer && layer.PepperList.Count > 0)
        {
            var grain = layer.PepperList[0].GameObject;
            var list = new List<Component>();
            grain.GetComponents(list);
            grainComponents = list.Count * layer.PepperList.Count;
            if (layer.PepperFakeList.Count > 0)
            {
                list.Clear();
                layer.PepperFakeList[0].GetComponents(list);
                grainComponents += list.Count * layer.PepperFakeList.Count;
            }
        }
        return new Census(game, objects, host.Runtime.ComponentCount - grainComponents, host.Runtime.RoutineCount, host.Runtime.PendingDeferredCalls,
            sources, _textures.Count, host.Runtime.MemoryLog.Lines.Count,
            host.Runtime.Physics.BodyCount);
    }

    private void Walk(Transform t, ref int objects, ref int sources, ref int pooled)
    {
        var obj = t.GameObject;
        if (obj.GetComponent<PoolObject>() is not null) pooled++;
        else objects++;
        if (obj.GetComponent<AudioSource>() is not null) sources++;
        if (obj.GetComponent<SpriteRenderer>()?.Sprite is { } sprite) _textures.Add(sprite.Texture);
        if (obj.GetComponent<Image>() is { } image)
        {
            if (image.Sprite is { } s) _textures.Add(s.Texture);
        }
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), ref objects, ref sources, ref pooled);
    }

    /// <summary>The figures as one JSON object.</summary>
    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var json = new System.Text.Json.Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("games", Censuses.Count);
            json.WriteNumber("frames", Frames);
            json.WriteNumber("wallSeconds", Math.Round(WallSeconds, 1));
            json.WriteNumber("heapAfterGame10Bytes", BaselineBytes);
            json.WriteNumber("heapPeakOverItBytes", PeakBytesOverBaseline);
            json.WriteStartArray("heap");
            foreach (var (game, bytes) in Heap)
            {
                json.WriteStartObject();
                json.WriteNumber("game", game);
                json.WriteNumber("bytes", bytes);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteStartObject("aliveAtGameEnd");
            foreach (var name in Fields)
            {
                var (min, max) = Spread(name);
                json.WriteStartObject(name);
                json.WriteNumber("min", min);
                json.WriteNumber("max", max);
                json.WriteEndObject();
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The counts kept at each game's end.</summary>
    public static readonly string[] Fields = ["objects", "components", "routines", "deferred", "audio", "textures", "log", "bodies"];

    /// <summary>The least and most of a count over the games after the baseline.</summary>
    public (int Min, int Max) Spread(string name)
    {
        int min = int.MaxValue, max = int.MinValue;
        foreach (var c in Censuses)
        {
            if (c.Game <= BaselineGame) continue;
            int v = Field(c, name);
            min = Math.Min(min, v);
            max = Math.Max(max, v);
        }
        return min > max ? (0, 0) : (min, max);
    }

    /// <summary>The figures as lines for the test output.</summary>
    public string Report()
    {
        var sb = new System.Text.StringBuilder();
        sb.AppendLine(CultureInfo.InvariantCulture, $"{Censuses.Count} games, {Frames} frames, {WallSeconds:0.0} s; heap after game {BaselineGame}: {BaselineBytes / 1024.0 / 1024.0:0.00} MB, peak over it: {PeakBytesOverBaseline / 1024.0 / 1024.0:0.000} MB");
        foreach (var (game, bytes) in Heap) sb.AppendLine(CultureInfo.InvariantCulture, $"  heap after game {game}: {bytes / 1024.0 / 1024.0:0.000} MB");
        foreach (var name in Fields)
        {
            var (min, max) = Spread(name);
            sb.AppendLine(CultureInfo.InvariantCulture, $"  {name}: {min} to {max} after game {BaselineGame}");
        }
        return sb.ToString();
    }

    public static int Field(in Census c, string name) => name switch
    {
        "objects" => c.SceneObjects,
        "components" => c.Components,
        "routines" => c.Routines,
        "deferred" => c.DeferredCalls,
        "audio" => c.AudioSources,
        "textures" => c.Textures,
        "bodies" => c.Bodies,
        _ => c.LogLines,
    };
}
