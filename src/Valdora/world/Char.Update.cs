/*
 * Advances a character by one logic tick. update first runs the status sequences, many of which
 * end the tick early, then the own player's position checks or the path step of others, then one
 * handler chosen by state, and last the mount, effects and overlays. The handlers share
 * stateTicks, stateArgX and stateArgY, whose meaning depends on the state, so a change of state
 * has to leave them fit for the next handler. vx and vy are pixel steps, with y growing downwards
 * from the top of the map. The own player reports its moves through ActorPorts.requests, while
 * others stop in STATE_PATH_IDLE.
 */
using System.Runtime.CompilerServices;
using Valdora.Map;

namespace Valdora.World;

// The per-tick update of a character and its movement state machine.
public partial class Char
{
    private int tileSize => TileMap.tileSize;

    private static int align(int v) => TileMap.alignToTile(v);

    /// <summary>One logic tick of the character; many steps end it early.</summary>
    public virtual void update()
    {
        // 1. Overhead banner, status record and outfit mark.
        updateOverheadBanner();
        // Stands ahead of all the early returns, so status timers go on counting while the rest of
        // the tick is skipped.
        tickStatusRecord();
        updateOutfitMark();

        // 2. Drawn at a fixed point for a while.
        if (drawAtPoint)
        {
            frame = 23;
            // Counting from 0, the hold covers 151 ticks; the first tick after it resets the
            // counter for the next hold.
            if (++drawAtPointTicks >= 151) drawAtPoint = false;
            return;
        }
        drawAtPointTicks = 0;

        // 3.
        if (isLifted || isSpecialHold) return;

        // 4. Follower, death of others, bars and counter.
        updateFollowerPet();
        // The state tests keep a flight that has begun, or has ended in death, from being started
        // again each tick. A clanId of -100 exempts the character.
        if (!isMe && hp < 1 && clanId != -100 && state != STATE_DEATH_FLIGHT && state != STATE_DEAD)
            startDeathFlight((short)x, (short)y);
        updateHpBar();
        updateHudCounter();

        // 5. Lift by a skill.
        if (isLiftedBySkill)
        {
            // The lift ends when its time has passed or the character dies. updateLift still runs
            // in that last tick, and normal movement resumes on the next.
            if (liftEnd < Clock.timeNow || state == STATE_DEAD || state == STATE_DEATH_FLIGHT)
            {
                liftEnd = 0;
                isLiftedBySkill = false;
            }
            updateLift();
            if (trackGround) updateGroundLine();
            return;
        }

        // 6. Status sequences.
        updateStatusMarks();
        if (teleportPending)
        {
            // A pending teleport holds back everything below, even in ticks where teleportTicks is
            // no longer 0.
            if (teleportTicks == 0) performPendingTeleport();
            return;
        }
        playActionSounds();
        if (updatePetrifyMark()) return;
        if (isBlinded)
        {
            updateBlinding();
            return;
        }
        if (transformWait)
        {
            updateTransformWait();
            return;
        }
        if (isChargeSkill)
        {
            updateChargeInPlace();
            return;
        }
        if (isFlyCharge)
        {
            updateRiseAndCharge();
            return;
        }

        // 7. Overlays, ground line, bubble, after-image and the attack step.
        if (isMe) ActorPorts.view?.updateMenuArrow(this);
        if (trackGround) updateGroundLine();
        // The ground line is still refreshed, but bubble, attack step, projectiles and movement
        // wait for the teleport.
        if (isTeleporting) return;
        infoBubble?.update();
        if (trailTicks > 0) trailTicks--;
        updateSkillStep();
        updateBoundMob();
        updateSummonMark();
        thrown?.update();
        projectile?.update();
        updateHitEffects();

        // 8. Immobilising marks.
        if (updateImmobilisingMarks()) return;

        // 9.
        updateRegeneration();

        // 10. Camera and the 100-tick cycle.
        if (isCameraTarget)
        {
            Camera.camTargetX = x - Camera.viewHalfW;
            Camera.camTargetY = y - Camera.viewH2of3;
            // On narrow screens the view shifts ahead in the facing direction.
            if (!Viewport.isWidthAtLeast240) Camera.camTargetX += dir * Camera.lookAhead;
        }
        cycle100 = (cycle100 + 1) % 100;

        // 11. Own position checks and walk-to target, or the path step of others.
        if (isMe)
        {
            // False means the map has no cells or the player is leaving it, so neither the state
            // handler nor the steps after it may run.
            if (!updateOwnPositionChecks()) return;
        }
        else
        {
            updateNameVisibility();
            updatePathStep();
        }

        // 12. The state switch.
        switch (state)
        {
            case STATE_STAND: updateStand(); break;
            case STATE_RUN: updateRun(); break;
            case STATE_JUMP: updateJump(); break;
            case STATE_FALL: updateFall(); break;
            case STATE_DEATH_FLIGHT: updateDeathFlight(); break;
            case STATE_PATH_IDLE: updatePathIdle(); break;
            case STATE_LEAP: updateLeap(); break;
            case STATE_FLY: updateFly(); break;
            case STATE_KNOCKBACK: updateKnockback(); break;
            case STATE_DEAD: updateDead(); break;
            case STATE_FORCED_HOP: updateServerHop(); break;
        }
        // Again after the move, so a run that presses on the edge does not shake the character in and out.
        if (isMe) keepInCameraReach();

        // 13. After the handler.
        if (hurtTicks > 0)
        {
            // Placed after the switch so that it overrides the frame the handler chose.
            frame = 23;
            hurtTicks--;
        }
        // The point from setDeathPoint is used once and then cleared; the flight itself begins
        // with the next tick's switch.
        if (deathX != 0 || deathY != 0)
        {
            startDeathFlight(deathX, deathY);
            deathX = deathY = 0;
        }
        if (fastPath != null) updateFastPath();
        if (state != STATE_FLY) bobY = 0;
        if (isCharging) updateRegenCharge();
        if (risingFromBottom) updateRiseFromBottom();
        updateMount();
        updateDataEffects();
        updateRedEye();
        updateAnimatedHead();
    }

