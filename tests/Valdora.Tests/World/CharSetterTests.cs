/*
 * Exercises Char's changers for look, position, status, injury, storage box, bag and task, mostly
 * by setting fields, calling one method and asserting the fields it leaves behind. Much of the
 * checked state is static and shared with the screens, zone lists and overlays, so the constructor
 * puts it into a known state and Dispose puts it back. A capturing session takes the place of the
 * service's session, and Single() turns the one request sent into a command and a hex payload.
 * Small builders create stacks, map items and an own character with a task, so a test shows only
 * the values that matter to it.
 */
using Task = Valdora.World.Task;

namespace Valdora.Tests;

/// <summary>The operations through which the server and the screens change a character: look, position, status, injury, box and task.</summary>
[Collection("Client")]
public sealed class CharSetterTests : GfxTestBase
{
    private readonly CapturingSession capture = new();
    /// <summary>
    /// Field initialisers run before the base constructor and before the constructor body, so this
    /// reads the session in force before capture replaces it.
    /// </summary>
    private readonly Session savedSession = Service.gI().session;

    /// <summary>
    /// Clears the shared state a previous test may have left: icons, locks, zone lists, panels and
    /// the current screen. The base constructor has already run by then, so these values override
    /// whatever it set up.
    /// </summary>
    public CharSetterTests() : base(400, 300)
    {
        Char.clearOwnChar();
        Char.timedIcons.removeAllElements();
        Char.moveLocked = Char.controlBlocked = false;
        Service.gI().session = capture;
        GameScr.instance = null;
        Zone.vecItems.removeAllElements();
        Zone.npcs.removeAllElements();
        Zone.vecFlags.removeAllElements();
        // A distance of -1 marks an unused fly-text slot. FlyTexts() filters on it, so a leftover
        // slot would be counted as a popup of the current test.
        Array.Fill(ScreenFx.flyTextDist, -1);
        Overlays.panel = Overlays.panel2 = null;
        GameCanvas.currentScreen = null;
    }

    /// <summary>
    /// Also resets statics that single tests change, such as the tutorial marker, the task tab and
    /// the tree popup, so they do not leak into the next test. The base clean-up comes last.
    /// </summary>
    public override void Dispose()
    {
        Service.gI().session = savedSession;
        Array.Fill(ScreenFx.flyTextDist, -1);
        Char.timedIcons.removeAllElements();
        Char.moveLocked = Char.controlBlocked = false;
        Zone.vecItems.removeAllElements();
        Zone.npcs.removeAllElements();
        Zone.vecFlags.removeAllElements();
        GameScr.isFocusCommandShown = false;
        GameScr.tutorialMarker = -1;
        GameScr.cmdMenu = null;
        GamePanel.taskTabEnabled = false;
        GamePanel.taskTabTitles = null;
        BeanTree.showTreePopup = true;
        GameScr.instance = null;
        GameCanvas.currentScreen = null;
        Char.clearOwnChar();
        base.Dispose();
    }

    /// <summary>
    /// Fails unless exactly one message was sent, so a test that uses it also proves there was no
    /// second request. A message without data yields an empty string.
    /// </summary>
    private (int Command, string Payload) Single()
    {
        var m = Assert.Single(capture.Sent);
        return (m.command, Convert.ToHexString(m.getData() ?? []));
    }

    /// <summary>
    /// Only the template id, stackability, type, quantity and the two merge switches are set.
    /// slotIndex keeps its default of 0 unless a test assigns it.
    /// </summary>
    private static Item Stack(int template, int qty, bool stackable = true, bool mergeFlag = false, bool noMerge = false, int type = 0) =>
        new() { template = new ItemTemplate { id = (short)template, stackable = stackable, type = (sbyte)type }, quantity = qty, mergeFlag = mergeFlag, noMerge = noMerge };

    // ---- look ----

    [Fact]
    public void SetLookWithMinusOneEverywhereChangesNothing()
    {
        var c = new Char { head = 1, bodyPart = 2, leg = 3, backItem = 4 };
        c.setLook(-1, -1, -1, -1);
        Assert.Equal((1, 2, 3, 4), (c.head, c.bodyPart, c.leg, c.backItem));
        // Mixed arguments show that -1 is judged per part: body and back change to 20 and 40 while
        // head 1 and leg 3 stay.
        c.setLook(-1, 20, -1, 40);
        Assert.Equal((1, 20, 3, 40), (c.head, c.bodyPart, c.leg, c.backItem));
    }

