using Seasoned.Server.Storage;

namespace Seasoned.Server;

/// <summary>How a server instance runs: its store and its limits. Read from the ASP.NET Core configuration (the command line included).</summary>
public sealed class ServerOptions
{
    /// <summary>"sqlite" (the default, embedded) or "redis".</summary>
    public string Store { get; set; } = "sqlite";

    /// <summary>The Redis server, HOST:PORT, when <see cref="Store"/> is "redis".</summary>
    public string? Redis { get; set; }

    /// <summary>The prefix of every Redis key this server writes.</summary>
    public string RedisPrefix { get; set; } = "seasoned";

    /// <summary>The SQLite store's folder; empty: the per-user application-data folder's seasoned-server (~/.local/share/seasoned-server on Linux).</summary>
    public string DataDirectory { get; set; } = "";

    /// <summary>
    /// The largest request body accepted, in bytes (a submission with its recording: a ten-minute
    /// game of a mouse never at rest packs to some tens of kilobytes, a third more as Base64).
    /// </summary>
    public int MaxBodyBytes { get; set; } = 256 * 1024;

    /// <summary>
    /// Whether a score is ranked only once its recorded game, played again, comes to it (the
    /// default). Off, every plausible score is ranked at once, as the load test wants.
    /// </summary>
    public bool VerifyScores { get; set; } = true;

    /// <summary>Verifier threads in this process (0: this instance only takes submissions; other processes verify).</summary>
    public int Verifiers { get; set; } = 1;

    /// <summary>How long an idle verifier waits before it looks for work again, in milliseconds.</summary>
    public int VerifierIdleMilliseconds { get; set; } = 250;

    /// <summary>How long a verifier may hold a game before another may take it, in seconds (a verifier that died holds it no longer).</summary>
    public int VerifierLeaseSeconds { get; set; } = 60;

    /// <summary>The largest body of a call that carries only a name, in bytes.</summary>
    public int MaxNameBodyBytes { get; set; } = 1024;

    /// <summary>Requests one player may make in a burst.</summary>
    public int PlayerBurst { get; set; } = 20;

    /// <summary>Requests one player may make per second once the burst is spent.</summary>
    public int PlayerPerSecond { get; set; } = 5;

    /// <summary>Requests one address may make in a burst (all its players together).</summary>
    public int AddressBurst { get; set; } = 400;

    /// <summary>Requests one address may make per second once the burst is spent.</summary>
    public int AddressPerSecond { get; set; } = 200;

    /// <summary>Registrations one address may make per minute.</summary>
    public int RegistrationsPerMinute { get; set; } = 30;

    /// <summary>Whether the rate limits apply (the load test turns them off for its own clients).</summary>
    public bool RateLimits { get; set; } = true;

    /// <summary>
    /// The folder of the SQLite store as it will be used. The default is the same for every build
    /// of the server (Debug, Release, published), so all of them serve one board.
    /// </summary>
    public string ResolvedDataDirectory()
    {
        if (DataDirectory.Length > 0) return Path.GetFullPath(DataDirectory);
        string user = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        return DefaultDataDirectory(user, AppContext.BaseDirectory);
    }

    /// <summary>
    /// The store's folder when none is given: seasoned-server in the per-user folder, or "data"
    /// beside the executable where there is no per-user folder. Earlier servers kept their board
    /// beside the executable; while the per-user folder holds no board and one is there, that
    /// board is served, so an operator's scores do not vanish behind a new empty board.
    /// </summary>
    internal static string DefaultDataDirectory(string userFolder, string executableFolder)
    {
        string beside = Path.Combine(executableFolder, "data");
        if (userFolder.Length == 0) return beside;
        string user = Path.Combine(userFolder, "seasoned-server");
        bool boardBeside = File.Exists(Path.Combine(beside, SqliteScoreStore.FileName));
        bool boardInUser = File.Exists(Path.Combine(user, SqliteScoreStore.FileName));
        return boardBeside && !boardInUser ? beside : user;
    }

    /// <summary>Throws <see cref="ServerUsageException"/> when the store and its settings do not go together.</summary>
    public void Check()
    {
        switch (Store.ToLowerInvariant())
        {
            case "sqlite":
                if (!string.IsNullOrEmpty(Redis))
                    throw new ServerUsageException($"--redis {Redis} is given but the store is SQLite: add --store redis to use Redis, or leave out --redis.");
                break;
            case "redis":
                if (string.IsNullOrEmpty(Redis)) throw new ServerUsageException("--store redis needs --redis HOST:PORT.");
                break;
            default:
                throw new ServerUsageException($"Unknown store \"{Store}\": use --store sqlite or --store redis.");
        }
    }
}
