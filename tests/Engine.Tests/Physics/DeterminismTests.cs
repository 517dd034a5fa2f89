/*
 * Runs one pouring scene several times and compares hashes of the final grain positions. Simulate
 * builds a fresh run from a seed, adds a grain per frame for the first 150 of 500 frames, lets the
 * rest settle, and returns both a hash and readable values. Equal seeds must match bit for bit,
 * and a different seed must not.
 */
using System.Globalization;
using System.Numerics;
using Xunit.Abstractions;

namespace Seasoned.Engine.Tests.Physics;

[Collection(PhysicsRunCollection.Name)]
public class DeterminismTests
{
    private readonly ITestOutputHelper _output;

    public DeterminismTests(ITestOutputHelper output) => _output = output;

    /// <summary>Pours grains from seeded random openings onto a traced food for 1,000 steps and hashes every position.</summary>
    private static (ulong Hash, string Values) Simulate(int seed)
    {
        using var run = new PhysicsRun(seed);
        PhysicsRun.MakeFood(TestSprites.Fish(), Vector2.Zero);
        PhysicsRun.MakeBox("dish", new Vector2(0f, -0.42f), new Vector2(1.6f, 0.06f));
        var grains = new List<GameObject>();
        for (int frame = 0; frame < 500; frame++)
        {
            if (frame < 150)
            {
                // The opening is drawn from Rand, so the seed given to the run decides where each
                // grain falls.
                var grain = PhysicsRun.MakeGrain(new Vector2(Rand.Range(-0.4f, 0.4f), 1f));
                grain.AddComponent<SettleRule>();
                grains.Add(grain);
            }
            run.Frames(1);
        }
        ulong hash = 14695981039346656037UL;
        var values = new System.Text.StringBuilder();
        foreach (GameObject g in grains)
        {
            Vector3 p = g.Transform.Position;
            foreach (float f in new[] { p.X, p.Y })
            {
                // Hashes the raw bits, so a difference in the last bit counts; the multiplication
                // makes the result depend on the order of the values as well.
                hash = (hash ^ BitConverter.SingleToUInt32Bits(f)) * 1099511628211UL;
            }
            values.Append(p.X.ToString("R", CultureInfo.InvariantCulture)).Append(',').Append(p.Y.ToString("R", CultureInfo.InvariantCulture)).Append(' ');
        }
        return (hash, values.ToString());
    }

    [Fact]
    public void The_same_seed_and_inputs_give_the_same_positions_after_1000_steps()
    {
        var first = Simulate(11);
        var second = Simulate(11);
        if (first.Hash != second.Hash)
        {
            _output.WriteLine("first:  " + first.Values);
            _output.WriteLine("second: " + second.Values);
        }
        Assert.Equal(first.Hash, second.Hash);
        // Guards against a hash that would be equal whatever the scene did.
        Assert.NotEqual(first.Hash, Simulate(12).Hash);
    }
}
