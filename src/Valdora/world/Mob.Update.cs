using System.Runtime.CompilerServices;
using Valdora.Gfx;
using Valdora.Map;

namespace Valdora.World;

// The per-tick update: status effects, the eight states and the ground shadow.
public partial class Mob
{
    public virtual void update()
    {
        if (isCarried) return;
        loadFrameTables();
        // Only the timed holds read the clock; most monsters have none, and reading it costs more than their step.
        long now = isStunned || isHypnotized || isSkillLocked ? SystemUtil.currentTimeMillis() : 0;
        int tick = Clock.gameTick;
        updateStun(now, tick);
        updateHypnosis(now, tick);
        updateChargeEffect(tick);
        if (holdEffectId != 0 && tick % 5 == 0) EffectRegistry.addEffect(new DataEffect(holdEffectId, x, y + 24, 3, 5, 1));
        updateSkillLock(now, tick);
        if (!isActive())
        {
            // A monster that cannot play its attack (gone, or its pictures not there) still lands the blow the server reported.
            landPendingHit();
            return;
        }
        if (hasShadow) updateShadow();
        // An attack that ended before its hit still delivers it.
        if (status != 3) landPendingHit();
        if (eliteLevel > 0) updateEliteAura(tick);
        switch (status)
        {
            case 1:
                updateDying(tick);
                break;
            case 2:
                updateStanding(tick);
                break;
            case 3:
                updateAttack(tick);
                break;
            case 4:
                updateResting();
                break;
            case 5:
                updateMoving(tick);
                break;
            case 6:
                updateDropping();
                break;
            case 7:
                updateHurt(tick);
                break;
        }
    }

    /// <summary>Kind-2 frame data takes its six frame tables from the dispatch's frame-table store.</summary>
    // Every monster checks this every step; the check is inlined into the update, the look-up is not.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void loadFrameTables()
    {
        if (needsFrameTables && !ModDisplayOptions.freezeMobs) fetchFrameTables();
    }

    private void fetchFrameTables()
    {
        var data = getTemplate()?.frameData;
        if (data == null || data.sequenceKind != 2) return;
        // Until the server has sent six tables for the template the current ones stay, and the fetch is retried.
        if (MobTemplate.mobFrameTables.get(idText(templateId)) is not int[][] tables || tables.Length < 6) return;
        frameTables = tables;
        standFrames = tables[0];
        walkFrames = tables[1];
        walkFramesNarrow = tables[2];
        attackFrames = tables[3];
        rangedFrames = tables[4];
        specialFrames = tables[5];
        needsFrameTables = false;
    }

    private void updateStun(long now, int tick)
    {
        var s = statusState;
        if (isStunned)
        {
            if (!s.stunActive)
            {
                s.stunActive = true;
                s.stunSince = now;
                if (s.stunSecondsLeft < 1) s.stunSecondsLeft = 7;
            }
            if (tick % 5 == 0) playAnimation(113);
        }
        else
        {
            s.stunActive = false;
            s.stunSecondsLeft = 0;
        }
    }

    private void updateHypnosis(long now, int tick)
    {
        var s = statusState;
        if (isHypnotized)
        {
            if (!s.hypnosisActive)
            {
                s.hypnosisActive = true;
                s.hypnosisSince = now;
                if (s.hypnosisSecondsLeft < 1) s.hypnosisSecondsLeft = 13;
            }
            if (tick % 10 == 0) EffectRegistry.addEffect(new DataEffect(41, x, y, 3, 1, 1));
        }
        else
        {
            s.hypnosisActive = false;
            s.hypnosisSecondsLeft = 0;
        }
    }

    // The play screen's step opens this for its loop over the monsters. Within that loop the character list
    // does not change and no character starts a charge in flight (only its own update, the own player's input
    // and server messages start one), so the characters charging in flight when the loop's first monster
    // looks hold every character a later monster of the loop can draw a spark from, in the list's order.
    // Each later monster looks at those few again instead of at every character.
    private static readonly List<Char> flyChargers = new();
    private static bool monsterLoopOpen, flyChargersListed;

    internal static void openMonsterLoop()
    {
        monsterLoopOpen = true;
        flyChargersListed = false;
        flyChargers.Clear();
    }

    internal static void closeMonsterLoop()
    {
        monsterLoopOpen = false;
        flyChargersListed = false;
        flyChargers.Clear();
    }

