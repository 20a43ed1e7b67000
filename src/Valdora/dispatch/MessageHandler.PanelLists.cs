using Valdora.App;
using Valdora.Gfx;
using Valdora.Net;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Dispatch;

// The enemy and ranking lists of the panel, the server's yes/no question and the way back to the server list.
public partial class MessageHandler
{
    internal static void registerPanelLists(DispatchRegistry r)
    {
        r.mainSwitch(Cmd.ENEMY_LIST, onEnemyList);
        r.mainSwitch(Cmd.RANK_LIST, onRankList);
        r.mainSwitch(Cmd.SERVER_QUESTION, onServerQuestion);
        r.mainSwitch(Cmd.BACK_TO_SERVER_LIST, _ => onBackToServerList());
    }

    public const int ACTION_SERVER_QUESTION_YES = 888397, ACTION_SERVER_QUESTION_NO = 888396;

    /// <summary>Command -99: the enemy list; the panel changes only when every entry reads.</summary>
    private static void onEnemyList(Message msg)
    {
        var r = msg.reader;
        InfoDialog.hide();
        if (r.readByte() != 0) return;
        int n = checkedCount(r, r.readUnsignedByte(), 19);
        var entries = new InfoItem[n];
        for (int i = 0; i < n; i++)
        {
            var enemy = new Char
            {
                id = r.readInt(), head = r.readShort(), extraPart = r.readShort(), bodyPart = r.readShort(),
                leg = r.readShort(), backItem = r.readShort(), name = r.readUTF(),
            };
            var item = new InfoItem(r.readUTF()) { speaker = enemy };
            item.isOnline = r.readBoolean();
            GameUtil.log("isonline = " + item.isOnline);
            entries[i] = item;
        }
        var panel = Overlays.panel ?? throw new InvalidOperationException("no main panel");
        panel.playerList.removeAllElements();
        foreach (var e in entries) panel.playerList.addElement(e);
        panel.showType16();
        panel.show();
    }

    /// <summary>Command -96: a ranking list under its title.</summary>
    private static void onRankList(Message msg)
    {
        var r = msg.reader;
        sbyte kind = r.readByte();
        string title = r.readUTF();
        int n = Math.Max(0, (int)r.readByte());
        checkedCount(r, n, 22);
        var rows = new RankEntry[n];
        for (int i = 0; i < n; i++)
        {
            rows[i] = new RankEntry
            {
                rank = r.readInt(), playerId = r.readInt(), head = r.readShort(), icon = r.readShort(),
                body = r.readShort(), leg = r.readShort(), name = r.readUTF(), info = r.readUTF(), detail = r.readUTF(),
            };
        }
        var panel = Overlays.panel ?? throw new InvalidOperationException("no main panel");
        panel.rankList.removeAllElements();
        foreach (var row in rows) panel.rankList.addElement(row);
        panel.rankTitle = title;
        panel.showType15(kind);
        panel.show();
    }

    /// <summary>
    /// Command -98: a yes/no question. "Có" carries the answer text to the canvas (which has nothing to do
    /// with it), "Không" closes the dialog.
    /// </summary>
    private static void onServerQuestion(Message msg)
    {
        var r = msg.reader;
        sbyte kind = r.readByte();
        if (Overlays.menu != null) Overlays.menu.isShowing = false;
        if (kind != 0) return;
        string question = r.readUTF();
        string answer = r.readUTF();
        GameCanvas.startYesNoDlg(question,
            new Command(UiText.yes, GameCanvas.instance, ACTION_SERVER_QUESTION_YES, answer),
            new Command(UiText.no, GameCanvas.instance, ACTION_SERVER_QUESTION_NO, null));
    }

    /// <summary>Command -88: closes the dialog and returns to the server list.</summary>
    private static void onBackToServerList()
    {
        GameCanvas.endDlg();
        var screen = GameCanvas.serverScreen;
        if (screen == null)
        {
            GameUtil.log("back to the server list: no server list screen yet");
            return;
        }
        screen.switchToMe();
    }
}
