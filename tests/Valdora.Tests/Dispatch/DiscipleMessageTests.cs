/*
 * Checks the messages about the own character's disciple, the activity points and the look changes
 * of characters. Info builds the full disciple message, and the tests vary its HP, its length or
 * the request that came before it. ModCore.petPanelRequested decides whether such a message just
 * updates Char.getMyPet() or also opens the view. Viewport.w then decides between one panel and
 * two, so the constructor sets a narrow screen and Dispose puts the former width back.
 */
namespace Valdora.Tests.Dispatch;

[Collection("Client")]
public sealed class DiscipleMessageTests : DispatchTestBase
{
    public DiscipleMessageTests()
    {
        // Info refers to these two: item 5 has to exist for its partId 77 to become the disciple's
        // bodyPart, and skill 30 for its id to be resolved.
        ItemTemplates.put(new ItemTemplate { id = 5, type = 0, partId = 77 });
        Skills.add(new Skill { skillId = 30 });
        Viewport.w = 300;
    }

    /// <summary>
    /// A field initializer runs before the constructor body, so this holds the width from before it
    /// was set to 300.
    /// </summary>
    private readonly int oldWidth = Viewport.w;

    public override void Dispose()
    {
        Viewport.w = oldWidth;
        base.Dispose();
    }

    /// <summary>The disciple information: head 10; a shirt and an empty slot; the values; a known skill and a described one.</summary>
    private static Wire Info(int hp = 100) => W().B(2).S(10)
        .B(2).S(5).I(1).T("i").T("c").B(0).S(-1)
        .I(hp).I(200).I(30).I(40).I(50).T("Đệ tử").T("mạnh").L(6_000_000_000L).L(7).B(2).S(900).S(1000).B(9).S(15)
        .B(2).S(30).S(-1).T("chưa học");

    [Fact]
    public void TheFlagSubCommandsReadNothingMore()
    {
        var me = Char.getMyChar();
        // One byte more than the sub-command needs is sent; it must still be unread afterwards.
        var msg = new Message(-107, W().B(1).B(0).Bytes());
        MessageHandler.getInstance().onMessage(msg);
        Assert.True(me.hasDisciple);
        Assert.Equal(1, msg.reader.available());

        Send(Cmd.DISCIPLE, W().B(0));
        Assert.False(me.hasDisciple);
    }

    [Fact]
    public void UnaskedInformationUpdatesTheDiscipleAndOpensNothing()
    {
        Send(Cmd.DISCIPLE, Info());

        var d = Char.getMyPet();
        Assert.Equal((10, 77), (d.head, d.bodyPart));
        Assert.Equal(2, d.body.Length);
        // Item id -1 stands for an empty slot, which keeps its place in the array as null.
        Assert.Null(d.body[1]);
        Assert.Equal((100L, 200L, 30L, 40L, 50L), (d.hp, d.maxHp, d.mp, d.maxMp, d.damage));
        // The power of 6,000,000,000 does not fit into 32 bits, so it shows that both halves of
        // the long are read.
        Assert.Equal(("Đệ tử", "mạnh", 6_000_000_000L, 7L), (d.name, d.infoText, d.power, d.potentialPoints));
        Assert.Equal((2, 900, 1000, 9, 15), ((int)d.petStatus, d.stamina, (int)d.maxStamina, d.critical, d.defense));
        Assert.Equal(2, d.skills.size());
        Assert.Equal(30, ((Skill)d.skills.elementAt(0)).skillId);
        // Skill id -1 is followed by a text instead of naming a known skill, and the text ends up
        // in extraInfo.
        Assert.Equal("chưa học", ((Skill)d.skills.elementAt(1)).extraInfo);
        Assert.False(Overlays.panel.isShow);
    }

    /// <summary>Nothing but its HP tells that the disciple is down; the training eats no bean for it then.</summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void ADiscipleAtNoHpCountsAsDown(int hp, bool down)
    {
        // Starts at the opposite of the expected value, so the test fails if the handler does not
        // write the flag.
        Char.getMyPet().awaitingRevival = !down;
        Send(Cmd.DISCIPLE, Info(hp));
        Assert.Equal(down, Char.getMyPet().awaitingRevival);
    }

