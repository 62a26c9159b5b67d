// The game keeps singletons in static fields (as its managers expect), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
