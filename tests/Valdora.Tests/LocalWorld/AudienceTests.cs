using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>
/// An audience's frames are put down once and encoded by each member later: each member still hears them, in the
/// order they were sent among the frames sent to it alone, never the ones that leave it out, and none of a place it
/// left. Raw connections to a bare peer, which answers the key request.
/// </summary>
public sealed class AudienceTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);
    private const sbyte Marker = Commands.INFO_LINE;
    private readonly ProtocolPeer peer = new ProtocolPeer().Start();
    private readonly List<WireBot> bots = new();

    public void Dispose()
    {
        foreach (var b in bots) b.Dispose();
        peer.Dispose();
    }

    /// <summary>A client and the peer's end of its connection (keyed once the client has read the key message).</summary>
    private (WireBot Bot, PeerConnection Connection) Connect()
    {
        var bot = new WireBot(peer.Port, Timeout);
        bots.Add(bot);
        PeerConnection[] keyed = [];
        Assert.True(peer.WaitFor(p => (keyed = p.Connections.Where(x => x.Keyed).ToArray()).Length == bots.Count, Timeout));
        return (bot, keyed[^1]);
    }

    private static (sbyte, byte)[] Frames(params (sbyte Command, byte First)[] frames) => frames;

    /// <summary>The first bytes of every frame the client reads up to the marker, which ends the list.</summary>
    private static List<(sbyte Command, byte First)> ReadToMarker(WireBot bot, PeerConnection c)
    {
        c.Send(Marker, [0]);
        var heard = new List<(sbyte, byte)>();
        while (bot.Read() is { } m)
        {
            if (m.command == Marker) return heard;
            heard.Add((m.command, m.reader.data[0]));
        }
        Assert.Fail("the connection ended before the marker");
        return heard;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void MembersHearThePlacesFramesInOrderWithTheirOwnAndNotThoseThatLeaveThemOut(bool batched)
    {
        var (a, ca) = Connect();
        var (b, cb) = Connect();
        var place = new Audience(peer);
        ca.Hear(place);
        cb.Hear(place);

        using (batched ? ProtocolPeer.Batch() : default(ProtocolPeer.BatchScope?))
        {
            place.Send(Commands.CHAT, [1]);
            ca.Send(Commands.CHAR_MOVE, [2]);
            place.Send(Commands.CHAT, [3], except: cb);
            place.Send(Commands.CHAT, [4], except: ca);
        }

        Assert.Equal(Frames((Commands.CHAT, 1), (Commands.CHAR_MOVE, 2), (Commands.CHAT, 3)), ReadToMarker(a, ca));
        Assert.Equal(Frames((Commands.CHAT, 1), (Commands.CHAT, 4)), ReadToMarker(b, cb));
    }

    [Fact]
    public void AMemberThatMovesGetsWhatItsOldPlaceSaidBeforeAndNothingAfter()
    {
        var (a, ca) = Connect();
        var (b, cb) = Connect();
        var harbour = new Audience(peer);
        var plain = new Audience(peer);
        ca.Hear(harbour);
        cb.Hear(harbour);

        using (ProtocolPeer.Batch())
        {
            harbour.Send(Commands.CHAT, [1]);
            cb.Hear(plain);
            harbour.Send(Commands.CHAT, [2]);
            plain.Send(Commands.CHAT, [3]);
        }

        Assert.Equal(Frames((Commands.CHAT, 1), (Commands.CHAT, 3)), ReadToMarker(b, cb));
        Assert.Equal(Frames((Commands.CHAT, 1), (Commands.CHAT, 2)), ReadToMarker(a, ca));
        Assert.Equal([cb], plain.Members);
    }

    [Fact]
    public void AClosedConnectionLeavesItsPlaceAndTheOthersStillHearIt()
    {
        var (a, ca) = Connect();
        var (_, cb) = Connect();
        var place = new Audience(peer);
        ca.Hear(place);
        cb.Hear(place);

        cb.Close();
        place.Send(Commands.CHAT, [7]);

        Assert.Equal([ca], place.Members);
        Assert.Equal(Frames((Commands.CHAT, 7)), ReadToMarker(a, ca));
    }

    [Fact]
    public void TheRoomABurstGrewShrinksOnceEveryMemberTookItAndKeepsWhatIsStillOwed()
    {
        const int Burst = 1000;
        var (a, ca) = Connect();
        var (b, cb) = Connect();
        var place = new Audience(peer);
        ca.Hear(place);
        cb.Hear(place);

        using (ProtocolPeer.Batch())
        {
            for (int i = 0; i < Burst; i++) place.Send(Commands.CHAT, [(byte)i]);
            // Nobody has taken the burst yet: all of it stays.
            place.Shrink();
            Assert.True(place.Room >= Burst, $"room {place.Room}");
        }
        var burst = Enumerable.Range(0, Burst).Select(i => (Commands.CHAT, (byte)i)).ToArray();
        Assert.Equal(burst, ReadToMarker(a, ca));
        Assert.Equal(burst, ReadToMarker(b, cb));

        place.Shrink();
        Assert.Equal(Audience.FirstRoom, place.Room);
        place.Send(Commands.CHAT, [7]);
        Assert.Equal(Frames((Commands.CHAT, 7)), ReadToMarker(a, ca));
        Assert.Equal(Frames((Commands.CHAT, 7)), ReadToMarker(b, cb));
    }

    [Fact]
    public void AnIdleConnectionGivesBackTheBuffersItsBurstGrew()
    {
        var (a, ca) = Connect();
        using (ProtocolPeer.Batch())
            for (int i = 0; i < 300; i++) ca.Send(Commands.CHAT, new byte[10]);
        Assert.Equal(300, ReadToMarker(a, ca).Count);

        // The write that took the marker may still be finishing: a connection that is writing keeps its buffers.
        Assert.True(SpinWait.SpinUntil(() =>
        {
            peer.ShrinkIdleBuffers();
            return ca.WriteRoom == PeerConnection.FirstPending;
        }, Timeout), $"write room {ca.WriteRoom}");
        ca.Send(Commands.CHAT, [5]);
        Assert.Equal(Frames((Commands.CHAT, 5)), ReadToMarker(a, ca));
    }
}