    [Fact]
    public void PreviewIsUndoneOnceAndOnlyOnce()
    {
        var c = new Char { head = 1, bodyPart = 2, leg = 3, backItem = 4 };
        c.saveLook();
        c.setLook(10, 20, 30, 40);
        c.restoreLook();
        Assert.Equal((1, 2, 3, 4), (c.head, c.bodyPart, c.leg, c.backItem));
        Assert.Equal((-1, -1, -1, -1), (c.savedHead, c.savedBody, c.savedLeg, c.savedBack));

        // The first restore emptied the saved look to -1, so a second restore without a new
        // saveLook has nothing to put back and the look 10, 20, 30, 40 remains.
        c.setLook(10, 20, 30, 40);
        c.restoreLook();
        Assert.Equal((10, 20, 30, 40), (c.head, c.bodyPart, c.leg, c.backItem));
    }

    /// <summary>
    /// Races 0 and 2 share one default pair and race 1 has its own. For 3 and -1 the starting
    /// values 5 and 6 must survive.
    /// </summary>
    [Theory]
    [InlineData(0, 57, 58)]
    [InlineData(1, 59, 60)]
    [InlineData(2, 57, 58)]
    [InlineData(3, 5, 6)]
    [InlineData(-1, 5, 6)]
    public void RaceSelectsTheDefaultBodyAndLegs(int race, int body, int leg)
    {
        var c = new Char { race = race, bodyPart = 5, leg = 6 };
        c.applyRaceLook();
        Assert.Equal((body, leg), (c.bodyPart, c.leg));

        // The two halves of applyRaceLook are checked one after the other: the body call must
        // leave leg at 6, and the leg call then completes the same pair.
        var d = new Char { race = race, bodyPart = 5, leg = 6 };
        d.defaultBodyForRace();
        Assert.Equal((body, 6), (d.bodyPart, d.leg));
        d.defaultLegForRace();
        Assert.Equal((body, leg), (d.bodyPart, d.leg));
    }

    // ---- position, revival, teleport ----

    [Fact]
    public void CorrectionOnTheSameRowOnlyMovesXAndUnlocks()
    {
        // y is 50 both before and in the correction, which selects the direct move: x jumps to 90,
        // state 2 is kept, and the pending walk point and both locks are dropped.
        var c = new Char { x = 10, y = 50, state = 2, walkPoint = new Point(1, 2) };
        Char.moveLocked = Char.controlBlocked = true;

        c.correctPosition(90, 50);

        Assert.Equal((90, 50, 2), (c.x, c.y, c.state));
        Assert.Null(c.walkPoint);
        Assert.False(Char.moveLocked || Char.controlBlocked);
    }

    [Fact]
    public void CorrectionToAnotherRowStartsTheForcedHop()
    {
        var c = new Char { x = 10, y = 50, state = 2, stateTicks = 7 };
        Char.moveLocked = true;

        c.correctPosition(90, 120);

        // With y going from 50 to 120 the character does not move yet. State 16 starts at tick 0
        // and carries the target in its two arguments.
        Assert.Equal((10, 50), (c.x, c.y));
        Assert.Equal((16, 0, 90, 120), (c.state, c.stateTicks, c.stateArgX, c.stateArgY));
        // The corrected position is recorded as sent on the own character, although the correction
        // was made on another Char object.
        Assert.Equal((90, 120), (Char.getMyChar().sentX, Char.getMyChar().sentY));
        // Unlike the same-row case, the lock is still held when the call returns, while the hop is
        // only starting.
        Assert.True(Char.moveLocked);
    }

    [Fact]
    public void ReviveFillsTheBarsAndStandsUp()
    {
        var scr = GameScr.getInstance();
        scr.center = new Command("x", 1);
        // The state arguments and ticks start at non-zero values so that their reset to 0 is
        // visible, and hp and mp start below their maxima of 500 and 70.
        var c = new Char { hp = 0, mp = 3, maxHp = 500, maxMp = 70, state = 14, stateArgX = 4, stateArgY = 5, stateTicks = 6 };

        c.revive();

        Assert.Equal((500L, 70L, 1), (c.hp, c.mp, c.state));
        Assert.Equal((0, 0, 0), (c.stateTicks, c.stateArgX, c.stateArgY));
        Assert.Null(scr.center);
        Assert.True(GameScr.isFocusCommandShown);
    }

