/*
 * Tests MY_CHAR, whose first byte selects a sub-command: 0 is the full record of the own
 * character, others change money, hp, ki, fight type or the player command panel. Record and Slot
 * write the full record in the order the handler reads it, and Sub0 adds the leading 0 and an
 * optional tail. The tests then compare Char.getMyChar(), the zone, the panel and the floating
 * texts, all static state. For the full record they also cover payloads that end early and items
 * with unknown templates.
 */
namespace Valdora.Tests.Dispatch;

[Collection("Client")]
public sealed class OwnCharMessageTests : DispatchTestBase
{
    public OwnCharMessageTests()
    {
        GameTables.charClasses = [new CharClass { id = 0, name = "a" }, new CharClass { id = 1, name = "b" }];
        // Types 0 and 1 are the shirt and trousers, whose partId becomes the body and leg part.
        // Type 6 is counted as beans, and type 5 affects neither.
        ItemTemplates.put(new ItemTemplate { id = 10, type = 0, partId = 100 });
        ItemTemplates.put(new ItemTemplate { id = 11, type = 1, partId = 101 });
        ItemTemplates.put(new ItemTemplate { id = 12, type = 6 });
        ItemTemplates.put(new ItemTemplate { id = 13, type = 5 });
        Array.Fill(ScreenFx.flyTextDist, -1);
        // The tests search this array by content, so a text left by an earlier test could satisfy
        // or spoil an assert.
        Array.Fill(ScreenFx.flyText, null);
    }

    /// <summary>
    /// A null tail adds no bytes, which gives a record that ends right after its fight state byte.
    /// </summary>
    private static byte[] Sub0(Wire record, Wire tail = null) =>
        [0, .. record.Bytes(), .. tail?.Bytes() ?? []];

    /// <summary>
    /// An empty slot is the short -1 alone. Quantity, texts and option count follow only a real
    /// template id, so writing them after -1 would shift the fields behind it.
    /// </summary>
    private static Wire Slot(Wire w, int template, int quantity = 1) =>
        template == -1 ? w.S(-1) : w.S(template).I(quantity).T("i").T("c").B(0);

    /// <summary>The record up to the fight state byte; worn, bag and box slots given as template ids.</summary>
    private static Wire Record(int race, int[] worn, int[] bag, (int t, int q)[] beans = null, int[] box = null)
    {
        // After the gold comes gemsExtra (20) and only then gems (10). The gold, 3,000,000,000, is
        // beyond the int range and so shows that it is read as a long.
        var w = W().I(42).B(3).B(race).S(7).T("me").B(2).B(0).L(1234).S(5).S(6).B(1)
            .B(0) // skills
            .L(3_000_000_000L).I(20).I(10);
        w.B(worn.Length);
        foreach (int t in worn) Slot(w, t);
        // Beans are written after the plain bag items and share their count byte, so their slot
        // numbers continue from the end of bag.
        int nBag = bag.Length + (beans?.Length ?? 0);
        w.B(nBag);
        foreach (int t in bag) Slot(w, t);
        foreach (var (t, q) in beans ?? []) Slot(w, t, q);
        box ??= [];
        w.B(box.Length);
        foreach (int t in box) Slot(w, t);
        return w.S(1).S(4).S(9) // one pair
            .S(501).S(502).S(503) // speaker icons
            .B(1).I(100).B(1);
    }

