/*
 * Tests how a character record and the MY_CHAR updates change a character. The record tests call
 * readCharInfo directly, since its bool tells whether the record could be read, while the update
 * tests go through Send and find their character in the zone by id. Info builds a valid record
 * that tests vary by argument or by patching single bytes. The constructor fills the class and
 * effect tables that the record's indexes point into.
 */
namespace Valdora.Tests.Dispatch;

[Collection("Client")]
public sealed class CharStatusMessageTests : DispatchTestBase
{
    /// <summary>
    /// One class makes index 0 the only valid one. Of the two effect templates, the one with kind
    /// 11 hides the character.
    /// </summary>
    public CharStatusMessageTests()
    {
        GameTables.charClasses = [new CharClass { id = 0, name = "a" }];
        CharEffect.effectTemplates =
        [
            new CharEffectTemplate { templateId = 0, kind = 1 },
            new CharEffectTemplate { templateId = 1, kind = 11 },
        ];
    }

    /// <summary>A character record with its parts, back item, HP and effects.</summary>
    private static Wire Info(int hp = 50, int body = 3, int leg = 4, int back = 255, int race = 1, params (int t, int ms)[] effects)
    {
        // Tests patch this layout by position: byte 3 is the class index, and the effect count is
        // the last byte when no effects follow.
        var w = W().B(12).B(0).B(2).B(0).B(race).S(8).T("x").I(hp).I(100).S(body).S(leg).B(back).B(0)
            .S(240).S(96).S(3).S(4).B(effects.Length);
        // Each effect holds its template id, an int, the time in milliseconds and a short.
        foreach (var (t, ms) in effects) w.B(t).I(7).I(ms).S(2);
        return w;
    }

    private static bool ReadInfo(Char c, Wire w) => MessageHandler.readCharInfo(c, new Message(-5, w.Bytes()));

    [Fact]
    public void TheRecordFillsTheCharacter()
    {
        var c = new Char { id = 3 };
        Assert.True(ReadInfo(c, Info(effects: [(0, 4500), (1, 2000)])));
        Assert.Equal((12, 2, "x", 50L, 100L), (c.level, (int)c.pkType, c.name, c.hp, c.maxHp));
        Assert.Equal((3, 4, 255), (c.bodyPart, c.leg, c.backItem));
        Assert.Equal((240, 96, 240, 96), (c.x, c.y, c.lastX, c.lastY));
        Assert.Equal((3, 4), (c.hpRegen, c.mpRegen));
        Assert.True(c.isInfoLoaded);
        Assert.Equal(2, c.effects.size());
        // Milliseconds become whole seconds with the rest cut off: 4500 gives 4.
        Assert.Equal(4, ((CharEffect)c.effects.elementAt(0)).seconds);
        Assert.True(c.isHidden); // effect kind 11
    }

    [Fact]
    public void HpZeroMarksTheCharacterDeadAndALaterRecordDoesNotReviveIt()
    {
        var c = new Char();
        ReadInfo(c, Info(hp: 0));
        Assert.Equal(Char.STATE_DEAD, c.state);
        // A record with HP above 0 leaves the dead state alone; the revive message is what ends
        // it.
        ReadInfo(c, Info(hp: 30));
        Assert.Equal(Char.STATE_DEAD, c.state);
    }

    /// <summary>
    /// Race 1 has its own default parts, 59 and 60, while races 0 and 2 share 57 and 58.
    /// </summary>
    [Theory]
    [InlineData(0, 57, 58)]
    [InlineData(1, 59, 60)]
    [InlineData(2, 57, 58)]
    public void PartsOfMinusOneShowTheRaceDefaults(int race, int body, int leg)
    {
        var c = new Char();
        ReadInfo(c, Info(body: -1, leg: -1, race: race));
        Assert.Equal((body, leg), (c.bodyPart, c.leg));
    }

