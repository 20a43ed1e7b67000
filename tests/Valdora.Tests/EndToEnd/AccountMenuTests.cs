/*
 * Plays a client against a local world, opens the account menu through the panel, picks entries by
 * key press and follows the dialogs, screens and connection state that result. Both tests share
 * OpenAccountMenu and MenuCaptions; they differ in the account, since a quick-play one has an
 * extra entry for registering and must confirm a change. Each step waits through w.Expect for the
 * client to reach a state before the next key is sent.
 */
using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>"Tài khoản" of the panel's tools opens the account menu; changing a quick-play account asks first.</summary>
[Collection("Client")]
public sealed class AccountMenuTests : IDisposable
{
    private readonly WorldSession w = new() { WorldTicks = false };

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Captions come in menu order, which matters because the tests choose entries by position.
    /// </summary>
    private static string[] MenuCaptions() =>
        Enumerable.Range(0, Overlays.menu.items.size()).Select(i => ((Command)Overlays.menu.items.elementAt(i)).caption).ToArray();

    private void OpenAccountMenu()
    {
        var panel = Overlays.panel;
        GameScr.getInstance().openPanelMain();
        // The tab and the row are looked up by what they show, so reordering the tools does not
        // break the test.
        panel.setTab(panel.mainTabViews().ToList().IndexOf(GamePanel.VIEW_TOOLS));
        panel.activate(Array.IndexOf(GamePanel.toolMenuTexts, UiText.account));
        // Waits until the opening animation is over as well, so that the key presses that follow
        // meet a menu at rest.
        w.Expect(() => Overlays.menu.isShowing && !Overlays.menu.isAnimating(), "\"Tài khoản\" opened no menu");
    }

    [Fact]
    public void AQuickPlayAccountIsAskedBeforeItIsChangedAndCanBeRegistered()
    {
        w.Connect();
        Service.gI().login2("");
        w.Expect(() => GameCanvas.currentScreen is CreateCharScr, "the guest account got no character creation");
        Service.gI().createChar("khachmoi", 0, WorldContent.RaceHead(0, 0));
        w.Expect(() => WorldSession.InGame, "the guest did not enter the game");
        Assert.True(GameCanvas.loginScr.isQuickPlay);
        // The creation screen's name field takes the arrow keys for a moment after it was last painted.
        long entered = SystemUtil.currentTimeMillis();
        w.Expect(() => SystemUtil.currentTimeMillis() - entered > 500, "the client's clock stands still");

        OpenAccountMenu();
        Assert.Equal([UiText.changeAccountTitle, UiText.registerToProtect, UiText.topUpMoney], MenuCaptions());
        w.Client.Input.Press(KeyCode.Return);
        // The message is split over several lines, so they are joined before its beginning is
        // compared.
        w.Expect(() => Overlays.currentDialog is MessageDialog d && string.Join(" ", d.lines).StartsWith("Bạn sẽ mất tài khoản", StringComparison.Ordinal),
            "changing a quick-play account did not ask first");
        // "Không" keeps the player in the game.
        w.Client.Input.Press(KeyCode.F2);
        w.Expect(() => Overlays.currentDialog == null, "the question did not close");
        Assert.True(WorldSession.InGame);
        Assert.False(w.World.Peer.LastConnection.Closed);

        OpenAccountMenu();
        // One step right goes from the first entry, changing the account, to the second,
        // registering.
        w.Client.Input.Press(KeyCode.RightArrow);
        w.Client.Input.Press(KeyCode.Return);
        w.Expect(() => GameCanvas.currentScreen is LoginScr, "registering the quick-play account did not show the login screen");
        // The login screen can show before the connection is closed, so the closing gets its own
        // wait.
        w.Expect(() => w.World.Peer.LastConnection.Closed, "the game's connection stayed open");
    }

    [Fact]
    public void ARegisteredAccountChangesAccountFromTheMenu()
    {
        w.EnterAs(GameWorld.DemoAccount, GameWorld.DemoPassword);
        OpenAccountMenu();
        Assert.Equal([UiText.changeAccountTitle, UiText.topUpMoney], MenuCaptions());
        // Return takes the first entry, and no further key is pressed: a registered account
        // reaches the login screen without a question to answer.
        w.Client.Input.Press(KeyCode.Return);
        w.Expect(() => GameCanvas.currentScreen is LoginScr, "changing the account did not lead to the login screen");
    }
}
