using System.Globalization;
using System.Numerics;
using System.Text;
using Seasoned.Engine.Core;
using Seasoned.Engine.Physics;
using Xunit.Abstractions;

namespace Seasoned.Engine.Tests.Physics;

/// <summary>
/// One fixed scene of the engine's own bodies and colliders, simulated and hashed bit for bit,
/// compared with a constant: a change of the physics library, of the engine's stepping or of
/// the transform sync that moves any body by one bit fails here, where the run-versus-run check
/// in <see cref="DeterminismTests"/> would still pass.
/// </summary>
[Collection(PhysicsRunCollection.Name)]
public class PinnedPhysicsHashTests
{
    // Updated deliberately, and only when the physics is meant to change (a library upgrade, a new
    // step order, new solver settings): run this test, read the values it prints, check the scene
    // still behaves (bodies on the ground, none fallen through), and paste the new hash here with
    // the reason in the commit message.
    private const ulong PinnedHash = 0xA77ABEB727F2968CUL;

    private const int Frames = 300;
    private const int Bodies = 36;

    private readonly ITestOutputHelper _output;

    public PinnedPhysicsHashTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void A_fixed_scene_after_300_frames_hashes_to_the_pinned_value()
    {
        var (hash, values, lowest) = Simulate();
        if (hash != PinnedHash)
        {
            _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"hash 0x{hash:X16}, pinned 0x{PinnedHash:X16}"));
            _output.WriteLine(values);
        }
        Assert.True(lowest > -0.5f, "a body fell through the floor");   // the scene is still a pile, whatever the hash
        Assert.Equal(PinnedHash, hash);
    }

    /// <summary>Drops boxes and circles that turn freely into a walled floor with two slopes and a wedge, and hashes each body's position and angle.</summary>
    private static (ulong Hash, string Values, float Lowest) Simulate()
    {
        using var run = new PhysicsRun(seed: 1);
        StaticBox("floor", new Vector2(0f, -0.5f), new Vector2(1.6f, 0.06f), 0f);
        StaticBox("left wall", new Vector2(-0.78f, 0.3f), new Vector2(0.04f, 1.6f), 0f);
        StaticBox("right wall", new Vector2(0.78f, 0.3f), new Vector2(0.04f, 1.6f), 0f);
        StaticBox("left slope", new Vector2(-0.45f, 0f), new Vector2(0.6f, 0.04f), -25f);
        StaticBox("right slope", new Vector2(0.45f, -0.15f), new Vector2(0.6f, 0.04f), 20f);
        var wedge = new GameObject("wedge");
        wedge.Transform.Position = new Vector3(0f, -0.42f, 0f);
        var polygon = wedge.AddComponent<PolygonCollider2D>();
        polygon.Points = [new Vector2(-0.12f, -0.05f), new Vector2(0.12f, -0.05f), new Vector2(0.02f, 0.08f)];
        polygon.Friction = 0.5f;

        // Positions and sizes come from the index alone, not from a random source, so only the
        // physics can move the hash.
        var bodies = new Rigidbody2D[Bodies];
        for (int i = 0; i < Bodies; i++)
        {
            var obj = new GameObject("body " + i.ToString(CultureInfo.InvariantCulture));
            float x = -0.6f + 1.2f * ((i * 7) % Bodies) / Bodies;
            float y = 0.3f + 0.06f * i;
            obj.Transform.Position = new Vector3(x, y, 0f);
            obj.Transform.EulerAngles = new Vector3(0f, 0f, 13f * i);
            Collider2D collider;
            if (i % 2 == 0)
            {
                var box = obj.AddComponent<BoxCollider2D>();
                box.Size = new Vector2(0.05f + 0.002f * (i % 5), 0.04f);
                collider = box;
            }
            else
            {
                var circle = obj.AddComponent<CircleCollider2D>();
                circle.Radius = 0.02f + 0.002f * (i % 4);
                collider = circle;
            }
            collider.Friction = 0.4f;
            collider.Bounciness = 0.2f;
            var body = obj.AddComponent<Rigidbody2D>();
            body.GravityScale = 1.5f;
            bodies[i] = body;
        }

        run.Frames(Frames);

        ulong hash = 14695981039346656037UL;
        var values = new StringBuilder();
        float lowest = float.MaxValue;
        foreach (Rigidbody2D body in bodies)
        {
            Vector2 p = body.Position;
            lowest = MathF.Min(lowest, p.Y);
            Quaternion q = body.Transform.Rotation;
            foreach (float f in (ReadOnlySpan<float>)[p.X, p.Y, q.Z, q.W])
                hash = (hash ^ BitConverter.SingleToUInt32Bits(f)) * 1099511628211UL;
            values.Append(CultureInfo.InvariantCulture, $"{body.GameObject.Name}: ({p.X:R}, {p.Y:R}) angle {body.Transform.EulerAngles.Z:R}").AppendLine();
        }
        return (hash, values.ToString(), lowest);
    }

    private static void StaticBox(string name, Vector2 position, Vector2 size, float degrees)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = new Vector3(position, 0f);
        obj.Transform.EulerAngles = new Vector3(0f, 0f, degrees);
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.Friction = 0.5f;
    }
}
