using System.Runtime.CompilerServices;
using System.Buffers.Binary;
using System.Net.Sockets;
using System.Text;

namespace Valdora.LocalWorld;

/// <summary>
/// The server end of one client connection. Reads client frames (2-byte lengths) and writes server
/// frames (3-byte lengths for the session's large-data commands), keyed once the key message went out.
/// Frames are encoded as they are sent and written in order: at once, or, sent inside a
/// <see cref="ProtocolPeer.Batch"/>, by the peer's flusher after the batch ends, outside the world's lock and
/// together with whatever else the connection got meanwhile.
/// </summary>
public sealed class PeerConnection : IDisposable
{
    /// <summary>The longest payload each kind of length field holds.</summary>
    public const int MaxNormalPayload = 0xFFFF, MaxLargePayload = 0xFFFFFF;

    /// <summary>By default, a client that takes nothing for this long fails the write and loses its connection.</summary>
    public const int SendTimeoutMs = 30_000;

    private static readonly TimeSpan CloseWait = TimeSpan.FromSeconds(2);

    private readonly ProtocolPeer peer;

    internal ProtocolPeer Peer => peer;
    private readonly TcpClient client;
    private readonly NetworkStream stream;
    private readonly object writeGate = new();
    private readonly List<byte> rawIn = new();
    private volatile PeerKey readKey;
    private volatile PeerKey writeKey;
    private volatile bool closed;

    // Under writeGate: encoded bytes not yet written, a buffer to take their place when they are, whether a write
    // is under way and since when.
    private byte[] pending = new byte[FirstPending];
    private byte[] spare;
    private int pendingLength;
    private bool writing;
    private long writeStartedAt;

    /// <summary>The room a connection's bytes start with.</summary>
    public const int FirstPending = 256;

    /// <summary>A written buffer up to this size is kept for the next bytes.</summary>
    private const int SpareKept = 1 << 12;

    // Set while the connection waits in the peer's flush queue, so it waits there once.
    private int queuedForFlush;

    /// <summary>True for the one caller that puts the connection in the flush queue.</summary>
    internal bool MarkQueued() => Interlocked.Exchange(ref queuedForFlush, 1) == 0;

    internal void ClearQueued() => Volatile.Write(ref queuedForFlush, 0);

    /// <summary>The batch whose thread last deferred this connection's write (see <see cref="ProtocolPeer.Defer(PeerConnection)"/>).</summary>
    internal long DeferredIn;

    /// <summary>The flusher's round that last took this connection, so a round writes it once.</summary>
    internal long FlushedInRound;

    // Under writeGate: the place whose frames the connection hears, and the number of the next entry it owes.
    private Audience audience;
    private long cursor;

    internal long Cursor => Volatile.Read(ref cursor);
    private int unreadableRun;

    internal PeerConnection(ProtocolPeer peer, TcpClient client, int id)
    {
        this.peer = peer;
        this.client = client;
        Id = id;
        OpenedAt = DateTime.UtcNow;
        RemotePort = (client.Client.RemoteEndPoint as System.Net.IPEndPoint)?.Port ?? 0;
        client.SendTimeout = peer.SendTimeoutMs;
        stream = client.GetStream();
    }

    public int Id { get; }

    /// <summary>The client's port, by which a test finds the connection of its client.</summary>
    public int RemotePort { get; }
    public DateTime OpenedAt { get; }
    public bool Closed => closed;
    public bool Keyed => writeKey != null;

    /// <summary>How many of the first bytes a connection keeps: one may stay open for hours.</summary>
    public const int RawKept = 4096;

    /// <summary>The first bytes the client sent on this connection (at most <see cref="RawKept"/>), as they arrived.</summary>
    public byte[] RawReceived
    {
        get { lock (rawIn) return rawIn.ToArray(); }
    }

    /// <summary>The peer's write key index (the client's read index should match it).</summary>
    public int WriteKeyIndex => writeKey?.Index ?? 0;

    public int ReadKeyIndex => readKey?.Index ?? 0;

    private long framesSent, framesHandled;

    /// <summary>Frames sent to the client so far, its audience's included; a test steps in lock with the client by these two counts.</summary>
    public long FramesSent
    {
        get
        {
            lock (writeGate)
            {
                CatchUpLocked();
                return Interlocked.Read(ref framesSent);
            }
        }
    }

