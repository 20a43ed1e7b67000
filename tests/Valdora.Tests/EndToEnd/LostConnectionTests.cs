using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>The world drops the connection: the client goes back to the login road with its message and can log in again.</summary>
[Collection("Client")]
public sealed class LostConnectionTests : IDisposable
{
    private readonly WorldSession w = new() { WorldTicks = false };

    public void Dispose() => w.Dispose();

    [Fact]
    public void ALostConnectionReturnsToTheLoginRoadWithItsMessageAndALoginWorksAgain()
    {
        w.EnterAs(GameWorld.DemoAccount, GameWorld.DemoPassword);
        // The start screen the road comes back to.
        GameCanvas.serverScreen ??= new ServerListScreen();
        // The client counts a connection that breaks within its first moments as one that never worked; a
        // player's connection is older than that when it is lost.
        var opened = w.World.Peer.LastConnection.OpenedAt;
        w.Expect(() => DateTime.UtcNow - opened > TimeSpan.FromMilliseconds(2 * NetSession.EarlyBreakMs), "the connection did not age");
        Assert.Equal(1, w.World.DropConnections());

        w.Expect(() => GameCanvas.currentScreen is not GameScr && Overlays.currentDialog is MessageDialog d
            && string.Join(" ", d.lines).Contains(UiText.serverDown, StringComparison.Ordinal), "no lost-connection message on the login road");
        Assert.True(w.World.Peer.Connections[0].Closed);

        // Back in: a new connection, the same account, the same character.
        w.Reconnect();
        w.LogInAndEnter(GameWorld.DemoAccount, GameWorld.DemoPassword);
        Assert.Equal(w.World.FindAccount(GameWorld.DemoAccount).Characters[0].Name, Char.getMyChar().name);
        Assert.True(w.World.Peer.Connections[^1].Id > 1);
    }
}
