using Valdora.LocalWorld;
using static Valdora.Tests.PlaySteps;

namespace Valdora.Tests;

/// <summary>
/// Every kind of box the game opens in play, answered as a desktop player does: a click on each of its buttons, Enter
/// and Escape each do what they say, and what closed is neither drawn nor takes the next click.
/// </summary>
[Collection("Client")]
public sealed class DialogAnswerTests : IDisposable
{
    private readonly WorldSession w = new() { WorldTicks = false };

    public void Dispose() => w.Dispose();

    private static GamePanel Panel => Overlays.panel;

    /// <summary>
    /// What is on screen: a text of it that is drawn while it is up, its buttons by caption, and whether it is still up;
    /// for a box whose yes reaches the world, a count at the world that the yes raises by one and the answers that are yes.
    /// </summary>
    private sealed record Shown(string Marker, Func<string, Command> Button, Func<bool> IsUp, Func<int> Done = null, string[] Yes = null);

    private bool Drawn(string text) => w.Client.Renderer.Labels.Any(l => l.Text?.Contains(text, StringComparison.Ordinal) == true);

    /// <summary>Frames enough for a tile row to slide, a bubble's input delay to pass and a prompt's send gap (one second) to run out.</summary>
    private void Settle() => w.Client.Step(60);

    private void ClickOn(Command c)
    {
        // A button with a place is painted from it, 76 × 24 (clicked near its left end, where a question's "Không" lies
        // under the centre command beside it); one without stands in its slot of the bottom bar.
        var d = Overlays.currentDialog;
        var (x, y) = c.x >= 0 && c.y != 0 ? (c.x + 12, c.y + 12)
            : c == d?.left ? (Screen.cmdW / 2, Gestures.CentreSoftKey.Y)
            : c == d?.right ? (Viewport.w - Screen.cmdW / 2, Gestures.CentreSoftKey.Y)
            : Gestures.CentreSoftKey;
        w.Client.Click(x, y);
    }

    private void ClickMenuButton() => w.Client.Click(GameScr.cmdMenu.x + 15, GameScr.cmdMenu.y + 15);

    private Command MenuTile(string caption)
    {
        var menu = Overlays.menu;
        int i = MenuIndex(caption);
        if (i < 0) return null;
        // A tile as a button: its centre is where the click lands.
        return new Command(caption, 0) { x = menu.menuX + menu.itemW * i + menu.itemW / 2 - 30 - PopupMenu.scrollPos, y = menu.menuY + menu.itemH / 2 - 12 };
    }

