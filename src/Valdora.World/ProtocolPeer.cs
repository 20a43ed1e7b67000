using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Valdora.LocalWorld;

/// <summary>Where a client frame's one text lies: its length field at <see cref="At"/>, and <see cref="After"/> bytes of fields after the text.</summary>
public readonly record struct ClientTextField(int At, int After);

/// <summary>Which server the peer plays: the frames with 3-byte lengths differ between them.</summary>
public enum PeerKind
{
    Main,
    Data,
}

/// <summary>
/// The server side of the protocol on 127.0.0.1: answers the key request, keeps a key per connection and
/// direction, records every client frame and runs scripted replies from a handler table by command.
/// A connection is forgotten when it closes: its frames stay in the bounded frame log, and only the few
/// latest closed connections stay listed, for a look at how they ended.
/// </summary>
public sealed class ProtocolPeer : IDisposable
{
    private static readonly sbyte[] MainLarge =
    [
        Commands.UPDATE_DATA, Commands.RESOURCE, Commands.ICON, Commands.EFFECT_DATA, Commands.BACKGROUND_ITEM_IMAGE,
        Commands.LOGIN_DATA, Commands.MOB_TEMPLATE, Commands.IMAGE_BY_NAME,
    ];
    private static readonly sbyte[] DataLarge =
    [
        Commands.UPDATE_DATA, Commands.RESOURCE, Commands.ICON, Commands.EFFECT_DATA, Commands.BACKGROUND_ITEM_IMAGE,
        Commands.MOB_TEMPLATE,
    ];

    private TcpListener listener;
    private readonly HashSet<sbyte> large;
    private readonly object gate = new();
    private readonly List<PeerConnection> open = new();
    private readonly Queue<PeerConnection> recentlyClosed = new();
    private PeerConnection lastConnection;
    private int accepted;
    private readonly List<ClientFrame> frames = new();
    private readonly Dictionary<sbyte, Action<PeerConnection, ClientFrame>> handlers = new();
    private readonly HashSet<sbyte> quiet = new();
    private Thread acceptThread, flushThread, frameThread;
    private volatile bool stopped;
    private readonly ConcurrentQueue<PeerConnection> toFlush = new();
    private readonly ConcurrentQueue<Audience> audiencesToFlush = new();
    private readonly AutoResetEvent flushSignal = new(false);
    // Client frames of every connection, handled one at a time in the order they arrived.
    private readonly ConcurrentQueue<(PeerConnection Connection, ClientFrame Frame, TaskCompletionSource Done)> frameQueue = new();
    private readonly AutoResetEvent frameSignal = new(false);

    /// <summary>The flusher's shortest pause after a round, so the frames of the next moments leave together.</summary>
    public const int FlushPauseMs = 5;

    public ProtocolPeer(PeerKind kind = PeerKind.Main, int port = 0)
    {
        Kind = kind;
        large = new HashSet<sbyte>(kind == PeerKind.Main ? MainLarge : DataLarge);
        listener = new TcpListener(IPAddress.Loopback, port);
        // The key request gets the key message unless a test takes over; a client asks once per connection, so a
        // second request is a frame read out of step (answered, it would set both sides to a fresh key).
        handlers[Commands.Request.KEY] = (c, _) =>
        {
            if (c.Keyed) throw new MalformedFrameException("a key request on a keyed connection");
            if (AnswerKeyRequest) c.SendKeyMessage(KeyBytes, SecondHost, SecondPort, ConnectSecond);
        };
    }

    public PeerKind Kind { get; }
    public int Port { get; private set; }
    public byte[] KeyBytes = { 1, 2, 4 };
    public string SecondHost = "127.0.0.1";
    public int SecondPort;
    public bool ConnectSecond;
    public bool AnswerKeyRequest = true;

    /// <summary>Leaves a connection open when the client stops sending, so the client's own write failure shows.</summary>
    public bool KeepOpenAfterClientEof;

