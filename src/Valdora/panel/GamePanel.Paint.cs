using Valdora.App;
using Valdora.Gfx;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Panel;

// The panel's frame and the own stamina bar at its foot.
public partial class GamePanel
{
    public const int STAMINA_BAR_HEIGHT = 6, STAMINA_BAR_MARGIN = 6;
    private const int FrameColor = 0x2b1a0e, BarBackColor = 0x4a3520, BarColor = 0xf0c020;

    private const int TabColor = 0x4a3520, TabOnColor = 0x8a5a2a, RowColor = 0x3a2616, RowOnColor = 0x9a6a1a, LineColor = 0xCE5E0C;

    public void paint(Graphics g)
    {
        if (!isShow) return;
        if (W <= 0 || H <= 0) layout();
        g.setColor(FrameColor);
        g.fillRect(X, Y, W, H);
        g.setColor(LineColor);
        g.drawRect(X, Y, W - 1, H - 1);
        if (emblemChooser != null)
        {
            emblemChooser.paint(g);
            return;
        }
        paintTabs(g);
        paintRows(g);
        // The list ends on a line: a row cut at its foot reads as one that scrolls on, not as one under the footer.
        if (hasFoot)
        {
            g.setColor(LineColor);
            g.fillRect(X + 2, listY + listH, W - 4, 1);
        }
        paintCombineEffect(g);
        if (openRequestBox != null) PaintHelper.paintTextBox(g, X + 8, Y + H / 2 - 30, W - 16, 60, openRequestBox);
        int footY = Y + H - STAMINA_BAR_MARGIN - STAMINA_BAR_HEIGHT;
        if (panelType == TYPE_MAIN) paintStaminaBar(g, X + STAMINA_BAR_MARGIN, footY, W - 2 * STAMINA_BAR_MARGIN);
        if (hasFoot) paintPurseLine(g, X + W - STAMINA_BAR_MARGIN, footY - 12 - (panelType == TYPE_MAIN ? PURSE_H : 0), W - 2 * STAMINA_BAR_MARGIN);
    }

    /// <summary>The height of the purse line, over the stamina label on the main panel.</summary>
    public const int PURSE_H = 14;

    /// <summary>The main panel and the shop end on a foot: the level and purse line, over the stamina bar on the main panel.</summary>
    private bool hasFoot => panelType is TYPE_MAIN or TYPE_SHOP;

    /// <summary>The foot's height under the list.</summary>
    private int footH => panelType == TYPE_MAIN ? FOOT_H + PURSE_H : hasFoot ? FOOT_H : 2;

    /// <summary>The own level and gold, as the bag and the shop show them beside what things cost: "Cấp 3  1,2k vàng  5 ngọc".</summary>
    public static string purseText()
    {
        var me = Char.getMyChar();
        string level = me.levelNames != null && me.level >= 0 && me.level < me.levelNames.Length
            ? me.levelNames[me.level] : UiText.level + " " + me.level;
        return level + "   " + (me.goldText ?? SystemUtil.abbreviateNumber(me.gold)) + " " + UiText.gold
            + "   " + (me.gemsText ?? SystemUtil.abbreviateNumber(me.gems)) + " " + UiText.gems;
    }

    private static void paintPurseLine(Graphics g, int right, int y, int maxWidth) =>
        GameFont.tahoma7bYellow?.drawStringFit(g, purseText(), right, y, GameFont.RIGHT, maxWidth);

    private void paintTabs(Graphics g)
    {
        var captions = tabCaptions();
        int tw = tabW;
        // One scale for the whole strip, so that a squeezed caption does not stand out beside the others.
        float scale = 1f;
        foreach (var caption in captions)
            foreach (string line in caption ?? [])
                scale = Math.Min(scale, GameFont.tahoma7bWhite?.fitScale(line ?? "", tw - 6) ?? 1f);
        tabX = X + currentTabIndex * tw + tw / 2;
        for (int i = 0; i < captions.Length; i++)
        {
            int x = X + i * tw;
            g.setColor(i == currentTabIndex ? TabOnColor : TabColor);
            g.fillRect(x + 1, Y + 1, tw - 2, TAB_H - 2);
            var lines = captions[i] ?? [];
            var font = i == currentTabIndex ? GameFont.tahoma7bYellow : GameFont.tahoma7bWhite;
            // Squeezed lines keep their spacing in proportion and stay centred in the tab.
            int step = (int)MathF.Round(11 * scale);
            int lineY = Y + (lines.Length > 1 ? 2 : 7) + (int)((1f - scale) * (lines.Length > 1 ? 10 : 5));
            foreach (string line in lines)
            {
                // A caption too long even squeezed (a player's name) is cut to its tab.
                font?.drawStringScaled(g, font.cutToWidth(line ?? "", (int)((tw - 6) / scale)), x + tw / 2, lineY, GameFont.CENTER, scale);
                lineY += step;
            }
        }
        // The close button: a cross in the corner.
        int cx = X + W - CLOSE_W;
        g.setColor(TabColor);
        g.fillRect(cx + 1, Y + 1, CLOSE_W - 2, TAB_H - 2);
        GameFont.tahoma7bWhite?.drawString(g, "X", cx + CLOSE_W / 2, Y + 7, GameFont.CENTER);
    }

