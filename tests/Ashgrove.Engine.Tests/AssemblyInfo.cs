// GameEngine.Current is static: tests touching engines must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
