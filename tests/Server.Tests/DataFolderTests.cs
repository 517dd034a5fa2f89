/*
 * Checks how ServerOptions.DefaultDataDirectory picks between a per-user folder and a data folder
 * beside the executable. Each test lays out a throwaway tree through Folders, passes its paths in
 * and compares the path returned, so the machine's real folders are not involved.
 */
using Seasoned.Server.Storage;

namespace Seasoned.Server.Tests;

public class DataFolderTests
{
    [Fact]
    public void A_board_kept_beside_the_executable_by_an_earlier_server_is_still_the_one_served()
    {
        using var folders = new Folders();
        Directory.CreateDirectory(folders.Beside);
        // An empty file will do: the choice rests on the file being there, not on its contents.
        File.WriteAllText(Path.Combine(folders.Beside, SqliteScoreStore.FileName), "");

        Assert.Equal(folders.Beside, ServerOptions.DefaultDataDirectory(folders.User, folders.Executable));
    }

    [Fact]
    public void Without_an_earlier_board_the_per_user_folder_is_used_and_a_board_there_wins()
    {
        using var folders = new Folders();
        string user = Path.Combine(folders.User, "seasoned-server");
        Assert.Equal(user, ServerOptions.DefaultDataDirectory(folders.User, folders.Executable));

        Directory.CreateDirectory(folders.Beside);
        File.WriteAllText(Path.Combine(folders.Beside, SqliteScoreStore.FileName), "");
        Directory.CreateDirectory(user);
        File.WriteAllText(Path.Combine(user, SqliteScoreStore.FileName), "");
        // Boards now exist in both places, so this settles precedence, not just the fallback.
        Assert.Equal(user, ServerOptions.DefaultDataDirectory(folders.User, folders.Executable));
    }

    [Fact]
    public void Without_a_per_user_folder_the_board_lives_beside_the_executable()
    {
        using var folders = new Folders();
        Assert.Equal(folders.Beside, ServerOptions.DefaultDataDirectory("", folders.Executable));
    }

    private sealed class Folders : IDisposable
    {
        private readonly string _root = Path.Combine(Path.GetTempPath(), "seasoned-server-folders-" + Guid.NewGuid().ToString("N"));
        public string User => Path.Combine(_root, "user");
        public string Executable => Path.Combine(_root, "bin");
        public string Beside => Path.Combine(Executable, "data");
        public void Dispose()
        {
            // A test may create nothing on disk, and deleting a missing directory would throw.
            if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
        }
    }
}