    /// <summary>The hit effects and the attack step, as the charge sequences run them.</summary>
    private void runAttackSteps()
    {
        updateHitEffects();
        updateSkillStep();
    }

    /// <summary>Adds this character to the status timers' list while its record counts, then steps the record.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void tickStatusRecord()
    {
        var s = statusState;
        // With no slot counting (the usual case) the step only turns effect 39 off.
        if (s.noneCounting)
        {
            s.effect39Active = false;
            return;
        }
        // The isTracked test keeps a character from entering the timer list a second time.
        if (statusState.anyActive() && !StatusTimerIcons.isTracked(id)) StatusTimerIcons.tracked.addElement(this);
        statusState.tick();
    }

    // ---- Own player ----

    private void sendMove() => ActorPorts.requests?.charMove();

    private bool movedSinceSent => x != sentX || y != sentY;

    /// <summary>Sends the exit requests of the exit zone the own player stands in.</summary>
    private void leaveThroughExit()
    {
        // The position goes out before the exit request, so the two are sent in that order.
        sendMove();
        if (TileMap.isMapIdGroup3()) ActorPorts.requests?.requestChangeMap();
        else ActorPorts.requests?.requestExitMap();
        // Both callers test moveLocked first, so this lock stops the request from being repeated
        // on each tick spent in the zone.
        moveLocked = true;
        controlBlocked = true;
        ActorPorts.view?.clearKeyHold();
        ActorPorts.view?.clearKeyPressed();
        ActorPorts.view?.showWait();
    }

