using Valdora.Net;
using Valdora.World;

#nullable enable

namespace Valdora.Requests;

public partial class Service
{
    /// <summary>Uses an item; index -1 names it by template instead of position. Never while the own character is dead (state 14).</summary>
    public void useItem(int type, int where, int index, int templateId)
    {
        DebugLog.logLine("USE ITEM! " + type);
        DebugLog.log("USE ITEM! " + type);
        if (Char.getMyChar().state == 14)
        {
            return;
        }
        request(Cmd.Request.USE_ITEM, FailureLog.None, w =>
        {
            w.writeByte(type);
            w.writeByte(where);
            w.writeByte(index);
            // The server reads the template whenever the index byte is 0xFF, however the caller wrote it.
            if ((byte)index == 0xFF)
            {
                w.writeShort(templateId);
            }
        });
    }

    public void getItem(int type, int index)
    {
        DebugLog.log("getItem");
        request(Cmd.Request.GET_ITEM, FailureLog.Line, w =>
        {
            w.writeByte(type);
            w.writeByte(index);
        });
    }

    /// <summary>Picks up a map item; its id goes out as a short.</summary>
    public void pickItem(int itemId) => request(Cmd.Request.PICK_ITEM, FailureLog.Line, w => w.writeShort(itemId));

    /// <summary>A quantity below 2 is left out: the server then sells one.</summary>
    public void buyItem(int type, int templateId, int quantity)
    {
        request(Cmd.Request.BUY_ITEM, FailureLog.Line, w =>
        {
            w.writeByte(type);
            w.writeShort(templateId);
            if (quantity >= 2)
            {
                w.writeShort(quantity);
            }
        });
    }

    public void buyItemQuantity(int type, int templateId, int quantity)
    {
        request(Cmd.Request.BUY_ITEM_QUANTITY, FailureLog.Line, w =>
        {
            w.writeByte(type);
            w.writeShort(templateId);
            w.writeInt(quantity);
        });
    }

    /// <summary>Action 0 asks to sell, 1 confirms.</summary>
    public void saleItem(int action, int list, int index)
    {
        request(Cmd.Request.SALE_ITEM, FailureLog.Line, w =>
        {
            w.writeByte(action);
            w.writeByte(list);
            w.writeShort(index);
        });
    }

    public void sendCmd3(int index)
    {
        request(Cmd.Request.PANEL_ORDER, FailureLog.None, w =>
        {
            w.writeByte(1);
            w.writeByte(index);
        });
    }

    /// <summary>Action 1 combines the chosen items; other actions go alone.</summary>
    public void combine(int action, ObjectVector? items)
    {
        GameUtil.log("combine");
        request(Cmd.Request.COMBINE, FailureLog.None, w =>
        {
            w.writeByte(action);
            if (action != 1)
            {
                return;
            }
            int n = items?.size() ?? 0;
            w.writeByte(n);
            for (int i = 0; i < n; i++)
            {
                var item = (Item)items!.elementAt(i);
                GameUtil.log("gui id " + item.slotIndex);
                w.writeByte(item.slotIndex);
            }
        });
    }

    /// <summary>The fields follow the action: 0 and 1 a player, 2 an item or money and its count, 4 an item.</summary>
    public void tradeAction(int action, int playerId, int index, int count)
    {
        request(Cmd.Request.TRADE, FailureLog.None, w =>
        {
            w.writeByte(action);
            switch (action)
            {
                case 0:
                case 1:
                    w.writeInt(playerId);
                    break;
                case 2:
                    w.writeByte(index);
                    w.writeInt(count);
                    break;
                case 4:
                    w.writeByte(index);
                    break;
            }
        });
    }

    /// <summary>The fields follow the action: 0 consigns, 1, 2 and 5 act on an entry, 3 buys one, 4 shows a page of a tab.</summary>
    public void consignmentAction(int action, int a, int b, int c, int d)
    {
        GameUtil.log("ki gui action= " + action);
        if (action == 4)
        {
            GameUtil.log("currTab= " + b + " page= " + c);
        }
        request(Cmd.Request.CONSIGNMENT, FailureLog.None, w =>
        {
            w.writeByte(action);
            switch (action)
            {
                case 0:
                    w.writeShort(a);
                    w.writeByte(b);
                    w.writeInt(c);
                    w.writeInt(d);
                    break;
                case 1:
                case 2:
                case 5:
                    w.writeShort(a);
                    break;
                case 3:
                    w.writeShort(a);
                    w.writeByte(b);
                    w.writeInt(c);
                    break;
                case 4:
                    w.writeByte(b);
                    w.writeByte(c);
                    break;
            }
        });
    }

    /// <summary>The value is the player's lock code: it goes to the server only, never to a log.</summary>
    public void setLockInventory(int value)
    {
        GameUtil.log("------------setLockInventory:     ");
        request(Cmd.Request.LOCK_INVENTORY, FailureLog.None, w => w.writeInt(value));
    }

    public void getGems(int kind)
    {
        GameUtil.log("get ngoc");
        request(Cmd.Request.GET_GEMS, FailureLog.Line, w => w.writeByte(kind));
    }

    /// <summary>A count of 0 is left out.</summary>
    public void spinLuckyWheel(int kind, int count)
    {
        request(Cmd.Request.LUCKY_WHEEL, FailureLog.None, w =>
        {
            w.writeByte(kind);
            if (count != 0)
            {
                w.writeByte(count);
            }
        });
    }

    /// <summary>An id of -1 is left out.</summary>
    public void radarAction(int action, int id)
    {
        request(Cmd.Request.RADAR, FailureLog.None, w =>
        {
            w.writeByte(action);
            if (id != -1)
            {
                w.writeShort(id);
            }
        });
    }
}
