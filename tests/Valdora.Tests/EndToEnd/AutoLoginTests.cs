using Valdora.Auto;
using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>The automatic login with a saved account, after the world dropped the player's connection.</summary>
[Collection("Client")]
public sealed class AutoLoginTests : IDisposable
{
    private readonly WorldSession w = new() { WorldTicks = false };

    public void Dispose()
    {
        ModCore.isAutoLogin = false;
        ModCore.autoLoginWait = 0;
        w.Dispose();
    }

    [Fact]
    public void ALostConnectionLogsTheSavedAccountInAgain()
    {
        w.EnterAs(GameWorld.DemoAccount, GameWorld.DemoPassword);
        ModCore.addSavedAccount(GameWorld.DemoAccount, GameWorld.DemoPassword);
        ModCore.isAutoLogin = true;
        GameCanvas.serverScreen ??= new ServerListScreen();
        // A connection lost in its first moments counts as one that never worked; a player's is older.
        var opened = w.World.Peer.LastConnection.OpenedAt;
        w.Expect(() => DateTime.UtcNow - opened > TimeSpan.FromMilliseconds(2 * NetSession.EarlyBreakMs), "the connection did not age");
        int lost = w.World.Peer.LastConnection.Id;
        Assert.Equal(1, w.World.DropConnections());
        w.Expect(() => GameCanvas.currentScreen == GameCanvas.serverScreen, "the client did not go back to the start screen");

        // Nobody touches anything: the saved account is logged in on a new connection and its characters are listed.
        w.Expect(() => GameCanvas.currentScreen is SelectCharScr, "no login after the lost connection");
        // The loss's message went with the new login, which the server took.
        Assert.Null(Overlays.currentDialog);
        Assert.True(w.World.Peer.LastConnection.Id > lost);
        Assert.Equal(w.World.FindAccount(GameWorld.DemoAccount).Characters.Count, SelectCharScr.charList.Length);
    }
}
