/*
 * Checks how SettingsLoader builds one DeploymentSettings from layers, each overriding the one
 * before: built-in defaults, the settings file beside the executable, the one in the data folder,
 * and the command line. Load tests write real files into temporary folders, and a folder given as
 * second argument takes the place of the executable's. Apply tests leave files out and put key and
 * value pairs straight onto the defaults. Bad input must end in a SettingsException whose message
 * leads the user to the wrong value.
 */
using Seasoned.Platform.Settings;

namespace Seasoned.Platform.Tests.Settings;

public class SettingsTests
{
    /// <summary>
    /// BaseDirectory is the folder the tests run from, so this is the copy the build placed there.
    /// </summary>
    private static string ShippedFile => System.IO.Path.Combine(AppContext.BaseDirectory, SettingsLoader.FileName);

    [Fact]
    public void Shipped_file_holds_the_built_in_defaults_with_identifiers_of_the_right_length()
    {
        Assert.True(File.Exists(ShippedFile), $"settings.json is not copied beside the executable ({ShippedFile})");
        using var data = new TempFolder();
        // Naming an empty data folder keeps a settings file in the user's real one from changing
        // the result.
        var loaded = SettingsLoader.Load(new Dictionary<string, string> { [SettingsKeys.DataDirectory] = data.Path });

        // Compares the settings as a whole, so a value that differs between the file and the
        // built-in defaults fails here.
        Assert.Equal(DeploymentSettings.Defaults with { DataDirectory = data.Path }, loaded);
        Assert.Equal(DeploymentSettings.LeaderboardIdLength, loaded.LeaderboardId.Length);
        // The game ships its real board; tests name their own.
        Assert.DoesNotContain("TEST", loaded.LeaderboardId, StringComparison.OrdinalIgnoreCase);
        Assert.All(new[] { loaded.AdApplicationId, loaded.AdBannerUnitId, loaded.AdInterstitialUnitId, loaded.AdRewardedVideoUnitId },
            id => Assert.Equal(DeploymentSettings.AdIdLength, id.Length));
    }

    [Fact]
    public void Later_layers_override_earlier_ones_key_by_key()
    {
        using var exe = new TempFolder();
        using var data = new TempFolder();
        // Nested objects and dotted keys are two ways to write the same setting, and this file
        // uses both. With $$ only double braces are filled in, so single ones stay JSON;
        // backslashes in the path are doubled because JSON treats one as an escape.
        File.WriteAllText(exe.File(SettingsLoader.FileName), $$"""
            {
              "dataDirectory": "{{data.Path.Replace("\\", "\\\\")}}",
              "ads": { "fill": "never", "loadTimeSeconds": 2 },
              "gameServices.signIn": "fail"
            }
            """);
        // This gives only signInError under "gameServices". The signIn of the shipped file must
        // survive, because layers are merged by key and not by block.
        File.WriteAllText(data.File(SettingsLoader.FileName), """
            { "ads": { "fill": 0.25 }, "gameServices": { "signInError": "from the data folder" } }
            """);

        var loaded = SettingsLoader.Load(new Dictionary<string, string>
        {
            [SettingsKeys.AdLoadTimeSeconds] = "0",
            [SettingsKeys.LeaderboardId] = "CLI_OVERRIDE_BOARD",
        }, exe.Path);

        Assert.Equal(data.Path, loaded.DataDirectory);               // shipped file
        Assert.Equal(AdFill.AtRate(0.25), loaded.AdFill);            // data folder over shipped
        Assert.Equal(SignInBehaviour.Fail, loaded.SignIn);           // shipped, untouched later
        Assert.Equal("from the data folder", loaded.SignInError);    // data folder
        Assert.Equal(0.0, loaded.AdLoadTimeSeconds);                 // command line over shipped
        Assert.Equal("CLI_OVERRIDE_BOARD", loaded.LeaderboardId);    // command line over defaults
        Assert.Equal(DeploymentSettings.Defaults.AdBannerUnitId, loaded.AdBannerUnitId);
    }

    [Fact]
    public void A_folder_in_place_of_the_shipped_file_stops_start_up_naming_it_instead_of_dropping_its_settings()
    {
        using var exe = new TempFolder();
        using var data = new TempFolder();
        // File.Exists is false for a folder, so a loader that relied on it alone would take the
        // file for missing and carry on with the defaults. The entry inside makes the folder
        // non-empty.
        Directory.CreateDirectory(Path.Combine(exe.File(SettingsLoader.FileName), "inside"));

        var e = Assert.Throws<SettingsException>(() => SettingsLoader.Load(
            new Dictionary<string, string> { [SettingsKeys.DataDirectory] = data.Path }, exe.Path));

        Assert.Contains(exe.File(SettingsLoader.FileName), e.Message);
        Assert.Contains("a folder", e.Message);
    }

