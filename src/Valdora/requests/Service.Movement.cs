using Valdora.Map;
using Valdora.Net;
using Valdora.World;

#nullable enable

namespace Valdora.Requests;

public partial class Service
{
    /// <summary>The name part that marks the item which lets the own player teleport to another player.</summary>
    public const string teleportItemName = "Ostrel";

    /// <summary>The body slot the teleport item must be worn in.</summary>
    public const int teleportSlot = 5;

    /// <summary>What the move request needs from the game above it; the shell sets it when it starts.</summary>
    public static IMoveHooks? moveHooks;

    /// <summary>The shell's connection and platform text; the shell sets it when it starts.</summary>
    public static IConnectHooks? connectHooks;

    /// <summary>
    /// Reports the own character's position when it has moved. The only request with guards and side
    /// effects of its own: in the air flight costs MP while the task allows fighting and no mount is worn.
    /// </summary>
    public void charMove()
    {
        var me = Char.getMyChar();
        // On a map of no cells a position means nothing: it would only flood the server.
        if (Char.moveLocked || TileMap.hasNoCells || (me.x == me.sentX && me.y == me.sentY))
        {
            return;
        }
        // The dispatch holds while the server teleports the own character.
        if (moveHooks?.movesHeld() == true || me.isTeleporting || me.y <= 0 || me.moveBlocked)
        {
            return;
        }
        try
        {
            var m = new Message(Cmd.Request.CHAR_MOVE);
            bool yChanged = me.y != me.sentY;
            me.sentX = me.x;
            me.sentY = me.y;
            me.sentDir = me.dir;
            me.sentState = me.state;
            if (TileMap.tileTypeAtTile(me.x / TileMap.tileSize, me.y / TileMap.tileSize) != 0)
            {
                m.writer.writeByte(0);
            }
            else
            {
                m.writer.writeByte(1);
                if (me.taskAllowsFight)
                {
                    payFlight(me);
                }
            }
            m.writer.writeShort(me.x);
            if (yChanged)
            {
                m.writer.writeShort(me.y);
            }
            session.sendMessage(m);
            moveHooks?.onMoveSent();
            m.cleanup();
        }
        catch (Exception e)
        {
            DebugLog.logError("LOI CHAR MOVE " + e);
            Platform.Log.Error("move request not sent", e);
        }
    }

    private static void payFlight(Char me)
    {
        if (!me.hasMount)
        {
            long k = me.transformKind == 1 ? 2 : 1;
            me.mp -= k * (me.baseDamage / 100);
            if (me.mp < 0)
            {
                me.mp = 0;
            }
        }
        moveHooks?.onFlightPaid();
    }

    public void reportMoveTime(int seconds) => request(Cmd.Request.MOVE_TIME, FailureLog.None, w => w.writeInt(seconds));

    public void requestChangeMap() => request(Cmd.Request.CHANGE_MAP, FailureLog.Line);

    public void requestExitMap() => request(Cmd.Request.EXIT_MAP, FailureLog.None);

    /// <summary>The second value is the caller's and is not sent.</summary>
    public void requestChangeZone(int zone, int secondValue) => request(Cmd.Request.CHANGE_ZONE, FailureLog.None, w => w.writeByte(zone));

    public void sendCmdNeg39() => request(Cmd.Request.FINISH_LOAD_MAP, FailureLog.Line);

    public void requestTransportNow()
    {
        GameUtil.log("------------transportNow  ");
        request(Cmd.Request.TRANSPORT_NOW, FailureLog.None);
    }

    public void requestMagicTree(int index)
    {
        GameUtil.log("request magic tree");
        request(Cmd.Request.TRANSPORT_CHOICE, FailureLog.None, w => w.writeByte(index));
    }

    /// <summary>
    /// Teleports to a player. The server lets only a wearer of the teleport item do it, so a teleport
    /// item from the bag is put on for the request and the slot is given back afterwards. Without one in
    /// the bag no move is sent: a move of bag slot -1 would name no item.
    /// </summary>
    public void gotoPlayer(int playerId)
    {
        var me = Char.getMyChar();
        var worn = me.body != null && me.body.Length > teleportSlot ? me.body[teleportSlot] : null;
        Item? spare = isTeleportItem(worn) ? null : findTeleportItem(me.bag);
        if (spare == null)
        {
            sendGoto(playerId);
            return;
        }
        int bagIndex = spare.slotIndex;
        getItem(4, bagIndex);
        sendGoto(playerId);
        if (worn != null)
        {
            getItem(4, bagIndex);
        }
        else
        {
            getItem(5, teleportSlot);
        }
    }

    private void sendGoto(int playerId) => request(Cmd.Request.GOTO_PLAYER, FailureLog.None, w => w.writeInt(playerId));

    private static bool isTeleportItem(Item? item) =>
        item?.template?.name != null && item.template.name.Contains(teleportItemName, StringComparison.Ordinal);

    private static Item? findTeleportItem(Item?[]? bag)
    {
        if (bag == null)
        {
            return null;
        }
        foreach (var item in bag)
        {
            if (isTeleportItem(item))
            {
                return item;
            }
        }
        return null;
    }

    public void sendCmdNeg15() => request(Cmd.Request.RETURN_HOME, FailureLog.Line);

    public void revive() => request(Cmd.Request.REVIVE, FailureLog.Line);
}

/// <summary>The move request's questions and reports to the game above it.</summary>
public interface IMoveHooks
{
    /// <summary>Moves wait while the dispatch holds messages for a server teleport.</summary>
    bool movesHeld();

    /// <summary>The own character paid MP for flight: the HUD holds its MP bar.</summary>
    void onFlightPaid();

    /// <summary>A move went to the server: the move-time report counts it.</summary>
    void onMoveSent();
}