    /// <summary>Focus check, map clamp, exit zone, drift report and walk-to target; false stops the update.</summary>
    /// <summary>
    /// The camera never leaves min(24, camMaxX) … camMaxX, so it never shows the map's outer columns (and
    /// on a map narrower than the view not the last one): without walls there the own character walked out
    /// of view at both edges. It is kept where the camera can still show all of its body.
    /// </summary>
    private void keepInCameraReach()
    {
        int viewW = Camera.viewW;
        if (viewW <= 0 || TileMap.width <= 0) return;
        // With tileSize 24, a width of 50 and a view of 400, camMax is 776. A halfWidth of 10 then
        // keeps x within 34 to 1166.
        int camMax = TileMap.tileSize * (TileMap.width - 1) - viewW;
        // On a map narrower than the view camMax falls below 24, and taking the smaller value
        // keeps the limits in order.
        int camMin = Math.Min(24, camMax);
        int left = camMin + halfWidth, right = camMax + viewW - halfWidth;
        // The band is narrower than the body, so no x would fit and the character is left where it
        // is.
        if (left > right) return;
        if (x < left)
        {
            x = left;
            vx = 0;
        }
        else if (x > right)
        {
            x = right;
            vx = 0;
        }
    }

    private bool updateOwnPositionChecks()
    {
        // A character that has left the zone's list can no longer be the focus.
        if (focusChar != null && !containsChar(Zone.vecChars, focusChar)) focusChar = null;
        // A map of no cells has no edges to keep to: the own character stays where the server put it.
        if (TileMap.hasNoCells) return false;
        // Keeps the centre 10 pixels inside the map; keepInCameraReach then applies its own limits
        // on top.
        if (x < 10)
        {
            vx = 0;
            x = 10;
        }
        else if (x > TileMap.pixelWidth - 10)
        {
            x = TileMap.pixelWidth - 10;
            vx = 0;
        }
        keepInCameraReach();
        if (!moveLocked && isInExitZone())
        {
            leaveThroughExit();
            return false;
        }
        // Reports drift while not falling and not below the sent point. From a sent (100, 200),
        // being at (150, 180) gives 50 + 20 = 70 and sends; (150, 220) does not, as it lies lower.
        if (state != STATE_FALL && Math.Abs(x - sentX) + Math.Abs(y - sentY) > 69 && y - sentY < 1) sendMove();
        // Locked keys drop the walk target before it can be followed in this tick.
        if (keysLocked) walkPoint = null;
        if (walkPoint != null) updateWalkTarget();
        return true;
    }

    private static bool containsChar(ObjectVector list, Char c)
    {
        for (int i = 0; i < list.size(); i++)
            if (list.elementAt(i) == c) return true;
        return false;
    }

    /// <summary>Footstep volume: quieter for characters away from the own player.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float footstepVolume()
    {
        if (isMe) return 0.1f;
        // Only the horizontal distance counts: up to 50 pixels is as loud as the own steps, beyond
        // that half as loud.
        return Math.Abs(getMyChar().x - x) <= 50 ? 0.1f : 0.05f;
    }

    private void cancelCharging()
    {
        if (!isCharging) return;
        // Cleared before the request, so the handlers that call this on each tick send it once per
        // charge.
        isCharging = false;
        ActorPorts.requests?.skillNotFocus(3);
    }

    /// <summary>Another character stops where it is and waits for its next path point.</summary>
    private void stopOther()
    {
        state = STATE_PATH_IDLE;
        // stateArgY is the wait counter of updatePathIdle, so zeroing it starts the full wait
        // anew.
        vx = vy = stateTicks = stateArgX = stateArgY = 0;
    }

    /// <summary>vx one step towards 0.</summary>
    private void decayVx()
    {
        if (vx > 0) vx--;
        else if (vx < 0) vx++;
    }

    /// <summary>Another character does not overshoot its walk point: vx is clipped to the distance left.</summary>
    private void clipVxToWalkPoint()
    {
        if (isMe || walkPoint == null) return;
        int d = walkPoint.x - x;
        // With 3 pixels left a vx of 8 becomes 3, and at the point it becomes 0. A vx that leads
        // away is replaced too: -4 with the point 5 to the right becomes 5.
        if (d == 0 || (vx > 0 && d < vx) || (vx < 0 && d > vx)) vx = d;
    }

