/*
 * Tells whether names on the leaderboard are drawn with real glyphs by comparing pixels, since the
 * text value alone cannot show what a font lacks. DrawBoard fills the game's leaderboard store
 * with given names, shows the overlay, lets the caller check the rows and writes a screenshot. One
 * row always holds the replacement text, and DifferingInk compares it with the other rows. The
 * outcome depends on the fonts installed, so the tests skip or change their expectation
 * accordingly.
 */
using Seasoned.Desktop;
using Seasoned.Engine.Core;
using Seasoned.Engine.UI;
using Seasoned.Platform.GameServices;
using Xunit.Abstractions;

namespace Seasoned.Window.Tests;

/// <summary>Names in scripts beyond Latin-1 on the leaderboard drawn in a real window: their own glyphs, not the replacement.</summary>
[Collection(WindowCollection.Name)]
public sealed class LeaderboardNamesWindowTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// xunit creates a new instance of the class for each test, so each has its own folder, and
    /// Dispose removes it afterwards.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("seasoned-names-").FullName;

    // What the window draws for a character no font has.
    private const string Replacement = "?????";

    // The card's rows in the screenshot's logical pixels (y up): the first at 1438, one every 101.
    private const int FirstRowY = 1438, RowPitch = 101, NameLeft = 240;

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("SEASONED_KEEP_SCREENSHOTS") is null) Directory.Delete(_folder, recursive: true);
        else output.WriteLine("Screenshots kept in " + _folder);
    }

    [SkippableFact]
    public void Names_beyond_Latin_1_draw_with_their_own_glyphs_and_long_ones_are_cut()
    {
        NeedsDisplay.Check();
        Skip.If(FontFiles.Pick(null) is null, "Skipped: no TrueType font on this machine; the built-in font has Latin-1 only.");
        // Ranked by score: the order of the rows.
        var names = new (string Name, long Score)[]
        {
            ("Wolfgang Amadeus Mozart-Schwarzenegger", 9_223_372_036_854_775_807),
            (Replacement, 900),
            ("ŁŁŁŁŁ", 800),
            ("ДДДДД", 700),
            ("ΩΩΩΩΩ", 600),
            ("山山山山山", 500),
            ("Łukasz Dvořák", 400),
            ("Александр Сергеевич Пушкин", 300),
            ("山田太郎山田太郎山田太郎山田太郎", 200),
            ("محمد بن موسى الخوارزمي", 100),
        };
        string shot = Path.Combine(_folder, "names.png");
        // The rows are inspected in the callback because the game and its window are closed by the
        // time DrawBoard returns.
        DrawBoard(names, shot, rows =>
        {
            for (int i = 0; i < names.Length; i++) output.WriteLine($"row {i}: '{rows[i].NameText!.Value}' {rows[i].ScoreText!.Value} at {rows[i].ScoreText!.FontSize} px");
            Assert.Equal(Replacement, rows[1].NameText!.Value);
            // Row 0 tests both limits at once: a name too long for its column ends in the
            // ellipsis, while the largest value of a long is still shown with all its digits.
            Assert.EndsWith(LeaderboardRow.Ellipsis, rows[0].NameText!.Value, StringComparison.Ordinal);
            Assert.Equal("9223372036854775807", rows[0].ScoreText!.Value);
        });

        using var picture = new ScreenPicture(shot);
        // A name that drew as the replacement would match the replacement row pixel for pixel.
        bool hasFallback = FontFiles.PickFallback() is not null;
        // Row 1 is the reference itself and row 5 is judged below by the fonts present. The long
        // names in rows 8 and 9 are drawn and logged but not measured.
        foreach (int row in new[] { 2, 3, 4, 6, 7 })
        {
            int differing = DifferingInk(picture, row, 1);
            output.WriteLine($"row {row} '{names[row].Name}': {differing} pixels differ from the replacement row");
            Assert.True(differing > 300, $"'{names[row].Name}' looks like the replacement: {differing} pixels differ");
        }
        // Five characters stand against five question marks, so without a font for them the two
        // rows should look the same.
        int cjk = DifferingInk(picture, 5, 1);
        output.WriteLine($"row 5 '{names[5].Name}': {cjk} pixels differ from the replacement row (fallback font: {FontFiles.PickFallback() ?? "none"})");
        if (hasFallback) Assert.True(cjk > 300, $"the CJK name looks like the replacement although a fallback font is installed: {cjk} pixels differ");
        else Assert.True(cjk < 50, $"without a fallback font the CJK name should draw as the replacement: {cjk} pixels differ");
    }

    [SkippableFact]
    public void A_name_with_emoji_draws_them_from_the_symbol_font()
    {
        NeedsDisplay.Check();
        Skip.If(FontFiles.Pick(null) is null, "Skipped: no TrueType font on this machine; the built-in font has Latin-1 only.");
        Skip.If(FontFiles.PickFirst(FontFiles.SymbolCandidates) is null, "Skipped: no emoji font on this machine; install the Debian package fonts-symbola.");
        // Pizza and thumbs up: DejaVu Sans has some emoji (the smileys) but not these.
        const int Pizza = 0x1F355, ThumbsUp = 0x1F44D;
        var face = TrueTypeMetrics.Read(FontFiles.Pick(null)!);
        // If the main font had these emoji, the name would draw without any fallback and the test
        // would pass without testing it.
        Assert.False(face.Has(Pizza) || face.Has(ThumbsUp), "the texts' font has these emoji itself: pick others to test the fallback");
        // Both code points lie above U+FFFF, so each becomes a surrogate pair, two chars for one
        // glyph.
        string pizza = char.ConvertFromUtf32(Pizza), thumbsUp = char.ConvertFromUtf32(ThumbsUp);
        var names = new (string Name, long Score)[] { ("Anna", 1000), (Replacement, 900), (pizza + pizza + thumbsUp + pizza + pizza, 800) };
        string shot = Path.Combine(_folder, "emoji.png");
        // Expects the name unchanged, so it must fit its column without being cut.
        DrawBoard(names, shot, rows => Assert.Equal(names[2].Name, rows[2].NameText!.Value));

        using var picture = new ScreenPicture(shot);
        int emoji = DifferingInk(picture, 2, 1);
        output.WriteLine($"emoji row: {emoji} pixels differ from the replacement row (fallback fonts: {string.Join(", ", FontFiles.PickFallbacks())})");
        Assert.True(emoji > 300, $"the emoji name looks like the replacement: {emoji} pixels differ");
    }

    // The local leaderboard with these names, ranked by their scores, screenshot to `shot`; `check` sees its rows while it shows.
    private static void DrawBoard((string Name, long Score)[] names, string shot, Action<IReadOnlyList<LeaderboardRow>> check)
    {
        string folder = Path.GetDirectoryName(shot)!;
        // Named after the screenshot, so each board keeps its saved data apart from any other in
        // the same folder.
        var options = new GameOptions { DataDirectory = Path.Combine(folder, "data-" + Path.GetFileNameWithoutExtension(shot)), Seed = 7 };
        using var game = GameHost.StartHeadless(options);
        using var window = DesktopWindow.Open(game.Runtime, new DesktopOptions { Mute = true });
        // The main screen has to run first: MN_Data.Instance and MN_Platform.Instance are used
        // right after.
        for (int i = 0; i < 10; i++) window.StepFrame(game.RunOneFrame);
        // A second store on the game's own data directory, which is how the rivals reach the board
        // that the game shows.
        var store = new LeaderboardStore(options.DataDirectory, () => DateTimeOffset.UtcNow, _ => { });
        // Each name reports under its own player id, rival-0, rival-1 and so on, and each report
        // has to be accepted.
        for (int i = 0; i < names.Length; i++)
            Assert.True(store.Report(MN_Data.Instance!.LeaderboardId, $"rival-{i}", names[i].Name, names[i].Score));
        MN_Platform.Instance!.ShowLeaderboard(MN_Data.Instance!.LeaderboardId);
        MN_Platform.Instance!.ShowLeaderboard(MN_Data.Instance!.LeaderboardId);
        for (int i = 0; i < 10; i++) window.StepFrame(game.RunOneFrame);
        check(GameObject.FindObjectOfType<LeaderboardView>()!.Rows);
        // Taken after the check, with no frame stepped in between, so the picture shows the rows
        // just examined.
        window.WriteScreenshot(shot);
        Assert.Equal(0, game.Runtime.ExceptionCount);
    }

    // Pixels of the name column where one row has ink and the other not.
    private static int DifferingInk(ScreenPicture picture, int rowA, int rowB)
    {
        // Row 2, for example, is centred at 1438 - 2 * 101 = 1236. The 61 lines compared around
        // each centre stay within the pitch of 101, so neighbouring rows do not mix in. Over 400
        // columns that makes 24,400 pixels per comparison.
        int yA = FirstRowY - RowPitch * rowA, yB = FirstRowY - RowPitch * rowB, n = 0;
        for (int dy = -30; dy <= 30; dy++)
            for (int x = NameLeft; x < NameLeft + 400; x++)
                if (IsInk(picture.At(x, yA + dy)) != IsInk(picture.At(x, yB + dy))) n++;
        return n;
    }

    /// <summary>
    /// Counts dark pixels as ink: the panel's cream (250, 240, 220) adds up to 710, far above the
    /// limit. Reducing each pixel to yes or no keeps small differences in shade from counting;
    /// alpha is ignored.
    /// </summary>
    private static bool IsInk((byte R, byte G, byte B, byte A) c) => c.R + c.G + c.B < 300;
}
