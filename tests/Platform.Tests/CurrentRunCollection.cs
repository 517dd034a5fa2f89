/*
 * Keeps this collection's tests from running in parallel with other collections.
 */
namespace Seasoned.Platform.Tests;

[CollectionDefinition(nameof(CurrentRunCollection), DisableParallelization = true)]
public sealed class CurrentRunCollection;
