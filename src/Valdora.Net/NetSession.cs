using System.Net.Sockets;

#nullable enable

namespace Valdora.Net;

/// <summary>
/// One TCP session: a connect thread, a sender thread emptying the outgoing queue and a reader thread
/// that applies the key message itself and queues every other message for the main thread.
/// The main and the data session are two instances of this design; their differences are the hooks below.
/// Each connection has its own state object, so a thread of a released connection never touches the
/// next one: closing marks it released and closes the socket, and its threads end within one blocking call.
/// The threads only move bytes: whatever they learn (a connection event, the second server) is posted to
/// the main thread and dropped there when the main thread has closed or replaced that connection since.
/// </summary>
public abstract class NetSession : Session
{
    public const int ConnectGateMs = 50;
    public const int EarlyBreakMs = 500;

    /// <summary>
    /// A connect that has not completed, or a key message that has not arrived, this long after the
    /// socket call or the key request is a failed connection: a silent peer would otherwise be waited on for ever.
    /// </summary>
    public const int DefaultTimeoutMs = 10_000;

    /// <summary>The time-out in use; tests shorten it.</summary>
    public static int timeoutMs = DefaultTimeoutMs;

    /// <summary>
    /// Handled messages in a row whose handler read past their end, with none read whole between them, after which
    /// the stream counts as out of step: the keyed stream never finds its step again, every later frame is garbage.
    /// A sound server never sends such a message; one with no handler, or longer than its handler reads, is no sign.
    /// </summary>
    public const int OutOfStepRun = 3;

    /// <summary>
    /// An idle connection is probed by the system after 30 s, then every 5 s; 4 probes unanswered end it, as do
    /// bytes sent and not acknowledged for as long (50 s). A dead link is found without the server's help.
    /// </summary>
    public const int DefaultKeepAliveIdleSeconds = 30, DefaultKeepAliveIntervalSeconds = 5, DefaultKeepAliveProbes = 4;

    /// <summary>The keep-alive timing in use; tests shorten it.</summary>
    internal static int keepAliveIdleSeconds = DefaultKeepAliveIdleSeconds,
        keepAliveIntervalSeconds = DefaultKeepAliveIntervalSeconds,
        keepAliveProbes = DefaultKeepAliveProbes;

    /// <summary>Where tests make the client's socket (inside a network namespace of their own); unset, a plain one.</summary>
    internal static Func<TcpClient>? newClient;

    /// <summary>The client above both sessions; set at boot.</summary>
    public static volatile SessionHost sessionHost = DetachedSessionHost.instance;

    /// <summary>Puts the statics of every session back to their start values; the test run's connect check stays.</summary>
    internal static void resetSharedStatics()
    {
        timeoutMs = DefaultTimeoutMs;
        sessionHost = DetachedSessionHost.instance;
        keepAliveIdleSeconds = DefaultKeepAliveIdleSeconds;
        keepAliveIntervalSeconds = DefaultKeepAliveIntervalSeconds;
        keepAliveProbes = DefaultKeepAliveProbes;
        newClient = null;
    }

    protected sealed class Connection(string host, int port)
    {
        public readonly string host = host;
        public readonly int port = port;
        public readonly CancellationTokenSource cancel = new();
        public readonly ManualResetEventSlim keyArrived = new();
        public TcpClient? client;
        public NetworkStream? stream;
        public Stream? input;
        public int connectTick;
        public readonly LinkWatch.Counters traffic = new();
        public KeyStream? readKey;
        public volatile KeyStream? writeKey;
        private int released;
        public long framesWritten;

        public bool isReleased => Volatile.Read(ref released) != 0;

        // Main thread: messages in a row that could not be read.
        private int unreadRun;

        /// <summary>
        /// Main thread, after a message was handled: true once the run of unreadable ones is long enough. A message
        /// whose handler read past its end adds to the run; one read whole starts it again; one read in part or not
        /// at all (no handler, or a newer server's longer layout) leaves it as it is.
        /// </summary>
        public bool countRead(ByteReader? r)
        {
            if (r == null) return false;
            if (r.failedRead) unreadRun++;
            else if (r.position == r.data.Length) unreadRun = 0;
            return unreadRun >= OutOfStepRun;
        }

