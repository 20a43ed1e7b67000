/*
 * Checks how a character picks a target, whether it may attack it, and what using a skill costs,
 * sends and starts. Most tests act on the own player from Char.getMyChar, which the constructor
 * gives known values, and compare it with other characters that follow different rules.
 * buildFocusList and setFocus choose the target, canAttackChar judges it, setSkillPaint checks and
 * pays for the skill, and attackTargets attaches the hit effects and sends the attack. Requests
 * land in a capturing session, so a test can also prove that nothing was sent. The shared session,
 * zone lists and tables are put back in Dispose.
 */
namespace Valdora.Tests;

/// <summary>Focus cycling, the attack permission between characters, and skill use with its checks and costs.</summary>
[Collection("Client")]
public sealed class CharCombatTests : MobTestBase
{
    private readonly CapturingSession capture = new();
    /// <summary>
    /// Taken before the constructor body installs the capturing session, so Dispose can hand the
    /// earlier one back.
    /// </summary>
    private readonly Session savedSession = Service.gI().session;
    private readonly Char me;

    public CharCombatTests()
    {
        Service.gI().session = capture;
        GameScr.instance = null;
        Zone.vecItems.removeAllElements();
        Zone.npcs.removeAllElements();
        // Each paint's id equals its index, which lets a test name a paint by number and read the
        // id back to see which one was chosen. The highest index used here is 165.
        GameTables.skillPaints = Enumerable.Range(0, 170).Select(i => Paint(i)).ToArray();
        // Starts at a value other than 0, so the test of a strike without a target can see it fall
        // to 0.
        GameScr.attackState = 5;
        GameScr.skill6Flag = false;
        // Several rules depend on the map. On map 5 a kill order allows an attack; tests that need
        // an exempt or blocked map set their own id.
        TileMap.mapId = 5;
        me = Char.getMyChar();
        me.id = 1;
        me.x = 100;
        me.y = 100;
        // Round numbers make the costs easy to read: ten percent of the mana is 100, and one use
        // takes stamina from 50 to 49.
        me.hp = me.maxHp = 1000;
        me.mp = me.maxMp = 1000;
        me.stamina = 50;
        Char.focusChanged = false;
    }

    /// <summary>
    /// Undoes the static changes of the constructor and of the tests, such as the map id, the
    /// paints and the focus flag, before the base clean-up runs.
    /// </summary>
    public override void Dispose()
    {
        Service.gI().session = savedSession;
        Zone.vecItems.removeAllElements();
        Zone.npcs.removeAllElements();
        GameTables.skillPaints = [];
        GameScr.attackState = 0;
        GameScr.skill6Flag = false;
        GameScr.instance = null;
        TileMap.mapId = 0;
        Char.focusChanged = false;
        base.Dispose();
    }

    /// <summary>
    /// A new array of a reference type holds only nulls, so Select replaces each with its own step
    /// object. Effect id 5 counts from one and leads to index 4 of the animation templates.
    /// </summary>
    private static SkillPaint Paint(int id, int steps = 3) =>
        new() { id = id, targetEffectId = 5, groundSteps = new SkillPaintStep[steps].Select(_ => new SkillPaintStep()).ToArray(),
            airSteps = new SkillPaintStep[steps].Select(_ => new SkillPaintStep()).ToArray() };

    /// <summary>
    /// The defaults describe a plain attack skill: type 1 allows attacks, cost kind 0 takes the
    /// mana as a flat amount, and a cooldown of 0 makes it ready at once.
    /// </summary>
    private static Skill SkillOf(int templateId, int type = 1, int costKind = 0, int manaCost = 10, int coolDown = 0) =>
        new() { template = new SkillTemplate { id = (sbyte)templateId, type = type, manaCostKind = costKind }, manaCost = manaCost, coolDown = coolDown };

    /// <summary>
    /// Stands 50 pixels to the right of the own player, with fight type 0, so nothing allows an
    /// attack on it until a test adds a reason.
    /// </summary>
    private static Char Other(int id, int x = 150, int y = 100, int pk = 0) => new() { id = id, x = x, y = y, pkType = (sbyte)pk, state = 1 };

    /// <summary>
    /// Turns each captured message into its command and its bytes in hexadecimal, so whole requests
    /// compare as simple pairs. A message without data gives an empty text instead of failing.
    /// </summary>
    private List<(int Command, string Payload)> Sent() =>
        capture.Sent.Select(m => ((int)m.command, Convert.ToHexString(m.getData() ?? []))).ToList();

