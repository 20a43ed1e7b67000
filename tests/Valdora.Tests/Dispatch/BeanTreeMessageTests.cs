/*
 * Tests messages for the bean tree, for item timers and for intrinsics. The tree messages change
 * the object in Zone.beanTree, so a test calls Tree() first unless it checks the case without a
 * tree. Timers go to GameTables.effectIcons, and intrinsics to the panel, the own character and
 * static GamePanel fields.
 */
namespace Valdora.Tests.Dispatch;

[Collection("Client")]
public sealed class BeanTreeMessageTests : DispatchTestBase
{
    /// <summary>
    /// The assignment is also the returned value, so the caller holds the same object that the
    /// handler changes.
    /// </summary>
    private static BeanTree Tree() => Zone.beanTree = new BeanTree(0, 0, 10, 10, 4, 0);

    [Fact]
    public void TheTreeStateFillsTheTreeAndNoBeansGiveEmptyOffsets()
    {
        var t = Tree();
        // The one time in the payload, 90, fills both secondsLeft and secondsTotal. The B(0) after
        // it is the number of bean offsets, and the last byte marks the tree as growing.
        Send(Cmd.MAGIC_TREE, W().B(0).S(55).T("Đậu thần").S(1).S(2).B(3).S(4).S(10).T("s").I(90).B(0).B(1));
        Assert.Equal((55, "Đậu thần", 4, 10, 90, 90), (t.treeImage, t.treeName, t.beansOnTree, t.maxBeans, t.secondsLeft, t.secondsTotal));
        Assert.Empty(t.beanX);
        Assert.True(t.growing && t.popupRefresh);
        // The tree's level is the character's own field, seen the same through either type.
        Assert.Equal(3, ((Char)t).level);
    }

    [Fact]
    public void AStateWithoutATreeReadsNothingAndAHarvestWithoutOneChangesNothing()
    {
        // The payload ends after the image id, so the handler has to stop without a tree before it
        // needs the other fields.
        Send(Cmd.MAGIC_TREE, W().B(0).S(55));
        Send(Cmd.MAGIC_TREE, W().B(2).S(3).I(5));
        Assert.Null(Zone.beanTree);
    }

    [Fact]
    public void AHarvestStepSetsItsTargetAndTime()
    {
        var t = Tree();
        Send(Cmd.MAGIC_TREE, W().B(2).S(3).I(5));
        Assert.Equal((3, 5, true), (t.harvestTarget, t.secondsLeft, t.harvesting));
    }

    /// <summary>
    /// The first byte, 3, is the key. An unknown key is added even with time 0, a known key with a
    /// time replaces its entry, and a known key with time 0 removes it.
    /// </summary>
    [Fact]
    public void ItemTimersAreAddedReplacedAndRemoved()
    {
        Send(Cmd.ITEM_TIMER, W().B(3).T("x").S(0));
        Assert.Equal(1, GameTables.effectIcons.size());
        Send(Cmd.ITEM_TIMER, W().B(3).T("y").S(60));
        Assert.Equal("y", ((TimedEffectIcon)GameTables.effectIcons.elementAt(0)).name);
        Send(Cmd.ITEM_TIMER, W().B(3).T("y").S(0));
        Assert.Equal(0, GameTables.effectIcons.size());
    }

    [Fact]
    public void IntrinsicChoicesSplitTheirCaptions()
    {
        // Two groups follow the count: the caption "A\nB" with one entry (id 7, text "t"), then
        // the caption "C" with no entries.
        Send(Cmd.INTRINSIC, W().B(1).B(2).T("A\nB").B(1).S(7).T("t").T("C").B(0));
        var groups = Overlays.panel.intrinsicGroups;
        Assert.Equal(new[] { "A", "B" }, groups[0]);
        // A caption without a line break still gives two parts, the second one empty.
        Assert.Equal(new[] { "C", "" }, groups[1]);
        Assert.Equal((short)7, Char.getMyChar().intrinsicIds[0][0]);
        Assert.Equal(GamePanel.TYPE_INTRINSIC, Overlays.panel.panelType);
    }

    [Fact]
    public void TheCurrentIntrinsicIsStored()
    {
        Send(Cmd.INTRINSIC, W().B(0).S(9).T("nội tại"));
        Assert.Equal((9, "nội tại"), (GamePanel.intrinsicIcon, GamePanel.intrinsicText));
    }
}