    /// <summary>The near-bottom test reads the place held before the record (a new character's 0); a map still without height has no bottom.</summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(480, 0, false)]
    [InlineData(480, 400, true)]
    [InlineData(80, 0, true)]
    public void ACharacterAlreadyNearTheBottomOfAMapWithAHeightRisesFromIt(int mapHeight, int heldY, bool rises)
    {
        // The map height is static and shared with other tests, so it is put back in the finally
        // block.
        int old = TileMap.pixelHeight;
        TileMap.pixelHeight = mapHeight;
        try
        {
            // With a height of 480, a held y of 400 is 80 from the bottom and rises, while 0 is
            // 480 away and does not. In a map 80 high, y 0 is again 80 away and rises.
            var c = new Char { y = heldY };
            ReadInfo(c, Info());
            Assert.Equal(rises, c.risingFromBottom);
        }
        finally
        {
            TileMap.pixelHeight = old;
        }
    }

    [Fact]
    public void EffectsAreAppendedAndANegativeCountReadsAsNone()
    {
        var c = new Char();
        ReadInfo(c, Info(effects: [(0, 1000)]));
        // The second record adds its effect to the first one's instead of replacing it, hence two.
        ReadInfo(c, Info(effects: [(0, 1000)]));
        Assert.Equal(2, c.effects.size());
        var w = Info();
        byte[] b = w.Bytes();
        b[^1] = 0xFF; // count -1
        Assert.True(MessageHandler.readCharInfo(c, new Message(-5, b)));
        Assert.Equal(2, c.effects.size());
    }

    [Fact]
    public void AShortRecordOrAnEffectCountBeyondThePayloadReturnsFalse()
    {
        var c = new Char();
        Assert.False(MessageHandler.readCharInfo(c, new Message(-5, Cut(Info(), 10))));
        byte[] b = Info().Bytes();
        // Claims 100 effects where no bytes are left, so the read fails and the character gets no
        // effects.
        b[^1] = 100;
        Assert.False(MessageHandler.readCharInfo(c, new Message(-5, b)));
        Assert.Equal(0, c.effects.size());
    }

    [Fact]
    public void AClassIndexOutsideTheTableReturnsFalse()
    {
        byte[] b = Info().Bytes();
        // The table has one class, so index 9 lies outside it and the record is refused.
        b[3] = 9;
        Assert.False(MessageHandler.readCharInfo(new Char(), new Message(-5, b)));
    }

    /// <summary>
    /// Back item 200 attaches nothing and removes the effect 201 that was there. Back item 205
    /// attaches an effect of its own id with kind 5 and leaves 201 in place.
    /// </summary>
    [Theory]
    [InlineData(200, false)]
    [InlineData(205, true)]
    public void TheFullRecordAttachesTheBackItemEffectFrom201(int back, bool attached)
    {
        var c = AddZoneChar(9);
        c.dataEffects.addElement(new DataEffect(201, c, 2, -1, 10, 1));
        // The clan id -2 before the record marks the special clan. The aura, set effect and hat
        // ids follow after the record.
        Send(Cmd.MY_CHAR, W().B(Cmd.MyCharSub.CHAR_RECORD).I(9).I(-2).Bytes().Concat(Info(back: back).S(11).B(-1).S(12).Bytes()).ToArray());
        Assert.True(c.isSpecialClan);
        Assert.Equal((11, -1, 12), ((int)c.auraId, (int)c.setEffectId, (int)c.hatId));
        Assert.Equal(attached, c.findDataEffect(201) != null);
        var e = c.findDataEffect(back);
        Assert.Equal(attached, e != null);
        if (attached) Assert.Equal(5, e.kind);
    }

