// GameHost.Current is static: tests that make hosts run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
