using System.Globalization;
using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.Hosting;
using Seasoned.Engine.Rendering;
using Seasoned.Engine.UI;
using Seasoned.Platform.GameServices;

namespace Seasoned;

/// <summary>
/// One line of the leaderboard display: rank, name and score, tinted when it is the player's own.
/// The score keeps its right edge and shrinks to fit its widest room; the name takes what is left
/// beside it and is cut by measured width with an ellipsis, so the two never overlap.
/// </summary>
public sealed class LeaderboardRow : Component
{
    /// <summary>The tint of the player's own line.</summary>
    public static readonly Color HighlightTint = Color.FromBytes(255, 210, 110);

    /// <summary>The end of a cut name.</summary>
    public const string Ellipsis = "\u2026";

    public Image? Background;
    public Text? RankText;
    public Text? NameText;
    public Text? ScoreText;
    /// <summary>The name's left edge and the score's right edge, in the row's pixels.</summary>
    public float NameLeft = -300f, ScoreRight = 400f;
    /// <summary>The score's font size when it fits, and the widest it may grow before it shrinks.</summary>
    public float ScoreFontSize = 52f, ScoreMaxWidth = 320f;
    /// <summary>The room kept between the name's end and the score's start.</summary>
    public float Gap = 24f;

    /// <summary>Whether this line shows the signed-in player.</summary>
    public bool IsHighlighted { get; private set; }

    public void Show(in LeaderboardEntry entry)
    {
        GameObject.SetActive(true);
        IsHighlighted = entry.IsLocalPlayer;
        if (Background is not null && Background.Sprite is not null) Background.Color = entry.IsLocalPlayer ? HighlightTint : Color.White;
        if (RankText is not null) RankText.Value = entry.Rank.ToString(CultureInfo.InvariantCulture);
        var measure = Runtime.Current.TextMeasure;
        float scoreLeft = ScoreRight;
        if (ScoreText is not null)
        {
            ScoreText.Value = entry.Score.ToString(CultureInfo.InvariantCulture);
            float width = FitSize(ScoreText, ScoreFontSize, ScoreMaxWidth, measure);
            Place(ScoreText, ScoreRight - width, width);
            scoreLeft = ScoreRight - width;
        }
        if (NameText is not null)
        {
            float room = MathF.Max(0f, scoreLeft - Gap - NameLeft);
            NameText.Value = entry.PlayerName;
            Cut(NameText, room, measure);
            Place(NameText, NameLeft, room);
        }
    }

    public void Hide()
    {
        IsHighlighted = false;
        GameObject.SetActive(false);
    }

    /// <summary>
    /// Cuts the text's value to the longest start, whole characters only, that fits
    /// <paramref name="maxWidth"/> with an ellipsis after it; a value that fits is kept whole.
    /// </summary>
    public static void Cut(Text text, float maxWidth, ITextMeasure measure)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(measure);
        string value = text.Value;
        if (measure.PreferredWidth(text) <= maxWidth) return;
        int[] starts = StringInfo.ParseCombiningCharacters(value);
        // The longest fitting start, found by halving: widths only grow with more characters.
        int lo = 0, hi = starts.Length - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            text.Value = string.Concat(value.AsSpan(0, starts[mid]).TrimEnd(), Ellipsis);
            if (measure.PreferredWidth(text) <= maxWidth) lo = mid;
            else hi = mid - 1;
        }
        text.Value = lo == 0 ? Ellipsis : string.Concat(value.AsSpan(0, starts[lo]).TrimEnd(), Ellipsis);
        if (measure.PreferredWidth(text) > maxWidth) text.Value = "";
    }

    /// <summary>Sets the text's font size to <paramref name="size"/>, or smaller until it fits <paramref name="maxWidth"/>; returns its width.</summary>
    public static float FitSize(Text text, float size, float maxWidth, ITextMeasure measure)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(measure);
        text.FontSize = size;
        float width = measure.PreferredWidth(text);
        if (width <= maxWidth) return width;
        text.FontSize = MathF.Max(1f, MathF.Floor(size * maxWidth / width));
        width = measure.PreferredWidth(text);
        // Rasterisation sizes round advances, so the proportional guess can land a pixel over.
        while (width > maxWidth && text.FontSize > 1f)
        {
            text.FontSize -= 1f;
            width = measure.PreferredWidth(text);
        }
        return width;
    }

    // Left and right aligned texts draw from their box's edges: the box is moved to the room given.
    private static void Place(Text text, float left, float width)
    {
        text.Size = new Vector2(width, text.FontSize * 1.4f);
        var at = text.Transform.LocalPosition;
        text.Transform.LocalPosition = new Vector3(left + width * 0.5f, at.Y, at.Z);
    }
}