    /// <summary>
    /// The three updates share one layout and differ in the part they set: 10 the extra part, 11
    /// the body, 12 the leg. A sent -1 is replaced by the default of the character's race, which
    /// for the extra part of race 1 is -1 itself.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 0)]
    [InlineData(10, 1, -1)]
    [InlineData(11, 0, 57)]
    [InlineData(11, 1, 59)]
    [InlineData(12, 1, 60)]
    [InlineData(12, 2, 58)]
    public void APartOfMinusOneTakesTheRaceDefault(int sub, int race, int expected)
    {
        var c = AddZoneChar(9);
        c.race = race;
        Send(Cmd.MY_CHAR, W().B(sub).I(9).I(40).I(90).S(5).S(6).S(-1));
        int part = sub switch { 10 => c.extraPart, 11 => c.bodyPart, _ => c.leg };
        Assert.Equal(expected, part);
        Assert.Equal((40L, 90L, 5, 6), (c.hp, c.maxHp, c.hpRegen, c.mpRegen));
    }

    /// <summary>
    /// CHAR_HP is ignored when it names the own character, so its HP stays 0. CHAR_HP_REGEN with
    /// the same id is applied.
    /// </summary>
    [Fact]
    public void OnlyThePlainHpUpdateReachesTheOwnCharacter()
    {
        var me = Char.getMyChar();
        Send(Cmd.MY_CHAR, W().B(Cmd.MyCharSub.CHAR_HP).I(me.id).I(40).I(90));
        Assert.Equal(0, me.hp);
        Send(Cmd.MY_CHAR, W().B(Cmd.MyCharSub.CHAR_HP_REGEN).I(me.id).I(40).I(90).S(5).S(6));
        Assert.Equal((40L, 90L, 5, 6), (me.hp, me.maxHp, me.hpRegen, me.mpRegen));
    }

    [Fact]
    public void AnUnknownCharacterEndsTheUpdate()
    {
        var c = AddZoneChar(9);
        Send(Cmd.MY_CHAR, W().B(Cmd.MyCharSub.CHAR_HP).I(8).I(40).I(90));
        Assert.Equal(0, c.hp);
    }

    /// <summary>
    /// The HP stands before the regeneration in the payload, yet neither is kept when the message
    /// is cut.
    /// </summary>
    [Fact]
    public void AnHpUpdateCutShortChangesNothing()
    {
        var c = AddZoneChar(9);
        Send(Cmd.MY_CHAR, Cut(W().B(10).I(9).I(40).I(90).S(5).S(6).S(7), 15));
        Assert.Equal((0L, 0), (c.hp, c.hpRegen));
    }

    [Fact]
    public void HpWithAPlainKindSetsOnlyTheHpAndAMissingMaximumKeepsTheOld()
    {
        var c = AddZoneChar(9);
        c.maxHp = 500;
        // The payload ends after the kind, so the maximum stays 500. The next message carries one
        // more int, which becomes the new maximum.
        Send(Cmd.MY_CHAR, W().B(Cmd.MyCharSub.CHAR_HP_EFFECT).I(9).I(70).B(3));
        Assert.Equal((70L, 500L), (c.hp, c.maxHp));
        Send(Cmd.MY_CHAR, W().B(Cmd.MyCharSub.CHAR_HP_EFFECT).I(9).I(80).B(3).I(600));
        Assert.Equal((80L, 600L), (c.hp, c.maxHp));
    }

    [Fact]
    public void ReviveStandsTheCharacterAtThePosition()
    {
        var c = AddZoneChar(9);
        c.state = Char.STATE_DEAD;
        // Besides the HP and the position, the revive resets the frame to 3 and the state to
        // standing.
        Send(Cmd.MY_CHAR, W().B(Cmd.MyCharSub.CHAR_REVIVE).I(9).I(60).I(100).S(300).S(120));
        Assert.Equal((60L, 100L, 300, 120, 3, (int)Char.STATE_STAND), (c.hp, c.maxHp, c.x, c.y, c.frame, c.state));
    }

    [Fact]
    public void TheMarkIsStoredAsSent()
    {
        var c = AddZoneChar(9);
        Send(Cmd.MY_CHAR, W().B(Cmd.MyCharSub.CHAR_MARK).I(9).B(4));
        Assert.Equal(4, c.markState);
    }
}
