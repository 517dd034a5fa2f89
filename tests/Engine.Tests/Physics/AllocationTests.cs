/*
 * Runs the same physics cycle twice and requires that the second pass allocates no managed memory
 * on the test's thread. The cycle steps the world and dispatches events directly, without the
 * frame loop, so the count covers the transform moves, the write-backs, the dispatch and the two
 * queries.
 */
using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.Physics;
using Seasoned.Engine.Timing;

namespace Seasoned.Engine.Tests.Physics;

[Collection(PhysicsRunCollection.Name)]
public class AllocationTests
{
    [Fact]
    public void Steps_with_code_moves_write_backs_and_queries_allocate_nothing()
    {
        // The library allocates when contacts are made (measured alike through the engine and on
        // the library alone by the benchmark); this scene keeps to the engine's own per-step work.
        using var run = new PhysicsRun();
        GameObject shelf = PhysicsRun.MakeBox("shelf", new Vector2(5f, 0f), new Vector2(0.5f, 0.1f));
        var bodies = new List<Rigidbody2D>();
        for (int i = 0; i < 20; i++)
        {
            var body = PhysicsRun.MakeGrain(new Vector2(-1f + 0.1f * i, 0.3f)).GetComponent<Rigidbody2D>()!;
            body.FreezeRotation = false;
            body.AngularVelocity = 90f;
            bodies.Add(body);
        }

        void Cycle()
        {
            for (int step = 0; step < 90; step++)
            {
                if (step % 30 == 0)
                    foreach (Rigidbody2D b in bodies) b.Transform.Position = new Vector3(b.Transform.Position.X, 0.3f, 0f);
                shelf.Transform.Position = new Vector3(5f, 0.01f * step, 0f);
                run.World.Step(FrameClock.PhysicsStepSeconds);
                run.World.DispatchEvents();
                // The shelf is 0.1 high and rises 0.01 a step, so a body left at an old place
                // would soon fail this check; it proves that transform moves reach the world.
                if (Physics2D.OverlapPoint(new Vector2(5f, 0.01f * step)) is null) throw new InvalidOperationException("the shelf was not found");
                Physics2D.Raycast(new Vector2(4f, 0.01f * step), Vector2.UnitX);
            }
        }

        // The first pass is a warm-up, so that buffers grown and code compiled on first use are
        // not counted.
        Cycle();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Cycle();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