        /// <summary>True for the one caller that releases this connection.</summary>
        public bool markReleased() => Interlocked.Exchange(ref released, 1) == 0;
    }

    protected readonly bool[] largeData;
    protected readonly string name;
    protected MessageListener? listener;
    public volatile bool connected;
    public volatile bool connecting;
    public string? host;
    public int port;
    public long nextConnectTime;

    /// <summary>Pause of the reader after each message and of the sender after each pass.</summary>
    public int pauseMs = 5;

    private volatile Connection? current;
    private long framesRead;

    /// <summary>Frames read on any connection of this session so far, the key message included; the reader counts them.</summary>
    public long framesReceived => Interlocked.Read(ref framesRead);

    /// <summary>Frames written whole on the current connection, the key request included (a test steps the server in step with them).</summary>
    public long framesWrittenOnConnection => current is { } c ? Interlocked.Read(ref c.framesWritten) : 0;

    /// <summary>The local port of the current connection, which the server sees it come from; 0 when there is none.</summary>
    public int localPort
    {
        get
        {
            try
            {
                return (current?.client?.Client?.LocalEndPoint as System.Net.IPEndPoint)?.Port ?? 0;
            }
            catch (ObjectDisposedException)
            {
                // The connection was released under the question: there is none.
                return 0;
            }
        }
    }
    private readonly object connectGate = new();
    private readonly LinkedList<Message> outgoing = new();
    // Each received message with the connection it came on, so what is judged of it is judged of that connection.
    private readonly LinkedList<(Message Message, Connection From)> incoming = new();
    public volatile Thread? connectThread, senderThread, readerThread;

    private readonly List<Thread> startedThreads = new();

    private Thread start(Thread thread)
    {
        thread.Start();
        lock (startedThreads)
        {
            startedThreads.RemoveAll(t => !t.IsAlive);
            startedThreads.Add(thread);
        }
        return thread;
    }

    /// <summary>The threads this session started that still run (the fields above lose them on release).</summary>
    internal Thread[] runningThreads
    {
        get
        {
            lock (startedThreads)
            {
                startedThreads.RemoveAll(t => !t.IsAlive);
                return startedThreads.ToArray();
            }
        }
    }

    /// <summary>Where tests say which addresses may be reached; a refused one fails like a refused connect.</summary>
    internal static Func<string, int, bool>? connectFilter;

    protected NetSession(string name, bool[] largeData)
    {
        this.name = name;
        this.largeData = largeData;
    }

    protected abstract bool isMain { get; }

    public bool isConnected()
    {
        var c = current;
        return connected && c != null && c.client != null && c.input != null && !c.isReleased;
    }

    /// <summary>True once the current connection has applied a key message.</summary>
    public bool isKeyed => current?.writeKey != null;

    public void setHandler(MessageListener listener) => this.listener = listener;

    public int outgoingCount
    {
        get { lock (outgoing) return outgoing.Count; }
    }

    public int incomingCount
    {
        get { lock (incoming) return incoming.Count; }
    }

    /// <summary>Main thread: starts a connect attempt unless one runs or the gate is still shut.</summary>
    public void connect(string host, int port)
    {
        MainThread.CheckOwner(name + ".connect");
        lock (connectGate)
        {
            if (connected || connecting)
            {
                return;
            }
            long now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
            if (now < nextConnectTime)
            {
                deferConnect(host, port);
                return;
            }
            nextConnectTime = now + ConnectGateMs;
            this.host = host;
            this.port = port;
            releaseCurrent();
            logConnect(host, port);
            var conn = new Connection(host, port);
            current = conn;
            // Set here rather than on the connect thread so no second call slips in before it starts.
            connected = true;
            connecting = true;
            connectThread = start(new Thread(() => runConnect(conn)) { IsBackground = true, Name = name + " connect" });
        }
    }