    // ---- focus ----

    [Fact]
    public void FocusMovesToTheNextCandidateAndWraps()
    {
        var a = NewMob(1, 200, 100, mobId: 0);
        var b = NewMob(1, 300, 100, mobId: 1);
        Zone.mobs.addElement(a);
        Zone.mobs.addElement(b);

        // With no focus yet, the first call takes the first candidate. Each later call moves one
        // on, and from the last it returns to the first.
        me.buildFocusList();
        Assert.Same(a, me.focusMob);
        me.buildFocusList();
        Assert.Same(b, me.focusMob);
        me.buildFocusList();
        Assert.Same(a, me.focusMob);
        Assert.True(Char.focusChanged);
    }

    [Fact]
    public void OneFocusedCandidateIsFocusedAgainAndNoneClearsEveryFocus()
    {
        var c = Other(7);
        Zone.vecChars.addElement(c);
        me.setFocus(c);
        me.buildFocusList();
        Assert.Same(c, me.focusChar);

        Zone.vecChars.removeAllElements();
        // This item is only focused and never added to the zone, so the rebuild must clear it
        // although no list contains it.
        me.focusItem = new ItemMap { x = 5000 };
        me.buildFocusList();
        Assert.Null(me.focusChar);
        Assert.Null(me.focusItem);
        Assert.Null(me.focusMob);
        Assert.False(Char.focusChanged);
    }

    [Fact]
    public void CandidatesOutsideTheWindowDeadMonstersAndGoneCharactersAreSkipped()
    {
        // Each entry breaks one rule: a monster in status 1, one only 5 pixels inside the right
        // edge, a character in the gone state, and one with the id -114.
        Zone.mobs.addElement(NewMob(1, 200, 100, status: 1));
        Zone.mobs.addElement(NewMob(1, Viewport.w - 5, 100));
        Zone.vecChars.addElement(new Char { id = 3, x = 150, y = 100, state = Char.STATE_GONE });
        Zone.vecChars.addElement(new Char { id = -114, x = 150, y = 100 });
        me.buildFocusList();
        Assert.Equal(0, me.focusCandidates.size());
    }

    [Fact]
    public void FightingEveryoneLeavesItemsAndNpcsOutAndDropsAnUnattackableMonster()
    {
        me.pkType = Char.PK_ALL;
        me.selectedSkill = SkillOf(0);
        var wild = NewMob(1, 200, 100);
        var owned = NewMob(1, 250, 100, mobId: 9);
        // Only the bound monster may be attacked by a player who fights everyone. The wild one is
        // focused beforehand, so the rebuild has to drop it and move on to the bound one.
        owned.isBound = true;
        Zone.mobs.addElement(wild);
        Zone.mobs.addElement(owned);
        // The item and the NPC are both close enough to be candidates, so their absence from the
        // list comes from the fight type.
        Zone.vecItems.addElement(new ItemMap { x = 120, y = 100 });
        Zone.npcs.addElement(new Npc { x = 130, y = 100, state = 1 });
        me.focusMob = wild;

        me.buildFocusList();

        Assert.Equal(1, me.focusCandidates.size());
        Assert.Same(owned, me.focusCandidates.elementAt(0));
        Assert.Same(owned, me.focusMob);
        Assert.Null(me.focusItem);
        Assert.Null(me.focusNpc);
    }

    [Fact]
    public void SettingOneFocusClearsTheOthersAndOtherCharactersOnlyTakeMonsters()
    {
        var npc = new Npc();
        me.setFocus(NewMob(1, 1, 1));
        me.setFocus(npc);
        Assert.Null(me.focusMob);
        Assert.Same(npc, me.focusNpc);
        me.setFocus(new ItemMap());
        Assert.Null(me.focusNpc);
        Assert.NotNull(me.focusItem);

        // The rule differs by owner: the own player can focus characters, NPCs and items, while a
        // character passed to another one is ignored.
        var other = Other(5);
        other.setFocus(new Char());
        Assert.Null(other.focusChar);
        // A value of no known kind must be tolerated without an exception.
        other.setFocus("nothing");
        Assert.True(Char.focusChanged);
    }

    // ---- attack permission ----

