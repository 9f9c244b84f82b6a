// Game state and the behaviours' Instance fields are static by design: game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
