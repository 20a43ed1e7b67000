/*
 * Provides the common ground for the boss tests and checks what the monster bosses have in common.
 * BossTestBase swaps the network session for a capturing one, fills the tables and bar images that
 * the bosses read, and undoes this in Dispose, since all of it is static and would leak into later
 * tests. Its helpers build targets, count the effects a boss has spawned and step a boss until its
 * status changes. The tests then set a status or call a message method such as setAttack, tick or
 * paint, and compare positions, poses and recorded draw calls.
 */
using Valdora.App;
using Valdora.Engine;
using Valdora.Gfx;
using Valdora.Map;
using Valdora.Net;
using Valdora.Screens;
using Valdora.World;

namespace Valdora.Tests;

/// <summary>Monster templates, bar images and a capturing session for the boss tests; the boss statics reset.</summary>
public abstract class BossTestBase : MobTestBase
{
    protected readonly CapturingSession capture = new();
    /// <summary>
    /// Field initializers run before the constructor bodies, so this reads the session before the
    /// capturing one replaces it.
    /// </summary>
    private readonly Session savedSession = Service.gI().session;
    protected readonly Image bar = Image.createBlankImage(100, 4);

    protected BossTestBase()
    {
        ResetBossStatics();
        Service.gI().session = capture;
        // Ids run from 0 to 199, one below the animation number, which is why Animations(n) looks
        // for n - 1.
        GameTables.animTemplates = Enumerable.Range(1, 200).Select(n => new AnimTemplate { id = n - 1 }).ToArray();
        // The three fill colours share one image, so a test finds the fill by a single texture
        // whatever the HP. Grey gets its own image to tell the background from the fill.
        ActorBars.imgHpGreen = ActorBars.imgHpYellow = ActorBars.imgHpRed = bar;
        ActorBars.imgHpGrey = Image.createBlankImage(100, 4);
        Array.Fill(ScreenFx.flyTextDist, -1);
    }

    public override void Dispose()
    {
        // Must happen before another test constructs its fixture, which would otherwise save the
        // capturing session as the one to restore.
        Service.gI().session = savedSession;
        ActorBars.imgHpGreen = ActorBars.imgHpYellow = ActorBars.imgHpRed = ActorBars.imgHpGrey = null;
        Array.Fill(ScreenFx.flyTextDist, -1);
        GameScr.instance = null;
        ResetBossStatics();
        base.Dispose();
    }

    public static void ResetBossStatics()
    {
        // Each boss class holds its own static body template, and a test that expects a load or a
        // missing body needs to start from null.
        EffectBoss.effectTemplate = MagicBoss.effectTemplate = TypedEffectBoss.effectTemplate = null;
        EffectBoss.shadowImage = MagicBoss.shadowImage = TypedEffectBoss.shadowImage = FrameBoss.shadowImage = null;
        CharBoss.firstFormTemplate = CharBoss.secondFormTemplate = null;
        ScreenFx.shakeTicks = 0;
    }

    /// <summary>
    /// With 1000 HP the damage taken can be read directly: 990 left means one hit of 10. Tests with
    /// several targets pass different ids.
    /// </summary>
    protected static Char Target(int x, int y, int id = 1) => new() { id = id, x = x, y = y, hp = 1000, maxHp = 1000 };

    /// <summary>Animations of number n added to the scene layer so far.</summary>
    protected static int Animations(int n) =>
        Items(OverlayEffect.sceneLayer).OfType<AnimEffect>().Count(a => a.template.id == n - 1);

    protected static List<HomingProjectile> Projectiles() => Items(OverlayEffect.sceneLayer).OfType<HomingProjectile>().ToList();

    protected static List<DataEffect> DataEffects(int id) => Items(EffectRegistry.effects).OfType<DataEffect>().Where(e => e.id == id).ToList();

    /// <summary>
    /// Lazy: the size is read at the call and the elements on enumeration, so callers that keep a
    /// result turn it into a list.
    /// </summary>
    protected static IEnumerable<object> Items(ObjectVector v) => Enumerable.Range(0, v.size()).Select(v.elementAt);

