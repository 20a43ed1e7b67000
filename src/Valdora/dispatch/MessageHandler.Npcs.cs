/*
 * Shows NPC notices in a scrolling bubble with one or two buttons, and switches map NPCs between
 * hidden and shown. onNpcNotice builds a throwaway NPC just to carry the face, opens the bubble,
 * then attaches commands to SpeechBubble.scrollBubble, so the popup has to be added first.
 */
using Valdora.App;
using Valdora.Gfx;
using Valdora.Net;
using Valdora.Screens;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Dispatch;

// NPC notices with buttons and NPCs shown or hidden on the map.
public partial class MessageHandler
{
    internal static void registerNpcs(DispatchRegistry r)
    {
        r.mainSwitch(Cmd.NPC_NOTICE, onNpcNotice);
        r.secondSwitch(Cmd.NPC_SHOWN, static (h, msg) => h.onNpcShown(msg));
    }

    private static void onNpcNotice(Message msg)
    {
        var r = msg.reader;
        GameCanvas.endDlg();
        // Automation may swallow the notice; the open dialog is closed by then and the remaining
        // fields stay unread.
        if (automationNotices?.skipNpcNotice() == true) return;
        short avatar = r.readShort();
        string text = r.readUTF();
        sbyte buttons = r.readByte();
        string link = null, caption = null;
        // Link and caption are on the wire only for the two-button form.
        if (buttons == 1)
        {
            link = r.readUTF();
            caption = r.readUTF();
        }
        var npc = new Npc(-1, 0, 0, 0, 0, 0) { avatar = avatar };
        SpeechBubble.addScrollPopup(text, 100000, npc);
        var bubble = SpeechBubble.scrollBubble;
        if (bubble == null) return;
        int w = Viewport.w, h = Viewport.h;
        // A lone close button is centred: at width 320 it sits at x 125. With two, close moves to
        // 171 and the link button takes 85.
        if (buttons == 0)
            bubble.leftCmd = new Command(UiText.close, bubble, 1001, null, w / 2 - 35, h - 35);
        else if (buttons == 1)
        {
            bubble.leftCmd = new Command(UiText.close, bubble, 1001, null, w / 2 + 11, h - 35);
            bubble.rightCmd = new Command(caption, bubble, 1000, link, w / 2 - 75, h - 35);
        }
    }

    private void onNpcShown(Message msg)
    {
        sbyte templateId = msg.reader.readByte();
        var npc = Zone.findNpcInMap(templateId);
        if (npc == null) return;
        // Zero hides the NPC; any other value shows it.
        npc.isHidden = msg.reader.readByte() == 0;
    }
}
