using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>The play screen's "menu" button opens the panel wherever its face is clicked or tapped.</summary>
[Collection("Client")]
public sealed class MenuButtonTests : IDisposable
{
    private readonly WorldSession w = new() { WorldTicks = false };

    public void Dispose() => w.Dispose();

    [Theory]
    [InlineData("click", 0.1)]
    [InlineData("click", 0.5)]
    [InlineData("click", 0.95)]
    [InlineData("tap", 0.8)]
    public void TheWholeFaceOfTheMenuButtonOpensThePanel(string how, double along)
    {
        w.EnterAs(GameWorld.DemoAccount, GameWorld.DemoPassword);
        w.Expect(() => Char.getMyChar().state == Char.STATE_STAND, "the player did not land");
        var menu = GameScr.cmdMenu;
        Assert.Same(menu, GameScr.getInstance().right);
        // The face as the button paints it: its picture, or the plain button without one.
        int face = menu.image != null ? Graphics.getImageWidth(menu.image) : Command.standardWidth;
        int x = menu.x + (int)(face * along), y = menu.y + 10;
        int at = Char.getMyChar().x;
        if (how == "click") w.Client.Click(x, y);
        else w.Client.Tap(x, y);
        w.Expect(() => Overlays.panel.isShow, "the menu button did not open the panel by " + how + " at " + along);
        // A click on the button is no walk to where it was clicked.
        w.Client.Step(40);
        Assert.Null(Char.getMyChar().walkPoint);
        Assert.Equal(at, Char.getMyChar().x);
    }

    [Fact]
    public void AServerMenuThatTookThePlaceOfAnNpcLineLeavesTheMenuButtonWorking()
    {
        w.EnterAs(GameWorld.DemoAccount, GameWorld.DemoPassword);
        var me = Char.getMyChar();
        w.Expect(() => me.state == Char.STATE_STAND, "the player did not land");
        var connection = w.World.Peer.LastConnection;
        // The NPC says a line and the server asks a question over it: its menu takes the line's place.
        connection.Send(Cmd.OPEN_UI_SAY, PlayMessages.Says(GameWorld.ShopNpc, "Cậu có muốn đi tiếp không?"));
        w.Expect(() => SpeechBubble.serverBubble != null, "the NPC said nothing");
        connection.Send(Cmd.SERVER_MENU, new PeerWriter().Text("").Byte(1).Text("Đi tiếp").Short(4).ToArray());
        w.Expect(() => Overlays.menu.isShowing && !Overlays.menu.isAnimating(), "no menu from the server");
        var menu = Overlays.menu;
        w.Client.Click(menu.menuX + menu.itemW / 2, menu.menuY + menu.itemH / 2);
        w.Expect(() => !Overlays.menu.isShowing, "the server menu took no click");
        w.Client.Step(20);

        int at = me.x;
        w.Client.Click(GameScr.cmdMenu.x + 15, GameScr.cmdMenu.y + 15);
        w.Expect(() => Overlays.panel.isShow, "the menu button took no click after the server menu");
        w.Client.Step(40);
        Assert.Null(me.walkPoint);
        Assert.Equal(at, me.x);
    }
}
