// Constants and the Instance fields are static: game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
