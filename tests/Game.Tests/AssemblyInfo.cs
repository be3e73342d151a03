// The advertising controller's shared instance is one per process, so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
