/*
 * Takes a top-up from the account menu to the credited gems, using the panel and key presses to
 * reach the form and a direct perform call to send it. The character's task is set in the world
 * before log-in, and the test waits for it to reach the client before opening the panel.
 */
using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>A character at task 11 opens the card form from the account menu; the world takes the card and gives gems.</summary>
[Collection("Client")]
public sealed class TopUpTests : IDisposable
{
    private readonly WorldSession w = new() { WorldTicks = false };

    public void Dispose() => w.Dispose();

    [Fact]
    public void ACardSentFromTheFormBringsGems()
    {
        w.World.FindAccount(GameWorld.DemoAccount).Characters[0].Task.StartAt(GameWorld.TopUpTask);
        w.EnterAs(GameWorld.DemoAccount, GameWorld.DemoPassword);
        var me = Char.getMyChar();
        w.Expect(() => me.task?.id == GameWorld.TopUpTask, "the task did not arrive");
        var panel = Overlays.panel;
        panel.setTypeMain();
        panel.show();
        // The tab is looked up by its view, so the test does not depend on the order or number of
        // tabs.
        panel.setTab(panel.mainTabViews().ToList().IndexOf(GamePanel.VIEW_TOOLS));
        panel.activate(Array.IndexOf(GamePanel.toolMenuTexts, UiText.account));
        w.Expect(() => Overlays.menu.isShowing && !Overlays.menu.isAnimating(), "\"Tài khoản\" opened no menu");
        // The account menu's last entry is the top-up.
        w.Client.Input.Press(KeyCode.LeftArrow);
        w.Client.Input.Press(KeyCode.Return);
        w.Expect(() => GameCanvas.currentScreen is TwoFieldInputScr, "the top-up entry opened no card form");
        var form = (TwoFieldInputScr)GameCanvas.currentScreen;

        int gems = me.gems;
        form.serialField.setText("10020030040");
        form.codeField.setText("5566778899");
        form.perform(TwoFieldInputScr.ACTION_SEND, null);
        // No wait here: sending has to leave the form at once, before the world's answer is
        // processed.
        Assert.IsType<GameScr>(GameCanvas.currentScreen);
        w.Expect(() => me.gems == gems + GameWorld.TopUpGems, "no gems for the card");
        // The dialog holds its text split into lines, so they are joined with spaces before the
        // comparison.
        w.Expect(() => Overlays.currentDialog is MessageDialog d && string.Join(" ", d.lines) == GameWorld.TopUpText, "no notice of the top-up");
        Assert.Equal(me.gems, w.Me.Gems);
    }
}
