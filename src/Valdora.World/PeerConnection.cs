using System.Net.Sockets;
using System.Text;

namespace Valdora.LocalWorld;

/// <summary>
/// The server end of one client connection. Reads client frames (2-byte lengths) and writes server
/// frames (3-byte lengths for the session's large-data commands), keyed once the key message went out.
/// </summary>
public sealed class PeerConnection : IDisposable
{
    private readonly ProtocolPeer peer;
    private readonly TcpClient client;
    private readonly NetworkStream stream;
    private readonly object writeGate = new();
    private readonly List<byte> rawIn = new();
    private volatile PeerKey readKey;
    private volatile PeerKey writeKey;
    private volatile bool closed;

    internal PeerConnection(ProtocolPeer peer, TcpClient client, int id)
    {
        this.peer = peer;
        this.client = client;
        Id = id;
        OpenedAt = DateTime.UtcNow;
        stream = client.GetStream();
    }

    public int Id { get; }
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

    /// <summary>Frames written to the client so far; a test steps in lock with the client by these two counts.</summary>
    public long FramesSent => Interlocked.Read(ref framesSent);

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
            // Encoded under the key in force so far; the new key is in place before the client can answer.
            byte[] frame = Encode(BuildFrame(-27, payload, payload.Length, false));
            if (keyBytes != null && keyBytes.Length > 0)
            {
                readKey = new PeerKey(keyBytes);
                writeKey = new PeerKey(keyBytes);
            }
            SendRaw(frame);
        }
    }

    public void Send(sbyte command, byte[] payload) => SendWithLength(command, payload ?? Array.Empty<byte>(), (payload ?? Array.Empty<byte>()).Length);

    /// <summary>A frame that announces a length other than the bytes it carries.</summary>
    public void SendWithLength(sbyte command, byte[] payload, int announcedLength)
    {
        lock (writeGate)
        {
            WriteFrameLocked(command, payload, announcedLength, peer.IsLargeData(command));
        }
    }

    /// <summary>Bytes as they are, not through the key.</summary>
    public void SendRaw(byte[] bytes)
    {
        lock (writeGate)
        {
            if (closed) return;
            try
            {
                stream.Write(bytes);
                stream.Flush();
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or SocketException)
            {
                // The client went away; a script writing to it is not an error of the peer.
            }
        }
    }

    /// <summary>Bytes through the write key, with no framing of their own.</summary>
    public void SendKeyedRaw(byte[] bytes)
    {
        lock (writeGate)
        {
            SendRaw(Encode(bytes));
        }
    }

    /// <summary>Writes the first <paramref name="bytesToSend"/> bytes of a frame, then closes.</summary>
    public void CloseMidFrame(sbyte command, byte[] payload, int bytesToSend)
    {
        lock (writeGate)
        {
            byte[] frame = BuildFrame(command, payload, payload.Length, peer.IsLargeData(command));
            SendRaw(Encode(frame.AsSpan(0, Math.Min(bytesToSend, frame.Length)).ToArray()));
        }
        Close();
    }

    public void Close()
    {
        if (closed) return;
        closed = true;
        try
        {
            client.Client.Shutdown(SocketShutdown.Both);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // The client closed its end first: there is nothing left to shut down.
        }
        client.Dispose();
    }

    public void Dispose() => Close();

    private void WriteFrameLocked(sbyte command, byte[] payload, int announcedLength, bool large)
    {
        SendRaw(Encode(BuildFrame(command, payload, announcedLength, large)));
        Interlocked.Increment(ref framesSent);
    }

    private static byte[] BuildFrame(sbyte command, byte[] payload, int n, bool large)
    {
        var w = new PeerWriter();
        w.Byte((byte)command);
        if (large)
        {
            // Three digits, least significant first, each sent with its top bit flipped.
            w.Byte((byte)((n & 0xFF) ^ 0x80));
            w.Byte((byte)(((n >> 8) & 0xFF) ^ 0x80));
            w.Byte((byte)(((n >> 16) & 0xFF) ^ 0x80));
        }
        else
        {
            w.Byte((byte)(n >> 8));
            w.Byte((byte)n);
        }
        w.Bytes(payload);
        return w.ToArray();
    }

    private byte[] Encode(byte[] bytes)
    {
        if (writeKey == null) return bytes;
        var result = new byte[bytes.Length];
        for (int i = 0; i < bytes.Length; i++) result[i] = writeKey.Next(bytes[i]);
        return result;
    }

    internal void ReadLoop()
    {
        try
        {
            while (!closed)
            {
                int first = stream.ReadByte();
                if (first < 0) break;
                Record((byte)first);
                // The key as it stands when the frame starts (a key message may have been sent meanwhile).
                bool keyed = readKey != null;
                int indexBefore = readKey?.Index ?? 0;
                int c = keyed ? readKey.Next((byte)first) : first;
                int hi = ReadDecoded(), lo = ReadDecoded();
                if (hi < 0 || lo < 0) break;
                int n = hi * 256 + lo;
                var payload = new byte[n];
                for (int i = 0; i < n; i++)
                {
                    int b = ReadDecoded();
                    if (b < 0) return;
                    payload[i] = (byte)b;
                }
                peer.OnClientFrame(this, new ClientFrame(Id, (sbyte)c, payload, DateTime.UtcNow, keyed, indexBefore));
            }
        }
        catch (Exception e) when (closed || e is IOException or ObjectDisposedException or SocketException)
        {
            // The connection ended under the reader (the client went away or the world closed it).
            peer.Note("conn " + Id + " ended: " + e.GetType().Name);
        }
        finally
        {
            if (!peer.KeepOpenAfterClientEof) Close();
        }
    }

    private void Record(byte b)
    {
        lock (rawIn)
            if (rawIn.Count < RawKept) rawIn.Add(b);
    }

    private int ReadDecoded()
    {
        int b = stream.ReadByte();
        if (b < 0) return -1;
        Record((byte)b);
        return readKey == null ? b : readKey.Next((byte)b);
    }
}

/// <summary>Big-endian payload builder for the peer's messages.</summary>
public sealed class PeerWriter
{
    private readonly MemoryStream buffer = new();

    public PeerWriter Byte(byte b)
    {
        buffer.WriteByte(b);
        return this;
    }

    public PeerWriter SByte(sbyte b) => Byte((byte)b);

    public PeerWriter Bool(bool v) => Byte(v ? (byte)1 : (byte)0);

    public PeerWriter Short(int v) => Byte((byte)(v >> 8)).Byte((byte)v);

    public PeerWriter Int(int v) => Short(v >> 16).Short(v);

    public PeerWriter Bytes(byte[] bytes)
    {
        buffer.Write(bytes);
        return this;
    }

    public PeerWriter Text(string s)
    {
        byte[] utf = Encoding.UTF8.GetBytes(s);
        return Short(utf.Length).Bytes(utf);
    }

    public byte[] ToArray() => buffer.ToArray();
}
