/*
 * Sends monster, character and progress messages and checks the static game state they change:
 * Zone's lists, EffectRegistry, the ScreenFx fly texts and the own character. Because that state
 * outlives a test, it is cleared both before and after each one. Monster messages name their
 * target by index, so a test usually adds one with AddMob and addresses it as 0. Character
 * messages go by id, set through AddZoneChar. Several tests announce more records than they send,
 * and expect the message to change nothing.
 */
namespace Valdora.Tests.Dispatch;

/// <summary>The second command switch: monsters, the map's characters and the own character's progress.</summary>
[Collection("Client")]
public sealed class SecondSwitchTests : DispatchTestBase
{
    public SecondSwitchTests()
    {
        Zone.vecItems.removeAllElements();
        EffectRegistry.effects.removeAllElements();
        // A distance of -1 marks a fly text slot as free; FlyTexts relies on this to skip
        // leftovers.
        Array.Fill(ScreenFx.flyTextDist, -1);
        Char.getMyChar().taskSteps.removeAllElements();
    }

    public override void Dispose()
    {
        // Repeats the constructor's clearing so that classes running later in the same collection
        // do not inherit items, effects or texts.
        Zone.vecItems.removeAllElements();
        EffectRegistry.effects.removeAllElements();
        Array.Fill(ScreenFx.flyTextDist, -1);
        Char.getMyChar().taskSteps.removeAllElements();
        base.Dispose();
    }

    /// <summary>
    /// The spawn point differs from the position so that a move home is visible. Status 5 is a
    /// living monster; 0 is a dead one.
    /// </summary>
    private static Mob AddMob(int x = 100, int y = 200)
    {
        var m = new Mob { x = x, y = y, spawnX = 150, spawnY = 250, status = 5, hp = 500, maxHp = 500, h = 30 };
        Zone.mobs.addElement(m);
        return m;
    }

    /// <summary>
    /// Goes by the distance and not by the text, since a free slot can still hold an old string.
    /// The texts come in slot order.
    /// </summary>
    private static string[] FlyTexts() =>
        Enumerable.Range(0, ScreenFx.flyText.Length).Where(i => ScreenFx.flyTextDist[i] != -1).Select(i => ScreenFx.flyText[i]).ToArray();

    [Fact]
    public void AHurtWithDamageOneOnlyUpdatesTheHp()
    {
        var m = AddMob();
        // The fields are index, new hp, damage, critical flag and effect id. With damage 1 neither
        // the critical flag nor effect 5 has a visible result; only the hp is taken.
        Send(Cmd.MOB_HURT, W().B(0).I(300).I(1).B(1).B(5));

        Assert.Equal(300, m.hp);
        Assert.Empty(FlyTexts());
        Assert.Equal(0, EffectRegistry.effects.size());
    }

    [Fact]
    public void AHurtWithNoDamageMovesTheMonsterHomeAndShowsAMiss()
    {
        var m = AddMob();
        // Damage 0 counts as a miss: the monster goes from (100, 200) to its spawn point (150,
        // 250) and the miss text appears.
        Send(Cmd.MOB_HURT, W().B(0).I(500).I(0).B(0).B(-1));

        Assert.Equal((150, 250), (m.x, m.y));
        Assert.Equal(["Hụt"], FlyTexts());
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(0, 5)]
    public void AHurtShowsTheDamageInTheCriticalOrPlainStyleWithItsEffect(int critical, int style)
    {
        var m = AddMob();
        Send(Cmd.MOB_HURT, W().B(0).I(400).I(100).B(critical).B(7));

        Assert.Equal(["-100"], FlyTexts());
        // The fly text arrays run in parallel, so the slot where "-100" is found also gives its
        // style: 3 for a critical hit, 5 for a plain one.
        Assert.Equal(style, ScreenFx.flyTextStyle[Array.IndexOf(ScreenFx.flyText, "-100")]);
        var e = Assert.IsType<DataEffect>(EffectRegistry.effects.elementAt(0));
        // The effect takes its id from the last byte and its place from the monster.
        Assert.Equal((7, m.x, m.y, 3), (e.id, e.x, e.y, e.layer));
    }

    [Fact]
    public void AHurtForAnElementThatIsNoMonsterChangesNothing()
    {
        // Index 0 exists but holds an Npc, so being within range is not enough; the element must
        // also be a Mob.
        Zone.mobs.addElement(new Npc());
        Send(Cmd.MOB_HURT, W().B(0).I(400).I(100).B(0).B(7));
        Assert.Empty(FlyTexts());
    }