    private void paintRows(Graphics g)
    {
        int top = listY, height = listH;
        g.setClip(X, top, W, height);
        int scrollY = listScroll.scrollY;
        for (int i = 0; i < rows.Count; i++)
        {
            int y = top + i * ROW_H - scrollY;
            if (y + ROW_H < top || y > top + height) continue;
            var row = rows[i];
            paintRowBack(g, X, y, W, i == selected, row.joinsAbove);
            int textX = X + 6;
            if (row.icon >= 0)
            {
                SmallImage.drawSmallImage(g, row.icon, X + 14, y + ROW_H / 2, 0, Graphics.HCENTER | Graphics.VCENTER);
                textX = X + 30;
            }
            var font = row.highlight ? GameFont.tahoma7bYellow : GameFont.tahoma7bWhite;
            int textW = X + W - 4 - textX;
            font?.drawStringFit(g, row.text, textX, row.detail == null ? y + 7 : y + 2, GameFont.LEFT, textW);
            if (row.detail != null) GameFont.tahoma7Yellow?.drawStringFit(g, row.detail, textX, y + 13, GameFont.LEFT, textW);
            if (row.barMax > 0) paintRowBar(g, row, textX, y + ROW_H - 7, textW);
            // Unread news blinks its marker.
            if (row.value is ServerTextEntry { isRead: false } && GameCanvas.gameTick % 20 > 10 && imgNew != null)
                g.drawImage(imgNew, X + W - 6, y + ROW_H / 2, Graphics.RIGHT | Graphics.VCENTER);
            if (i == selected)
            {
                selectedEntryX = X + W / 2;
                selectedEntryY = y + ROW_H / 2;
            }
        }
        if (rows.Count == 0 && !string.IsNullOrEmpty(emptyText()))
            GameFont.tahoma7Grey?.drawString(g, emptyText(), X + W / 2, top + 8, GameFont.CENTER);
        g.setClip(0, 0, GameCanvas.w, GameCanvas.h + 1);
    }

    /// <summary>The combine result: the chosen icons gather at the list's centre, or the result icon flashes.</summary>
    private void paintCombineEffect(Graphics g)
    {
        if (combineEffectKind < 0) return;
        int cx = X + W / 2, cy = listY + listH / 2;
        if (combineEffectKind <= 1)
        {
            int n = combineEffectIcons.Length;
            for (int i = 0; i < n; i++)
            {
                double a = 2 * Math.PI * i / n;
                int r = 60 * (COMBINE_GATHER_TICKS - combineEffectTicks) / COMBINE_GATHER_TICKS;
                SmallImage.drawSmallImage(g, combineEffectIcons[i], cx + (int)(r * Math.Cos(a)), cy + (int)(r * Math.Sin(a)), 0,
                    Graphics.HCENTER | Graphics.VCENTER);
            }
            return;
        }
        if (combineEffectTicks % 4 < 2)
        {
            g.setColor(BarColor);
            g.drawRect(cx - 16, cy - 16, 32, 32);
        }
        if (combineIcon2 >= 0) SmallImage.drawSmallImage(g, combineIcon2, cx, cy, 0, Graphics.HCENTER | Graphics.VCENTER);
    }

    /// <summary>What the news list says while the server has sent no news.</summary>
    public const string NoNoticesText = "Không có thông báo";

    private string emptyText() => panelType switch
    {
        TYPE_CHAT => UiText.noMessages,
        TYPE_CLAN => emptyListText,
        TYPE_SHOP when isMarket && !isShopBagTab => UiText.noItemsForSale,
        TYPE_MAIN when currentView() == VIEW_TOOLS && toolsList == TOOLS_NEWS => NoNoticesText,
        _ => "",
    };

    /// <summary>A row's band, brighter when selected, with a thin line under it; a joined row's band reaches up into the one above.</summary>
    public static void paintRowBack(Graphics g, int x, int y, int w, bool isSelected, bool joinsAbove = false)
    {
        g.setColor(isSelected ? RowOnColor : RowColor);
        if (joinsAbove) g.fillRect(x + 2, y - 1, w - 4, ROW_H);
        else g.fillRect(x + 2, y + 1, w - 4, ROW_H - 2);
    }

    /// <summary>The own stamina against its maximum, labelled above the bar.</summary>
    public static void paintStaminaBar(Graphics g, int x, int y, int width)
    {
        var me = Char.getMyChar();
        int filled = staminaWidth(me.stamina, me.maxStamina, width);
        g.setColor(BarBackColor);
        g.fillRect(x, y, width, STAMINA_BAR_HEIGHT);
        g.setColor(BarColor);
        if (filled > 0) g.fillRect(x, y, filled, STAMINA_BAR_HEIGHT);
        GameFont.tahoma7bWhite?.drawString(g, UiText.stamina, x, y - 12, 0);
    }

    /// <summary>The filled part of the bar: none without a maximum, never past the bar's ends.</summary>
    public static int staminaWidth(int stamina, int max, int width)
    {
        if (max <= 0 || stamina <= 0 || width <= 0) return 0;
        return (int)Math.Min(width, (long)stamina * width / max);
    }
}
