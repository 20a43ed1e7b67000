/*
 * Turns the server's NPC speech, menus and questions into bubbles, menus and dialogs. Handlers
 * read the message, find the speaking NPC among Zone.npcs or build a temporary one, and pass the
 * texts to the screen classes. Menu entries are Command objects with GameCanvas.instance as
 * target; their number tells the kinds of menu apart and their last argument carries what the
 * choice needs. Counted lists are checked with checkedCount before they are read.
 */
using Valdora.App;
using Valdora.Gfx;
using Valdora.Net;
using Valdora.Screens;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Dispatch;

// NPC speech with options, server menus, typed answers and the yes/no question about an item.
public partial class MessageHandler
{
    internal static void registerNpcTalk(DispatchRegistry r)
    {
        r.mainSwitch(Cmd.NPC_SPEAKS_WITH_OPTIONS, onNpcSpeaksWithOptions);
        r.mainSwitch(Cmd.OPEN_UI_SAY, onNpcSpeaks);
        r.mainSwitch(Cmd.OPEN_UI_MENU, onNpcMenuOptions);
        r.mainSwitch(Cmd.SERVER_MENU, onServerMenu);
        r.mainSwitch(Cmd.ONE_ENTRY_MENU, onOneEntryMenu);
        r.mainSwitch(Cmd.TYPED_ANSWER, onTypedAnswer);
        r.mainSwitch(Cmd.ITEM_QUESTION, onItemQuestion);
    }

    private const int NPC_UPGRADE = 21;
    private const string UPGRADE_LIMIT_TEXT = "tối đa";

    /// <summary>The first NPC of the map with that template id that the own character talks to.</summary>
    private static Npc findFocusedNpc(int templateId)
    {
        var focus = Char.getMyChar().focusNpc;
        var npcs = Zone.npcs;
        for (int i = 0; i < npcs.size(); i++)
            if (npcs.elementAt(i) is Npc n && n.template?.id == templateId && n == focus) return n;
        return null;
    }

    /// <summary>The first NPC of the map with that template id, focused or not.</summary>
    private static Npc findNpcByTemplate(int templateId)
    {
        var npcs = Zone.npcs;
        for (int i = 0; i < npcs.size(); i++)
        {
            if (npcs.elementAt(i) is not Npc n) continue;
            GameUtil.log("npc id= " + n.template?.id);
            if (n.template?.id == templateId) return n;
        }
        return null;
    }

    /// <summary>An NPC that speaks from off the map; it wears the own race's guide face.</summary>
    private static Npc temporaryNpc(int id, int x, int y)
    {
        var rows = GameScr.getInstance().infoFeed?.icons;
        int race = Char.getMyChar().race;
        // The face is the third entry of the race's icon row. Missing icons, a race out of range
        // or a row shorter than three give 0.
        int avatar = rows != null && race >= 0 && race < rows.Length && rows[race] is { Length: > 2 } row ? row[2] : 0;
        return new Npc(id, 0, x, y, id, avatar);
    }

    private static string[] readTexts(ByteReader r, int n)
    {
        // A text takes at least 2 bytes, so a count of 4 is checked against 8 before the array is
        // allocated.
        checkedCount(r, n, 2);
        var texts = new string[n];
        for (int i = 0; i < n; i++) texts[i] = r.readUTF();
        return texts;
    }

    private static void onNpcSpeaksWithOptions(Message msg)
    {
        var r = msg.reader;
        short npcId = r.readShort();
        var npc = findFocusedNpc(npcId);
        if (npc == null) GameUtil.log(Char.getMyChar().focusNpc == null ? "null" : "!null");
        string text = r.readUTF();
        var options = readTexts(r, r.readByte());
        // Only an NPC that is not the focused one takes the face from the message. It is the last
        // field, so leaving it unread otherwise shifts nothing.
        if (npc == null)
        {
            npc = temporaryNpc(npcId, -100, 100);
            // Older servers send no face; the guide face stays.
            if (r.available() >= 2) npc.avatar = r.readShort();
        }
        GameScr.showNpcMenu(options, npc);
        SpeechBubble.addPopup(text, 100000, npc);
        // Automation is told of the limit only when this NPC's text contains the exact phrase,
        // compared by character codes and not by culture.
        if (npcId == NPC_UPGRADE && text.Contains(UPGRADE_LIMIT_TEXT, StringComparison.Ordinal))
            automationNotices?.onUpgradeLimit();
    }