    /// <summary>Characters of race 0 charging in flight draw sparks from the monsters around them.</summary>
    // Every monster asks this every step and almost never draws: the test is inlined, the drawing is not.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void updateChargeEffect(int tick)
    {
        if (!Device.lowGraphic && status >= 2 && isChargeTick(tick)) launchChargeSparks();
    }

    /// <summary>tick % (2 × mobId + 15) == 0; the period is odd, so never 0.</summary>
    private bool isChargeTick(int tick)
    {
        int d = 2 * mobId + 15;
        if (d != chargeDivisor)
        {
            chargeDivisor = d;
            chargeMagic = TickDivisor.magicFor(d);
        }
        return TickDivisor.divides(tick, d, chargeMagic);
    }

    private void launchChargeSparks()
    {
        var list = Zone.vecChars;
        if (monsterLoopOpen)
        {
            if (!flyChargersListed)
            {
                for (int i = 0; i < list.size(); i++)
                    if (list.elementAt(i) is Char { isFlyCharge: true } c) flyChargers.Add(c);
                flyChargersListed = true;
            }
            foreach (var c in flyChargers) launchChargeSpark(c);
        }
        else
        {
            for (int i = 0; i < list.size(); i++)
                if (list.elementAt(i) is Char c)
                    launchChargeSpark(c);
        }
        launchChargeSpark(Char.getMyChar());
    }

    private void launchChargeSpark(Char c)
    {
        if (!c.isFlyCharge || c.frame != 32 || c.race != 0) return;
        launchProjectile(-100, -100, new Char { x = c.x, y = c.y - c.height }, 25);
    }

    // Animation and projectile numbers index tables that come from stored records and the server;
    // a number the tables do not hold plays nothing rather than failing the whole update.
    private void playAnimation(int n, bool onMob = false)
    {
        if (n < 1 || n > GameTables.animTemplates.Length) return;
        if (onMob) AnimEffect.addEffectOnMob(n, this, 1);
        else AnimEffect.addEffect(n, x, y, 1);
    }

    /// <summary>False when the projectile's template is missing: nothing flies.</summary>
    private bool launchProjectile(long dmg, int dmgMp, Char target, int kind)
    {
        var darts = GameTables.dartTemplates;
        if (darts == null || kind < 0 || kind >= darts.Length || darts[kind] == null)
        {
            DebugLog.log("mob " + mobId + ": no projectile template " + kind);
            return false;
        }
        HomingProjectile.addProjectile(x + dir * w, y, isBoss || eliteLevel > 0, dmg, dmgMp, target, kind);
        return true;
    }

    // The skill lock has no slot of its own in the timed-state record; it shares the petrify slot,
    // the other effect that holds a monster still for a counted number of seconds.
    private void updateSkillLock(long now, int tick)
    {
        var s = statusState;
        if (!isSkillLocked)
        {
            s.petrifyActive = false;
            s.petrifySecondsLeft = 0;
            return;
        }
        s.petrifyActive = true;
        if (fallDone)
        {
            skillLockSeconds = 0;
            s.petrifyActive = false;
            s.petrifySecondsLeft = 0;
        }
        else
        {
            s.petrifySince = now;
            s.petrifySecondsLeft = skillLockSeconds + 1;
        }
        if (tick % 5 == 0) playAnimation(113);
        if (now - skillLockTick >= 1000)
        {
            skillLockTick = now;
            skillLockSeconds--;
            if (skillLockSeconds < 0)
            {
                isSkillLocked = false;
                skillLockSeconds = 0;
            }
        }
        if (isKind2Data()) frame = cycled(specialFrames);
        else if (templateId == 76) frame = cycled(attackFrames);
        else if (isHurtGroupA) frame = tick % 20 < 6 ? 15 : 1;
        else frame = tick % 20 < 6 ? 10 : 11;
    }

    private void updateEliteAura(int tick)
    {
        switch (eliteAura)
        {
            case 0 when tick % 25 == 0:
                playAnimation(114, onMob: true);
                break;
            case 1 when tick % 4 == 0:
                playAnimation(132, onMob: true);
                break;
            case 2 when tick % 7 == 0:
                playAnimation(131, onMob: true);
                break;
        }
    }

    private void deliverCloseHit()
    {
        if (targetChar != null) targetChar.doInjure(damage, damageMp, false, true);
        else targetMob?.startHurt();
    }

    /// <summary>Lands the blow of an attack whose animation will not play out: the server has counted it already.</summary>
    public void landPendingHit()
    {
        if (!hitPending) return;
        hitPending = false;
        deliverCloseHit();
    }

