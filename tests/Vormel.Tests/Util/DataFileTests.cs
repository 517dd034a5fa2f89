/*
 * Checks how Util writes and reads text files in a run's data folder, and how it reads text assets
 * from the resource registry. Each test opens its own TestRun before calling Util, which takes
 * only a file name and finds the folder through that run. The tests then look at the bytes on
 * disk, the text read back, the exception or the captured log lines.
 */
using System.Text;
using Seasoned.Engine.Assets;

namespace Vormel.Tests.Util;

using Util = Vormel.Util;

public class DataFileTests
{
    [Theory]
    [InlineData("save.txt", "")]
    [InlineData("save.txt", "plain text")]
    [InlineData("n2Lr.Vx+q", "Grüße 味 😀\r\nline two")]
    public void SaveFile_writes_UTF8_without_a_mark_and_LoadFile_reads_it_back(string name, string content)
    {
        using var run = new TestRun();
        Util.SaveFile(name, content);

        byte[] bytes = File.ReadAllBytes(Path.Combine(run.DataFolder!, name));
        // Comparing raw bytes is what proves there is no byte order mark: GetBytes emits none, so
        // a file starting with EF BB BF would fail here even if LoadFile returned the right text.
        Assert.Equal(Encoding.UTF8.GetBytes(content), bytes);
        Assert.Equal(content, Util.LoadFile(name));
        Assert.Equal(["SaveFile > fileName: " + name], run.LogLines);
    }

    [Fact]
    public void SaveFile_replaces_the_whole_file()
    {
        using var run = new TestRun();
        Util.SaveFile("f", "a long first text");
        // The second text is shorter on purpose: overwriting without truncating would leave
        // "shortg first text".
        Util.SaveFile("f", "short");
        Assert.Equal("short", Util.LoadFile("f"));
    }

    [Fact]
    public void LoadFile_honours_a_byte_order_mark()
    {
        using var run = new TestRun();
        File.WriteAllBytes(Path.Combine(run.DataFolder!, "bom"), [0xEF, 0xBB, 0xBF, (byte)'h', (byte)'i']);
        Assert.Equal("hi", Util.LoadFile("bom"));
    }

    [Fact]
    public void LoadFile_of_a_missing_file_throws()
    {
        using var run = new TestRun();
        var e = Assert.Throws<FileNotFoundException>(() => Util.LoadFile("absent.txt"));
        Assert.Contains("absent.txt", e.Message);
    }

    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("sub/../../outside.txt")]
    [InlineData("/tmp/outside.txt")]
    public void File_names_that_leave_the_data_folder_are_refused_after_the_log_line(string name)
    {
        using var run = new TestRun();
        // The three names leave the folder by a parent step, by a parent step hidden behind a
        // subfolder ("sub/.." cancels out, the next ".." climbs out), and by an absolute path.
        var e = Assert.Throws<ArgumentException>(() => Util.SaveFile(name, "x"));
        Assert.Contains("outside the persistent data folder", e.Message);
        // The line is present although the save was refused, so logging has to stay ahead of the
        // path check.
        Assert.Equal(["SaveFile > fileName: " + name], run.LogLines);
        Assert.Throws<ArgumentException>(() => Util.LoadFile(name));
    }

    [Fact]
    public void The_save_log_line_gives_a_long_file_name_whole_with_control_characters_escaped()
    {
        using var run = new TestRun();
        string name = new string('n', 150) + ".txt";
        Util.SaveFile(name, "x");
        Assert.Equal(["SaveFile > fileName: " + name], run.LogLines);

        Util.SaveFile("odd\nname" + new string('m', 90), "x");
        Assert.Equal("SaveFile > fileName: odd\\u000aname" + new string('m', 90), run.LogLines[^1]);
    }

    [Theory]
    [InlineData("out/save.txt")]
    [InlineData("out")]
    [InlineData("deeper/out/save.txt")]
    public void FileNames_that_pass_through_a_link_are_refused_and_nothing_is_written_outside(string name)
    {
        using var run = new TestRun();
        string outside = Directory.CreateTempSubdirectory("vormel-outside-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(run.DataFolder!, "deeper"));
            Directory.CreateSymbolicLink(Path.Combine(run.DataFolder!, "out"), outside);
            // The names cover a link as parent folder, the link itself as the target, and a link
            // below a real folder, so checking only the first or last path part would not be
            // enough.
            Directory.CreateSymbolicLink(Path.Combine(run.DataFolder!, "deeper", "out"), outside);
            File.WriteAllText(Path.Combine(outside, "save.txt"), "kept");

            var e = Assert.Throws<ArgumentException>(() => Util.SaveFile(name, "x"));
            Assert.Contains("passes through a link", e.Message);
            Assert.Throws<ArgumentException>(() => Util.LoadFile(name));
            Assert.Equal("kept", File.ReadAllText(Path.Combine(outside, "save.txt")));
            // Together with the unchanged text above, a single file shows that nothing was
            // overwritten or added behind the link.
            Assert.Single(Directory.GetFiles(outside));
        }
        finally
        {
            // This folder lies outside the run's data folder, so the test removes it itself, also
            // when an assertion fails.
            Directory.Delete(outside, recursive: true);
        }
    }

    [Fact]
    public void SaveFile_into_a_missing_subfolder_throws()
    {
        using var run = new TestRun();
        // The path stays inside the data folder, so it is the missing parent that makes this fail:
        // SaveFile creates no folders.
        Assert.Throws<DirectoryNotFoundException>(() => Util.SaveFile("no/such/dir.txt", "x"));
    }

    [Fact]
    public void Files_need_a_run_with_a_data_folder()
    {
        using var run = new TestRun(withDataFolder: false);
        var e = Assert.Throws<InvalidOperationException>(() => Util.SaveFile("f", "x"));
        Assert.Contains("no persistent data folder", e.Message);
    }

    [Fact]
    public void LoadFileFromResource_reads_the_text_at_path_slash_name()
    {
        using var run = new TestRun(withDataFolder: false);
        // The registry key is the path, a slash and the name, which LoadFileFromResource has to
        // rebuild from its two arguments.
        Resources.Registry.Register("Data/Tables/words", new TextAsset("words", "<rows/>"));
        Assert.Equal("<rows/>", Util.LoadFileFromResource("Data/Tables", "words"));

        var e = Assert.Throws<KeyNotFoundException>(() => Util.LoadFileFromResource("Data/Tables", "missing"));
        Assert.Contains("Data/Tables/missing", e.Message);
    }
}