    [Fact]
    public void TheFullRecordFillsTheOwnCharacterAndItsInventory()
    {
        var me = Char.getMyChar();
        me.auraId = 77;
        me.infoFlagB = true;
        AddZoneChar(5);
        // The bag gets item 13 in slot 0 and beans in slots 1 and 2.
        Send(Cmd.MY_CHAR, Sub0(Record(1, [10, -1, 11], [13], [(12, 5), (12, 7)], [13, -1])));

        Assert.Equal((42, "me", 1, 7), (me.id, me.name, me.race, me.head));
        Assert.Same(GameTables.charClasses[1], me.charClass);
        Assert.Equal(3_000_000_000L, me.gold);
        Assert.Equal((10, 20), (me.gems, me.gemsExtra));
        Assert.Equal(3, me.body.Length);
        Assert.Null(me.body[1]);
        Assert.Equal((100, 101), (me.bodyPart, me.leg));
        // 5 + 7 beans from the two stacks.
        Assert.Equal(12, GameScr.beanCount);
        Assert.Equal(2, me.bag[2].slotIndex);
        // The box has two slots, but only the filled one counts.
        Assert.Equal(1, Overlays.panel.boxCount);
        // The character added before the message is gone, because a full record empties the zone's
        // characters.
        Assert.Equal(0, Zone.vecChars.size());
        Assert.Equal(Char.STATE_FALL, me.state);
        Assert.Equal(new short[] { 4 }, me.pairKeys);
        Assert.Equal(new short[] { 9 }, me.pairValues);
        Assert.Equal(new[] { 501, 502, 503 }, GameScr.getInstance().infoFeed.icons[1]);
        Assert.Equal(new int[3], GameScr.getInstance().infoFeed.icons[0]);
        Assert.True(me.infoFlagA);
        Assert.True(me.isPkStateOne);
        // The record ends before its optional tail: the sprite ids and the second flag keep their values.
        Assert.Equal(77, me.auraId);
        Assert.True(me.infoFlagB);
    }

    /// <summary>The own character's messages arrive many times a second; without the debug flag they write no line.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnOwnCharacterMessageIsWrittenToTheLogOnlyWithTheDebugFlag(bool debug)
    {
        // Log and debug flag are static, so the finally block restores them even when Send throws;
        // otherwise later tests would write to this log.
        var before = Platform.Log;
        var log = new MemoryLog();
        Platform.Log = log;
        SystemUtil.isDebug = debug;
        try
        {
            Send(Cmd.MY_CHAR, Sub0(Record(0, [], [])));
        }
        finally
        {
            SystemUtil.isDebug = false;
            Platform.Log = before;
        }
        Assert.Equal("me", Char.getMyChar().name);
        Assert.Equal(debug, log.Lines.Contains("I byte: 0"));
        if (!debug) Assert.Empty(log.Lines);
    }

    [Fact]
    public void TheOptionalTailSetsTheSpritesAndTheSecondFlag()
    {
        var me = Char.getMyChar();
        // The tail is aura, set effect, hat and the second flag. The set effect is a signed byte,
        // hence -3.
        var tail = W().S(30).B(-3).S(40).B(0);
        Send(Cmd.MY_CHAR, Sub0(Record(0, [], []), tail));
        Assert.Equal((30, -3, 40), ((int)me.auraId, (int)me.setEffectId, (int)me.hatId));
        Assert.False(me.infoFlagB);
    }

    [Theory]
    [InlineData(0, 57, 58)]
    [InlineData(1, 59, 60)]
    [InlineData(2, 57, 58)]
    public void WithoutAShirtOrTrousersTheRaceDefaultsShow(int race, int body, int leg)
    {
        // Item 13 is of type 5 and the other slot is empty, so neither shirt nor trousers is worn.
        // Race 1 falls back to 59 and 60, races 0 and 2 to 57 and 58.
        Send(Cmd.MY_CHAR, Sub0(Record(race, [13, -1], [])));
        var me = Char.getMyChar();
        Assert.Equal((body, leg), (me.bodyPart, me.leg));
    }

