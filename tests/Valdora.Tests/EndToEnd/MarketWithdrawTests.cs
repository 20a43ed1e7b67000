/*
 * Puts two whole stacks on sale from the market's own tab, raises the older offer to the top and
 * withdraws the other. Consign walks the panel's menu, prompts and confirmation and returns once
 * the offer is listed, so the next step starts from an up-to-date list. The test relies on the
 * order of the rows, which Offers keeps.
 */
using Valdora.LocalWorld;
using static Valdora.Tests.PlaySteps;

namespace Valdora.Tests;

/// <summary>An own offer is raised to the top of the own tab, then withdrawn back into the bag.</summary>
[Collection("Client")]
public sealed class MarketWithdrawTests : IDisposable
{
    private readonly WorldSession w = new() { WorldTicks = false };

    public void Dispose() => w.Dispose();

    private static GamePanel Panel => Overlays.panel;

    private static Item[] Offers() => Panel.rows.Select(r => r.value).OfType<Item>().Where(i => i.consignState == GamePanel.OFFER_ON_SALE).ToArray();

    private static int BagCount(short template) => Char.getMyChar().bag.Where(i => i?.template?.id == template).Sum(i => i.quantity);

    /// <summary>Consigns the whole stack of the own tab's entry of that template at a price.</summary>
    private void Consign(short template, int price)
    {
        // The own tab must be open and still list an unoffered stack of that template.
        Panel.activate(Panel.rows.FindIndex(r => r.value is Item { consignState: GamePanel.OFFER_NOT_YET, template.id: var t } && t == template));
        Choose(UiText.consign);
        var item = Panel.consignItem;
        // Only a stack of more than one is asked for a quantity. Ten beans at price 5 submit "10"
        // and then "5", while a single item submits just its price.
        if (item.quantity > 1) Panel.onChatSubmit(item.quantity.ToString(System.Globalization.CultureInfo.InvariantCulture), "");
        Panel.onChatSubmit(price.ToString(System.Globalization.CultureInfo.InvariantCulture), "");
        ((MessageDialog)Overlays.currentDialog).left.performAction();
        w.Expect(() => Offers().Any(o => o.template.id == template), "no offer of template " + template);
    }

    [Fact]
    public void ARaisedOfferLeadsTheListHighlightedAndAWithdrawnOneComesBack()
    {
        w.EnterAs(GameWorld.DemoAccount, GameWorld.DemoPassword);
        ChooseOption(w, GameWorld.MarketOption);
        w.Expect(() => Panel.isShow && Panel.isMarket, "the market did not open");
        Panel.setTab(GameWorld.OwnTab);
        Consign(WorldContent.PotionItem, 9);
        Consign(WorldContent.BeanItem, 5);
        // The newest offer is listed first, so the potions, consigned before the beans, stand
        // second and have somewhere to rise to.
        Assert.Equal([WorldContent.BeanItem, WorldContent.PotionItem], Offers().Select(o => o.template.id));

        var potions = Offers()[1];
        Panel.activate(Panel.rows.FindIndex(r => r.value == potions));
        Choose(UiText.upTop);
        // The raised offer must be first and also carry a highlight other than zero.
        w.Expect(() => Offers() is [{ highlight: not 0 } top, ..] && top.template.id == WorldContent.PotionItem, "the raised offer does not lead");

        // The whole stack went on sale, so the bag starts from zero and the ten beans counted
        // below can only come from the withdrawal.
        Assert.Equal(0, BagCount(WorldContent.BeanItem));
        Panel.activate(Panel.rows.FindIndex(r => r.value is Item { consignState: GamePanel.OFFER_ON_SALE, template.id: WorldContent.BeanItem }));
        Choose(UiText.cancelConsignMultiline);
        // One offer remains because the raised potions stay on sale.
        w.Expect(() => BagCount(WorldContent.BeanItem) == 10 && Offers().Length == 1, "the withdrawn beans did not come back");
        Assert.Equal(10, w.Me.Bag.Where(s => s?.TemplateId == WorldContent.BeanItem).Sum(s => s.Quantity));
    }
}
