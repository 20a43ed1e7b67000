using Valdora.App;
using Valdora.Desktop;
using Valdora.Net;

namespace Valdora.Tests;

/// <summary>A session's failure reaches the shipped log file with its stack while the debug flag is off.</summary>
[Collection("Client")]
public sealed class SessionFailureLogTests : IDisposable
{
    private readonly NetFixture net = new();
    private readonly string folder = Path.Combine(Path.GetTempPath(), "valdora-log-" + Guid.NewGuid().ToString("N"));
    private readonly FileLog file;

    public SessionFailureLogTests()
    {
        SystemUtil.isDebug = false;
        file = new FileLog(folder, echo: false);
        Platform.Log = file;
    }

    public void Dispose()
    {
        Platform.Log = net.Log;
        net.Dispose();
        file.Dispose();
        Directory.Delete(folder, true);
    }

    private string LogText()
    {
        // The sink writes each event through; share the file with it while it is open.
        using var s = new FileStream(file.CurrentFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(s).ReadToEnd();
    }

    [Fact]
    public void AFailedSendOnALoopbackSocketIsAnErrorWithItsStack()
    {
        var main = Session_Main.gI();
        var peer = net.Peer();
        peer.KeepOpenAfterClientEof = true;
        net.ConnectKeyed(main, peer);
        main.shutdownSend();
        var m = new Message(30);
        m.writer.writeByte(1);
        main.sendMessage(m);
        Assert.True(Wait.Until(() => net.MainListener.Breaks.Length > 0));

        string text = LogText();
        Assert.Contains("[ERR] Session_Main: write failed", text);
        Assert.Matches(@"System\.(IO\.IOException|Net\.Sockets\.SocketException)", text);
        Assert.Contains("   at ", text);
        Assert.Contains(nameof(NetSession), text);
    }

    [Fact]
    public void AFrameTheServerCutsShortIsAWarningWithItsStack()
    {
        var main = Session_Main.gI();
        var peer = net.Peer();
        net.ConnectKeyed(main, peer);
        peer.LastConnection.CloseMidFrame(30, new byte[10], 5);
        Assert.True(Wait.Until(() => net.MainListener.Breaks.Length > 0));

        string text = LogText();
        Assert.Contains("[WRN] Session_Main: read failed", text);
        // Cut in its payload or in its length, depending on when the close lands.
        Assert.Matches(@"System\.IO\.(EndOfStream|IO)Exception", text);
        Assert.Contains(nameof(NetSession), text);
    }
}
