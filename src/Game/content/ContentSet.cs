using System.Diagnostics;

namespace Seasoned;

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
