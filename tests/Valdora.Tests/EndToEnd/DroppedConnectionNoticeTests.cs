using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>The world drops a player: the start screen says so and keeps saying it until the player closes the notice.</summary>
[Collection("Client")]
public sealed class DroppedConnectionNoticeTests : IDisposable
{
    // A port a server list can hold: the world sends its list, whose arrival closes the current dialog.
    private readonly WorldSession w = OnAListedPort();

    private static WorldSession OnAListedPort()
    {
        var rnd = new Random();
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                return new WorldSession(port: rnd.Next(20000, short.MaxValue + 1)) { WorldTicks = false };
            }
            catch (System.Net.Sockets.SocketException) when (attempt < 200)
            {
                // Taken by another process: another one.
            }
        }
    }

    public void Dispose() => w.Dispose();

    private static bool ShowsLostNotice() =>
        Overlays.currentDialog is MessageDialog d && string.Join(" ", d.lines).Contains(UiText.serverDown, StringComparison.Ordinal);

    [Fact]
    public void TheLostConnectionNoticeStaysOnTheStartScreenUntilItIsClosed()
    {
        w.EnterAs(GameWorld.DemoAccount, GameWorld.DemoPassword);
        // The world on this port sends its server list with every connection.
        Assert.Contains((short)w.World.Port, ServerListScreen.serverPorts);
        var start = GameCanvas.serverScreen ??= new ServerListScreen();
        // A resource version on record: the start screen shows its menu and keeps the session connected.
        ServerListScreen.isReady = true;
        // The player logged in before the start screen's wait after choosing a server had run out.
        ServerListScreen.waitTicks = 60;
        var opened = w.World.Peer.LastConnection.OpenedAt;
        w.Expect(() => DateTime.UtcNow - opened > TimeSpan.FromMilliseconds(2 * NetSession.EarlyBreakMs), "the connection did not age");
        Assert.Equal(1, w.World.DropConnections());

        w.Expect(() => GameCanvas.currentScreen == start && ShowsLostNotice(), "no notice of the lost connection");
        // Nothing takes it away: no reconnect (whose server list would close it) and no wait box of the start screen.
        Assert.False(w.StepUntil(() => !ShowsLostNotice() || w.World.Peer.Connections.Length > 1, TimeSpan.FromSeconds(1)),
            "the notice went away by itself");
        Assert.True(ShowsLostNotice());

        w.Client.Input.Press(KeyCode.Return);
        w.Expect(() => Overlays.currentDialog == null, "OK did not close the notice");
        // Then the start screen is connected again, ready for the next login.
        w.Expect(() => ServerListScreen.connectState == 2 && Overlays.currentDialog == null, "the start screen did not connect again");
        Assert.True(w.World.Peer.Connections.Length >= 2);
    }
}
