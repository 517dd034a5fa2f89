/*
 * Measures panels of a running game in screen pixels and checks that nothing collides: buttons
 * against the card's stitched border, words against their button's ends, the tutorial title
 * against the speech bubbles. Stitch works out the allowed area from the card and its header
 * height, and AssertControlsInside holds each button below a given object against it. What is
 * measured is the visible part, opaque pixels and the ink of words, not the element's own
 * rectangle. A panel must be open and the game stepped before it is measured.
 */
using Seasoned.Engine.Core;
using Seasoned.Engine.UI;
using Xunit.Abstractions;

namespace Seasoned.Tests.Play;

/// <summary>
/// The panels' controls lie inside the stitched border under the card's header, their words clear
/// of the buttons' ends; the tutorial's title stands clear of the customer's speech bubbles.
/// </summary>
public class PanelLayoutTests(ITestOutputHelper output)
{
    // ScreenArt.Panel: the stitched border runs 30 pixels in from the card's sides, 22 under its
    // header band and 46 above its bottom edge.
    private const float StitchSide = 30f, StitchUnderHeader = 22f, StitchAboveBottom = 46f;
    // Words keep at least this far from their button's visible ends.
    private const float WordsMargin = 20f;

    /// <summary>
    /// Shrinks the card's rectangle to the area inside the border. Y grows upwards, so the header
    /// comes off Y1: with a header of 150 the top drops by 150 + 22 = 172, the bottom rises by 46
    /// and each side moves in by 30.
    /// </summary>
    private static ScreenRect Stitch(Image card, float header)
    {
        var box = ScreenRect.OfElement(card);
        return new ScreenRect(box.X0 + StitchSide, box.Y0 + StitchAboveBottom, box.X1 - StitchSide, box.Y1 - header - StitchUnderHeader);
    }

    /// <summary>
    /// Touching the border counts as inside.
    /// </summary>
    private static bool Inside(ScreenRect inner, ScreenRect outer)
        => inner.X0 >= outer.X0 && inner.X1 <= outer.X1 && inner.Y0 >= outer.Y0 && inner.Y1 <= outer.Y1;

    private void AssertControlsInside(Transform holder, Image card, float header)
    {
        var stitch = Stitch(card, header);
        int seen = 0;
        var buttons = new List<Button>();
        // The flag takes in inactive buttons too, so a control hidden at the moment is still
        // checked.
        holder.GameObject.GetComponentsInChildren(buttons, true);
        foreach (var button in buttons)
        {
            var picture = button.GameObject.GetComponent<Image>()!;
            var shown = ScreenRect.OfOpaque(picture);
            output.WriteLine($"{button.GameObject.Name}: {shown} in {stitch}");
            Assert.True(Inside(shown, stitch), $"{button.GameObject.Name} at {shown} crosses the border {stitch}");
            // A button without a Label, or with an empty one, is checked against the border only.
            if (button.Transform.Find("Label")?.GameObject.GetComponent<Text>() is { Value.Length: > 0 } words)
            {
                var ink = ScreenRect.OfInk(words);
                // Only the left and right ends are compared; the words' height within the button
                // is not checked.
                Assert.True(ink.X0 >= shown.X0 + WordsMargin && ink.X1 <= shown.X1 - WordsMargin,
                    $"'{words.Value}' at {ink} comes within {WordsMargin} px of its button's ends {shown}");
            }
            seen++;
        }
        // Without this the check would pass on a holder where no button was found.
        Assert.True(seen > 0, $"{holder.GameObject.Name} has no controls");
    }

    /// <summary>
    /// The header height differs between the two cards, so it comes with the panel's name.
    /// </summary>
    [Theory]
    [InlineData("PauseLayer", 150f)]
    [InlineData("RewardAdLayer", 120f)]
    public void The_pause_panel_and_the_continue_offer_keep_their_buttons_inside_the_border(string panel, float header)
    {
        using var flow = GameFlow.Start();
        var holder = panel == "PauseLayer" ? flow.Layer.PauseLayer : flow.Layer.RewardAdLayer;
        // The panel is switched on directly, without the game event that normally opens it; the
        // step lets it settle before it is measured.
        holder.SetActive(true);
        flow.Game.Step();
        AssertControlsInside(holder.Transform, holder.Transform.Find("Panel")!.GameObject.GetComponent<Image>()!, header);
        holder.SetActive(false);
    }

    [Fact]
    public void The_settings_card_keeps_every_control_and_its_longest_words_inside_the_border()
    {
        using var flow = GameFlow.Start();
        flow.Layer.OpenSettings();
        flow.Game.Step(2);
        var panel = flow.Layer.GetComponentInChildren<SettingsPanel>()!;
        // The longest words each control can say.
        GameSettings.ReplayTutorial();
        GameSettings.SetSoundOn(false);
        // Shows the panel again so that its texts take up the settings changed just above.
        panel.Show();
        // Proves that the long wordings are really on the buttons; otherwise the measurement below
        // could pass on shorter ones.
        Assert.Equal(SettingsPanel.TutorialQueuedWords, panel.TutorialText!.Value);
        Assert.Equal("AMOUNT METER : OFF", panel.AmountMeterText!.Value);
        var card = panel.Transform.Find("Panel")!;
        AssertControlsInside(card, card.GameObject.GetComponent<Image>()!, 150f);
    }

    [Fact]
    public void The_tutorial_title_stands_clear_of_the_speech_bubbles()
    {
        // Level 0 and no best score start the game in the tutorial, where the title is visible.
        using var flow = GameFlow.Start(tutorialLevel: 0, bestScore: null);
        var layer = flow.Layer;
        Assert.True(layer.TutorialText.Enabled);
        var title = ScreenRect.OfInk(layer.TutorialText);
        // Both bubbles are measured where they stand, without waiting for a judgement to show one.
        foreach (var bubble in new[] { layer.GoodFeel, layer.BadFeel })
        {
            var shown = ScreenRect.OfOpaque(bubble.GetComponent<Seasoned.Engine.Rendering.SpriteRenderer>()!);
            Assert.False(title.Overlaps(shown), $"the title at {title} runs into the {bubble.Name} bubble at {shown}");
        }
    }
}