    protected static void Tick(Mob b, int n = 1) => Ticks(b, n);

    /// <summary>Updates until the boss leaves the status; the number of updates it took.</summary>
    protected static int UpdatesWhile(Mob b, int status, int max = 500)
    {
        int n = 0;
        // The limit ends the loop for a boss that stays in the status, and the returned 500 then
        // fails the caller's comparison. A boss already in another status gives 0.
        while (b.status == status && n < max)
        {
            Tick(b);
            n++;
        }
        return n;
    }
}

/// <summary>What the four monster bosses share: construction, loading, poses, easing, the attack row, paint and vanishing.</summary>
[Collection("Client")]
public sealed class BossCommonTests : BossTestBase
{
    [Fact]
    public void ConstructionPlacesTheBossTwentyPixelsRightAndSizesItFromItsPackedBody()
    {
        var e = new EffectBoss(3, 100, 200, 71, 500, 1000, 9);
        // The constructor adds 20 to the x it is given, so 100 becomes 120. This class uses that
        // point as position, spawn and goal alike.
        Assert.Equal((3, 120, 200, 120, 200, 120, 200), (e.mobId, e.x, e.y, e.spawnX, e.spawnY, e.goalX, e.goalY));
        Assert.Equal((40, 40), (e.w, e.h));
        Assert.Equal(2, e.status);
        // 500 of 1000 HP is 50 percent, which fills 50 of the bar's 100 pixels.
        Assert.Equal((50, 100, 50), (e.hpPercent, e.hpBarFullWidth, e.hpBarWidth));
        Assert.NotNull(EffectBoss.effectTemplate.image);
        Assert.Empty(capture.Sent);

        var m = new MagicBoss(4, 100, 200, 72, 1000, 1000, 3);
        // The classes fill spawn and goal differently: here spawnX stays 0, while the typed boss
        // below leaves its goal at 0.
        Assert.Equal((0, 200, 120, 200), (m.spawnX, m.spawnY, m.goalX, m.goalY));

        var t = new TypedEffectBoss(5, 100, 200, 70, 1000, 1000, 1);
        Assert.Equal((120, 200, 0, 0), (t.spawnX, t.spawnY, t.goalX, t.goalY));
    }

    [Fact]
    public void EveryConstructionReplacesTheSharedBodyOfItsClass()
    {
        var first = new EffectBoss(0, 100, 200, 71, 100, 100, 0);
        var before = EffectBoss.effectTemplate;
        new EffectBoss(1, 300, 200, 71, 100, 100, 0);

        Assert.NotSame(before, EffectBoss.effectTemplate);
        // The size was copied into the instance, so replacing the shared template does not disturb
        // an older boss.
        Assert.Equal(40, first.w);
    }

    [Fact]
    public void AMissingBodyAsksForTheMonsterTemplateOnceAndPaintsOnlyShadowAndBar()
    {
        Graphics.zoomLevel = 3; // no packed data at this zoom
        EffectBoss.shadowImage = Image.createBlankImage(20, 8);
        var e = new EffectBoss(0, 100, 200, 71, 100, 100, 0);

        var request = Assert.Single(capture.Sent);
        Assert.Equal(11, request.command);
        // The payload is the template id as a single byte.
        Assert.Equal(new byte[] { 71 }, request.getData());
        Assert.Empty(EffectBoss.effectTemplate.frames);
        Assert.Equal((0, 0), (e.w, e.h));

        // The zoom matters only while the body loads; painting goes back to the normal scale with
        // the empty template still in place.
        Graphics.zoomLevel = 1;
        R.Clear();
        e.paint(new Graphics());
        var textures = R.Calls.Select(c => c.Texture).Distinct().ToList();
        Assert.Contains(EffectBoss.shadowImage.texture, textures);
        Assert.Contains(ActorBars.imgHpGrey.texture, textures);
        Assert.All(textures, t => Assert.True(t == EffectBoss.shadowImage.texture || t == ActorBars.imgHpGrey.texture || t == bar.texture));
    }