    private Shown Open(string kind)
    {
        var me = Char.getMyChar();
        switch (kind)
        {
            case "message":
                {
                    const string notice = "Bảo trì lúc 12 giờ";
                    w.World.Notice(notice);
                    w.Expect(() => Overlays.currentDialog is MessageDialog d && d.lines.Contains(notice), "no notice");
                    var d = (MessageDialog)Overlays.currentDialog;
                    return new(notice, _ => d.center, () => Overlays.currentDialog == d);
                }
            case "yes/no":
                {
                    // Escape on the play screen asks whether to quit.
                    w.Client.Input.Press(KeyCode.Escape);
                    w.Expect(() => Overlays.currentDialog is MessageDialog d && d.lines.Any(l => l.Contains("thoát game")), "no quit question");
                    var d = (MessageDialog)Overlays.currentDialog;
                    return new("thoát game", c => c == UiText.yes ? d.left : d.right, () => Overlays.currentDialog == d);
                }
            case "yes/no behind a code":
                {
                    // The question after a protection code: an empty centre command beside yes and no stands for the fire key.
                    Overlays.inputDlg ??= new InputDialog();
                    Overlays.inputDlg.textField.setText("123456");
                    GameCanvas.instance.perform(88839, null);
                    var d = (MessageDialog)Overlays.currentDialog;
                    Assert.NotNull(d.center);
                    return new(d.lines[0], c => c == UiText.yes ? d.left : d.right, () => Overlays.currentDialog == d,
                        ProtectionCancels, [UiText.yes, "Enter"]);
                }
            case "NPC line":
                ChooseOption(w, GameWorld.TalkOption);
                w.Expect(() => SpeechBubble.serverBubble != null, "the NPC said nothing");
                return new("Quái vật ở", _ => SpeechBubble.serverBubble?.centerCmd, () => SpeechBubble.serverBubble != null);
            case "praise":
                w.World.EndHunts();
                w.Expect(() => me.task.stepIndex == 1, "the hunt did not end");
                TalkTo(WorldContent.NpcElder);
                w.Expect(() => SpeechBubble.serverBubble != null, "no praise");
                return new("Giỏi lắm!", _ => SpeechBubble.serverBubble?.centerCmd, () => SpeechBubble.serverBubble != null);
            case "item options":
                {
                    OpenBag();
                    int row = Panel.rows.FindIndex(r => r.value is Item { template.id: WorldContent.BeanItem });
                    Panel.activate(row);
                    w.Expect(() => Overlays.menu.isShowing && MenuIndex(UiText.use) >= 0, "no options of the bean");
                    // A tile's caption is drawn line by line.
                    var use = (Command)Overlays.menu.items.elementAt(MenuIndex(UiText.use));
                    return new(use.captionLines[0], MenuTile, () => Overlays.menu.isShowing, () => -BeansAtTheWorld(), [UiText.use, "Enter"]);
                }
            case "input prompt":
                {
                    const string question = "Con số may mắn của cậu?";
                    w.World.Peer.LastConnection.Send(Cmd.TYPED_ANSWER, new PeerWriter().Text(question).Short(7).ToArray());
                    w.Expect(() => Overlays.currentDialog is InputDialog, "no question to answer");
                    var d = (InputDialog)Overlays.currentDialog;
                    return new(question, c => c == UiText.agree ? d.center : d.left, () => Overlays.currentDialog == d,
                        TypedAnswers, [UiText.agree, "Enter"]);
                }
            case "consign form":
                {
                    ChooseOption(w, GameWorld.MarketOption);
                    w.Expect(() => Panel.isShow && Panel.isMarket, "the market did not open");
                    Panel.setTab(GameWorld.OwnTab);
                    Panel.activate(Panel.rows.FindIndex(r => r.value is Item { consignState: GamePanel.OFFER_NOT_YET, template.id: WorldContent.BeanItem }));
                    Choose(UiText.consign);
                    var popup = Panel.chatPopup;
                    Assert.Equal(UiText.enterQuantity, popup.title);
                    // The quantity is typed once the prompt is on screen and its OK clicked: the price is asked next.
                    Settle();
                    w.Client.Input.Type("4");
                    Settle();
                    ClickOn(popup.cmdOk);
                    w.Expect(() => popup.isShow && popup.title == UiText.sellForGems, "the price was not asked");
                    return new(UiText.sellForGems, _ => popup.cmdOk, () => popup.isShow);
                }
            case "panel list":
                OpenBag();
                return new(UiText.bagTabCaption[0], c => c == "X" ? Panel.cmdClose : null, () => Panel.isShow);
        }
        throw new ArgumentException(kind);
    }

    private void OpenBag()
    {
        ClickMenuButton();
        w.Expect(() => Panel.isShow, "the menu button did not open the panel");
        Panel.setTab(Array.IndexOf(Panel.mainTabViews(), GamePanel.VIEW_BAG));
    }

    private int BeansAtTheWorld() => w.World.With(_ => w.Me.Bag.Where(s => s?.TemplateId == WorldContent.BeanItem).Sum(s => s.Quantity));

    private int TypedAnswers() => w.World.Peer.Frames.Count(f => f.Command == Cmd.Request.TYPED_ANSWER);

    private int ProtectionCancels() =>
        w.World.Peer.Frames.Count(f => f.Command == Cmd.Request.DATA && f.Payload.Length > 0 && f.Payload[0] == Cmd.Request.DataSub.DATA_NUMBER_41);

