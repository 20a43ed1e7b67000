/*
 * Reads command -29, whose first byte selects a server list to parse or a single setting byte that
 * is read and dropped.
 */
using Valdora.Net;
using Valdora.Screens;

namespace Valdora.Dispatch;

// Command -29: server lists and a setting sent around the login.
public partial class MessageHandler
{
    internal static void registerServerLinks(DispatchRegistry r)
    {
        r.mainSwitch(Cmd.SERVER_LINKS, static (h, msg) => h.readServerLinks(msg));
    }

    /// <summary>Record that, when 1, makes the client keep its own server list.</summary>
    public const string ADMIN_LINK_RECORD = "AdminLink";

    public void readServerLinks(Message msg)
    {
        try
        {
            var r = msg.reader;
            switch (r.readByte())
            {
                case Cmd.ServerLinksSub.SERVER_LIST:
                    readServerList(r);
                    break;
                case Cmd.ServerLinksSub.SETTING:
                    r.readByte();
                    break;
            }
        }
        finally
        {
            // Runs even when a read throws, so the message is released on both ways out.
            msg.cleanup();
        }
    }

    private static void readServerList(ByteReader r)
    {
        string text = r.readUTF();
        // A stored 1 drops the received list and leaves the two trailing bytes unread.
        if (Rms.loadRMSInt(ADMIN_LINK_RECORD) == 1) return;
        ServerListScreen.defaultListText = text;
        ServerListScreen.parseServerList(text);
        r.readByte();
        // The second trailing byte becomes the record, so a 1 lets this list through and blocks
        // later ones.
        Rms.saveRMSInt(ADMIN_LINK_RECORD, r.readByte());
    }
}
