/*
 * Covers messages that carry the own character's bag, box, worn items and money, and the viewed
 * disciple. For the bag and box, the first byte chooses between a whole list (0) and a new
 * quantity for one slot (2), and the box also has 1 for opening its panel. Entry writes one item
 * the way these lists expect it. Several tests cut a payload or use an unknown id to check that
 * old state survives.
 */
namespace Valdora.Tests.Dispatch;

[Collection("Client")]
public sealed class OwnItemsMessageTests : DispatchTestBase
{
    public OwnItemsMessageTests()
    {
        // Types 0 and 1 supply the body and leg parts, 70 and 71; type 6 makes template 3 count as
        // beans.
        ItemTemplates.put(new ItemTemplate { id = 1, type = 0, partId = 70, name = "áo" });
        ItemTemplates.put(new ItemTemplate { id = 2, type = 1, partId = 71, name = "quần" });
        ItemTemplates.put(new ItemTemplate { id = 3, type = 6, name = "đậu" });
    }

    /// <summary>
    /// An option is a byte id followed by a short value. With no options the entry ends at the
    /// count byte 0.
    /// </summary>
    private static Wire Entry(Wire w, int templateId, int quantity, params (int id, int param)[] options)
    {
        w.S(templateId).I(quantity).T("i").T("c").B(options.Length);
        foreach (var (id, param) in options) w.B(id).S(param);
        return w;
    }

    [Fact]
    public void TheBagCountsBeansAndAnEmptySlotIsFollowedDirectlyByTheNextEntry()
    {
        var w = W().B(0).B(3);
        Entry(w, 3, 5);
        w.S(-1);
        Entry(w, 3, 7);
        Send(Cmd.OWN_BAG, w);

        var bag = Char.getMyChar().bag;
        Assert.Equal(3, bag.Length);
        Assert.Null(bag[1]);
        Assert.Equal((0, 2), (bag[0].slotIndex, bag[2].slotIndex));
        Assert.Equal(12, GameScr.beanCount);

        // Slot 2 falls from 7 to 3, so the count goes from 12 to 12 - 4 = 8. Raising it to 7 again
        // changes the quantity but leaves the count at 8, and quantity 0 empties the slot.
        Send(Cmd.OWN_BAG, W().B(2).B(2).I(3));
        Assert.Equal(8, GameScr.beanCount);
        Send(Cmd.OWN_BAG, W().B(2).B(2).I(7));
        Assert.Equal(8, GameScr.beanCount);
        Assert.Equal(7, bag[2].quantity);
        Send(Cmd.OWN_BAG, W().B(2).B(0).I(0));
        Assert.Null(bag[0]);
    }

    [Fact]
    public void AnEmptyBagMessageLeavesNoBeans()
    {
        // A stale count shows that the beans are counted afresh, even for a list of zero slots.
        GameScr.beanCount = 4;
        Send(Cmd.OWN_BAG, W().B(0).B(0));
        Assert.Empty(Char.getMyChar().bag);
        Assert.Equal(0, GameScr.beanCount);
    }

    [Theory]
    [InlineData(-36)]
    [InlineData(-35)]
    public void ACutWholeListLeavesTheOldOneAndABadIndexChangesNothing(int command)
    {
        var me = Char.getMyChar();
        var old = new Item[] { new() { template = ItemTemplates.get(3), quantity = 2 } };
        // Bag and box share one array, so the last assert holds for either command: -36 for the
        // bag, -35 for the box.
        me.bag = me.box = old;
        var w = W().B(0).B(2);
        Entry(w, 3, 5);
        // Two slots are announced, but only part of the first arrives. The same array object must
        // remain, so a list is swapped in only once it is complete.
        Send(command, Cut(w, w.Bytes().Length - 1));
        Assert.Same(old, command == -36 ? me.bag : me.box);

        // Index 5 is beyond the single slot.
        Send(command, W().B(2).B(5).I(1));
        Assert.Equal(2, old[0].quantity);
    }

    [Fact]
    public void OptionsKeepTheirOrderAndTheOldIdsCarryThousands()
    {
        var w = W().B(0).B(1);
        Entry(w, 1, 1, (22, 3), (1, 10), (2, 20));
        Send(Cmd.OWN_BOX, w);
        var it = Char.getMyChar().box[0];
        // Option 22 is sent in thousands, so 3 becomes 3000; options 1 and 2 keep their values.
        Assert.Equal(new[] { 3000, 10, 20 }, it.options.Select(o => o.param));
    }

    [Theory]
    [InlineData(new byte[] { 1, 1 }, true)]
    [InlineData(new byte[] { 1, 0 }, false)]
    [InlineData(new byte[] { 1 }, false)]
    public void OpeningTheBoxReadsItsOptionalFlag(byte[] payload, bool usable)
    {
        // Starts from the opposite value, so the assert proves the message set it. A missing flag
        // counts as false.
        Overlays.panel.boxUsable = !usable;
        Send(Cmd.OWN_BOX, payload);
        Assert.Equal(usable, Overlays.panel.boxUsable);
        Assert.True(Overlays.panel.isShow);
        Assert.Equal(GamePanel.TYPE_BOX, Overlays.panel.panelType);
    }

