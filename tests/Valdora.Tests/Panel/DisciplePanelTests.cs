/*
 * Checks the game panel's disciple view, for the player's own disciple and for another player's,
 * through its rows and the requests it sends. Each test fills the Char with Pet before Open shows
 * the panel, then reads a tab with Texts or chooses an order with Panel.activate. Selecting a tab
 * replaces Panel.rows, so checks on single rows belong right after the tab they concern.
 */
namespace Valdora.Tests.Panel;

/// <summary>The disciple view: which rows each tab holds, and what choosing an order sends and shows.</summary>
[Collection("Client")]
public sealed class DisciplePanelTests : PanelTestBase
{
    /// <summary>
    /// Every number differs from the others, so a row that shows the wrong field fails its test.
    /// Status 2 is the attack order, the starting point from which the order tests measure a
    /// change.
    /// </summary>
    private static Char Pet(Char d)
    {
        d.name = "Đệ";
        (d.hp, d.maxHp, d.mp, d.maxMp, d.stamina, d.maxStamina) = (30, 120, 5, 50, 140, 1000);
        d.petStatus = 2;
        d.body = [NewItem(7, "Áo đệ")];
        d.skills.removeAllElements();
        d.skills.addElement(new Skill { extraInfo = "mở sau" });
        return d;
    }

    private static void Open(int type, string[][] narrowTabs = null)
    {
        // Written on every call, so a null clears a narrow tab set given earlier and the panel
        // falls back to the three wide-screen captions.
        Panel.tabNamesByType[GamePanel.TYPE_OWN_DISCIPLE] = narrowTabs;
        if (type == GamePanel.TYPE_OWN_DISCIPLE) Panel.showType21();
        else Panel.showViewedDisciple();
        Panel.show();
    }

    private static string[] Texts(int tab)
    {
        Panel.setTab(tab);
        return RowTexts();
    }

    [Fact]
    public void AWideScreenSplitsTheDiscipleIntoItsItemsItsValuesAndItsOrders()
    {
        Pet(Char.getMyPet());
        Char.getMyChar().bag = [NewItem(9, "Đậu")];
        Open(GamePanel.TYPE_OWN_DISCIPLE);

        Assert.Equal(UiText.discipleTabCaptions3, Panel.tabCaptions());
        Assert.Equal(["Đệ", "Áo đệ"], Texts(0));
        var values = Texts(1);
        Assert.Equal(["Đệ", "HP: 30/120", "KI: 5/50", "Thể lực: 140/1000", "Trạng thái: Tấn công"], values.Take(5));
        // The only skill Pet adds carries nothing but extraInfo, and the tab must end with the
        // not-learned text.
        Assert.Equal(UiText.notLearned, values[^1]);
        // Row 1 is the HP row; its bar must carry the same 30 of 120 as its text.
        Assert.Equal((30L, 120L), (Panel.rows[1].barValue, Panel.rows[1].barMax));
        Assert.Equal(GamePanel.discipleOrders, Texts(2));
        Assert.Equal([UiText.attack], Panel.rows.Where(r => r.highlight).Select(r => r.text));
    }

    [Fact]
    public void TheNarrowScreensStatusTabHoldsTheWholeDiscipleAndTheSecondTabTheBag()
    {
        Pet(Char.getMyPet());
        Char.getMyChar().bag = [NewItem(9, "Đậu")];
        var all = UiText.discipleTabCaptions;
        Open(GamePanel.TYPE_OWN_DISCIPLE, [all[2], all[3]]);

        var status = Texts(0);
        Assert.Equal("HP: 30/120", status[1]);
        // The orders are searched for from the first one, so the number of value rows above them
        // is free, but all six must follow without a gap.
        Assert.Equal(GamePanel.discipleOrders, status.SkipWhile(t => t != UiText.follow).Take(6));
        Assert.Equal("Áo đệ", status[^1]);
        Assert.Equal(["Đậu"], Texts(1));
    }

    /// <summary>
    /// Orders 0 to 3 are statuses: order 3 moves petStatus from 2 to 3. Order 4, a fusion, is sent
    /// as 04 but leaves the status at 2, so attack stays highlighted. The viewed disciple uses
    /// command 3 instead of -108.
    /// </summary>
    [Theory]
    [InlineData(GamePanel.TYPE_OWN_DISCIPLE, 0, "-108:00", 0, "Đệ tử: Đi theo")]
    [InlineData(GamePanel.TYPE_OWN_DISCIPLE, 3, "-108:03", 3, "Đệ tử: Về nhà")]
    [InlineData(GamePanel.TYPE_OWN_DISCIPLE, 4, "-108:04", 2, "Đệ tử: Hợp thể")]
    [InlineData(GamePanel.TYPE_VIEWED_DISCIPLE, 1, "3:0101", 1, "Đệ tử: Bảo vệ")]
    public void AnOrderIsSentToldInTheFeedAndOnlyTheFourStatusesBecomeTheShownOne(int type, int order, string sent, int shown, string line)
    {
        var d = Pet(type == GamePanel.TYPE_OWN_DISCIPLE ? Char.getMyPet() : Char.getOtherChar());
        var feed = GameScr.getInstance().infoFeed;
        feed.clear();
        Open(type);
        Panel.setTab(2);
        Panel.activate(order);

        Assert.Equal([sent], Sent());
        Assert.Equal(line, ((InfoItem)feed.messages.lastElement()).text);
        Assert.Equal(shown, d.petStatus);
        Assert.Equal([GamePanel.discipleOrders[shown]], Panel.rows.Where(r => r.highlight).Select(r => r.text));
    }

    [Fact]
    public void TheFusionForEverAsksFirstAndItsYesSendsTheOrder()
    {
        Pet(Char.getMyPet());
        Open(GamePanel.TYPE_OWN_DISCIPLE);
        Panel.setTab(2);
        Panel.activate(Array.IndexOf(GamePanel.discipleOrders, UiText.fusePermanent));

        // Choosing the row must only raise the dialog; the order, 05, leaves when its left command
        // runs.
        Assert.Empty(Sent());
        var dialog = Assert.IsType<MessageDialog>(Overlays.currentDialog);
        Assert.Equal(GamePanel.ACTION_FUSE_FOREVER_YES, dialog.left.actionId);
        dialog.left.performAction();
        Assert.Equal(["-108:05"], Sent());
        Assert.Equal(2, Char.getMyPet().petStatus);
    }
}