    /// <summary>
    /// The sub-command, id, two bytes and head take 1 + 4 + 1 + 1 + 2 = 9 bytes, so a cut at 10
    /// falls in the name.
    /// </summary>
    [Theory]
    [InlineData(10, "old", 0L)] // cut in the name: the id before it is in
    [InlineData(30, "me", 0L)] // cut in the gold: the name and power are in
    [InlineData(60, "me", 3_000_000_000L)] // cut in the bag: the gold and the worn items are in
    public void ARecordCutShortKeepsWhatItReadBeforeTheCut(int length, string name, long gold)
    {
        var me = Char.getMyChar();
        (me.name, me.gold, me.id) = ("old", 0, 1);
        AddZoneChar(5);
        var capture = new CapturingSession();
        Service.gI().session = capture;
        Send(Cmd.MY_CHAR, Sub0(Record(1, [10], [12]))[..length]);

        Assert.Equal((42, name, gold), (me.id, me.name, me.gold));
        // The map's state starts over before the first field; the race report waits for a whole record.
        Assert.Equal(0, Zone.vecChars.size());
        // Command -41 reports the race.
        Assert.DoesNotContain(capture.Sent, m => m.command == -41);
    }

    [Fact]
    public void AWornItemOfAnUnknownTemplateIsSkippedAndTheRestOfTheRecordRead()
    {
        // The session records what is sent, so the race report can be checked at the end.
        var capture = new CapturingSession();
        Service.gI().session = capture;
        // The shirt's template is unknown; the trousers after it are known.
        Send(Cmd.MY_CHAR, Sub0(Record(1, [99, 11], [12], box: [13])));

        var me = Char.getMyChar();
        Assert.Equal(("me", 1234L), (me.name, me.power));
        Assert.Null(me.body[0]);
        // The race's own body, the known trousers' legs.
        Assert.Equal((59, 101), (me.bodyPart, me.leg));
        Assert.Equal(12, me.bag[0].template.id);
        Assert.Equal(1, Overlays.panel.boxCount);
        Assert.True(me.isPkStateOne);
        // An unknown item does not count as a cut record: the handler reaches the end and reports
        // race 1.
        Assert.Contains(capture.Sent, m => m.command == -41 && m.getData()[0] == 1);
    }

    [Fact]
    public void AnUnlistedSubCommandChangesNothing()
    {
        var me = Char.getMyChar();
        me.gold = 5;
        Send(Cmd.MY_CHAR, W().B(3).L(99));
        Send(Cmd.MY_CHAR, W().B(20).L(99));
        Assert.Equal(5, me.gold);
    }

    [Fact]
    public void MoneyAndBarsRecomputeTheTexts()
    {
        // The order is gold, gems, hp, mp, gemsExtra.
        Send(Cmd.MY_CHAR, W().B(Cmd.MyCharSub.MONEY_AND_BARS).L(12345).I(7).I(300).I(200).I(8));
        var me = Char.getMyChar();
        Assert.Equal((12345L, 7, 300L, 200L, 8), (me.gold, me.gems, me.hp, me.mp, me.gemsExtra));
        Assert.Equal(SystemUtil.abbreviateNumber(12345), me.goldText);
    }

    /// <summary>
    /// With pkType 4 a gain of 50 floats no text, while a loss of 40 still does. An unchanged hp
    /// shows nothing.
    /// </summary>
    [Theory]
    [InlineData(100, 150, 0, "+50 HP")]
    [InlineData(100, 100, 0, null)]
    [InlineData(100, 150, 4, null)]
    [InlineData(100, 60, 4, "-40 HP")]
    public void OwnHpFloatsItsChange(int old, int now, int pk, string text)
    {
        var me = Char.getMyChar();
        me.hp = old;
        me.pkType = (sbyte)pk;
        Send(Cmd.MY_CHAR, W().B(Cmd.MyCharSub.OWN_HP).I(now));
        Assert.Equal(now, me.hp);
        Assert.Equal(now, ActorBars.displayedHp);
        Assert.Equal(text, ScreenFx.flyText.FirstOrDefault(t => t != null && t.EndsWith("HP")));
    }

