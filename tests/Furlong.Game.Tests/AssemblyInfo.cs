// Game state is static by design (Constants, the Instance fields), so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