    [Fact]
    public void Command_line_data_directory_chooses_which_data_folder_file_is_read()
    {
        using var exe = new TempFolder();
        using var shippedData = new TempFolder();
        using var cliData = new TempFolder();
        // The two data folders hold different fills, so the result tells which file was read: 0.5
        // comes from the command line's folder, "never" from the one the shipped file names. The
        // rate is a JSON text here and a number in the layer test; both are accepted.
        File.WriteAllText(exe.File(SettingsLoader.FileName), $$"""{ "dataDirectory": "{{shippedData.Path.Replace("\\", "\\\\")}}" }""");
        File.WriteAllText(shippedData.File(SettingsLoader.FileName), """{ "ads.fill": "never" }""");
        File.WriteAllText(cliData.File(SettingsLoader.FileName), """{ "ads.fill": "0.5" }""");

        var loaded = SettingsLoader.Load(new Dictionary<string, string> { [SettingsKeys.DataDirectory] = cliData.Path }, exe.Path);

        Assert.Equal(cliData.Path, loaded.DataDirectory);
        Assert.Equal(AdFill.AtRate(0.5), loaded.AdFill);
    }

    [Fact]
    public void Relative_paths_are_taken_from_the_file_that_names_them()
    {
        using var exe = new TempFolder();
        using var data = new TempFolder();
        Directory.CreateDirectory(exe.File("fonts"));
        // The font file has to exist, since a path to nothing is refused, but its content is not
        // checked at this point: one zero byte is enough.
        File.WriteAllBytes(exe.File(System.IO.Path.Combine("fonts", "face.ttf")), [0]);
        // The path is relative to the folder of this settings file. Taken from the working
        // directory instead, it would depend on where the game was started.
        File.WriteAllText(exe.File(SettingsLoader.FileName), """{ "fontFile": "fonts/face.ttf" }""");

        var loaded = SettingsLoader.Load(new Dictionary<string, string> { [SettingsKeys.DataDirectory] = data.Path }, exe.Path);

        Assert.Equal(exe.File(System.IO.Path.Combine("fonts", "face.ttf")), loaded.FontFile);
    }

