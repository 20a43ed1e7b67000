using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>
/// What is said stays on screen for its time: a map chat line over the speaker's head one logic step per letter (70 at
/// least), a world chat line in the chat box until its time bar has run out.
/// </summary>
[Collection("Client")]
public sealed class ChatLineTimeTests : IDisposable
{
    private readonly WorldSession w = new() { WorldTicks = false };

    public void Dispose() => w.Dispose();

    private static bool Drawn(WorldSession w, string words) =>
        string.Join(" ", w.Client.Renderer.Labels.Select(l => l.Text)).Contains(words, StringComparison.Ordinal);

    [Theory]
    [InlineData("Chào!")]
    [InlineData("Hôm nay trời đẹp quá, cả làng cùng đi săn thỏ ở bãi cỏ phía đông, ai đi thì nhớ mang theo đậu thần nhé!")]
    public void AMapChatLineStaysOverTheSpeakerForItsLengthInSteps(string line)
    {
        w.EnterAs(GameWorld.DemoAccount, GameWorld.DemoPassword);
        var me = Char.getMyChar();
        var popup = ChatInputPopup.getInstance();
        w.Client.Input.Press(KeyCode.R, 'r');
        w.Expect(() => popup.isShow, "r did not open the chat");
        popup.textField.setText(line);
        w.Client.Input.Press(KeyCode.Return);
        w.Expect(() => (me.infoBubble as InfoBubble)?.current?.text == line, "the line did not come back over the speaker");

        int steps = 0;
        while ((me.infoBubble as InfoBubble)?.current?.text == line && steps < 10_000)
        {
            w.Client.Step();
            steps++;
        }
        // One step less or more than the text's time: the step that shows it and the one that takes it away.
        Assert.InRange(steps, Math.Max(70, line.Length) - 1, Math.Max(70, line.Length) + 1);
    }

    [Fact]
    public void AWorldChatLineStaysInTheChatBoxUntilItsBarRunsOut()
    {
        const string Line = "Ai bán đậu thần không?";
        // The elder's lines of the keys, told on a first entry, would stand in the chat box before this one.
        w.World.FindAccount(GameWorld.DemoAccount).Characters[0].KeysShown = true;
        w.EnterAs(GameWorld.DemoAccount, GameWorld.DemoPassword);
        var panel = Overlays.panel;
        GameScr.getInstance().openPanelMain();
        panel.setTab(panel.mainTabViews().ToList().IndexOf(GamePanel.VIEW_TOOLS));
        panel.activate(Array.IndexOf(GamePanel.toolMenuTexts, UiText.worldChat));
        Assert.True(panel.chatPopup.isShow);
        panel.chatPopup.textField.setText(Line);
        panel.chatPopup.lastSendTime = 0;
        w.Client.Input.Press(KeyCode.Return);

        var feed = GameScr.getInstance().infoFeed2;
        w.Expect(() => feed.bubble.current?.text == Line, "the world chat line did not come back");
        Assert.Contains(Enumerable.Range(0, panel.chatList.size()).Select(i => panel.chatList.elementAt(i)).OfType<InfoItem>(), i => i.text == Line);
        // Sending closed the panel, so the chat box shows over the play scene.
        Assert.False(panel.isShow);
        w.Expect(() => Drawn(w, Line), "the world chat line is not drawn");
        long shown = SystemUtil.currentTimeMillis();
        w.Expect(() => feed.bubble.current == null || feed.bubble.current.barValue <= 0, "the time bar does not run out");
        Assert.InRange(SystemUtil.currentTimeMillis() - shown, 7_000, 9_000);
    }
}
