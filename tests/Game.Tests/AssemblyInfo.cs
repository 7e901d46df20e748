using System.Runtime.CompilerServices;
using InkFront.Engine;

// Test classes run side by side: each test thread has an engine context of its own (world, clock, input,
// store, resources, log listeners, the game's managers, tables and flags), so a test sees only its own host.
// Tests that share something of the process (the console, environment variables, a fixed path, child
// processes) name one of the collections in HostCollection.cs.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]

namespace InkFront.Game.Tests;

internal static class TestContexts
{
    [ModuleInitializer]
    internal static void PerThread() => HostContext.PerThread = true;
}
