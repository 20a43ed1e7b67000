/*
 * Follows one offer from bag to payment: part of a bean stack is consigned, the world marks it
 * sold, and the seller collects the price. The offer's row is found by its consign state, which
 * goes from not yet offered to on sale to sold, and the row is gone after collection. Client and
 * world are compared along the way.
 */
using Valdora.LocalWorld;
using static Valdora.Tests.PlaySteps;

namespace Valdora.Tests;

/// <summary>Part of a bag stack is consigned from the market's own tab; once sold, its price is collected in rubies.</summary>
[Collection("Client")]
public sealed class MarketConsignTests : IDisposable
{
    private readonly WorldSession w = new() { WorldTicks = false };

    public void Dispose() => w.Dispose();

    private static GamePanel Panel => Overlays.panel;

    /// <summary>
    /// Gives -1 when no bean row is in that state, which the test also uses to tell that the sold
    /// offer has gone.
    /// </summary>
    private static int OwnRow(sbyte state) =>
        Panel.rows.FindIndex(r => r.value is Item { consignState: var s, template.id: WorldContent.BeanItem } && s == state);

    /// <summary>
    /// Empty slots are null and count as nothing; beans spread over several stacks are added up.
    /// </summary>
    private static int BagBeans(ItemStack[] bag) => bag.Where(s => s?.TemplateId == WorldContent.BeanItem).Sum(s => s.Quantity);

    private void OpenOwnTab()
    {
        ChooseOption(w, GameWorld.MarketOption);
        w.Expect(() => Panel.isShow && Panel.isMarket, "the market did not open");
        Panel.setTab(GameWorld.OwnTab);
    }

    [Fact]
    public void FourBeansAreConsignedAndTheirSoldPriceIsCollected()
    {
        w.EnterAs(GameWorld.DemoAccount, GameWorld.DemoPassword);
        var me = Char.getMyChar();
        int beans = BagBeans(w.Me.Bag);
        OpenOwnTab();
        Panel.activate(OwnRow(GamePanel.OFFER_NOT_YET));
        Choose(UiText.consign);
        // The first answer is the quantity and the second the price, so their order matters; the
        // dialog that follows confirms the offer.
        Panel.onChatSubmit("4", "");
        Panel.onChatSubmit("40", "");
        ((MessageDialog)Overlays.currentDialog).left.performAction();

        w.Expect(() => OwnRow(GamePanel.OFFER_ON_SALE) >= 0, "the offer is not listed on sale");
        Assert.Equal(beans - 4, BagBeans(w.Me.Bag));
        Assert.Equal(beans - 4, me.bag.Where(i => i?.template?.id == WorldContent.BeanItem).Sum(i => i.quantity));
        var offer = w.World.MarketEntries.Single(e => e.SellerId == w.Me.Id);
        Assert.Equal((4, 40, GameWorld.GemCurrency), (offer.Stack.Quantity, offer.Price, offer.Currency));

        // Another player buys it; the seller finds it sold when the market opens again.
        w.World.With(_ => offer.Sold = true);
        // The sale was set directly in the world, so the market is opened afresh to fetch the
        // offer's new state.
        Panel.hide();
        OpenOwnTab();
        w.Expect(() => OwnRow(GamePanel.OFFER_SOLD) >= 0, "the offer is not listed as sold");
        int rubies = me.gemsExtra;
        Panel.activate(OwnRow(GamePanel.OFFER_SOLD));
        Choose(UiText.receiveMoney);
        w.Expect(() => me.gemsExtra == rubies + 40 && OwnRow(GamePanel.OFFER_SOLD) < 0, "the price was not collected");
        Assert.Equal(me.gemsExtra, w.Me.Ruby);
        // Collecting removes the entry from the market altogether, so the same sale has nothing
        // left to pay out.
        Assert.DoesNotContain(w.World.MarketEntries, e => e.SellerId == w.Me.Id);
    }
}
