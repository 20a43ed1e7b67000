using Valdora.LocalWorld;
using static Valdora.Tests.PlaySteps;

namespace Valdora.Tests;

/// <summary>The shop NPC's talk menu opens its shop; one bean is bought from the item menu, then many at once.</summary>
[Collection("Client")]
public sealed class ShopPurchaseTests : IDisposable
{
    private readonly WorldSession w = new() { WorldTicks = false };

    public void Dispose() => w.Dispose();

    private static int Beans() => Char.getMyChar().bag.Where(i => i?.template?.id == WorldContent.BeanItem).Sum(i => i.quantity);

    [Fact]
    public void TheShopSellsOneBeanAndThenABulkOfThem()
    {
        w.EnterAs(GameWorld.DemoAccount, GameWorld.DemoPassword);
        var me = Char.getMyChar();

        // Talking to the NPC: its speech and options; the first option opens the shop.
        ChooseOption(w, GameWorld.ShopOption);
        w.Expect(() => me.shopItems != null && Overlays.panel.isShow, "the shop did not open");
        var bean = me.shopItems.SelectMany(tab => tab).First(i => i?.template?.id == WorldContent.BeanItem);
        int price = bean.buyGold;
        Assert.True(price > 0);

        // One piece from the item's menu.
        long gold = me.gold;
        int beans = Beans();
        Overlays.panel.selection = bean;
        Overlays.panel.showShopItemMenu();
        PlaySteps.Choose(UiText.buy + "\n");
        w.Expect(() => Beans() == beans + 1 && me.gold == gold - price, "the single purchase did not arrive");
        Assert.Equal(me.gold, w.Me.Gold);

        // Many pieces: the bulk purchase asks for a number and buys them one request at a time.
        Overlays.panel.showShopItemMenu();
        PlaySteps.Choose(GamePanel.BulkBuyCaption);
        var popup = ChatInputPopup.getInstance();
        Assert.Equal(TimedAutoItem.PromptTitle, popup.title);
        popup.textField.text = "4";
        TimedAutoItem.getInstance().onChatSubmit("4", "");
        w.Expect(() => Beans() == beans + 5 && me.gold == gold - 5 * price, "the bulk purchase did not arrive");
        // The purchase says it is done once the last request went out.
        w.Expect(() => FeedTexts.of(GameScr.getInstance().infoFeed).Contains("Xong!"), "the bulk purchase did not finish");
        Assert.Equal(beans + 5, w.Me.Bag.Where(s => s?.TemplateId == WorldContent.BeanItem).Sum(s => s.Quantity));
    }
}
