/*
 * Feeds the main session random, mutated and truncated frames over real loopback connections, then
 * checks that the same session can still hold a normal exchange. The fuzz loop opens a connection,
 * lets Script write a run of frames or sends a garbage key, and waits until the session has closed
 * and reported it. Messages reach the listener through drainIncoming, which the test has to call
 * itself. One seeded Random drives all choices, so adding or removing a draw changes every script
 * after it.
 */
using Valdora.LocalWorld;
using Valdora.Net;

namespace Valdora.Tests;

/// <summary>Reads each message the way a handler would, so oversized counts inside payloads are met too.</summary>
public sealed class ProbingListener : MessageListener
{
    public int Messages;
    public int Events;

    /// <summary>
    /// Reads a string, a block sized by a count from the payload, an int and a long. Random
    /// payloads often run out part way, so the exception is swallowed here and the message still
    /// counts.
    /// </summary>
    public void onMessage(Message message)
    {
        Messages++;
        var r = message.reader;
        try
        {
            r.readUTF();
            // The count comes from two payload bytes, so the buffer is at most 65,535 bytes
            // whatever the peer sends.
            r.readFully(new byte[Math.Clamp(r.readUnsignedShort(), 0, 1 << 16)]);
            r.readInt();
            r.readLong();
        }
        catch (Exception)
        {
            // A message that does not read as expected is the handler's to drop.
        }
    }

    /// <summary>
    /// Both ways a connection can end add to the same counter, so the test can require exactly one
    /// report per connection without caring which it was.
    /// </summary>
    public void onConnectionFail(bool isMain) => Interlocked.Increment(ref Events);
    public void onDisconnected(bool isMain) => Interlocked.Increment(ref Events);
    public void onConnectOK(bool isMain) { }
}

[Collection("Client")]
public sealed class HostileInputTests : IDisposable
{
    /// <summary>A connection now ends after a short run of unreadable frames, so frames cost connections: the long run takes the whole count.</summary>
    private static int TotalFrames => PlayDispatchFuzzTests.LongRun ? 100_000 : 25_000;
    private readonly NetFixture net = new();
    private readonly Session_Main main = Session_Main.gI();

    public void Dispose() => net.Dispose();

    private static byte[] RandomBytes(Random rng, int n)
    {
        var b = new byte[n];
        rng.NextBytes(b);
        return b;
    }

    /// <summary>
    /// Draws from all 256 commands but keeps -27, the key command, only one time in eight, so that
    /// key messages stay rare in the middle of a script.
    /// </summary>
    private static sbyte RandomCommand(Random rng)
    {
        sbyte c;
        do c = (sbyte)rng.Next(-128, 128); while (c == -27 && rng.Next(8) != 0);
        return c;
    }

    /// <summary>Frames the peer writes whole; some are mutated, and the connection ends in one bad way or another.</summary>
    private static int Script(PeerConnection c, Random rng)
    {
        int sent = 0;
        int good = rng.Next(20, 180);
        for (int i = 0; i < good; i++, sent++)
        {
            var payload = RandomBytes(rng, rng.Next(0, 201));
            sbyte command = RandomCommand(rng);
            switch (rng.Next(10))
            {
                case 0:
                    // Oversized counts at the head of the payload.
                    payload[0..Math.Min(4, payload.Length)].AsSpan().Fill(0x7F);
                    c.Send(command, payload);
                    break;
                case 1:
                    // A mutated frame: its plain bytes with a few flipped, sent through the key.
                    var frame = new byte[3 + payload.Length];
                    frame[0] = (byte)command;
                    frame[1] = (byte)(payload.Length >> 8);
                    frame[2] = (byte)payload.Length;
                    payload.CopyTo(frame, 3);
                    // Flips one to three bits anywhere in the frame, header included. A flip in a
                    // length byte makes the reader take too many or too few bytes, which puts the
                    // frames after it out of step.
                    for (int k = rng.Next(1, 4); k > 0; k--) frame[rng.Next(frame.Length)] ^= (byte)(1 << rng.Next(8));
                    c.SendKeyedRaw(frame);
                    break;
                default:
                    c.Send(command, payload);
                    break;
            }
        }
        // The last act on the connection, chosen from six; the default adds nothing, so the stream
        // then closes between frames.
        var tail = RandomBytes(rng, rng.Next(1, 64));
        switch (rng.Next(6))
        {
            // Announces at least one byte more than is sent, so the close arrives while the
            // payload is still awaited.
            case 0: c.SendWithLength(RandomCommand(rng), tail, tail.Length + rng.Next(1, 70_000)); break;
            // The cut is at most 2 + tail.Length, one short of the whole frame, so at least one
            // byte is missing.
            case 1: c.CloseMidFrame(RandomCommand(rng), tail, rng.Next(1, 3 + tail.Length)); break;
            case 2: c.SendRaw(tail); break;
            case 3: c.SendKeyedRaw(new byte[] { 0xBE, 0x7F, 0x7F, 0x7F, 1, 2 }); break;
            // A whole frame for command -27 with a single zero byte as payload, arriving after the
            // key exchange is over.
            case 4: c.SendKeyedRaw(new byte[] { 0xE5, 0x00, 0x01, 0x00 }); break;
            default: break;
        }
        c.Close();
        // The ending counts as one frame even when it sent nothing.
        return sent + 1;
    }

