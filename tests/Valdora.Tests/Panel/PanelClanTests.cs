/*
 * Drives the clan tab from row to request: a test opens the tab, activates a row found by its
 * caption, works the popup or menu that appears, and compares the bytes sent. Server answers are
 * either fed to MessageHandler as raw messages or placed straight into the lists. The emblem list,
 * the clan messages and the own character are shared by the whole client, so the constructor and
 * Dispose clear what a test leaves in them. A test that needs a clan sets it before opening the
 * tab.
 */
namespace Valdora.Tests.Panel;

/// <summary>The clan tab: making a clan through the emblem chooser, changing the emblem, the bean request box.</summary>
[Collection("Client")]
public sealed class PanelClanTests : PanelTestBase
{
    public PanelClanTests()
    {
        GamePanel.taskTabEnabled = true;
        GamePanel.taskTabTitles = UiText.taskTabCaptions2;
        IdEntry.emblemList.removeAllElements();
        ClanMessage.messages.removeAllElements();
    }

    public override void Dispose()
    {
        IdEntry.emblemList.removeAllElements();
        ClanMessage.messages.removeAllElements();
        GamePanel.taskTabTitles = null;
        Char.getMyChar().clan = null;
        base.Dispose();
    }

    // The emblem list also asks for the emblems' images; these tests look at the clan requests.
    private string[] ClanRequests() => Sent().Where(r => r.StartsWith("-46:", StringComparison.Ordinal)).ToArray();

    /// <summary>
    /// Looks the tab up by its view, so the helper does not depend on the order of the tabs. The
    /// tick lets the panel run one step before a test reads its rows.
    /// </summary>
    private void OpenClanTab()
    {
        Panel.setTypeMain();
        Panel.show();
        Panel.setTab(Panel.mainTabViews().ToList().IndexOf(GamePanel.VIEW_CLAN));
        Tick();
    }

    /// <summary>-46 sub 1: two emblems, each id, name, gold price, gem price.</summary>
    private static void EmblemList()
    {
        var w = new ByteWriter();
        w.writeByte(1);
        w.writeByte(2);
        foreach (var (id, name, gold, gem) in new[] { (3, "Rồng", 1000, 0), (8, "Hổ", 0, 5) })
        {
            w.writeByte(id);
            w.writeUTF(name);
            w.writeInt(gold);
            w.writeInt(gem);
        }
        MessageHandler.getInstance().onMessage(new Message(-46, w.toByteArray()));
    }

    [Fact]
    public void ANewClanIsMadeWithTheTypedNameAndTheChosenEmblem()
    {
        OpenClanTab();
        // The position in RowTexts is the row index that activate takes.
        Panel.activate(Array.IndexOf(RowTexts(), "Lập bang"));
        Assert.True(Panel.chatPopup.isShow);
        Assert.Equal(UiText.enterNewClanName, Panel.chatPopup.title);
        Panel.onChatSubmit("Sao Băng", "");
        Assert.False(Panel.chatPopup.isShow);
        Assert.NotNull(Panel.emblemChooser);
        // The chooser asks for the emblem list first.
        Assert.Equal(["-46:01"], ClanRequests());

        EmblemList();
        Tick();
        client.Renderer.Clear();
        Panel.paint(new Graphics());
        Assert.NotEmpty(client.Renderer.Calls);
        // Two presses of the down key end on the second emblem of the list, id 8.
        Key(22);
        Key(22);
        Assert.Equal(8, Panel.emblemChooser.selectedEmblem.id);
        Key(12);
        Assert.Null(Panel.emblemChooser);
        // The length prefix counts UTF-8 bytes, not letters: the eight characters make nine bytes
        // because "ă" takes two, so the prefix is 0009.
        byte[] name = "Sao Băng"u8.ToArray();
        // Kind 2, emblem 8, the name as a length-prefixed text.
        Assert.Equal("-46:0208" + name.Length.ToString("X4") + Convert.ToHexString(name), ClanRequests()[1]);
    }

