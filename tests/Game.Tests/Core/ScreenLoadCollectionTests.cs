namespace Seasoned.Tests.Core;

/// <summary>A pushed screen is built in one frame; the garbage is collected at that frame's end instead of in a frame of play later.</summary>
[Collection(ScreenLoadCollectionTests.Name)]
public class ScreenLoadCollectionTests
{
    public const string Name = "Screen load collections";

    [Fact]
    public void Pushing_a_screen_collects_the_garbage_at_the_end_of_that_frame()
    {
        using var game = GameRun.Boot();
        game.Step(5);
        int before = GC.CollectionCount(2);
        MN_Layer.Instance!.PushLayer(UIName.AlertLayer, false);
        game.Step();
        Assert.True(GC.CollectionCount(2) > before, "no full collection ran at the end of the frame the screen was pushed in");
    }
}

[CollectionDefinition(ScreenLoadCollectionTests.Name, DisableParallelization = true)]
public sealed class ScreenLoadCollectionCollection;