    [Fact]
    public void OwnKiWhileDeadReadsNothing()
    {
        var me = Char.getMyChar();
        me.mp = 10;
        me.state = Char.STATE_DEAD;
        // The same message is sent twice: dead, the character keeps 10; standing, it gets 90 and
        // floats 90 - 10 = 80.
        Send(Cmd.MY_CHAR, W().B(Cmd.MyCharSub.OWN_MP).I(90));
        Assert.Equal(10, me.mp);

        me.state = Char.STATE_STAND;
        Send(Cmd.MY_CHAR, W().B(Cmd.MyCharSub.OWN_MP).I(90));
        Assert.Equal(90, me.mp);
        Assert.Contains("+80 KI", ScreenFx.flyText);
    }

    /// <summary>
    /// The amount leaves storedGold and enters gold, so a negative one goes the other way. The sum
    /// stays 200: 70 + 130 or 130 + 70.
    /// </summary>
    [Theory]
    [InlineData(30, 100, 70, 130)]
    [InlineData(-30, 100, 130, 70)]
    public void StoredGoldMovesIntoGold(int amount, int gold, int stored, int newGold)
    {
        var me = Char.getMyChar();
        me.gold = gold;
        me.storedGold = 100;
        Send(Cmd.MY_CHAR, W().B(Cmd.MyCharSub.STORED_GOLD).I(amount));
        Assert.Equal((stored, (long)newGold), (me.storedGold, me.gold));
    }

    [Fact]
    public void FightTypeOfAnotherCharacterFocusesItWhenItFightsEveryone()
    {
        var other = AddZoneChar(9);
        // Type 3 on another character also makes it the own character's focus.
        Send(Cmd.MY_CHAR, W().B(Cmd.MyCharSub.FIGHT_TYPE).I(9).B(3));
        Assert.Equal(3, other.pkType);
        Assert.Same(other, Char.getMyChar().focusChar);
    }

    [Fact]
    public void FightTypeOfTheOwnCharacterDropsItsNpcAndItemFocus()
    {
        var me = Char.getMyChar();
        me.focusNpc = new Npc();
        Send(Cmd.MY_CHAR, W().B(Cmd.MyCharSub.FIGHT_TYPE).I(me.id).B(1));
        Assert.Equal(1, me.pkType);
        Assert.Null(me.focusNpc);
    }

    [Fact]
    public void ACommandListForTheFocusedPlayerFillsThePanel()
    {
        var focus = AddZoneChar(9);
        Char.getMyChar().focusChar = focus;
        Overlays.panel.playerCommandTexts.addElement("old");
        // Each entry is caption, sub-caption and a short number. The numbers replace the old texts
        // as strings, and the focused character keeps the last one, 8.
        Send(Cmd.MY_CHAR, W().B(Cmd.MyCharSub.PLAYER_COMMANDS).B(2).T("A").T("ta").S(3).T("B").T("tb").S(8));

        var panel = Overlays.panel;
        Assert.Equal(new object[] { "3", "8" }, Enumerable.Range(0, 2).Select(panel.playerCommandTexts.elementAt));
        var cmd = (Command)panel.playerCommands.elementAt(1);
        Assert.Equal(("B", "tb", 11115), (cmd.caption, cmd.subCaption, cmd.actionId));
        Assert.Same(focus, cmd.parameter);
        Assert.Equal(8, focus.menuNumber);
        Assert.Equal(24, panel.panelType);
        Assert.Equal(2, panel.rowCount);
    }

    [Fact]
    public void ACommandListLongerThanItsPayloadLeavesThePanel()
    {
        Overlays.panel.panelType = 0;
        // Fifty entries are announced but the data ends within the first, so neither the panel
        // type nor the command list may change.
        Send(Cmd.MY_CHAR, W().B(Cmd.MyCharSub.PLAYER_COMMANDS).B(50).T("A"));
        Assert.Equal(0, Overlays.panel.panelType);
        Assert.Equal(0, Overlays.panel.playerCommands.size());
    }
}
