using System.Diagnostics;
using Seasoned.Server.Observability;
using Seasoned.Server.Storage;

namespace Seasoned.Server.Verification;

/// <summary>
/// The verifiers of one process: each a thread of its own that takes a pending game from the
/// queue, plays it again (a headless run on that thread), ranks the score on a match and records
/// the verdict. A game whose verifier dies before its verdict goes back to the queue when its lease
/// runs out; a store that fails leaves the game leased, to be taken again then.
/// </summary>
public sealed class VerificationWorker : IHostedService, IDisposable
{
    private readonly IVerificationQueue _queue;
    private readonly IScoreStore _store;
    private readonly ILogger<VerificationWorker> _log;
    private readonly int _count;
    private readonly TimeSpan _idlePause;
    private readonly List<Thread> _threads = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly SemaphoreSlim _wake = new(0);

    public VerificationWorker(IVerificationQueue queue, IScoreStore store, ServerOptions options, ILogger<VerificationWorker> log)
    {
        _queue = queue;
        _store = store;
        _log = log;
        _count = options.Verifiers;
        _idlePause = TimeSpan.FromMilliseconds(options.VerifierIdleMilliseconds);
    }

    /// <summary>Games played again so far, and how many were ranked.</summary>
    public VerificationCounts Counts { get; } = new();

    /// <summary>Wakes an idle verifier: a game was just queued in this process.</summary>
    public void Wake()
    {
        if (_wake.CurrentCount < _count) _wake.Release();
    }

    public Task StartAsync(CancellationToken cancellationToken)
    {
        string host = Environment.MachineName + ":" + Environment.ProcessId;
        for (int i = 0; i < _count; i++)
        {
            string name = $"{host}:{i}";
            var thread = new Thread(() => Loop(name)) { IsBackground = true, Name = "verifier " + i };
            _threads.Add(thread);
            thread.Start();
        }
        return Task.CompletedTask;
    }

    public Task StopAsync(CancellationToken cancellationToken)
    {
        _stop.Cancel();
        foreach (var thread in _threads) thread.Join(TimeSpan.FromSeconds(30));
        return Task.CompletedTask;
    }

    private void Loop(string name)
    {
        while (!_stop.IsCancellationRequested)
        {
            PendingGame? game = null;
            try
            {
                game = _queue.TakeAsync(name).GetAwaiter().GetResult();
                if (game is null)
                {
                    _wake.Wait(_idlePause, _stop.Token);
                    continue;
                }
                VerifyOne(game);
            }
            catch (OperationCanceledException) when (_stop.IsCancellationRequested)
            {
                return;
            }
            catch (Exception e) when (StoreFaults.IsStoreFault(e) || e is InvalidOperationException)
            {
                // The game stays leased and is taken again when the lease runs out.
                _log.LogWarning("Verifier {Name}: the queue or the store failed ({Error}); game {Id} waits for its lease to run out.",
                    name, e.Message, game?.Id ?? "-");
                try { _stop.Token.WaitHandle.WaitOne(_idlePause); } catch (ObjectDisposedException) { return; }
            }
        }
    }

    private void VerifyOne(PendingGame game)
    {
        long start = Stopwatch.GetTimestamp();
        TimeSpan cpuBefore = ThreadCpu.Current();
        var verdict = GameVerifier.Verify(game);
        TimeSpan spent = ThreadCpu.Current() - cpuBefore;
        if (verdict.Ranked)
        {
            var submission = new ScoreSubmission(game.PlayerId, game.Score, game.SubmittedAt, game.GameSeconds, game.Customers, game.GameVersion, null, null);
            _store.SubmitAsync(new BoardKey(game.Board, game.Period), submission).GetAwaiter().GetResult();
        }
        _queue.FinishAsync(game, verdict).GetAwaiter().GetResult();
        Counts.Add(verdict.Ranked, game.GameSeconds, spent, Stopwatch.GetElapsedTime(start));
        if (verdict.Ranked)
            _log.LogInformation("Game {Id} ({Board} {Score}) verified and ranked.", game.Id, game.Board, game.Score);
        else
            _log.LogInformation("Game {Id} ({Board} {Score}) rejected: {Reason}", game.Id, game.Board, game.Score, verdict.Reason);
    }

    public void Dispose()
    {
        _stop.Dispose();
        _wake.Dispose();
    }
}