    private void stopAtWallsInAir()
    {
        // Only the side the character faces is tested, with tile bit 4 to the right and bit 8 to
        // the left.
        if (dir == 1)
        {
            int edge = align(x + halfWidth);
            // With align rounding down to 24s and halfWidth 10, x 95 probes 105, in the tile at
            // 96; 95 is within 96 + 12, so x becomes 86 and the body just touches the edge.
            if (TileMap.tileTypeAt(x + halfWidth, y - 1, 4) && x <= edge + 12)
            {
                x = edge - halfWidth;
                vx = 0;
            }
        }
        else if (TileMap.tileTypeAt(x - halfWidth, y - 1, 8) && x >= align(x - halfWidth) + 12)
        {
            x = align(x - halfWidth + 24) + halfWidth;
            vx = 0;
        }
    }

    /// <summary>
    /// Probes at half height, one pixel further out on the left, so both sides look at the first
    /// pixel beyond the body.
    /// </summary>
    private bool wallAhead() => dir == 1
        ? TileMap.tileTypeAt(x + halfWidth, y - halfHeight, 4)
        : TileMap.tileTypeAt(x - halfWidth - 1, y - halfHeight, 8);

    // ---- States ----

    public void updateStand()
    {
        standFlag = keyMove = skipRun = false;
        if (++stateTicks > 30) stateTicks = 0;
        vx = vy = 0;
        // Of each 15 counts, remainders 0 to 4 show frame 0 and 5 to 14 show frame 1.
        frame = stateTicks % 15 > 4 ? 1 : 0;
        markSteppedTiles();
        // Counting from 0, another character drops its walk point on the 51st standing tick.
        if (!isMe && ++stateArgY > 50)
        {
            walkPoint = null;
            stateArgY = 0;
        }
        addAuraEffects();
        if (isMe && TileMap.mapId == 50) leadCompanion();
    }

    public void updateRun()
    {
        // Other characters with transformKind 1 cover twice the distance per tick.
        int a = !isMe && transformKind == 1 ? 2 : 1;
        if (x >= Camera.camX && x <= Camera.camX + Viewport.w)
        {
            if (transformKind != 0) SoundManager.gI().cue24Ticked(footstepVolume());
            else SoundManager.gI().cue1Ticked(footstepVolume());
        }
        idleTicks = 0;
        isBlinded = false;
        cancelCharging();
        // Distance before the move. If it has grown after the move, the walk point was passed: 4
        // pixels left and a step of 9 leave 5, so the character stops.
        int d0 = !isMe && walkPoint != null ? Math.Abs(x - walkPoint.x) : 0;
        if (++stateTicks > 9)
        {
            stateTicks = 0;
            jumpPush = 0;
        }
        // stateTicks runs 0 to 9, which gives frames 2 to 6 with two ticks each.
        frame = 2 + stateTicks / 2;
        int step = a * vx;
        // Tile bit 64 halves the step. The shift rounds down, so 5 becomes 2 and -5 becomes -3.
        if ((TileMap.tileTypeAtPixel(x, y - 1) & 64) != 0) step >>= 1;
        x += step;

        if (wallAhead())
        {
            // Others stop where they are; the own player is set flush against the tile edge and
            // stays in the run state until its speed is found to be 0.
            if (!isMe) stopOther();
            else
            {
                vx = 0;
                x = dir == 1 ? align(x + halfWidth) - halfWidth : align(x - halfWidth - 1) + tileSize + halfWidth;
            }
        }
        if (isMe)
        {
            // Without new input the own player slows by 1 per tick, then reports its place and
            // stands.
            if (vx != 0) decayVx();
            else
            {
                if (x != sentX) sendMove();
                state = STATE_STAND;
                jumpPush = 0;
            }
        }
        // Bit 2 marks ground. Over a gap the own player reports its place, then falls with a
        // sideways push of 3; hoverTicks at 0 lets the fall start at once.
        if (!TileMap.tileTypeAt(x, y, 2))
        {
            if (!isMe) stopOther();
            else
            {
                if (movedSinceSent) sendMove();
                frame = 7;
                hoverTicks = 0;
                state = STATE_FALL;
                vx = dir * 3;
                stateArgX = 0;
            }
        }
        // A stop does not end the tick: the dust and step effects still follow.
        if (!isMe && walkPoint != null && Math.Abs(x - walkPoint.x) > d0) stopOther();
        ScreenFx.startDust(dir, x - dir * 8, y);
        markSteppedTiles();
        addStepEffect(2);
    }

