/*
 * Checks that sprite outlines traced on worker threads equal those traced without that
 * concurrency, even while polygon decomposition runs at the same time. Each worker gets its own
 * Fish sprite, drawn from the same mask, so the results must match point for point.
 */
using System.Numerics;
using Seasoned.Engine.Physics;

namespace Seasoned.Engine.Tests.Physics;

public class SpriteShapeCacheTests
{
    [Fact]
    public async Task Outlines_traced_ahead_on_workers_while_this_thread_decomposes_polygons_are_the_ones_traced_here()
    {
        var ahead = Enumerable.Range(0, 6).Select(_ => TestSprites.Fish()).ToArray();
        var here = TestSprites.Fish();
        Vector2[] hexagon = Enumerable.Range(0, 6).Select(i => new Vector2(MathF.Cos(i * MathF.Tau / 6), MathF.Sin(i * MathF.Tau / 6))).ToArray();

        var workers = ahead.Select(s => Task.Run(() => PolygonCollider2D.TraceAhead(s))).ToArray();
        // The library's polygon tools at work on this thread meanwhile, as a grain template's collider uses them.
        for (int i = 0; i < 200; i++) Assert.Single(PolygonDecomposition.ConvexParts(hexagon, 1e-6f));
        await Task.WhenAll(workers);

        var expected = SpriteShapeCache.GetParts(here);
        foreach (var sprite in ahead)
        {
            var parts = SpriteShapeCache.GetParts(sprite);
            Assert.Equal(expected.Length, parts.Length);
            for (int p = 0; p < parts.Length; p++) Assert.Equal(expected[p], parts[p]);
        }
        // Asking again for the same sprite returns the same array instance, not an equal copy.
        Assert.Same(SpriteShapeCache.GetParts(ahead[0]), SpriteShapeCache.GetParts(ahead[0]));
    }
}
