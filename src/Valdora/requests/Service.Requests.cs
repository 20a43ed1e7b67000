/*
 * Sends the client's description and text, the image requests, and the answers to menus and
 * server-opened dialogs. Each method gives send a lambda that builds the message and, where the
 * default path does not fit, a third argument that delivers it. The ME variants deliver through
 * Session_ME, and the icon and image source requests through sendRouted. Client information has
 * one shared writer, though each session keeps its client type in a different field.
 */
using Valdora.Gfx;
using Valdora.Net;
using Valdora.Ui;
using Valdora.World;

#nullable enable

namespace Valdora.Requests;

public partial class Service
{
    /// <summary>The client token that ends the main session's client information; fixed for this build.</summary>
    public const string clientToken = "3c9e1a7f5b20d84e6a1f09c7d2b5e8a43";

    // ---- client information and client text ----

    public void setClientType()
    {
        send(() =>
        {
            // A stored type replaces the one in Device before it is written; -1 leaves the current
            // value in place.
            int stored = Rms.loadRMSInt("clienttype");
            if (stored != -1)
            {
                Device.typeClient = stored;
            }
            var m = newAccountMessage(Cmd.Request.AccountSub.CLIENT_TYPE);
            writeClientInfo(m.writer, Device.typeClient);
            m.writer.writeUTF(clientToken);
            return m;
        }, FailureLog.Line);
    }

    /// <summary>The data session's client information, without the token; always sent through the data session.</summary>
    public void setClientTypeME()
    {
        // Works like setClientType but updates and sends SystemUtil.clientType, so a change to one
        // field does not reach the other session's message by itself.
        send(() =>
        {
            int stored = Rms.loadRMSInt("clienttype");
            if (stored != -1)
            {
                SystemUtil.clientType = stored;
            }
            var m = newAccountMessage(Cmd.Request.AccountSub.CLIENT_TYPE);
            writeClientInfo(m.writer, SystemUtil.clientType);
            return m;
        }, FailureLog.Line, Session_ME.gI().sendMessage);
    }

    /// <summary>
    /// Both sessions write their information through here, so a change in the field order affects
    /// both. The main session's token must follow these fields, which is why the caller adds it
    /// afterwards. Without hooks, or with no platform text, an empty text keeps the last field
    /// present.
    /// </summary>
    private static void writeClientInfo(ByteWriter w, int clientKind)
    {
        w.writeByte(clientKind);
        w.writeByte(Graphics.zoomLevel);
        w.writeBoolean(false);
        w.writeInt(Viewport.w);
        w.writeInt(Viewport.h);
        w.writeBoolean(TextField.hasQwertyKeys);
        w.writeBoolean(Device.isTouch);
        w.writeUTF(connectHooks?.platformText() ?? "");
    }

    /// <summary>Command 126 with the client text that the system helpers hold; nothing while there is none.</summary>
    public void sendClientText()
    {
        // The local copy ensures that the text checked for null is the one the lambda writes, even
        // if the pending text is replaced meanwhile.
        string text = SystemUtil.pendingClientText;
        if (text == null)
        {
            return;
        }
        send(() => build(Cmd.Request.CLIENT_TEXT, w => w.writeUTF(text)), FailureLog.Line);
    }

    public void sendClientTextME()
    {
        string text = SystemUtil.pendingClientText;
        // Besides a missing text, an unconnected data session also ends the call quietly, before a
        // message is built.
        if (text == null || !Session_ME.gI().isConnected())
        {
            return;
        }
        send(() => build(Cmd.Request.CLIENT_TEXT, w => w.writeUTF(text)), FailureLog.Line, Session_ME.gI().sendMessage);
    }

    // ---- data and resource requests used by the image caches ----

    public void requestIcon(int id)
    {
        // The connect hook runs before the message is built and handed to sendRouted; with no
        // hooks set, the request goes on without it.
        connectHooks?.connect();
        GameUtil.log("REQUEST ICON " + id);
        send(() => build(Cmd.Request.ICON, w => w.writeInt(id)), FailureLog.Line, m => sendRouted(m, false));
    }

