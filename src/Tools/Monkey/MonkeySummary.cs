/*
 * Gathers the tallies of a monkey run and writes them out as one JSON object. The run loop raises
 * the counters as it goes and sets the wall time last, while the checks, the screens and the
 * finger keep their own counts, which are read only when the JSON is built. ToJson therefore
 * belongs after the run: called earlier, it shows a wall time of 0 and only the log errors drained
 * so far.
 */
using System.Text;
using System.Text.Json;

namespace Seasoned.Tools.Monkey;

/// <summary>What a monkey run did and found, printed as one JSON object.</summary>
public sealed class MonkeySummary
{
    /// <summary>
    /// Raised only after a step returns, so a frame that lets an exception escape is not counted
    /// and the total can stay below the frames asked for.
    /// </summary>
    public long Frames { get; set; }
    public double WallSeconds { get; set; }
    /// <summary>Runs started: the first and every restart.</summary>
    public int Runs { get; set; }
    /// <summary>Times the application asked to quit.</summary>
    public int Quits { get; set; }
    /// <summary>Game screens opened.</summary>
    public int GamesPlayed { get; set; }
    /// <summary>Games that reached their result.</summary>
    public int GamesEnded { get; set; }
    /// <summary>Error lines in the runs' logs (reported, not breaches).</summary>
    public long LogErrors { get; set; }
    /// <summary>
    /// Holds at most five lines, taken when a run's log is drained and only if they contain "rror".
    /// </summary>
    public List<string> FirstLogErrors { get; } = new();

    public required MonkeyChecks Checks { get; init; }
    public required MonkeyScreens Screens { get; init; }
    public required MonkeyFinger Finger { get; init; }

    public long Breaches => Checks.Breaches;

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        // The writer's own block ends before the buffer is read, because disposing it flushes the
        // last bytes.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("frames", Frames);
            json.WriteNumber("wallSeconds", Math.Round(WallSeconds, 3));
            // 9000 frames in 4 seconds give 2250; without the zero case the division would yield
            // infinity or NaN, which the writer rejects.
            json.WriteNumber("framesPerSecond", WallSeconds > 0 ? Math.Round(Frames / WallSeconds) : 0);
            json.WriteNumber("runs", Runs);
            json.WriteNumber("quits", Quits);
            json.WriteNumber("gamesPlayed", GamesPlayed);
            json.WriteNumber("gamesEnded", GamesEnded);
            json.WriteStartObject("screenFrames");
            // Names and frame counts are paired by index alone, so reordering the names mislabels
            // the counts. One frame can count under several names, such as tutorial and pause.
            for (int i = 0; i < MonkeyScreens.Names.Length; i++) json.WriteNumber(MonkeyScreens.Names[i], Screens.FramesOn(i));
            json.WriteEndObject();
            json.WriteStartArray("screensVisited");
            for (int i = 0; i < MonkeyScreens.Names.Length; i++)
                if (Screens.FramesOn(i) > 0) json.WriteStringValue(MonkeyScreens.Names[i]);
            json.WriteEndArray();
            json.WriteNumber("presses", Finger.Presses);
            json.WriteNumber("moves", Finger.Moves);
            json.WriteNumber("backKeys", Finger.BackKeys);
            json.WriteNumber("pauseKeys", Finger.PauseKeys);
            json.WriteNumber("wheelTurns", Finger.WheelTurns);
            json.WriteNumber("exitAnswers", Finger.ExitAnswers);
            json.WriteNumber("peakSceneObjects", Checks.PeakSceneObjects);
            json.WriteNumber("heldFrames", Checks.HeldFrames);
            json.WriteNumber("dishesServed", Checks.DishesServed);
            json.WriteNumber("logErrors", LogErrors);
            json.WriteStartArray("firstLogErrors");
            foreach (var line in FirstLogErrors) json.WriteStringValue(line);
            json.WriteEndArray();
            json.WriteNumber("breaches", Checks.Breaches);
            json.WriteStartObject("breachKinds");
            foreach (var (kind, n) in Checks.Kinds) json.WriteNumber(kind, n);
            json.WriteEndObject();
            json.WriteStartArray("firstBreaches");
            foreach (var line in Checks.First) json.WriteStringValue(line);
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
