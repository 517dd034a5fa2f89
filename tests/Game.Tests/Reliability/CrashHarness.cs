using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Seasoned.Tests.Reliability;

/// <summary>
/// Starts the real executable headless with the bot playing, kills it with SIGKILL at a seeded
/// random moment, checks what it left in its data folder, and starts it again on the same
/// folder, over and over. Chains of kills run side by side, each on its own folder. With several
/// copies a round starts that many copies of the game at once on the chain's one folder and kills
/// each at its own random moment, as two launches of the game on one data folder.
/// </summary>
internal sealed class CrashHarness
{
    /// <summary>How many kills (rounds), in how many chains, how long a run may live before its kill, and how many copies share a chain's folder in each round.</summary>
    public sealed record Plan(int Kills, int Chains, int Seed, double MaxSecondsBeforeKill, double LongRunShare, double MaxLongRunSeconds, int Copies = 1);

    /// <summary>What all the kills came to.</summary>
    public sealed class Result
    {
        public int Kills;
        public int Survived;
        public int ValuesLost;
        public int HighestBest;
        public int HighestReached;
        public int ExitedEarly;
        public readonly List<string> Faults = new();

        public override string ToString()
            => $"kills {Kills}, survived {Survived}, values lost {ValuesLost}, highest best {HighestBest} (reached {HighestReached}), runs that ended on their own {ExitedEarly}"
               + (Faults.Count == 0 ? "" : "\n" + string.Join("\n", Faults.Take(30)));
    }

    private readonly Plan _plan;

    public CrashHarness(Plan plan) => _plan = plan;

