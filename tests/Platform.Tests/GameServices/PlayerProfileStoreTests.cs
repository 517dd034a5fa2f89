/*
 * Lets eight stores, each on its own thread, create the player profile in one folder at the same
 * moment, and checks that all get the same player id.
 */
using Seasoned.Platform.GameServices;

namespace Seasoned.Platform.Tests.GameServices;

public class PlayerProfileStoreTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Copies_of_the_game_starting_together_on_one_folder_share_one_player()
    {
        const int copies = 8;
        var ids = new string[copies];
        for (int round = 0; round < 20; round++)
        {
            File.Delete(_dir.File(PlayerProfileStore.FileName));
            using var start = new Barrier(copies);
            var threads = new Thread[copies];
            for (int c = 0; c < copies; c++)
            {
                // Each thread needs its own index; a captured c would have moved on by the time
                // the thread reads it.
                int copy = c;
                threads[c] = new Thread(() =>
                {
                    var store = new PlayerProfileStore(_dir.Path, () => "Ann", () => DateTimeOffset.UnixEpoch, _ => { });
                    start.SignalAndWait();
                    ids[copy] = store.LoadOrCreate().PlayerId;
                });
                threads[c].Start();
            }
            foreach (var t in threads) t.Join();

            Assert.Single(ids.Distinct());
            // A store made after the race must read the same id, so the shared id is the one on
            // disk.
            Assert.Equal(ids[0], new PlayerProfileStore(_dir.Path, () => "Ann", () => DateTimeOffset.UnixEpoch, _ => { }).LoadOrCreate().PlayerId);
        }
        Assert.Empty(Directory.GetFiles(_dir.Path, "*.tmp"));
    }
}
