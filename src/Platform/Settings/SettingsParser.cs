/*
 * Turns the text of one setting into a typed, checked value and returns a settings record that
 * holds it. Apply picks a helper by key; the helper returns the value to store or throws the
 * exception that Bad builds. SettingsLoader calls Apply once per value, layer after layer, so a
 * later value replaces an earlier one. No state is kept between calls, and a relative path is
 * resolved against the folder that came with its value.
 */
using System.Globalization;
using Seasoned.Platform.GameServices;

namespace Seasoned.Platform.Settings;

/// <summary>Checks one setting's text and applies it to a settings record, or throws a <see cref="SettingsException"/>.</summary>
internal static class SettingsParser
{
    /// <summary>
    /// Inclusive: 60 is accepted, 60.1 is not.
    /// </summary>
    private const double MaxLoadTimeSeconds = 60.0;
    private const int MaxSignInErrorLength = 200;
    /// <summary>
    /// Wording for the error message only; IsIdCharacter makes the decision, so change the two
    /// together.
    /// </summary>
    private const string IdCharacters = "letters, digits and - _ . ~ /";

    /// <summary>Returns the settings with the value applied; throws naming the key, the source and what is expected.</summary>
    public static DeploymentSettings Apply(DeploymentSettings settings, in SettingValue value)
    {
        // Each case copies the record using with, so when a helper throws, the caller still holds
        // its earlier settings. The tolerant path in SettingsLoader relies on this to skip one bad
        // key and go on.
        switch (value.Key)
        {
            case SettingsKeys.LeaderboardId:
                return settings with { LeaderboardId = Identifier(value, DeploymentSettings.LeaderboardIdLength) };
            case SettingsKeys.AdApplicationId:
                return settings with { AdApplicationId = Identifier(value, DeploymentSettings.AdIdLength) };
            case SettingsKeys.AdBannerUnitId:
                return settings with { AdBannerUnitId = Identifier(value, DeploymentSettings.AdIdLength) };
            case SettingsKeys.AdInterstitialUnitId:
                return settings with { AdInterstitialUnitId = Identifier(value, DeploymentSettings.AdIdLength) };
            case SettingsKeys.AdRewardedVideoUnitId:
                return settings with { AdRewardedVideoUnitId = Identifier(value, DeploymentSettings.AdIdLength) };
            case SettingsKeys.AdLoadTimeSeconds:
                return settings with { AdLoadTimeSeconds = LoadTime(value) };
            case SettingsKeys.AdFill:
                return settings with { AdFill = Fill(value) };
            case SettingsKeys.SignIn:
                return settings with { SignIn = SignIn(value) };
            case SettingsKeys.SignInError:
                return settings with { SignInError = SignInError(value) };
            case SettingsKeys.ServerUrl:
                return settings with { ServerUrl = ServerUrl(value) };
            case SettingsKeys.PlayerName:
                return settings with { PlayerName = PlayerName(value) };
            case SettingsKeys.FontFile:
                return settings with { FontFile = FontFile(value) };
            case SettingsKeys.DataDirectory:
                return settings with { DataDirectory = DataDirectory(value) };
            default:
                // Keys match exactly, including case, so "ads.Fill" lands here. The key is free
                // text from the source at this point, hence Escape.
                throw new SettingsException(value.Key,
                    $"Unknown setting '{Escape(value.Key)}' in {value.Source}; the settings are: {string.Join(", ", SettingsKeys.All)}.");
        }
    }

    /// <summary>
    /// The text is not trimmed, so a stray space makes it fail on length or on character.
    /// "SEASONED_BOARD_001" has 18 characters and passes as a leaderboard identifier.
    /// </summary>
    private static string Identifier(in SettingValue value, int length)
    {
        string text = value.Text;
        bool ok = text.Length == length;
        for (int i = 0; ok && i < text.Length; i++)
            ok = IsIdCharacter(text[i]);
        if (!ok)
            throw Bad(value, $"an identifier of exactly {length} characters ({IdCharacters})");
        return text;
    }

    /// <summary>
    /// ASCII ranges are spelled out because char.IsLetterOrDigit would also let accented and
    /// non-Latin letters through.
    /// </summary>
    private static bool IsIdCharacter(char c)
        => c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9') or '-' or '_' or '.' or '~' or '/';

    private static double LoadTime(in SettingValue value)
    {
        // The invariant culture makes "0.5" mean the same on every system, and "0,5" is refused.
        // IsFinite is needed because NaN would pass both range comparisons, each being false for
        // it.
        if (!double.TryParse(value.Text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds)
            || !double.IsFinite(seconds) || seconds < 0.0 || seconds > MaxLoadTimeSeconds)
            throw Bad(value, $"a number of seconds from 0 to {MaxLoadTimeSeconds}");
        return seconds;
    }