    [Fact]
    public void WornItemsSetTheHeadBodyAndLegParts()
    {
        // The head comes before the worn list, and the empty middle slot is only the short -1.
        var w = W().B(0).S(33).B(3);
        Entry(w, 1, 1);
        w.S(-1);
        Entry(w, 2, 1);
        Send(Cmd.OWN_WORN_ITEMS, w);
        var me = Char.getMyChar();
        Assert.Equal((33, 70, 71), (me.head, me.bodyPart, me.leg));
        Assert.Null(me.body[1]);
    }

    [Fact]
    public void AWornItemOfAnUnknownTemplateChangesNothing()
    {
        var me = Char.getMyChar();
        me.head = 5;
        var w = W().B(0).S(33).B(1);
        // Template 99 is not registered. Unlike the full character record, which skips such an
        // item, this message is dropped whole, including the head.
        Entry(w, 99, 1);
        Send(Cmd.OWN_WORN_ITEMS, w);
        Assert.Equal(5, me.head);
        Assert.Null(me.body);
    }

    [Theory]
    [InlineData(0L, "0")]
    [InlineData(1234567L, null)]
    public void MoneyIsStoredWithItsShortTexts(long gold, string expected)
    {
        // Here gems come before gemsExtra, the reverse of the full character record.
        Send(Cmd.OWN_MONEY, W().L(gold).I(20).I(3));
        var me = Char.getMyChar();
        Assert.Equal((gold, 20, 3), (me.gold, me.gems, me.gemsExtra));
        Assert.Equal(expected ?? SystemUtil.abbreviateNumber(gold), me.goldText);
        Assert.Equal("20", me.gemsText);
    }

    private static Wire Disciple()
    {
        var w = W().B(2).S(40).B(1);
        Entry(w, 1, 1);
        // hp, max hp, mp, max mp and damage come first, then name, description, power and
        // potential, pet status, stamina and its maximum, critical and defense.
        w.I(100).I(200).I(30).I(60).I(15).T("Đệ").T("mô tả").L(5000).L(77).B(2).S(900).S(1000).B(4).S(12);
        // Two skills follow: -1 brings a text in place of a known skill, and 9 is looked up among
        // the registered skills.
        return w.B(2).S(-1).T("khóa").S(9);
    }

    [Fact]
    public void TheViewedDiscipleGetsItsValuesSkillsAndTheNarrowPanel()
    {
        Skills.add(new Skill { skillId = 9 });
        // Exactly two panel widths is still too narrow for a second panel; one unit more opens it.
        Viewport.w = 2 * GamePanel.panelWidth;
        Send(Cmd.VIEWED_DISCIPLE, Disciple());

        var d = Char.getOtherChar();
        Assert.Equal((40, 70), (d.head, d.bodyPart));
        Assert.Equal((100L, 200L, 30L, 60L, 15L), (d.hp, d.maxHp, d.mp, d.maxMp, d.damage));
        Assert.Equal(("Đệ", "mô tả", 5000L, 77L), (d.name, d.infoText, d.power, d.potentialPoints));
        Assert.Equal((2, 900, 1000, 4, 12), (d.petStatus, d.stamina, d.maxStamina, d.critical, d.defense));
        Assert.Equal("khóa", ((Skill)d.skills.elementAt(0)).extraInfo);
        Assert.Equal(9, ((Skill)d.skills.elementAt(1)).skillId);
        Assert.Null(Overlays.panel2);
        Assert.Equal(new[] { "Trạng", "Thái" }, Overlays.panel.tabNamesByType[GamePanel.TYPE_OWN_DISCIPLE][0]);
        Assert.Equal(GamePanel.TYPE_VIEWED_DISCIPLE, Overlays.panel.panelType);
    }

    [Fact]
    public void AWideScreenMakesAFreshSecondPanelEachTime()
    {
        Viewport.w = 2 * GamePanel.panelWidth + 1;
        Send(Cmd.VIEWED_DISCIPLE, Disciple());
        var first = Overlays.panel2;
        Send(Cmd.VIEWED_DISCIPLE, Disciple());
        Assert.NotNull(first);
        Assert.NotSame(first, Overlays.panel2);
        Assert.Equal(GamePanel.TYPE_7, Overlays.panel2.panelType);
    }

    [Fact]
    public void ADiscipleMessageCutInTheValuesChangesNothing()
    {
        var d = Char.getOtherChar();
        d.name = "cũ";
        // The 40 bytes end before the skills. The old name shows that values are stored only after
        // the message has been read through.
        Send(Cmd.VIEWED_DISCIPLE, Cut(Disciple(), 40));
        Assert.Equal("cũ", d.name);
        Assert.False(Overlays.panel.isShow);
    }
}
