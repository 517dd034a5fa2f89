using System.Collections.Concurrent;

namespace Seasoned.Platform;

/// <summary>
/// Work a background task hands back to the main thread: posted from any thread, run in the
/// order posted when the owner's frame tick calls <see cref="Run"/> in the services stage.
/// </summary>
internal sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _work = new();

    /// <summary>Queues <paramref name="work"/> for the main thread's next <see cref="Run"/>; any thread.</summary>
    public void Post(Action work) => _work.Enqueue(work);

    /// <summary>Runs everything posted so far, in order; called on the main thread once per frame.</summary>
    public void Run()
    {
        while (_work.TryDequeue(out var work)) work();
    }
}