    [Fact]
    public void HostileFramesEndAtMostTheirOwnConnectionAndAGoodConnectionStillWorks()
    {
        var rng = new Random(20240611);
        var probe = new ProbingListener();
        main.setHandler(probe);
        main.pauseMs = 0;
        var peer = net.Peer();
        int frames = 0, connections = 0;
        while (frames < TotalFrames)
        {
            net.Log.Clear();
            var before = probe.Events;
            bool garbageKey = rng.Next(20) == 0;
            peer.AnswerKeyRequest = !garbageKey;
            main.nextConnectTime = 0;
            main.connect("127.0.0.1", peer.Port);
            // The peer's frame list spans all connections and each one adds a key request, so more
            // than the number of earlier connections means this one's has arrived.
            Assert.True(peer.WaitFor(p => p.Frames.Count(f => f.Command == -27) > connections, TimeSpan.FromSeconds(5)), "no key request");
            var conn = peer.LastConnection;
            connections++;
            if (garbageKey)
            {
                conn.SendKeyMessageRaw(RandomBytes(rng, rng.Next(0, 12)), null);
                conn.Close();
                frames++;
            }
            else
            {
                // A session that has already dropped also ends the wait, so Script may write to a
                // closed connection.
                Assert.True(Wait.Until(() => main.isKeyed || !main.connected), "no key applied");
                frames += Script(conn, rng);
            }
            // Draining is part of the wait, and both conditions are needed: the socket being down
            // does not yet mean that the listener has been told.
            Assert.True(Wait.Until(() =>
            {
                main.drainIncoming();
                return !main.connected && Volatile.Read(ref probe.Events) > before;
            }), "connection " + connections + " did not end");
            // One more drain gives a duplicate report the chance to show before the exact count is
            // checked.
            main.drainIncoming();
            Assert.Equal(before + 1, probe.Events);
            var lines = net.Log.Lines.Where(l => !l.StartsWith("I host: ")).ToArray();
            // However many bad frames a connection carried, it may leave at most one log line
            // besides the host's own, so a peer cannot flood the log.
            Assert.True(lines.Length <= 1, "connection " + connections + " logged: " + string.Join(" | ", lines));
        }
        // Random frames read as an out-of-step stream does: a connection ends after a run of them, not before.
        Assert.True(probe.Messages > connections, "too few frames came through: " + probe.Messages + " on " + connections + " connections");

        var good = new RecordingListener();
        // The singleton session that took all the bad input is reused, so state left behind by it
        // would show up here.
        main.setHandler(good);
        peer.AnswerKeyRequest = true;
        peer.Reply(60, ((sbyte)61, new byte[] { 1, 2, 3 }));
        net.ConnectKeyed(main, peer);
        var m = new Message(60);
        m.writer.writeInt(42);
        main.sendMessage(m);
        Assert.True(Wait.ForMessages(main, good, 1));
        Assert.Equal(61, good.Messages[0].command);
        Assert.Equal(42, new ByteReader(peer.Frames.Last(f => f.Command == 60).Payload).readInt());
    }
}