    public void updateJump()
    {
        checkMountCall();
        idleTicks = 0;
        isBlinded = false;
        cancelCharging();
        addStepEffect(3);
        x += vx;
        if (y + vy < 0)
        {
            y = 0;
            vy = 0;
        }
        else
        {
            y += vy;
            // The rise loses 1 per tick and ends at exactly 0: starting at -4 it climbs 4 + 3 + 2
            // + 1 = 10 pixels.
            vy = vy + 1 < 0 ? vy + 1 : 0;
        }
        // x has already moved, so this limits the step of the next tick.
        clipVxToWalkPoint();
        stopAtWallsInAir();
        // The top of the jump, also reached when the map's upper edge stops the rise. Others take
        // to flight only with skipRun set.
        if (vy == 0)
        {
            if (isMe || skipRun) startFly();
            else stopOther();
        }
        if (isMe && !moveLocked && isInExitZone())
        {
            leaveThroughExit();
            return;
        }
        // The head met a tile with bit 8192 or the feet passed the map's top. This comes after the
        // apex test, so it also overrides a flight begun in this tick.
        if (y < 0 || TileMap.tileTypeAt(x, y - height + 24, 8192))
        {
            stateArgX = 0;
            state = STATE_FALL;
            vy = 1;
            stateTicks = 0;
            hoverTicks = 0;
            y = align(Math.Max(y, 0) + 25);
            ActorPorts.view?.clearKeyHold();
        }
        if (stateArgY < 0) stateArgY++;
        frame = 7;
        // Another character that has risen above its walk point stops there.
        if (!isMe && walkPoint != null && walkPoint.y > y) stopOther();
    }

    /// <summary>Switches to flight (jump apex, walk-to targets).</summary>
    public void startFly()
    {
        state = STATE_FLY;
        stateArgX = vy = stateTicks = 0;
        // updateFall refuses ground above this height, so the value decides where the flight can
        // end.
        flyStartY = y;
        vx = dir * 4;
        // Puts the feet at the middle of the tile row, with align giving the row's top.
        y = align(y) + 12;
        // Small changes are not sent: it takes more than 96 pixels sideways or at least 25 up or
        // down.
        if (isMe && movedSinceSent && (Math.Abs(x - sentX) > 96 || Math.Abs(y - sentY) >= 25)) sendMove();
    }

    /// <summary>A dust puff on each side of the feet.</summary>
    public void raiseDust()
    {
        ScreenFx.startDust(-1, x + 8, y);
        ScreenFx.startDust(1, x - 8, y);
    }

    /// <summary>
    /// Speeds and counters are the caller's job; the cue and the position report concern the own
    /// player.
    /// </summary>
    private void land(bool playCue)
    {
        if (isMe)
        {
            flyStartY = 0;
            state = STATE_STAND;
            if (playCue) SoundManager.gI().cue1Quiet();
            if (movedSinceSent) sendMove();
        }
        else
        {
            state = STATE_PATH_IDLE;
            frame = 0;
        }
    }

