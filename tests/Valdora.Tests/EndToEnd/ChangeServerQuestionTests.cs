using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>
/// After a lost connection the start screen tries its server again; the question whether to change server comes only
/// when that fails, and each of its answers leads somewhere: "Không" (or Escape) back to the same server, "Có" (or
/// Enter) to the server list.
/// </summary>
[Collection("Client")]
public sealed class ChangeServerQuestionTests : IDisposable
{
    private readonly WorldSession w = new() { WorldTicks = false };

    public void Dispose() => w.Dispose();

    private static bool Asks() =>
        Overlays.currentDialog is MessageDialog d && string.Join(" ", d.lines).Contains("đổi máy chủ khác", StringComparison.Ordinal);

    private static bool ShowsLostNotice() =>
        Overlays.currentDialog is MessageDialog d && string.Join(" ", d.lines) == UiText.serverDown;

    /// <summary>Plays until the world drops the player, who is then on the start screen with the notice of it.</summary>
    private ServerListScreen DroppedToTheStartScreen()
    {
        w.EnterAs(GameWorld.DemoAccount, GameWorld.DemoPassword);
        var start = GameCanvas.serverScreen ??= new ServerListScreen();
        // A resource version on record: the start screen shows its menu and keeps the session connected.
        ServerListScreen.isReady = true;
        // The count of the start screen's connect cycle as the player left it (it runs from 0 to 5 while connected).
        ServerListScreen.ticksSinceConnect = 5;
        var opened = w.World.Peer.LastConnection.OpenedAt;
        w.Expect(() => DateTime.UtcNow - opened > TimeSpan.FromMilliseconds(2 * NetSession.EarlyBreakMs), "the connection did not age");
        Assert.Equal(1, w.World.DropConnections());
        w.Expect(() => GameCanvas.currentScreen == start && ShowsLostNotice(), "no notice of the lost connection");
        return start;
    }

    private void ClickOn(Command c) => w.Client.Click(c.x + 30, c.y + 12);

    [Fact]
    public void AfterTheNoticeTheSameServerIsTriedBeforeAnythingIsAsked()
    {
        DroppedToTheStartScreen();
        int connections = w.World.Peer.Connections.Length;
        ClickOn(((MessageDialog)Overlays.currentDialog).center);

        bool asked = false;
        w.Expect(() =>
        {
            asked |= Asks();
            return ServerListScreen.connectState == 2 && Overlays.currentDialog == null;
        }, "the start screen did not connect to its server again");
        Assert.False(asked, "the change-server question came before the server was tried");
        Assert.True(w.World.Peer.Connections.Length > connections);
    }

    [Theory]
    [InlineData("Không")]
    [InlineData("Escape")]
    public void NoTriesTheSameServerAgain(string answer)
    {
        var start = DroppedToTheStartScreen();
        // The server is down for a while.
        w.World.RefuseConnections(TimeSpan.FromMinutes(10));
        ClickOn(((MessageDialog)Overlays.currentDialog).center);
        w.Expect(Asks, "no change-server question while the server is down");

        // It is up again when the player says no.
        w.World.RefuseConnections(TimeSpan.Zero);
        int connections = w.World.Peer.Connections.Length;
        if (answer == "Escape") w.Client.Input.Press(KeyCode.Escape);
        else ClickOn(((MessageDialog)Overlays.currentDialog).right);

        // At once (the click takes ten frames), not when the question's wait of 100 would run out: the wait box of a new connect.
        Assert.True(w.Client.Host.StepUntil(() => Overlays.currentDialog is MessageDialog d && d.lines.SequenceEqual([UiText.pleaseWait]), 30),
            "no did not try the server again at once");
        w.Expect(() => ServerListScreen.connectState == 2 && Overlays.currentDialog == null, "no did not lead back to the same server");
        Assert.Same(start, GameCanvas.currentScreen);
        Assert.True(w.World.Peer.Connections.Length > connections);
    }

    [Theory]
    [InlineData("Có")]
    [InlineData("Enter")]
    public void YesOpensTheServerList(string answer)
    {
        DroppedToTheStartScreen();
        w.World.RefuseConnections(TimeSpan.FromMinutes(10));
        ClickOn(((MessageDialog)Overlays.currentDialog).center);
        w.Expect(Asks, "no change-server question while the server is down");

        if (answer == "Enter") w.Client.Input.Press(KeyCode.Return);
        else ClickOn(((MessageDialog)Overlays.currentDialog).left);

        w.Expect(() => GameCanvas.currentScreen is ServerGridScr && !Asks(), "yes did not open the server list");
    }
}
