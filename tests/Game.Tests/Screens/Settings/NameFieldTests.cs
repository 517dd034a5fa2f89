/*
 * Drives the name control of the settings panel through scripted taps and typed characters on a
 * booted game. Open brings up the panel from the main layer, Tap starts editing, and typed text is
 * stepped through frame by frame before the field is read. One test follows an accepted name into
 * the profile and its saved file; the other checks that refused names leave the profile alone.
 */
using Seasoned.Engine.Core;
using Seasoned.Engine.Hosting;
using Seasoned.Platform.GameServices;

namespace Seasoned.Tests.Screens.Settings;

/// <summary>The player types their name in the settings: checked by the server's rules as they type, kept on Enter, Backspace editing rather than leaving.</summary>
public class NameFieldTests
{
    private static void Tap(GameHost game, Transform control)
    {
        var at = control.Position;
        game.Input.Press(at.X, at.Y);
        game.Step(2);
        game.Input.Release();
        game.Step(2);
    }

    private static (SettingsPanel Panel, Transform Control) Open(GameHost game)
    {
        game.RunSeconds(1);
        MainLayer.Instance!.OpenSettings();
        game.Step(2);
        var panel = MainLayer.Instance.GetComponentInChildren<SettingsPanel>()!;
        return (panel, panel.Transform.Find("Panel")!.Find("NameButton")!);
    }

    [Fact]
    public void A_name_typed_in_the_settings_is_kept_and_backspace_edits_it_instead_of_leaving()
    {
        using var dir = new GameRun.TempDir();
        using var game = GameRun.Boot(dir.Path);
        var (panel, control) = Open(game);
        var field = panel.NameEntry!;
        Tap(game, control);
        Assert.True(field.IsEditing);

        // Thirty backspaces outnumber the 24 characters a name may have, so the old name is gone
        // before typing starts. The next backspace then turns "Zoëx" into "Zoë".
        game.Input.Type(new string('\b', 30) + "Zo\u00ebx");
        game.Step();
        game.Input.Type("\b");
        // Back arrives in the same step as the typed backspace. While editing it must open no exit
        // prompt and remove no second letter.
        game.Input.PressBack();
        game.Step();
        Assert.Equal("Zo\u00eb", field.Text);
        Assert.Empty(Ui.All<ExitPrompt>());
        Assert.Equal("Zo\u00eb|", field.Label!.Value);

        game.Input.Type("\n");
        game.Step();
        Assert.False(field.IsEditing);
        Assert.Equal("Zo\u00eb", Social.Active!.Profile!.DisplayName);
        Assert.Equal(NameField.Prefix + "Zo\u00eb", field.Label.Value);
        Assert.Contains("\"displayName\": \"Zo\\u00EB\"", File.ReadAllText(Path.Combine(dir.Path, "player-profile.json")), StringComparison.Ordinal);
    }

    /// <summary>
    /// The alphabet's 26 letters exceed the limit of 24, and the last case stacks three combining
    /// marks on one letter.
    /// </summary>
    [Theory]
    [InlineData("\u3164", "BLANK")]
    [InlineData("abcdefghijklmnopqrstuvwxyz", "AT MOST 24")]
    [InlineData("x\u0301\u0302\u0303", "MARKS")]
    public void A_name_the_server_would_refuse_shows_red_with_the_reason_and_enter_keeps_editing(string name, string reason)
    {
        using var dir = new GameRun.TempDir();
        using var game = GameRun.Boot(dir.Path);
        var (panel, control) = Open(game);
        var field = panel.NameEntry!;
        string before = Social.Active!.Profile!.DisplayName;
        Tap(game, control);
        game.Input.Type(new string('\b', 30));
        game.Step();
        game.Input.Type(name);
        game.Step(2);
        Assert.Contains(reason, field.Label!.Value, StringComparison.Ordinal);
        Assert.Equal(NameField.RefusedColor, field.Label.Color);

        game.Input.Type("\n");
        game.Step();
        // Enter on a refused name neither ends editing nor touches the stored name.
        Assert.True(field.IsEditing);
        Assert.Equal(before, Social.Active.Profile.DisplayName);
    }
}
