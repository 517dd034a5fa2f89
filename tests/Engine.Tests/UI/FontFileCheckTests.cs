/*
 * Checks that FontFileCheck.Read turns away things that are not usable fonts, with a message
 * giving the reason, and accepts the installed system font. The theory builds one bad input per
 * case at the same path inside a temporary folder, then reads it. Cases that need real font bytes
 * damage a copy of the system font and are skipped where none is installed.
 */
using Seasoned.Engine.UI;

namespace Seasoned.Engine.Tests.UI;

public class FontFileCheckTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance per test case, so the random name gives each case its own
    /// folder, which Dispose removes with its contents.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "seasoned-font-" + Guid.NewGuid().ToString("N"));

    public FontFileCheckTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static string? SystemFont => FontFiles.Pick(null);

    /// <summary>What may be named as the font file instead of one, and a word of why it is refused.</summary>
    [SkippableTheory]
    [InlineData("type1", "signature")]
    [InlineData("text", "signature")]
    [InlineData("random", "signature")]
    [InlineData("cut", "past the end")]
    [InlineData("table-outside", "past the end")]
    [InlineData("no-tables", "empty")]
    [InlineData("fifo", "not a regular file")]
    [InlineData("/dev/zero", "not a regular file")]
    [InlineData("folder", "folder")]
    public void A_file_that_is_no_font_is_refused_before_any_loader_reads_it(string kind, string word)
    {
        string path = Path.Combine(_dir, "font.ttf");
        byte[]? real = SystemFont is { } f ? File.ReadAllBytes(f) : null;
        switch (kind)
        {
            case "type1": File.WriteAllText(path, "%!PS-AdobeFont-1.0: Nimbus 1.0\n/FontName /Nimbus def\n"); break;
            case "text": File.WriteAllText(path, "this is a note, not a font\n"); break;
            case "random":
                var bytes = new byte[5000];
                new Random(3).NextBytes(bytes);
                // A fixed first byte keeps the random data from starting with the 0, 1, 0, 0
                // signature used in the no-tables case.
                bytes[0] = 0x42;
                File.WriteAllBytes(path, bytes);
                break;
            case "cut":
                NeedsSystemFont(real);
                // Forty bytes hold the 12-byte header, one 16-byte table record and part of a
                // second, so the tables it announces are missing.
                File.WriteAllBytes(path, real![..40]);
                break;
            case "table-outside":
                NeedsSystemFont(real);
                // Table records follow the 12-byte header, and a record's offset field starts 8
                // bytes in. It is big-endian, so 0x7F in its top byte means at least 0x7F000000,
                // over two billion.
                var moved = (byte[])real!.Clone();
                // The first table's offset, pointed far past the file's end.
                moved[12 + 8] = 0x7F;
                File.WriteAllBytes(path, moved);
                break;
            // The signature is valid but the table count is zero, so the refusal has to come from
            // the empty table list.
            case "no-tables": File.WriteAllBytes(path, [0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0]); break;
            // Opening a pipe that has no writer would normally block, so the check must refuse it
            // by file type before reading.
            case "fifo": Assert.True(System.Diagnostics.Process.Start("mkfifo", path).WaitForExit(5000)); break;
            case "folder": Directory.CreateDirectory(path); break;
            // Any other kind is itself the link's target, so /dev/zero is reached through a path
            // that looks like a font file.
            default: File.CreateSymbolicLink(path, kind); break;
        }

        var e = Assert.Throws<InvalidDataException>(() => FontFileCheck.Read(path));

        Assert.Contains(word, e.Message, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void The_system_font_passes()
    {
        Skip.If(SystemFont is null, NoSystemFont);
        Assert.Equal(new FileInfo(SystemFont!).Length, FontFileCheck.Read(SystemFont!).Length);
    }

    private const string NoSystemFont = "no system font: DejaVu Sans Bold (fonts-dejavu-core) is not installed";

    // These cases damage a copy of the system font.
    private static void NeedsSystemFont(byte[]? real) => Skip.If(real is null, NoSystemFont);
}
