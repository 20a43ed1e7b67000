/*
 * Sends frames from the client session to a bare peer and checks that both of the peer's records
 * stay bounded. They are cut at opposite ends: a connection's raw bytes keep the start of the
 * stream, while the peer's frame list keeps the newest frames. Each test connects and exchanges
 * keys first, then waits for its last frame to arrive before reading a record.
 */
using Valdora.LocalWorld;
using Valdora.Net;

namespace Valdora.Tests;

/// <summary>What a local world's connection keeps of the raw bytes it received: the first ones only.</summary>
[Collection("Client")]
public sealed class PeerRawRecordTests : IDisposable
{
    private readonly NetFixture net = new();
    private readonly Session_Main main = Session_Main.gI();

    public void Dispose() => net.Dispose();

    [Theory]
    [InlineData(10, 100)]
    [InlineData(3, 4000)]
    [InlineData(40, 1000)]
    public void AConnectionKeepsItsFirstBytesOnly(int frames, int payloadLength)
    {
        var peer = net.Peer();
        net.ConnectKeyed(main, peer);
        var conn = peer.LastConnection;
        for (int i = 0; i < frames; i++)
        {
            var m = new Message(5);
            m.writer.write(new byte[payloadLength], 0, payloadLength);
            main.sendMessage(m);
        }
        Assert.True(peer.WaitFor(p => p.Frames.Count(f => f.Command == 5) == frames, TimeSpan.FromSeconds(10)));

        // The key request, then every frame's command and length bytes and payload.
        int sent = 3 + frames * (3 + payloadLength);
        var raw = conn.RawReceived;
        // Ten frames of 100 bytes make 3 + 10 * 103 = 1,033 bytes sent; the record holds that many
        // or RawKept, whichever is smaller.
        Assert.Equal(Math.Min(sent, PeerConnection.RawKept), raw.Length);
        Assert.Equal(new byte[] { 0xE5, 0x00, 0x00 }, raw[..3]);
    }

    [Theory]
    [InlineData(10, 20)]
    [InlineData(10, 10)]
    [InlineData(7, 50)]
    public void APeerKeepsAtMostItsBoundOfFramesAndTheLatestOne(int kept, int frames)
    {
        var peer = net.Peer();
        // Set before connecting, so the bound already holds when the first frame comes in.
        peer.FramesKept = kept;
        net.ConnectKeyed(main, peer);
        for (int i = 0; i < frames; i++)
        {
            var m = new Message(5);
            m.writer.writeInt(i);
            main.sendMessage(m);
        }
        // Payload[3] is the low byte of the four-byte number, enough to identify a frame while the
        // count stays below 256.
        Assert.True(peer.WaitFor(p => p.Frames.LastOrDefault() is { Command: 5 } f && f.Payload[3] == frames - 1, TimeSpan.FromSeconds(10)),
            "the last frame did not arrive");
        var left = peer.Frames;
        Assert.InRange(left.Length, 1, kept);
        // What is kept is the latest run of frames, in order.
        var numbers = left.Where(f => f.Command == 5).Select(f => (int)f.Payload[3]).ToArray();
        // If 5 of 20 frames are left they must be 15 to 19, so a gap or a swapped pair fails.
        Assert.Equal(Enumerable.Range(frames - numbers.Length, numbers.Length), numbers);
    }
}