    private static void onNpcSpeaks(Message msg)
    {
        var r = msg.reader;
        InfoDialog.hide();
        short npcId = r.readShort();
        GameUtil.log("OPEN_UI_SAY ID= " + npcId);
        string text = GameUtil.getText(r.readUTF());
        // Any NPC of this template on the map may speak here, focused or not, unlike in
        // onNpcSpeaksWithOptions.
        var npc = findNpcByTemplate(npcId);
        if (npc == null)
        {
            npc = temporaryNpc(npcId, 0, 0);
            if (npc.template?.id == 5) npc.id = 5;
            if (r.available() >= 2) npc.avatar = r.readShort();
        }
        SpeechBubble.addServerPopup(text, 100000, npc);
        Overlays.panel?.hide();
    }

    private static void onNpcMenuOptions(Message msg)
    {
        var r = msg.reader;
        InfoDialog.hide();
        GameKeys.clearKeyHold();
        GameKeys.clearKeyPressed();
        var list = new ObjectVector();
        // The captions run to the end of the payload; a cut caption ends the list.
        while (r.available() >= 2)
        {
            // Kept for the log line, to show how many bytes were left when the failing caption
            // began.
            int start = r.available();
            try
            {
                list.addElement(new Command(r.readUTF(), GameCanvas.instance, 88822, null));
            }
            catch (Exception e) when (e is IndexOutOfRangeException or ArgumentOutOfRangeException or EndOfStreamException
                                          or InvalidDataException or IOException)
            {
                // Captions already read stay in the list and the menu still opens with them.
                r.acceptShortTail();
                GameUtil.log("Loi OPEN_UI_MENU " + e.Message + " at " + start);
                break;
            }
        }
        var npc = Char.getMyChar().focusNpc;
        // The menu belongs to the focused NPC, so without one the captions are dropped and nothing
        // opens.
        if (npc == null) return;
        var rows = npc.template?.menu;
        // The NPC's own rows follow the server's captions. The first string of a row is its
        // caption and the whole row goes along with the command; empty rows are skipped.
        if (rows != null)
            foreach (var row in rows)
                if (row is { Length: > 0 }) list.addElement(new Command(row[0], GameCanvas.instance, 88820, row));
        Overlays.menu.startAt(list, 3);
    }

    private static void onServerMenu(Message msg)
    {
        var r = msg.reader;
        // Read only to move past it; the entry count comes next.
        r.readUTF();
        // An entry is a text of at least 2 bytes and a short, so 3 entries need at least 12 bytes.
        int n = checkedCount(r, r.readByte(), 4);
        var list = new ObjectVector();
        for (int i = 0; i < n; i++)
        {
            string caption = r.readUTF();
            // The entry's own short travels with the command, so the choice is known by that value
            // and not by its place in the menu.
            list.addElement(new Command(caption, GameCanvas.instance, 88819, r.readShort()));
        }
        Overlays.menu.startAtServer(list, 3);
    }

    private static void onOneEntryMenu(Message msg)
    {
        var list = new ObjectVector();
        list.addElement(new Command(msg.reader.readUTF(), GameCanvas.instance, 88817, null));
        Overlays.menu.startAt(list, 3);
    }

    private static void onTypedAnswer(Message msg)
    {
        var r = msg.reader;
        string question = r.readUTF();
        short questionId = r.readShort();
        // The dialog is created on first use and then reused. The question id goes into the agree
        // command, which ties the typed answer to its question.
        Overlays.inputDlg ??= new InputDialog();
        Overlays.inputDlg.show(question, new Command(UiText.agree, GameCanvas.instance, 88818, questionId),
            TextField.defaultInputType);
    }

    private static void onItemQuestion(Message msg)
    {
        var r = msg.reader;
        sbyte kind = r.readByte();
        short itemId = r.readShort();
        string question = r.readUTF();
        var panel = Overlays.panel;
        if (panel == null)
        {
            Platform.Log?.Warning("item question without a main panel");
            return;
        }
        panel.askItemConfirm(kind, question, itemId);
    }
}