    [Fact]
    public void ADeathOfAMonsterAlreadyDeadStopsAfterTheIndex()
    {
        var m = AddMob();
        m.status = 0;
        // The rest of the payload is a valid death with damage and one drop, so the empty results
        // show that a dead monster is left alone.
        Send(Cmd.MOB_DEATH, W().B(0).I(50).B(0).B(1).S(1).S(2).S(3).S(4).I(5));
        Assert.Equal(0, Zone.vecItems.size());
        Assert.Empty(FlyTexts());
    }

    [Theory]
    [InlineData(23, true)]
    [InlineData(24, false)]
    public void ADropLandingNearTheOwnCharacterClearsItsFocus(int distance, bool cleared)
    {
        var me = Char.getMyChar();
        me.x = 500;
        me.y = 300;
        var focus = me.focusChar = AddZoneChar(9);
        AddMob();

        // After index, damage, critical flag and drop count comes the drop: item id, template, x,
        // y and owner. It lands the same distance away on both axes, so 23 still counts as near
        // and 24 does not.
        Send(Cmd.MOB_DEATH, W().B(0).I(50).B(1).B(1).S(11).S(12).S(500 + distance).S(300 - distance).I(77));

        var item = Assert.IsType<ItemMap>(Zone.vecItems.elementAt(0));
        Assert.Equal((11, 77), (item.mapItemId, item.ownerId));
        Assert.Equal(cleared ? null : focus, me.focusChar);
        Assert.Equal(["-50"], FlyTexts());
    }

    [Fact]
    public void ADeathWithMoreDropsThanThePayloadDropsNothing()
    {
        var m = AddMob();
        // Three drops are announced and one is sent. The status stays 5, so the death itself is
        // refused too, not only the missing drops.
        Send(Cmd.MOB_DEATH, W().B(0).I(50).B(0).B(3).S(11).S(12).S(1).S(2).I(77));
        Assert.Equal(5, m.status);
        Assert.Equal(0, Zone.vecItems.size());
    }

    [Fact]
    public void ARespawnRestoresTheMonsterAtItsHome()
    {
        var m = AddMob();
        m.status = 0;
        m.isKilled = true;

        // The message gives no position; the monster returns to its spawn point. The single hp
        // value 900 fills both hp and maxHp.
        Send(Cmd.MOB_RESPAWN, W().B(0).B(12).B(0).I(900));

        Assert.Equal((5, false, 12, 150, 250, 900L, 900L), (m.status, m.isKilled, m.level, m.x, m.y, m.hp, m.maxHp));
    }

    [Fact]
    public void AMonsterHitOnAnotherCharacterKeepsTheDamageForTheLanding()
    {
        var m = AddMob();
        m.hitPending = false;
        var c = AddZoneChar(5);
        c.hp = 700;

        // The message carries the character's new hp, not the damage. The damage is the
        // difference, 700 - 650 = 50, and is kept on the monster, while 650 waits in cHpNew. The
        // 30 goes straight to mp.
        Send(Cmd.MOB_HITS_CHAR, W().B(0).I(5).I(650).I(30));

        Assert.Equal((50L, 650L, 30L), (m.damage, c.cHpNew, c.mp));
        Assert.Same(c, m.targetChar);
    }

    [Fact]
    public void ACharacterLeavingByTeleportShipStaysInTheList()
    {
        var ship = AddZoneChar(5);
        ship.leavingTeleportShip = true;
        AddZoneChar(6);

        // Both characters leave by the same command; only the flag on the first keeps it in the
        // list.
        Send(Cmd.CHAR_LEAVES, W().I(5));
        Send(Cmd.CHAR_LEAVES, W().I(6));

        Assert.Equal(1, Zone.vecChars.size());
        Assert.Same(ship, Zone.vecChars.elementAt(0));
    }

    [Fact]
    public void PositionsAndHpOfTheMapCharactersAreTakenAndAShortListChangesNothing()
    {
        var c = AddZoneChar(5);
        // Character 99 is not on the map, so its record has no effect. The hp of a known character
        // also goes to shownHp.
        Send(Cmd.CHAR_POSITIONS, W().B(2).I(5).S(40).S(50).I(300).I(99).S(1).S(1).I(1));
        Assert.Equal((40, 50, 300L, 300L), (c.x, c.y, c.hp, c.shownHp));

        // Three records are announced and one is sent. Even the complete one for character 5 is
        // not applied, so x stays 40.
        Send(Cmd.CHAR_POSITIONS, W().B(3).I(5).S(1).S(2).I(3));
        Assert.Equal(40, c.x);
    }

