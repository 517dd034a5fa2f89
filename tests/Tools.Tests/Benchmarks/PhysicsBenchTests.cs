using Seasoned.Tools.Benchmarks;

namespace Seasoned.Tools.Tests.Benchmarks;

/// <summary>The physics benchmark compares like with like: the bare library steps the very bodies the game pours.</summary>
public class PhysicsBenchTests
{
    [Fact]
    public void The_bare_library_copy_of_the_games_pour_ends_with_every_grain_where_the_game_has_it()
    {
        var r = PhysicsBench.Pour(150);

        Assert.True(r.Poured >= 100, $"only {r.Poured} grains poured in 150 frames");
        // Every grain in play, plus the food, the dish and the table catcher; a grain that fell to
        // the table goes back to its pool and may be poured again as the same body.
        Assert.True(r.Bodies >= r.InPlay + 3, $"{r.Bodies} bodies copied for {r.InPlay} grains in play");
        // Each grain joined the world and settled at least once: both replayed from the game's own changes.
        Assert.True(r.Replayed >= 2 * (r.InPlay - r.Moving), $"{r.Replayed} changes replayed for {r.InPlay - r.Moving} settled grains");
        Assert.Equal(0, r.Unlike);
        Assert.True(r.Elsewhere == 0, $"{r.Elsewhere} of {r.InPlay} grains in play are elsewhere on the bare library");
    }

    [Fact]
    public void From_the_bots_point_the_pour_counts_its_steps_apart_from_the_grains_the_buried_openings_no_longer_pour()
    {
        var r = PhysicsBench.Pour(600);

        Assert.Equal(600, r.Steps);
        Assert.True(r.Poured < r.Steps * 3 / 4, $"{r.Poured} grains poured in {r.Steps} steps: the heap never buried the openings");
        Assert.True(r.Poured >= r.InPlay, $"{r.InPlay} grains in play from {r.Poured} poured");
    }
}
