using Seasoned.Engine.Assets;
using Seasoned.Engine.Core;
using Seasoned.Engine.UI;

namespace Seasoned;

/// <summary>
/// The three stars on a result's ribbon, lit by how the game went against the best score it had
/// to beat: three for a new best, two for at least half the best, one for any point, none without.
/// </summary>
public sealed class ResultStars : Component
{
    /// <summary>The stars, left to right.</summary>
    public Image[] Stars = Array.Empty<Image>();
    public Sprite? Lit;
    public Sprite? Unlit;

    /// <summary>How many stars are lit now.</summary>
    public int LitCount { get; private set; }

    /// <summary>The stars a finished game earns: its score, the best score before it (or after it, when it set none) and whether it set a new best.</summary>
    public static int StarsFor(int score, int best, bool newRecord)
    {
        if (score <= 0) return 0;
        if (newRecord) return 3;
        return score * 2 >= best ? 2 : 1;
    }

    /// <summary>Lights the first <paramref name="count"/> stars and dims the others.</summary>
    public void Show(int count)
    {
        LitCount = Math.Clamp(count, 0, Stars.Length);
        for (int i = 0; i < Stars.Length; i++) Stars[i].Sprite = i < LitCount ? Lit : Unlit;
    }
}