    /// <summary>A character record: level to regeneration, no effects; at (x, y) with back item look.</summary>
    private static Wire Entering(int id, int clanId, int x, int y, int look) =>
        W().I(id).I(clanId).B(3).B(0).B(0).B(0).B(1).S(7).T("Ca").I(100).I(200).S(5).S(6).B(look).B(0)
            .S(x).S(y).S(1).S(1).B(0);

    [Fact]
    public void AnEnteringBossJoinsWithItsMountLookAndFlags()
    {
        GameTables.charClasses = [new CharClass()];
        // The monster is bound and its mobId equals the id of the entering character, which is how
        // the two are linked.
        var pet = new Mob { isBound = true, mobId = 5 };
        Zone.mobs.addElement(pet);

        // Clan id -100 makes the character a CharBoss, and the back item 210 becomes a look
        // effect. The tail gives no ship arrival, transform kind 1, mount 396, flag colour 4, a
        // zero, radar icon 9 and level 2, the extra short 11 and the two flags.
        Send(Cmd.CHAR_ENTERS, Entering(5, -100, 300, 400, 210).B(0).B(1).S(396).B(4).B(0).S(9).B(2).S(11).B(1).B(0));

        var c = Assert.IsType<CharBoss>(Zone.vecChars.elementAt(0));
        Assert.Equal((5, -100, 1, true, true), (c.id, c.clanId, (int)c.transformKind, c.hasMount, c.mountKindB));
        Assert.Equal((4, 9, 2, 11), ((int)c.flagColor, (int)c.radarIcon, (int)c.radarLevel, (int)c.extraShort));
        Assert.Equal((true, false), (c.flagA, c.flagB));
        var look = Assert.IsType<DataEffect>(c.dataEffects.elementAt(0));
        Assert.Equal((210, 5), (look.id, look.kind));
        Assert.Same(pet, c.boundMob);
        // The bound monster is moved to its owner, 40 above the owner's y: 400 - 40 = 360.
        Assert.Equal((300, 360), (pet.x, pet.y));
        GameTables.charClasses = [];
    }

    [Fact]
    public void AnEnteringCharacterWithoutItsTailStillJoinsAndArrivesByShip()
    {
        GameTables.charClasses = [new CharClass()];
        TeleportShip.ships.removeAllElements();

        // The record ends before the radar fields, which may be missing. The first byte after the
        // fixed record asks for an arrival by ship, and -1 means no mount.
        Send(Cmd.CHAR_ENTERS, Entering(6, -2, 300, 5, 0).B(1).B(0).S(-1).B(3).B(0));

        var c = Assert.IsType<Char>(Zone.vecChars.elementAt(0));
        Assert.True(c.isSpecialClan && c.isTeleporting);
        Assert.False(c.hasMount);
        var ship = Assert.IsType<TeleportShip>(TeleportShip.ships.elementAt(0));
        // The ship takes its kind from the character's race and keeps the character's id.
        Assert.Equal((6, c.race), (ship.charId, ship.kind));
        TeleportShip.ships.removeAllElements();
        GameTables.charClasses = [];
    }

    [Fact]
    public void AnEnteringCharacterCutInItsFixedPartDoesNotJoin()
    {
        GameTables.charClasses = [new CharClass()];
        // Here the bytes end before the mount, which is still required, so the character is not
        // added, unlike one that lacks only the optional tail.
        Send(Cmd.CHAR_ENTERS, Entering(6, 0, 300, 400, 0).B(0).B(0));
        Assert.Equal(0, Zone.vecChars.size());
        GameTables.charClasses = [];
    }

    [Fact]
    public void ACharacterRecordCutShortAddsNobody()
    {
        // Id and clan are complete, but a record that ends this early must not leave a half-filled
        // character on the map.
        Send(Cmd.CHAR_ENTERS, W().I(5).I(-100).B(1));
        Assert.Equal(0, Zone.vecChars.size());
    }

