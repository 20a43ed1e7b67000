/*
 * Checks the guard on outgoing connections and the shutdown of client threads against real
 * loopback sockets. The first test asks OwnPorts directly, the second boots a client and lets it
 * connect to the refusing port, and the third runs a keyed session against ProtocolPeer and then
 * ends it. They work on static state such as Session_Main and GameMidlet, and xUnit does not run
 * tests of one collection in parallel.
 */
using System.Net;
using System.Net.Sockets;
using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>The test host's duties: only ports of this process are reached, and closing the client ends its threads.</summary>
[Collection("Client")]
public sealed class TestHostTests
{
    [Fact]
    public void OnlyLoopbackPortsThisProcessHoldsMayBeReached()
    {
        // Port 0 lets the system pick a free port, which is read back once the listener has
        // started.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int open = ((IPEndPoint)listener.LocalEndpoint).Port;
        try
        {
            Assert.True(OwnPorts.Allows("127.0.0.1", open));
            Assert.True(OwnPorts.Allows("127.0.0.1", RefusingPort.Port));
            // Same port, other address: holding the port is not enough.
            Assert.False(OwnPorts.Allows("10.0.0.1", open));
        }
        finally
        {
            listener.Stop();
        }
        // Once closed the port is no longer ours: another process may take it.
        Assert.False(OwnPorts.Allows("127.0.0.1", open));
    }

    [Fact]
    public void ABootedClientsServerListPointsAtTheRefusingPortWhichRefusesAtOnce()
    {
        using var client = new HeadlessClient();
        client.Boot();
        Assert.True(client.Host.StepUntil(() => ServerListScreen.serverCount > 0, 200), "no server list");
        Assert.All(ServerListScreen.serverPorts, p => Assert.Equal(RefusingPort.Port, p));
        // Taken before the connect, so an unchanged count afterwards shows that the check let the
        // attempt through.
        int refusedByCheck = OwnPorts.RefusedCount;

        GameMidlet.IP = ServerListScreen.serverAddresses[0];
        GameMidlet.PORT = ServerListScreen.serverPorts[0];
        Session_Main.gI().nextConnectTime = 0;
        GameCanvas.connect();

        Assert.True(Wait.Until(() => !Session_Main.gI().connecting), "the connect did not end");
        Assert.False(Session_Main.gI().isConnected());
        // Refused by the socket this process holds, not by the check.
        Assert.Equal(refusedByCheck, OwnPorts.RefusedCount);
    }

    [Fact]
    public void EndingTheClientsThreadsJoinsTheSessionThreads()
    {
        using var host = new Engine.Headless.HeadlessHost(new Engine.Headless.NullComponent());
        using var peer = new ProtocolPeer().Start();
        var main = Session_Main.gI();
        main.nextConnectTime = 0;
        main.connect("127.0.0.1", peer.Port);
        // Waiting for the key makes sure the session is fully up before its threads are listed.
        Assert.True(Wait.Until(() => main.isKeyed), "no key");
        var names = main.runningThreads.Select(t => t.Name).ToList();
        Assert.Contains("Session_Main sender", names);
        Assert.Contains("Session_Main reader", names);

        Assert.Empty(ClientThreads.EndAll());
        Assert.Empty(main.runningThreads);
        Assert.Empty(Session_ME.gI().runningThreads);
    }
}
