using System.Runtime.CompilerServices;
using Valdora.Map;

namespace Valdora.World;

// Queued move points of other players, the own player's walk-to target and the moves the server orders.
public partial class Char
{
    /// <summary>Farther than this horizontally (or 300 vertically) a reported move is a jump to the point.</summary>
    public const int FAR_MOVE_X = 100, FAR_MOVE_Y = 300;

    /// <summary>Queues a move to (x, y), or places the character there at once for a far move.</summary>
    public void moveTo(int x, int y, int mode)
    {
        if (mode == 1 || Math.Abs(x - this.x) > FAR_MOVE_X || Math.Abs(y - this.y) > FAR_MOVE_Y)
        {
            trailX = this.x;
            trailY = this.y;
            trailTicks = 10;
            this.x = x;
            this.y = y;
            walkPoints.removeAllElements();
            walkPoint = null;
            stateArgY = 0;
            state = STATE_PATH_IDLE;
            frame = 25;
            return;
        }
        int dx = x - this.x, dy = y - this.y;
        int kind, direction;
        if (dx == 0 && dy == 0)
        {
            stateArgY = 0;
            kind = MOVE_STAY;
            direction = 0;
        }
        else
        {
            direction = Math.Sign(dx);
            kind = dy == 0 ? MOVE_RUN : dy > 0 ? MOVE_FALL : MOVE_JUMP;
        }
        walkPoints.addElement(new Point(x, y, kind, direction));
        if (state != STATE_PATH_IDLE) moveMode = state;
        stateArgY = 0;
        state = STATE_PATH_IDLE;
    }

    /// <summary>Starts the flight of a dying character to (x, y).</summary>
    public void startDeathFlight(short x, short y)
    {
        transformKind = 0;
        transformWait = false;
        if (isMe)
        {
            // The own player's death waits for the next injury while the server postpones it.
            if (dieOnNextHit) return;
            keysLocked = true;
            for (int i = 0; i < Zone.vecChars.size(); i++)
                if (Zone.vecChars.elementAt(i) is Char c) c.enemyId = -9999;
            ActorPorts.view?.clearPanelSelection();
        }
        stateArgY = y;
        stateArgX = x;
        state = STATE_DEATH_FLIGHT;
        stateTicks = 0;
        hp = 0;
        duelPartnerId = enemyId = -9999;
        if (isMe && selectedSkill?.template?.id != 14) endCharge();
        pkType = 0;
    }

    /// <summary>Runs the command of the waypoint or menu that the walk-to target led to.</summary>
    public void runPendingCommand()
    {
        var c = menuCommand;
        if (c == null) return;
        menuCommand = null;
        c.performAction();
    }

    private void faceTowards(int px)
    {
        if (px > x) dir = 1;
        else if (px < x) dir = -1;
    }

    /// <summary>Another character walks, jumps, falls or flies to its queued points one by one.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void updatePathStep()
    {
        if ((state == STATE_PATH_IDLE || state == STATE_STAND) && (walkPoint != null || walkPoints.size() > 0)) stepPath();
    }

    private void stepPath()
    {
        var p = walkPoint;
        if (p != null)
        {
            if (Math.Abs(p.x - x) <= 16 && Math.Abs(p.y - y) < 25)
            {
                x = p.x;
                y = p.y;
                walkPoint = null;
                if (TileMap.tileTypeAt(x, y, 2))
                {
                    stateArgY = 0;
                    state = STATE_STAND;
                    raiseDust();
                }
                else
                {
                    state = STATE_FALL;
                    vy = 0;
                    stateTicks = 0;
                }
                return;
            }
            if ((moveMode != STATE_FLY && frame != 8) || walkPoints.size() == 0) homeInByHalves(p);
            return;
        }
        if (walkPoints.size() == 0) return;
        p = walkPoints.elementAt(0) as Point;
        walkPoints.removeElementAt(0);
        walkPoint = p;
        if (p == null) return;
        int dx = p.x - x;
        switch (p.state)
        {
            case MOVE_FALL:
                state = STATE_FALL;
                faceTowards(p.x);
                vx = dir * (Math.Abs(dx) / 9);
                vy = 0;
                break;
            case MOVE_JUMP:
                if (!TileMap.tileTypeAt(x, y + 23, 2))
                {
                    flyToPoint(p);
                    break;
                }
                state = STATE_JUMP;
                raiseDust();
                faceTowards(p.x);
                vx = dir * (Math.Abs(dx) / 10);
                vy = -10;
                break;
            case MOVE_RUN:
                if (!TileMap.tileTypeAt(x, y + 12, 2))
                {
                    flyToPoint(p);
                    break;
                }
                state = STATE_RUN;
                faceTowards(p.x);
                vx = dir * speed;
                vy = 0;
                break;
            default:
                x = p.x;
                y = p.y;
                walkPoint = null;
                break;
        }
    }

