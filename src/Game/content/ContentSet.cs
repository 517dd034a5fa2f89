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
        var (sounds, soundMs) = MakeSounds();
        return new ContentSet(art, sounds, artMs, soundMs);
    }

    /// <summary>
    /// Every picture ready to be painted when its pixels are first read, or ahead of that by
    /// <see cref="PaintAll"/>, and every sound synthesised; the pictures' bytes are those
    /// <see cref="Make"/> draws.
    /// </summary>
    public static ContentSet Prepare()
    {
        var clock = Stopwatch.StartNew();
        var pieces = ArtCatalog.All;
        var art = new DrawnArt[pieces.Count];
        for (int i = 0; i < pieces.Count; i++) art[i] = new DrawnArt(pieces[i], ArtRenderer.Prepare(pieces[i]));
        // One picture at once: a drawing library that cannot be loaded stops the start here, not at a later frame.
        art[0].Sprite.Texture.Paint();
        double artMs = clock.Elapsed.TotalMilliseconds;
        var (sounds, soundMs) = MakeSounds();
        return new ContentSet(art, sounds, artMs, soundMs);
    }

    /// <summary>Paints every picture not painted yet, side by side on the thread pool.</summary>
    public void PaintAll() => Parallel.For(0, Art.Count, i => Art[i].Sprite.Texture.Paint());

    private static (MadeSound[] Sounds, double Milliseconds) MakeSounds()
    {
        var clock = Stopwatch.StartNew();
        var recipes = SoundBank.All;
        var sounds = new MadeSound[recipes.Count];
        Parallel.For(0, recipes.Count, i => sounds[i] = new MadeSound(recipes[i].Path, recipes[i].Make()));
        return (sounds, clock.Elapsed.TotalMilliseconds);
    }

    /// <summary>Synthesises the background music's loops, side by side.</summary>
    public static MadeSound[] MakeMusic()
    {
        var recipes = MusicBank.All;
        var loops = new MadeSound[recipes.Count];
        Parallel.For(0, recipes.Count, i => loops[i] = new MadeSound(recipes[i].Path, recipes[i].Make()));
        return loops;
    }
}
