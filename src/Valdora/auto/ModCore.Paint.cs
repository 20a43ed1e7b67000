using Valdora.App;
using Valdora.Gfx;
using Valdora.Ui;

namespace Valdora.Auto;

// The automation's info panel in screen space: the running notice, the boss-notice rows and the zone
// character rows, and the taps on those rows.
public partial class ModCore
{
    public const int LIST_TOP = 45, ROW_HEIGHT = 10, LIST_MARGIN = 5, ZONE_ROW_WIDTH = 130;
    public const int ROW_COLOR = 0x000000, FOCUSED_ROW_COLOR = 0x7A3C00;
    public const int RUNNING_NOTICE_Y = 32;

    private static GameFont rowFont() => GameFont.tahoma7bWhite ?? GameFont.tahoma7;

    public static string bossRowText(BossNotice n) => n.bossName + " - " + n.mapName + " [" + n.mapId + "]";

    /// <summary>Top of the zone rows: below the boss rows while those are shown.</summary>
    public int zoneRowsTop() => LIST_TOP + (showBossNotices ? bossNotices.Count * ROW_HEIGHT + LIST_MARGIN : 0);

    public void paintInfoPanel(Graphics g)
    {
        var font = rowFont();
        if (font == null) return;
        if (runningNotice != null) font.drawString(g, runningNotice, runningNoticeX, RUNNING_NOTICE_Y, GameFont.LEFT);
        if (showBossNotices)
        {
            float rowScale = rowTextScale(font);
            for (int i = 0; i < bossNotices.Count; i++)
            {
                var n = bossNotices[i];
                string text = bossRowText(n);
                n.width = (int)(font.getWidth(text) * rowScale) + 4;
                int y = LIST_TOP + i * ROW_HEIGHT;
                g.fillRectAlpha(Viewport.w - LIST_MARGIN - n.width, y, n.width, ROW_HEIGHT, ROW_COLOR, 0.5f);
                font.drawStringScaled(g, text, Viewport.w - LIST_MARGIN - 2, y, GameFont.RIGHT, rowScale);
            }
        }
        if (!showZoneChars) return;
        var focused = Char.getMyChar().focusChar;
        int top = zoneRowsTop();
        // A line is taller than its 10-unit row: drawn at full height the lines would run over each other.
        float scale = rowTextScale(font);
        int room = (int)((ZONE_ROW_WIDTH - 4) / scale);
        for (int i = 0; i < ZoneCharList.chars.size(); i++)
        {
            if (ZoneCharList.chars.elementAt(i) is not Char c) continue;
            int y = top + i * ROW_HEIGHT;
            g.fillRectAlpha(Viewport.w - ZONE_ROW_WIDTH, y, ZONE_ROW_WIDTH, ROW_HEIGHT, c == focused ? FOCUSED_ROW_COLOR : ROW_COLOR, 0.5f);
            font.drawStringScaled(g, ZoneCharList.rowText(c, font, room), Viewport.w - ZONE_ROW_WIDTH + 2, y, GameFont.LEFT, scale);
        }
    }

    /// <summary>The scale that fits a line of the font into one row.</summary>
    public static float rowTextScale(GameFont font) => Math.Min(1f, ROW_HEIGHT / (float)Math.Max(1, font.getHeight()));

    /// <summary>
    /// The play screen's first touch step: a tap on a boss row offers travel to its map; a tap on a zone row
    /// focuses that character, or teleports to it when it is focused already. True when a row took the tap.
    /// </summary>
    public bool updateTouchRows()
    {
        if (!Pointer.isPointerClick || !Pointer.isPointerJustRelease) return false;
        if (showBossNotices)
        {
            for (int i = 0; i < bossNotices.Count; i++)
            {
                var n = bossNotices[i];
                if (n.width <= 0 || !Pointer.isPointerHoldIn(Viewport.w - LIST_MARGIN - n.width, LIST_TOP + i * ROW_HEIGHT, n.width, ROW_HEIGHT)) continue;
                Pointer.clearAllPointerEvent();
                offerBossMapTravel(n.mapId);
                return true;
            }
        }
        if (!showZoneChars) return false;
        int top = zoneRowsTop();
        for (int i = 0; i < ZoneCharList.chars.size(); i++)
        {
            if (ZoneCharList.chars.elementAt(i) is not Char c
                || !Pointer.isPointerHoldIn(Viewport.w - ZONE_ROW_WIDTH, top + i * ROW_HEIGHT, ZONE_ROW_WIDTH, ROW_HEIGHT)) continue;
            Pointer.clearAllPointerEvent();
            var me = Char.getMyChar();
            if (me.focusChar == c) TargetTools.gotoChar(c);
            else
            {
                me.setFocus(c);
                ZoneCharList.focusedFromList = true;
            }
            return true;
        }
        return false;
    }
}
