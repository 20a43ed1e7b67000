using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>A server that accepts the connection and never sends the key: the server screen gives up after the time-out and the next choice connects.</summary>
[Collection("Client")]
public sealed class SilentServerTests : IDisposable
{
    private const int TimeoutMs = 1500;
    private readonly HeadlessClient client = new();
    private readonly ProtocolPeer silent = new() { AnswerKeyRequest = false };
    private readonly ProtocolPeer good = new();

    public SilentServerTests()
    {
        silent.Start();
        good.Start();
        NetSession.timeoutMs = TimeoutMs;
        Session_Main.gI().setHandler(MessageHandler.getInstance());
        Service.gI().session = Session_Main.gI();
    }

    public void Dispose()
    {
        client.Dispose();
        NetSession.timeoutMs = NetSession.DefaultTimeoutMs;
        silent.Dispose();
        good.Dispose();
        Assert.Empty(MainThread.TakeViolations());
    }

    private static string DialogText() => Overlays.currentDialog is MessageDialog d ? string.Join(" ", d.lines) : "";

    private bool StepUntil(Func<bool> done, int timeoutMs) => client.Host.StepUntilReal(done, TimeSpan.FromMilliseconds(timeoutMs));

    private string Trace() => DialogText() + "\n" + string.Join("\n", client.Log.Lines);

    [Fact]
    public void TheServerScreenGivesUpOnASilentServerAndTheNextChoiceConnects()
    {
        client.Boot();
        UiText.setLanguage(0);
        // The list holds ports as signed 16-bit numbers, which a port the system hands out may not fit:
        // the chosen entry's address is set by hand, and without addresses the connect report keeps it.
        ServerListScreen.parseServerList("Silent:127.0.0.1:1:0,0,0");
        var s = GameCanvas.serverScreen;
        s.switchToMe();
        s.selectServer();
        var addresses = ServerListScreen.serverAddresses;
        ServerListScreen.serverAddresses = null;
        GameMidlet.IP = "127.0.0.1";
        GameMidlet.PORT = silent.Port;

        Assert.True(StepUntil(() => silent.Frames.Any(f => f.Command == Cmd.Request.KEY), 5000), Trace());
        // Connected, so the wait dialog is gone; the client keeps waiting for the key (the timing is the session tests').
        Assert.True(StepUntil(() => ServerListScreen.connectState == 2, 5000), Trace());
        Assert.True(StepUntil(() => DialogText() == "Máy chủ tắt hoặc mất sóng. Bạn có muốn đổi máy chủ khác không?", TimeoutMs + 5000), Trace());
        Assert.Same(s, GameCanvas.currentScreen);
        Assert.False(Session_Main.gI().isConnected());
        Assert.Single(client.Log.Lines, l => l.Contains("no key message from 127.0.0.1:" + silent.Port));
        Assert.Single(client.Log.Lines, l => l == "I connect fail");
        Assert.True(silent.WaitFor(p => p.LastConnection.Closed, TimeSpan.FromSeconds(5)));

        ServerListScreen.serverAddresses = addresses;
        s.selectServer();
        ServerListScreen.serverAddresses = null;
        GameMidlet.PORT = good.Port;
        // Connected, keyed, and the client information sent under the key.
        Assert.True(StepUntil(() => good.Frames.Any(f => f.Command == -29 && f.Keyed), 5000), Trace());
        Assert.True(Session_Main.gI().isKeyed);
        Assert.Equal(2, ServerListScreen.connectState);
        Assert.Single(silent.Connections);
        Assert.Single(client.Log.Lines, l => l == "I connect fail");
    }
}
