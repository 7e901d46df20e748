// The tests share the process-wide log listeners and canvas scale.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
