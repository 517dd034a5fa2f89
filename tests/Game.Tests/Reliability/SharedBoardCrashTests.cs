using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Seasoned.Server;

namespace Seasoned.Tests.Reliability;

/// <summary>The real game, pointed at a score server that is down, killed with SIGKILL; its bests reach the server when the next run finds it up.</summary>
public sealed class SharedBoardCrashTests
{
    [Fact]
    public async Task Bests_waiting_for_a_server_that_is_down_outlive_a_kill_and_arrive_once_when_it_is_up()
    {
        string root = Directory.CreateTempSubdirectory("seasoned-shared-crash-").FullName;
        try
        {
            string data = Path.Combine(root, "data");
            int port = FreePort();
            string url = $"http://127.0.0.1:{port}";

            int best = RunAndKillAfterABest(data, url);
            Assert.True(best >= 1, "the bot reached no best before the kill");
            // A kill between storing a best and printing it leaves one point more than was printed; the outbox is
            // written off the main thread, so a kill in the moments after a best may lose that one, never an older one.
            long waiting = MaxWaiting(data, "best") ?? 0;
            Assert.InRange(waiting, best - 1, best + 1);

            var server = ServerApp.Build(["--urls", url, "--data-dir", Path.Combine(root, "server")]);
            await ServerApp.StartAsync(server);
            try
            {
                // One more game on the same folder: its sign-in starts the sender, which finds the outbox.
                int later = Play(data, url, games: 1);
                using var http = new HttpClient { BaseAddress = new Uri(url) };
                var deadline = DateTime.UtcNow.AddSeconds(30);
                JsonElement rows;
                do
                {
                    rows = JsonDocument.Parse(await http.GetStringAsync("/v1/boards/best/top?limit=100")).RootElement.GetProperty("rows").Clone();
                    // The server ranks a best once it has played its game again: the last game's may take a moment more.
                    long ranked = rows.GetArrayLength() > 0 ? rows[0].GetProperty("score").GetInt64() : 0;
                    if (ranked >= best && Math.Max(ranked, MaxWaiting(data, "best") ?? 0) >= Math.Max(waiting, later)) break;
                    await Task.Delay(100);
                }
                while (DateTime.UtcNow < deadline);
                Assert.Equal(1, rows.GetArrayLength());
                long atServer = rows[0].GetProperty("score").GetInt64();
                Assert.True(atServer >= waiting, $"the server has {atServer}, the killed run left {waiting}");
                // A best of the last game may still wait for the next run when that game ended at once; none is lost.
                Assert.Equal(Math.Max(waiting, later), Math.Max(atServer, MaxWaiting(data, "best") ?? 0));
                var weekly = JsonDocument.Parse(await http.GetStringAsync("/v1/boards/weekly/top")).RootElement.GetProperty("rows");
                Assert.Equal(1, weekly.GetArrayLength());
            }
            finally
            {
                await server.StopAsync();
                await server.DisposeAsync();
            }
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            Directory.Delete(root, recursive: true);
        }
    }

    private static int RunAndKillAfterABest(string data, string url)
    {
        using var process = Start(data, url, "1000000");
        int best = 0;
        using var seen = new ManualResetEventSlim();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line && line.StartsWith("{\"best\":", StringComparison.Ordinal))
            {
                using var doc = JsonDocument.Parse(line);
                Volatile.Write(ref best, Math.Max(Volatile.Read(ref best), doc.RootElement.GetProperty("best").GetInt32()));
                if (Volatile.Read(ref best) >= 3) seen.Set();
            }
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        seen.Wait(TimeSpan.FromSeconds(120));
        process.Kill();   // SIGKILL: no quit hooks, no flushing
        process.WaitForExit();
        return Volatile.Read(ref best);
    }

    private static int Play(string data, string url, int games)
    {
        using var process = Start(data, url, games.ToString(CultureInfo.InvariantCulture));
        int best = 0;
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line && line.StartsWith("{\"best\":", StringComparison.Ordinal))
            {
                using var doc = JsonDocument.Parse(line);
                best = Math.Max(best, doc.RootElement.GetProperty("best").GetInt32());
            }
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(120)), "the game did not finish its game");
        process.WaitForExit();
        return best;
    }

    private static Process Start(string data, string url, string games)
    {
        var info = new ProcessStartInfo(CrashHarness.Executable) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in new[] { "--headless", "--autoplay", games, "--seed", "5", "--data-dir", data, "--set", "gameServices.serverUrl=" + url })
            info.ArgumentList.Add(a);
        var process = new Process { StartInfo = info };
        process.ErrorDataReceived += (_, _) => { };
        process.Start();
        return process;
    }

    /// <summary>The score waiting in the outbox for a board, or null when none waits.</summary>
    private static long? MaxWaiting(string data, string board)
    {
        string file = Path.Combine(data, "online-outbox.db");
        if (!File.Exists(file)) return null;
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT MAX(score) FROM outbox WHERE board = $board;";
        command.Parameters.AddWithValue("$board", board);
        return command.ExecuteScalar() is long score ? score : null;
    }

    private static int FreePort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