    /// <summary>Runs right after a connection is accepted, before its first frame is read (it may wait as long as it likes).</summary>
    public Action<PeerConnection> OnAccepted;

    /// <summary>Runs once for each connection as it closes, on the thread that closed it.</summary>
    public event Action<PeerConnection> ConnectionClosed;

    /// <summary>How many closed connections stay listed in <see cref="Connections"/>, the latest ones.</summary>
    public const int ClosedKept = 16;

    /// <summary>
    /// Frames in a row that cannot be read (a command without a handler, or too short for its fields) after which
    /// the stream counts as out of step and the connection ends; 0 leaves every connection open (a scripted peer).
    /// </summary>
    public int UnreadableRunLimit { get; set; }

    /// <summary>
    /// The longest payload a client writes for a command; a frame announcing more ends its connection at once (the
    /// stream is out of step, and its frames would go into the wait for that length). None takes any length.
    /// </summary>
    public Func<sbyte, int> LongestClientPayload { get; set; }

    /// <summary>For a client command whose frame is fixed fields around one text, where that text's length field lies.</summary>
    public Func<sbyte, ClientTextField?> ClientTextFieldOf { get; set; } = _ => null;

    public event Action<string> Log;

    private DateTime closedUntil;
    private bool paused;
    private readonly ManualResetEventSlim reopened = new(true);

