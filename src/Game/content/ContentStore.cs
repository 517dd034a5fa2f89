using System.Diagnostics;
using Seasoned.Engine.Assets;

namespace Seasoned;

/// <summary>One drawn picture of the content with the path it is registered under.</summary>
internal sealed record DrawnArt(ArtPiece Piece, Sprite Sprite);

/// <summary>One synthesised sound with the path it is registered under.</summary>
internal sealed record MadeSound(string Path, AudioClip Clip);

/// <summary>Everything the content module makes: the pictures, the sounds and how long each part took.</summary>
internal sealed class ContentSet
{
    public ContentSet(DrawnArt[] art, MadeSound[] sounds, double artMilliseconds, double soundMilliseconds)
    {
        Art = art;
        Sounds = sounds;
        ArtMilliseconds = artMilliseconds;
        SoundMilliseconds = soundMilliseconds;
    }

    public IReadOnlyList<DrawnArt> Art { get; }
    public IReadOnlyList<MadeSound> Sounds { get; }
    public double ArtMilliseconds { get; }
    public double SoundMilliseconds { get; }

    /// <summary>Draws every picture and synthesises every sound anew.</summary>
    public static ContentSet Make()
    {
        var clock = Stopwatch.StartNew();
        var pieces = ArtCatalog.All;
        var art = new DrawnArt[pieces.Count];
        // Each picture has its own surface, so drawing them side by side gives the same bytes as one by one.
        Parallel.For(0, pieces.Count, i => art[i] = new DrawnArt(pieces[i], ArtRenderer.Render(pieces[i])));
        double artMs = clock.Elapsed.TotalMilliseconds;

        clock.Restart();
        var recipes = SoundBank.All;
        var sounds = new MadeSound[recipes.Count];
        Parallel.For(0, recipes.Count, i => sounds[i] = new MadeSound(recipes[i].Path, recipes[i].Make()));
        double soundMs = clock.Elapsed.TotalMilliseconds;
        return new ContentSet(art, sounds, artMs, soundMs);
    }
}

/// <summary>The process-wide cache of the drawn content: made on first use, shared by every later run.</summary>
internal static class ContentStore
{
    private static readonly Lazy<ContentSet> s_set = new(ContentSet.Make, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The content, drawn the first time it is asked for.</summary>
    public static ContentSet Current => s_set.Value;
}