    /// <summary>
    /// Some rows have the right length or type and fail for another reason. "SEASONED TEST BEST"
    /// has 18 characters but contains spaces; NaN parses as a number but lies in no range; "0,5"
    /// uses a comma, which is not accepted as the decimal sign. The rewarded video id is one
    /// character too long, at 39. The name made of a zero-width space and a bell has nothing left
    /// to print, and "ads.fil" is no known key, so the message lists the valid ones.
    /// </summary>
    public static TheoryData<string, string, string> BadValues => new()
    {
        // key, value, a part of the expectation the message must state
        { SettingsKeys.LeaderboardId, "TOO_SHORT", "exactly 18 characters" },
        { SettingsKeys.LeaderboardId, "SEASONED TEST BEST", "exactly 18 characters" },
        { SettingsKeys.AdApplicationId, "house-test-app-seasoned~0000000000001", "exactly 38 characters" },
        { SettingsKeys.AdBannerUnitId, "house-test-app-seasoned/banner000000\"1", "exactly 38 characters" },
        { SettingsKeys.AdInterstitialUnitId, "", "exactly 38 characters" },
        { SettingsKeys.AdRewardedVideoUnitId, "house-test-app-seasoned/rewardvideo0011", "exactly 38 characters" },
        { SettingsKeys.AdLoadTimeSeconds, "-1", "seconds from 0 to 60" },
        { SettingsKeys.AdLoadTimeSeconds, "NaN", "seconds from 0 to 60" },
        { SettingsKeys.AdLoadTimeSeconds, "0,5", "seconds from 0 to 60" },
        { SettingsKeys.AdFill, "sometimes", "\"always\", \"never\" or a fill rate from 0 to 1" },
        { SettingsKeys.AdFill, "1.5", "a fill rate from 0 to 1" },
        { SettingsKeys.SignIn, "maybe", "\"succeed\" or \"fail\"" },
        { SettingsKeys.SignInError, "  ", "1 to 200 characters" },
        { SettingsKeys.SignInError, "line\nbreak", "without control characters" },
        { SettingsKeys.FontFile, "/no/such/font.ttf", "an existing font file" },
        { SettingsKeys.ServerUrl, "127.0.0.1:5180", "an http:// or https:// address" },
        { SettingsKeys.ServerUrl, "ftp://scores.example/", "an http:// or https:// address" },
        { SettingsKeys.ServerUrl, "http://user:pw@scores.example/", "without user, query or fragment" },
        { SettingsKeys.ServerUrl, "http://scores.example/?board=best", "without user, query or fragment" },
        { SettingsKeys.PlayerName, "\u200b\u0007", "something printable" },
        { "ads.fil", "always", "the settings are:" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void Every_bad_value_names_the_key_the_source_and_what_is_expected(string key, string value, string expected)
    {
        using var data = new TempFolder();
        // The bad value is put in the command-line layer, which is why the message must name the
        // command line as its source.
        var e = Assert.Throws<SettingsException>(() => SettingsLoader.Load(new Dictionary<string, string>
        {
            [SettingsKeys.DataDirectory] = data.Path,
            [key] = value,
        }));

        // The exception carries the key as it was given, even when it is unknown, as with
        // "ads.fil".
        Assert.Equal(key, e.Key);
        Assert.Contains($"'{key}'", e.Message);
        Assert.Contains("the command line", e.Message);
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// The key is null when the file fails as a whole: broken JSON, or an array at the top level.
    /// The dotted and the nested "ads.fill" are one key, so having both in a file counts as given
    /// twice. The data directory is refused because this file is itself found through it.
    /// </summary>
    [Theory]
    [InlineData("{ \"ads\": { \"fill\": \"always\" ", null, "not valid JSON")]
    [InlineData("[1, 2]", null, "one JSON object")]
    [InlineData("{ \"ads.fill\": null }", "ads.fill", "expected a text, a number or true/false")]
    [InlineData("{ \"ads.fill\": \"never\", \"ads\": { \"fill\": \"always\" } }", "ads.fill", "given twice")]
    [InlineData("{ \"dataDirectory\": \"/tmp\" }", "dataDirectory", "cannot be set in")]
    [InlineData("{ \"ads\": { \"loadTimeSeconds\": \"soon\" } }", "ads.loadTimeSeconds", "seconds from 0 to 60")]
    public void BadDataFolderFilesNameTheFile(string text, string? key, string expected)
    {
        using var data = new TempFolder();
        File.WriteAllText(data.File(SettingsLoader.FileName), text);

        var e = Assert.Throws<SettingsException>(() => SettingsLoader.Load(
            new Dictionary<string, string> { [SettingsKeys.DataDirectory] = data.Path }));

        Assert.Equal(key, e.Key);
        Assert.Contains(data.File(SettingsLoader.FileName), e.Message);
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// Words are matched in any case and outer spaces are dropped; "always" stands for rate 1 and
    /// "never" for rate 0.
    /// </summary>
    [Theory]
    [InlineData("always", 1.0)]
    [InlineData("NEVER", 0.0)]
    [InlineData("0", 0.0)]
    [InlineData("1", 1.0)]
    [InlineData(" 0.3 ", 0.3)]
    public void Fill_accepts_the_words_and_rates(string text, double rate)
    {
        var s = SettingsLoader.Apply(DeploymentSettings.Defaults, new Dictionary<string, string> { [SettingsKeys.AdFill] = text });
        // The 9 is the number of decimal places compared, not a third value.
        Assert.Equal(rate, s.AdFill.Rate, 9);
    }

    /// <summary>
    /// An empty address is valid, unlike an empty ad id, which is refused above. In the last row
    /// the outer spaces go as well as the slash.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("http://127.0.0.1:5180", "http://127.0.0.1:5180")]
    [InlineData(" https://scores.example/seasoned/ ", "https://scores.example/seasoned")]
    public void The_score_server_address_is_empty_or_an_http_address_kept_without_its_last_slash(string text, string kept)
    {
        var s = SettingsLoader.Apply(DeploymentSettings.Defaults, new Dictionary<string, string> { [SettingsKeys.ServerUrl] = text });
        Assert.Equal(kept, s.ServerUrl);
    }

    /// <summary>
    /// Outer spaces go and inner runs shrink to one. The long name keeps its first 22 characters,
    /// up to "than", and the ellipsis follows without a space. An empty text stays empty, whereas a
    /// name that only becomes empty by cleaning is refused above.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("  Sal  T. Pepper ", "Sal T. Pepper")]
    [InlineData("Player", "Player")]
    [InlineData("A name far longer than any line of the board", "A name far longer than\u2026")]
    public void The_chosen_player_name_is_cleaned_like_any_display_name(string text, string kept)
    {
        var s = SettingsLoader.Apply(DeploymentSettings.Defaults, new Dictionary<string, string> { [SettingsKeys.PlayerName] = text });
        Assert.Equal(kept, s.PlayerName);
    }

    [Fact]
    public void Shown_values_escape_control_characters_and_are_cut()
    {
        // The value has 205 characters: the escape, "[31m" and 200 times x. The message must spell
        // the escape out as text, since a raw one would act on a terminal that prints it, and must
        // end the long tail with dots.
        var e = Assert.Throws<SettingsException>(() => SettingsLoader.Apply(DeploymentSettings.Defaults,
            new Dictionary<string, string> { [SettingsKeys.SignIn] = "\u001b[31m" + new string('x', 200) }));
        Assert.DoesNotContain('\u001b', e.Message);
        Assert.Contains("\\u001b", e.Message);
        Assert.Contains("...", e.Message);
    }
}
