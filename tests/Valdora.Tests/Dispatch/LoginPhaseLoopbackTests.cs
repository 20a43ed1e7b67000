using Valdora.LocalWorld;
using static Valdora.LocalWorld.LoginPhaseMessages;

namespace Valdora.Tests;

/// <summary>The whole road of one login-phase message: peer, keyed session, queue, main-thread pump, handler.</summary>
[Collection("Client")]
public sealed class LoginPhaseLoopbackTests : IDisposable
{
    private readonly NetFixture net = new();

    public LoginPhaseLoopbackTests() => Rms.clearAll();

    public void Dispose()
    {
        Rms.clearAll();
        net.Dispose();
    }

    [Fact]
    public void AServerListFromThePeerReachesTheHandlerOnTheMainThread()
    {
        var main = Session_Main.gI();
        main.setHandler(MessageHandler.getInstance());
        var peer = net.Peer();
        net.ConnectKeyed(main, peer);
        string before = ServerListScreen.defaultListText;
        string text = "Máy chủ thử:127.0.0.1:14445:0,0,0";

        peer.LastConnection.Send(Cmd.SERVER_LINKS, ServerList(text, 0));
        // The reader thread only queues it; nothing changes until the main thread's pump runs.
        Assert.True(Wait.Until(() => main.incomingCount > 0), "the message never arrived");
        Assert.Equal(before, ServerListScreen.defaultListText);

        main.drainIncoming();
        Assert.Equal(text, ServerListScreen.defaultListText);
        Assert.Equal(["Máy chủ thử"], ServerListScreen.serverNames);
        Assert.Equal(0, Rms.loadRMSInt("AdminLink"));
    }
}