    [Theory]
    [InlineData("message", "OK")]
    [InlineData("message", "Enter")]
    [InlineData("message", "Escape")]
    [InlineData("yes/no", "Có")]
    [InlineData("yes/no", "Không")]
    [InlineData("yes/no", "Enter")]
    [InlineData("yes/no", "Escape")]
    [InlineData("yes/no behind a code", "Có")]
    [InlineData("yes/no behind a code", "Không")]
    [InlineData("yes/no behind a code", "Enter")]
    [InlineData("yes/no behind a code", "Escape")]
    [InlineData("NPC line", "Đóng")]
    [InlineData("NPC line", "Enter")]
    [InlineData("NPC line", "Escape")]
    [InlineData("praise", "Đóng")]
    [InlineData("praise", "Enter")]
    [InlineData("praise", "Escape")]
    [InlineData("item options", "Sử dụng")]
    [InlineData("item options", "Enter")]
    [InlineData("input prompt", "Đồng ý")]
    [InlineData("input prompt", "Đóng")]
    [InlineData("input prompt", "Enter")]
    [InlineData("input prompt", "Escape")]
    [InlineData("consign form", "OK")]
    [InlineData("consign form", "Enter")]
    [InlineData("consign form", "Escape")]
    [InlineData("consign form", "a click in the price field")]
    [InlineData("panel list", "X")]
    [InlineData("panel list", "Escape")]
    [InlineData("panel list", "a click on a tab")]
    [InlineData("panel list", "a click on a row")]
    [InlineData("panel list", "Enter")]
    public void EachAnswerDoesWhatItSaysAndLeavesNothingBehind(string kind, string answer)
    {
        w.EnterAs(GameWorld.DemoAccount, GameWorld.DemoPassword);
        w.Expect(() => Char.getMyChar().state == Char.STATE_STAND && !InfoDialog.shown, "the player did not land");
        var shown = Open(kind);
        Settle();
        Assert.True(shown.IsUp() && Drawn(shown.Marker), kind + " is not on screen");
        int expectedDone = (shown.Done?.Invoke() ?? 0) + (shown.Yes?.Contains(answer) == true ? 1 : 0);
        int tab = Panel?.currentTabIndex ?? -1;
        // A typed answer, where the box asks for one.
        if (kind is "input prompt" or "consign form" && answer is "Đồng ý" or "OK" or "Enter") w.Client.Input.Type("40");
        if (kind == "panel list" && answer == "Enter") w.Client.Input.Press(KeyCode.DownArrow);
        Settle();

        switch (answer)
        {
            case "Enter":
                w.Client.Input.Press(KeyCode.Return);
                break;
            case "Escape":
                w.Client.Input.Press(KeyCode.Escape);
                break;
            case "a click in the price field":
                {
                    // The middle of the field, which lies beside the panel.
                    var field = Panel.chatPopup.textField;
                    Assert.True(field.x + field.width / 2 > Panel.X + Panel.W);
                    w.Client.Click(field.x + field.width / 2, field.y + field.height / 2);
                    break;
                }
            case "a click on a tab":
                w.Client.Click(Panel.X + Panel.W - GamePanel.CLOSE_W - 10, Panel.Y + GamePanel.TAB_H / 2);
                break;
            case "a click on a row":
                w.Client.Click(Panel.X + Panel.W / 2, Panel.listY + GamePanel.ROW_H / 2);
                break;
            default:
                ClickOn(shown.Button(answer) ?? throw new InvalidOperationException("no button " + answer));
                break;
        }
        Settle();

        bool stays = true;
        switch (kind, answer)
        {
            case ("yes/no", "Có" or "Enter"):
                Assert.True(w.Client.Host.Loop.QuitRequested, "yes did not quit");
                return;
            case (_, _) when shown.Done != null:
                // Yes reaches the world once; any other answer sends nothing (checked again at the end).
                w.Expect(() => shown.Done() == expectedDone, answer + " on " + kind + " did not reach the world as it says");
                stays = false;
                break;
            case ("consign form", "OK" or "Enter"):
                // The price went into the field: the ruby warning asks to confirm it.
                w.Expect(() => Overlays.currentDialog is MessageDialog d && d.lines.Length > 0, "the price was not taken");
                Assert.Contains(UiText.consignRubyWarning.Split(' ')[0], string.Join(" ", ((MessageDialog)Overlays.currentDialog).lines));
                stays = false;
                break;
            case ("consign form", "a click in the price field"):
                Assert.True(Panel.isShow && Panel.chatPopup.isShow, "the click in the field closed the market");
                Assert.True(Panel.chatPopup.textField.isFocused, "the field is not focused");
                w.Client.Input.Type("40");
                Settle();
                Assert.Equal("40", Panel.chatPopup.textField.text);
                break;
            case ("panel list", "a click on a tab"):
                Assert.True(Panel.isShow);
                Assert.NotEqual(tab, Panel.currentTabIndex);
                break;
            case ("panel list", "a click on a row" or "Enter"):
                // A row of the bag is an item: its options open over the panel.
                w.Expect(() => Overlays.menu.isShowing, "the row's item gave no options");
                Assert.True(Panel.isShow);
                break;
            default:
                stays = false;
                break;
        }
        if (stays) return;

        w.Expect(() => !shown.IsUp(), kind + " is still up after " + answer);
        Settle();
        Assert.False(Drawn(shown.Marker), kind + " is still drawn after " + answer);
        // Nothing else came up in its place (the quit question, say), unless the answer asks a next question.
        if (kind != "consign form") Assert.Null(Overlays.currentDialog);
        // The next click is the game's: the menu button opens the panel (the panel itself closes and opens again).
        if (Panel.isShow) Panel.hide();
        GameCanvas.endDlg();
        Settle();
        ClickMenuButton();
        w.Expect(() => Panel.isShow, "the menu button took no click after " + kind + " was answered with " + answer);
        if (shown.Done != null) Assert.Equal(expectedDone, shown.Done());
    }
}
