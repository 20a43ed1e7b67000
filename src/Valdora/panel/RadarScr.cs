using Valdora.App;
using Valdora.Gfx;
using Valdora.Map;
using Valdora.Requests;
using Valdora.Screens;
using Valdora.Ui;

namespace Valdora.Panel;

/// <summary>The collection screen: its entry lists and the layout values the entries read.</summary>
public class RadarScr : Screen
{
    public static ObjectVector entries = new();
    public static ObjectVector shownList = new();
    /// <summary>The description area beside the preview box.</summary>
    public static int descX, descY;
    public const int descWidth = 120, descVisibleHeight = 80;
    public static SpriteSheet sparkleSheet;
    /// <summary>Entries collected (amount above 0) and entries in all, as the server counts them.</summary>
    public static int collectedCount, totalCount;

    public static RadarScr instance;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static new void resetStatics()
    {
        entries = new();
        shownList = new();
        descX = default;
        descY = default;
        sparkleSheet = default;
        collectedCount = default;
        totalCount = default;
        instance = default;
    }

    public static RadarScr getInstance() => instance ??= new RadarScr();

    public const int SPARKLE_SHEET_ID = 8;
    public const int BOX_W = 240, BOX_H = 219, SLOT_SIZE = 30, SLOTS_PER_ROW = 4;

    /// <summary>The selected row of the shown list, -1 with an empty list.</summary>
    public int selected = -1;

    public RadarScr()
    {
        layout();
        // The small four-frame twinkle of the fixed effect sheets.
        sparkleSheet ??= new SpriteSheet(SPARKLE_SHEET_ID);
    }

    public static void setList(ObjectVector list, int collected, int total)
    {
        entries = list ?? new ObjectVector();
        setCounts(collected, total);
    }

    public static void setCounts(int collected, int total)
    {
        collectedCount = collected;
        totalCount = total;
    }

    /// <summary>Places the description area in the centred 240 × 219 box.</summary>
    public static void layout()
    {
        descX = (Viewport.w - BOX_W) / 2 + 119;
        descY = (Viewport.h - BOX_H) / 2 + 29;
    }

    public static int boxLeft => (Viewport.w - BOX_W) / 2;
    public static int boxTop => (Viewport.h - BOX_H) / 2;

    public PreviewListEntry selectedEntry =>
        selected >= 0 && selected < shownList.size() ? shownList.elementAt(selected) as PreviewListEntry : null;

    /// <summary>Shows the entries again after one changed; the selection stays inside the list.</summary>
    public static void refresh()
    {
        shownList = new ObjectVector();
        for (int i = 0; i < entries.size(); i++) shownList.addElement(entries.elementAt(i));
        var s = getInstance();
        if (s.selected >= shownList.size()) s.selected = shownList.size() - 1;
        if (s.selected < 0 && shownList.size() > 0) s.selected = 0;
        s.showInfo();
    }

    private void showInfo()
    {
        var e = selectedEntry;
        if (e == null) return;
        e.infoBubble ??= new SpeechBubble();
        PreviewListEntry.layoutInfo(e.infoBubble, e.info ?? "");
    }

    public override void switchToMe()
    {
        showList();
        // Opened without a list: ask for it; the server's list shows through showList, which does not ask again.
        if (entries.size() == 0) Service.gI().radarAction(0, -1);
    }

    /// <summary>Makes the screen current with the list as it is.</summary>
    public void showList()
    {
        layout();
        right = new Command(UiText.close, 2);
        refresh();
        base.switchToMe();
    }

    public override void update()
    {
    }

    public override void updateKey()
    {
        var keys = GameKeys.keyPressedState;
        int n = shownList.size();
        if (n > 0 && keys[4])
        {
            keys[4] = false;
            select((selected - 1 + n) % n);
        }
        if (n > 0 && keys[6])
        {
            keys[6] = false;
            select((selected + 1) % n);
        }
        if (keys[FireKey] && selectedEntry is { } e)
        {
            keys[FireKey] = false;
            Service.gI().radarAction(1, e.id);
        }
        if (keys[13] || isCmdPressed(right))
        {
            keys[13] = false;
            GameScr.getInstance().switchToMe();
        }
    }

    public void select(int index)
    {
        if (index < 0 || index >= shownList.size()) return;
        selected = index;
        showInfo();
    }

    public static int slotX(int i) => boxLeft + 4 + i % SLOTS_PER_ROW * SLOT_SIZE;
    public static int slotY(int i) => boxTop + 110 + i / SLOTS_PER_ROW * SLOT_SIZE;

    public override void paint(Graphics g)
    {
        g.translate(-g.getTranslateX(), -g.getTranslateY());
        g.setClip(0, 0, Viewport.w, Viewport.h + 1);
        g.setColor(0);
        g.fillRect(0, 0, Viewport.w, Viewport.h);
        g.setColor(0x1c2a3a);
        g.fillRect(boxLeft, boxTop, BOX_W, BOX_H);
        // The book's name heads its box, the count of collected entries beside it.
        GameFont.tahoma7bYellow?.drawString(g, UiText.collectionBook, boxLeft + BOX_W / 2, boxTop + 6, GameFont.CENTER);
        GameFont.tahoma7bWhite?.drawString(g, collectedCount + "/" + totalCount, boxLeft + 6, boxTop + 6, 0);
        for (int i = 0; i < shownList.size(); i++)
        {
            if (shownList.elementAt(i) is not PreviewListEntry e) continue;
            int x = slotX(i), y = slotY(i);
            if (i == selected)
            {
                g.setColor(0xf0c020);
                g.drawRect(x, y, SLOT_SIZE - 2, SLOT_SIZE - 2);
            }
            SmallImage.drawSmallImage(g, e.iconId, x + SLOT_SIZE / 2, y + SLOT_SIZE / 2, 0, Graphics.HCENTER | Graphics.VCENTER);
            e.paintSparkles(g, x, y);
        }
        if (selectedEntry is { } sel)
        {
            // The preview box is the left part of the upper half.
            sel.paintFigure(g, boxLeft + 58, boxTop + 95);
            sel.infoBubble?.paintLines(g, 0);
        }
        GameCanvas.paintHelper?.paintCmdBar(g, null, null, right);
    }
}
