/*
 * Tests what happens to Zone.vecChars and its characters when others enter, leave, move or chat.
 * Entering builds the fixed part of an entry message, and each test appends the tail it needs:
 * arrival, transformation, mount, flag, radar and two switches. The record's class index 0 needs
 * an entry in GameTables.charClasses, so the entering tests set that table first and empty it at
 * the end.
 */
namespace Valdora.Tests.Dispatch;

/// <summary>The map's characters' messages: leaving, positions and HP, entering, and a chat line.</summary>
[Collection("Client")]
public sealed class CharacterMessageTests : DispatchTestBase
{
    /// <summary>A character record: level to regeneration, no effects; at (x, y) with back item look.</summary>
    private static Wire Entering(int id, int clanId, int x, int y, int look) =>
        W().I(id).I(clanId).B(3).B(0).B(0).B(0).B(1).S(7).T("Ca").I(100).I(200).S(5).S(6).B(look).B(0)
            .S(x).S(y).S(1).S(1).B(0);

    /// <summary>
    /// Character 5 is marked as leaving by ship, so its leave message must not remove it from the
    /// list, while character 6 goes at once.
    /// </summary>
    [Fact]
    public void ACharacterLeavingByTeleportShipStaysInTheList()
    {
        var ship = AddZoneChar(5);
        ship.leavingTeleportShip = true;
        AddZoneChar(6);

        Send(Cmd.CHAR_LEAVES, W().I(5));
        Send(Cmd.CHAR_LEAVES, W().I(6));

        Assert.Equal(1, Zone.vecChars.size());
        Assert.Same(ship, Zone.vecChars.elementAt(0));
    }

    [Fact]
    public void PositionsAndHpOfTheMapCharactersAreTakenAndAShortListChangesNothing()
    {
        var c = AddZoneChar(5);
        // The second entry names character 99, who isn't on the map; it is skipped without
        // disturbing the first. The HP goes to both hp and shownHp.
        Send(Cmd.CHAR_POSITIONS, W().B(2).I(5).S(40).S(50).I(300).I(99).S(1).S(1).I(1));
        Assert.Equal((40, 50, 300L, 300L), (c.x, c.y, c.hp, c.shownHp));

        // The count says 3 but one entry follows. The list is checked before it is applied, so
        // even the complete first entry has no effect and x stays 40.
        Send(Cmd.CHAR_POSITIONS, W().B(3).I(5).S(1).S(2).I(3));
        Assert.Equal(40, c.x);
    }

    [Fact]
    public void AnEnteringBossJoinsWithItsMountLookAndFlags()
    {
        GameTables.charClasses = [new CharClass()];
        // The bound monster's id equals the id of the entering character, which is how the two are
        // joined.
        var pet = new Mob { isBound = true, mobId = 5 };
        Zone.mobs.addElement(pet);

        // Clan id -100 makes the character a CharBoss. In the tail, 0 means no arrival by ship, 1
        // is the transformation and 396 is a mount of the second kind.
        Send(Cmd.CHAR_ENTERS, Entering(5, -100, 300, 400, 210).B(0).B(1).S(396).B(4).B(0).S(9).B(2).S(11).B(1).B(0));

        var c = Assert.IsType<CharBoss>(Zone.vecChars.elementAt(0));
        Assert.Equal((5, -100, 1, true, true), (c.id, c.clanId, (int)c.transformKind, c.hasMount, c.mountKindB));
        Assert.Equal((4, 9, 2, 11), ((int)c.flagColor, (int)c.radarIcon, (int)c.radarLevel, (int)c.extraShort));
        Assert.Equal((true, false), (c.flagA, c.flagB));
        var look = Assert.IsType<DataEffect>(c.dataEffects.elementAt(0));
        // A back item look of 210 becomes a data effect with that id and kind 5.
        Assert.Equal((210, 5), (look.id, look.kind));
        Assert.Same(pet, c.boundMob);
        // The monster is moved to its owner, 40 above: the character stands at y 400, so the
        // monster gets 360.
        Assert.Equal((300, 360), (pet.x, pet.y));
        GameTables.charClasses = [];
    }

    [Fact]
    public void AnEnteringCharacterWithoutItsTailStillJoinsAndArrivesByShip()
    {
        GameTables.charClasses = [new CharClass()];
        TeleportShip.ships.removeAllElements();

        // The tail starts with 1 for arrival by ship and has -1 for no mount. It ends before the
        // radar fields, which may be missing without keeping the character out.
        Send(Cmd.CHAR_ENTERS, Entering(6, -2, 300, 5, 0).B(1).B(0).S(-1).B(3).B(0));

        var c = Assert.IsType<Char>(Zone.vecChars.elementAt(0));
        Assert.True(c.isSpecialClan && c.isTeleporting);
        Assert.False(c.hasMount);
        var ship = Assert.IsType<TeleportShip>(TeleportShip.ships.elementAt(0));
        // The ship takes its kind from the race of the character it carries.
        Assert.Equal((6, c.race), (ship.charId, ship.kind));
        TeleportShip.ships.removeAllElements();
        GameTables.charClasses = [];
    }

    /// <summary>
    /// The payload stops before the mount id. Unlike the radar fields, the mount is required, so
    /// the character isn't added.
    /// </summary>
    [Fact]
    public void AnEnteringCharacterCutInItsFixedPartDoesNotJoin()
    {
        GameTables.charClasses = [new CharClass()];
        Send(Cmd.CHAR_ENTERS, Entering(6, 0, 300, 400, 0).B(0).B(0));
        Assert.Equal(0, Zone.vecChars.size());
        GameTables.charClasses = [];
    }

    [Fact]
    public void ACharacterRecordCutShortAddsNobody()
    {
        Send(Cmd.CHAR_ENTERS, W().I(5).I(-100).B(1));
        Assert.Equal(0, Zone.vecChars.size());
    }

    [Fact]
    public void AChatLineGoesToTheSpeakersBubble()
    {
        var c = AddZoneChar(5);
        Send(Cmd.CHAT, W().I(5).T("xin chào"));
        Assert.NotNull(c.infoBubble);
    }
}
