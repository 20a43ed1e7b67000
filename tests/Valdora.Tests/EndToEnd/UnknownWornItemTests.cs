using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>The own-character record names a worn item of a template the client does not hold: that slot stays empty and the rest of the record is read.</summary>
[Collection("Client")]
public sealed class UnknownWornItemTests : IDisposable
{
    private const short Unknown = 999;
    private readonly WorldSession w = new() { WorldTicks = false };

    public void Dispose() => w.Dispose();

    [Fact]
    public void TheUnknownItemIsSkippedAndTheCharacterEntersWithItsNameItsPowerAndItsOutfit()
    {
        var ch = w.World.With(world =>
        {
            var c = world.FindAccount(GameWorld.DemoAccount).Characters[0];
            // The unknown item first, the shirt moved behind it.
            (c.Worn[0], c.Worn[2]) = (new ItemStack(Unknown, 1), c.Worn[0]);
            return c;
        });
        int frames = w.World.Peer.Frames.Length;
        w.EnterAs(GameWorld.DemoAccount, GameWorld.DemoPassword);

        var me = Char.getMyChar();
        Assert.Equal((ch.Name, ch.Power), (me.name, me.power));
        Assert.Null(me.body[0]);
        Assert.Equal((ch.Body, ch.Leg), ((short)me.bodyPart, (short)me.leg));
        // The record was read to its end: the race report follows it.
        Assert.True(w.World.Peer.WaitFor(p => p.Frames.Skip(frames).Any(f => f.Command == -41 && f.Payload[0] == ch.Race), WorldSession.Timeout));
        Assert.Single(w.Client.Log.Lines, l => l.Contains("item template " + Unknown + " is unknown", StringComparison.Ordinal));
        w.Client.Step();
        Assert.Contains(ch.Name, w.Client.Renderer.Labels.Select(c => c.Text));
    }
}