    public void sendMessage(Message message)
    {
        if (message == null)
        {
            return;
        }
        int size = message.writer?.position ?? 0;
        if (size > FrameCodec.MaxClientPayload)
        {
            Platform.Log.Warning(name + ": message " + message.command + " of " + size + " bytes is too long to send");
            return;
        }
        sessionHost.debugLog("SEND MSG: " + message.command);
        bool dropped;
        lock (outgoing)
        {
            dropped = outgoing.Count >= MaxOutgoing;
            if (!dropped) outgoing.AddLast(message);
        }
        if (!dropped)
        {
            outgoingFullLogged = false;
        }
        else if (!outgoingFullLogged)
        {
            outgoingFullLogged = true;
            Platform.Log.Warning(name + ": " + MaxOutgoing + " messages wait to be sent; message " + message.command + " and those after it are dropped until the queue empties");
        }
    }

    /// <summary>
    /// Messages waiting for the sender at the most: with no connection to send them, requests piled up
    /// for ever (each holds a 2,048-byte buffer).
    /// </summary>
    public const int MaxOutgoing = 1024;

    private volatile bool outgoingFullLogged;

    public void clearSendingMessage()
    {
        lock (outgoing)
        {
            outgoing.Clear();
        }
    }

    private readonly LinkWatch link = new();

    /// <summary>The current connection's traffic as the main thread last saw it.</summary>
    public LinkWatch linkWatch => link;

    /// <summary>
    /// Main thread, once a step with the frame loop's clock: takes in the current connection's traffic and returns
    /// why it is to end (a silence past the server's own ping cadence, a frame left half-sent), or null.
    /// </summary>
    public string? watchLink(double now)
    {
        MainThread.CheckOwner(name + ".watchLink");
        var conn = current;
        return link.observe(conn == null || conn.isReleased ? null : conn.traffic, now);
    }

    /// <summary>Main thread: hands the queued messages to the listener, oldest first, until the hold flag is set.</summary>
    public void drainIncoming()
    {
        while (true)
        {
            Message head;
            Connection from;
            lock (incoming)
            {
                if (incoming.Count == 0 || sessionHost.isHoldingMessages)
                {
                    return;
                }
                (head, from) = incoming.First!.Value;
                incoming.RemoveFirst();
            }
            if (head == null)
            {
                return;
            }
            try
            {
                listener?.onMessage(head);
            }
            catch (Exception e)
            {
                // A throwing handler must not stop the messages behind it.
                sessionHost.logFailureOnce(name + ": message handler", e);
            }
            if (from.countRead(head.reader))
            {
                breakOff(from, OutOfStepRun + " messages in a row could not be read; the stream is out of step");
            }
        }
    }

    /// <summary>
    /// Main thread: ends the current connection as one that broke (the listener hears it lost) with one log line
    /// naming why; what it had queued for the main thread goes with it.
    /// </summary>
    public void breakOff(string why)
    {
        MainThread.CheckOwner(name + ".breakOff");
        var conn = current;
        if (conn != null) breakOff(conn, why);
    }

    private void breakOff(Connection conn, string why)
    {
        if (!conn.markReleased())
        {
            return;
        }
        lock (incoming)
        {
            for (var node = incoming.First; node != null;)
            {
                var next = node.Next;
                if (ReferenceEquals(node.Value.From, conn)) incoming.Remove(node);
                node = next;
            }
        }
        Platform.Log.Warning(name + ": " + why + "; the connection to " + conn.host + ":" + conn.port + " ends");
        endBroken(conn);
    }

    /// <summary>Fault injection for tests: the current connection's socket stops sending, reads go on.</summary>
    internal void shutdownSend() => current?.client?.Client.Shutdown(System.Net.Sockets.SocketShutdown.Send);

    /// <summary>The current connection's socket, for tests that look at its options.</summary>
    internal Socket? socket => current?.client?.Client;

    /// <summary>Releases the connection with no report; a connect waiting for the gate is called off too.</summary>
    public void close()
    {
        lock (connectGate)
        {
            closeGeneration++;
            deferredPending = false;
            releaseCurrent();
        }
    }

    /// <summary>Under the gate: forgets the current connection, so nothing its threads post is applied any more.</summary>
    private void releaseCurrent()
    {
        var conn = current;
        current = null;
        connected = false;
        connecting = false;
        senderThread = null;
        readerThread = null;
        conn?.markReleased();
        disposeConnection(conn);
        if (MainThread.IsCurrent)
        {
            onReleased();
        }
        else
        {
            // Off the main thread only through a caller outside the client's rules; still applied there.
            MainThread.Post(() =>
            {
                if (current == null) onReleased();
            });
        }
    }

