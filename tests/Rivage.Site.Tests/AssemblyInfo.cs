// The message bus is process-wide by design: tests that use it must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
