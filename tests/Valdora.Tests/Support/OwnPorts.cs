using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Runtime.CompilerServices;

namespace Valdora.Tests;

/// <summary>
/// A test reaches only ports this test process opened: every session connect goes through this check,
/// and any other address (the built-in 127.0.0.1:14445, a server list's remote host) fails as refused.
/// </summary>
public static class OwnPorts
{
    [ModuleInitializer]
    internal static void Install() => NetSession.connectFilter = Allows;

    /// <summary>Connects refused because the port was not ours, for the tests that want to see them.</summary>
    public static int RefusedCount => Volatile.Read(ref refused);

    private static int refused;

    public static bool Allows(string host, int port)
    {
        bool ok = IsLoopback(host) && IsOpenedHere(port);
        if (!ok) Interlocked.Increment(ref refused);
        return ok;
    }

    private static bool IsLoopback(string host) =>
        host == "localhost" || (IPAddress.TryParse(host, out var a) && IPAddress.IsLoopback(a));

    /// <summary>True when a socket of this process listens on the TCP port, or it is the refusing port.</summary>
    public static bool IsOpenedHere(int port)
    {
        // A bound socket that does not listen is not in the kernel's table.
        if (port == RefusingPort.Port) return true;
        if (!OperatingSystem.IsLinux()) return port is not (>= 14445 and <= 14447);
        var inodes = new HashSet<string>();
        foreach (var table in new[] { "/proc/self/net/tcp", "/proc/self/net/tcp6" })
        {
            if (!File.Exists(table)) continue;
            foreach (var line in File.ReadLines(table).Skip(1))
            {
                var f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (f.Length < 10) continue;
                string local = f[1];
                int colon = local.LastIndexOf(':');
                if (colon < 0 || !int.TryParse(local.AsSpan(colon + 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int p)) continue;
                // Listening (0A); a connected socket's local port is not an opened one.
                if (p == port && f[3] == "0A") inodes.Add(f[9]);
            }
        }
        if (inodes.Count == 0) return false;
        foreach (var fd in Directory.EnumerateFileSystemEntries("/proc/self/fd"))
        {
            string target;
            try
            {
                target = new FileInfo(fd).LinkTarget;
            }
            catch (IOException)
            {
                // The descriptor closed while the folder was read.
                continue;
            }
            if (target != null && target.StartsWith("socket:[", StringComparison.Ordinal) && inodes.Contains(target[8..^1])) return true;
        }
        return false;
    }
}

/// <summary>A loopback port this process holds bound but never listens on: every connect to it is refused at once.</summary>
public static class RefusingPort
{
    private static readonly Socket socket = Bind();

    public static int Port => ((IPEndPoint)socket.LocalEndPoint!).Port;

    // Server lists hold ports as 16-bit signed numbers, and port 0 hands out ports above 32767: pick a free one below.
    private static Socket Bind()
    {
        var rnd = new Random();
        for (int attempt = 0; ; attempt++)
        {
            var s = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            try
            {
                s.Bind(new IPEndPoint(IPAddress.Loopback, rnd.Next(20000, 32768)));
                return s;
            }
            catch (SocketException) when (attempt < 200)
            {
                // Taken by another process: try another.
                s.Dispose();
            }
        }
    }

    /// <summary>The built-in server list with every entry on the refusing port.</summary>
    public static string ServerListText =>
        $"Valdora 1:127.0.0.1:{Port}:0,Valdora 2:127.0.0.1:{Port}:0,Valdora 3:127.0.0.1:{Port}:0,0,0";
}