    private int closeGeneration;
    private bool deferredPending;
    private string? deferredHost;
    private int deferredPort;

    /// <summary>
    /// A connect asked for within the gate after the last attempt has already ended (a refused
    /// connect ends at once) runs when the gate opens: dropped, the fallback to the next server
    /// would never happen and the client would wait for ever. The latest address wins. The wait is
    /// a main-thread step that posts itself again until the gate opens, so no timer thread is involved.
    /// </summary>
    private void deferConnect(string host, int port)
    {
        deferredHost = host;
        deferredPort = port;
        if (deferredPending) return;
        deferredPending = true;
        int generation = closeGeneration;
        MainThread.Post(() => runDeferred(generation));
    }

    private void runDeferred(int generation)
    {
        // The check and the connect hold the gate together: a close either came first (another
        // generation, nothing connects) or waits until the connection it must close exists.
        lock (connectGate)
        {
            if (!deferredPending || generation != closeGeneration) return;
            if (DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() < nextConnectTime)
            {
                MainThread.Post(() => runDeferred(generation));
                return;
            }
            deferredPending = false;
            // A deferred connect always recorded its host.
            connect(deferredHost!, deferredPort);
        }
    }

    /// <summary>Session thread: hands a step to the main thread, where it runs only while this connection is still the session's.</summary>
    private void postForConnection(Connection conn, Action step) =>
        MainThread.Post(() =>
        {
            if (ReferenceEquals(current, conn)) step();
        });

    private void report(Connection conn, Action<MessageListener> callback) =>
        postForConnection(conn, () =>
        {
            var l = listener;
            if (l != null) callback(l);
        });

    private void runConnect(Connection conn)
    {
        try
        {
            Thread.CurrentThread.Priority = ThreadPriority.Highest;
            openConnection(conn);
        }
        catch (Exception e)
        {
            // A connection closed by the application meanwhile was released on purpose: no report.
            if (conn.markReleased())
            {
                Platform.Log.Warning(name + ": connect to " + conn.host + ":" + conn.port + " failed", e);
                releaseFromThread(conn);
                bool main = isMain;
                report(conn, l => l.onConnectionFail(main));
            }
            return;
        }
        bool isMainNow = isMain;
        report(conn, l => l.onConnectOK(isMainNow));
        awaitKey(conn);
    }

    /// <summary>A peer that accepts and never sends the key fails like one that closes at once.</summary>
    private void awaitKey(Connection conn)
    {
        bool keyed;
        try
        {
            keyed = conn.keyArrived.Wait(timeoutMs, conn.cancel.Token);
        }
        catch (OperationCanceledException)
        {
            // Released meanwhile: whoever released it has reported or closed on purpose.
            return;
        }
        if (keyed || !conn.markReleased())
        {
            return;
        }
        Platform.Log.Warning(name + ": no key message from " + conn.host + ":" + conn.port + " within " + timeoutMs + " ms");
        releaseFromThread(conn);
        bool main = isMain;
        report(conn, l => l.onConnectionFail(main));
    }

