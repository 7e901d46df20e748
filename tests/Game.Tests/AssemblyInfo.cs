// Game tests share process-wide state (the world, the clock, the model singletons, resource
// overrides), so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