    public void requestImageSource(ObjectVector? sources)
    {
        send(() =>
        {
            // The count goes first so the reader knows how many names follow. A null list is still
            // sent, as a count of 0 and no names.
            int n = sources?.size() ?? 0;
            GameUtil.log("IMAGE SOURCE size= " + n);
            var m = new Message(Cmd.Request.IMAGE_SOURCE);
            m.writer.writeShort(n);
            for (int i = 0; i < n; i++)
            {
                string name = ((ImageSource)sources!.elementAt(i)).name;
                GameUtil.log("gui len str " + name);
                m.writer.writeUTF(name);
            }
            return m;
        }, FailureLog.None, m => sendRouted(m, true));
    }

    public void requestImageByName(string name)
    {
        send(() => build(Cmd.Request.IMAGE_BY_NAME, w => w.writeUTF(name)), FailureLog.None);
    }

    // ---- menus and server-opened dialogs ----

    public void selectMenuItem(int menu, int a, int b)
    {
        // The debug line prints a, which travels as the second byte, not the menu value that leads
        // the body.
        DebugLog.logLine("menuid: " + a);
        send(() => build(Cmd.Request.SELECT_MENU_ITEM, w =>
        {
            w.writeByte(menu);
            w.writeByte(a);
            w.writeByte(b);
        }), FailureLog.Line);
    }

    public void sendDialogInput(string text, int value)
    {
        send(() => buildData(Cmd.Request.DataSub.DIALOG_INPUT, w =>
        {
            // The value is written before the text, the reverse of the parameter order.
            w.writeInt(value);
            w.writeUTF(text);
        }), FailureLog.Line);
    }

    public void sendDataNumber37(int value) => send(() => buildData(Cmd.Request.DataSub.DATA_NUMBER_37, w => w.writeInt(value)), FailureLog.Line);

    public void sendDataNumber39(int value) => send(() => buildData(Cmd.Request.DataSub.DATA_NUMBER_39, w => w.writeInt(value)), FailureLog.Line);

    public void sendDataNumber41(int value) => send(() => buildData(Cmd.Request.DataSub.DATA_NUMBER_41, w => w.writeInt(value)), FailureLog.Line);

    public void sendCmd53(string text) => send(() => build(Cmd.Request.CMD_53, w => w.writeUTF(text)), FailureLog.Line);

    public void sendCmd76(int value) => send(() => build(Cmd.Request.CMD_76, w => w.writeInt(value)), FailureLog.Line);

    public void sendCmd77(int value) => send(() => build(Cmd.Request.CMD_77, w => w.writeInt(value)), FailureLog.Line);

    public void sendCmd17(string text) => send(() => build(Cmd.Request.CMD_17, w => w.writeUTF(text)), FailureLog.Line);

    public void sendCmd37(int value) => send(() => build(Cmd.Request.CMD_37, w => w.writeInt(value)), FailureLog.Line);

    public void sendCmd50() => send(() => build(Cmd.Request.CMD_50, null), FailureLog.Line);

    public void sendCmd88(int value, string text)
    {
        send(() => build(Cmd.Request.TYPED_ANSWER, w =>
        {
            // The number goes as a short ahead of the text, although the parameter is an int.
            w.writeShort(value);
            w.writeUTF(text);
        }), FailureLog.Line);
    }

    public void sendCmd27(int value) => send(() => build(Cmd.Request.SERVER_MENU_CHOICE, w => w.writeShort(value)), FailureLog.Line);

    /// <summary>The slot index of every item of the list that is there; no count goes with them.</summary>
    public void sendCmd13(Item[] items)
    {
        send(() => build(Cmd.Request.DIALOG_ITEMS, w =>
        {
            // A null array still sends the command, with an empty body. Null entries are skipped
            // without a marker, so slots 3, null, 7 go out as bytes 3 and 7, and the position in
            // the array is not passed on.
            if (items == null)
            {
                return;
            }
            foreach (var item in items)
            {
                if (item != null)
                {
                    w.writeByte(item.slotIndex);
                }
            }
        }), FailureLog.Line);
    }
}
