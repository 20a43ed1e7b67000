/*
 * Buys one bean, then five through the bulk prompt, and checks the feed's lines against the
 * carried count. The single purchase comes first so that its line can be told apart from any the
 * bulk purchase adds.
 */
using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>A bulk purchase of five beans is told as five.</summary>
[Collection("Client")]
public sealed class BulkPurchaseTests : IDisposable
{
    private readonly WorldSession w = new();

    public void Dispose() => w.Dispose();

    [Fact]
    public void BuyingFiveBeansSaysFive()
    {
        w.World.MonstersAttack = false;
        w.EnterAs(GameWorld.DemoAccount, GameWorld.DemoPassword);
        short bean = WorldContent.BeanItem;
        PlaySteps.BuyOne(w, bean);
        string one = GameWorld.BoughtText + "1 " + Catalogue.NameOf(bean), five = GameWorld.BoughtText + "5 " + Catalogue.NameOf(bean);
        w.Expect(() => PlaySteps.Feed().Contains(one), "the single purchase was not told");
        // Counted after the single purchase is told, so the later rise of 5 belongs to the bulk
        // purchase alone.
        int beans = PlaySteps.Carried(bean);

        Overlays.panel.showShopItemMenu();
        PlaySteps.Choose(GamePanel.BulkBuyCaption);
        ChatInputPopup.getInstance().textField.text = "5";
        TimedAutoItem.getInstance().onChatSubmit("5", "");
        // Every line the feed held meanwhile: the five are told once, and no single piece on its own.
        var seen = new HashSet<InfoItem>();
        // The condition also collects: each poll adds the queue's current lines, so one that
        // leaves the queue later still counts.
        w.Expect(() =>
        {
            var queue = GameScr.getInstance().infoFeed.messages;
            for (int i = 0; i < queue.size(); i++) seen.Add((InfoItem)queue.elementAt(i));
            return seen.Any(l => l.text == five) && PlaySteps.Carried(bean) == beans + 5;
        }, "the bulk purchase was not told as five");
        PlaySteps.Stand(w, 2);
        // A repeated line for one bean equals the allowed text and passes here; the last count
        // over the collected lines catches it.
        Assert.DoesNotContain(PlaySteps.Feed(), l => l.StartsWith(GameWorld.BoughtText, StringComparison.Ordinal) && l != five && l != one);
        Assert.Single(seen, l => l.text == five);
        Assert.Single(seen, l => l.text == one);
    }
}
