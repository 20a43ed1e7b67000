/*
 * Checks which object a tap on the play field picks, when a focus marker may start again and when
 * a monster may be attacked. The Zone lists and the own character are static, so the constructor
 * empties them before a test and Dispose empties them after it. Each test adds only the objects it
 * needs and asks GameScr or Zone directly.
 */
namespace Valdora.Tests;

[Collection("Client")]
public sealed class GameScrFocusTests : GfxTestBase
{
    public GameScrFocusTests() : base(480, 320)
    {
        Char.clearOwnChar();
        Service.gI().session = new CapturingSession();
        Zone.mobs.removeAllElements();
        Zone.npcs.removeAllElements();
        Zone.vecItems.removeAllElements();
        Zone.vecChars.removeAllElements();
    }

    public override void Dispose()
    {
        Zone.mobs.removeAllElements();
        Zone.npcs.removeAllElements();
        Zone.vecItems.removeAllElements();
        Zone.vecChars.removeAllElements();
        Char.clearOwnChar();
        base.Dispose();
    }

    private static Mob mob(int x, int y) => new() { x = x, y = y, status = 5, hp = 10, maxHp = 10 };

    [Theory]
    [InlineData(-25, 0, true)]   // inside the 30-unit margin on the left
    [InlineData(0, 31, false)]   // 31 below the feet
    [InlineData(0, 30, true)]
    public void TheHitBoxGrowsBy30(int dx, int dy, bool hit)
    {
        var m = mob(200, 200);
        Zone.mobs.addElement(m);
        // A negative dx is measured from the monster's left edge, so -25 taps 25 units outside its
        // body; otherwise the tap is in the centre column and dy counts down from getY.
        int left = m.getX() - m.getW() / 2;
        int x = dx < 0 ? left + dx : m.getX();
        var o = GameScr.findObjectAt(x, m.getY() + dy);
        Assert.Equal(hit, ReferenceEquals(o, m));
    }

    [Fact]
    public void AnNpcWinsOverANearerItemWhenNoMonsterIsHit()
    {
        // The tap lies exactly on the item and 20 units from the NPC, so distance alone would pick
        // the item.
        var npc = new Npc(1, 0, 220, 200, 0, 0);
        var item = new ItemMap { x = 200, y = 200 };
        Zone.npcs.addElement(npc);
        Zone.vecItems.addElement(item);
        Assert.Same(npc, GameScr.findObjectAt(200, 200));
    }

    [Fact]
    public void OnceAMonsterIsHitTheNearestWinsAndTiesKeepTheEarlierList()
    {
        // From the tap at x 210 the monster is 20 units away and the NPC 5. The second monster,
        // also 5 away, then wins the tie because monsters come before NPCs.
        var m = mob(230, 200);
        var npc = new Npc(1, 0, 205, 200, 0, 0);
        Zone.mobs.addElement(m);
        Zone.npcs.addElement(npc);
        Assert.Same(npc, GameScr.findObjectAt(210, 200));
        var tie = mob(205, 200);
        Zone.mobs.addElement(tie);
        Assert.Same(tie, GameScr.findObjectAt(210, 200));
    }

    [Fact]
    public void NothingUnderTheTapGivesNull() => Assert.Null(GameScr.findObjectAt(5000, 5000));

    [Fact]
    public void ASecondFocusMarkerWithinTenTicksIsDropped()
    {
        var scr = GameScr.getInstance();
        var me = Char.getMyChar();
        var m = mob(200, 200);
        me.setFocus(m);
        scr.tapMarkCooldown = 0;
        scr.showFocusMarker(m, false);
        Assert.Equal(10, scr.tapMarkCooldown);
        // A value of 5 that survives the call shows that the marker was dropped and the count not
        // restarted at 10.
        scr.tapMarkCooldown = 5;
        scr.showFocusMarker(m, false);
        Assert.Equal(5, scr.tapMarkCooldown);
    }

    [Fact]
    public void WithPkType5EveryMonsterIsAttackableAndANullOneNever()
    {
        var me = Char.getMyChar();
        var m = mob(1, 1);
        me.boundMob = m;
        Assert.False(Zone.canAttackMob(m));
        me.pkType = Char.PK_5;
        Assert.True(Zone.canAttackMob(m));
        Assert.False(Zone.canAttackMob(null));
    }
}
