using Valdora.App;
using Valdora.Gfx;
using Valdora.Net;
using Valdora.Panel;
using Valdora.Screens;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Dispatch;

// One clan chat line, request or invitation, filed into the newest-first clan message list.
public partial class MessageHandler
{
    /// <summary>
    /// Reads one clan entry and files it at <paramref name="position"/> (0 first, -1 last). The entry is
    /// read whole before anything is filed, so a short payload files nothing.
    /// </summary>
    public static void readClanMessage(Message msg, int position)
    {
        try
        {
            var r = msg.reader;
            var entry = new ClanMessage
            {
                type = r.readByte(),
                id = r.readInt(),
                playerId = r.readInt(),
                playerName = r.readUTF(),
                role = r.readByte(),
                time = r.readInt() + 1000000000L,
            };
            bool replace = false;
            GameScr.isPanelHint = false;
            var me = Char.getMyChar();
            switch (entry.type)
            {
                case ClanMessage.CHAT:
                {
                    string text = r.readUTF();
                    entry.highlight = r.readByte();
                    GameScr.isPanelHint = true;
                    entry.lines = splitClanText(text);
                    break;
                }
                case ClanMessage.BEAN_REQUEST:
                    entry.received = r.readByte();
                    entry.requested = r.readByte();
                    replace = r.readByte() == 1;
                    if (replace) GameScr.isPanelHint = true;
                    if (entry.playerId != me.id)
                        entry.actions = entry.received < entry.requested ? [UiText.give] : null;
                    Overlays.panel?.updateReceivedText(entry.received, entry.requested);
                    break;
                case ClanMessage.JOIN_REQUEST:
                    if (me.roleInClan == 0)
                    {
                        GameScr.isPanelHint = true;
                        entry.actions = [UiText.cancel, UiText.receive];
                    }
                    break;
            }
            // No hint while the player is looking at the clan tab or is not in play.
            var panel = Overlays.panel;
            if (GameCanvas.currentScreen is not GameScr
                || panel is { isShow: true, panelType: 0, currentTabIndex: 3 })
                GameScr.isPanelHint = false;
            ClanMessage.add(entry, position, replace);
        }
        catch (Exception e)
        {
            DebugLog.logLine("LOI TAI CMD -= " + msg.command);
            DebugLog.logWarningOnce("clan entry message", e);
        }
    }

    private static string[] splitClanText(string text)
    {
        var font = GameFont.clanChatFont;
        int w = GamePanel.panelWidth;
        if (font != null && font.getWidth(text) > w - 60)
            return font.splitFontArray(text, w - 10);
        return [text];
    }
}
