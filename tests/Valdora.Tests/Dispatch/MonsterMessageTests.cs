/*
 * Checks how monster messages change the Mob they address and what they leave on screen. AddMob
 * places one monster at index 0 of Zone.mobs, and the payloads begin with that index. Send runs
 * the handler, after which the tests read the monster, the drops in Zone.vecItems, the floating
 * texts and EffectRegistry.effects.
 */
namespace Valdora.Tests.Dispatch;

/// <summary>The monsters' messages: hurt, death with its drops, respawn and a hit on a character.</summary>
[Collection("Client")]
public sealed class MonsterMessageTests : DispatchTestBase
{
    /// <summary>
    /// The home (150, 250) differs from the default position (100, 200), so a move home shows up in
    /// the asserts. Status 5 is the living state here; the tests set 0 for a dead monster.
    /// </summary>
    private static Mob AddMob(int x = 100, int y = 200)
    {
        var m = new Mob { x = x, y = y, spawnX = 150, spawnY = 250, status = 5, hp = 500, maxHp = 500, h = 30 };
        Zone.mobs.addElement(m);
        return m;
    }

    [Fact]
    public void AHurtWithDamageOneOnlyUpdatesTheHp()
    {
        var m = AddMob();
        // The payload is index, new hp, damage, critical flag and effect id. Damage 1 silences
        // both the text and effect 5.
        Send(Cmd.MOB_HURT, W().B(0).I(300).I(1).B(1).B(5));

        Assert.Equal(300, m.hp);
        Assert.Empty(FlyTexts());
        Assert.Equal(0, EffectRegistry.effects.size());
    }

    [Fact]
    public void AHurtWithNoDamageMovesTheMonsterHomeAndShowsAMiss()
    {
        var m = AddMob();
        // Damage 0 counts as a miss: the hp stays 500 and the monster goes from (100, 200) to its
        // spawn point.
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
        Assert.Equal(style, ScreenFx.flyTextStyle[Array.IndexOf(ScreenFx.flyText, "-100")]);
        var e = Assert.IsType<DataEffect>(EffectRegistry.effects.elementAt(0));
        Assert.Equal((7, m.x, m.y, 3), (e.id, e.x, e.y, e.layer));
    }

    [Fact]
    public void AHurtForAnElementThatIsNoMonsterChangesNothing()
    {
        Zone.mobs.addElement(new Npc());
        Send(Cmd.MOB_HURT, W().B(0).I(400).I(100).B(0).B(7));
        Assert.Empty(FlyTexts());
    }

    [Fact]
    public void ADeathOfAMonsterAlreadyDeadStopsAfterTheIndex()
    {
        var m = AddMob();
        m.status = 0;
        // The payload holds one complete drop, so an item in the zone would show that the handler
        // read past the index.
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

        // The drop lies off by the same distance on both axes: 23 clears the focus, 24 keeps it. A
        // drop is map id, template id, x, y and owner.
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
        // Three drops are announced but only one follows. The monster must stay alive too, so
        // nothing is applied from a payload that runs short.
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

        Send(Cmd.MOB_HITS_CHAR, W().B(0).I(5).I(650).I(30));

        // The message carries the new hp, not the damage, which is worked out as 700 - 650 = 50
        // and kept on the monster with its target.
        Assert.Equal((50L, 650L, 30L), (m.damage, c.cHpNew, c.mp));
        Assert.Same(c, m.targetChar);
    }
}
