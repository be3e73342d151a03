// The game's ad controller has one shared instance per process, so these tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
