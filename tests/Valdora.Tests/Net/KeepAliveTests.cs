using System.Diagnostics;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>
/// A link whose far end stops answering at the kernel: the peer and the client's socket live in a private network
/// namespace of the test's own, whose loopback is then taken down, so no probe is acknowledged any more (a relay
/// that stops reading cannot do that: its kernel still acknowledges). The client's keep-alive ends the socket and
/// the session reports the connection lost, with no help from the server and no byte of traffic. The probe times
/// are shortened here; the shipped ones find such a link 50 s after its last byte.
/// </summary>
[Collection("Client")]
public sealed class KeepAliveTests : IDisposable
{
    private const int CloneNewNet = 0x40000000;

    [DllImport("libc", SetLastError = true)]
    private static extern int setns(int fd, int nstype);

    private readonly NetFixture net = new();
    private readonly Session_Main main = Session_Main.gI();
    private readonly string ns = "valdora-ka-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N")[..6];
    private bool nsMade;
    private ProtocolPeer peer;

    public void Dispose()
    {
        net.Dispose();
        peer?.Dispose();
        NetSession.newClient = null;
        NetSession.connectFilter = OwnPorts.Allows;
        NetSession.keepAliveIdleSeconds = NetSession.DefaultKeepAliveIdleSeconds;
        NetSession.keepAliveIntervalSeconds = NetSession.DefaultKeepAliveIntervalSeconds;
        NetSession.keepAliveProbes = NetSession.DefaultKeepAliveProbes;
        if (nsMade) Ip("netns del " + ns, out _);
    }

    private static bool Ip(string arguments, out string error) => SystemCommand.Run("ip", arguments, out error);

    /// <summary>Runs the work on a thread of its own that has entered the namespace: the sockets it makes belong there.</summary>
    private T InNamespace<T>(Func<T> work)
    {
        using var handle = File.OpenHandle("/run/netns/" + ns);
        T result = default;
        Exception failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                if (setns((int)handle.DangerousGetHandle(), CloneNewNet) != 0)
                    throw new InvalidOperationException("setns failed with errno " + Marshal.GetLastPInvokeError());
                result = work();
            }
            catch (Exception e)
            {
                failure = e;
            }
        }) { Name = "in " + ns };
        thread.Start();
        Assert.True(thread.Join(TimeSpan.FromSeconds(10)), "the namespace thread did not end");
        if (failure != null) throw new InvalidOperationException("work in namespace " + ns + " failed", failure);
        return result;
    }

    [SkippableFact]
    public void AFarEndThatStopsAnsweringAtTheKernelIsEndedByKeepAliveAndReportedLost()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "network namespaces are Linux's");
        nsMade = Ip("netns add " + ns, out string error);
        if (!nsMade && DisplayRequirement.InCi) Assert.Fail("CI runs as root with iproute2, yet no network namespace: " + error);
        Skip.IfNot(nsMade, "no private network namespace can be made here (it needs root and iproute2): " + error.Trim());
        Assert.True(Ip("netns exec " + ns + " ip link set lo up", out error), error);

        peer = InNamespace(() => new ProtocolPeer().Start());
        NetSession.newClient = () => InNamespace(() => new TcpClient(AddressFamily.InterNetwork));
        NetSession.keepAliveIdleSeconds = 1;
        NetSession.keepAliveIntervalSeconds = 1;
        NetSession.keepAliveProbes = 2;
        // The peer's port is this test's own, in a namespace whose table the usual check does not read.
        NetSession.connectFilter = (host, port) => host == "127.0.0.1" && port == peer.Port;
        net.ConnectKeyed(main, peer);
        // Older than a connection that breaks in its first moments, which is reported as a failed connect.
        var opened = Stopwatch.StartNew();
        Assert.True(Wait.Until(() => opened.ElapsedMilliseconds > 2 * NetSession.EarlyBreakMs));
        Assert.Empty(net.MainListener.Breaks);

        Assert.True(Ip("netns exec " + ns + " ip link set lo down", out error), error);
        var cut = Stopwatch.StartNew();

        // Idle one second, then two probes a second apart go unanswered: about three seconds.
        Assert.True(Wait.Until(() => net.MainListener.Breaks.Length > 0, 20_000), "keep-alive never ended the socket");
        Assert.InRange(cut.Elapsed.TotalSeconds, 1, 10);
        Assert.Equal(["lost:True"], net.MainListener.Breaks);
        Assert.False(main.isConnected());
        Assert.Single(net.Log.Lines, l => l.StartsWith("W Session_Main: read failed", StringComparison.Ordinal)
            && l.Contains("timed out", StringComparison.OrdinalIgnoreCase));
    }
}