    [Fact]
    public void AnInactiveBossNeitherMovesNorAnimatesAndPaintsNoShadow()
    {
        var e = new EffectBoss(0, 100, 200, 71, 100, 100, 0);
        e.status = 0;
        // A distant goal makes the check meaningful, since an active boss would ease towards it on
        // the first update.
        e.goalX = 400;
        Tick(e, 10);
        Assert.Equal((120, 0, 0), (e.x, e.poseIndex, e.poseFrame));

        R.Clear();
        e.paint(new Graphics());
        Assert.DoesNotContain(R.Calls, c => c.Texture == EffectBoss.shadowImage.texture);
        Assert.Contains(R.Calls, c => c.Texture == EffectBoss.effectTemplate.image.texture);
        Assert.Contains(R.Calls, c => c.Texture == bar.texture);
    }

    /// <summary>
    /// The step is the distance divided by 4 as an integer, which truncates towards zero. An offset
    /// of 40 moves 10 and leaves 30, while 3 and -3 move 0 and stay.
    /// </summary>
    [Theory]
    [InlineData(3, 3)] // three pixels or less: stays
    [InlineData(-3, -3)]
    [InlineData(4, 3)] // four: one step of one pixel
    [InlineData(40, 30)]
    public void EasingMovesAQuarterOfTheWayTruncated(int offset, int left)
    {
        var e = new EffectBoss(0, 100, 200, 71, 100, 100, 0);
        e.x = e.goalX + offset;
        Tick(e);
        Assert.Equal(e.goalX + left, e.x);
    }

    [Fact]
    public void AStandingBossHitByAPlayerHoldsItsPoseUntilTheNextBossMessage()
    {
        var e = new EffectBoss(0, 100, 200, 71, 100, 100, 0);
        Tick(e, 3);
        // From standing this gives status 7, in which updates leave the pose alone; setAttack
        // leads out of it again.
        e.startHurt();
        Assert.Equal(7, e.status);
        int pose = e.poseIndex;
        Tick(e, 20);
        Assert.Equal((7, pose), (e.status, e.poseIndex));

        e.setAttack([Target(200, 200)], [10], 4);
        Tick(e);
        // One update after the message the pose is 1, so the attack row began at its first entry.
        Assert.Equal((3, 1), (e.status, e.poseIndex));
    }

    [Fact]
    public void DyingLastsUntilAMessageWithExplosionsEveryFifthTick()
    {
        var m = new MagicBoss(0, 100, 200, 72, 100, 100, 3);
        m.startDie();
        Tick(m, 50);
        Assert.Equal(1, m.status);
        Assert.True(m.isDead());
        // 50 updates with one explosion in five give 10.
        Assert.Equal(10, Animations(167));
    }

    /// <summary>
    /// The bar consists of two halves of 100 pixels, so a percent is worth two pixels: 75 percent
    /// is 150, which fills the left half and 50 of the right one.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 100)]
    [InlineData(50, 100, 0)]
    [InlineData(75, 100, 50)]
    [InlineData(0, 0, 0)]
    [InlineData(150, 100, 100)] // HP above the maximum stays within the pictures
    [InlineData(-20, 0, 0)]
    public void TheHpBarFillsTheLeftHalfFirst(int percent, int leftWidth, int rightWidth)
    {
        var e = new EffectBoss(0, 100, 200, 71, 100, 100, 0);
        e.hp = percent;
        // The HP was written directly, so the percentage that paint uses has to be derived again.
        e.updateHp();
        R.Clear();
        e.paint(new Graphics());

        var greys = R.CallsOf(ActorBars.imgHpGrey.texture).Select(c => (int)c.Dst.X).OrderBy(v => v).ToList();
        Assert.Equal([e.x - 100, e.x], greys);
        var fills = R.CallsOf(bar.texture).ToList();
        // A sum gives 0 for a half that was not filled at all, so no separate case is needed.
        int left = fills.Where(c => (int)c.Dst.X == e.x - 100).Sum(c => (int)c.Dst.W);
        int right = fills.Where(c => (int)c.Dst.X == e.x).Sum(c => (int)c.Dst.W);
        Assert.Equal((leftWidth, rightWidth), (left, right));
        Assert.All(fills.Concat(R.CallsOf(ActorBars.imgHpGrey.texture)), c => Assert.Equal(e.y - e.h - 5, (int)c.Dst.Y));
    }

