/*
 * Handles the magic bean tree, item countdown icons and the intrinsic skill. Bean tree messages
 * refresh Zone.beanTree, open its menu or start a harvest, depending on their first byte. Item
 * timers live in GameTables.effectIcons, looked up by icon id. Intrinsic messages either update
 * the text and icon held by GamePanel or fill the choice lists and open the panel on them.
 */
using Valdora.App;
using Valdora.Net;
using Valdora.Panel;
using Valdora.Screens;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Dispatch;

// The magic bean tree, the timers of used items and the intrinsic skill.
public partial class MessageHandler
{
    internal static void registerBeanTree(DispatchRegistry r)
    {
        r.mainSwitch(Cmd.MAGIC_TREE, onBeanTree);
        r.mainSwitch(Cmd.ITEM_TIMER, onItemTimer);
        r.mainSwitch(Cmd.INTRINSIC, onIntrinsic);
    }

    /// <summary>
    /// The action id that each bean tree menu entry passes to GameCanvas.instance when built; the
    /// entries differ only in caption.
    /// </summary>
    private const int BEAN_TREE_MENU_ACTION = 888392;

    private static void onBeanTree(Message msg)
    {
        var r = msg.reader;
        sbyte action = r.readByte();
        GameUtil.log("act= " + action);
        switch (action)
        {
            case 0: readBeanTreeState(r); break;
            case 1: openBeanTreeMenu(r); break;
            case 2:
            {
                // A harvest needs an existing tree and throws without one, whereas a state message
                // with no tree is just ignored.
                var tree = Zone.beanTree ?? throw new InvalidOperationException("no bean tree");
                short target = r.readShort();
                int seconds = r.readInt();
                tree.harvestTarget = target;
                tree.secondsLeft = seconds;
                // Stamped together with secondsLeft, so the remaining time belongs to the moment
                // the message arrived.
                tree.lastTick = SystemUtil.currentTimeMillis();
                tree.popupRefresh = true;
                tree.harvesting = true;
                break;
            }
        }
    }

    private static void readBeanTreeState(ByteReader r)
    {
        var tree = Zone.beanTree;
        if (tree == null) return;
        short image = r.readShort();
        string name = GameUtil.getText(r.readUTF());
        short posX = r.readShort(), posY = r.readShort();
        sbyte level = r.readByte();
        short beans = r.readShort(), maxBeans = r.readShort();
        GameUtil.log("curr Peas= " + beans);
        string status = r.readUTF();
        int seconds = r.readInt();
        // A bean position takes two bytes, x then y, so a count of 5 needs 10 more bytes.
        int n = checkedCount(r, r.readByte(), 2);
        var bx = new int[n];
        var by = new int[n];
        for (int i = 0; i < n; i++)
        {
            bx[i] = r.readByte();
            by[i] = r.readByte();
        }
        bool growing = r.readByte() > 0;

        // The tree is written only after the whole record is read, so a payload that fails midway
        // leaves the old state whole.
        tree.treeImage = image;
        tree.treeName = name;
        tree.posX = posX;
        tree.posY = posY;
        tree.level = level;
        tree.beansOnTree = beans;
        tree.maxBeans = maxBeans;
        tree.statusText = status;
        // A state message restarts both the remaining and the total time; a harvest message sets
        // only the remaining time.
        tree.secondsLeft = tree.secondsTotal = seconds;
        tree.beanX = bx;
        tree.beanY = by;
        tree.growing = growing;
        tree.lastTick = SystemUtil.currentTimeMillis();
        tree.popupRefresh = true;
    }

    private static void openBeanTreeMenu(ByteReader r)
    {
        var list = new ObjectVector();
        // The captions run to the end of the payload; a cut caption ends the list.
        try
        {
            while (r.available() > 0)
                list.addElement(new Command(r.readUTF(), GameCanvas.instance, BEAN_TREE_MENU_ACTION, null));
        }
        catch (Exception e) when (e is IOException or InvalidDataException or IndexOutOfRangeException)
        {
            // Captions read before the cut stay in the list, and the menu still opens with them.
            r.acceptShortTail();
            GameUtil.log("Loi MAGIC_TREE " + e.Message);
        }
        Overlays.menu.startAt(list, 3);
    }

    private static void onItemTimer(Message msg)
    {
        var r = msg.reader;
        int iconId = r.readByte();
        string name = r.readUTF();
        short seconds = r.readShort();
        var timer = TimedEffectIcon.findItemTimer(iconId);
        if (timer != null)
        {
            // Zero seconds removes a known icon's timer; another value restarts it in place, so a
            // repeated icon id does not add a second entry.
            if (seconds == 0) GameTables.effectIcons.removeElement(timer);
            else timer.initItemTimer(iconId, name, seconds);
            return;
        }
        var added = new TimedEffectIcon();
        added.initItemTimer(iconId, name, seconds);
        GameTables.effectIcons.addElement(added);
    }

    private static void onIntrinsic(Message msg)
    {
        var r = msg.reader;
        sbyte sub = r.readByte();
        if (sub == 0)
        {
            short icon = r.readShort();
            string text = r.readUTF();
            GamePanel.intrinsicIcon = icon;
            GamePanel.intrinsicText = text;
            // The hook may be unset, in which case only the panel fields change.
            automationNotices?.onIntrinsicText(text);
            return;
        }
        if (sub != 1) return;
        var panel = Overlays.panel ?? throw new InvalidOperationException("no main panel");
        // A group is at least its caption and its choice count: 2 + 1 bytes.
        int n = checkedCount(r, r.readByte(), 3);
        var captions = new string[n][];
        var texts = new string[n][];
        var ids = new short[n][];
        for (int i = 0; i < n; i++)
        {
            string[] pieces = GameUtil.split(r.readUTF(), "\n", 0);
            // "A\nB" gives both lines and "A" gives "A" with an empty second line; three or more
            // pieces give two nulls. The result has two entries in each case.
            captions[i] = pieces.Length switch
            {
                2 => [pieces[0], pieces[1]],
                1 => [pieces[0], ""],
                _ => [null, null],
            };
            // A choice is at least a 2-byte id and a 2-byte text length, so 3 choices need 12
            // bytes or more.
            int m = checkedCount(r, r.readByte(), 4);
            ids[i] = new short[m];
            texts[i] = new string[m];
            for (int k = 0; k < m; k++)
            {
                ids[i][k] = r.readShort();
                texts[i][k] = r.readUTF();
            }
        }
        // Nothing is stored until every group is read. The three arrays run in parallel: group i
        // has its caption in captions[i], and choice k of it pairs ids[i][k] with texts[i][k].
        var me = Char.getMyChar();
        me.intrinsicTexts = texts;
        me.intrinsicIds = ids;
        panel.intrinsicGroups = captions;
        // The same array serves as the groups and as the tab names, so a change made through one
        // shows in the other; both are set before the panel is shown.
        panel.tabNamesByType[GamePanel.TYPE_INTRINSIC] = captions;
        panel.showIntrinsic();
        panel.show();
    }
}
