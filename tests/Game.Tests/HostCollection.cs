namespace InkFront.Game.Tests;

/// <summary>
/// Tests that drive a game host need no collection of their own: the assembly's tests run one after
/// another in one collection. A test marked for this collection still runs alone, after the rest.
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
/// run beside the assembly's in-process tests.
/// </summary>
[CollectionDefinition(Name)]
public sealed class ChildProcessCollection
{
    public const string Name = "Child processes";
}
