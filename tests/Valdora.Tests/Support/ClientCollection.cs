namespace Valdora.Tests;

/// <summary>Tests that touch the client's static state run one at a time in this collection.</summary>
[CollectionDefinition("Client", DisableParallelization = true)]
public sealed class ClientCollection
{
}