    [Theory]
    [InlineData(3, 3, 0, 0, true)]
    [InlineData(3, 0, 0, 0, false)]
    [InlineData(0, 5, 0, 0, true)]
    [InlineData(1, 1, 0, 0, true)]
    [InlineData(4, 4, 0, 0, true)]
    [InlineData(2, 2, 0, 0, false)]
    [InlineData(0, 0, 8, 8, true)]
    [InlineData(0, 0, 8, 2, true)]
    [InlineData(0, 0, 3, 3, false)]
    [InlineData(0, 0, 3, 4, true)]
    [InlineData(0, 0, 3, 0, false)]
    public void AttackPermissionByFightTypeAndFlag(int myPk, int theirPk, int myFlag, int theirFlag, bool allowed)
    {
        // The attack skill must be set first, since without a skill the answer is no. In the rows,
        // type 3 needs type 3 on both sides, while a 5 on one side is enough. With both types at 0
        // the flags decide: 3 against 4 may fight, 3 against 3 or 0 may not, and 8 may also fight
        // its own flag.
        me.selectedSkill = SkillOf(0);
        me.pkType = (sbyte)myPk;
        me.flagColor = (sbyte)myFlag;
        var c = Other(7, pk: theirPk);
        c.flagColor = (sbyte)theirFlag;
        Assert.Equal(allowed, me.canAttackChar(c));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void SupportSkillsNeverAllowAnAttack(int type)
    {
        me.selectedSkill = SkillOf(0, type: type);
        // Both sides have fight type 5, which would allow the attack, so the refusal comes from
        // the skill type. The second half gets the same answer with no skill selected.
        me.pkType = 5;
        Assert.False(me.canAttackChar(Other(7, pk: 5)));
        me.selectedSkill = null;
        Assert.False(me.canAttackChar(Other(7, pk: 5)));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(72, false)]
    [InlineData(5, true)]
    public void AKillOrderGrantsTheAttackExceptOnTheExemptMaps(int map, bool allowed)
    {
        TileMap.mapId = map;
        me.selectedSkill = SkillOf(0);
        // First the own order names the target, 7. It is then replaced by -9999, which matches
        // nobody here, so the second answer rests only on the other character's order against the
        // player. Both directions must follow the same map rule.
        me.enemyId = 7;
        Assert.Equal(allowed, me.canAttackChar(Other(7)));
        me.enemyId = -9999;
        var hunter = Other(8);
        hunter.enemyId = me.id;
        Assert.Equal(allowed, me.canAttackChar(hunter));
    }

    [Fact]
    public void ADuelPartnerMayBeAttackedUnlessDying()
    {
        me.selectedSkill = SkillOf(0);
        me.duelPartnerId = 7;
        var c = Other(7);
        Assert.True(me.canAttackChar(c));
        // The duel still names this character; only its state changes, so the state overrules the
        // permission.
        c.state = Char.STATE_DEAD;
        Assert.False(me.canAttackChar(c));
    }

    // ---- skill use ----

    [Theory]
    [InlineData(0, 10, 990)]
    [InlineData(1, 10, 900)]
    [InlineData(2, 10, 1)]
    [InlineData(0, 5000, 0)]
    public void EverySkillUseCostsManaAndOneStamina(int kind, int cost, long mpAfter)
    {
        // Kind 0 takes the flat amount: 1000 - 10 = 990. Kind 1 takes a percentage of the mana: 10
        // percent of 1000 is 100, leaving 900. Kind 2 leaves 1. A flat cost of 5000 is more than
        // the player has, and the result stops at 0 instead of going negative.
        me.selectedSkill = SkillOf(0, costKind: kind, manaCost: cost);
        me.focusMob = NewMob(1, 150, 100);
        me.setSkillPaint(GameTables.skillPaints[10], 0);
        Assert.Equal(mpAfter, me.mp);
        Assert.Equal(49, me.stamina);
        Assert.True(ActorBars.isMpHeld);
        Assert.Same(GameTables.skillPaints[10], me.skillPaint);
    }

    [Fact]
    public void ASkillStillCoolingDownOnlyBlinks()
    {
        var sk = SkillOf(0, coolDown: 60000);
        // Used just now with a cooldown of 60 seconds, so it can't become ready while the test
        // runs. The refusal comes before any payment or request: mana stays at 1000 and nothing is
        // sent.
        sk.lastUseTime = SystemUtil.currentTimeMillis();
        me.selectedSkill = sk;
        me.setSkillPaint(GameTables.skillPaints[10], 0);
        Assert.True(sk.blinkCoolDown);
        Assert.Null(me.skillPaint);
        Assert.Equal(1000, me.mp);
        Assert.Empty(capture.Sent);
    }

    [Fact]
    public void DroppedRequestsLeaveTheCharacterUntouched()
    {
        me.selectedSkill = SkillOf(9);
        // Each case fails for one reason, and the state is repaired before the next: skill 9 with
        // a tenth of the health, a support skill without a target, a stunned player, and another
        // character on map 22. The stamina of 50 at the end shows that none of them was charged.
        me.hp = 100;
        me.setSkillPaint(GameTables.skillPaints[10], 0);
        Assert.Null(me.skillPaint);

        me.selectedSkill = SkillOf(0, type: 2);
        me.hp = 1000;
        me.setSkillPaint(GameTables.skillPaints[10], 0);
        Assert.Null(me.skillPaint);

        me.selectedSkill = SkillOf(0);
        me.isStunned = true;
        me.setSkillPaint(GameTables.skillPaints[10], 0);
        Assert.Null(me.skillPaint);
        me.isStunned = false;

        var other = Other(4);
        TileMap.mapId = 22;
        other.setSkillPaint(GameTables.skillPaints[10], 0);
        Assert.Null(other.skillPaint);
        Assert.Equal(50, me.stamina);
    }

    [Fact]
    public void ABindSkillIsRefusedOnABoundTarget()
    {
        me.selectedSkill = SkillOf(23);
        var m = NewMob(1, 150, 100);
        // A hold effect id that is already set marks the monster as bound, so skill 23 must not
        // bind it again.
        m.holdEffectId = 3;
        me.focusMob = m;
        me.setSkillPaint(GameTables.skillPaints[10], 0);
        Assert.Null(me.skillPaint);
    }

    /// <summary>
    /// These skills send command -45 with a single byte, shown in hexadecimal, so 0A is 10. No
    /// animation starts locally, which is why the paint must stay null.
    /// </summary>
    [Theory]
    [InlineData(21, "0A")]
    [InlineData(19, "09")]
    [InlineData(27, "06")]
    public void ServerSideSkillsOnlySendTheirRequest(int templateId, string payload)
    {
        me.selectedSkill = SkillOf(templateId);
        me.setSkillPaint(GameTables.skillPaints[10], 0);
        Assert.Equal([(-45, payload)], Sent());
        Assert.Null(me.skillPaint);
    }

    [Fact]
    public void TheRegenerationSkillTogglesCharging()
    {
        me.selectedSkill = SkillOf(8);
        me.setSkillPaint(GameTables.skillPaints[10], 0);
        Assert.True(me.isCharging);
        // Sets the last use far into the past, so the second call can't be refused for coming too
        // soon. It then acts as the off switch: 01 was sent at the start of charging, and 03 is
        // sent at its end.
        me.selectedSkill.lastUseTime = 0;
        me.setSkillPaint(GameTables.skillPaints[10], 0);
        Assert.False(me.isCharging);
        Assert.Equal([(-45, "01"), (-45, "03")], Sent());
    }

    [Fact]
    public void MappedPaintsReplaceTheAskedOne()
    {
        var other = Other(4);
        // The asked paint is only a key here: 165 plays 106, 130 plays 65 and 110 plays 66. The
        // second argument is kept as the choice of flying steps.
        other.setSkillPaint(GameTables.skillPaints[165], 1);
        Assert.Same(GameTables.skillPaints[106], other.skillPaint);
        Assert.Equal(1, other.useFlyingSteps);

        var target = NewMob(1, 300, 120);
        other.focusMob = target;
        other.setSkillPaint(GameTables.skillPaints[130], 0);
        Assert.Same(GameTables.skillPaints[65], other.skillPaint);
        // Paint 130 also puts the attacker on its target, from (150, 100) to (300, 120), and
        // blocks its movement.
        Assert.Equal((300, 120), (other.x, other.y));
        Assert.True(other.moveBlocked);

        other.setSkillPaint(GameTables.skillPaints[110], 0);
        Assert.Same(GameTables.skillPaints[66], other.skillPaint);
    }

    /// <summary>
    /// The asked paint stays in skillPaint, while autoSkillPaint takes a random one from the range.
    /// The widest row has seven variants; if they are equally likely, missing one in 400 draws has
    /// a chance of (6/7)^400, far too small to matter. Comparing with the full range catches both a
    /// missing variant and one outside it.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 5)]
    [InlineData(0, 0, 2)]
    [InlineData(6, 0, 6)]
    [InlineData(16, 14, 18)]
    [InlineData(107, 107, 109)]
    public void BasicAttacksPlayARandomVariant(int id, int low, int high)
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < 400; i++)
        {
            me.updateAutoSkill(GameTables.skillPaints[id], 0);
            seen.Add(me.autoSkillPaint.id);
            Assert.Same(GameTables.skillPaints[id], me.skillPaint);
        }
        Assert.Equal(Enumerable.Range(low, high - low + 1), seen.OrderBy(v => v));
    }

    [Fact]
    public void StartingAnAnimationResetsItsParts()
    {
        // Leftovers of an earlier animation, which must all be gone after the start. Paint 50 has
        // no random variants, so the same paint appears in autoSkillPaint.
        me.skillStep = 4;
        me.partFrame1 = 3;
        me.partEffect2 = new AnimTemplate();
        me.vy = 7;
        me.updateAutoSkill(GameTables.skillPaints[50], 1);
        Assert.Same(GameTables.skillPaints[50], me.autoSkillPaint);
        Assert.Equal((0, 0, 0), (me.skillStep, me.partFrame1, me.vy));
        Assert.Null(me.partEffect2);
    }

    [Fact]
    public void UsingTheSelectedSkillByHandStopsAutoPlay()
    {
        var scr = GameScr.getInstance();
        scr.keyRepeatTicks = 10;
        me.selectedSkill = SkillOf(0);
        // The paint is chosen by skillId, so 12 leads to paint 12 although the template id is 0.
        me.selectedSkill.skillId = 12;
        me.focusMob = NewMob(1, 150, 100);
        me.useSelectedSkill();
        Assert.Equal(0, scr.keyRepeatTicks);
        Assert.Same(GameTables.skillPaints[12], me.skillPaint);
        // No ground under the player: the flying steps play.
        Assert.Equal(1, me.useFlyingSteps);
    }

    [Fact]
    public void AnAttackTargetIsAMonsterOrAnAttackableCharacter()
    {
        me.selectedSkill = SkillOf(0);
        me.focusChar = Other(7);
        Assert.False(me.hasAttackTarget());
        // The same character becomes a target once its fight type is 5, so the answer follows the
        // attack permission. A focused monster counts as a target without that change.
        me.focusChar.pkType = 5;
        Assert.True(me.hasAttackTarget());
        me.focusChar = null;
        me.focusMob = NewMob(1, 150, 100);
        Assert.True(me.hasAttackTarget());
    }

    // ---- striking ----

    [Fact]
    public void TheOwnStrikeAttachesItsEffectAndSendsTheAttackOnce()
    {
        me.selectedSkill = SkillOf(0);
        var m = NewMob(1, 150, 100, mobId: 3);
        me.focusMob = m;
        me.autoSkillPaint = GameTables.skillPaints[10];
        // Empties the record so that the count below covers the strikes alone.
        capture.Sent.Clear();

        me.attackTargets();
        // The second strike runs while the first is still marked as pending, so it sends no second
        // request and adds no second attachment. The first byte of the payload, 03, is the
        // monster's mobId.
        me.attackTargets();

        var a = Assert.Single(me.effectAttachments);
        Assert.Same(m, a.mob);
        Assert.Same(GameTables.animTemplates[4], a.template);
        Assert.Equal([(54, "0301")], Sent());
        Assert.True(me.attackPending);
    }

    [Fact]
    public void ATypeThreeStrikeNeitherBindsTheMonsterNorSends()
    {
        me.selectedSkill = SkillOf(0, type: 3);
        me.focusMob = NewMob(1, 150, 100);
        me.autoSkillPaint = GameTables.skillPaints[10];
        capture.Sent.Clear();
        me.attackTargets();
        // The effect is still attached, since the list has one entry, but it names no monster, so
        // it can't hurt one when it plays.
        Assert.Null(Assert.Single(me.effectAttachments).mob);
        Assert.Empty(capture.Sent);
    }

    [Fact]
    public void AStrikeWithoutTargetEndsTheCharge()
    {
        me.selectedSkill = SkillOf(0);
        me.autoSkillPaint = GameTables.skillPaints[10];
        // The three charge flags must fall together. A player left with keysLocked set would stay
        // unable to act after a strike that hit nobody.
        me.isStandCharge = me.isChargeSkill = me.keysLocked = true;
        me.attackTargets();
        Assert.Empty(me.effectAttachments);
        Assert.False(me.isStandCharge || me.isChargeSkill || me.keysLocked);
        Assert.Equal(0, GameScr.attackState);
    }

    [Fact]
    public void AnotherPlayersStrikeUsesTheNamedTargetsOnce()
    {
        var other = Other(4);
        var a = Other(5);
        other.autoSkillPaint = GameTables.skillPaints[10];
        // The null entry must be skipped. The list is used up by the strike and set to null, so
        // the same targets are not hit twice, and no request is sent, because only the own player
        // reports its attacks.
        other.attackChars = [a, null];
        other.attackTargets();
        Assert.Same(a, Assert.Single(other.effectAttachments).chr);
        Assert.Null(other.attackChars);
        Assert.Empty(capture.Sent);
    }

    [Fact]
    public void EndingAChargeKeepsTheKeysOfADeadPlayerLocked()
    {
        me.keysLocked = true;
        // Death keeps its own lock on the keys. Ending the charge clears the charge flags but must
        // not give a dead player control again.
        me.state = Char.STATE_DEAD;
        me.isFlyCharge = me.creatingEffect = true;
        me.endCharge();
        Assert.True(me.keysLocked);
        Assert.False(me.isFlyCharge || me.creatingEffect);
    }

    [Fact]
    public void SpecialSkillIsTemplateTenOrElevenUnlessStandCharging()
    {
        me.selectedSkill = SkillOf(11);
        Assert.True(me.isSpecialSkillSelected());
        // The same skill stops counting as special while the character is in a stand charge. The
        // last check shows that the type questions answer no, instead of failing, when no skill is
        // selected.
        me.isStandCharge = true;
        Assert.False(me.isSpecialSkillSelected());
        me.selectedSkill = null;
        Assert.False(me.isSkillType2() || me.isSkillType3() || me.isSkillType4());
    }

    // ---- lift and bind ----

    [Theory]
    [InlineData(1, true, new byte[] { 31, 31, 31, 31, 31, 31, 30 }, new byte[] { 31 }, new byte[] { 12 })]
    [InlineData(2, false, new byte[] { 20 }, new byte[] { 13, 13, 13, 14, 14, 14 }, new byte[] { 0 })]
    [InlineData(3, true, new byte[] { 23, 23, 23, 7, 7, 7, 12, 12, 12, 12 }, new byte[] { 31 }, new byte[] { 12 })]
    [InlineData(4, false, new byte[] { 17, 17, 17, 18, 18, 18 }, new byte[] { 18 }, new byte[] { 0 })]
    public void TheLiftPoseTakesItsFramesByKind(int kind, bool inAir, byte[] f1, byte[] f2, byte[] f3)
    {
        var c = Other(4);
        // The fixed clock makes the end time exact: 5000 + 10000 = 15000. The direction comes from
        // the -1 in the call, and the tick and value start at 0.
        Clock.timeNow = 5000;
        c.setLiftSkill(3, inAir, (sbyte)kind, 2, -1, 100, 6);
        Assert.Equal(f1, c.liftFrames1);
        Assert.Equal(f2, c.liftFrames2);
        Assert.Equal(f3, c.liftFrames3);
        Assert.True(c.isLiftedBySkill);
        Assert.Equal((15000L, -1, 0, 0), (c.liftEnd, c.dir, c.liftTick, c.liftValue));
    }

    [Fact]
    public void AnUnknownLiftKindKeepsTheFramesAndTheOwnLiftCosts()
    {
        me.selectedSkill = SkillOf(0, manaCost: 100);
        // A marker frame that no kind uses. Kind 7 matches none of the four, so it must survive.
        // The costs are still paid: 1000 - 100 = 900 mana, one stamina, and a new last use time.
        me.liftFrames1 = [9];
        me.setLiftSkill(3, true, 7, 0, 1, 0, 0);
        Assert.Equal([9], me.liftFrames1);
        Assert.Equal(49, me.stamina);
        Assert.Equal(900, me.mp);
        Assert.NotEqual(0, me.selectedSkill.lastUseTime);
    }

    [Fact]
    public void BindingAMonsterStartsItsBindSlot()
    {
        // The monster stands at x 50, to the left of the player at 100, so binding turns the
        // player to -1. The binding is recorded on both sides: the player holds the monster, and
        // the monster's own status starts with 36 seconds left.
        var m = NewMob(1, 50, 100);
        me.bindMob(m);
        Assert.Equal(-1, me.dir);
        Assert.Same(m, me.heldMob);
        Assert.True(me.isHolding);
        Assert.True(m.statusState.boundActive);
        Assert.Equal(36, m.statusState.boundSecondsLeft);
    }
}
