// Every test runs its own GameHost, and the engine's facades talk to the current one: one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