    public void updateFall()
    {
        // A character that holds another one does not fall.
        if (isHolding) return;
        idleTicks = 0;
        // Within 4 pixels of the map's bottom the character stands, whether or not there is
        // ground.
        if (y + 4 >= TileMap.pixelHeight)
        {
            state = STATE_STAND;
            if (isMe) SoundManager.gI().cue1Quiet();
            vx = vy = 0;
            stateArgY = 0;
            return;
        }
        // The feet are exactly on the top of a ground tile, so the own player stands without a
        // falling step.
        if (y % 24 == 0 && TileMap.tileTypeAt(x, y, 2))
        {
            hoverTicks = 0;
            if (isMe)
            {
                if (movedSinceSent) sendMove();
                stateTicks = stateArgX = vx = vy = stateArgY = 0;
                state = STATE_STAND;
                return;
            }
            stateTicks = stateArgX = vx = vy = stateArgY = 0;
            frame = 0;
            state = STATE_PATH_IDLE;
            raiseDust();
            addStepEffect(1);
        }
        if (hoverTicks > 0)
        {
            hoverTicks--;
            // Each ten ticks make four steps down and six up, so a 40-tick hover ends 8 pixels
            // higher; gravity waits until it is over.
            y += hoverTicks % 10 > 5 ? 1 : -1;
            return;
        }
        frame = vy < -4 ? 7 : 12;
        x += vx;
        clipVxToWalkPoint();
        vy = Math.Min(vy + 1, 8);
        // While autoSkillPaint is set the height is held, though vy goes on growing to its limit
        // of 8.
        if (autoSkillPaint == null) y += vy;
        stopAtWallsInAir();
        // Looks 3 pixels ahead and ignores ground above flyStartY. With y at 190 the tile top is
        // 192: a flyStartY of 150 lands there, one of 200 lets the character fall through, and 0
        // accepts any ground.
        if (vy > 3 && TileMap.tileTypeAt(x, y + 3, 2) && (flyStartY == 0 || align(y + 3) >= flyStartY))
        {
            y = align(y + 3);
            vx = vy = stateTicks = stateArgX = stateArgY = 0;
            raiseDust();
            addStepEffect(1);
            land(true);
            return;
        }
        frame = 12;
        if (isMe) return;
        if (TileMap.tileTypeAt(x, y + 1, 2)) frame = 0;
        // The walk point lies higher, so falling on would lead away from it.
        if (walkPoint != null && walkPoint.y < y) stopOther();
    }

    public void updateFly()
    {
        int a = !isMe && transformKind == 1 ? 2 : 1;
        checkMountCall();
        if (y < 0 || TileMap.tileTypeAt(x, y - height + 24, 8192))
        {
            // Moves the head back inside the map's top before the fall starts.
            if (y < height) y = height;
            vx = 0;
            stateArgX = 0;
            frame = 7;
            state = STATE_FALL;
            walkPoint = null;
            return;
        }
        if (++stateTicks > 8)
        {
            stateTicks = 0;
            jumpPush = 0;
            // Every ninth tick the speed of others is dropped, so it does not carry on by itself.
            if (!isMe) vx = vy = 0;
        }
        frame = 8;
        if (isMe && Math.Abs(vx) <= 4)
        {
            if (walkPoint != null)
            {
                int dy = Math.Abs(y - walkPoint.y), dx = Math.Abs(x - walkPoint.x);
                // Frame 8 is for nearly level or long flat routes: dx 100 with dy 8 passes the
                // first test, dx 60 with dy 40 the second; dx 100 with dy 20 gets frame 7.
                frame = dy * 10 < dx || (dy > 32 && dx > 48 && dy < dx) ? 8 : 7;
            }
            else
            {
                // Without a target a slow flight cannot go on climbing: a vy of -8 becomes 0.
                vy = Math.Clamp(vy, 0, 16);
                frame = 7;
            }
        }
        if (!isMe)
        {
            if (Math.Abs(vx) <= 1) vx = a * dir * 2;
            if (vy != 0) frame = 7;
            // Another character this slow is given 32 ticks; the next one makes it fall.
            if (Math.Abs(vx) <= 2 && ++stateArgX > 32)
            {
                state = STATE_FALL;
                vx = vy = 0;
            }
        }
        bool hitWall = false;
        if (dir == -1 && TileMap.tileTypeAt(x - halfWidth - 1, y - 1, 8))
        {
            vx = 0;
            x = align(x - halfWidth - 1) + tileSize + halfWidth;
            hitWall = true;
        }
        else if (dir == 1 && TileMap.tileTypeAt(x + halfWidth, y - 1, 4))
        {
            vx = 0;
            x = align(x + halfWidth) - halfWidth;
            hitWall = true;
        }
        // With vertical speed left the flight may still clear the wall, so the target is kept.
        if (hitWall && vy == 0) walkPoint = null;
        int oldY = y;
        x += vx * a;
        y += vy * a;
        if (!mountMoving && y == oldY)
        {
            idleTicks++;
            stepBob();
            if (idleTicks > 20)
            {
                // After more than 20 level ticks the coming fall opens with a ten-tick hover.
                hoverTicks = 10;
                if (Clock.gameTick % 3 == 0)
                {
                    if (dir == 1) AnimEffect.addEffectTransformed(111, x - 17, y + bobY + 13, 1, 0);
                    else AnimEffect.addEffectTransformed(111, x + 27, y + bobY + 13, 1, 2);
                }
            }
        }
        if (!isMe) return;
        decayVx();
        if (vx == 0 && vy == 0)
        {
            state = STATE_FALL;
            // Runs after the state change because updateFall is what uses up the hover.
            startHoverIfHigh();
            sendMove();
        }
        if (TileMap.tileTypeAt(x, y + 20, 2) || TileMap.tileTypeAt(x, y + 40, 2))
        {
            if (vy == 0) hoverTicks = 0;
            // flyStartY at 0 lets updateFall land on any ground, which is within about 40 pixels
            // here.
            flyStartY = vx = vy = stateTicks = stateArgX = 0;
            state = STATE_FALL;
            addStepEffect(3);
        }
        if (Math.Abs(x - sentX) > 96 || Math.Abs(y - sentY) >= 25) sendMove();
    }