    private void homeInByHalves(Point p)
    {
        if (p.y == y)
        {
            x = (x + p.x) / 2;
            if (x != p.x) frame = 2 + Clock.gameTick % 5;
        }
        else if (p.y > y)
        {
            frame = 12;
            x = (x + p.x) / 2;
            if (vy < 0) vy = 0;
            y += vy;
            if (TileMap.tileTypeAt(x, y, 2)) raiseDust();
            vy++;
            if (vy > 16) y = (y + p.y) / 2;
        }
        else
        {
            frame = 7;
            x = (x + p.x) / 2;
            y = (y + p.y) / 2;
        }
    }

    private void flyToPoint(Point p)
    {
        state = STATE_FLY;
        stateTicks = stateArgX = 0;
        vx = (p.x - x) / 10;
        vy = (p.y - y) / 10;
        faceTowards(p.x);
    }

    private void endWalkTarget()
    {
        walkPoint = null;
        ActorPorts.view?.clearWalkTargetFlag();
    }

    /// <summary>The own player runs, jumps and flies to its walk-to target.</summary>
    public void updateWalkTarget()
    {
        var p = walkPoint;
        if (p == null || keysLocked) return;
        if (Math.Abs(x - p.x) <= 16 && Math.Abs(y - p.y) <= 16)
        {
            x = (p.x + x) / 2;
            y = p.y;
            endWalkTarget();
            runPendingCommand();
            vx = vy = 0;
            if (TileMap.tileTypeAt(x, y, 2)) state = STATE_STAND;
            else startFly();
            sendMove();
            return;
        }
        dir = x < p.x ? 1 : -1;
        if (TileMap.tileTypeAt(x, y, 2))
        {
            state = STATE_RUN;
            vx = speed * dir;
            vy = 0;
            if (Math.Abs(x - p.x) <= 10)
            {
                int px = p.x + halfWidth * dir;
                if (y < p.y && (TileMap.tileTypeAt(px, y, 2) || TileMap.tileTypeAt(px, y + halfHeight, 2)))
                {
                    // Ground on the way down: the spot counts as reached.
                    endWalkTarget();
                    state = STATE_STAND;
                    vx = vy = 0;
                    runPendingCommand();
                    return;
                }
                SoundManager.gI().cue4();
                state = STATE_FLY;
                x = p.x;
                vx = 0;
                vy = -5;
            }
            if (wallAhead())
            {
                state = STATE_FLY;
                vx = speed * dir;
                vy = -5;
            }
            return;
        }
        if (p.y < y + 10)
        {
            state = STATE_FLY;
            vy = -5;
            if (Math.Abs(y - p.y) < 11)
            {
                vy = 0;
                y = p.y;
            }
            vx = Math.Abs(x - p.x) < 11 ? 0 : speed * dir;
        }
        else if (state == STATE_RUN || state == STATE_FLY)
        {
            vy = 0;
            state = STATE_FALL;
        }
        if (p.y > y && wallAhead())
        {
            // A wall on the way down: the target is given up, its command still runs.
            vx = vy = 0;
            state = STATE_FALL;
            endWalkTarget();
            runPendingCommand();
        }
    }