    [Fact]
    public void TheEmblemOfTheOwnClanChangesWithATapOnTheEmblemAndOk()
    {
        Char.getMyChar().clan = new Clan { id = 5, name = "Sói", emblemId = 1 };
        OpenClanTab();
        Panel.activate(Array.IndexOf(RowTexts(), UiText.selectClanEmblem));
        // An existing clan uses kind 3 to ask for the emblems and kind 4 to save the choice; a new
        // clan uses 1 and 2.
        Assert.Equal(["-46:03"], ClanRequests());
        EmblemList();
        var chooser = Panel.emblemChooser;
        Tick();
        // Half a row below the top of the list is the middle of the first row, emblem 3.
        Tap(20, chooser.listY + ClanEmblemPopup.ROW_H / 2);
        Assert.Equal(3, chooser.selectedEmblem.id);
        Tap(chooser.cmdOk.x + 4, chooser.cmdOk.y + 4);
        Assert.Null(Panel.emblemChooser);
        // Kind 4, emblem 3, then a zero length, since no name is sent with a mere change of
        // emblem.
        Assert.Equal("-46:04030000", ClanRequests()[1]);
    }

    [Fact]
    public void TheBackKeyClosesTheEmblemChooserWithoutARequest()
    {
        Char.getMyChar().clan = new Clan { id = 5, name = "Sói" };
        OpenClanTab();
        Panel.activate(Array.IndexOf(RowTexts(), UiText.selectClanEmblem));
        EmblemList();
        // Back takes only the topmost layer: the chooser goes, the panel behind it stays, and the
        // one request is still the one that asked for the list.
        Key(13);
        Assert.Null(Panel.emblemChooser);
        Assert.True(Panel.isShow);
        Assert.Equal(["-46:03"], ClanRequests());
    }

    [Fact]
    public void TheOwnBeanRequestBoxShowsWhatTheServerCountsAsReceived()
    {
        var me = Char.getMyChar();
        me.clan = new Clan { id = 5, name = "Sói" };
        ClanMessage.messages.addElement(new ClanMessage
            { id = 9, type = ClanMessage.BEAN_REQUEST, playerId = me.id, playerName = "Tôi", received = 1, requested = 5, lines = [] });
        OpenClanTab();
        Panel.activate(RowTexts().ToList().FindIndex(t => t.StartsWith("Tôi", StringComparison.Ordinal)));
        Assert.Equal("Đã nhận 1/5", Panel.openRequestBox[^1]);
        Panel.paint(new Graphics());

        // The last line of the open box is rewritten in place, from 1/5 to 3/5, without activating
        // the row again.
        Panel.updateReceivedText(3, 5);
        Assert.Equal("Đã nhận 3/5", Panel.openRequestBox[^1]);
        Key(13);
        Assert.Null(Panel.openRequestBox);
        Assert.True(Panel.isShow);
    }

    [Fact]
    public void AskingForBeansSendsTheClanRequest()
    {
        Char.getMyChar().clan = new Clan { id = 5, name = "Sói" };
        OpenClanTab();
        Panel.activate(Array.IndexOf(RowTexts(), UiText.askBeans));
        Assert.Equal(["-51:01"], Sent());
    }

    [Fact]
    public void TheRadarMakesItsSparkleSheetAndThePanelItsHand()
    {
        // Both are cleared so that getInstance has to make them anew; a sheet left from earlier
        // would let the check pass without any work done.
        RadarScr.sparkleSheet = null;
        RadarScr.instance = null;
        RadarScr.getInstance();
        Assert.True(RadarScr.sparkleSheet?.nFrame > 1);
        GamePanel.loadImages();
        Assert.NotNull(GamePanel.handImage);
    }

    /// <summary>
    /// The first three menu entries send their own index as the role. The fourth puts the member
    /// out and sends FF, which is -1 as a signed byte.
    /// </summary>
    [Theory]
    [InlineData(0, "00")]
    [InlineData(1, "01")]
    [InlineData(2, "02")]
    [InlineData(3, "FF")]
    public void TheLeaderGivesAMemberItsRoleOrPutsItOut(int entry, string role)
    {
        var me = Char.getMyChar();
        me.clan = new Clan { id = 5, name = "Sói" };
        me.roleInClan = ClanMember.LEADER;
        Panel.clanMembers = new ObjectVector();
        // The id comes back in the request as four bytes, 00000030, followed by the role byte.
        Panel.clanMembers.addElement(new ClanMember { id = 0x30, name = "Lan" });
        OpenClanTab();
        Panel.activate(Array.IndexOf(RowTexts(), "Lan"));
        ((Command)Overlays.menu.items.elementAt(entry)).performAction();
        Assert.Equal(["-56:00000030" + role], Sent());
    }
}
