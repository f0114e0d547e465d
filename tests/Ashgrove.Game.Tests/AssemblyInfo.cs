// The engine keeps one current instance, the manager one static instance and the log is process-wide, so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