    private void openConnection(Connection conn)
    {
        var client = newClient?.Invoke() ?? new TcpClient();
        lock (conn)
        {
            if (conn.isReleased)
            {
                client.Dispose();
                throw new OperationCanceledException();
            }
            conn.client = client;
        }
        if (connectFilter != null && !connectFilter(conn.host, conn.port))
        {
            throw new SocketException((int)SocketError.ConnectionRefused);
        }
        using (var deadline = CancellationTokenSource.CreateLinkedTokenSource(conn.cancel.Token))
        {
            deadline.CancelAfter(timeoutMs);
            try
            {
                client.ConnectAsync(conn.host, conn.port, deadline.Token).AsTask().GetAwaiter().GetResult();
            }
            catch (OperationCanceledException) when (!conn.cancel.IsCancellationRequested)
            {
                Platform.Log.Warning(name + ": no connection to " + conn.host + ":" + conn.port + " within " + timeoutMs + " ms");
                throw;
            }
        }
        conn.connectTick = Environment.TickCount;
        keepAlive(client.Client);
        var stream = client.GetStream();
        lock (conn)
        {
            if (conn.isReleased)
            {
                throw new OperationCanceledException();
            }
            // Cleared as the stream is published, so a session seen connected is never still connecting.
            if (ReferenceEquals(current, conn))
            {
                connecting = false;
            }
            conn.stream = stream;
            conn.input = new CountedInput(stream, conn.traffic);
        }
        var sender = new Thread(() => runSender(conn)) { IsBackground = true, Name = name + " sender" };
        var reader = new Thread(() => runReader(conn)) { IsBackground = true, Name = name + " reader" };
        lock (connectGate)
        {
            if (ReferenceEquals(current, conn))
            {
                senderThread = sender;
                readerThread = reader;
            }
        }
        start(sender);
        onOpening();
        start(reader);
        // The key request is the one frame written before any key exists.
        writeFrame(conn, new Message(Cmd.Request.KEY), null);
    }

    /// <summary>Linux's TCP_USER_TIMEOUT (level IPPROTO_TCP): how long sent bytes may stay unacknowledged.</summary>
    private const int TcpUserTimeout = 18;

