using Seasoned.Engine.Assets;
using Seasoned.Engine.Physics;

namespace Seasoned;

/// <summary>
/// The process-wide content: made on first use, shared by every later run. Its pictures are
/// painted when first looked at (a headless run paints little more than the foods it traces),
/// or all ahead of use off the main thread once a window is coming (<see cref="PaintInBackground"/>).
/// </summary>
internal static class ContentStore
{
    private static readonly Lazy<ContentSet> s_set = new(ContentSet.Prepare, LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly Lazy<Task<MadeSound[]>> s_music = new(static () => Task.Run(ContentSet.MakeMusic), LazyThreadSafetyMode.ExecutionAndPublication);
    private static int s_painting;
    private static int s_tracing;

    /// <summary>The content, prepared the first time it is asked for.</summary>
    public static ContentSet Current => s_set.Value;

    /// <summary>
    /// The background music's loops, synthesised on the thread pool from the first time they are
    /// asked for: they take longer than every other sound together, and nothing waits for them at the start.
    /// </summary>
    public static Task<MadeSound[]> Music => s_music.Value;

    /// <summary>Starts painting every picture on the thread pool (once per process); a picture wanted sooner is painted by whoever reads it first.</summary>
    public static void PaintInBackground()
    {
        if (Interlocked.Exchange(ref s_painting, 1) != 0) return;
        _ = Task.Run(static () => Current.PaintAll());
    }

    /// <summary>
    /// Starts tracing the foods' outlines on the thread pool (once per process), in stage order: a
    /// food's collider is made from its outline when the food first comes to the dish, and tracing
    /// one took 10-40 ms of that frame. Called once the first frame is out, so that it does not
    /// compete with the start (the main screen traces its own food). One wanted before its turn is
    /// traced where it is wanted, as before; the outlines are the same whichever thread traces them.
    /// </summary>
    public static void TraceFoodsInBackground()
    {
        if (Interlocked.Exchange(ref s_tracing, 1) != 0) return;
        var foods = new List<Sprite>(Stages.Count);
        for (int i = 0; i < Stages.Count; i++)
            foreach (var art in Current.Art)
                if (art.Piece.Path == ArtPaths.Food(i)) foods.Add(art.Sprite);
        _ = Task.Run(() =>
        {
            foreach (var food in foods) PolygonCollider2D.TraceAhead(food);
        });
    }
}
