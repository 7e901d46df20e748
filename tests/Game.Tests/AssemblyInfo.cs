// The tests that run the game in this process share the engine's process-wide state (the world, the
// clock, the input, the resource registry, the log listeners), so they form the assembly's one collection
// and run one after another; each new host starts the game's own state afresh. Tests that only drive
// child processes have collections of their own (ChildProcessCollection) and run beside them.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
