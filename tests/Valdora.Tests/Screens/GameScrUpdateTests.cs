/*
 * Runs the play screen's update, or the list scroll step on its own, and checks the counters and
 * timers that advance with each call. Tests place static state just before the moment of interest,
 * call update a known number of times and compare the values. Since that state is shared with
 * other tests, most of them put the old values back in a finally block, even when an assertion
 * fails.
 */
namespace Valdora.Tests;

[Collection("Client")]
public sealed class GameScrUpdateTests : GfxTestBase
{
    public GameScrUpdateTests() : base(480, 320) { }

    [Fact]
    public void TheTeleportCountdownEndsTheMessageHold()
    {
        var gs = GameScr.getInstance();
        MessageHandler.isHoldingMessages = true;
        // Two ticks: the first update leaves one and the hold stays, the second reaches zero and
        // releases it.
        GameScr.connectionGraceTicks = 2;
        try
        {
            gs.update();
            Assert.True(MessageHandler.isHoldingMessages);
            gs.update();
            Assert.False(MessageHandler.isHoldingMessages);
        }
        finally
        {
            MessageHandler.isHoldingMessages = false;
            GameScr.connectionGraceTicks = 0;
        }
    }

    [Fact]
    public void TheListScrollLandsExactlyAndIsPulledBackInsideItsLimits()
    {
        GameScr.listScrollIndex = 0;
        GameScr.listScrollY = 0;
        GameScr.listScrollFrac = 0;
        // The target lies outside the range 0 to 50, so it has to be pulled back to 0 along with
        // the position.
        GameScr.listScrollTargetY = -100;
        GameScr.listScrollMax = 50;
        // The scroll approaches its target in steps; 60 calls give it time to settle on the exact
        // value.
        for (int i = 0; i < 60; i++) GameScr.updateListScroll();
        Assert.Equal(0, GameScr.listScrollY);
        Assert.Equal(0, GameScr.listScrollTargetY);
        // With index -1 the step does nothing, so the position 7 stays although the target is 0.
        GameScr.listScrollIndex = -1;
        GameScr.listScrollY = 7;
        GameScr.updateListScroll();
        Assert.Equal(7, GameScr.listScrollY);
        GameScr.listScrollIndex = 0;
    }

    /// <summary>
    /// Tick 200 is a multiple of 100 and starts a shake of 30 ticks; tick 201 or another map does
    /// not.
    /// </summary>
    [Theory]
    [InlineData(137, 200, 30)]
    [InlineData(137, 201, 0)]
    [InlineData(136, 200, 0)]
    public void OnMap137TheScreenShakesEvery100Ticks(int map, int tick, int shake)
    {
        int oldMap = TileMap.mapId;
        TileMap.mapId = map;
        Clock.gameTick = tick;
        ScreenFx.shakeTicks = 0;
        try
        {
            GameScr.getInstance().update();
            Assert.Equal(shake, ScreenFx.shakeTicks);
        }
        finally
        {
            TileMap.mapId = oldMap;
            ScreenFx.shakeTicks = 0;
        }
    }

    [Fact]
    public void OneOnScreenSkillOnATouchDeviceHidesTheBarAndASecondLaysItOut()
    {
        var old = GameScr.onScreenSkills;
        GameScr.onScreenSkills = new Skill[10];
        GameScr.onScreenSkills[0] = new Skill();
        Device.isTouch = true;
        try
        {
            var gs = GameScr.getInstance();
            gs.update();
            Assert.Equal(1, gs.onScreenSkillCount);
            // With a single skill the bar is moved off the left side of the screen.
            Assert.Equal(-200, GameScr.skillBarLeft);
            GameScr.onScreenSkills[3] = new Skill();
            gs.update();
            // The count is the highest used slot plus one, so slots 0 and 3 give 4 although two
            // slots between them are empty.
            Assert.Equal(4, gs.onScreenSkillCount);
            Assert.True(GameScr.skillBarLeft >= 0);
        }
        finally
        {
            Device.isTouch = false;
            GameScr.onScreenSkills = old;
        }
    }

    [Fact]
    public void AHeldHpShowsTheOldValueFor20StepsThenFallsInHalves()
    {
        var gs = GameScr.getInstance();
        var me = Char.getMyChar();
        long oldHp = me.hp, oldMax = me.maxHp;
        me.maxHp = 1000;
        me.hp = 200;
        ActorBars.displayedHp = 1000;
        ActorBars.isHpHeld = true;
        ActorBars.hpHoldTicks = 0;
        try
        {
            // During these 20 updates the old value stays on display, and the last one ends the
            // hold.
            for (int i = 0; i < 20; i++) gs.update();
            Assert.Equal(1000, ActorBars.displayedHp);
            Assert.False(ActorBars.isHpHeld);
            gs.update();
            // The gap of 1000 - 200 = 800 is halved, so the display drops by 400.
            Assert.Equal(600, ActorBars.displayedHp);
            // A value above the displayed one is taken over at once, without steps.
            me.hp = 900;
            gs.update();
            Assert.Equal(900, ActorBars.displayedHp);
        }
        finally
        {
            me.hp = oldHp;
            me.maxHp = oldMax;
            ActorBars.isHpHeld = false;
            ActorBars.hpHoldTicks = 0;
        }
    }

    [Fact]
    public void TheHundredthMoveReportsTheSecondsTheyTookAndStartsANewCount()
    {
        var sent = new CapturingSession();
        var oldSession = Service.gI().session;
        Service.gI().session = sent;
        try
        {
            GameScr.moveCounter = 100;
            // The elapsed 12.5 seconds are sent as whole seconds, 12. The half second leaves room
            // for the time the test itself takes.
            GameScr.moveTimeStart = SystemUtil.currentTimeMillis() - 12_500;
            GameScr.getInstance().update();
            Assert.Equal(0, GameScr.moveCounter);
            // Selects by command, so other messages sent by the same update do not disturb the
            // check.
            var m = Assert.Single(sent.Sent, x => x.command == -78);
            Assert.Equal(12, new ByteReader(m.getData()).readInt());
        }
        finally
        {
            Service.gI().session = oldSession;
            GameScr.moveCounter = 0;
        }
    }
}
