/*
 * Drives the market through the panel's rows as a player would: it opens the market at the NPC,
 * turns a page forward and back, and buys the first entry. The helpers read the panel's current
 * rows on each call, so every page turn or purchase is followed by a wait before the rows are read
 * again. The purchase is checked on the client first and then against the world's own character
 * and market.
 */
using Valdora.LocalWorld;
using static Valdora.Tests.PlaySteps;

namespace Valdora.Tests;

/// <summary>The market from the shop NPC: a tab's pages forward and back, then another player's entry bought with gold.</summary>
[Collection("Client")]
public sealed class MarketBuyTests : IDisposable
{
    private readonly WorldSession w = new() { WorldTicks = false };

    public void Dispose() => w.Dispose();

    private static GamePanel Panel => Overlays.panel;

    /// <summary>
    /// Page-turning rows hold no Item as their value, so they drop out and only market entries are
    /// counted.
    /// </summary>
    private static Item[] Shown() => Panel.rows.Select(r => r.value).OfType<Item>().ToArray();

    /// <summary>
    /// Gives -1 when the page has no such row.
    /// </summary>
    private static int PageRow(bool next) => Panel.rows.FindIndex(r => r.text == (next ? UiText.pullUpToUpdate : UiText.pullDownToUpdate));

    [Fact]
    public void TheFirstTabTurnsToItsSecondPageAndBackAndItsFirstEntryIsBoughtWithGold()
    {
        w.EnterAs(GameWorld.DemoAccount, GameWorld.DemoPassword);
        var me = Char.getMyChar();
        ChooseOption(w, GameWorld.MarketOption);
        w.Expect(() => Panel.isShow && Panel.isMarket && Panel.hasNextPage, "the market did not open on a tab of two pages");
        Assert.Equal(GameWorld.MarketTabs.Length, me.shopItems.Length);
        var first = Shown();
        Assert.Equal(GameWorld.MarketPageSize, first.Length);

        Panel.activate(PageRow(next: true));
        w.Expect(() => Panel.hasPreviousPage && !Panel.hasNextPage, "the second page did not arrive");
        var second = Shown();
        Assert.NotEmpty(second);
        Assert.Empty(second.Select(i => i.itemId).Intersect(first.Select(i => i.itemId)));
        Assert.Equal(0, PageRow(next: false));

        Panel.activate(PageRow(next: false));
        w.Expect(() => !Panel.hasPreviousPage && Panel.hasNextPage, "the first page did not come back");
        // Compares the ids in order, so a reshuffled page fails too.
        Assert.Equal(first.Select(i => i.itemId), Shown().Select(i => i.itemId));

        // The first entry's gold purchase: the gold goes, the item comes, and the entry leaves the list.
        var entry = Shown()[0];
        long gold = me.gold;
        int price = entry.buyGold;
        short template = entry.template.id;
        // The purchase below needs an entry that has a gold price the player can afford.
        Assert.True(price > 0 && price <= gold);
        Panel.activate(Panel.rows.FindIndex(r => r.value == entry));
        // The caption must match the menu's text exactly: a price of 500 gives the buy word, a
        // line break, then "500" and the gold word.
        Choose(UiText.buy + "\n" + price + " " + UiText.gold);
        w.Expect(() => me.gold == gold - price && me.bag.Any(i => i?.template?.id == template), "the purchase did not arrive");
        w.Expect(() => Shown().All(i => i.itemId != entry.itemId), "the bought entry is still listed");
        Assert.Equal(me.gold, w.Me.Gold);
        Assert.Contains(w.Me.Bag, s => s?.TemplateId == template);
        Assert.True(w.World.MarketEntries.Single(e => e.Id == entry.itemId).Sold);
    }
}
