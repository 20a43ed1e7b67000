/*
 * Covers the item messages that share the main panel: shop, trade and combine. The constructor
 * registers templates 3 and 4, which the item records refer to by id. Shop tests set the screen
 * width before sending, since it decides whether the bag becomes an extra tab or opens in a second
 * panel. Results are read from Overlays, GamePanel and the own character.
 */
namespace Valdora.Tests.Dispatch;

[Collection("Client")]
public sealed class ShopMessageTests : DispatchTestBase
{
    public ShopMessageTests()
    {
        ItemTemplates.put(new ItemTemplate { id = 3, name = "áo" });
        ItemTemplates.put(new ItemTemplate { id = 4, name = "quần" });
    }

    /// <summary>
    /// Appends one item record without options to the given wire. Callers ignore the returned value
    /// and rely on the wire being changed in place.
    /// </summary>
    private static Wire PlainItem(Wire w, int templateId, int gold) => w.S(templateId).I(gold).I(0).B(0).B(0).B(0);

    [Fact]
    public void AnEmptySlotIsFollowedDirectlyByTheNextItemAndANarrowScreenGetsTheBagTab()
    {
        // Exactly two panel widths still counts as narrow; one pixel more makes room for the
        // second panel.
        Viewport.w = 2 * GamePanel.panelWidth;
        var w = W().B(0).B(1).T("Áo").B(3);
        PlainItem(w, 3, 10);
        // Template id -1 marks an empty slot and has no further fields. Reading more for it would
        // shift the record of item 4.
        w.S(-1);
        PlainItem(w, 4, 20);
        Send(Cmd.SHOP, w);

        var tab = Char.getMyChar().shopItems[0];
        Assert.Equal(3, tab.Length);
        Assert.Null(tab[1]);
        Assert.Equal((3, 10), (tab[0].template.id, tab[0].buyGold));
        Assert.Equal((4, 20), (tab[2].template.id, tab[2].buyGold));
        var names = Overlays.panel.shopTabNames;
        // A tab name of one line is padded with an empty second line, because a tab caption has
        // two.
        Assert.Equal(new[] { "Áo", "" }, names[0]);
        Assert.Equal(new[] { "Hành", "Trang" }, names[1]);
        Assert.Equal("Cậu muốn mua gì?", GamePanel.shopPrompt);
        Assert.Null(Overlays.panel2);
        Assert.True(Overlays.panel.isShow);
    }

    [Fact]
    public void AWideScreenShowsTheBagInTheSecondPanelAndATwoLineNameGivesBothCaptions()
    {
        Viewport.w = 2 * GamePanel.panelWidth + 1;
        // The first byte selects the prompt: 1 asks what to learn, 0 what to buy. A tab without
        // items is still valid.
        Send(Cmd.SHOP, W().B(1).B(1).T("Kỹ\nNăng").B(0));

        Assert.Equal(new[] { "Kỹ", "Năng" }, Assert.Single(Overlays.panel.shopTabNames));
        Assert.NotNull(Overlays.panel2);
        Assert.Equal("Con muốn học gì?", GamePanel.shopPrompt);
    }

    [Fact]
    public void AShopWithMoreItemsThanThePayloadHoldsLeavesTheOldShop()
    {
        var old = Char.getMyChar().shopItems = [[new Item()]];
        // Five items are announced and one follows, so the old shop must remain the very same
        // array.
        var w = W().B(0).B(1).T("Áo").B(5);
        PlainItem(w, 3, 10);
        Send(Cmd.SHOP, w);
        Assert.Same(old, Char.getMyChar().shopItems);
        Assert.False(Overlays.panel.isShow);
    }

    [Fact]
    public void ATradeWithdrawalRemovesOnlyTheFirstMatchingItem()
    {
        var mine = Overlays.panel.tradeMyItems;
        var a = new Item { slotIndex = 2 };
        var b = new Item { slotIndex = 2 };
        mine.addElement(a);
        mine.addElement(b);
        // The first 2 is the trade action, the second the slot. Both items have that slot, so only
        // the first in the list goes and b moves up.
        Send(Cmd.TRADE, W().B(2).B(2));
        Assert.Equal(1, mine.size());
        Assert.Same(b, mine.elementAt(0));
    }

    [Fact]
    public void ThePartnersLockedOfferFillsTheMainPanelWithoutASecondOne()
    {
        // Action 6 carries the partner's money and one item: template 3, quantity 2, and a single
        // option 7 with parameter 9.
        Send(Cmd.TRADE, W().B(6).I(500).B(1).S(3).I(2).B(1).B(7).S(9));
        var panel = Overlays.panel;
        Assert.True(panel.tradeLocked);
        Assert.Equal(500, panel.tradeOtherMoney);
        var it = (Item)panel.tradeOtherItems.elementAt(0);
        Assert.Equal((3, 2, 1, 9), (it.template.id, it.quantity, it.options.Length, it.options[0].param));
    }

    [Theory]
    [InlineData(true, 21)]
    [InlineData(false, 5)]
    public void TheCombineTailNamesTheNpcAndDefaultsTo21(bool withoutTail, int npcTemplate)
    {
        // Both npcs are placed in the zone, so the result depends only on whether the message
        // names one.
        foreach (int t in new[] { 5, 21 })
            Zone.npcs.addElement(new Npc(t, 0, 100 + t, 50, t, 0) { template = new NpcTemplate { id = t } });
        Send(Cmd.COMBINE, withoutTail ? W().B(2) : W().B(2).S(5));
        Assert.Equal(npcTemplate, Overlays.panel.combineNpcId);
        Assert.Equal(0, Overlays.panel.combineKind);
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(5, 2)]
    [InlineData(8, 4)]
    public void CombineResultStartsItsAnimationKind(int sub, int kind)
    {
        var w = W().B(sub);
        // Only sub-command 5 is sent with an extra short; 2 and 8 consist of the single byte.
        if (sub == 5) w.S(33);
        Send(Cmd.COMBINE, w);
        Assert.Equal(kind, Overlays.panel.combineEffectKind);
    }

    [Fact]
    public void CombineOpeningPreparesTheCombineView()
    {
        // Two texts come before the npc id. The message switches the panel to the combine type and
        // sets the caption of its first tab.
        Send(Cmd.COMBINE, W().B(0).T("a").T("b").S(21));
        Assert.Equal(GamePanel.TYPE_COMBINE, Overlays.panel.panelType);
        Assert.Equal(UiText.combineTabCaption, Overlays.panel.tabNamesByType[GamePanel.TYPE_COMBINE][0]);
    }
}