    /// <summary>A 40-tick hover when no ground lies within seven tiles below.</summary>
    public void startHoverIfHigh()
    {
        int lastRow = TileMap.height * tileSize - 24;
        // Seven probes, from 0 to 144 in steps of 24. Ground at any of them, or a probe below the
        // last tile row, means no hover.
        for (int k = 0; k <= 144; k += 24)
        {
            if (y + k > lastRow || TileMap.tileTypeAt(x, y + k, 2)) return;
        }
        hoverTicks = 40;
    }

    private bool groundBelowFeet => TileMap.tileTypeAt(x, y + 1, 2);

    private void dropIfNoGround()
    {
        if (groundBelowFeet) return;
        vx = vy = 0;
        state = STATE_FALL;
        frame = 7;
    }

    public void updatePathIdle()
    {
        if (hurtTicks < 1)
        {
            frame = 0;
            dropIfNoGround();
        }
        else
        {
            if (moveMode == 10) x += vx;
            else if (frame <= 1)
            {
                stateTicks++;
                frame = stateTicks < 7 ? 1 : 0;
                if (stateTicks > 10) stateTicks = 0;
            }
            // Frames 7 and 12 are shown in the air; a hurt character in one of them is not
            // switched to the fall here.
            if (frame != 7 && frame != 12) dropIfNoGround();
        }
        if (isMe) return;
        // From the eleventh waiting tick another character without ground sinks 5 pixels per tick.
        if (++stateArgY >= 11)
        {
            if (!groundBelowFeet) y += 5;
            else frame = 0;
        }
        // After more than 50 ticks the walk point is given up and the count restarts.
        if (stateArgY > 50)
        {
            stateArgY = 0;
            walkPoint = null;
        }
    }

    public void updateDead()
    {
        if (++stateTicks > 30) stateTicks = 0;
        frame = stateTicks % 15 > 4 ? 1 : 0;
    }

