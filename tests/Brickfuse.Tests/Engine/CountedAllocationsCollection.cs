namespace Brickfuse.Tests.Platform;

/// <summary>
/// Tests that count the bytes their thread allocates over some frames run alone, after the others. A collection
/// that another thread sets off while one is counting can charge the counting thread with the unused rest of its
/// allocation buffer, so side by side the counts would now and then be off by a few kilobytes.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class CountedAllocationsCollection
{
    public const string Name = "Counted allocations";
}
