/*
 * Drives the two client sessions against a scripted loopback peer and checks the bytes they write,
 * their queues, their main-thread steps and the events their listeners get. A test opens a peer,
 * connects through ConnectKeyed or by hand with the peer's key answer switched off, and then waits
 * on what the peer received or what the session reports. Session threads do the socket work and
 * post results to a main-thread queue, which the test's own thread runs inside Wait.Until;
 * SpinWait leaves that queue alone, so posted work can be seen still waiting. Received messages
 * reach a listener when the test calls drainIncoming, directly or through Wait.ForMessages. The
 * sessions and the fields of GameMidlet, ServerListScreen and MessageHandler are shared by the
 * whole process, so NetFixture resets most of them around a test.
 */
using Valdora.App;
using Valdora.Dispatch;
using Valdora.LocalWorld;
using Valdora.Net;
using Valdora.Screens;

namespace Valdora.Tests;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which this class needs
/// because the sessions it uses are singletons.
/// </summary>
[Collection("Client")]
public sealed class SessionTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class per test case, so the fixture's reset runs before
    /// each case and its Dispose after it.
    /// </summary>
    private readonly NetFixture net = new();
    private readonly Session_Main main = Session_Main.gI();

    public void Dispose() => net.Dispose();

    /// <summary>
    /// Builds an outgoing message; with no payload arguments the array is empty and the frame
    /// carries zero payload bytes.
    /// </summary>
    private static Message Msg(int command, params byte[] payload)
    {
        var m = new Message(command);
        m.writer.write(payload, 0, payload.Length);
        return m;
    }

    /// <summary>
    /// Gives the first frame with this command from any connection of the peer, or null while none
    /// has arrived, which is what the WaitFor conditions poll for. A test that needs a frame of a
    /// later connection must filter by ConnectionId instead.
    /// </summary>
    private static ClientFrame FrameOf(ProtocolPeer peer, sbyte command) => peer.Frames.FirstOrDefault(f => f.Command == command);

    [Fact]
    public void TheKeyRequestComesFirstAndKeyedFramesRunThroughTheCombinedKey()
    {
        var peer = net.Peer();
        net.ConnectKeyed(main, peer);
        var conn = peer.LastConnection;
        // 0xE5 is command -27 as an unsigned byte (256 - 27 = 229), followed by a two-byte length
        // of zero. It is readable as it stands because no key exists yet.
        Assert.Equal(new byte[] { 0xE5, 0x00, 0x00 }, conn.RawReceived.Take(3).ToArray());

        main.sendMessage(Msg(5, 10, 20, 30, 40, 50));
        main.sendMessage(Msg(6, 0x77));
        main.sendMessage(Msg(7));
        // Frames leave in the order they were queued, so once 7 has arrived 5 and 6 are there too.
        Assert.True(peer.WaitFor(p => FrameOf(p, 7) != null, TimeSpan.FromSeconds(5)));

        // Sent key 01 02 04 is used as 01 03 07, from index 0, across frame boundaries.
        byte[] plain = { 0x05, 0x00, 0x05, 10, 20, 30, 40, 50 };
        byte[] key = { 0x01, 0x03, 0x07 };
        // XOR with the key repeated every three bytes: 05^01 = 04, 00^03 = 03, 05^07 = 02, then 10
        // (0A) meets 01 again and gives 0B.
        var expected = plain.Select((b, i) => (byte)(b ^ key[i % 3])).ToArray();
        // Skips the three bytes of the unkeyed request, then takes one command byte, two length
        // bytes and five of payload.
        Assert.Equal(expected, conn.RawReceived.Skip(3).Take(8).ToArray());

        var five = FrameOf(peer, 5);
        var six = FrameOf(peer, 6);
        var seven = FrameOf(peer, 7);
        Assert.Equal(new byte[] { 10, 20, 30, 40, 50 }, five.Payload);
        Assert.Equal(new byte[] { 0x77 }, six.Payload);
        Assert.Empty(seven.Payload);
        Assert.All(new[] { five, six, seven }, f => Assert.True(f.Keyed));
        // The write index moves by 3 + n per frame, modulo the key length.
        Assert.Equal(0, five.KeyIndexBefore);
        // Frame 5 used 8 key steps, so frame 6 starts at 8 % 3 = 2; frame 6 adds 3 + 1 = 4, so
        // frame 7 starts at 12 % 3 = 0.
        Assert.Equal((0 + 8) % 3, six.KeyIndexBefore);
        Assert.Equal((8 + 4) % 3, seven.KeyIndexBefore);
    }

    [Theory]
    [InlineData(FrameCodec.MaxClientPayload, true)]
    [InlineData(FrameCodec.MaxClientPayload + 1, false)]
    public void AMessageIsSentOnlyWhenItsPayloadFitsTheTwoByteLength(int length, bool sent)
    {
        var peer = net.Peer();
        net.ConnectKeyed(main, peer);
        main.sendMessage(Msg(5, new byte[length]));
        // A small message behind the tested one: when it arrives, the earlier one has either been
        // sent or been refused, so its absence can be checked without a fixed delay. It also shows
        // that a refusal leaves the connection usable.
        main.sendMessage(Msg(6, 1));

        Assert.True(peer.WaitFor(p => FrameOf(p, 6) != null, TimeSpan.FromSeconds(5)));
        Assert.Equal(sent ? [length] : [], peer.Frames.Where(f => f.Command == 5).Select(f => f.Payload.Length));
        Assert.Equal(new byte[] { 1 }, FrameOf(peer, 6).Payload);
        Assert.Equal(sent ? 0 : 1, net.Log.Lines.Count(l => l.Contains("message 5 of " + length + " bytes is too long to send", StringComparison.Ordinal)));
    }

    [Fact]
    public void MessagesQueuedBeforeTheKeyWaitAndLeaveKeyedInOrder()
    {
        var peer = net.Peer();
        // The peer holds back its key so that the test decides when the session becomes keyed.
        peer.AnswerKeyRequest = false;
        // Queued before there is any connection; 41 below is queued on an open but unkeyed one.
        // Both have to wait for the key.
        main.sendMessage(Msg(40, 1));
        main.connect("127.0.0.1", peer.Port);
        // Seeing the key request proves that the peer has accepted the connection, so
        // LastConnection can be used from here on.
        Assert.True(peer.WaitFor(p => FrameOf(p, -27) != null, TimeSpan.FromSeconds(5)));
        main.sendMessage(Msg(41, 2));
        peer.LastConnection.SendKeyMessage(peer.KeyBytes, "127.0.0.1", 1, false);
        Assert.True(peer.WaitFor(p => FrameOf(p, 41) != null, TimeSpan.FromSeconds(5)));
        var frames = peer.Frames;
        Assert.Equal(new sbyte[] { -27, 40, 41 }, frames.Select(f => f.Command).ToArray());
        // The key request is the one frame that may go out in plain form; the messages behind it
        // must not overtake the key.
        Assert.False(frames[0].Keyed);
        Assert.True(frames[1].Keyed && frames[2].Keyed);
        Assert.Equal(new byte[] { 1 }, frames[1].Payload);
    }

    [Fact]
    public void ClearedMessagesAreNeverWritten()
    {
        var peer = net.Peer();
        peer.AnswerKeyRequest = false;
        main.connect("127.0.0.1", peer.Port);
        Assert.True(peer.WaitFor(p => FrameOf(p, -27) != null, TimeSpan.FromSeconds(5)));
        main.sendMessage(Msg(40));
        main.sendMessage(Msg(41));
        main.clearSendingMessage();
        // Queued after the clear as a marker: 40 and 41 would have left ahead of it if they were
        // still in the queue.
        main.sendMessage(Msg(42));
        peer.LastConnection.SendKeyMessage(peer.KeyBytes, "127.0.0.1", 1, false);
        Assert.True(peer.WaitFor(p => FrameOf(p, 42) != null, TimeSpan.FromSeconds(5)));
        Assert.Equal(new sbyte[] { -27, 42 }, peer.Frames.Select(f => f.Command).ToArray());
    }

    /// <summary>
    /// Session kind, command and payload length. The lengths cover an empty payload, 65,535 as the
    /// largest value two bytes can hold, and 70,000, which needs a wider length field.
    /// </summary>
    public static TheoryData<PeerKind, sbyte, int> ServerFrames => new()
    {
        { PeerKind.Main, 66, 5 },
        { PeerKind.Main, -28, 0 },
        { PeerKind.Main, -74, 70_000 },
        { PeerKind.Main, 20, 65_535 },
        { PeerKind.Data, 66, 5 },
        { PeerKind.Data, -28, 300 },
        { PeerKind.Data, -67, 70_000 },
    };

    /// <summary>The peer writes each length the size its own table says; a client that read another size would lose the frames after it.</summary>
    [Theory]
    [MemberData(nameof(ServerFrames))]
    public void ServerFramesAreReadWithTheirSessionsLengthSize(PeerKind kind, sbyte command, int length)
    {
        var peer = net.Peer(kind);
        NetSession session = kind == PeerKind.Main ? main : Session_ME.gI();
        var listener = kind == PeerKind.Main ? net.MainListener : net.DataListener;
        net.ConnectKeyed(session, peer);
        // The cast keeps the low byte, so index 37 gives 259 - 256 = 3. Neighbouring bytes differ,
        // so a payload read from a shifted position does not compare equal.
        var payload = Enumerable.Range(0, length).Select(i => (byte)(i * 7)).ToArray();
        peer.LastConnection.Send(command, payload);
        // This frame is found intact only if the one before it was consumed to its exact end.
        peer.LastConnection.Send(99, new byte[] { 0xAB });
        Assert.True(Wait.ForMessages(session, listener, 2));
        var got = listener.Messages;
        Assert.Equal(command, got[0].command);
        Assert.Equal(payload, got[0].reader.data);
        Assert.Equal(99, got[1].command);
        Assert.Equal(0xAB, got[1].reader.readUnsignedByte());
    }

    [Fact]
    public void AKeyMessageEndingAfterTheKeyKeysTheSessionAndKeepsTheSecondServer()
    {
        // Values unlike the fixture's null, 0 and false, so that an overwrite by the short key
        // message would show.
        GameMidlet.IP2 = "data.example";
        GameMidlet.PORT2 = 7;
        GameMidlet.connectSecondSession = true;
        var peer = net.Peer();
        peer.AnswerKeyRequest = false;
        main.connect("127.0.0.1", peer.Port);
        Assert.True(peer.WaitFor(p => FrameOf(p, -27) != null, TimeSpan.FromSeconds(5)));
        // With a null host the message ends after the key and names no second server.
        peer.LastConnection.SendKeyMessage(new byte[] { 9, 1, 5 }, null, 0, false);
        Assert.True(Wait.Until(() => main.isKeyed));
        // A keyed round trip shows that the key itself was taken although the rest of the message
        // was absent.
        main.sendMessage(Msg(30, 3, 4));
        Assert.True(peer.WaitFor(p => FrameOf(p, 30) != null, TimeSpan.FromSeconds(5)));
        Assert.Equal(new byte[] { 3, 4 }, FrameOf(peer, 30).Payload);
        Assert.Equal("data.example", GameMidlet.IP2);
        Assert.Equal(7, GameMidlet.PORT2);
        Assert.True(GameMidlet.connectSecondSession);
    }

    [Fact]
    public void AFullKeyMessageStoresTheSecondServer()
    {
        var peer = net.Peer();
        peer.SecondHost = "10.1.2.3";
        peer.SecondPort = 14446;
        // The second server is applied by a main-thread step, which runs inside ConnectKeyed's
        // wait.
        net.ConnectKeyed(main, peer);
        Assert.Equal("10.1.2.3", GameMidlet.IP2);
        Assert.Equal(14446, GameMidlet.PORT2);
        Assert.False(GameMidlet.connectSecondSession);
        Assert.False(Session_ME.gI().connected);
    }

    [Fact]
    public void ASecondKeyMessageReplacesTheKeyFromIndexZero()
    {
        var peer = net.Peer();
        net.ConnectKeyed(main, peer);
        // Moves the write index off zero first: 3 + 4 = 7 bytes under a three-byte key leave it at
        // 1, so the zero checked at the end must come from the new key. The frame 31 below does
        // the same for the reading side.
        main.sendMessage(Msg(30, 1, 2, 3, 4));
        Assert.True(peer.WaitFor(p => FrameOf(p, 30) != null, TimeSpan.FromSeconds(5)));
        var conn = peer.LastConnection;
        conn.Send(31, new byte[] { 1 });
        Assert.True(Wait.ForMessages(main, net.MainListener, 1));

        // The new key message itself travels under the old key; both sides then restart at index 0.
        conn.SendKeyMessage(new byte[] { 0x10, 0x20 }, "127.0.0.1", 5, false);
        conn.Send(32, new byte[] { 5, 6, 7 });
        // Two messages in all, 31 and 32: the session consumes the key message itself and does not
        // hand it to the listener.
        Assert.True(Wait.ForMessages(main, net.MainListener, 2));
        Assert.Equal(32, net.MainListener.Messages[1].command);
        Assert.Equal(new byte[] { 5, 6, 7 }, net.MainListener.Messages[1].reader.data);
        main.sendMessage(Msg(33, 9));
        Assert.True(peer.WaitFor(p => FrameOf(p, 33) != null, TimeSpan.FromSeconds(5)));
        Assert.Equal(0, FrameOf(peer, 33).KeyIndexBefore);
        Assert.Equal(new byte[] { 9 }, FrameOf(peer, 33).Payload);
    }

    [Theory]
    [InlineData(new byte[] { 0x00 })]
    [InlineData(new byte[] { 0xFF, 0x01 })]
    [InlineData(new byte[] { 0x05, 0x01, 0x02 })]
    [InlineData(new byte[0])]
    public void AKeyThatCannotBeAppliedEndsTheConnectionWithOneLogLine(byte[] payload)
    {
        var peer = net.Peer();
        peer.AnswerKeyRequest = false;
        main.connect("127.0.0.1", peer.Port);
        Assert.True(peer.WaitFor(p => FrameOf(p, -27) != null, TimeSpan.FromSeconds(5)));
        // Drops the lines of the connect, so the single line counted below belongs to the rejected
        // key.
        net.Log.Clear();
        peer.LastConnection.SendKeyMessageRaw(payload, null);
        Assert.True(Wait.Until(() => net.MainListener.Breaks.Length == 1));
        // The connection had opened but broke in its first moments, which is reported as a failed
        // connect and not as a lost one.
        Assert.Equal("fail:True", net.MainListener.Breaks[0]);
        Assert.False(main.connected);
        Assert.False(main.isKeyed);
        Assert.Single(net.Log.Lines, l => l.Contains("key"));
        Assert.True(peer.WaitFor(p => p.LastConnection.Closed, TimeSpan.FromSeconds(5)));
    }

    [Theory]
    [InlineData(300, "fail:True")]
    [InlineData(2000, "lost:True")]
    public void AConnectionTheServerEndsIsReportedByHowLongItLasted(int closeAfterMs, string expected)
    {
        var peer = net.Peer();
        // The peer ends the connection after the given time. The two cases lie on either side of
        // the session's early-break limit: 300 ms counts as a failed connect, 2,000 ms as a lost
        // connection.
        peer.OnAccepted = c =>
        {
            Thread.Sleep(closeAfterMs);
            c.Close();
        };
        // A state other than 0, so that the reset caused by the break can be seen at the end.
        ServerListScreen.connectState = 2;
        main.connect("127.0.0.1", peer.Port);
        Assert.True(Wait.Until(() => net.MainListener.Breaks.Length > 0, closeAfterMs + 5000));
        Assert.Equal(new[] { "ok:True", expected }, net.MainListener.Events);
        Assert.False(main.connected);
        Assert.Equal(0, ServerListScreen.connectState);
    }

    [Fact]
    public void ARefusedConnectionIsAFailedConnect()
    {
        ServerListScreen.connectState = 2;
        main.connect("127.0.0.1", NetFixture.ClosedPort());
        Assert.True(Wait.Until(() => net.MainListener.Events.Length > 0));
        // The socket did not open, so no "ok" event comes before the failure.
        Assert.Equal(new[] { "fail:True" }, net.MainListener.Events);
        Assert.False(main.connected);
        Assert.False(main.connecting);
        Assert.Equal(0, ServerListScreen.connectState);
    }

    [Fact]
    public void TwoConnectCallsTwentyMillisecondsApartOpenOneConnection()
    {
        var peer = net.Peer();
        main.connect("127.0.0.1", peer.Port);
        Thread.Sleep(20);
        // The first call has already marked the session as connected, before its socket opens, so
        // this one must neither start a second attempt nor queue one.
        main.connect("127.0.0.1", peer.Port);
        Assert.True(Wait.Until(() => main.isKeyed));
        // A round trip after both calls: a second connection would have been accepted by then.
        main.sendMessage(Msg(30));
        Assert.True(peer.WaitFor(p => FrameOf(p, 30) != null, TimeSpan.FromSeconds(5)));
        Assert.Single(peer.Connections);
    }

    [Fact]
    public void AConnectRightAfterARefusedOneRunsWhenTheGateOpens()
    {
        // Within 50 ms of the refused attempt: the next server is still tried, once the gate opens.
        var peer = ConnectWithinTheGate();
        // Wait.Until runs the main-thread queue, and that is where the waiting connect starts once
        // the gate time has passed.
        Assert.True(Wait.Until(() => main.isKeyed), "the second connect was dropped");
        Assert.Single(peer.Connections);
    }

    /// <summary>A refused connect, then within the gate a connect to a peer: the second one waits for the gate.</summary>
    private ProtocolPeer ConnectWithinTheGate()
    {
        var peer = net.Peer();
        main.connect("127.0.0.1", NetFixture.ClosedPort());
        Assert.True(Wait.Until(() => net.MainListener.Events.Length == 1), "the refused connect was not reported");
        // On a busy machine the report can take longer than the 50 ms gate: keep the gate shut a while.
        // The gate reads the transport's own clock, the date, not the client's frame clock.
        main.nextConnectTime = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() + 500;
        main.connect("127.0.0.1", peer.Port);
        // The call has returned without starting an attempt; the connect is waiting in the
        // main-thread queue.
        Assert.False(main.connected);
        return peer;
    }

    [Fact]
    public void ClosingCallsOffAConnectWaitingForTheGate()
    {
        var peer = ConnectWithinTheGate();
        // The waiting connect is the one step in the queue, so an empty queue below means that
        // this step has finished.
        Assert.Equal(1, MainThread.PendingCount);
        main.close();
        // The waiting connect is a main-thread step: past the gate it has run and given up.
        Assert.True(Wait.Until(() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() > main.nextConnectTime && MainThread.PendingCount == 0));
        Assert.False(main.connected);
        Assert.Null(main.connectThread);
        Assert.Empty(peer.Connections);
    }

    [Fact]
    public void AConnectWaitingForTheGateRunsOnTheMainThread()
    {
        var peer = ConnectWithinTheGate();
        // SpinWait and not Wait.Until, which would run the queue and start the connect before the
        // checks below.
        Assert.True(SpinWait.SpinUntil(() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() > main.nextConnectTime, 5000));
        // Nothing but the main thread's queue starts it.
        Assert.False(main.connected);
        Assert.Empty(peer.Connections);
        Assert.True(Wait.Until(() => main.isKeyed));
        Assert.Single(peer.Connections);
        Assert.Empty(MainThread.TakeViolations());
    }

    /// <summary>A report the session's thread posted before the main thread closed the connection is dropped with it.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AReportOfAConnectionTheMainThreadClosedMeanwhileIsDropped(bool refused)
    {
        var peer = net.Peer();
        // Without a key answer, what the open case posts is the report of the opened socket and
        // not the contents of a key message.
        peer.AnswerKeyRequest = false;
        ServerListScreen.connectState = 2;
        main.connect("127.0.0.1", refused ? NetFixture.ClosedPort() : peer.Port);
        // Taken before the close, so the thread can be joined whatever the session does with its
        // field.
        var connectThread = main.connectThread;
        // The thread has reported (failed, or opened the socket) but the main thread has not run its queue yet.
        Assert.True(SpinWait.SpinUntil(() => MainThread.PendingCount > 0, 5000));
        main.close();
        // Set after the close to a value that no report writes here: a stale failure would turn it
        // into 0.
        ServerListScreen.connectState = -1;
        // The thread must have ended before the queue is emptied, or it could still post a report
        // after the check.
        Assert.True(connectThread.Join(TimeSpan.FromSeconds(5)));
        Assert.True(Wait.Until(() => MainThread.PendingCount == 0));
        Assert.Empty(net.MainListener.Events);
        Assert.Equal(-1, ServerListScreen.connectState);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheSecondServerOfTheKeyMessageIsAppliedOnTheMainThreadWhileItsConnectionLasts(bool closedFirst)
    {
        var dataPeer = net.Peer(PeerKind.Data);
        var peer = net.Peer();
        peer.SecondHost = "127.0.0.1";
        peer.SecondPort = dataPeer.Port;
        peer.ConnectSecond = true;
        GameMidlet.IP2 = "old";
        main.connect("127.0.0.1", peer.Port);
        // The key takes effect on the reader thread, so this turns true without the queue being
        // run; the second server has to wait for the queue.
        Assert.True(SpinWait.SpinUntil(() => main.isKeyed, 5000));
        // The reader thread only posted what it read.
        Assert.Equal("old", GameMidlet.IP2);
        Assert.False(Session_ME.gI().connected);
        if (closedFirst) main.close();
        Assert.True(Wait.Until(() => MainThread.PendingCount == 0));
        Assert.Equal(closedFirst ? "old" : "127.0.0.1", GameMidlet.IP2);
        // 0 is the value the fixture set, so the closed case shows that the port was left alone as
        // well as the host.
        Assert.Equal(closedFirst ? 0 : dataPeer.Port, GameMidlet.PORT2);
        if (closedFirst)
        {
            Assert.False(Session_ME.gI().connected);
            Assert.Empty(dataPeer.Connections);
        }
        else
        {
            Assert.True(GameMidlet.connectSecondSession);
            Assert.True(Wait.Until(() => Session_ME.gI().isKeyed), "the data session did not connect");
        }
        Assert.Empty(MainThread.TakeViolations());
    }

    [Fact]
    public void ClosingAnOpenSessionEndsItsThreadsWithoutACallback()
    {
        var peer = net.Peer();
        net.ConnectKeyed(main, peer);
        // Both references are taken first because close clears the session's fields, as the null
        // check on readerThread shows.
        var reader = main.readerThread;
        var sender = main.senderThread;
        main.close();
        Assert.True(reader.Join(2000), "reader thread still running");
        Assert.True(sender.Join(2000), "sender thread still running");
        Assert.Null(main.readerThread);
        Assert.False(main.connected);
        // The event of the connect is the whole record: a close by the client is not reported as a
        // break.
        Assert.Equal(new[] { "ok:True" }, net.MainListener.Events);
        Assert.True(peer.WaitFor(p => p.LastConnection.Closed, TimeSpan.FromSeconds(5)));
    }

    [Fact]
    public void HeldMessagesWaitInOrderUntilTheHoldClears()
    {
        var peer = net.Peer();
        net.ConnectKeyed(main, peer);
        MessageHandler.isHoldingMessages = true;
        for (int i = 1; i <= 3; i++) peer.LastConnection.Send((sbyte)(50 + i), new[] { (byte)i });
        // Waiting runs posted steps but does not drain messages, so the three stay counted in the
        // incoming queue.
        Assert.True(Wait.Until(() => main.incomingCount == 3));
        // Under the hold a drain must leave the queue as it is; the next drain then delivers the
        // same three in order.
        main.drainIncoming();
        Assert.Empty(net.MainListener.Messages);
        MessageHandler.isHoldingMessages = false;
        main.drainIncoming();
        Assert.Equal(new sbyte[] { 51, 52, 53 }, net.MainListener.Messages.Select(m => m.command).ToArray());
        Assert.Equal(0, main.incomingCount);
    }

    [Fact]
    public void AFailedWriteBreaksTheConnectionAndKeepsTheMessageForTheNextOne()
    {
        var peer = net.Peer();
        // The peer must not answer the end of the client's stream by closing, or the reader could
        // report the break before the write has failed.
        peer.KeepOpenAfterClientEof = true;
        net.ConnectKeyed(main, peer);
        net.Log.Clear();
        main.shutdownSend();
        main.sendMessage(Msg(30, 1));
        Assert.True(Wait.Until(() => net.MainListener.Breaks.Length > 0));
        Assert.Single(net.MainListener.Breaks);
        Assert.False(main.connected);
        // A message leaves the queue after its write has succeeded, so the failed one is still
        // there for the next connection.
        Assert.Equal(1, main.outgoingCount);
        // The write's own line, with its cause; the reader may add its own when the socket it waits on closes.
        Assert.Single(net.Log.Lines, l => l.Contains("write failed") && (l.Contains("IOException") || l.Contains("SocketException")));

        // Not counted as sent: it leaves on the next connection, after that connection's key.
        peer.KeepOpenAfterClientEof = false;
        // ConnectKeyed sets the connect gate back to zero, so this attempt does not wait after the
        // break.
        net.ConnectKeyed(main, peer);
        Assert.True(peer.WaitFor(p => p.Frames.Any(f => f.Command == 30 && f.ConnectionId == 2), TimeSpan.FromSeconds(5)));
        // The sender removes a message after its write returns, which can be after the peer has read it.
        Assert.True(Wait.Until(() => main.outgoingCount == 0));
    }

    [Fact]
    public void APayloadTooLongForTheLengthIsRefusedWithALogLine()
    {
        var big = new Message(30);
        big.writer.write(new byte[70_000], 0, 70_000);
        // No connection is needed: the length is checked when the message is handed over, and a
        // refused one does not enter the queue.
        main.sendMessage(big);
        Assert.Equal(0, main.outgoingCount);
        Assert.Single(net.Log.Lines, l => l.Contains("too long"));
        var edge = new Message(30);
        edge.writer.write(new byte[65_535], 0, 65_535);
        main.sendMessage(edge);
        // 65,535 is FFFF, the largest two-byte length. With no connection the message stays queued
        // until the fixture clears it.
        Assert.Equal(1, main.outgoingCount);
    }

    [Fact]
    public void IsConnectedStaysFalseUntilTheSocketHasOpened()
    {
        Assert.False(main.isConnected());
        var peer = net.Peer();
        main.connect("127.0.0.1", peer.Port);
        // connected is set by the call itself, while isConnected waits for the open socket; code
        // that needs a usable connection has to ask the latter.
        Assert.True(main.connected);
        Assert.True(Wait.Until(() => main.isConnected()));
        // The connect thread clears the flag just after the socket opens.
        Assert.True(Wait.Until(() => !main.connecting));
    }

    [Fact]
    public void ABrokenDataConnectionIsReportedAsNotMainAndLeavesTheMainSession()
    {
        var mainPeer = net.Peer();
        var dataPeer = net.Peer(PeerKind.Data);
        net.ConnectKeyed(main, mainPeer);
        net.ConnectKeyed(Session_ME.gI(), dataPeer);
        dataPeer.LastConnection.Close();
        Assert.True(Wait.Until(() => net.DataListener.Breaks.Length > 0));
        // Compares just the session part, because the age of the connection decides whether the
        // break is named "fail" or "lost".
        Assert.EndsWith(":False", net.DataListener.Breaks[0]);
        Assert.Empty(net.MainListener.Breaks);
        Assert.True(main.isConnected());
    }
}