    /// <summary>One step of the flight to (stateArgX, stateArgY); true on arrival.</summary>
    private bool flyToTarget()
    {
        // Covers a quarter of the remaining way. Integer division gives 0 for 3 pixels or fewer,
        // which is why arrival allows that much and then snaps to the target.
        x += (stateArgX - x) / 4;
        // Steps 0 to 6 lift by 9 down to 3, 42 pixels in all, before y closes in on the target. A
        // flight to the present point arrives on its first step, as 9 pixels is still within
        // reach.
        if (stateTicks < 7) y += stateTicks - 9;
        else y += (stateArgY - y) / 4;
        stateTicks++;
        frame = 23;
        if (Math.Abs(stateArgX - x) > 3 || Math.Abs(stateArgY - y) > 9) return false;
        x = stateArgX;
        y = stateArgY;
        return true;
    }

    public void updateDeathFlight()
    {
        isBlinded = false;
        cancelCharging();
        if (!flyToTarget()) return;
        state = STATE_DEAD;
        if (!isMe) return;
        ActorPorts.view?.resetMapState();
        sendMove();
    }

    public void updateServerHop()
    {
        ActorPorts.view?.hideWait();
        ActorPorts.view?.clearAllPointerEvent();
        walkPoint = null;
        if (!flyToTarget()) return;
        // The target y must not stay here, since updateStand uses this field as a counter.
        stateArgY = 0;
        state = STATE_STAND;
        // Movement stays locked for the whole hop and the reached point is reported whatever was
        // sent before.
        moveLocked = false;
        sendMove();
    }

    public void updateLeap()
    {
        isBlinded = false;
        cancelCharging();
        // vx is a speed without direction in this state, so dir supplies the sign.
        x += vx * dir;
        int old = attackTicks;
        // attackTicks doubles as the vertical speed: from -4 the leap rises 4, 3, 2 and 1 pixels,
        // and the step at -1 ends it.
        y += attackTicks;
        attackTicks++;
        frame = stateTicks != 0 ? 23 : 7;
        switch (old)
        {
            case -4: frame = 8; break;
            case -3: frame = 9; break;
            case -2: frame = 10; break;
            case -1:
                frame = 11;
                stateArgY = 0;
                state = STATE_PATH_IDLE;
                if (walkPoints.elementAt(0) is Point p) p.state = MOVE_FALL;
                vy = 1;
                stateTicks = 0;
                break;
        }
    }

    public void updateKnockback()
    {
        stateTicks++;
        idleTicks = 0;
        bool wall = dir == 1
            ? TileMap.tileTypeAt(x + halfWidth, y - halfHeight, 4)
            : TileMap.tileTypeAt(x - halfWidth, y - halfHeight, 8);
        if (wall) vx = 0;
        if (height < y && TileMap.tileTypeAt(x, y - height + 24, 8192))
        {
            // Under a ceiling a character on ground is aligned to it and stays in this state;
            // otherwise the fall takes over.
            if (TileMap.tileTypeAt(x, y, 2)) y = align(y);
            else
            {
                state = STATE_FALL;
                stateArgX = 0;
                vy = 1;
                stateTicks = 0;
            }
        }
        x += vx;
        y += vy;
        if (y < 0)
        {
            y = 0;
            vy = 0;
        }
        if (vy < 0)
        {
            vy++;
            // Skips 0 so that the way down goes on here; a vy of 0 would take the last branch,
            // which hands over to updateFall.
            if (vy == 0) vy = 1;
        }
        else if (vy > 0)
        {
            // Gravity adds 1 every fifth tick up to 3. A value over 19 is cut to 3 at once, one
            // between at the next fifth tick.
            if (vy > 19) vy = 3;
            else if (stateTicks % 5 == 0) vy = Math.Min(vy + 1, 3);
            if (TileMap.tileTypeAt(x, y + 3, 2) && align(y + 3) >= y)
            {
                vx = vy = 0;
                y = align(y + 3);
            }
        }
        else if (!TileMap.tileTypeAt(x, y, 2))
        {
            state = STATE_FALL;
            // With no ground and no vertical speed, the fall starts at half the speed value in the
            // facing direction.
            vx = dir * (speed / 2);
            stateTicks = stateArgX = 0;
        }
        decayVx();
    }
}
