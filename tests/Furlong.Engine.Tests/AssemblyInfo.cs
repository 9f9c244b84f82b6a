// GameHost.Current is static: engine tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