    /// <summary>
    /// Every monster's blow still in the air on this character lands now, thrown ones too: the server's own figure
    /// for the character, which is about to be applied, already counts them.
    /// </summary>
    public static void landHitsOn(Char c)
    {
        var list = Zone.mobs;
        for (int i = 0; i < list.size(); i++)
            if (list.elementAt(i) is Mob { hitPending: true } m && m.targetChar == c) m.landPendingHit();
        HomingProjectile.landAll(c);
    }

    /// <summary>The map's monsters are about to go: every blow still in the air lands first.</summary>
    public static void landAllHits()
    {
        var list = Zone.mobs;
        for (int i = 0; i < list.size(); i++)
            if (list.elementAt(i) is Mob { hitPending: true } m && m.targetChar != null) m.landPendingHit();
        HomingProjectile.landAll(null);
    }

    private bool isHeldInPlace => holdEffectId != 0 || isStunned || isHypnotized || isSkillLocked;

    private void updateDying(int tick)
    {
        statusFlag1 = statusFlag2 = statusFlag3 = statusFlag4 = statusFlag5 = false;
        y += stateCount;
        if (tick % 2 == 0)
        {
            if (stateCount2 >= 2) stateCount2--;
            else if (stateCount2 <= -2) stateCount2++;
        }
        x += stateCount2;
        if (isKind2Data()) frame = cycled(specialFrames);
        else if (templateId == 76) frame = cycled(attackFrames);
        else frame = hurtEndFrame;
        if (fallDone)
        {
            fallDone = false;
            if (isBound)
            {
                var list = Zone.mobs;
                // The index moves on after a removal too, as the server's own client does.
                for (int i = 0; i < list.size(); i++)
                    if (list.elementAt(i) is Mob m && m.mobId == mobId)
                    {
                        m.landPendingHit();
                        list.removeElementAt(i);
                    }
            }
            stateCount = stateCount2 = 0;
            x = y = 0;
            hp = getTemplate()?.hp ?? 0;
            status = 0;
            hurtTicks = 0;
            return;
        }
        if (TileMap.tileTypeAt(x, y, 2))
        {
            stateCount = stateCount < 5 ? -stateCount : -4;
            if (stateFlag == 0)
            {
                stateFlag = 15;
                return;
            }
        }
        else
        {
            stateCount++;
        }
        if (stateFlag >= 1)
        {
            stateFlag--;
            if (stateFlag == 0) fallDone = true;
        }
    }

    private void updateStanding(int tick)
    {
        if (isHeldInPlace) return;
        hurtTicks = 0;
        if (ModDisplayOptions.freezeMobs) return;
        nextFrame(standFrames);
        int kind = getTemplate().moveKind;
        if (kind is >= 0 and <= 5)
        {
            int limit = kind <= 3 ? mobId % 10 + 10 : mobId % 3;
            stateCount++;
            if (stateCount > limit && !isTargetWithin(80)) status = 5;
        }
        int c = stateCount % 20 + 10;
        if (c != 0 && (c is >= 10 and < 30 ? TickDivisor.divides(tick, c, standTurnMagic[c - 10]) : tick % c == 0))
        {
            if (targetChar != null) dir = x < targetChar.x ? 1 : -1;
            else if (targetMob != null) dir = x < targetMob.x ? 1 : -1;
        }
        if (standTicks > 0)
        {
            standTicks--;
            status = 2;
        }
    }

    /// <summary>The divisors 10 … 29 a standing monster's turn tick takes for a count of 0 or more.</summary>
    private static readonly ulong[] standTurnMagic = Enumerable.Range(10, 20).Select(TickDivisor.magicFor).ToArray();

    private bool isTargetWithin(int dx) =>
        (targetChar != null && Math.Abs(targetChar.x - x) <= dx) || (targetMob != null && Math.Abs(targetMob.x - x) <= dx);