    [Fact]
    public void AskedInformationOpensTheViewOnceOnANarrowScreen()
    {
        ModCore.petPanelRequested = true;
        Send(Cmd.DISCIPLE, Info());

        var panel = Overlays.panel;
        Assert.True(panel.isShow);
        Assert.Equal(GamePanel.TYPE_OWN_DISCIPLE, panel.panelType);
        Assert.Equal([["Trạng", "Thái"], ["Hành", "Trang"]], panel.tabNamesByType[GamePanel.TYPE_OWN_DISCIPLE]);
        Assert.Null(Overlays.panel2);
        // The request is used up by the message that answers it. That is why the second Info below
        // does not open the closed panel again.
        Assert.False(ModCore.petPanelRequested);

        panel.isShow = false;
        Send(Cmd.DISCIPLE, Info());
        Assert.False(panel.isShow);
    }

    [Fact]
    public void OnAWideScreenEachAskedViewMakesAFreshSecondPanel()
    {
        // Wide enough for two panels: the disciple goes into the main panel and a TYPE_7 panel
        // beside it. The second request must replace panel2, not reuse it.
        Viewport.w = 1000;
        ModCore.petPanelRequested = true;
        Send(Cmd.DISCIPLE, Info());
        var first = Overlays.panel2;
        ModCore.petPanelRequested = true;
        Send(Cmd.DISCIPLE, Info());

        Assert.NotNull(first);
        Assert.NotSame(first, Overlays.panel2);
        Assert.Equal(GamePanel.TYPE_7, Overlays.panel2.panelType);
        Assert.Equal(GamePanel.TYPE_OWN_DISCIPLE, Overlays.panel.panelType);
    }

    [Fact]
    public void InformationCutShortLeavesTheDiscipleAsItWas()
    {
        var d = Char.getMyPet();
        d.name = "cũ";
        // The head, the body slots and the first values lie within these 60 bytes, yet name and
        // body stay untouched. The handler therefore has to read to the end before it stores
        // anything.
        Send(Cmd.DISCIPLE, Cut(Info(), 60));
        Assert.Equal("cũ", d.name);
        Assert.Null(d.body);
    }

    [Fact]
    public void BaseValuesAreFourByteLongsThenTwoInts()
    {
        // The first three values travel as four bytes though their fields are longs, so -5 must be
        // sign-extended to -5L.
        Send(Cmd.DISCIPLE_BASE_VALUES, W().I(-5).I(6).I(7).I(8).I(9));
        var d = Char.getMyPet();
        Assert.Equal((-5L, 6L, 7L, 8, 9), (d.baseHp, d.baseMp, d.baseDamage, d.baseDefense, d.baseCritical));
    }

    [Fact]
    public void ActivityPointsKeepTheirSign()
    {
        Send(Cmd.ACTIVITY_POINTS, W().I(-12));
        Assert.Equal(-12L, Char.getMyChar().ownValueLong);
    }

    [Fact]
    public void ALookChangeReplacesOnlyTheSentPartsAndKindMinusOneEndsIt()
    {
        var c = AddZoneChar(7);
        c.head = 1;
        c.keysLocked = true;
        // A part of -1 means unchanged, so the head stays 1 while body and leg become 20 and 21.
        // The last byte is the transform kind.
        Send(Cmd.UPDATE_BODY, W().B(0).I(7).S(-1).S(20).S(21).B(1));
        Assert.Equal((1, 20, 21), (c.head, c.bodyPart, c.leg));
        Assert.True(c.isLookChanged);
        Assert.Equal(1, c.transformKind);
        Assert.False(c.keysLocked);

        // Kind -1 reads the character id and stops, leaving the two bytes of the short.
        var msg = new Message(-90, W().B(-1).I(7).S(99).Bytes());
        MessageHandler.getInstance().onMessage(msg);
        Assert.Equal(2, msg.reader.available());
        Assert.False(c.isLookChanged);
        Assert.Equal(0, c.transformKind);
    }

    [Fact]
    public void ALookChangeForTheOwnCharacterAndForAnAbsentOne()
    {
        var me = Char.getMyChar();
        Send(Cmd.UPDATE_BODY, W().B(0).I(1).S(4).S(-1).S(-1).B(0));
        Assert.Equal(4, me.head);

        // Character 555 is not on the map, but its fields are still read to the end, so no byte
        // remains.
        var msg = new Message(-90, W().B(0).I(555).S(4).S(5).S(6).B(1).Bytes());
        MessageHandler.getInstance().onMessage(msg);
        Assert.Equal(0, msg.reader.available());
    }
}
