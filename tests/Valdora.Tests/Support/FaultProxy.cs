using System.Net;
using System.Net.Sockets;

namespace Valdora.Tests;

/// <summary>
/// A relay between a client and a server on a loopback port of its own (port 0), for a link that fails:
/// it can go silent in both directions while both sockets stay open, or duplicate or drop the next byte that
/// passes one way. Disposing it closes every socket and ends its threads.
/// </summary>
public sealed class FaultProxy : IDisposable
{
    public enum Way
    {
        ToServer,
        ToClient,
    }

    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly int serverPort;
    private readonly List<Thread> threads = new();
    private readonly List<TcpClient> sockets = new();
    private readonly int[] duplicate = new int[2], drop = new int[2];
    private volatile bool silent, stopped;
    private readonly long[] passed = new long[2];

    public FaultProxy(int serverPort)
    {
        this.serverPort = serverPort;
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        Start(AcceptLoop, "proxy accept");
    }

    public int Port { get; }

    /// <summary>From now on nothing passes either way; what arrives is read and dropped.</summary>
    public void GoSilent() => silent = true;

    /// <summary>The next byte that passes this way goes twice.</summary>
    public void DuplicateNext(Way way) => Volatile.Write(ref duplicate[(int)way], 1);

    /// <summary>The next byte that passes this way is lost.</summary>
    public void DropNext(Way way) => Volatile.Write(ref drop[(int)way], 1);

    /// <summary>Bytes taken this way so far to be handed on (a dropped one is not counted).</summary>
    public long Passed(Way way) => Interlocked.Read(ref passed[(int)way]);

    private void Start(ThreadStart body, string name)
    {
        var t = new Thread(body) { IsBackground = true, Name = name };
        lock (threads) threads.Add(t);
        t.Start();
    }

    private void AcceptLoop()
    {
        while (!stopped)
        {
            TcpClient client, server;
            try
            {
                client = listener.AcceptTcpClient();
                server = new TcpClient { NoDelay = true };
                server.Connect(IPAddress.Loopback, serverPort);
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException)
            {
                // The proxy is being disposed (or the server went away): no more connections.
                return;
            }
            client.NoDelay = true;
            lock (sockets) sockets.AddRange([client, server]);
            Start(() => Pump(client, server, Way.ToServer), "proxy to server");
            Start(() => Pump(server, client, Way.ToClient), "proxy to client");
        }
    }

    private void Pump(TcpClient from, TcpClient to, Way way)
    {
        var buffer = new byte[1 << 14];
        int w = (int)way;
        try
        {
            var input = from.GetStream();
            var output = to.GetStream();
            while (true)
            {
                int n = input.Read(buffer, 0, buffer.Length);
                if (n <= 0) break;
                if (silent) continue;
                int skip = Interlocked.Exchange(ref drop[w], 0);
                // Counted as taken, before they are handed on: once the far side has them, so has the count.
                Interlocked.Add(ref passed[w], n - skip);
                if (Interlocked.Exchange(ref duplicate[w], 0) == 1) output.Write(buffer, 0, 1);
                output.Write(buffer, skip, n - skip);
            }
            to.Client.Shutdown(SocketShutdown.Send);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or SocketException or InvalidOperationException)
        {
            // One side went away, or the proxy was disposed: this direction is over.
        }
    }

    public void Dispose()
    {
        stopped = true;
        listener.Stop();
        lock (sockets)
            foreach (var s in sockets) s.Dispose();
        Thread[] all;
        lock (threads) all = threads.ToArray();
        foreach (var t in all) Assert.True(t.Join(TimeSpan.FromSeconds(5)), t.Name + " did not end");
    }
}