    /// <summary>
    /// Makes the connection hear another audience (or none): what the old one sent so far still comes first, then only
    /// what the new one sends from now on.
    /// </summary>
    public void Hear(Audience next)
    {
        lock (writeGate)
        {
            if (next == audience) return;
            CatchUpLocked();
            audience?.Leave(this);
            audience = closed ? null : next;
            if (audience != null) Volatile.Write(ref cursor, audience.Join(this));
        }
    }

    /// <summary>Under writeGate: encodes the audience's frames this connection owes, in order, after what waits already.</summary>
[MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void CatchUpLocked()
    {
        if (audience == null) return;
        audience.Owed(out var array, out long arrayFirst, out long end);
        // The audience keeps every entry a member owes, so the cursor never falls behind its first one.
        for (long at = Math.Max(cursor, arrayFirst); at < end; at++)
        {
            var e = array[at - arrayFirst];
            if (e.Except != this) AppendFrameLocked(e.Command, e.Payload, e.Payload.Length, peer.IsLargeData(e.Command));
        }
        Volatile.Write(ref cursor, end);
    }

    /// <summary>Client frames whose handler has returned.</summary>
    public long FramesHandled => Interlocked.Read(ref framesHandled);

    internal void CountHandled() => Interlocked.Increment(ref framesHandled);

    /// <summary>The key message: K, the key bytes, the second host, port and connect flag; switches both directions to keyed.</summary>
    public void SendKeyMessage(byte[] keyBytes, string secondHost, int secondPort, bool connectSecond)
    {
        var w = new PeerWriter();
        w.Byte((byte)keyBytes.Length);
        w.Bytes(keyBytes);
        if (secondHost != null)
        {
            w.Text(secondHost);
            w.Int(secondPort);
            w.Byte(connectSecond ? (byte)1 : (byte)0);
        }
        SendKeyMessageRaw(w.ToArray(), keyBytes);
    }

    /// <summary>A key message with any payload; the peer switches to the given key afterwards (none leaves it unkeyed).</summary>
    public void SendKeyMessageRaw(byte[] payload, byte[] keyBytes)
    {
        lock (writeGate)
        {
            CatchUpLocked();
            // Encoded under the key in force so far; the new key is in place before the client can answer.
            AppendFrameLocked(Commands.KEY, payload, payload.Length, false);
            if (keyBytes != null && keyBytes.Length > 0)
            {
                readKey = new PeerKey(keyBytes);
                writeKey = new PeerKey(keyBytes);
            }
        }
        Written();
    }

    public void Send(sbyte command, byte[] payload) => SendWithLength(command, payload ?? Array.Empty<byte>(), (payload ?? Array.Empty<byte>()).Length);

    /// <summary>A frame that announces a length other than the bytes it carries (the field keeps the announced length's low bits).</summary>
    public void SendWithLength(sbyte command, byte[] payload, int announcedLength)
    {
        lock (writeGate)
        {
            CatchUpLocked();
            AppendFrameLocked(command, payload, announcedLength, peer.IsLargeData(command));
        }
        Written();
    }

    /// <summary>Bytes as they are, not through the key.</summary>
    public void SendRaw(byte[] bytes)
    {
        lock (writeGate)
        {
            CatchUpLocked();
            AppendLocked(bytes, false);
        }
        Written();
    }

    /// <summary>Bytes through the write key, with no framing of their own.</summary>
    public void SendKeyedRaw(byte[] bytes)
    {
        lock (writeGate)
        {
            CatchUpLocked();
            AppendLocked(bytes, true);
        }
        Written();
    }

    /// <summary>Writes the first <paramref name="bytesToSend"/> bytes of a frame, then closes.</summary>
    public void CloseMidFrame(sbyte command, byte[] payload, int bytesToSend)
    {
        lock (writeGate)
        {
            CatchUpLocked();
            var frame = FrameBytes(command, payload, payload.Length, peer.IsLargeData(command));
            if (frame != null) AppendLocked(frame.AsSpan(0, Math.Min(bytesToSend, frame.Length)), true);
        }
        Close();
    }

    /// <summary>Ends the connection; frames sent before it still go out first.</summary>
    public void Close()
    {
        lock (writeGate)
        {
            if (closed) return;
            // A write under way on another thread finishes first, so no two writes interleave; one that a client
            // does not take ends with the socket.
            var until = DateTime.UtcNow + CloseWait;
            while (writing && DateTime.UtcNow < until) Monitor.Wait(writeGate, CloseWait);
            // Another thread may have closed it while this one waited.
            if (closed) return;
            CatchUpLocked();
            audience?.Leave(this);
            audience = null;
            closed = true;
            if (!writing && pendingLength > 0) TryWrite(pending, pendingLength);
            pending = [];
            spare = null;
            pendingLength = 0;
        }
        try
        {
            client.Client.Shutdown(SocketShutdown.Both);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // The client closed its end first: there is nothing left to shut down.
        }
        client.Dispose();
        peer.OnClosed(this);
    }

    public void Dispose() => Close();

    /// <summary>
    /// Writes what waits, in order, on the calling thread. A thread that finds a write under way leaves: that
    /// write takes these bytes too before it stops, so frames sent from many threads leave in the order they
    /// were encoded.
    /// </summary>
    internal void Flush()
    {
        if (!StartWrite(out var chunk, out int n)) return;
        while (true)
        {
            bool failed = !TryWrite(chunk, n);
            if (!NextChunk(failed, ref chunk, ref n)) return;
        }
    }

    /// <summary>
    /// As <see cref="Flush"/>, but the write goes on by itself: the caller (the peer's flusher) never waits for a
    /// client, and a client that takes nothing holds up no one but itself.
    /// </summary>
    internal void FlushInBackground()
    {
        if (StartWrite(out var chunk, out int n)) _ = WriteOutAsync(chunk, n);
    }

    /// <summary>The bytes that wait, for the one caller that starts writing them; false when nothing waits or a write is under way.</summary>
    private bool StartWrite(out byte[] chunk, out int n)
    {
        lock (writeGate)
        {
            // What the audience sent is taken even while a write is under way, so the audience need not keep it.
            CatchUpLocked();
            if (writing || closed || pendingLength == 0)
            {
                (chunk, n) = (null, 0);
                return false;
            }
            writing = true;
            (chunk, n) = TakePendingLocked();
            return true;
        }
    }

    private async Task WriteOutAsync(byte[] chunk, int n)
    {
        while (true)
        {
            bool failed = false;
            try
            {
                await stream.WriteAsync(chunk.AsMemory(0, n)).ConfigureAwait(false);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or SocketException or OperationCanceledException)
            {
                // The client went away, or the world closed the connection under the write.
                failed = true;
            }
            if (!NextChunk(failed, ref chunk, ref n)) return;
        }
    }

    /// <summary>After a write: the next bytes to write, or false when the write is over (a failed one closes the connection).</summary>
    private bool NextChunk(bool failed, ref byte[] chunk, ref int n)
    {
        lock (writeGate)
        {
            if (chunk.Length <= SpareKept) spare = chunk;
            if (!failed && !closed) CatchUpLocked();
            if (!failed && !closed && pendingLength > 0)
            {
                (chunk, n) = TakePendingLocked();
                return true;
            }
            writing = false;
            writeStartedAt = 0;
            Monitor.PulseAll(writeGate);
        }
        // The client went away or takes nothing: its connection ends (after the write flag is down).
        if (failed) Close();
        return false;
    }

    /// <summary>Under writeGate: the bytes that wait, handed over whole; the spare buffer takes their place.</summary>
    private (byte[], int) TakePendingLocked()
    {
        var taken = (pending, pendingLength);
        pending = spare ?? new byte[FirstPending];
        spare = null;
        pendingLength = 0;
        writeStartedAt = Environment.TickCount64;
        return taken;
    }

    /// <summary>The room of the bytes that wait to be written; a burst grows it.</summary>
    public int WriteRoom
    {
        get { lock (writeGate) return pending.Length + (spare?.Length ?? 0); }
    }

    /// <summary>With nothing waiting and no write under way, the buffers a burst grew go: the next bytes start small.</summary>
    internal void ShrinkIdle()
    {
        lock (writeGate)
        {
            if (writing || pendingLength > 0 || closed) return;
            if (pending.Length > FirstPending) pending = new byte[FirstPending];
            spare = null;
        }
    }

    /// <summary>True when a write has waited for the client longer than the peer's <see cref="ProtocolPeer.SendTimeoutMs"/>.</summary>
    internal bool WriteStalled
    {
        get
        {
            lock (writeGate) return writing && writeStartedAt != 0 && Environment.TickCount64 - writeStartedAt > peer.SendTimeoutMs;
        }
    }

    private bool TryWrite(byte[] bytes, int n)
    {
        try
        {
            stream.Write(bytes, 0, n);
            return true;
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or SocketException)
        {
            // The client went away; a script writing to it is not an error of the peer.
            return false;
        }
    }

    /// <summary>After a send: written at once, or by the peer's flusher once the sending thread's batch ends.</summary>
    private void Written()
    {
        if (!ProtocolPeer.Defer(this)) Flush();
    }

    /// <summary>Encodes the frame straight into the bytes that wait: a frame heard by a whole map costs no array of its own.</summary>
[MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AppendFrameLocked(sbyte command, byte[] payload, int announcedLength, bool large)
    {
        if (!peer.Fits(command, payload, "conn " + Id) || closed) return;
        int header = large ? 4 : 3, n = header + payload.Length;
        if (pendingLength + n > pending.Length) Array.Resize(ref pending, Math.Max(2 * pending.Length, pendingLength + n));
        var into = pending.AsSpan(pendingLength, n);
        WriteHeader(into, command, announcedLength, large);
        payload.CopyTo(into[header..]);
        writeKey?.Apply(into);
        pendingLength += n;
        Interlocked.Increment(ref framesSent);
    }

    private void AppendLocked(ReadOnlySpan<byte> bytes, bool keyed)
    {
        if (closed) return;
        if (pendingLength + bytes.Length > pending.Length) Array.Resize(ref pending, Math.Max(2 * pending.Length, pendingLength + bytes.Length));
        var into = pending.AsSpan(pendingLength, bytes.Length);
        bytes.CopyTo(into);
        if (keyed) writeKey?.Apply(into);
        pendingLength += bytes.Length;
    }

    /// <summary>A frame's bytes, or null when the payload does not fit the length field.</summary>
    private byte[] FrameBytes(sbyte command, byte[] payload, int n, bool large)
    {
        if (!peer.Fits(command, payload, "conn " + Id)) return null;
        int header = large ? 4 : 3;
        var frame = new byte[header + payload.Length];
        WriteHeader(frame, command, n, large);
        payload.CopyTo(frame, header);
        return frame;
    }

    private static void WriteHeader(Span<byte> frame, sbyte command, int n, bool large)
    {
        frame[0] = (byte)command;
        if (large)
        {
            // Three digits, least significant first, each sent with its top bit flipped.
            frame[1] = (byte)((n & 0xFF) ^ 0x80);
            frame[2] = (byte)(((n >> 8) & 0xFF) ^ 0x80);
            frame[3] = (byte)(((n >> 16) & 0xFF) ^ 0x80);
        }
        else
        {
            frame[1] = (byte)(n >> 8);
            frame[2] = (byte)n;
        }
    }

    /// <summary>
    /// Counts the frames in a row that could not be read (an unknown command, fields missing); one that was read
    /// starts the count again, one taken without reading (null) leaves it. True when the run has reached the limit.
    /// </summary>
    internal bool CountFrame(bool? readable, int limit)
    {
        if (readable is { } read) unreadableRun = read ? 0 : unreadableRun + 1;
        return limit > 0 && unreadableRun >= limit;
    }

    /// <summary>
    /// Reads client frames until the connection ends, holding no thread while it waits: each frame is handed to the
    /// peer's handler thread, and the next is read once it has been handled.
    /// </summary>
    internal async Task ReadLoopAsync()
    {
        try
        {
            while (!closed)
            {
                int first = await NextByteAsync().ConfigureAwait(false);
                if (first < 0) break;
                // The key as it stands when the frame starts (a key message may have been sent meanwhile).
                var key = readKey;
                int indexBefore = key?.Index ?? 0;
                int c = key == null ? first : key.Next((byte)first);
                int hi = await NextByteAsync().ConfigureAwait(false), lo = await NextByteAsync().ConfigureAwait(false);
                if (hi < 0 || lo < 0) break;
                if (key != null) (hi, lo) = (key.Next((byte)hi), key.Next((byte)lo));
                int length = hi * 256 + lo;
                if (peer.TooLong(this, (sbyte)c, length))
                {
                    Close();
                    break;
                }
                var payload = new byte[length];
                if (!await ReadPayloadInStepAsync((sbyte)c, payload, key).ConfigureAwait(false)) break;
                await peer.Handle(this, new ClientFrame(Id, (sbyte)c, payload, DateTime.UtcNow, key != null, indexBefore)).ConfigureAwait(false);
            }
        }
        catch (Exception e) when (closed || e is IOException or ObjectDisposedException or SocketException or OperationCanceledException)
        {
            // The connection ended under the reader (the client went away or the world closed it).
            peer.Note("conn " + Id + " ended: " + e.GetType().Name);
        }
        finally
        {
            if (!peer.KeepOpenAfterClientEof) Close();
        }
    }

    // What the last read brought and how far the frames have taken of it.
    private readonly byte[] inBuffer = new byte[1 << 12];
    private int inAt, inEnd;

    /// <summary>The next byte as it came, or −1 at the end; the socket is read only when the buffer is used up.</summary>
    private async ValueTask<int> NextByteAsync()
    {
        if (inAt == inEnd && !await FillAsync().ConfigureAwait(false)) return -1;
        return inBuffer[inAt++];
    }

    private async ValueTask<bool> FillAsync()
    {
        int n = await stream.ReadAsync(inBuffer.AsMemory()).ConfigureAwait(false);
        if (n <= 0) return false;
        lock (rawIn)
            for (int i = 0; i < n && rawIn.Count < RawKept; i++) rawIn.Add(inBuffer[i]);
        (inAt, inEnd) = (0, n);
        return true;
    }

    /// <summary>
    /// The payload, through the key; false when the stream ends first, or (the connection closed) when the frame is
    /// of a command whose one text fills it and the text's length field says otherwise: read out of step, such a
    /// length is anything, and the wait for it would take the frames that follow.
    /// </summary>
    private async ValueTask<bool> ReadPayloadInStepAsync(sbyte command, byte[] payload, PeerKey key)
    {
        if (peer.ClientTextFieldOf(command) is not { } text || payload.Length < text.At + 2) return await ReadPayloadAsync(payload, key).ConfigureAwait(false);
        if (!await ReadPayloadAsync(payload.AsMemory(0, text.At + 2), key).ConfigureAwait(false)) return false;
        if (peer.TextOutOfStep(this, command, payload.Length, payload[text.At] << 8 | payload[text.At + 1], text))
        {
            Close();
            return false;
        }
        return await ReadPayloadAsync(payload.AsMemory(text.At + 2), key).ConfigureAwait(false);
    }

    /// <summary>Bytes of the payload, through the key; false when the stream ends first.</summary>
    private async ValueTask<bool> ReadPayloadAsync(Memory<byte> into, PeerKey key)
    {
        int got = 0;
        while (got < into.Length)
        {
            if (inAt == inEnd && !await FillAsync().ConfigureAwait(false)) return false;
            int n = Math.Min(inEnd - inAt, into.Length - got);
            inBuffer.AsMemory(inAt, n).CopyTo(into[got..]);
            (inAt, got) = (inAt + n, got + n);
        }
        key?.Apply(into.Span);
        return true;
    }
}

/// <summary>Big-endian payload builder for the peer's messages (a newcomer's map alone takes one per character there).</summary>
public sealed class PeerWriter
{
    private byte[] buffer = new byte[64];
    private int length;

    private Span<byte> Room(int n)
    {
        if (length + n > buffer.Length) Array.Resize(ref buffer, Math.Max(2 * buffer.Length, length + n));
        var span = buffer.AsSpan(length, n);
        length += n;
        return span;
    }

    public PeerWriter Byte(byte b)
    {
        Room(1)[0] = b;
        return this;
    }

    public PeerWriter SByte(sbyte b) => Byte((byte)b);

    public PeerWriter Bool(bool v) => Byte(v ? (byte)1 : (byte)0);

    public PeerWriter Short(int v)
    {
        BinaryPrimitives.WriteInt16BigEndian(Room(2), (short)v);
        return this;
    }

    public PeerWriter Int(int v)
    {
        BinaryPrimitives.WriteInt32BigEndian(Room(4), v);
        return this;
    }

    public PeerWriter Bytes(byte[] bytes)
    {
        bytes.CopyTo(Room(bytes.Length));
        return this;
    }

    public PeerWriter Text(string s)
    {
        int n = Encoding.UTF8.GetByteCount(s);
        Short(n);
        Encoding.UTF8.GetBytes(s, Room(n));
        return this;
    }

    public byte[] ToArray() => buffer.AsSpan(0, length).ToArray();
}
