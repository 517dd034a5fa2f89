/*
 * Checks the flight of the fly's group between two end points: the random choice of the first end,
 * the timed legs back and forth, and the return home. Each test builds a FlyScene in a booted
 * game, where Init draws the starting end and resets the fly, and Operate begins the flight.
 * AssertFacing reads the direction of flight from the fly's mirrored scale.
 */
using System.Numerics;
using Seasoned.Engine.Physics;
using Seasoned.Engine.Tweening;

namespace Seasoned.Tests.Table.Fly;

public class FlightTests
{
    private static readonly Vector3 From = new(-3f, 1f, 0f);
    private static readonly Vector3 To = new(3f, 1.5f, 0f);

    [Fact]
    public void The_first_leg_starts_at_either_end_with_about_equal_chance()
    {
        using var game = GameRun.Boot();
        var scene = new FlyScene(From, To);
        int fromTo = 0;
        const int draws = 400;
        for (int i = 0; i < draws; i++)
        {
            scene.Group.Init();
            if (scene.Group.NextLegFromTo) fromTo++;
        }
        // Allows 160 to 240 out of 400. A fair draw has a standard deviation of 10, so the limits
        // lie four deviations from the middle.
        Assert.InRange(fromTo, draws * 4 / 10, draws * 6 / 10);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(11)]
    [InlineData(12)]
    public void Each_leg_runs_eight_seconds_from_its_end_to_the_other_facing_its_way_and_the_next_leg_comes_back(int seed)
    {
        using var game = GameRun.Boot(seed: seed);
        var scene = new FlyScene(From, To);
        // Read before Operate, while it still describes the first leg. True means that the leg
        // starts at To and ends at From.
        bool startsAtTo = scene.Group.NextLegFromTo;
        var (start, end) = startsAtTo ? (To, From) : (From, To);

        scene.Group.Operate();
        var group = scene.Group.Transform;
        Assert.True(scene.Group.GameObject.ActiveSelf);
        Assert.True(scene.Group.audioSource_fly.IsPlaying);
        Assert.True(scene.Wings.IsPlaying);
        Assert.Equal(start, group.Position);
        AssertFacing(scene, towardsTo: !startsAtTo);

        // Eight seconds at 30 frames a second make 240 frames; the test stops one short to show
        // that the group has not arrived early.
        int legFrames = (int)(flyingParent.LegSeconds * 30);
        game.Step(legFrames - 1);
        Assert.NotEqual(end, group.Position);
        game.Step();
        Assert.Equal(end, group.Position);
        // The next leg starts from where this one ended, the other way round.
        AssertFacing(scene, towardsTo: startsAtTo);
        // A full leg more brings the group back to its first end, where it has already turned for
        // the third leg.
        game.Step(legFrames);
        Assert.Equal(start, group.Position);
        AssertFacing(scene, towardsTo: !startsAtTo);
    }

    [Fact]
    public void Init_sends_a_flying_fly_home_hidden_with_its_flags_clear_and_its_flight_ended()
    {
        using var game = GameRun.Boot();
        var scene = new FlyScene(From, To);
        scene.Group.Operate();
        game.Step(60);
        // Shifts and tilts the fly inside its group, so the zero position and identity rotation
        // after Init must come from the reset.
        scene.Fly.Transform.LocalPosition = new Vector3(0.2f, 0.1f, 0f);
        scene.Fly.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);

        scene.Group.Init();
        Assert.False(scene.Group.GameObject.ActiveSelf);
        Assert.Same(scene.Home, scene.Group.Transform.Parent);
        Assert.Equal(Vector3.Zero, scene.Fly.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, scene.Fly.Transform.LocalRotation);
        Assert.False(scene.Fly.OnFood);
        Assert.False(scene.Fly.FallDown);
        Assert.Equal(RigidbodyType2D.Kinematic, scene.Body.BodyType);
        // A hidden group does not fly on: a later fly makes exactly one flight.
        Assert.False(scene.Group.LegTween.IsActive);
        Assert.Equal(0, Tween.CountTargeting(scene.Group.GameObject));
        scene.Group.Operate();
        // A tween left over from the first flight would make this 2, with both moving the group.
        Assert.Equal(1, Tween.CountTargeting(scene.Group.GameObject));
    }

    /// <summary>
    /// The sign of the x scale mirrors the picture: positive when flying towards To, negative
    /// towards From. The size stays 0.011 either way.
    /// </summary>
    private static void AssertFacing(FlyScene scene, bool towardsTo)
        => Assert.Equal(new Vector3(towardsTo ? 0.011f : -0.011f, 0.011f, 1f), scene.Fly.Transform.LocalScale);
}
