using System.Runtime.CompilerServices;
using Seasoned.Engine.Core;
using Seasoned.Engine.Hosting;

namespace Seasoned.Engine.Tests.Hosting;

/// <summary>A frame that has built a screen asks for the garbage to be collected at its end, so no later frame of play stops for it.</summary>
[Collection(FrameEndCollectionTests.Name)]
public class FrameEndCollectionTests
{
    public const string Name = "Garbage collections";

    /// <summary>Destroys its own object and asks for a collection, in its first frame.</summary>
    private sealed class Builder : Component
    {
        protected internal override void Update()
        {
            GameObject.Destroy(GameObject);
            Application.CollectGarbageAtFrameEnd();
        }
    }

    [Fact]
    public void A_collection_asked_for_in_a_frame_runs_at_its_end_after_its_destroyed_objects_have_gone()
    {
        using var run = new EngineRun();
        var gone = Make();
        int before = GC.CollectionCount(2);
        run.Step();
        Assert.True(GC.CollectionCount(2) > before, "no full collection ran at the end of the frame");
        Assert.False(gone.IsAlive, "the object destroyed in the frame outlived the collection at its end");
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference Make()
    {
        var obj = new GameObject("screen");
        obj.AddComponent<Builder>();
        return new WeakReference(obj);
    }
}

[CollectionDefinition(FrameEndCollectionTests.Name, DisableParallelization = true)]
public sealed class FrameEndCollectionCollection;
