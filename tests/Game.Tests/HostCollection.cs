namespace InkFront.Game.Tests;

/// <summary>
/// Tests that drive the process-wide world, clock or message bus through a host run one at a time,
/// never alongside other tests.
/// </summary>
[CollectionDefinition("Host", DisableParallelization = true)]
public sealed class HostCollection
{
}