    private void updateAttack(int tick)
    {
        if (isHeldInPlace || ModDisplayOptions.freezeMobs)
        {
            // A held or frozen monster's attack does not play on: its blow lands now rather than never.
            landPendingHit();
            return;
        }
        var t = getTemplate();
        int[] table = stateFlag == 1 ? rangedFrames : attackFrames;
        if (frameIndex < table.Length)
        {
            nextFrame(table);
            if (stateFlag == 0 && tick % 2 == 0 && x >= Camera.camX && x <= Camera.camX + Viewport.w)
                SoundManager.gI().randomHit(false, 0.1f);
        }
        if (stateCount == 1)
        {
            if (t.moveKind != 0 && !statusFlag2 && !statusFlag4 && !statusFlag5)
            {
                x += (spawnX - x) / 4;
                y += (spawnY - y) / 4;
            }
            if (Math.Abs(spawnX - x) <= 4 && Math.Abs(spawnY - y) <= 4 && frameIndex == table.Length)
            {
                stateCount2 = 0;
                frameIndex = 0;
                status = 2;
                stateCount = 0;
            }
            return;
        }
        if (stateCount != 0) return;
        // A target that has gone (or was never set) leaves the monster striking at its own place.
        int tx = targetChar?.x ?? targetMob?.x ?? x;
        int ty = targetChar?.y ?? targetMob?.y ?? y;
        if ((templateId < 73 || templateId == 76) && (x > spawnX + t.range || x < spawnX - t.range)) stateCount = 1;
        if (t.moveKind is 4 or 5 && !statusFlag2) y += (ty - y) / 20;
        stateCount2++;
        if (stateCount2 > table.Length - 1 || stateCount == 1)
        {
            stateCount = 1;
            // A blow that landed early (the server's HP figure came first) is not dealt a second time.
            if (hitPending && stateFlag == 1)
            {
                var target = targetChar ?? (targetMob != null ? new Char { id = -100, x = targetMob.x, y = targetMob.y } : null);
                if (target == null || !launchProjectile(damage, damageMp, target, t.projectileKind)) deliverCloseHit();
            }
            else if (hitPending)
            {
                deliverCloseHit();
            }
            hitPending = false;
        }
        dir = x < tx ? 1 : -1;
    }

    private void updateResting()
    {
        if (isHeldInPlace) return;
        hurtTicks = 0;
        stateCount++;
        if (stateCount > mobId % 5 + 40)
        {
            y -= 2;
            status = 5;
            stateCount = 0;
        }
    }

    private void updateMoving(int tick)
    {
        if (holdEffectId != 0 || isStunned || isHypnotized) return;
        if (isSkillLocked)
        {
            if (getTemplate().moveKind == 4) bobInPlace();
            return;
        }
        hurtTicks = 0;
        if (ModDisplayOptions.freezeMobs) return;
        moveStep(tick);
    }

    private void bobInPlace()
    {
        bobCount++;
        bobOffset += bobDown ? -1 : 1;
        if (bobTicks == 9)
        {
            bobTicks = 0;
            bobDown = !bobDown;
        }
        else
        {
            bobTicks++;
        }
    }

    private void moveStep(int tick)
    {
        int line = 0;
        try
        {
            line = 1;
            if (isKilled)
            {
                status = 1;
                stateFlag = 0;
                stateCount = -5;
                // Without a hitter the fall gets the small backward push of a plain death.
                stateCount2 = hurtBy != null ? 8 * hurtBy.dir : -dir;
            }
            line = 2;
            if (statusFlag4) return;
            if (statusFlag2 || statusFlag5)
            {
                nextFrame(standFrames);
                return;
            }
            line = 3;
            var t = getTemplate();
            // A template outside the server's table: the monster stands.
            if (t == null) return;
            switch (t.moveKind)
            {
                case 0:
                    frame = templateId == 76 ? cycled(standFrames) : 0;
                    break;
                case 1:
                case 2:
                case 3:
                    line = 4;
                    walk(t, tick);
                    break;
                case 4:
                {
                    line = 5;
                    int a = (sbyte)(t.speed + mobId % 2);
                    x += dir * a;
                    if (tick % 10 >= 3) y += dirY * a;
                    applyRangeRule(t, tick);
                    nextFrame(walkFrames);
                    break;
                }
                case 5:
                {
                    line = 6;
                    int a = (sbyte)(mobId % 2 + t.speed);
                    x += dir * a;
                    if (tick % 10 >= 3) y += (sbyte)(dirY * (a + (tick + mobId) % 2));
                    applyRangeRule(t, tick);
                    if (TileMap.tileTypeAt(x, y, 2))
                    {
                        if (tick % 10 < 6)
                        {
                            dirY = -1;
                        }
                        else
                        {
                            y = TileMap.alignToTile(y);
                            stateCount = 0;
                            dirY = -1;
                            status = 4;
                        }
                    }
                    break;
                }
            }
        }
        catch (Exception e)
        {
            GameUtil.log("lineee: " + line);
            DebugLog.logFailureOnce("monster update", e);
        }
    }

