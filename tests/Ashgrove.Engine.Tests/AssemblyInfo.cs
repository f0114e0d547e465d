// GameEngine.Current is static: tests that build engines must not run in parallel.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
