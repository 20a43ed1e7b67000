namespace Valdora.Tests;

/// <summary>Tests that touch the client's static state run one at a time in this collection.</summary>
[CollectionDefinition("Client", DisableParallelization = true)]
public sealed class ClientCollection
{
}

/// <summary>Tests that open a real window (or start the client in one) run one at a time.</summary>
[CollectionDefinition("Window", DisableParallelization = true)]
public sealed class WindowCollection
{
}
