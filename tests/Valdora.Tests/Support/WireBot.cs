using System.Net;
using System.Net.Sockets;
using System.Text;
using Valdora.LocalWorld;
using Valdora.Net;

namespace Valdora.Tests;

/// <summary>
/// A player that speaks the protocol by hand over a socket of its own: the key exchange, a login with a new
/// account, a character made and entered, then whatever frames a test or a load writes, any bytes at all
/// included. The headless client is one per process; a second player on the map is one of these.
/// Shared by the tests and the benchmarks (linked into bench/).
/// </summary>
public sealed class WireBot : IDisposable
{
    private readonly TcpClient client = new() { NoDelay = true };
    private readonly NetworkStream stream;
    private readonly BufferedStream input;
    private readonly object writeGate = new();
    private readonly KeyStream readKey, writeKey;

    /// <summary>Connects and exchanges the key; a read waits at most <paramref name="readTimeout"/>.</summary>
    public WireBot(int port, TimeSpan readTimeout)
    {
        client.Connect(IPAddress.Loopback, port);
        client.ReceiveTimeout = (int)readTimeout.TotalMilliseconds;
        stream = client.GetStream();
        input = new BufferedStream(stream, 1 << 16);
        stream.Write([0xE5, 0, 0]);
        var key = FrameCodec.read(input, null, FrameCodec.MainLargeData);
        if (key == null || key.command != Cmd.KEY) throw new InvalidDataException("no key message");
        var sent = new byte[key.reader.readByte()];
        key.reader.readFully(sent);
        readKey = new KeyStream(KeyStream.combine(sent));
        writeKey = readKey.twin();
    }

    /// <summary>The character's id, once <see cref="EnterAsNew"/> has entered it.</summary>
    public int CharId { get; private set; }

    public void Send(sbyte command, byte[] payload)
    {
        lock (writeGate)
        {
            var frame = FrameCodec.encode(command, payload, writeKey);
            stream.Write(frame);
        }
    }

    /// <summary>A frame written in two parts: its first <paramref name="at"/> bytes, then, once <paramref name="between"/> has run, the rest.</summary>
    public void SendSplit(sbyte command, byte[] payload, int at, Action between)
    {
        lock (writeGate)
        {
            var frame = FrameCodec.encode(command, payload, writeKey);
            stream.Write(frame, 0, at);
            between();
            stream.Write(frame, at, frame.Length - at);
        }
    }

    /// <summary>The next server frame; null when the server closed the connection. A ping is answered at once, as a client does.</summary>
    public Message Read()
    {
        var m = FrameCodec.read(input, readKey, FrameCodec.MainLargeData);
        if (m?.command != Cmd.PING) return m;
        try
        {
            Send(Cmd.Request.PING, []);
        }
        catch (IOException)
        {
            // The server closed the connection after its ping: the next read says so.
        }
        return m;
    }

    /// <summary>
    /// Reads every frame on a thread of its own into <paramref name="heard"/> (answering pings) until the connection
    /// ends; the caller joins the thread once it has disposed the bot.
    /// </summary>
    public Thread Listen(System.Collections.Concurrent.ConcurrentQueue<Message> heard)
    {
        var t = new Thread(() =>
        {
            try
            {
                while (Read() is { } m) heard.Enqueue(m);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or NotSupportedException)
            {
                // The bot was disposed (its closed stream reads no more): its listening is over.
            }
        }) { IsBackground = true, Name = "bot listener" };
        t.Start();
        return t;
    }

    /// <summary>
    /// Reads every later server frame without holding a thread while it waits (a load of thousands of players reads
    /// on the pool), handing each to <paramref name="onFrame"/> in order; ends when the server closes the connection.
    /// </summary>
    public async System.Threading.Tasks.Task ReadAllAsync(Action<Message> onFrame)
    {
        var buffer = new byte[1 << 16];
        int at = 0, end = 0;
        while (true)
        {
            while (NextFrame(buffer, ref at, end) is { } m) onFrame(m);
            if (at > 0)
            {
                Buffer.BlockCopy(buffer, at, buffer, 0, end - at);
                (end, at) = (end - at, 0);
            }
            if (end == buffer.Length) Array.Resize(ref buffer, 2 * buffer.Length);
            int n = await input.ReadAsync(buffer.AsMemory(end)).ConfigureAwait(false);
            if (n <= 0) return;
            // Every byte after the key message goes through the key, headers and payloads alike.
            readKey.apply(buffer.AsSpan(end, n));
            end += n;
        }
    }

    /// <summary>The whole frame that starts at <paramref name="at"/> in the decoded bytes, or null while it is still arriving.</summary>
    private static Message NextFrame(byte[] bytes, ref int at, int end)
    {
        if (end - at < 1) return null;
        byte command = bytes[at];
        int header = FrameCodec.MainLargeData[command] ? 4 : 3;
        if (end - at < header) return null;
        int n = header == 4 ? FrameCodec.largeLength(bytes[at + 1], bytes[at + 2], bytes[at + 3]) : FrameCodec.normalLength(bytes[at + 1], bytes[at + 2]);
        if (end - at < header + n) return null;
        var m = new Message((sbyte)command, bytes.AsSpan(at + header, n).ToArray());
        at += header + n;
        return m;
    }

    /// <summary>Reads frames until one matches; null when the connection ends first.</summary>
    public Message ReadUntil(Func<Message, bool> match)
    {
        while (Read() is { } m)
            if (match(m)) return m;
        return null;
    }

    /// <summary>Logs a new account in, makes a character (5 to 15 letters) and waits for its own-character record.</summary>
    public WireBot EnterAsNew(string account, string characterName)
    {
        Send(Cmd.Request.ACCOUNT, new PeerWriter().SByte(Cmd.Request.AccountSub.LOGIN).Text(account).Text("matkhau").Text("1").SByte(0).ToArray());
        Send(Cmd.Request.SELECT_CHARACTER, []);
        if (ReadUntil(m => m.command == Cmd.CREATE_CHAR_SCREEN) == null) throw new InvalidDataException("no character creation for " + account);
        Send(Cmd.Request.DATA, new PeerWriter().SByte(Cmd.Request.DataSub.CREATE_CHAR).Text(characterName).SByte(0).SByte(0).ToArray());
        var own = ReadUntil(m => m.command == Cmd.MY_CHAR && m.reader.data.Length > 4 && m.reader.data[0] == Cmd.MyCharSub.OWN_RECORD)
            ?? throw new InvalidDataException("no own-character record for " + characterName);
        own.reader.readByte();
        CharId = own.reader.readInt();
        return this;
    }

    /// <summary>A chat line to the map; the length field holds whatever the text's byte count is, cut to 16 bits as a careless writer would.</summary>
    public void Chat(string text) => Send(Cmd.Request.CHAT, TextField(text));

    public void WorldChat(string text) => Send(Cmd.Request.CHAT_GLOBAL, TextField(text));

    public void Move(int x) => Send(Cmd.Request.CHAR_MOVE, new PeerWriter().SByte(0).Short(x).ToArray());

    private static byte[] TextField(string text)
    {
        byte[] utf = Encoding.UTF8.GetBytes(text);
        return [(byte)(utf.Length >> 8), (byte)utf.Length, .. utf];
    }

    public void Dispose() => client.Dispose();
}
