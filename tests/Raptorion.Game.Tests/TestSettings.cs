// The game keeps state in static fields (single instances, carried-over values), so its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
