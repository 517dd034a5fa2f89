namespace Seasoned.Window.Tests;

/// <summary>
/// Every windowed test: one after another, because a window's whole life (and the native
/// library's global state) belongs to one thread at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