    /// <summary>The game's executable beside the tests.</summary>
    public static string Executable => Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "seasoned.exe" : "seasoned");

    public Result Run(string root)
    {
        var results = new Result[_plan.Chains];
        var chains = new Task[_plan.Chains];
        for (int c = 0; c < _plan.Chains; c++)
        {
            int chain = c;
            int kills = _plan.Kills / _plan.Chains + (chain < _plan.Kills % _plan.Chains ? 1 : 0);
            string dir = Path.Combine(root, "chain" + chain);
            chains[c] = Task.Run(() => results[chain] = RunChain(dir, kills, _plan.Seed * 100 + chain));
        }
        Task.WaitAll(chains);
        var total = new Result();
        foreach (var r in results)
        {
            total.Kills += r.Kills;
            total.Survived += r.Survived;
            total.ValuesLost += r.ValuesLost;
            total.ExitedEarly += r.ExitedEarly;
            total.HighestBest = Math.Max(total.HighestBest, r.HighestBest);
            total.HighestReached = Math.Max(total.HighestReached, r.HighestReached);
            total.Faults.AddRange(r.Faults);
        }
        return total;
    }

    private Result RunChain(string dir, int kills, int seed)
    {
        Directory.CreateDirectory(dir);
        var random = new Random(seed);
        var result = new Result();
        int maxPrinted = 0;
        int maxReached = 0;
        int lastStored = 0;
        for (int k = 0; k < kills; k++)
        {
            // On a slow or loaded machine every random moment can fall before the first best; the
            // chain's last run then plays until a best is stored, so each chain kills one game that has a best.
            bool untilABest = k == kills - 1 && maxPrinted == 0;
            var runs = new RunOutcome[_plan.Copies];
            var copies = new Task[_plan.Copies];
            double seconds = 0;
            for (int copy = 0; copy < _plan.Copies; copy++)
            {
                double s = random.NextDouble() < _plan.LongRunShare
                    ? _plan.MaxSecondsBeforeKill + random.NextDouble() * (_plan.MaxLongRunSeconds - _plan.MaxSecondsBeforeKill)
                    : random.NextDouble() * _plan.MaxSecondsBeforeKill;
                seconds = Math.Max(seconds, s);
                int c = copy;
                int runSeed = random.Next();
                bool until = untilABest && copy == 0;
                copies[copy] = Task.Run(() => runs[c] = RunUntilKilled(dir, runSeed, s, until));
            }
            Task.WaitAll(copies);
            result.Kills++;
            bool endedBadly = false;
            foreach (var run in runs)
            {
                if (run.Exited) result.ExitedEarly++;
                if (run.Exited && run.ExitCode != 0)
                {
                    endedBadly = true;
                    result.Faults.Add($"{dir} kill {k}: the run ended by itself with code {run.ExitCode}: {run.ErrorTail}");
                }
                maxPrinted = Math.Max(maxPrinted, run.HighestBest);
                maxReached = Math.Max(maxReached, run.HighestReached);
            }
            var faults = Check(dir, maxPrinted, maxReached, ref lastStored, out int lost);
            result.ValuesLost += lost;
            if (faults.Count == 0 && !endedBadly) result.Survived++;
            foreach (var f in faults) result.Faults.Add($"{dir} kill {k} after {seconds:0.00} s: {f}");
        }
        result.HighestBest = maxPrinted;
        result.HighestReached = maxReached;
        return result;
    }

    /// <summary>What one run printed: the highest best it had on the disk and in the leaderboard, and the highest it handed to the store.</summary>
    private readonly record struct RunOutcome(int HighestBest, int HighestReached, bool Exited, int ExitCode, string ErrorTail);

    private static RunOutcome RunUntilKilled(string dir, int seed, double seconds, bool untilABest = false)
    {
        var info = new ProcessStartInfo(Executable)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string a in new[] { "--headless", "--autoplay", "1000000", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", dir })
            info.ArgumentList.Add(a);
        int highest = 0;
        int reached = 0;
        var errors = new Queue<string>();
        using var bestSeen = new ManualResetEventSlim();
        using var process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line && line.StartsWith("{\"best\":", StringComparison.Ordinal))
            {
                using var doc = JsonDocument.Parse(line);
                int best = doc.RootElement.GetProperty("best").GetInt32();
                lock (errors) highest = Math.Max(highest, best);
                bestSeen.Set();
            }
            else if (e.Data is { } stored && stored.StartsWith("{\"reached\":", StringComparison.Ordinal))
            {
                using var doc = JsonDocument.Parse(stored);
                int best = doc.RootElement.GetProperty("reached").GetInt32();
                lock (errors) reached = Math.Max(reached, best);
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (errors)
            {
                errors.Enqueue(e.Data);
                if (errors.Count > 5) errors.Dequeue();
            }
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (untilABest)
        {
            var waited = Stopwatch.StartNew();
            while (!bestSeen.Wait(20) && !process.HasExited && waited.Elapsed < TimeSpan.FromSeconds(60)) { }
            seconds = 0;
        }
        bool exited = process.WaitForExit(TimeSpan.FromSeconds(seconds));
        if (!exited)
        {
            process.Kill();   // SIGKILL: no quit hooks, no flushing, as a crash or a pulled plug of the process
            process.WaitForExit();
        }
        process.WaitForExit();   // drains the redirected output to its end
        lock (errors) return new RunOutcome(highest, reached, exited, exited ? process.ExitCode : 0, string.Join(" | ", errors));
    }

    /// <summary>
    /// What is wrong with a data folder after a kill, given the highest best any copy printed as on
    /// the disk and in the leaderboard, the highest any copy printed as handed to the store, and the
    /// best stored after the last kill. The bot prints a best the moment the game stores it and again
    /// once it is written, so whatever the number of copies and kills, the stored best lies between
    /// the two: no allowance for a kill in between is needed.
    /// </summary>
    internal static List<string> Check(string dir, int maxPrinted, int maxReached, ref int lastStored, out int lost)
    {
        var faults = new List<string>();
        lost = 0;
        foreach (var aside in Directory.GetFiles(dir, "*damaged*"))
            faults.Add($"a file was found damaged and kept aside: {Path.GetFileName(aside)}");

        int stored = 0;
        string prefs = Path.Combine(dir, "prefs.json");
        if (File.Exists(prefs))
        {
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(prefs));
                var root = doc.RootElement;
                if (root.ValueKind != JsonValueKind.Object) faults.Add("the preferences are not a JSON object");
                else
                {
                    stored = Int(root, "BestScore", 0);
                    int stage = Int(root, "Stage", 0);
                    int level = Int(root, "TutorialClearKey", 0);
                    if (stage < 0 || stage > MN_Data.MaxStage) faults.Add($"stage {stage} out of range");
                    if (level < 0 || level > MN_Data.TutorialLevels) faults.Add($"tutorial level {level} out of range");
                }
            }
            catch (JsonException e)
            {
                faults.Add("the preferences do not parse: " + e.Message);
            }
        }
        if (stored < lastStored) { faults.Add($"the best score went down from {lastStored} to {stored}"); lost += lastStored - stored; }
        if (stored < maxPrinted) { faults.Add($"the stored best {stored} is below a best already written, {maxPrinted}"); lost += maxPrinted - stored; }
        if (stored > maxReached) faults.Add($"the stored best {stored} is above any best reached ({maxReached})");
        lastStored = Math.Max(lastStored, stored);

        string db = Path.Combine(dir, "leaderboard.db");
        if (File.Exists(db))
        {
            try
            {
                using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = db, Pooling = false }.ToString());
                c.Open();
                using (var check = c.CreateCommand())
                {
                    check.CommandText = "PRAGMA integrity_check";
                    string verdict = (string)check.ExecuteScalar()!;
                    if (verdict != "ok") faults.Add("the leaderboard fails its integrity check: " + verdict);
                }
                long best = 0;
                using (var max = c.CreateCommand())
                {
                    max.CommandText = "SELECT name FROM sqlite_master WHERE name = 'best_scores'";
                    if (max.ExecuteScalar() is not null)
                    {
                        max.CommandText = "SELECT COALESCE(MAX(score), 0) FROM best_scores";
                        best = (long)max.ExecuteScalar()!;
                    }
                }
                if (best < maxPrinted) { faults.Add($"the leaderboard holds {best}, below the best reported, {maxPrinted}"); lost += maxPrinted - (int)best; }
                if (best > maxReached) faults.Add($"the leaderboard holds {best}, above any best reached ({maxReached})");
            }
            catch (SqliteException e)
            {
                faults.Add("the leaderboard cannot be read: " + e.Message);
            }
        }
        else if (maxPrinted > 0)
        {
            faults.Add($"no leaderboard, though {maxPrinted} was reported");
            lost += maxPrinted;
        }
        return faults;
    }

    private static int Int(JsonElement root, string key, int missing)
        => root.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) ? n : missing;
}
