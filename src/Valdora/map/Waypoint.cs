/*
 * Places a labelled exit on the map and answers its label's action by walking the player there or
 * asking for the map change. The constructor picks the label's position and action, and only an
 * exit that got a label joins TileMap.waypoints. It reads the current map id and the player's
 * race, so both must be set first. The label calls back into perform, which either sets a walk
 * point or sends the requests.
 */
using Valdora.World;

namespace Valdora.Map;

/// <summary>An exit of the current map: a rectangle with a floating label that walks the player there or through it.</summary>
public class Waypoint : ActionListener
{
    public const int ACTION_WALK = 1, ACTION_ENTER = 2;

    /// <summary>The exit rectangle in game units, bounds included.</summary>
    public short minX, minY, maxX, maxY;
    /// <summary>The exit is passed by an explicit request.</summary>
    public bool isEnter;
    /// <summary>With <see cref="isEnter"/>: passed with the change-map request.</summary>
    public bool isOffline;
    /// <summary>The floating label; null when the waypoint was not registered.</summary>
    public IMapLabel label;

    public Waypoint()
    {
    }

    /// <summary>Stores the exit and, unless a skip rule holds, shows its label and registers it with the map.</summary>
    public Waypoint(short minX, short minY, short maxX, short maxY, bool isEnter, bool isOffline, string name)
    {
        this.minX = minX;
        this.minY = minY;
        this.maxX = maxX;
        this.maxY = maxY;
        this.isEnter = isEnter;
        this.isOffline = isOffline;
        name = GameUtil.getText(name);
        int mapId = TileMap.mapId, race = Char.getMyChar().race;
        // The cast turns a negative minX into a large number, -1 into 65535, so only 0 to 24 is
        // skipped here. The bounds are already stored, but the label stays null.
        if (mapId is 21 or 22 or 23 && (ushort)minX < 25) return;
        if (isOffline && (mapId == 0 && race != 0 || mapId == 7 && race != 1 || mapId == 14 && race != 2)) return;

        int lx, ly, action;
        if (TileMap.isMapIdGroup2() || mapId == 47)
        {
            if (minY >= 151 && TileMap.isMapIdGroup2()) return;
            lx = minX + (maxX - minX) / 2;
            ly = minX < 101 ? maxY - 48 : maxY - 24;
            action = ACTION_WALK;
        }
        else if (!isEnter && !isOffline)
        {
            lx = minX;
            ly = minY - 24;
            action = ACTION_WALK;
        }
        else
        {
            if (TileMap.isMapIdGroup3())
            {
                lx = minX;
                ly = minY - 16;
            }
            else
            {
                lx = minX + (maxX - minX) / 2;
                // An exit at the top edge would put its label at -16, above the map, so 32 is
                // used.
                ly = minY == 0 ? 32 : minY - 16;
            }
            action = ACTION_ENTER;
        }

        // Without a view the label is null, and the exit stays unregistered.
        label = ActorPorts.view?.addMapLabel(name, lx, ly, this, action, this);
        if (label == null) return;
        label.followsTutorial = true;
        label.isVisible = false;
        TileMap.waypoints.addElement(this);
    }

    public void perform(int idAction, object p)
    {
        switch (idAction)
        {
            case ACTION_WALK:
            {
                int tx = (minX + maxX) / 2;
                // An exit taller than 24 is aimed at its middle, a lower one at its bottom: 100 to
                // 200 gives 150, 100 to 120 gives 120.
                int ty = minY + 24 < maxY ? (minY + maxY) / 2 : maxY;
                clearPendingAction();
                walkTo(tx, ty);
                ActorPorts.requests?.charMove();
                break;
            }
            case ACTION_ENTER:
                clearPendingAction();
                var me = Char.getMyChar();
                if (me.findOfflineWaypoint() != null)
                {
                    // The position is sent before the change request, and the lock follows both.
                    ActorPorts.requests?.charMove();
                    ActorPorts.view?.showWait();
                    ActorPorts.requests?.requestChangeMap();
                    Char.moveLocked = true;
                }
                else if (me.findWaypoint() != null)
                {
                    ActorPorts.requests?.charMove();
                    ActorPorts.requests?.requestExitMap();
                    Char.moveLocked = true;
                    ActorPorts.view?.clearKeyHold();
                    ActorPorts.view?.clearKeyPressed();
                    ActorPorts.view?.showWait();
                }
                else
                {
                    walkTo((minX + maxX) / 2, maxY);
                    // The player is not at an exit yet, so the stored command carries the same
                    // action; performing it runs these checks again.
                    me.menuCommand = ActorPorts.view?.newCommand("", this, ACTION_ENTER, null);
                }
                break;
        }
    }

    private static void clearPendingAction()
    {
        if (ActorPorts.view is { } view) view.keyRepeatTicks = 0;
    }

    private static void walkTo(int x, int y)
    {
        var me = Char.getMyChar();
        me.walkPoint = new Point(x, y);
        // Facing is left only when the goal is at least 1 to the left; an equal x faces right.
        me.dir = me.x - x >= 1 ? -1 : 1;
    }
}
