using System.Runtime.CompilerServices;
using InkFront.Engine;

// Test classes run side by side: each test thread has an engine context of its own (world, clock, input,
// store, resources, log listeners), so a test sees only its own host. Tests that share something of the
// process (the console, environment variables, a fixed path, child processes) name a serial collection.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]

namespace InkFront.Engine.Tests;

internal static class TestContexts
{
    [ModuleInitializer]
    internal static void PerThread() => HostContext.PerThread = true;
}
