using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>
/// The world never writes a frame whose payload does not fit its length field: such a frame is refused where it
/// is built, with one line, and the frames after it read as sent.
/// </summary>
public sealed class FrameBoundTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);
    private readonly ProtocolPeer peer = new ProtocolPeer().Start();
    private readonly List<string> log = new();

    public FrameBoundTests() => peer.Log += line =>
    {
        lock (log) log.Add(line);
    };

    public void Dispose() => peer.Dispose();

    [Theory]
    [InlineData(44, PeerConnection.MaxNormalPayload, true)]
    [InlineData(44, PeerConnection.MaxNormalPayload + 1, false)]
    [InlineData(66, PeerConnection.MaxLargePayload, true)]
    [InlineData(66, PeerConnection.MaxLargePayload + 1, false)]
    public void AFrameIsWrittenOnlyWhenItsPayloadFitsItsLengthField(sbyte command, int length, bool written)
    {
        using var bot = new WireBot(peer.Port, Timeout);
        Assert.True(peer.WaitFor(p => p.LastConnection is { Keyed: true }, Timeout));
        var conn = peer.LastConnection;

        // Text bytes that read as frames of their own if the length kept only its low bits.
        var payload = new byte[length];
        Array.Fill(payload, (byte)44);
        // Written at once, so from a thread of its own while this one reads.
        var sender = new Thread(() =>
        {
            conn.Send(command, payload);
            conn.Send(45, [7]);
        });
        sender.Start();

        var first = bot.Read();
        if (written)
        {
            Assert.Equal((command, length), (first.command, first.reader.data.Length));
            first = bot.Read();
        }
        Assert.True(sender.Join(Timeout));
        Assert.Equal(45, first.command);
        Assert.Equal(new byte[] { 7 }, first.reader.data);
        lock (log)
        {
            Assert.Equal(written ? 0 : 1, log.Count(l => l.Contains("does not fit its length field", StringComparison.Ordinal)));
        }
    }
}