    /// <summary>
    /// Stops listening for that long, so a connect is refused as by a server that is down, then listens on the same port
    /// again; a time of zero listens again at once. Open connections are left alone.
    /// </summary>
    public void CloseFor(TimeSpan time)
    {
        lock (gate)
        {
            closedUntil = DateTime.UtcNow + time;
            if (time <= TimeSpan.Zero)
            {
                reopened.Set();
                return;
            }
            paused = true;
            reopened.Reset();
            // The accept thread's wait ends with an exception; it waits for the time to pass and listens again.
            listener.Stop();
        }
        Log?.Invoke("not listening for " + time.TotalSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s");
    }

    /// <summary>After an accept failed: true once the listener listens again after <see cref="CloseFor"/>, false when it was no pause.</summary>
    private bool listenAgainAfterPause()
    {
        lock (gate)
            if (!paused) return false;
        while (!stopped)
        {
            TimeSpan left;
            lock (gate) left = closedUntil - DateTime.UtcNow;
            if (left <= TimeSpan.Zero || reopened.Wait(left)) break;
        }
        if (stopped) return false;
        lock (gate)
        {
            paused = false;
            reopened.Set();
            listener = new TcpListener(IPAddress.Loopback, Port);
            try
            {
                listener.Start();
            }
            catch (SocketException e)
            {
                Log?.Invoke("cannot listen again on " + Port + ": " + e.Message);
                return false;
            }
        }
        Log?.Invoke("listening again on " + Port);
        return true;
    }

    public bool IsLargeData(sbyte command) => large.Contains(command);

    /// <summary>How long a client may take nothing before its connection ends (a test of slow readers shortens it).</summary>
    public int SendTimeoutMs { get; set; } = PeerConnection.SendTimeoutMs;

    /// <summary>
    /// False (with one log line) when the payload does not fit its command's length field: cut to its low bits, the
    /// length would make the client read the rest of the payload (another player's text) as frames.
    /// </summary>
    internal bool Fits(sbyte command, byte[] payload, string to)
    {
        int max = IsLargeData(command) ? PeerConnection.MaxLargePayload : PeerConnection.MaxNormalPayload;
        if (payload.Length <= max) return true;
        Note(to + ": frame " + command + " of " + payload.Length + " bytes does not fit its length field (at most " + max + "); not sent");
        return false;
    }

    /// <summary>One line to the peer's log from a script.</summary>
    public void Note(string line) => Log?.Invoke(line);

    public ProtocolPeer Start()
    {
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        acceptThread = new Thread(AcceptLoop) { IsBackground = true, Name = "peer accept " + Port };
        acceptThread.Start();
        flushThread = new Thread(FlushLoop) { IsBackground = true, Name = "peer flush " + Port };
        flushThread.Start();
        frameThread = new Thread(HandleLoop) { IsBackground = true, Name = "peer frames " + Port };
        frameThread.Start();
        return this;
    }

    /// <summary>Sets what the peer does with a client frame of this command (replacing any earlier handler).</summary>
    public void On(sbyte command, Action<PeerConnection, ClientFrame> handler)
    {
        lock (gate) handlers[command] = handler;
    }

    /// <summary>Client commands taken without an answer: known, so they count neither for nor against a stream in step.</summary>
    public void TakeQuietly(IEnumerable<sbyte> commands)
    {
        lock (gate) quiet.UnionWith(commands);
    }

    /// <summary>True when a handler takes client frames of this command.</summary>
    public bool Handles(sbyte command)
    {
        lock (gate) return handlers.ContainsKey(command);
    }

    /// <summary>On a client frame of this command, reply with these frames.</summary>
    public void Reply(sbyte command, params (sbyte Command, byte[] Payload)[] replies) =>
        On(command, (c, _) =>
        {
            foreach (var r in replies) c.Send(r.Command, r.Payload);
        });

    /// <summary>The open connections and the latest closed ones, oldest first.</summary>
    public PeerConnection[] Connections
    {
        get { lock (gate) return recentlyClosed.Concat(open).OrderBy(c => c.Id).ToArray(); }
    }

    /// <summary>How many connections are open now.</summary>
    public int OpenCount
    {
        get { lock (gate) return open.Count; }
    }

    /// <summary>
    /// How many client frames the peer keeps; past it the older half goes. Tests read every frame, so they keep
    /// all of them; a world run by hand for hours keeps a bounded tail.
    /// </summary>
    public int FramesKept { get; set; } = int.MaxValue;

    public ClientFrame[] Frames
    {
        get { lock (gate) return frames.ToArray(); }
    }

    public PeerConnection LastConnection
    {
        get { lock (gate) return lastConnection; }
    }

    public void ClearFrames()
    {
        // The room goes too: a long run records hundreds of thousands of frames between two clears.
        lock (gate)
        {
            frames.Clear();
            frames.TrimExcess();
        }
    }

    /// <summary>The open connections that wait for no write give back the buffers their bursts grew.</summary>
    public void ShrinkIdleBuffers()
    {
        PeerConnection[] all;
        lock (gate) all = open.ToArray();
        foreach (var c in all) c.ShrinkIdle();
    }

    /// <summary>Waits for a condition on the peer's state; false when the time ran out.</summary>
    public bool WaitFor(Func<ProtocolPeer, bool> condition, TimeSpan timeout)
    {
        var end = DateTime.UtcNow + timeout;
        lock (gate)
        {
            while (!condition(this))
            {
                var left = end - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(gate, left < TimeSpan.FromMilliseconds(50) ? left : TimeSpan.FromMilliseconds(50));
            }
        }
        return true;
    }

    /// <summary>
    /// Hands a client frame to the handler thread; the task ends once its handler has run, so a connection's next frame
    /// is read only then (a key message sent in answer changes how it reads). The connections' reads hold no thread
    /// while the world's lock is taken: under a crowd's logins a move or a line waits its turn, never behind a pile
    /// of threads that all want the lock.
    /// </summary>
    internal Task Handle(PeerConnection c, ClientFrame frame)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        frameQueue.Enqueue((c, frame, done));
        frameSignal.Set();
        // The handler thread may have ended just before: nothing will run this frame, and nobody waits on it.
        if (stopped) DrainFrames();
        return done.Task;
    }

