namespace InkFront.Game.Tests;

/// <summary>
/// Tests that drive a game host need no collection: every test thread has a host context of its own, so
/// the test classes run side by side. A class that shares something of the process (the console, an
/// environment variable, a fixed path) is marked for this collection and runs alone, after the rest.
/// </summary>
[CollectionDefinition("Host", DisableParallelization = true)]
public sealed class HostCollection
{
}

/// <summary>As <see cref="HostCollection"/>, for tests that swap the tables under the models.</summary>
[CollectionDefinition("Config", DisableParallelization = true)]
public sealed class ConfigCollection
{
}

/// <summary>
/// Tests that play the game only in child processes and touch none of this process's game state: they
/// run beside the assembly's in-process tests (a collection of their own, as every class has).
/// </summary>
[CollectionDefinition(Name)]
public sealed class ChildProcessCollection
{
    public const string Name = "Child processes";
}
