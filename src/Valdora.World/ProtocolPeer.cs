using System.Net;
using System.Net.Sockets;

namespace Valdora.LocalWorld;

/// <summary>Which server the peer plays: the frames with 3-byte lengths differ between them.</summary>
public enum PeerKind
{
    Main,
    Data,
}

/// <summary>
/// The server side of the protocol on 127.0.0.1: answers the key request, keeps a key per connection and
/// direction, records every client frame and runs scripted replies from a handler table by command.
/// </summary>
public sealed class ProtocolPeer : IDisposable
{
    private static readonly int[] MainLarge = { -87, -74, -67, -66, -32, -28, 11, 66 };
    private static readonly int[] DataLarge = { -87, -74, -67, -66, -32, 11 };

    private readonly TcpListener listener;
    private readonly HashSet<sbyte> large;
    private readonly object gate = new();
    private readonly List<PeerConnection> connections = new();
    private readonly List<ClientFrame> frames = new();
    private readonly Dictionary<sbyte, Action<PeerConnection, ClientFrame>> handlers = new();
    private Thread acceptThread;
    private volatile bool stopped;

    public ProtocolPeer(PeerKind kind = PeerKind.Main, int port = 0)
    {
        Kind = kind;
        large = new HashSet<sbyte>((kind == PeerKind.Main ? MainLarge : DataLarge).Select(c => (sbyte)c));
        listener = new TcpListener(IPAddress.Loopback, port);
        // The key request gets the key message unless a test takes over.
        handlers[-27] = (c, _) =>
        {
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

    /// <summary>Runs on the connection's own thread right after it is accepted.</summary>
    public Action<PeerConnection> OnAccepted;

    public event Action<string> Log;

    public bool IsLargeData(sbyte command) => large.Contains(command);

    /// <summary>One line to the peer's log from a script.</summary>
    public void Note(string line) => Log?.Invoke(line);

    public ProtocolPeer Start()
    {
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        acceptThread = new Thread(AcceptLoop) { IsBackground = true, Name = "peer accept " + Port };
        acceptThread.Start();
        return this;
    }

    /// <summary>Sets what the peer does with a client frame of this command (replacing any earlier handler).</summary>
    public void On(sbyte command, Action<PeerConnection, ClientFrame> handler)
    {
        lock (gate) handlers[command] = handler;
    }

    /// <summary>On a client frame of this command, reply with these frames.</summary>
    public void Reply(sbyte command, params (sbyte Command, byte[] Payload)[] replies) =>
        On(command, (c, _) =>
        {
            foreach (var r in replies) c.Send(r.Command, r.Payload);
        });

    public PeerConnection[] Connections
    {
        get { lock (gate) return connections.ToArray(); }
    }

    /// <summary>
    /// How many client frames the peer keeps; past it the older half goes. The default holds every frame of any
    /// test (which reads them by position) and still bounds a soak; a world run by hand keeps a shorter tail.
    /// </summary>
    public int FramesKept { get; set; } = DefaultFramesKept;

    public const int DefaultFramesKept = 100_000;

    public ClientFrame[] Frames
    {
        get { lock (gate) return frames.ToArray(); }
    }

    public PeerConnection LastConnection
    {
        get { lock (gate) return connections.Count == 0 ? null : connections[^1]; }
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

    internal void OnClientFrame(PeerConnection c, ClientFrame frame)
    {
        Action<PeerConnection, ClientFrame> handler;
        lock (gate)
        {
            if (frames.Count >= FramesKept) frames.RemoveRange(0, Math.Max(1, frames.Count - FramesKept / 2));
            frames.Add(frame);
            handlers.TryGetValue(frame.Command, out handler);
            Monitor.PulseAll(gate);
        }
        Log?.Invoke("conn " + c.Id + " frame " + frame.Command + " (" + frame.Payload.Length + " bytes)");
        try
        {
            handler?.Invoke(c, frame);
        }
        catch (Exception e)
        {
            // A fault of the world's handler ends that frame only; the cause goes to the log with its stack.
            Log?.Invoke("conn " + c.Id + " handler for " + frame.Command + " failed: " + e);
        }
        finally
        {
            c.CountHandled();
        }
    }

    private void AcceptLoop()
    {
        while (!stopped)
        {
            TcpClient client;
            try
            {
                client = listener.AcceptTcpClient();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException)
            {
                // The listener was stopped: the peer is shutting down.
                if (!stopped) Log?.Invoke("accept failed: " + e.Message);
                return;
            }
            client.NoDelay = true;
            PeerConnection c;
            lock (gate)
            {
                c = new PeerConnection(this, client, connections.Count + 1);
                connections.Add(c);
                Monitor.PulseAll(gate);
            }
            Log?.Invoke("conn " + c.Id + " accepted");
            new Thread(() =>
            {
                try
                {
                    OnAccepted?.Invoke(c);
                }
                catch (Exception e)
                {
                    Log?.Invoke("conn " + c.Id + " script failed: " + e);
                }
                c.ReadLoop();
                lock (gate) Monitor.PulseAll(gate);
            }) { IsBackground = true, Name = "peer conn " + c.Id }.Start();
        }
    }

    public void Dispose()
    {
        stopped = true;
        try
        {
            listener.Stop();
        }
        catch (SocketException e)
        {
            Log?.Invoke("stopping the listener failed: " + e.Message);
        }
        foreach (var c in Connections) c.Close();
    }
}