    private void HandleLoop()
    {
        while (!stopped)
        {
            while (!stopped && frameQueue.TryDequeue(out var item))
            {
                try
                {
                    OnClientFrame(item.Connection, item.Frame);
                }
                catch (Exception e)
                {
                    // Past the handler's own guard (a log listener that failed, say): the frame ends, the others go on.
                    Log?.Invoke("conn " + item.Connection.Id + " frame " + item.Frame.Command + " failed: " + e);
                }
                finally
                {
                    item.Done.TrySetResult();
                }
            }
            frameSignal.WaitOne(1000);
        }
        DrainFrames();
    }

    private void DrainFrames()
    {
        while (frameQueue.TryDequeue(out var item)) item.Done.TrySetResult();
    }

    private void OnClientFrame(PeerConnection c, ClientFrame frame)
    {
        Action<PeerConnection, ClientFrame> handler;
        bool? readable;
        lock (gate)
        {
            if (frames.Count >= FramesKept) frames.RemoveRange(0, Math.Max(1, frames.Count - FramesKept / 2));
            frames.Add(frame);
            readable = handlers.TryGetValue(frame.Command, out handler) ? true : quiet.Contains(frame.Command) ? null : false;
            Monitor.PulseAll(gate);
        }
        Log?.Invoke("conn " + c.Id + " frame " + frame.Command + " (" + frame.Payload.Length + " bytes)");
        // What the handler sends leaves when it is done, each connection's frames in one write.
        using (Batch())
        {
            try
            {
                handler?.Invoke(c, frame);
            }
            catch (MalformedFrameException e)
            {
                readable = false;
                Log?.Invoke("conn " + c.Id + ": malformed frame " + frame.Command + " ignored: " + e.Message);
            }
            catch (Exception e)
            {
                // A fault of the world's handler ends that frame only; the cause goes to the log with its stack.
                Log?.Invoke("conn " + c.Id + " handler for " + frame.Command + " failed: " + e);
            }
        }
        c.CountHandled();
        if (readable == false) Interlocked.Increment(ref unreadableFrames);
        if (c.CountFrame(readable, UnreadableRunLimit))
        {
            // The keyed stream cannot find its step again: every later frame would be read as garbage.
            Log?.Invoke("conn " + c.Id + ": " + UnreadableRunLimit + " frames in a row could not be read; the stream is out of step and the connection ends");
            c.Close();
        }
    }

    /// <summary>True, with one line, when the text's length field does not leave the fixed fields after it their bytes.</summary>
    internal bool TextOutOfStep(PeerConnection c, sbyte command, int length, int textLength, ClientTextField text)
    {
        int expected = length - text.At - 2 - text.After;
        if (textLength == expected) return false;
        Interlocked.Increment(ref unreadableFrames);
        Log?.Invoke("conn " + c.Id + ": command " + command + " of " + length + " bytes holds a text of " + textLength + " where its fields leave "
            + expected + "; the stream is out of step and the connection ends");
        return true;
    }

    private long unreadableFrames;

    /// <summary>Client frames that could not be read: of unknown commands, malformed, or longer than any a client writes.</summary>
    public long UnreadableFrames => Interlocked.Read(ref unreadableFrames);

    /// <summary>True, with one line, when a client frame announces more than a client ever writes for its command.</summary>
    internal bool TooLong(PeerConnection c, sbyte command, int length)
    {
        if (LongestClientPayload is not { } longest || length <= longest(command)) return false;
        Interlocked.Increment(ref unreadableFrames);
        Log?.Invoke("conn " + c.Id + ": command " + command + " announces " + length + " bytes, more than a client writes for it ("
            + longest(command) + "); the stream is out of step and the connection ends");
        return true;
    }

    internal void OnClosed(PeerConnection c)
    {
        lock (gate)
        {
            if (!open.Remove(c)) return;
            recentlyClosed.Enqueue(c);
            while (recentlyClosed.Count > ClosedKept) recentlyClosed.Dequeue();
            Monitor.PulseAll(gate);
        }
        Log?.Invoke("conn " + c.Id + " closed");
        ConnectionClosed?.Invoke(c);
    }