    /// <summary>
    /// The system probes a connection that carries nothing, so a peer that vanished is noticed even in silence; where
    /// the system allows it, bytes sent and never acknowledged end the connection as soon (probes wait behind them).
    /// </summary>
    private void keepAlive(Socket socket)
    {
        int idle = keepAliveIdleSeconds, interval = keepAliveIntervalSeconds, probes = keepAliveProbes;
        try
        {
            socket.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.KeepAlive, true);
            socket.SetSocketOption(SocketOptionLevel.Tcp, SocketOptionName.TcpKeepAliveTime, idle);
            socket.SetSocketOption(SocketOptionLevel.Tcp, SocketOptionName.TcpKeepAliveInterval, interval);
            socket.SetSocketOption(SocketOptionLevel.Tcp, SocketOptionName.TcpKeepAliveRetryCount, probes);
            if (OperatingSystem.IsLinux())
                socket.SetRawSocketOption((int)SocketOptionLevel.Tcp, TcpUserTimeout, BitConverter.GetBytes((idle + interval * probes) * 1000));
        }
        catch (Exception e) when (e is SocketException or PlatformNotSupportedException)
        {
            // A system without the timing options still probes at its own pace.
            Platform.Log.Warning(name + ": keep-alive timing not set", e);
        }
    }

    /// <summary>
    /// The socket's input, buffered, with its bytes counted as they arrive and the count of those not read yet known,
    /// for the main thread's look at the link: a frame whose payload is already here is never taken as awaited.
    /// </summary>
    private sealed class CountedInput(Stream inner, LinkWatch.Counters traffic) : Stream
    {
        private readonly byte[] buffer = new byte[1 << 14];
        private int start, end;

        /// <summary>Bytes received and not read yet.</summary>
        public int buffered => end - start;

        private bool fill()
        {
            start = 0;
            end = inner.Read(buffer, 0, buffer.Length);
            if (end <= 0)
            {
                end = 0;
                return false;
            }
            traffic.addBytes(end);
            return true;
        }

        public override int ReadByte() => start < end || fill() ? buffer[start++] : -1;

        public override int Read(Span<byte> destination)
        {
            if (destination.IsEmpty) return 0;
            if (start == end && !fill()) return 0;
            int n = Math.Min(destination.Length, end - start);
            buffer.AsSpan(start, n).CopyTo(destination);
            start += n;
            return n;
        }

        public override int Read(byte[] destination, int offset, int count) => Read(destination.AsSpan(offset, count));

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }

    private void runSender(Connection conn)
    {
        while (connected && !conn.isReleased)
        {
            try
            {
                if (conn.writeKey != null && !sendQueued(conn))
                {
                    return;
                }
            }
            catch (Exception e)
            {
                sessionHost.debugLog("error send message! ");
                sessionHost.logFailureOnce(name + ": sender", e);
            }
            try
            {
                Thread.Sleep(pauseMs);
            }
            catch (ThreadInterruptedException)
            {
                // Woken early: the loop looks at the connection again.
            }
        }
    }

    /// <summary>Writes the queue out in order; false when the connection broke (then it is already released).</summary>
    private bool sendQueued(Connection conn)
    {
        while (!conn.isReleased)
        {
            Message head;
            lock (outgoing)
            {
                if (outgoing.Count == 0)
                {
                    return true;
                }
                head = outgoing.First!.Value;
            }
            // Read once per frame: a release clears the key, and a frame must never leave unkeyed.
            var key = conn.writeKey;
            if (key == null)
            {
                return false;
            }
            try
            {
                writeFrame(conn, head, key);
            }
            catch (Exception e)
            {
                // A failed write is a broken connection; the message stays first in the queue.
                breakConnection(conn, () => Platform.Log.Error(name + ": write failed", e));
                return false;
            }
            lock (outgoing)
            {
                // The queue may have been emptied while the frame was written.
                if (outgoing.Count > 0 && ReferenceEquals(outgoing.First.Value, head))
                {
                    outgoing.RemoveFirst();
                }
            }
        }
        return false;
    }

    private static void writeFrame(Connection conn, Message message, KeyStream? key)
    {
        byte[] frame = FrameCodec.encode(message.command, message.getData(), key);
        var stream = conn.stream ?? throw new IOException("no stream");
        stream.Write(frame, 0, frame.Length);
        stream.Flush();
        Interlocked.Increment(ref conn.framesWritten);
    }

    private void runReader(Connection conn)
    {
        // Why the loop ended, written only by whoever ends the connection first (a close on purpose writes nothing).
        Action? endLine = null;
        try
        {
            while (connected && !conn.isReleased)
            {
                Message? message = readMessage(conn, out endLine);
                if (message == null)
                {
                    break;
                }
                conn.traffic.frameRead(message.command is Cmd.PING or Cmd.PING2);
                Interlocked.Increment(ref framesRead);
                try
                {
                    if (message.command == Cmd.KEY)
                    {
                        applyKey(conn, message);
                    }
                    else
                    {
                        deliverMessage(conn, message);
                    }
                }
                catch (KeyRefusedException e)
                {
                    endLine = () => Platform.Log.Warning(name + ": " + e.Message);
                    break;
                }
                catch (Exception e)
                {
                    sessionHost.debugLine("LOI NHAN  MESS THU 1");
                    sessionHost.logFailureOnce(name + ": reader delivery", e);
                }
                if (pauseMs > 0)
                {
                    try
                    {
                        Thread.Sleep(pauseMs);
                    }
                    catch (ThreadInterruptedException)
                    {
                        // Woken early: the next frame is read at once.
                        sessionHost.debugLine("LOI NHAN  MESS THU 2");
                    }
                }
            }
        }
        catch (Exception e)
        {
            endLine = () => logReaderEnd(e);
        }
        breakConnection(conn, endLine);
    }

    /// <summary>One frame, or null when it cannot be read, with the line that says why.</summary>
    private Message? readMessage(Connection conn, out Action? endLine)
    {
        endLine = null;
        try
        {
            // The reader starts only once the connection has its input.
            var input = (CountedInput)conn.input!;
            var message = FrameCodec.read(input, conn.readKey, largeData, (command, length) =>
            {
                // Only a payload still to come from the socket is awaited.
                conn.traffic.headerRead(length > input.buffered ? length : 0, command is Cmd.PING or Cmd.PING2);
                if (largeData[(byte)command]) onLargeFrame(length);
            });
            if (message == null)
            {
                endLine = () => Platform.Log.Info(name + ": connection closed by the server");
            }
            return message;
        }
        catch (Exception e)
        {
            endLine = () => logReadFailure(e);
            return null;
        }
    }

    /// <summary>
    /// The key message: K, the K key bytes, then the second server's host, port and connect flag.
    /// A key that cannot be applied ends the connection; a second key replaces the first from index 0.
    /// </summary>
    private void applyKey(Connection conn, Message message)
    {
        var r = message.reader;
        int k = r.available() > 0 ? r.readSByte() : 0;
        if (k < 1)
        {
            throw new KeyRefusedException("key message with key length " + k);
        }
        if (k > r.available())
        {
            throw new KeyRefusedException("key message with " + r.available() + " of " + k + " key bytes");
        }
        var sent = new byte[k];
        r.readFully(sent);
        var readKey = new KeyStream(KeyStream.combine(sent));
        conn.readKey = readKey;
        // Posted before the key is published, so whoever sees the session keyed and then runs the
        // main thread's queue finds the second server stored.
        postSecondServer(conn, r);
        // Publishing the write key is what the sender sees as keyed; it is complete by then.
        conn.writeKey = readKey.twin();
        conn.keyArrived.Set();
    }

    private void postSecondServer(Connection conn, ByteReader r)
    {
        string secondHost;
        int secondPort;
        bool connectSecond;
        try
        {
            secondHost = r.readUTF();
            secondPort = r.readInt();
            connectSecond = r.readByte() != 0;
        }
        catch (Exception e) when (ReadFailure.isMalformed(e))
        {
            // A key message that ends after the key keeps the stored second-server fields.
            return;
        }
        postForConnection(conn, () => applySecondServer(secondHost, secondPort, connectSecond));
    }

    /// <summary>Main thread: stores the data server that the key message names and opens its session when asked to.</summary>
    private void applySecondServer(string secondHost, int secondPort, bool connectSecond)
    {
        MainThread.CheckOwner(name + ": second server");
        var client = sessionHost;
        client.setSecondServer(secondHost, secondPort, connectSecond);
        if (isMain && connectSecond)
        {
            client.connectSecondSession();
        }
    }

    private void deliverMessage(Connection conn, Message message)
    {
        if (MainThread.IsCurrent)
        {
            listener?.onMessage(message);
            return;
        }
        lock (incoming)
        {
            // A frame read as the connection was released belongs to nobody: the next connection must not get it.
            if (!conn.isReleased) incoming.AddLast((message, conn));
        }
    }

    /// <summary>
    /// A connection that broke: released, then reported by how long it lasted. Of the threads that find it broken,
    /// the first one releases it and writes its line; a connection closed on purpose meanwhile writes nothing.
    /// </summary>
    private void breakConnection(Connection conn, Action? line)
    {
        if (!conn.markReleased())
        {
            return;
        }
        line?.Invoke();
        endBroken(conn);
    }

    /// <summary>For a connection just marked released by its breaking: the handles go, then the report.</summary>
    private void endBroken(Connection conn)
    {
        int lasted = Environment.TickCount - conn.connectTick;
        releaseFromThread(conn);
        bool main = isMain;
        if (lasted > EarlyBreakMs)
        {
            report(conn, l => l.onDisconnected(main));
        }
        else
        {
            report(conn, l => l.onConnectionFail(main));
        }
    }

    /// <summary>Session thread, for a connection it has just marked released: the session's flags while it is still the current one, then its handles.</summary>
    private void releaseFromThread(Connection conn)
    {
        lock (connectGate)
        {
            if (ReferenceEquals(current, conn))
            {
                connected = false;
                connecting = false;
                senderThread = null;
                readerThread = null;
            }
        }
        disposeConnection(conn);
        postForConnection(conn, onReleased);
    }

    /// <summary>Every step runs even when an earlier one fails, so threads end and handles go.</summary>
    private void disposeConnection(Connection? conn)
    {
        if (conn == null)
        {
            return;
        }
        conn.readKey = null;
        conn.writeKey = null;
        Try(() => conn.cancel.Cancel());
        Try(() => conn.input?.Dispose());
        Try(() => conn.stream?.Dispose());
        Try(() => conn.client?.Dispose());
    }

    private void Try(Action step)
    {
        try
        {
            step();
        }
        catch (Exception e)
        {
            Platform.Log.Warning(name + ": release step failed", e);
        }
    }

    protected abstract void logConnect(string host, int port);

    protected virtual void onOpening()
    {
    }

    protected virtual void onLargeFrame(int length)
    {
    }

    protected abstract void logReadFailure(Exception e);

    protected abstract void logReaderEnd(Exception e);

    /// <summary>Main thread, after the connection has been released.</summary>
    protected virtual void onReleased()
    {
    }

    private sealed class KeyRefusedException(string text) : Exception(text);
}
