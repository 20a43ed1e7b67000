/*
 * Puts a character into a timed or special state, runs updates or calls one step directly, and
 * checks when the state ends and what it releases. Some states end after a number of updates,
 * others when Clock.timeNow reaches a limit, so tests set the clock before the update whose result
 * depends on it. Many effects also touch statics, such as the banner table, the blind flags, the
 * timed icons and the control lock, and these are checked together with the character's own
 * fields.
 */
using Valdora.App;
using Valdora.Map;
using Valdora.Screens;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Tests;

/// <summary>Timed marks and special sequences of the update: bars, banner, charges, blinding, holds, teleports.</summary>
[Collection("Client")]
public sealed class CharMarkTests : CharUpdateTestBase
{
    [Fact]
    public void TheHpBarHalvesItsWayDownAndAHitPausesIt()
    {
        me.hp = 0;
        me.shownHp = 1000;
        var shown = new List<long>();
        for (int i = 0; i < 11; i++)
        {
            Tick(me);
            shown.Add(me.shownHp);
        }
        // Each update removes half the gap, rounded down: 125 - 62 = 63, then 63 - 31 = 32.
        // Halving alone would stall at 1, so the eleventh value proves that the last step closes
        // the gap.
        Assert.Equal(new long[] { 500, 250, 125, 63, 32, 16, 8, 4, 2, 1, 0 }, shown);

        me.shownHp = 800;
        // The hold freezes the bar and has ended by the twentieth update; the one after it halves
        // again, from 800 to 400.
        me.hpBarHold = true;
        Tick(me, 20);
        Assert.Equal(800, me.shownHp);
        Assert.False(me.hpBarHold);
        Tick(me);
        Assert.Equal(400, me.shownHp);
    }

    [Fact]
    public void ARisingHpIsShownAtOnce()
    {
        me.hp = 700;
        me.maxHp = 1000;
        me.shownHp = 100;
        Tick(me);
        Assert.Equal(700, me.shownHp);
    }

    [Fact]
    public void ABannerEntryShowsItsEffectForItsSecondsThenLeavesTheTable()
    {
        me.id = 7;
        me.headTop = 40;
        // The key is the character id as text, the value an effect id and a duration in seconds;
        // spaces around them are accepted. First seen at 1000, five seconds last until 6000, so
        // 5999 still shows the effect.
        ScreenFx.bannerTable.put("7", " 12,5 ");
        Clock.timeNow = 1000;
        Tick(me);
        Assert.Equal(12, me.bodyEffect?.id);
        Assert.Equal((200, 40), (me.bodyEffect.x, me.bodyEffect.y));

        Clock.timeNow = 5999;
        Tick(me);
        Assert.NotNull(me.bodyEffect);

        Clock.timeNow = 6000;
        Tick(me);
        Assert.Null(me.bodyEffect);
        Assert.Null(ScreenFx.bannerTable.get("7"));
    }

    /// <summary>
    /// The rows have too few parts, a part that is no number, and too many parts. None may start an
    /// effect or remove the entry.
    /// </summary>
    [Theory]
    [InlineData("12")]
    [InlineData("a,5")]
    [InlineData("1,2,3")]
    public void AMalformedBannerEntryIsLeftAlone(string entry)
    {
        me.id = 7;
        ScreenFx.bannerTable.put("7", entry);
        Tick(me);
        Assert.Null(me.bodyEffect);
        Assert.Equal(entry, ScreenFx.bannerTable.get("7"));
    }

    [Fact]
    public void AChargeInPlaceThatNeverFiresEndsOnItsTwoHundredFiftiethUpdate()
    {
        me.race = 0;
        me.startCharge(false);
        Assert.True(me.isChargeSkill && me.keysLocked);
        // This ending depends on the number of updates: the charge survives 249 and the next one
        // clears it, together with the key lock.
        Tick(me, 249);
        Assert.True(me.isChargeSkill);
        Tick(me);
        Assert.False(me.isChargeSkill);
        Assert.False(me.keysLocked);
    }

    [Theory]
    [InlineData(2, Char.STATE_STAND, true)]
    [InlineData(2, Char.STATE_DEAD, false)]
    [InlineData(1, Char.STATE_STAND, false)]
    public void ARaceTwoChargeInPlaceKeepsTheScreenFlashGoingUnlessDead(int race, int state, bool flash)
    {
        me.race = race;
        me.startCharge(false);
        // Cleared after startCharge, so a flash seen below can only come from the update step.
        ScreenFx.isFlash = false;
        me.state = (sbyte)state;
        me.updateChargeInPlace();
        Assert.Equal(flash, ScreenFx.isFlash);
        ScreenFx.isFlash = false;
    }

    [Fact]
    public void AChargeInPlaceFiresOnceItsTimeLimitPasses()
    {
        me.race = 1;
        me.startCharge(false);
        Tick(me, 3);
        Assert.True(me.isChargeSkill);
        // Just past the time limit, after far fewer updates than the count that ends an unfired
        // charge. The creatingEffect check tells firing apart from merely ending.
        Clock.timeNow = 10001;
        Tick(me);
        Assert.False(me.isChargeSkill);
        Assert.True(me.creatingEffect);
    }