    /// <summary>On map 50 the first character of the map paces from one side of the standing own player to the other.</summary>
    private void leadCompanion()
    {
        if (Zone.vecChars.size() == 0 || Zone.vecChars.elementAt(0) is not Char c) return;
        int tx = c.followSide ? x + 45 : x - 45;
        if (c.state != STATE_RUN) c.moveTo(tx, y, 0);
        c.lastCallTime = Clock.timeNow;
        if (Math.Abs(c.x - tx) <= 10) c.followSide = !c.followSide;
        if (Clock.gameTick % 100 == 0) c.addInfo("Cắc cùm cum");
    }

    /// <summary>The server's instant move: two puffs ten ticks apart, the character placed between them.</summary>
    private void updateFastPath()
    {
        var f = fastPath;
        if (f.Length < 3)
        {
            fastPath = null;
            return;
        }
        if (f[0] == 0)
        {
            f[0] = 1;
            AnimEffect.addEffectOnChar(60, this, 1);
            return;
        }
        if (f[0] < 10)
        {
            f[0]++;
            return;
        }
        x = f[1];
        y = f[2];
        fastPath = null;
        AnimEffect.addEffectOnChar(60, this, 1);
        if (!isMe) return;
        bool fell = !TileMap.tileTypeAt(x, y, 2);
        if (fell) state = STATE_FALL;
        else sendMove();
        var sp = skillPaintAt(38);
        if (sp != null) updateAutoSkill(sp, fell ? 1 : 0);
    }

    /// <summary>Whether the character stands in an exit zone of the map.</summary>
    public bool isInExitZone()
    {
        bool group2 = TileMap.isMapIdGroup2();
        if (group2 && y >= TileMap.pixelHeight - 48) return true;
        if (isTeleporting || isBusy) return false;
        var wps = TileMap.waypoints;
        for (int i = 0; i < wps.size(); i++)
        {
            if (wps.elementAt(i) is not Waypoint w) continue;
            if ((group2 || TileMap.mapId == 47) && y <= w.minY + w.maxY && w.minX < x && x < w.maxX)
            {
                if (group2 && pkType != 0) return false;
                return true;
            }
            if (w.minX <= x && x <= w.maxX && w.minY <= y && y <= w.maxY && !w.isEnter) return true;
        }
        return false;
    }

    /// <summary>The neighbour that hid the name at the last check, and its index in its list.</summary>
    private object nameBlocker;
    private int nameBlockerIndex;

    /// <summary>Another character's name is hidden where it would overlap a neighbour's (every 20th tick).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void updateNameVisibility()
    {
        if (Clock.gameTick % 20 == 0 && id >= 0) checkNameOverlap();
    }

    private void checkNameOverlap()
    {
        showName = true;
        var chars = Zone.vecChars;
        var mobs = Zone.mobs;
        // Any overlapping neighbour hides the name, so the one that hid it last time is tried first: in a
        // crowd it usually still overlaps, and the scans of every character and monster are skipped.
        if (nameBlocker is Char b ? chars.elementAt(nameBlockerIndex) == b && b != this && nameOverlaps(b)
            : nameBlocker is Mob bm && mobs.elementAt(nameBlockerIndex) == bm && nameOverlaps(bm))
        {
            showName = false;
            return;
        }
        nameBlocker = null;
        for (int i = 0; i < chars.size(); i++)
        {
            if (chars.elementAt(i) is not Char c || c == this || !nameOverlaps(c)) continue;
            hideNameBehind(c, i);
            return;
        }
        for (int i = 0; i < mobs.size(); i++)
        {
            if (mobs.elementAt(i) is not Mob m || !nameOverlaps(m)) continue;
            hideNameBehind(m, i);
            return;
        }
    }

    private void hideNameBehind(object neighbour, int index)
    {
        showName = false;
        nameBlocker = neighbour;
        nameBlockerIndex = index;
    }

    private bool nameOverlaps(Char c)
    {
        int dx = Math.Abs(c.x - x), above = y - c.y;
        return (c.y == y && dx < 35) || (above >= 1 && above <= 31 && dx <= 23);
    }

    private bool nameOverlaps(Mob m) => m.y == y && Math.Abs(m.x - x) <= 23;
}