    private void walk(MobTemplate t, int tick)
    {
        int speed = t.speed;
        int step;
        if (speed == 1)
        {
            if (tick % 2 != 0) return;
            step = 1;
        }
        else if (speed <= 2)
        {
            step = tick % 2 != 0 ? speed - 1 : speed;
        }
        else
        {
            step = speed + mobId % 2;
        }
        x += dir * step;
        if (x > spawnX + t.range) dir = -1;
        else if (x < spawnX - t.range) dir = 1;
        var me = Char.getMyChar();
        if (Math.Abs(me.x - x) <= 39 && Math.Abs(x - spawnX) < t.range)
        {
            dir = x <= me.x ? 1 : -1;
            if (Math.Abs(me.x - x) <= 19) x -= dir * 10;
            status = 2;
            standTicks = 20;
        }
        nextFrame(w < 31 ? walkFramesNarrow : walkFrames);
    }

    /// <summary>Hovering and hopping monsters turn and stand at the ends of their range.</summary>
    private void applyRangeRule(MobTemplate t, int tick)
    {
        bool turned = false;
        if (x > spawnX + t.range)
        {
            dir = -1;
            turned = true;
        }
        else if (x < spawnX - t.range)
        {
            dir = 1;
            turned = true;
        }
        if (turned)
        {
            status = 2;
            stateCount = 0;
            standTicks = tick % 20 + 20;
        }
        if (y > spawnY + 24) dirY = -1;
        else if (y < spawnY - tick % 10 - 20) dirY = 1;
    }

    protected void updateDropping()
    {
        hurtTicks = 0;
        stateCount++;
        y += stateCount;
        if (y >= spawnY)
        {
            y = spawnY;
            status = 5;
            stateCount = 0;
        }
    }

    private void updateHurt(int tick)
    {
        if (ModDisplayOptions.freezeMobs) return;
        bool kind2 = isKind2Data();
        if (!hitPending && tick % 4 == 0)
        {
            if (kind2) frame = cycled(specialFrames);
            else if (templateId == 76) frame = cycled(attackFrames);
            else if (isHurtGroupA) frame = frame == 1 ? 15 : 1;
            else frame = frame == 10 ? 11 : 10;
        }
        hurtTicks--;
        bool needsEndFrame = !kind2 && templateId != 76;
        if (hurtTicks > 0 || (needsEndFrame && frame != hurtEndFrame))
        {
            var t = getTemplate();
            if (t.moveKind != 0 && hurtBy != null && spawnX - t.range < x && x < spawnX + t.range) x += 2 * hurtBy.dir;
            return;
        }
        if (hurtBy != null)
        {
            if (isKilled || hp == 0)
            {
                stateCount2 = 2 * hurtBy.dir;
                status = 1;
                stateCount = -3;
                stateFlag = 0;
                hurtBy = null;
                return;
            }
            dir = -hurtBy.dir;
            status = Math.Abs(x - hurtBy.x) <= 23 ? 2 : 5;
        }
        else if (hp != 0)
        {
            // Still flagged killed, the move step sends it into the fall.
            status = 5;
        }
        else
        {
            // At zero HP without a hitter it falls as a plain death does.
            stateCount2 = -dir;
            status = 1;
            stateCount = -3;
            stateFlag = 0;
            return;
        }
        stateCount2 = stateFlag = stateCount = hurtTicks = 0;
        hurtBy = null;
    }

    /// <summary>The shadow follows x and searches down for ground, 24 pixels a step, at most 10 steps a tick.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void updateShadow()
    {
        shadowX = x;
        shadowSteps = 0;
        if (shadowY >= 1 && !TileMap.tileTypeAt(x, shadowY, 2)) dropShadow();
    }

    private void dropShadow()
    {
        int ts = TileMap.tileSize;
        if (TileMap.tileTypeAtTile(shadowX / ts, shadowY / ts) != 0)
        {
            shadowX = x;
            shadowY = y;
            shadowFalling = false;
        }
        else
        {
            shadowFalling = true;
        }
        while (shadowFalling && shadowSteps < 10)
        {
            shadowSteps++;
            shadowY += 24;
            if (TileMap.tileTypeAt(shadowX, shadowY, 2)) break;
        }
        if (shadowY % 24 != 0) shadowY = shadowY / 24 * 24;
    }
}