    private static AdFill Fill(in SettingValue value)
    {
        string text = value.Text.Trim();
        if (text.Equals("always", StringComparison.OrdinalIgnoreCase)) return AdFill.Always;
        if (text.Equals("never", StringComparison.OrdinalIgnoreCase)) return AdFill.Never;
        // Reached when neither word matched. The rate is a fraction, not a percentage: "0.25"
        // gives AtRate(0.25), while "25" is refused. "0" and "1" also go through AtRate, not Never
        // and Always.
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double rate)
            && double.IsFinite(rate) && rate >= 0.0 && rate <= 1.0)
            return AdFill.AtRate(rate);
        throw Bad(value, "\"always\", \"never\" or a fill rate from 0 to 1");
    }

    private static SignInBehaviour SignIn(in SettingValue value)
    {
        string text = value.Text.Trim();
        if (text.Equals("succeed", StringComparison.OrdinalIgnoreCase)) return SignInBehaviour.Succeed;
        if (text.Equals("fail", StringComparison.OrdinalIgnoreCase)) return SignInBehaviour.Fail;
        // A JSON true or false arrives as the text "true" or "false" and is refused here; only the
        // two words count.
        throw Bad(value, "\"succeed\" or \"fail\"");
    }

    private static string SignInError(in SettingValue value)
    {
        string text = value.Text.Trim();
        // Length is measured after trimming, so a text of blanks counts as empty and is refused.
        // Line breaks at the ends are trimmed away, but one inside the text fails the control
        // character check.
        bool ok = text.Length > 0 && text.Length <= MaxSignInErrorLength;
        for (int i = 0; ok && i < text.Length; i++)
            ok = !char.IsControl(text[i]);
        if (!ok)
            throw Bad(value, $"a text of 1 to {MaxSignInErrorLength} characters without control characters");
        return text;
    }

    private static string ServerUrl(in SettingValue value)
    {
        string text = value.Text.Trim();
        if (text.Length == 0) return "";
        // The order matters: uri is only usable once TryCreate has succeeded, and the || chain
        // stops before the later tests when it has not.
        if (text.Length > 200 || !Uri.TryCreate(text, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || uri.UserInfo.Length > 0 || uri.Query.Length > 0 || uri.Fragment.Length > 0)
            throw Bad(value, "an http:// or https:// address of the score server without user, query or fragment, or empty for none");
        // Dropping the trailing slashes gives one stored form: a path of "/boards/" is kept as
        // "/boards", and a bare host loses its slash.
        return uri.GetLeftPart(UriPartial.Path).TrimEnd('/');
    }

    private static string PlayerName(in SettingValue value)
    {
        if (value.Text.Trim().Length == 0) return "";
        // Clean gets the untrimmed text and its result is what is stored, so the name can differ
        // from what was written. A player who writes the fallback name itself is let through by
        // the second half of the test below.
        string cleaned = DisplayName.Clean(value.Text);
        // A name with nothing printable in it is a mistake, not a wish to be called the fallback.
        if (cleaned == DisplayName.Fallback && !value.Text.Trim().Equals(DisplayName.Fallback, StringComparison.Ordinal))
            throw Bad(value, $"a name with something printable in it, at most {DisplayName.MaxLength} characters are kept");
        return cleaned;
    }

    private static string FontFile(in SettingValue value)
    {
        // Only a truly empty text means no choice; a text of blanks goes on to FullPath and is
        // refused.
        if (value.Text.Length == 0) return "";
        string path = FullPath(value, "a path to a TrueType font file, or empty for the system's font");
        if (!File.Exists(path))
            throw Bad(value, $"a path to an existing font file ({path} does not exist)");
        return path;
    }

    private static string DataDirectory(in SettingValue value)
    {
        if (value.Text.Length == 0) return "";
        string path = FullPath(value, "a folder path, or empty for the platform's data folder");
        // A folder that does not exist yet is accepted and is not created here; only a path
        // already taken by a file is refused.
        if (File.Exists(path))
            throw Bad(value, $"a folder path ({path} is a file)");
        return path;
    }

    private static string FullPath(in SettingValue value, string expected)
    {
        string text = value.Text;
        // Blanks are trimmed for this test only; the path itself keeps them. HasControl is a
        // separate test because the platform's list of invalid characters may leave out control
        // characters such as a line break.
        if (text.Trim().Length == 0 || text.IndexOfAny(Path.GetInvalidPathChars()) >= 0 || HasControl(text))
            throw Bad(value, expected);
        try
        {
            // With a base of /opt/game, "fonts/a.ttf" becomes /opt/game/fonts/a.ttf; an absolute
            // path ignores the base. The base must itself be a full path, or this call throws an
            // ArgumentException.
            return Path.GetFullPath(text, value.BaseDirectory);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw Bad(value, expected);
        }
    }

    private static bool HasControl(string text)
    {
        for (int i = 0; i < text.Length; i++)
            if (char.IsControl(text[i])) return true;
        return false;
    }

    /// <summary>
    /// Returns the exception so that callers write throw themselves and the compiler sees the path
    /// end there. The key goes in unescaped because Apply has already matched it to a known
    /// constant; the value is free text and goes through Quote.
    /// </summary>
    private static SettingsException Bad(in SettingValue value, string expected)
        => new(value.Key, $"Setting '{value.Key}' in {value.Source} is {Quote(value.Text)}: expected {expected}.");

    /// <summary>The value as shown in an error: quoted, control characters escaped, long values cut.</summary>
    internal static string Quote(string text) => "\"" + Escape(text) + "\"";

    /// <summary>A text from a settings source as shown in an error: control characters escaped, long texts cut.</summary>
    internal static string Escape(string text) => Engine.Diagnostics.LogText.Shown(text);
}
