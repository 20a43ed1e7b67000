namespace Valdora.World;

// Where the server puts a character: position corrections, the death point, revival, teleports and the trail.
public partial class Char
{
    /// <summary>The server's position correction: a shift along the same row, else a forced hop to the point.</summary>
    public void correctPosition(int x, int y)
    {
        ActorPorts.view?.hideWait();
        walkPoint = null;
        if (y == this.y)
        {
            this.x = x;
            moveLocked = false;
            controlBlocked = false;
            return;
        }
        stateArgY = y;
        state = STATE_FORCED_HOP;
        stateTicks = 0;
        stateArgX = x;
        var me = getMyChar();
        me.sentX = x;
        me.sentY = y;
    }

    public void setDeathPoint(short x, short y)
    {
        deathX = x;
        deathY = y;
    }

    public void revive()
    {
        mp = maxMp;
        hp = maxHp;
        stateTicks = stateArgX = stateArgY = 0;
        state = STATE_STAND;
        playAnimation(109, 2);
        ActorPorts.view?.onRevived();
    }

    public void queueTeleport(short x, short y, sbyte kind)
    {
        teleportPending = true;
        teleportX = x;
        teleportY = y;
        teleportKind = kind;
        teleportTicks = 0;
        if (!isMe) return;
        ActorPorts.view?.hidePanels();
    }

    public void setTrail(int x, int y, int ticks)
    {
        trailX = x;
        trailY = y;
        trailTicks = ticks;
    }
}