    [Fact]
    public void QueuedTeleportClosesThePanelsOfTheOwnPlayerOnly()
    {
        Overlays.panel = new GamePanel { isShow = true };
        Overlays.panel2 = new GamePanel { isShow = true };
        var other = new Char();

        // For another character the teleport is only recorded, with its ticks at 0. The same call
        // on the own character below must also hide both panels.
        other.queueTeleport(100, 200, 1);
        Assert.True(Overlays.panel.isShow && Overlays.panel2.isShow);
        Assert.True(other.teleportPending);
        Assert.Equal((100, 200, 1, 0), (other.teleportX, other.teleportY, (int)other.teleportKind, other.teleportTicks));

        Char.getMyChar().queueTeleport(5, 6, 2);
        Assert.False(Overlays.panel.isShow || Overlays.panel2.isShow);
    }

    // ---- status effects and the bind ----

    [Fact]
    public void BindFacesTheBoundCharacterAndStartsItsTimer()
    {
        var holder = new Char { x = 100 };
        var bound = new Char { x = 50 };
        // A recognisable start time: it must still be 1234 after the bind, which shows that
        // binding sets the seconds left but does not touch boundSince.
        bound.statusState.boundSince = 1234;

        holder.bindChar(bound);

        // The bound character stands at x 50, left of the holder at 100, so the holder turns to
        // -1. In the next test 10 against 50 gives 1.
        Assert.Equal(-1, holder.dir);
        Assert.Same(bound, holder.heldChar);
        Assert.True(holder.isHolding);
        Assert.True(bound.statusState.boundActive);
        Assert.Equal(36, bound.statusState.boundSecondsLeft);
        Assert.Equal(1234, bound.statusState.boundSince);
        // Neither side is the own character here, so no timed icon may be added.
        Assert.Equal(0, Char.timedIcons.size());
    }

    [Fact]
    public void OwnBinderGetsTheBindIcon()
    {
        var me = Char.getMyChar();
        me.x = 10;
        me.bindChar(new Char { x = 50 });

        Assert.Equal(1, me.dir);
        Assert.Equal(1, Char.timedIcons.size());
        var icon = Assert.IsType<TimedEffectIcon>(Char.timedIcons.elementAt(0));
        Assert.Equal(3779, icon.iconId);
    }

    [Fact]
    public void OwnRaceTwoBindLastsFromItsSkillLevel()
    {
        var me = Char.getMyChar();
        me.race = 2;
        // Seven templates with ids 0 to 6 are needed because the learned skill refers to the one
        // at index 6.
        var templates = Enumerable.Range(0, 7).Select(i => new SkillTemplate { id = (sbyte)i }).ToArray();
        me.charClass = new CharClass { skillTemplates = templates };
        me.skills.addElement(new Skill { template = templates[6], level = 4 });

        new Char { x = 0 }.bindChar(me);

        // The bound side is the own character of race 2 with that skill at level 4, which gives 21
        // seconds in place of the 36 seen for an ordinary bind.
        Assert.Equal(21, me.statusState.boundSecondsLeft);
    }

    [Fact]
    public void ClearBindsDropsHoldsShieldAndControlEffects()
    {
        var c = new Char { boundType = 32, isHolding = true, hasShield = true, isStunned = true, isHypnotized = true, heldChar = new Char(), heldMob = new Mob() };
        // These flags live in the separate status record. They are cleared together with the
        // character's own fields here, but the next test shows they stay set when the character
        // held nothing.
        c.statusState.boundActive = c.statusState.shieldActive = true;

        c.clearBinds();

        Assert.Equal(0, c.boundType);
        Assert.False(c.isHolding || c.hasShield || c.isStunned || c.isHypnotized);
        Assert.False(c.statusState.boundActive || c.statusState.shieldActive);
        Assert.Null(c.heldChar);
        Assert.Null(c.heldMob);
        Assert.Null(c.footEffect);
    }

    [Fact]
    public void ClearBindsLeavesTheRecordAloneWhenNothingWasHeld()
    {
        var c = new Char();
        c.statusState.boundActive = c.statusState.shieldActive = true;
        c.clearBinds();
        Assert.True(c.statusState.boundActive && c.statusState.shieldActive);
    }