    [Fact]
    public void ARiseAndChargeRisesSixtyPixelsThenHoldsItsPose()
    {
        Place(me, 200, 300, Char.STATE_FALL);
        me.sentY = 300;
        me.race = 0;
        me.startCharge(true);
        Tick(me, 20);
        // Sixty pixels in 20 updates, 3 per update on average, from 300 to 240 since y grows
        // downwards. The pose changes from frame 7 to 32 only on the update after the top is
        // reached, and the charge stays active.
        Assert.Equal((240, 7), (me.y, me.frame));
        Tick(me);
        Assert.Equal((240, 32), (me.y, me.frame));
        Assert.True(me.isFlyCharge);
    }

    [Fact]
    public void ABlindedPlayerAwaitingRevivalEndsItsBlindingAtTheNextFullSecond()
    {
        me.isBlinded = true;
        me.awaitingRevival = true;
        me.keysLocked = true;
        me.blindSeconds = 5;
        GameScr.blindFlags[0] = GameScr.blindFlags[1] = true;
        Clock.timeNow = 500;
        Tick(me);
        // Awaiting revival drops the five remaining seconds to 0 at once, but the blinding itself
        // lasts until the clock reaches the full second at 1000. Then the key lock and both screen
        // flags go with it.
        Assert.Equal((0, 0), (me.blindSeconds, me.statusState.blindSecondsLeft));
        Assert.True(me.isBlinded);

        Clock.timeNow = 1000;
        Tick(me);
        Assert.False(me.isBlinded || me.keysLocked || GameScr.blindFlags[0] || GameScr.blindFlags[1]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReleasingAHoldRemovesTheHoldIconOnlyForTheOwnPlayer(bool own)
    {
        var c = own ? me : Other(300, GroundY, Char.STATE_STAND);
        c.isHolding = true;
        c.heldChar = Other(320, GroundY, Char.STATE_STAND);
        c.statusState.boundActive = true;
        c.statusState.boundSecondsLeft = 9;
        Char.timedIcons.addElement(new TimedEffectIcon(Char.HOLD_ICON, 35));
        c.releaseHold();
        Assert.False(c.isHolding);
        Assert.Null(c.heldChar);
        Assert.Equal((false, 0), (c.statusState.boundActive, c.statusState.boundSecondsLeft));
        // The icon list is static and shared, so releasing another player's hold must leave the
        // icon in it. The bound slot is closed in both cases.
        Assert.Equal(own ? 0 : 1, Char.timedIcons.size());
    }

    [Fact]
    public void ReleasingWithoutAHoldFreesTheBoundCharacter()
    {
        var c = Other(300, GroundY, Char.STATE_STAND);
        // Only the bound side is set here, without isHolding, so releaseHold has to clear
        // boundType even when this character holds nobody.
        c.boundType = 32;
        c.releaseHold();
        Assert.Equal(0, c.boundType);
    }

    [Fact]
    public void AHolderLetsGoWhenTheHeldCharacterDies()
    {
        var held = Other(320, GroundY, Char.STATE_STAND);
        var c = Other(300, GroundY, Char.STATE_STAND);
        c.isHolding = true;
        c.heldChar = held;
        Tick(c);
        Assert.True(c.isHolding);
        Assert.Equal(16, c.frame);

        // The holder looks at the held character's state during its own update, so the hold ends
        // on the holder's next update without any call from the held one.
        held.state = Char.STATE_DEAD;
        Tick(c);
        Assert.False(c.isHolding);
        Assert.Null(c.heldChar);
    }

    [Fact]
    public void ABoundCharacterDoesNotMove()
    {
        var c = Other(200, GroundY, Char.STATE_RUN);
        c.vx = 4;
        c.boundType = 32;
        Tick(c);
        Assert.Equal(200, c.x);
    }

    [Fact]
    public void TheSlowPulseRegeneratesUpToTheMaximum()
    {
        me.hp = 10;
        me.maxHp = 12;
        me.mp = 5;
        me.maxMp = 100;
        me.hpRegen = 5;
        me.mpRegen = 7;
        // Switches the pulse on for the direct calls below. Hp goes 10 + 5 = 15 and is capped at
        // 12; mp goes 5 + 7 = 12, well under its maximum.
        Clock.isTick7800 = true;
        me.updateRegeneration();
        Assert.Equal((12L, 12L), (me.hp, me.mp));

        // A character at 0 hp must not be revived by regeneration, even on a pulse.
        me.hp = 0;
        me.updateRegeneration();
        Assert.Equal(0, me.hp);
    }

    /// <summary>Between the regeneration pulses only the clamps act: values above the maxima come down, others stay.</summary>
    [Theory]
    [InlineData(15, 12, 50, 100, 12, 50)]
    [InlineData(10, 12, 120, 100, 10, 100)]
    [InlineData(10, 12, 50, 100, 10, 50)]
    [InlineData(0, 12, 120, 100, 0, 120)]
    public void BetweenPulsesOnlyTheClampsAct(long hp, long maxHp, long mp, long maxMp, long hpAfter, long mpAfter)
    {
        (me.hp, me.maxHp, me.mp, me.maxMp, me.hpRegen, me.mpRegen) = (hp, maxHp, mp, maxMp, 5, 7);
        // No pulse is switched on here, so the regeneration of 5 and 7 must not show. In the last
        // row hp is 0 and mp stays at 120 over a maximum of 100: at 0 hp the mp clamp does not act
        // either.
        me.updateRegeneration();
        Assert.Equal((hpAfter, mpAfter), (me.hp, me.mp));
    }

    /// <summary>
    /// A slot left open or counting after its state ended is closed by the next update, and effect 39's flag
    /// goes off once no slot counts.
    /// </summary>
    [Theory]
    [InlineData("hypnosis open")]
    [InlineData("hypnosis counting")]
    [InlineData("monkey open")]
    [InlineData("stun counting")]
    [InlineData("shield open")]
    [InlineData("effect 39 left on")]
    public void ASlotWhoseStateEndedClosesAtTheNextUpdate(string slot)
    {
        var c = Other(200, GroundY, Char.STATE_STAND);
        var s = c.statusState;
        // Each row sets only the slot's mark, never the state behind it, which is the mismatch the
        // update has to clean up. The assertions cover all the slots, whichever one was set.
        switch (slot)
        {
            case "hypnosis open": s.hypnosisActive = true; break;
            case "hypnosis counting": s.hypnosisSecondsLeft = 3; break;
            case "monkey open": s.monkeyActive = true; break;
            case "stun counting": s.stunSecondsLeft = 2; break;
            case "shield open": s.shieldActive = true; break;
            case "effect 39 left on": s.effect39Active = true; break;
        }
        Tick(c);
        Assert.False(s.hypnosisActive || s.monkeyActive || s.stunActive || s.shieldActive || s.effect39Active);
        Assert.Equal((0, 0, 0, 0), (s.hypnosisSecondsLeft, s.monkeySecondsLeft, s.stunSecondsLeft, s.shieldSecondsLeft));
    }

    [Fact]
    public void AQueuedTeleportOfKindOneMovesTheOwnPlayerAndItsLastReport()
    {
        // An old target and a movement block are set first, because the teleport has to clear
        // both; a target left over would pull the player away from the new place.
        me.walkPoint = new Point(500, GroundY);
        me.moveBlocked = true;
        me.queueTeleport(400, GroundY, 1);
        Tick(me);
        Assert.Equal((400, GroundY, Char.STATE_STAND), (me.x, me.y, me.state));
        Assert.Equal((400, GroundY), (me.sentX, me.sentY));
        Assert.False(me.teleportPending || me.moveBlocked);
        Assert.Null(me.walkPoint);
    }

    [Fact]
    public void ATeleportIntoTheAirFalls()
    {
        var c = Other(200, GroundY, Char.STATE_STAND);
        // Height 100 is above the ground, so the character arrives falling instead of standing.
        c.queueTeleport(300, 100, 0);
        Tick(c);
        Assert.Equal((300, 100, Char.STATE_FALL), (c.x, c.y, c.state));
    }

    [Fact]
    public void TheHudCounterDropsOncePerSecond()
    {
        me.hudCounterSeconds = 3;
        // The counter measures from this time, so 999 is still within the first second and 1000
        // completes it.
        me.hudCounterTick = 0;
        Clock.timeNow = 999;
        Tick(me);
        Assert.Equal(3, me.hudCounterSeconds);
        Clock.timeNow = 1000;
        Tick(me);
        Assert.Equal(2, me.hudCounterSeconds);
    }

    [Fact]
    public void TheOutfitMarkOpensItsSlotWithThirtyTwoSeconds()
    {
        me.head = 412;
        me.bodyPart = 413;
        me.leg = 414;
        Tick(me);
        Assert.True(me.statusState.costumeActive);
        Assert.Equal(32, me.statusState.costumeSecondsLeft);
        // All three parts have to match. Changing the leg alone closes the slot and sets its
        // seconds to 0.
        me.leg = 1;
        Tick(me);
        Assert.Equal((false, 0), (me.statusState.costumeActive, me.statusState.costumeSecondsLeft));
    }

    [Fact]
    public void RisingFromTheBottomEdgeLiftsUntilTwoHundredFortyAbove()
    {
        Place(me, 200, 460, Char.STATE_FALL);
        me.sentY = 460;
        me.risingFromBottom = true;
        Tick(me);
        Assert.True(Char.controlBlocked);
        // The loop is capped at 100 updates, so a rise that never ends fails the assertion below
        // instead of hanging the run.
        for (int i = 0; i < 100 && me.risingFromBottom; i++) Tick(me);
        Assert.False(me.risingFromBottom || Char.controlBlocked);
        Assert.Equal(Char.STATE_FALL, me.state);
        Assert.True(me.y <= TileMap.pixelHeight - 240);
    }
}