    [ThreadStatic] private static int batchDepth;
    [ThreadStatic] private static long batchId;
    [ThreadStatic] private static List<PeerConnection> batched;
    [ThreadStatic] private static List<Audience> batchedAudiences;
    private static long lastBatchId;

    /// <summary>
    /// Frames this thread sends until the batch is disposed are written when it ends, one write per
    /// connection: a move heard by a whole map costs the world's lock no socket write at all.
    /// </summary>
    public static BatchScope Batch()
    {
        if (batchDepth++ == 0) batchId = Interlocked.Increment(ref lastBatchId);
        return new BatchScope();
    }

    /// <summary>
    /// Writes out the connections whose batches ended: each round starts a write for every one of them, then pauses a
    /// moment, so under load each connection's frames of those moments leave in one write; the more connections a
    /// round wrote, the longer the pause (up to <see cref="FlushPauseMaxMs"/>), so a crowded world makes fewer, larger
    /// writes. Once a second it also ends the connections whose client has taken nothing for the send time-out.
    /// </summary>
    private void FlushLoop()
    {
        long nextStallCheck = Environment.TickCount64 + 1000;
        var round = new List<PeerConnection>();
        long roundNumber = 0;
        // A connection in several of the round's audiences, or queued on its own too, is written once.
        void Take(PeerConnection c)
        {
            if (c.FlushedInRound == roundNumber) return;
            c.FlushedInRound = roundNumber;
            round.Add(c);
        }

        while (!stopped)
        {
            flushSignal.WaitOne(1000);
            long started = Environment.TickCount64;
            roundNumber++;
            while (toFlush.TryDequeue(out var c))
            {
                c.ClearQueued();
                Take(c);
            }
            while (audiencesToFlush.TryDequeue(out var a))
            {
                a.ClearQueued();
                foreach (var c in a.Members) Take(c);
            }
            WriteRound(round);
            if (Environment.TickCount64 >= nextStallCheck)
            {
                nextStallCheck = Environment.TickCount64 + 1000;
                foreach (var c in Connections.Where(c => !c.Closed && c.WriteStalled))
                {
                    Log?.Invoke("conn " + c.Id + ": the client has taken nothing for " + SendTimeoutMs + " ms; connection closed");
                    c.Close();
                }
            }
            long pause = Math.Clamp(round.Count / FlushedPerPauseMs, FlushPauseMs, FlushPauseMaxMs) - (Environment.TickCount64 - started);
            round.Clear();
            if (pause > 0) Thread.Sleep((int)pause);
        }
    }

    /// <summary>The longest pause between two rounds of writes, taken when a round wrote to many connections.</summary>
    public const int FlushPauseMaxMs = 25;

    /// <summary>A round's pause grows by a millisecond for every this many connections it wrote to.</summary>
    private const int FlushedPerPauseMs = 40;

    /// <summary>From this many connections a round, the writes start on several pool threads: each costs a system call.</summary>
    private const int ParallelRound = 256;

    private static void WriteRound(List<PeerConnection> round)
    {
        if (round.Count < ParallelRound)
        {
            foreach (var c in round) c.FlushInBackground();
            return;
        }
        Parallel.ForEach(Partitioner.Create(0, round.Count, ParallelRound / 4), range =>
        {
            for (int i = range.Item1; i < range.Item2; i++) round[i].FlushInBackground();
        });
    }

    /// <summary>True while the flusher runs: what a batch defers waits for it.</summary>
    private bool Flushing => flushThread != null && !stopped;

    /// <summary>True when the audience's frames wait for this thread's batch to end.</summary>
    internal static bool Defer(Audience a) => Defer(ref batchedAudiences, a, ref a.DeferredIn);

    /// <summary>True when the connection's frames wait for this thread's batch to end.</summary>
    internal static bool Defer(PeerConnection c) => Defer(ref batched, c, ref c.DeferredIn);

