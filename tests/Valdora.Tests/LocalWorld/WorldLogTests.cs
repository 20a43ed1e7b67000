using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>The local world's log under a long run: the latest lines stay, the oldest go.</summary>
public sealed class WorldLogTests
{
    [Theory]
    [InlineData(10)]
    [InlineData(GameWorld.LogKept)]
    [InlineData(GameWorld.LogKept + 1)]
    [InlineData(GameWorld.LogKept * 5 + 3)]
    public void TheLogKeepsItsLatestLinesInOrder(int written)
    {
        // Never started: no port is opened.
        using var world = new GameWorld();
        int before = world.LogLines.Length;
        for (int i = 0; i < written; i++) world.Peer.Note("line " + i);

        var lines = world.LogLines;
        int kept = Math.Min(GameWorld.LogKept, before + written);
        Assert.Equal(kept, lines.Length);
        Assert.Equal("line " + (written - 1), lines[^1]);
        int firstKept = Math.Max(0, written - GameWorld.LogKept);
        Assert.Equal("line " + firstKept, lines[^Math.Min(written, GameWorld.LogKept)]);
    }
}