    [Fact]
    public void OwnDeathStoresThePowerAndRevivalWithoutASavedYKeepsThePosition()
    {
        var me = Char.getMyChar();
        me.x = 10;
        me.y = 20;
        me.counterA = 4;

        // The power exceeds the int range, so it has to be read as a long. Death also sets
        // counterA from 4 back to 0.
        Send(Cmd.OWN_DEATH, W().B(2).S(30).S(40).L(5_000_000_000L));
        Assert.True(me.awaitingRevival);
        Assert.Equal((2, 5_000_000_000L, 0), ((int)me.deathKind, me.power, me.counterA));

        me.x = 10;
        me.y = 20;
        me.deathX = 77;
        me.deathY = 0;
        // The lock is set by hand so that the revival can be seen to release it.
        me.keysLocked = true;
        Send(Cmd.OWN_REVIVAL, W());
        Assert.Equal((10, 20), (me.x, me.y));
        Assert.False(me.awaitingRevival || me.keysLocked);
    }

    [Fact]
    public void RevivalAtASavedPointMovesThereAndForgetsIt()
    {
        var me = Char.getMyChar();
        me.deathX = 70;
        me.deathY = 80;
        Send(Cmd.OWN_REVIVAL, W());
        Assert.Equal((70, 80, 0, 0), (me.x, me.y, (int)me.deathX, (int)me.deathY));
    }

    [Theory]
    [InlineData(0, 1000L, 0L)]
    [InlineData(1, 0L, 1000L)]
    [InlineData(2, 1000L, 1000L)]
    [InlineData(3, 0L, 0L)]
    public void ExperienceGoesToPowerPotentialOrBothAndIsAlwaysShown(int kind, long power, long potential)
    {
        var me = Char.getMyChar();
        Send(Cmd.EXPERIENCE, W().B(kind).I(1000));

        Assert.Equal((power, potential), (me.power, me.potentialPoints));
        // The thousands are separated by a dot, so 1000 is shown as "+1.000".
        Assert.Equal(["+1.000"], FlyTexts());
    }

    [Fact]
    public void GoldFromTheReserveMovesBetweenTheTwo()
    {
        var me = Char.getMyChar();
        me.gold = 1500;
        me.storedGold = 800;

        Send(Cmd.GOLD_FROM_RESERVE, W().I(500));
        Assert.Equal((2000L, 300, "2k"), (me.gold, me.storedGold, me.goldText));

        Send(Cmd.GOLD, W().I(-20));
        Send(Cmd.GOLD_RESERVE, W().I(7));
        // The gold goes 1500 + 500 - 20 = 1980 and the reserve 800 - 500 + 7 = 307.
        Assert.Equal((1980L, 307), (me.gold, me.storedGold));
        Assert.Equal(["+500", "-20", "+7"], FlyTexts());
    }

    [Fact]
    public void TaskStepsAreAddedAndCountedByTheirId()
    {
        Send(Cmd.TASK_STEP_ADDED, W().B(3).S(0).S(10).T("Diệt").T("chi tiết").B(5).B(0));
        Send(Cmd.TASK_STEP_VALUE, W().B(3).S(4));
        // No step has id 8, so this value is dropped and step 3 keeps its progress of 4 out of 10.
        Send(Cmd.TASK_STEP_VALUE, W().B(8).S(9));

        var step = Assert.IsType<TaskStep>(Char.getMyChar().taskSteps.elementAt(0));
        Assert.Equal((3, 4, 10, "Diệt"), (step.kind, step.progress, (int)step.target, step.title));
    }

    [Fact]
    public void CountersAreUnsigned()
    {
        Send(Cmd.COUNTERS, W().S(-1).S(5));
        Assert.Equal((65535, 5), (Char.getMyChar().counterA, Char.getMyChar().counterB));
    }

    [Fact]
    public void AChatLineGoesToTheSpeakersBubble()
    {
        var c = AddZoneChar(5);
        Send(Cmd.CHAT, W().I(5).T("xin chào"));
        Assert.NotNull(c.infoBubble);
    }

    [Fact]
    public void AnNpcIsHiddenByZeroAndShownByAnyOtherValue()
    {
        // The templates are static and must be in place before the Npc is built; each stands at
        // the index equal to its id.
        Npc.templates = [new NpcTemplate { id = 0 }, new NpcTemplate { id = 1 }];
        var npc = new Npc(1, 0, 10, 10, 1, 0);
        Zone.npcs.addElement(npc);

        Send(Cmd.NPC_SHOWN, W().B(1).B(0));
        Assert.True(npc.isHidden);
        // The value 2 shows that the byte is compared with zero and not with 1.
        Send(Cmd.NPC_SHOWN, W().B(1).B(2));
        Assert.False(npc.isHidden);
        Npc.templates = [];
    }
}
