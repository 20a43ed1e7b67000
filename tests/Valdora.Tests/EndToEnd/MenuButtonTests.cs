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
}
