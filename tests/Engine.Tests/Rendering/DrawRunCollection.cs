namespace Seasoned.Engine.Tests.Rendering;

/// <summary>The draw-list tests: each makes a run, and one run may be active per process at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DrawRunCollection
{
    public const string Name = "Draw list runs";
}
