using System.Globalization;
using Valdora.App;
using Valdora.Net;
using Valdora.Panel;
using Valdora.Screens;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Dispatch;

// Server notices, info and world chat lines, the waiting box, the sound flag and the panel's news.
public partial class MessageHandler
{
    internal static void registerNotices(DispatchRegistry r)
    {
        r.mainSwitch(Cmd.SERVER_NOTICE, onServerNotice);
        r.mainSwitch(Cmd.INFO_LINE, onInfoLine);
        r.mainSwitch(Cmd.FEED_LINE, onInfoLine);
        r.mainSwitch(Cmd.WORLD_CHAT, onWorldChat);
        r.mainSwitch(Cmd.WAIT_BOX, _ => onWaitBox());
        r.mainSwitch(Cmd.SOUND_FLAG, onSoundFlag);
        r.mainSwitch(Cmd.SERVER_TEXTS, onServerTexts);
        r.mainSwitch(Cmd.ZONE_LIST, msg => GameScr.getInstance().readZoneList(msg));
    }

    public const string PowerLimitNotice = "Vui lòng mở giới hạn sức mạnh";
    public const string StatsMaxedNotice = "Chỉ số đã đạt tối đa";

    /// <summary>Command -26: a notice in a dialog; the power-limit text (or none) also stops the automatic stats.</summary>
    private static void onServerNotice(Message msg)
    {
        ServerListScreen.connectState = 2;
        string text = msg.reader.readUTF();
        if (text.Length == 0 || text == PowerLimitNotice)
        {
            automationNotices?.onStatsMaxed();
            GameScr.getInstance().infoFeed.addInfo(StatsMaxedNotice, 0);
        }
        GameCanvas.startOKDlg(text);
        InfoDialog.hide();
        LoginScr.isWaiting = false;
        Char.isLoadingMap = false;
        if (GameCanvas.currentScreen != null && GameCanvas.currentScreen == GameCanvas.loginScr)
            GameCanvas.serverScreen?.switchToMe();
        automationNotices?.onServerNotice();
    }

    /// <summary>Commands -25 and 94: one line for the info feed.</summary>
    private static void onInfoLine(Message msg)
    {
        string text = msg.reader.readUTF();
        GameScr.getInstance().infoFeed.addInfo(text, 0);
    }

    /// <summary>Command 92: a world chat line with its speaker's look, or a server line when the name is empty.</summary>
    private static void onWorldChat(Message msg)
    {
        if (GameCanvas.currentScreen is GameScr) GameCanvas.endDlg();
        var r = msg.reader;
        string name = r.readUTF();
        string text = GameUtil.getText(r.readUTF());
        var gs = GameScr.getInstance();
        if (name.Length == 0)
        {
            InfoDialog.hide();
            gs.infoFeed.addInfo(text, 0);
            return;
        }
        var speaker = new Char { id = r.readInt(), head = r.readShort() };
        r.readShort();
        speaker.bodyPart = r.readShort();
        speaker.extraPart = r.readShort();
        speaker.leg = r.readShort();
        sbyte isNotNew = r.readByte();
        speaker.name = name;
        // Older servers end the line before the two marks.
        if (r.available() >= 2)
        {
            speaker.nameIcon0 = r.readByte() == 1;
            speaker.nameIcon1 = r.readByte() == 1;
        }
        InfoDialog.hide();
        gs.infoFeed2.addChat(text, speaker, isNotNew == 0);
        var panel = Overlays.panel;
        if (panel != null && panel.isShow && panel.panelType == GamePanel.TYPE_CHAT) panel.refreshChatList();
    }

    /// <summary>Command 39: the wait box, once the play screen has passed its first loading steps.</summary>
    private static void onWaitBox()
    {
        if (GameScr.getInstance().loadStepA >= 2) InfoDialog.showWait();
    }

    /// <summary>Command 69: the server's sound flag.</summary>
    private static void onSoundFlag(Message msg) => SoundManager.serverFlag = msg.reader.readByte() != 0;

    /// <summary>Command 50: the panel's news entries; the list changes only when the whole message reads.</summary>
    private static void onServerTexts(Message msg)
    {
        var r = msg.reader;
        int n = Math.Max(0, (int)r.readByte());
        checkedCount(r, n, 6);
        var entries = new ServerTextEntry[n];
        for (int i = 0; i < n; i++)
        {
            var e = new ServerTextEntry { id = r.readShort(), title = r.readUTF(), text = r.readUTF() };
            e.isRead = Rms.loadRMSInt(e.id.ToString(CultureInfo.InvariantCulture)) != -1;
            entries[i] = e;
        }
        var list = GamePanel.serverTexts;
        list.removeAllElements();
        foreach (var e in entries) list.addElement(e);
    }
}