    [Fact]
    public void EndingOneStatusClearsOnlyIt()
    {
        // All four effects start active and are ended one by one, so a clear method that touched a
        // neighbour's flag would fail one of the checks in between.
        var c = new Char { hasShield = true, effect39 = true, isStunned = true, isHypnotized = true };
        c.clearShield();
        Assert.False(c.hasShield);
        Assert.True(c.effect39 && c.isStunned && c.isHypnotized);
        c.clearEffect39();
        c.clearStun();
        Assert.True(c.isHypnotized);
        c.clearHypnosis();
        Assert.False(c.effect39 || c.isStunned || c.isHypnotized);
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(5, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    public void OwnFusionKindsAreAcknowledged(int kind, bool sent)
    {
        var me = Char.getMyChar();
        // A non-zero start value, so that the 0 asserted later can only come from startTransform.
        me.transformTicks = 9;

        me.startTransform((sbyte)kind);

        Assert.Equal(sent ? 1 : 0, capture.Sent.Count);
        // The payload is the kind as a single byte, for example 04 for kind 4. Kinds 1 and 2 send
        // nothing.
        if (sent) Assert.Equal((125, kind.ToString("X2")), Single());
        Assert.True(me.isTransforming && Char.controlBlocked);
        // The aura does not go along with the request: kind 2 is not sent but still has an aura,
        // and only kind 1 of the tested kinds lacks one.
        Assert.Equal(kind != 1, me.hasTransformAura);
        Assert.Equal(0, me.transformTicks);

        me.endTransform();
        Assert.False(me.isTransforming || Char.controlBlocked);
    }

    [Fact]
    public void OtherCharactersTransformWithoutRequestOrBlock()
    {
        var c = new Char();
        c.startTransform(4);
        Assert.Empty(capture.Sent);
        Assert.False(Char.controlBlocked);
        Assert.True(c.isTransforming && c.hasTransformAura);
    }

    // ---- attached data effects and the HUD counter ----

    [Fact]
    public void DataEffectsKeepOnePerId()
    {
        var c = new Char();
        var a = new DataEffect(7, 0, 0, 0, 1, 0);
        var b = new DataEffect(8, 0, 0, 0, 1, 0);
        var a2 = new DataEffect(7, 0, 0, 0, 1, 0);
        c.addDataEffect(a);
        c.addDataEffect(b);
        // a2 has the same id 7 as a, so it takes its place and the list holds two effects, not
        // three.
        c.addDataEffect(a2);

        Assert.Equal(2, c.dataEffects.size());
        Assert.Same(a2, c.findDataEffect(7));
        Assert.Null(c.findDataEffect(9));

        c.removeDataEffect(0, 8);
        Assert.Null(c.findDataEffect(8));
        // An id that is not in the list removes nothing.
        c.removeDataEffect(0, 99);
        Assert.Equal(1, c.dataEffects.size());
        c.addDataEffect(b);
        // With -1 as the first argument the id is ignored: 12345 matches no effect, yet the list
        // ends up empty. With 0 above, only the given id was removed.
        c.removeDataEffect(-1, 12345);
        Assert.Equal(0, c.dataEffects.size());
    }

    [Fact]
    public void LiftRegistersEffect107UnderTheCharacter()
    {
        // The registry is static and may already hold effects. The index of the first new one is
        // kept to find the two added here and to remove just those at the end.
        int before = EffectRegistry.effects.size();
        var c = new Char { x = 40, y = 60 };
        try
        {
            c.startLift();
            Assert.True(c.isLifted);
            c.endLift();
            Assert.False(c.isLifted);
            var start = (DataEffect)EffectRegistry.effects.elementAt(before);
            var end = (DataEffect)EffectRegistry.effects.elementAt(before + 1);
            // The start effect is placed at the character's x and 25 below its y: 60 + 25 = 85. It
            // loops 15 times, the closing effect 10 times.
            Assert.Equal((107, 40, 85, 3, 15, 1), (start.id, start.x, start.y, start.layer, start.loops, start.loopDelay));
            Assert.Equal((3, 10, 1), (end.layer, end.loops, end.loopDelay));
        }
        finally
        {
            while (EffectRegistry.effects.size() > before) EffectRegistry.effects.removeElementAt(before);
        }
    }

    [Fact]
    public void HudCounterStartsNow()
    {
        var c = new Char();
        long t0 = SystemUtil.currentTimeMillis();
        c.setHudCounter("Bóng", 3, 10, 60);
        Assert.Equal(("Bóng", 3, 10, 60), (c.hudCounterText, (int)c.hudCounterValue, (int)c.hudCounterTotal, (int)c.hudCounterSeconds));
        Assert.Equal(c.hudCounterStart, c.hudCounterTick);
        // The start time is read from the clock inside the call, so it can only be bounded: not
        // before t0 and at most five seconds after it.
        Assert.InRange(c.hudCounterStart, t0, t0 + 5000);
    }

    // ---- injury ----

    private static List<(string Text, int Style, int X, int Y)> FlyTexts() =>
        Enumerable.Range(0, 5).Where(i => ScreenFx.flyTextDist[i] != -1)
            .Select(i => (ScreenFx.flyText[i], ScreenFx.flyTextStyle[i], ScreenFx.flyTextX[i], ScreenFx.flyTextY[i])).ToList();

    [Theory]
    [InlineData(true, 7)]
    [InlineData(false, 4)]
    public void NoDamageShowsTheMissText(bool own, int style)
    {
        // The shared text is swapped for a known one so that the result does not depend on the
        // loaded language, then restored even if an assertion fails.
        string saved = UiText.miss;
        UiText.miss = "Hụt";
        try
        {
            InjureWithoutDamage(own, style);
        }
        finally
        {
            UiText.miss = saved;
        }
    }

    private void InjureWithoutDamage(bool own, int style)
    {
        var c = own ? Char.getMyChar() : new Char();
        c.hp = 100;
        c.x = 30;
        c.y = 80;

        c.doInjure(0, 0, false, false);

        // The text appears 32 above the character: 80 - 32 = 48. Style 7 is used for the own
        // character and 4 for others.
        Assert.Equal(("Hụt", style, 30, 48), Assert.Single(FlyTexts()));
        Assert.Equal(0, c.hurtTicks);
        Assert.Equal(100, c.hp);
    }

    [Fact]
    public void DamageAboveHpLeavesZeroAndHurts()
    {
        var c = new Char { hp = 50, mp = 5, maxHp = 100 };

        c.doInjure(80, 9, true, false);

        // Both bars stop at zero: 50 - 80 and 5 - 9 would be negative.
        Assert.Equal((0L, 0L, 6), (c.hp, c.mp, (int)c.hurtTicks));
        // The popup shows the full damage of 80, not the 50 hp that were actually lost.
        Assert.Equal("-80", FlyTexts()[0].Text);
        Assert.Equal(3, FlyTexts()[0].Style);
        Assert.True(c.lastHitCrit);
        Assert.False(c.lastHitShown);
        var scr = GameScr.getInstance();
        Assert.True(ActorBars.isHpHeld && ActorBars.isMpHeld);
    }

    /// <summary>
    /// Either fight type 4 or marker -100 alone hides the popup. The third row has both and still
    /// shows it because force is set, and the last row has neither.
    /// </summary>
    [Theory]
    [InlineData(4, 0, false, false)]
    [InlineData(0, -100, false, false)]
    [InlineData(4, -100, true, true)]
    [InlineData(0, 0, false, true)]
    public void PopupIsHiddenForFightType4OrTheMarkerUnlessForced(int pk, int marker, bool force, bool shown)
    {
        var c = new Char { hp = 100, pkType = (sbyte)pk, hitMarker = marker };
        c.doInjure(10, 0, false, force);
        Assert.Equal(shown ? 1 : 0, FlyTexts().Count);
        // Hiding the popup must not affect the damage: 100 - 10 = 90 in all four rows.
        Assert.Equal(90, c.hp);
        Assert.Equal(force, c.lastHitShown);
    }

    [Fact]
    public void OrderedDeathIsConsumedByTheNextHit()
    {
        // The order to die is used up by one hit, even of 1 damage against 100 hp, and the control
        // lock is released with it.
        var c = new Char { hp = 100, dieOnNextHit = true };
        Char.controlBlocked = true;
        c.doInjure(1, 0, false, false);
        Assert.False(c.dieOnNextHit || Char.controlBlocked);
    }

    // ---- storage box ----

    [Fact]
    public void BoxSortMergesStacksAndPacksInOrder()
    {
        var a1 = Stack(1, 3);
        var b = Stack(2, 1, stackable: false);
        var a2 = Stack(1, 5);
        var me = new Char { box = new Item[6] };
        // Gaps at 1, 3 and 5 test the packing. Both stacks of template 1 join in the first slot as
        // 3 + 5 = 8, and b moves from slot 2 to 1.
        me.box[0] = a1;
        me.box[2] = b;
        me.box[4] = a2;
        a1.slotIndex = 0;
        b.slotIndex = 2;
        a2.slotIndex = 4;

        me.boxSort();

        Assert.Same(a1, me.box[0]);
        Assert.Equal(8, a1.quantity);
        Assert.Same(b, me.box[1]);
        Assert.Equal(1, b.slotIndex);
        Assert.All(me.box[2..], Assert.Null);
    }

    [Fact]
    public void BoxSortKeepsNoMergeAndDifferentFlagsApart()
    {
        var a = Stack(1, 3);
        var noMerge = Stack(1, 4, noMerge: true);
        var flagged = Stack(1, 5, mergeFlag: true);
        var flagged2 = Stack(1, 6, mergeFlag: true);
        // All four items share template 1, so only the switches keep them apart: the noMerge stack
        // stays alone at 4, while the two flagged ones join as 5 + 6 = 11.
        var me = new Char { box = [null, a, noMerge, null, flagged, flagged2] };

        me.boxSort();

        Assert.Equal(new[] { a, noMerge, flagged, null, null, null }, me.box);
        Assert.Equal((3, 4, 11), (a.quantity, noMerge.quantity, flagged.quantity));
        Assert.Equal((0, 1, 2), (a.slotIndex, noMerge.slotIndex, flagged.slotIndex));
    }

    [Fact]
    public void BoxSortIgnoresStaleSlotIndexes()
    {
        // The merged item claims the slot of an unrelated item; that item must survive.
        var keep = Stack(9, 1, stackable: false);
        var a = Stack(1, 2);
        var a2 = Stack(1, 3);
        a2.slotIndex = 0;
        var me = new Char { box = [keep, a, a2] };

        me.boxSort();

        // The stacks join as 2 + 3 = 5 in the slot of a, and the place freed is the one a2 really
        // occupied, the last.
        Assert.Equal(new[] { keep, a, null }, me.box);
        Assert.Equal(5, a.quantity);
    }

    [Fact]
    public void BoxSortWithoutABoxDoesNothing()
    {
        var c = new Char();
        c.boxSort();
        Assert.Null(c.box);
    }

    // ---- bag, items and skill helpers ----

    [Fact]
    public void BeanFromBagUsesTheFirstType6Item()
    {
        var me = Char.getMyChar();
        me.bag = [Stack(5, 1, type: 1), null, Stack(0x0123, 2, type: 6), Stack(0x0456, 2, type: 6)];

        Assert.True(me.useBeanFromBag());

        // The payload ends in 0123, the template id of the first type 6 item. The type 1 item, the
        // empty slot and the later 0456 are passed over.
        Assert.Equal((-43, "0001FF0123"), Single());
    }

    [Fact]
    public void NoBeanNoRequest()
    {
        var me = Char.getMyChar();
        Assert.False(me.useBeanFromBag());
        me.bag = [Stack(5, 1, type: 1), null];
        Assert.False(me.useBeanFromBag());
        Assert.Empty(capture.Sent);
    }

    private static ItemMap MapItem(int x, int y, int type = 0) => new() { x = x, y = y, template = new ItemTemplate { type = (sbyte)type } };

    [Fact]
    public void NearestItemSkipsFarOnesAndKeepsTheFirstOfEquals()
    {
        var me = new Char { x = 100, y = 100 };
        // The items lie 49, 20 and 20 away. The tie goes to the one added first.
        var far = MapItem(149, 100);
        var first = MapItem(120, 100);
        var same = MapItem(100, 80);
        Zone.vecItems.addElement(far);
        Zone.vecItems.addElement(first);
        Zone.vecItems.addElement(same);

        me.focusNearestItem();
        Assert.Same(first, me.focusItem);

        var nearer = MapItem(105, 110);
        Zone.vecItems.addElement(nearer);
        me.focusNearestItem();
        // An item already in focus is kept although a nearer one has appeared. Only after the
        // focus is cleared does the search pick the nearer one.
        Assert.Same(first, me.focusItem);
        me.focusItem = null;
        me.focusNearestItem();
        Assert.Same(nearer, me.focusItem);
    }

    [Fact]
    public void FullBagUnderAutomaticPlayFocusesOnlyType9()
    {
        var me = Char.getMyChar();
        me.x = me.y = 100;
        // A single occupied slot makes the bag full. The plain item is only 1 away and the type 9
        // item 30, so distance alone would choose the plain one.
        me.bag = [Stack(1, 1)];
        var plain = MapItem(101, 100);
        var type9 = MapItem(130, 100, 9);
        Zone.vecItems.addElement(plain);
        Zone.vecItems.addElement(type9);
        GameScr.getInstance().keyRepeatTicks = 3;

        me.focusNearestItem();
        Assert.Same(type9, me.focusItem);

        me.focusItem = null;
        me.bag = [null];
        me.focusNearestItem();
        Assert.Same(plain, me.focusItem);
    }

    [Fact]
    public void ResetTaskDropsTaskItemsAndMarks()
    {
        var me = Char.getMyChar();
        me.task = new Task();
        var keep = Stack(1, 1, type: 3);
        me.bag = [Stack(2, 1, type: 8), keep, null];
        var npc = new Npc { endEffect2 = new AnimTemplate(), endEffectFrame2 = 4 };
        Zone.npcs.addElement(npc);

        // Called on a fresh Char, yet it is the own character's task and bag that are reset.
        new Char().resetTaskState();

        Assert.Null(me.task);
        // The type 8 item is removed in place: its slot becomes empty and the other items do not
        // move up.
        Assert.Equal(new[] { null, keep, null }, me.bag);
        Assert.Null(npc.endEffect2);
        Assert.Equal(-1, npc.endEffectFrame2);
    }

    /// <summary>
    /// After the skill argument 05 come the own position 100, 200 as 0064 00C8, direction -1 as FF,
    /// then the target. A focused character at 40, 50 wins over the monster at 20, 30 unless
    /// nameDollar is set.
    /// </summary>
    [Theory]
    [InlineData(false, false, "14" + "05" + "0064" + "00C8" + "FF" + "0014" + "001E")]
    [InlineData(true, false, "14" + "05" + "0064" + "00C8" + "FF" + "0028" + "0032")]
    [InlineData(true, true, "14" + "05" + "0064" + "00C8" + "FF" + "0014" + "001E")]
    public void SkillTargetIsTheMonsterOrAnOrdinaryCharacter(bool withChar, bool dollar, string payload)
    {
        var me = Char.getMyChar();
        me.x = 100;
        me.y = 200;
        me.dir = -1;
        me.focusMob = new Mob { x = 20, y = 30 };
        if (withChar) me.focusChar = new Char { x = 40, y = 50, nameDollar = dollar };

        me.sendSkillTarget(5);

        Assert.Equal((-45, payload), Single());
    }

    [Fact]
    public void SkillTargetWithoutFocusIsMinusOne()
    {
        var me = Char.getMyChar();
        me.x = 1;
        me.y = 2;
        me.focusChar = new Char { nameHash = true };
        me.sendSkillTarget(0);
        // The focused character has nameHash set and there is no monster, so both target
        // coordinates go out as -1, two bytes each.
        Assert.EndsWith("FFFFFFFF", Single().Payload);
    }

    [Fact]
    public void FlagListAllowsEveryFlagWhileEmpty()
    {
        var c = new Char();
        // An empty list means no restriction. Once flags 1 and 8 are listed, the same flag 3 is
        // refused.
        Assert.True(c.isFlagListed(3));
        Zone.vecFlags.addElement(new FlagImage { flag = 1 });
        Zone.vecFlags.addElement(new FlagImage { flag = 8 });
        Assert.True(c.isFlagListed(8));
        Assert.False(c.isFlagListed(3));
    }

    // ---- task progress ----

    private static Char MeWithTask(int id, int step, params string[] steps)
    {
        var me = Char.getMyChar();
        // Replaces the own character's task, so a second call within a test starts again from a
        // fresh one.
        me.task = new Task { id = (short)id, stepIndex = step, stepNames = steps };
        return me;
    }

    [Fact]
    public void StepIndexIsClampedToTheLastStep()
    {
        // Step 9 of a two-step task must come back as 1, the last valid index.
        var me = MeWithTask(3, 9, "a", "b");
        me.taskChanged(false);
        Assert.Equal(1, me.task.stepIndex);
    }

    [Fact]
    public void NotifiedStepGoesToTheInfoFeed()
    {
        var me = MeWithTask(3, 0, "Đi gặp ông");
        me.taskChanged(true);
        var feed = GameScr.getInstance().infoFeed;
        Assert.Equal("Đi gặp ông", ((InfoItem)feed.messages.lastElement()).text);

        var me2 = MeWithTask(3, 0, "Lặng lẽ");
        // The silent change is checked by count, since the last message would still be the one
        // from the first half.
        int count = feed.messages.size();
        me2.taskChanged(false);
        Assert.Equal(count, feed.messages.size());
    }

    [Fact]
    public void HashStepIsSpokenByTheGuideOnlyOnTheGameScreen()
    {
        SpeechBubble.serverBubble = null;
        var me = MeWithTask(3, 0, "#Xin #chào");
        me.race = 1;
        var scr = GameScr.getInstance();
        // The third value of row 1, for the race set above, must come back as the speaker's
        // avatar.
        scr.infoFeed.icons[1] = [0, 0, 77];
        GameCanvas.currentScreen = scr;
        try
        {
            me.taskChanged(true);
            var bubble = SpeechBubble.serverBubble;
            Assert.NotNull(bubble);
            // The leading # selects the speech bubble, and the # inside the text is removed as
            // well.
            Assert.Equal("Xin chào", bubble.text);
            Assert.Equal((5, 77, -100, -100), (bubble.npc.id, bubble.npc.avatar, bubble.npc.x, bubble.npc.y));
        }
        finally
        {
            SpeechBubble.serverBubble = null;
            SpeechBubble.pendingText = null;
            SpeechBubble.pendingNpc = null;
        }
    }

    /// <summary>
    /// Task 0 is covered at steps 2, 4 and 5 because the tutorial changes there: the tree popup is
    /// off at 2, the marker is 1 at 4 only, and the menu command appears from 5.
    /// </summary>
    [Theory]
    [InlineData(0, 2, false, -1, false)]
    [InlineData(0, 4, false, 1, true)]
    [InlineData(0, 5, false, -1, true)]
    [InlineData(1, 0, true, -1, true)]
    [InlineData(5, 0, true, -1, true)]
    public void TaskStageSetsSkillBarMarkerAndTree(int id, int step, bool skillBar, int marker, bool treePopup)
    {
        var menu = new Command("menu", 11000);
        GameScr.cmdMenu = menu;
        var scr = GameScr.getInstance();
        scr.cmdFocusNext = new Command("next", 11001);
        // Old commands on both sides, so that a null result proves taskChanged cleared them and
        // did not just leave them unset.
        scr.left = scr.right = new Command("old", 1);
        BeanTree.showTreePopup = true;
        GameScr.tutorialMarker = -1;
        QuestHintPointer.panelStepA = QuestHintPointer.panelStepB = true;
        // Six steps keep the index 5 of the third row from being clamped.
        var me = MeWithTask(id, step, "", "", "", "", "", "");

        me.taskChanged(false);

        Assert.Equal(skillBar, GameScr.isFocusCommandShown);
        Assert.Equal(marker, GameScr.tutorialMarker);
        Assert.Equal(treePopup, BeanTree.showTreePopup);
        Assert.Equal(id > 2, me.taskAllowsFight);
        Assert.Equal(id > 0 || step > 4 ? menu : null, scr.right);
        Assert.Equal(id > 0 ? scr.cmdFocusNext : null, scr.left);
        Assert.Equal(id != 0, QuestHintPointer.panelStepA);
        Assert.True(GamePanel.taskTabEnabled);
    }

    /// <summary>
    /// The two ids on either side of the switch. Same compares references, so the tab must use the
    /// UiText array itself.
    /// </summary>
    [Theory]
    [InlineData(11, true)]
    [InlineData(12, false)]
    public void TaskTabTitlesChangeFromTask12(int id, bool firstSet)
    {
        MeWithTask(id, 0, "").taskChanged(false);
        Assert.Same(firstSet ? UiText.taskTabCaptions : UiText.taskTabCaptions2, GamePanel.taskTabTitles);
    }

    [Theory]
    [InlineData(10, null)]
    [InlineData(11, "aa")]
    public void PassingTask10LeavesTheFakeRecord(int id, string expected)
    {
        // Removed before the call too, so a record left by an earlier run cannot satisfy the row
        // for 11 or spoil the one for 10.
        Rms.deleteRMS("fake");
        MeWithTask(id, 0, "").taskChanged(false);
        Assert.Equal(expected, Rms.loadRMSString("fake"));
        Rms.deleteRMS("fake");
    }
}
