/*
 * Drives the messages about items lying on the map: added, picked up, thrown, taken by a character
 * and gone. Each test builds a payload with W(), passes it to the inherited Send, then checks the
 * static state the handler changed, chiefly Zone.vecItems, the own character and the floating
 * texts. Because that state is static, the class belongs to the "Client" collection, whose tests
 * xUnit does not run in parallel with each other.
 */
namespace Valdora.Tests.Dispatch;

[Collection("Client")]
public sealed class MapItemsMessageTests : DispatchTestBase
{
    public MapItemsMessageTests()
    {
        ItemTemplates.put(new ItemTemplate { id = 5, type = 9, name = "vàng" });
        ItemTemplates.put(new ItemTemplate { id = 6, type = 2, name = "găng" });
    }

    /// <summary>
    /// Puts the item straight into the zone without an ITEM_ADDED message. The later messages find
    /// it by id, its place on the map, not by templateId.
    /// </summary>
    private static ItemMap Lying(int id, int templateId, int x = 50)
    {
        var it = new ItemMap(1, id, templateId, x, 10, 0);
        Zone.vecItems.addElement(it);
        return it;
    }

    /// <summary>
    /// Four shorts and an int make 4 * 2 + 4 = 12 bytes; owner -2 brings one more short, so 14.
    /// </summary>
    [Theory]
    [InlineData(-2, 14, 7)]
    [InlineData(3, 12, 0)]
    public void AnAddedItemReadsItsExtraOnlyForTheSpecialOwner(int owner, int length, int extra)
    {
        var w = W().S(8).S(6).S(30).S(40).I(owner);
        if (owner == -2) w.S(extra);
        Assert.Equal(length, w.Bytes().Length);
        Send(Cmd.ITEM_ADDED, w);
        var it = (ItemMap)Zone.vecItems.elementAt(0);
        Assert.Equal((8, 6, 30, owner), (it.mapItemId, (int)it.template.id, it.x, it.ownerId));
    }

    [Fact]
    public void PickingUpGoldAddsTheSecondAmountAndFloatsIt()
    {
        var me = Char.getMyChar();
        me.gold = 100;
        var item = Lying(4, 5);
        // Empty text, first amount 0, second 500: the gold becomes 100 + 500 = 600.
        Send(Cmd.OWN_ITEM_PICKED, W().S(4).T("").S(0).S(500));
        Assert.Equal(600, me.gold);
        Assert.Equal(2, item.status);
        int k = Array.IndexOf(ScreenFx.flyText, "+500");
        Assert.True(k >= 0);
        Assert.Equal(1, ScreenFx.flyTextStyle[k]);
    }

    [Fact]
    public void APickUpWithATextFeedsTheTextAndStillAddsTheMoney()
    {
        var me = Char.getMyChar();
        Lying(4, 5);
        Send(Cmd.OWN_ITEM_PICKED, W().S(4).T("Nhặt được vàng").S(0).S(50));
        Assert.Equal(50, me.gold);
        Assert.DoesNotContain("+50", ScreenFx.flyText);
    }

    [Fact]
    public void PickingUpWithoutTheAmountStillFliesTheItem()
    {
        var item = Lying(4, 6);
        // The payload ends after the text, and the missing amounts must not keep the item from
        // reaching status 2.
        Send(Cmd.OWN_ITEM_PICKED, W().S(4).T(""));
        Assert.Equal(2, item.status);
        Assert.Null(Char.getMyChar().focusItem);
    }

    [Fact]
    public void AnUnknownPickedItemOnlyClearsTheFocus()
    {
        var item = Lying(4, 6);
        Char.getMyChar().focusItem = item;
        // Id 9 matches no lying item, so item 4 keeps status 1.
        Send(Cmd.OWN_ITEM_PICKED, W().S(9).T("x"));
        Assert.Null(Char.getMyChar().focusItem);
        Assert.Equal(1, item.status);
    }

    [Fact]
    public void ThrowingABagItemEmptiesItsSlot()
    {
        var me = Char.getMyChar();
        me.x = 20;
        me.bag = [new Item { template = ItemTemplates.get(6) }];
        Send(Cmd.OWN_ITEM_THROWN, W().B(0).S(3).S(60).S(70));
        Assert.Null(me.bag[0]);
        var it = (ItemMap)Zone.vecItems.elementAt(0);
        // The thrown item starts at the character's x, 20, and heads for the x in the message, 60.
        Assert.Equal((3, 20, 60), (it.mapItemId, it.x, it.targetX));
    }

    [Fact]
    public void ThrowingFromAnEmptySlotAddsNothing()
    {
        Char.getMyChar().bag = [null];
        Send(Cmd.OWN_ITEM_THROWN, W().B(0).S(3).S(60).S(70));
        Assert.Equal(0, Zone.vecItems.size());
    }

    [Theory]
    [InlineData(10, -1)]
    [InlineData(90, 1)]
    [InlineData(50, 5)]
    public void ATakerTurnsTowardTheItem(int itemX, int dir)
    {
        var c = AddZoneChar(7);
        c.x = 50;
        // 5 is neither -1 nor 1, so it reveals whether an item at the character's own x left dir
        // alone.
        c.dir = 5;
        var item = Lying(4, 6, itemX);
        Send(Cmd.ITEM_TAKEN, W().S(4).I(7));
        Assert.Equal(dir, c.dir);
        Assert.Equal(2, item.status);
    }

    [Fact]
    public void AnItemVanishesOnlyWhenItIsThere()
    {
        Lying(4, 6);
        Send(Cmd.ITEM_GONE, W().S(5));
        Assert.Equal(1, Zone.vecItems.size());
        Send(Cmd.ITEM_GONE, W().S(4));
        Assert.Equal(0, Zone.vecItems.size());
    }
}
