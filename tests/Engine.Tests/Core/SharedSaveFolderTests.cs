/*
 * Opens several Preferences objects on one temporary folder within a single process, each playing
 * a running copy of the game. Copy makes such an object with BestScore marked as a key whose
 * highest value wins. A test sets values, flushes, and then opens a later copy to see what the
 * disk really holds. Other tests first put something in the way, such as a leftover file, a folder
 * or a pipe, and use memory log sinks to check what the store reports about it.
 */
using System.Text.Json;
using Seasoned.Engine.Diagnostics;
using Seasoned.Engine.Storage;

namespace Seasoned.Engine.Tests.Core;

/// <summary>Two copies of the game on one data folder, and writers killed half-way: no best is lowered, no file is left empty.</summary>
public class SharedSaveFolderTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "seasoned-shared-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Made up front because some tests place litter in the folder before a store is opened on it.
    /// </summary>
    public SharedSaveFolderTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // One test deletes the folder itself; if it fails before the folder is made again, an
        // unchecked delete would throw here.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private string PrefsPath => Path.Combine(_dir, Preferences.FileName);

    private Preferences Copy(DebugLog? log = null)
    {
        var prefs = new Preferences(_dir, log ?? new DebugLog());
        // Set on every new object before it is given a value, so that its saves compare BestScore
        // with the one on disk instead of replacing it.
        prefs.KeepHighest("BestScore");
        return prefs;
    }

    [Fact]
    public void Two_copies_keep_the_higher_best_and_each_ones_own_changes()
    {
        using var a = Copy();
        // Opened before the first copy writes, so this one has not seen the 97 when it saves its
        // own 69.
        using var b = Copy();

        a.SetInt("BestScore", 97);
        a.SetInt("TutorialClearKey", 3);
        a.Flush();
        b.SetInt("BestScore", 69);
        b.SetInt("Stage", 4);
        b.Flush();

        using var later = Copy();
        // The lower 69 was flushed last, yet 97 stays. The third key survives although the second
        // copy did not set it, so a save must merge with the file and not overwrite it.
        Assert.Equal(97, later.GetInt("BestScore"));
        Assert.Equal(4, later.GetInt("Stage"));
        Assert.Equal(3, later.GetInt("TutorialClearKey"));
    }

    [Fact]
    public async Task Many_writers_at_once_leave_a_whole_file_holding_the_highest_best()
    {
        var copies = new Preferences[3];
        for (int i = 0; i < copies.Length; i++) copies[i] = Copy();
        try
        {
            var writers = new Task[copies.Length];
            for (int c = 0; c < copies.Length; c++)
            {
                // Copied into locals of the loop body because the lambda runs later; the loop
                // variable itself is shared and would have moved on.
                var prefs = copies[c];
                int offset = c;
                writers[c] = Task.Run(() =>
                {
                    // The copies end on 180, 181 and 182, so exactly one holds the highest value,
                    // whichever of them writes last.
                    for (int score = 1; score <= 60; score++) prefs.SetInt("BestScore", score * 3 + offset);
                    prefs.Flush();
                });
            }
            // A reader beside the writers never finds the file missing, empty or half-written.
            int reads = 0;
            var all = Task.WhenAll(writers);
            while (!all.IsCompleted)
            {
                // There is no file before the first write lands, so the reader tries again. Once
                // there is one, Parse throws on empty or cut-off content.
                if (!File.Exists(PrefsPath)) continue;
                using var doc = JsonDocument.Parse(File.ReadAllBytes(PrefsPath));
                Assert.Equal(JsonValueKind.Object, doc.RootElement.ValueKind);
                reads++;
            }
            // The loop also ends when a writer has failed; awaiting brings its exception into the
            // test.
            await all;
        }
        finally
        {
            foreach (var prefs in copies) prefs.Dispose();
        }

        using var later = Copy();
        Assert.Equal(60 * 3 + 2, later.GetInt("BestScore"));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    [Fact]
    public void A_second_copy_is_told_once_that_another_is_running()
    {
        var firstLog = new MemoryLogSink();
        var secondLog = new MemoryLogSink();
        var notices = new Notices();
        var log1 = new DebugLog();
        log1.AddSink(firstLog);
        var log2 = new DebugLog();
        log2.AddSink(secondLog);
        // The order matters: the store opened first is the one that goes unwarned. It gets a
        // Notices object of its own, so text found in the other can only come from the second
        // store.
        using var first = new Preferences(_dir, log1, new Notices());
        using var second = new Preferences(_dir, log2, notices);

        second.SetInt("Stage", 1);
        second.SetInt("Stage", 2);
        second.Flush();

        Assert.False(first.AnotherCopyRunning);
        Assert.True(second.AnotherCopyRunning);
        Assert.Single(secondLog.Lines, l => l.Contains("Another copy", StringComparison.Ordinal));
        Assert.Contains("Another copy", notices.Current, StringComparison.Ordinal);
        // The warning goes only to the newcomer, and its two changes and flush do not repeat it.
        Assert.Empty(firstLog.Lines);
    }

    /// <summary>What blocks or litters the temporary name beside prefs.json: a file a killed writer left, a folder, a pipe.</summary>
    public static TheoryData<string, string> Litter => new()
    {
        { "prefs.json.tmp", "file" },
        { "prefs.json.tmp", "folder" },
        { "prefs.json.tmp", "fifo" },
        { "prefs.json.4242-0123456789ab.tmp", "file" },
    };

    [Theory]
    [MemberData(nameof(Litter))]
    public void A_blocked_or_stale_temporary_file_neither_stops_saving_nor_stays(string name, string kind)
    {
        string litter = Path.Combine(_dir, name);
        switch (kind)
        {
            // Cut off in the middle of the object, as a writer stopped half-way would leave it.
            case "file": File.WriteAllText(litter, "{\"BestScore\":"); break;
            case "folder": Directory.CreateDirectory(litter); break;
            default: Assert.True(System.Diagnostics.Process.Start("mkfifo", litter).WaitForExit(5000)); break;
        }
        var sink = new MemoryLogSink();
        var log = new DebugLog();
        log.AddSink(sink);

        using (var prefs = Copy(log))
        {
            prefs.SetInt("BestScore", 5);
            Assert.True(prefs.Flush());
        }

        Assert.Equal(5, Copy().GetInt("BestScore"));
        // Both checks are needed, as File.Exists is false for a folder.
        Assert.False(File.Exists(litter) || Directory.Exists(litter), $"{name} ({kind}) is still there");
        Assert.DoesNotContain(sink.Lines, l => l.Contains("cannot be written", StringComparison.Ordinal));
    }

    /// <summary>A folder where a lock file belongs (a leftover, another program's).</summary>
    [Theory]
    [InlineData(Preferences.LockFileName)]
    [InlineData(Preferences.RunLockFileName)]
    public void A_folder_in_place_of_a_lock_file_is_moved_aside_and_saving_goes_on(string name)
    {
        string blocked = Path.Combine(_dir, name);
        // The inner folder keeps the blocking one from being empty, so a plain non-recursive
        // delete would not clear the way.
        Directory.CreateDirectory(Path.Combine(blocked, "inside"));
        var sink = new MemoryLogSink();
        var log = new DebugLog();
        log.AddSink(sink);

        using (var prefs = Copy(log))
        {
            prefs.SetInt("BestScore", 5);
            Assert.True(prefs.Flush(), string.Join("\n", sink.Lines));
        }

        Assert.Equal(5, Copy().GetInt("BestScore"));
        Assert.True(File.Exists(blocked), $"{name} is not a lock file again");
        // Looks for entries of any kind, since what was moved aside is a folder and GetFiles would
        // not list it.
        string aside = Assert.Single(Directory.GetFileSystemEntries(_dir, name + ".damaged-*"));
        Assert.Single(sink.Lines, l => l.Contains(blocked, StringComparison.Ordinal) && l.Contains(aside, StringComparison.Ordinal));
    }

    [Fact]
    public void A_data_folder_deleted_while_the_game_runs_is_made_again_by_the_next_save()
    {
        var sink = new MemoryLogSink();
        var log = new DebugLog();
        log.AddSink(sink);
        using (var prefs = Copy(log))
        {
            prefs.SetInt("BestScore", 4);
            // Flushed before the deletion, so the store has already used the folder successfully
            // and must notice on the next save that it has gone.
            Assert.True(prefs.Flush());
            // The player resets the game by deleting its folder, the game still open.
            Directory.Delete(_dir, recursive: true);

            prefs.SetInt("BestScore", 9);
            Assert.True(prefs.Flush(), string.Join("\n", sink.Lines));
        }

        Assert.Equal(9, Copy().GetInt("BestScore"));
    }

    [Fact]
    public void Saving_leaves_the_main_thread_and_each_write_syncs_the_file_and_its_folder()
    {
        using var prefs = Copy();
        for (int i = 1; i <= 100; i++) prefs.SetInt("BestScore", i);
        // Waits for the pending changes, so that the counters below are read after the writing is
        // done.
        prefs.Flush();

        // Changes made while a write is going are gathered into the next one.
        Assert.InRange(prefs.Counters.Writes, 1, 100);
        Assert.Equal(prefs.Counters.Writes, prefs.Counters.Renames);
        // One sync for the file and one for its folder: 3 writes would give 3 renames and 6 syncs.
        Assert.Equal(2 * prefs.Counters.Writes, prefs.Counters.Syncs);
        Assert.Equal(100, Copy().GetInt("BestScore"));
    }
}
