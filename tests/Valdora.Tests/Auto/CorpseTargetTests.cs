/*
 * Runs each attack driver for a few rounds against mobs of a given status and reads the attacked
 * ids from command 54. Status 0 and 1 stand for corpses here, while AddMob supplies live mobs with
 * status 2. The constructor sets up camera, skill and skill paint so that range and visibility do
 * not prevent an attack; Dispose puts the shared values back.
 */
namespace Valdora.Tests;

/// <summary>No automation and no fire key attacks or keeps a dying or dead monster; a live one is taken.</summary>
public sealed class CorpseTargetTests : AutoTestBase
{
    public enum Driver { Engine, AutoAttack, Both, FireKey }

    private const int DeadId = 1, LiveId = 2;
    /// <summary>
    /// Read before the constructors run, so these are the values from before the setup.
    /// </summary>
    private readonly int savedCamX = Camera.camX, savedCamY = Camera.camY, savedViewH = Camera.viewH, savedW = Viewport.w;
    private readonly SkillPaint[] savedPaints = GameTables.skillPaints;

    public CorpseTargetTests()
    {
        // With the character at 500, 300 the view covers x 300 to 780 and y 100 to 500, which
        // includes the mobs at x 505 and 530.
        Camera.camX = me.x - 200;
        Camera.camY = me.y - 200;
        Camera.viewH = 400;
        Viewport.w = 480;
        GameTables.skillPaints = [new SkillPaint { id = 0, groundSteps = [], airSteps = [] }];
        var s = MakeSkill(0, 1, 0);
        // MakeSkill sets only the horizontal range. The same skill object then serves both bars
        // and the selection.
        s.rangeY = 100;
        GameScr.keySkills[0] = GameScr.onScreenSkills[0] = me.selectedSkill = s;
    }

    public override void Dispose()
    {
        Camera.camX = savedCamX;
        Camera.camY = savedCamY;
        Camera.viewH = savedViewH;
        Viewport.w = savedW;
        GameTables.skillPaints = savedPaints;
        base.Dispose();
    }

    /// <summary>The first target byte of each monster attack request (command 54).</summary>
    private int[] AttackedMobIds() =>
        capture.Sent.Where(m => m.command == 54).Select(m => (int)(sbyte)m.getData()[0]).ToArray();

    /// <summary>
    /// Stands 5 away while the live mob stands 30 away, so a choice by distance alone would take
    /// the corpse.
    /// </summary>
    private Mob AddCorpse(int status)
    {
        var m = AddMob(me.x + 5, me.y, mobId: DeadId);
        m.status = status;
        m.hp = 0;
        return m;
    }

    /// <summary>
    /// Five rounds give a driver the chance to drop one target and find another. Waiting flags and
    /// attack times are cleared in each round, so no cooldown can hide an attack.
    /// </summary>
    private void Run(Driver d)
    {
        AutoPlaySettings.isKillMobs = d is Driver.Engine or Driver.Both;
        AutoAttack.isAutoAttack = d is Driver.AutoAttack or Driver.Both;
        for (int i = 0; i < 5; i++)
        {
            AutoPlayEngine.isWaiting = false;
            if (d == Driver.FireKey)
            {
                var scr = GameScr.getInstance();
                scr.doFire(false, true);
                // The hit moment of whatever skill the fire key started.
                if (me.skillPaint != null) me.attackTargets();
                // Ends the started skill by hand, so the next round can fire again.
                me.skillPaint = null;
                me.attackPending = false;
                // Looks for a new target once the old focus is gone; otherwise the next press
                // would start without one.
                if (me.focusMob == null) me.buildFocusList();
                continue;
            }
            if (AutoPlaySettings.isKillMobs) AutoPlayEngine.update();
            if (AutoAttack.isAutoAttack)
            {
                Array.Clear(AutoAttack.lastAttackTime);
                AutoAttack.update();
            }
        }
    }

    [Theory]
    [InlineData(Driver.Engine, 0)]
    [InlineData(Driver.Engine, 1)]
    [InlineData(Driver.AutoAttack, 0)]
    [InlineData(Driver.AutoAttack, 1)]
    [InlineData(Driver.Both, 0)]
    [InlineData(Driver.Both, 1)]
    [InlineData(Driver.FireKey, 0)]
    [InlineData(Driver.FireKey, 1)]
    public void OnlyCorpsesOnTheMapGetNoAttackAndNoFocus(Driver d, int status)
    {
        var corpse = AddCorpse(status);
        me.focusMob = corpse;
        Run(d);
        Assert.Empty(AttackedMobIds());
        Assert.NotSame(corpse, me.focusMob);
    }

    /// <summary>
    /// The corpse is focused first, so the driver has to switch by itself. AutoAttack alone has no
    /// row here; its test below sets the live focus by hand.
    /// </summary>
    [Theory]
    [InlineData(Driver.Engine, 0)]
    [InlineData(Driver.Engine, 1)]
    [InlineData(Driver.Both, 0)]
    [InlineData(Driver.Both, 1)]
    [InlineData(Driver.FireKey, 0)]
    [InlineData(Driver.FireKey, 1)]
    public void BesideACorpseTheLiveMonsterIsTaken(Driver d, int status)
    {
        var corpse = AddCorpse(status);
        var live = AddMob(me.x + 30, me.y, mobId: LiveId);
        me.focusMob = corpse;
        Run(d);
        // Needed beside Assert.All, which passes on an empty list.
        Assert.NotEmpty(AttackedMobIds());
        Assert.All(AttackedMobIds(), id => Assert.Equal(LiveId, id));
        Assert.Same(live, me.focusMob);
    }

    [Fact]
    public void AutoAttackHitsALiveFocusAndDropsItWhenItDies()
    {
        var live = AddMob(me.x + 30, me.y, mobId: LiveId);
        me.focusMob = live;
        Run(Driver.AutoAttack);
        Assert.Equal(LiveId, Assert.Single(AttackedMobIds().Distinct()));
        int before = AttackedMobIds().Length;
        // Dying already clears the focus. It is then set back by hand, so that AutoAttack itself
        // meets a dead target and has to drop it without a further request.
        live.startDie();
        Assert.Null(me.focusMob);
        me.focusMob = live;
        Run(Driver.AutoAttack);
        Assert.Equal(before, AttackedMobIds().Length);
        Assert.Null(me.focusMob);
    }

    /// <summary>
    /// Calls the zone's check directly: status 0 and 1 are refused, 2 and 5 accepted, and PK_5 does
    /// not override that.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(5, true)]
    public void EvenWithPkFiveOnlyALiveMonsterIsAttackable(int status, bool attackable)
    {
        me.pkType = Char.PK_5;
        var m = AddMob(me.x, me.y);
        m.status = status;
        Assert.Equal(attackable, Zone.canAttackMob(m));
    }
}