    [Fact]
    public void AVanishedBossKeepsItsStatusAndIsStillUpdatedAndPaintedFarAway()
    {
        var e = new EffectBoss(0, 100, 200, 71, 100, 100, 0);
        e.setAttack([Target(200, 200)], [10], 4);
        e.vanish();
        Assert.Equal((-1000, -1000, -1000, -1000, -1000, -1000), (e.x, e.y, e.spawnX, e.spawnY, e.goalX, e.goalY));
        // vanish() moves position, spawn and goal together, so easing cannot bring the boss back,
        // and the running attack goes on.
        Assert.Equal(3, e.status);

        Tick(e);
        Assert.Equal(1, e.poseIndex);
        Camera.camX = Camera.camY = -1200; // the camera over the far point, so the view clip holds it
        R.Clear();
        e.paint(new Graphics());
        Assert.Contains(R.Calls, c => c.Texture == EffectBoss.effectTemplate.image.texture && c.Dst.X < -900);
    }

    [Fact]
    public void DroppingFallsFasterEachUpdateAndEndsInStatusFive()
    {
        var m = new MagicBoss(0, 100, 200, 72, 100, 100, 3);
        m.y = 180;
        m.status = 6;
        var ys = new List<int>();
        while (m.status == 6) { Tick(m); ys.Add(m.y); }
        // The steps grow by one per update: 1, 2, 3, 4, 5. The sixth would reach 201 and is cut to
        // the ground at 200.
        Assert.Equal([181, 183, 186, 190, 195, 200], ys);
        Assert.Equal(5, m.status);
        // The magic boss does not leave status 5 by itself here, even at its goal; stopMove ends
        // it, and a second call changes nothing.
        Tick(m, 10);
        Assert.Equal((5, 200), (m.status, m.y));

        m.stopMove();
        Assert.Equal(2, m.status);
        m.stopMove();
        Assert.Equal(2, m.status);
    }

    [Fact]
    public void TheLandingDustRunsOutwardOnBothSidesForFiftyPasses()
    {
        var t = new TypedEffectBoss(0, 100, 200, 70, 100, 100, 1);
        t.dustActive = true;
        var g = new Graphics();
        t.paint(g);
        t.paint(g);
        var xs = DataEffects(22).Select(d => (d.x, d.y)).ToList();
        // Each pass puts one puff on either side, 50 pixels further out than the last and 25 below
        // the feet.
        Assert.Equal([(t.x + 50, 225), (t.x - 50, 225), (t.x + 100, 225), (t.x - 100, 225)], xs);

        // Two passes are already done, so this makes fifty in all, with two effects each. The last
        // pass also clears the flag and the counter, ready for another landing.
        for (int i = 2; i < 50; i++) t.paint(g);
        Assert.False(t.dustActive);
        Assert.Equal(0, t.dustTicks);
        Assert.Equal(100, DataEffects(22).Count);
        t.paint(g);
        Assert.Equal(100, EffectRegistry.effects.size());

        t.attackKind = 2; // the quake raises dust of effect 19
        t.dustActive = true;
        t.paint(g);
        Assert.Equal(2, DataEffects(19).Count);
    }

    [Fact]
    public void ACarriedBossPaintsOnlyItsBodyAtTheCarryPoint()
    {
        var e = new EffectBoss(0, 100, 200, 71, 100, 100, 0);
        e.isCarried = true;
        e.carryX = 300;
        e.carryY = 100;
        R.Clear();
        e.paint(new Graphics());
        Assert.All(R.Calls, c => Assert.Equal(EffectBoss.effectTemplate.image.texture, c.Texture));
        // The body is centred on the carry point and stands on it: with a size of 40 by 40, x is
        // 300 - 20 and y is 100 - 40.
        Assert.Contains(R.Calls, c => (int)c.Dst.X == 280 && (int)c.Dst.Y == 60);
    }
}
