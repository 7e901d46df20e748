// Engine tests drive the process-wide world, clock and input through one host at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