    private static bool Defer<T>(ref List<T> list, T item, ref long deferredIn)
    {
        if (batchDepth == 0) return false;
        // Each joins the batch's list once, however many frames it gets in it.
        if (deferredIn != batchId)
        {
            deferredIn = batchId;
            (list ??= new()).Add(item);
        }
        return true;
    }

    public readonly struct BatchScope : IDisposable
    {
        public void Dispose()
        {
            if (--batchDepth > 0 || (batchedAudiences is not { Count: > 0 } && batched is not { Count: > 0 })) return;
            // Taken whole first: a write that fails closes its connection, and the world's goodbye opens a batch of its own.
            var audiences = Taken(batchedAudiences);
            var connections = Taken(batched);
            var signal = new HashSet<ProtocolPeer>();
            foreach (var a in audiences)
            {
                // A peer that never started (or has stopped) has no flusher: the frames go at once.
                if (!a.Peer.Flushing)
                {
                    foreach (var c in a.Members) c.Flush();
                    continue;
                }
                signal.Add(a.Peer);
                if (a.MarkQueued()) a.Peer.audiencesToFlush.Enqueue(a);
            }
            foreach (var c in connections)
            {
                if (!c.Peer.Flushing)
                {
                    c.Flush();
                    continue;
                }
                signal.Add(c.Peer);
                if (c.MarkQueued()) c.Peer.toFlush.Enqueue(c);
            }
            foreach (var peer in signal) peer.flushSignal.Set();
        }

        private static T[] Taken<T>(List<T> list)
        {
            if (list is not { Count: > 0 }) return [];
            var all = list.ToArray();
            list.Clear();
            return all;
        }
    }

    private void AcceptLoop()
    {
        while (!stopped)
        {
            TcpClient client;
            try
            {
                // Waited for asynchronously even on this thread: a blocking accept pins its address buffer in the
                // youngest heap for as long as it waits, and the collector cannot free the space around it.
                client = listener.AcceptTcpClientAsync().GetAwaiter().GetResult();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException)
            {
                // The listener was stopped: the peer is shutting down, or it pauses as a server that is down.
                if (stopped) return;
                if (listenAgainAfterPause()) continue;
                Log?.Invoke("accept failed: " + e.Message);
                return;
            }
            client.NoDelay = true;
            PeerConnection c;
            lock (gate)
            {
                c = new PeerConnection(this, client, ++accepted);
                open.Add(c);
                lastConnection = c;
                Monitor.PulseAll(gate);
            }
            Log?.Invoke("conn " + c.Id + " accepted");
            // Off the accept thread from the start: a read that completes at once would otherwise run its frames here.
            Task.Run(() => ServeAsync(c));
        }
    }

    /// <summary>A connection's life: its script, if a test gave one, then its frames; no thread waits on it in between.</summary>
    private async Task ServeAsync(PeerConnection c)
    {
        try
        {
            OnAccepted?.Invoke(c);
        }
        catch (Exception e)
        {
            Log?.Invoke("conn " + c.Id + " script failed: " + e);
        }
        await c.ReadLoopAsync().ConfigureAwait(false);
        lock (gate) Monitor.PulseAll(gate);
    }

    public void Dispose()
    {
        stopped = true;
        reopened.Set();
        try
        {
            lock (gate) listener.Stop();
        }
        catch (SocketException e)
        {
            Log?.Invoke("stopping the listener failed: " + e.Message);
        }
        foreach (var c in Connections) c.Close();
        flushSignal.Set();
        frameSignal.Set();
        if (flushThread != null && !flushThread.Join(TimeSpan.FromSeconds(5))) Log?.Invoke("the flusher did not end");
        if (frameThread != null && !frameThread.Join(TimeSpan.FromSeconds(5))) Log?.Invoke("the frame handler did not end");
    }
}
