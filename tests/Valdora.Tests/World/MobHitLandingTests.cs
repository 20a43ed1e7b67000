using Valdora.App;
using Valdora.Auto;
using Valdora.Dispatch;
using Valdora.Map;
using Valdora.Net;
using Valdora.Screens;
using Valdora.World;

namespace Valdora.Tests;

/// <summary>
/// Every blow the server reports lands once: a monster's attack that does not play out (the monster killed, held,
/// frozen, gone with the map, without its projectile, or overtaken by the server's own HP figure) lands its damage
/// at once, and the animation that goes on deals nothing more.
/// </summary>
[Collection("Client")]
public sealed class MobHitLandingTests : MobTestBase
{
    private const int FullHp = 500, Blow = 40;
    private readonly Char me;
    private readonly Mob mob;

    public MobHitLandingTests()
    {
        me = Char.getMyChar();
        me.hp = me.maxHp = FullHp;
        me.x = 300;
        me.y = 100;
        mob = NewMob(10, 290, 100);
        Zone.mobs.addElement(mob);
        // Its first update ends the attack it was made with: from then on a reported blow waits for the animation.
        Ticks(mob, 1);
    }

    private static void Send(int command, ByteWriter payload) =>
        MessageHandler.getInstance().onMessage(new Message(command, payload.toByteArray()));

    private static ByteWriter HitsMe(int damage)
    {
        var w = new ByteWriter();
        w.writeByte(0);
        w.writeInt(damage);
        w.writeInt(0);
        return w;
    }

    private static ByteWriter HitsChar(int charId, int hpLeft)
    {
        var w = new ByteWriter();
        w.writeByte(0);
        w.writeInt(charId);
        w.writeInt(hpLeft);
        w.writeInt(30);
        return w;
    }

    public static TheoryData<string> CutShort => ["killed", "held", "frozen", "map changes", "server HP", "no projectile"];

    [Theory]
    [MemberData(nameof(CutShort))]
    public void AnAttackCutShortLandsItsBlowOnceAtOnce(string cut)
    {
        if (cut == "no projectile")
        {
            // Far enough for a thrown attack, and the table holds no dart of the template's kind.
            mob.x = 100;
            GameTables.dartTemplates = [];
        }
        Send(Cmd.MOB_HITS_ME, HitsMe(Blow));
        Assert.Equal(3, mob.status);
        Assert.Equal(FullHp, me.hp);

        switch (cut)
        {
            case "killed":
                var death = new ByteWriter();
                death.writeByte(0);
                death.writeInt(100);
                death.writeBoolean(false);
                death.writeByte(0);
                Send(Cmd.MOB_DEATH, death);
                break;
            case "held":
                mob.isStunned = true;
                Ticks(mob, 1);
                break;
            case "frozen":
                ModDisplayOptions.freezeMobs = true;
                Ticks(mob, 1);
                break;
            case "map changes":
                Zone.clearAllLists();
                break;
            case "server HP":
                var bar = new ByteWriter();
                bar.writeByte(5);
                bar.writeInt(FullHp - Blow);
                Send(Cmd.MY_CHAR, bar);
                break;
            case "no projectile":
                Ticks(mob, 3);
                break;
        }
        Assert.Equal(FullHp - Blow, me.hp);

        // Whatever of the animation still plays deals nothing more.
        mob.isStunned = false;
        ModDisplayOptions.freezeMobs = false;
        Ticks(mob, 30);
        Assert.Equal(FullHp - Blow, me.hp);
        Assert.False(mob.hitPending);
    }

    [Fact]
    public void ABlowThatPlaysOutLandsWithItsAnimationAndOnlyThen()
    {
        Send(Cmd.MOB_HITS_ME, HitsMe(Blow));
        Assert.Equal(FullHp, me.hp);
        Ticks(mob, 30);
        Assert.Equal(FullHp - Blow, me.hp);
    }

    [Fact]
    public void AnotherCharacterHitTwiceByOneMonsterEndsAtTheHpTheServerGaveLast()
    {
        var other = new Char { id = 5, x = 300, y = 100, hp = 700, maxHp = 700 };
        Zone.vecChars.addElement(other);
        Send(Cmd.MOB_HITS_CHAR, HitsChar(5, hpLeft: 650));
        // The second report comes while the first blow is still in the air.
        Send(Cmd.MOB_HITS_CHAR, HitsChar(5, hpLeft: 600));
        Assert.Equal(650, other.hp);
        Ticks(mob, 30);
        Assert.Equal(600, other.hp);
    }
}
