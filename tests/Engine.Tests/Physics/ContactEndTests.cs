using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.Physics;

namespace Seasoned.Engine.Tests.Physics;

/// <summary>Records the ends of collisions and the trigger overlaps its object receives, as "kind other" lines.</summary>
internal sealed class ContactLog : Component
{
    public readonly List<string> Lines = new();
    public Action<ContactLog, GameObject>? OnEvent;

    protected internal override void OnCollisionEnter2D(Collision2D collision) => Note("begin", collision.GameObject);
    protected internal override void OnCollisionExit2D(Collision2D collision) => Note("exit", collision.GameObject);
    protected internal override void OnTriggerEnter2D(Collider2D other) => Note("enter", other.GameObject);
    protected internal override void OnTriggerExit2D(Collider2D other) => Note("leave", other.GameObject);

    private void Note(string kind, GameObject other)
    {
        Lines.Add($"{kind} {other.Name}");
        OnEvent?.Invoke(this, other);
    }
}

[Collection(PhysicsRunCollection.Name)]
public class ContactEndTests
{
    /// <summary>A flat-topped ground whose notched underside splits it into several convex parts.</summary>
    private static GameObject MakeNotchedGround()
    {
        var ground = new GameObject("ground");
        ground.AddComponent<PolygonCollider2D>().Points =
        [
            new(-1f, 0f), new(-1f, -0.4f), new(-0.05f, -0.4f), new(-0.05f, -0.1f),
            new(0.05f, -0.1f), new(0.05f, -0.4f), new(1f, -0.4f), new(1f, 0f),
        ];
        return ground;
    }

    private static GameObject MakePlank()
    {
        var plank = new GameObject("plank");
        plank.Transform.Position = new Vector3(0f, 0.1f, 0f);
        plank.AddComponent<BoxCollider2D>().Size = new Vector2(0.6f, 0.04f);
        plank.AddComponent<Rigidbody2D>().FreezeRotation = true;
        return plank;
    }

    [Fact]
    public void A_collision_ends_once_on_both_objects_when_they_part()
    {
        using var run = new PhysicsRun();
        GameObject ground = MakeNotchedGround();
        var groundLog = ground.AddComponent<ContactLog>();
        GameObject plank = MakePlank();
        var plankLog = plank.AddComponent<ContactLog>();
        run.Seconds(1f);

        // Lifted away, the plank leaves both parts of the ground it lay across: one exit each side.
        plank.GetComponent<Rigidbody2D>()!.Position = new Vector2(0f, 0.5f);
        run.Frames(1);
        Assert.Equal(["begin ground", "exit ground"], plankLog.Lines);
        Assert.Equal(["begin plank", "exit plank"], groundLog.Lines);

        // It falls back: a new begin, and no exit while it lies there.
        run.Seconds(1.5f);
        Assert.Equal(["begin ground", "exit ground", "begin ground"], plankLog.Lines);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("disable the collider")]
    [InlineData("destroy")]
    public void One_leaving_the_simulation_ends_the_collision_for_the_other_only(string how)
    {
        using var run = new PhysicsRun();
        GameObject ground = MakeNotchedGround();
        var groundLog = ground.AddComponent<ContactLog>();
        GameObject plank = MakePlank();
        var plankLog = plank.AddComponent<ContactLog>();
        run.Seconds(1f);

        if (how == "deactivate") plank.SetActive(false);
        else if (how == "disable the collider") plank.GetComponent<BoxCollider2D>()!.Enabled = false;
        else GameObject.Destroy(plank);
        // A destroyed object goes at the end of its frame; the end is delivered after the next step.
        run.Frames(2);

        Assert.Equal(["begin plank", "exit plank"], groundLog.Lines);
        Assert.Equal(["begin ground"], plankLog.Lines);
    }

    [Fact]
    public void A_body_falling_through_a_trigger_enters_and_leaves_it_once_and_collides_with_nothing()
    {
        using var run = new PhysicsRun();
        var zone = PhysicsRun.MakeBox("zone", new Vector2(0f, 0f), new Vector2(2f, 0.3f));
        zone.GetComponent<BoxCollider2D>()!.IsTrigger = true;
        var zoneLog = zone.AddComponent<ContactLog>();
        GameObject ball = PhysicsRun.MakeGrain(new Vector2(0f, 0.6f), "ball");
        var ballLog = ball.AddComponent<ContactLog>();

        run.Seconds(1.5f);

        Assert.True(ball.Transform.Position.Y < -1f, $"the ball should have fallen through, at {ball.Transform.Position}");
        Assert.Equal(["enter ball", "leave ball"], zoneLog.Lines);
        Assert.Equal(["enter zone", "leave zone"], ballLog.Lines);
    }

    public static TheoryData<string> HookActions => new() { "static", "move", "deactivate other", "not a trigger" };

    [Theory]
    [MemberData(nameof(HookActions))]
    public void The_world_can_be_changed_from_an_end_or_a_trigger_hook(string action)
    {
        using var run = new PhysicsRun();
        var zone = PhysicsRun.MakeBox("zone", new Vector2(0f, 0f), new Vector2(2f, 0.3f));
        zone.GetComponent<BoxCollider2D>()!.IsTrigger = true;
        GameObject ground = PhysicsRun.MakeBox("ground", new Vector2(0f, -1f), new Vector2(4f, 0.2f));
        GameObject ball = PhysicsRun.MakeGrain(new Vector2(0f, 0.6f), "ball");
        var log = ball.AddComponent<ContactLog>();
        var body = ball.GetComponent<Rigidbody2D>()!;
        log.OnEvent = (self, other) =>
        {
            if (other != zone || self.Lines[^1] != "enter zone") return;
            switch (action)
            {
                case "static": body.BodyType = RigidbodyType2D.Static; break;
                case "move": body.Position = new Vector2(3f, 2f); break;
                case "deactivate other": zone.SetActive(false); break;
                case "not a trigger": zone.GetComponent<BoxCollider2D>()!.IsTrigger = false; break;
            }
        };

        run.Seconds(2f);

        Assert.Equal(0, run.Run.ExceptionCount);
        Assert.Equal("enter zone", log.Lines[0]);
        switch (action)
        {
            case "static":
                // It stays in the zone, but the switch ends its contacts, and two static bodies never touch.
                Assert.Equal(["enter zone", "leave zone"], log.Lines);
                Assert.InRange(ball.Transform.Position.Y, -0.15f, 0.15f);
                Assert.Equal(RigidbodyType2D.Static, body.BodyType);
                break;
            case "move":
                // Taken out of the zone at once: it leaves it at the next step.
                Assert.Equal(["enter zone", "leave zone"], log.Lines);
                Assert.Equal(3f, ball.Transform.Position.X, 3);
                break;
            case "deactivate other":
                // The grain then bounces on the ground below.
                Assert.Equal(["enter zone", "leave zone", "begin ground"], log.Lines.Take(3));
                break;
            case "not a trigger":
                // The overlap ends as the zone turns solid; the ball then lies inside a solid box.
                Assert.Equal("leave zone", log.Lines[1]);
                break;
        }
    }
}
