/*
 * Draws a speech bubble: its box, avatar, icon, marked-up text, star rating and command buttons.
 * The full paint runs from back to front and scrolls only the text area, while paintLines draws
 * just the text for a caller that supplies the scroll offset. Both go through drawLines, which
 * passes each line through readMarkup and markupFont and hands lines starting with '<' to
 * countdownLine. Painting also changes state: the countdown advances here, and the star row fields
 * are worked out again on each paint that needs two rows.
 */
using Valdora.App;
using Valdora.Gfx;
using Valdora.Panel;
using Valdora.Screens;

namespace Valdora.Ui;

public partial class SpeechBubble
{
    /// <summary>
    /// Reads the markup of a line: "|c|a|text" sets the font code and the alignment, "|c|text" the code with
    /// centring; any other "|" line only sets the code and is drawn whole. Unmarked lines keep the code.
    /// </summary>
    public static string readMarkup(string line, ref int code, out int align)
    {
        align = GameFont.CENTER;
        line ??= "";
        if (line.Length == 0 || line[0] != '|') return line;
        // The leading bar yields an empty first part, so "|2|Hi" has three parts and "|2|1|Hi" has
        // four. A further bar inside the text makes five, and the line is then returned with its
        // markup, though the code is still taken.
        var parts = line.Split('|');
        if (parts.Length > 1) code = parseNumber(parts[1], code);
        if (parts.Length == 4)
        {
            align = parseNumber(parts[2], -1);
            return parts[3];
        }
        return parts.Length == 3 ? parts[2] : line;
    }

    // Producers always send decimal codes; anything else keeps what was set before.
    private static int parseNumber(string s, int fallback) =>
        int.TryParse(s, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int v) ? v : fallback;

    /// <summary>The font of a markup code; the light set is for dark backgrounds.</summary>
    public static GameFont markupFont(int code, bool light) => light
        ? code switch
        {
            0 => GameFont.tahoma7bWhite,
            1 => GameFont.tahoma7bGreen,
            2 => GameFont.tahoma7bRed,
            _ => GameFont.tahoma7White,
        }
        : code switch
        {
            0 => GameFont.tahoma7bBrown,
            1 => GameFont.tahoma7bGreen,
            2 => GameFont.tahoma7bBlue,
            3 => GameFont.tahoma7Red,
            4 => GameFont.tahoma7Green,
            5 => GameFont.tahoma7Blue,
            7 => GameFont.tahoma7bRed,
            8 => GameFont.tahoma7bYellow,
            _ => GameFont.tahoma7,
        };

    /// <summary>
    /// A position at or left of zero, or at or above it, means not placed; with the panel shown the
    /// bubble is drawn wherever it is.
    /// </summary>
    private bool isOffScreen => (x <= 0 || y <= 0) && !(Overlays.panel?.isShow ?? false);

    public override void paint(Graphics g)
    {
        var gs = GameScr.instance;
        if (gs != null && gs.mapChangePending && gs.mapChangeInputLock) return;
        GameCanvas.resetTrans(g);
        if (isOffScreen) return;
        Popup.paintPopup(g, x, y, width + 2, height, 0xFFFFFF, false);
        // Lowers the avatar and icon by one unit for three of every ten ticks, which makes them
        // bob.
        int b = Clock.gameTick % 10 < 3 ? 1 : 0;
        if (npc != null) SmallImage.drawSmallImage(g, npc.avatar, x + 14, y + b, 0, Graphics.LEFT | Graphics.BOTTOM);
        if (icon != 0) SmallImage.drawSmallImage(g, icon, x + (width + 2) / 2, y + b + height - 15, 0, Graphics.HCENTER | Graphics.VCENTER);
        // Taken after the reset and before any scroll shift, so restoring it brings the stars back
        // to the bubble's fixed position.
        var saved = saveTranslation(g);
        if (scroller != null)
        {
            g.setClip(x, y, width + 2, height - 16);
            g.translate(0, -scroller.scrollY);
        }
        if (scrollable)
        {
            // Both clips end 16 units above the bottom edge, keeping scrolled text off the strip
            // below: for a height of 100 this one covers y + 1 to y + 84.
            g.setClip(x, y + 1, width + 2, height - 17);
            g.translate(0, -scrollY);
        }
        // Starting at row 1 leaves one 12-unit row free above the text.
        drawLines(g, light: false, firstRow: 1);
        if (scrollable) restoreTranslation(g, saved);
        paintStars(g);
        paintCommands(g);
    }

    /// <summary>Only the text lines, in the light fonts, shifted up by the scroll offset.</summary>
    public void paintLines(Graphics g, int scrollOffset)
    {
        if (isOffScreen) return;
        var saved = saveTranslation(g);
        g.translate(0, -scrollOffset);
        drawLines(g, light: true, firstRow: 0);
        restoreTranslation(g, saved);
    }

    private static (int, int, bool) saveTranslation(Graphics g) => (g.translateX, g.translateY, g.isTranslate);

    /// <summary>
    /// Writes the fields back directly, which undoes any number of translate calls without knowing
    /// their amounts.
    /// </summary>
    private static void restoreTranslation(Graphics g, (int x, int y, bool on) t)
    {
        g.translateX = t.x;
        g.translateY = t.y;
        g.isTranslate = t.on;
    }

    private void drawLines(Graphics g, bool light, int firstRow)
    {
        if (lines == null) return;
        // Lives for one call, so every paint starts with the fallback font, and a code set by one
        // line holds for the lines after it.
        int code = -1;
        for (int i = 0; i < lines.Length; i++)
        {
            int p = 12 * (i + firstRow);
            string line = lines[i] ?? "";
            // Becomes a one-unit rule instead of text. It is tested before the markup is read, so
            // it leaves the current code alone, and anything after the dashes is not drawn.
            if (line.StartsWith("--", StringComparison.Ordinal))
            {
                g.setColor(light ? 0xFFFFFF : 0x000000);
                g.fillRect(x + 10, y + slideOffset + p - 6, width - (light ? 20 : 18), 1);
                continue;
            }
            string t = readMarkup(line, ref code, out int align);
            var font = markupFont(code, light);
            int ty = y + slideOffset + p - textShift;
            // If the '<' does not open a readable number, the line falls through and is drawn as
            // ordinary text.
            if (t.StartsWith('<') && countdownLine(t, out string shown))
            {
                font?.drawString(g, shown, x + width / 2, ty, GameFont.CENTER);
                continue;
            }
            if (align == GameFont.RIGHT) font?.drawString(g, t, x + width - 5, ty, GameFont.RIGHT);
            else if (align == GameFont.CENTER) font?.drawString(g, t, x + width / 2, ty, GameFont.CENTER);
        }
    }

    /// <summary>"&lt;30&gt;text" counts down once a second while painted, shows 0 for one paint and starts again.</summary>
    private bool countdownLine(string t, out string shown)
    {
        shown = null;
        int end = t.IndexOf('>');
        if (end < 0) return false;
        // int.MinValue serves as the "not a number" mark, since zero and negative numbers can be
        // parsed.
        int start = parseNumber(t[1..end], int.MinValue);
        if (start == int.MinValue) return false;
        long now = Clock.timeNow;
        // Zero means not running, so the paint after the one showing 0 loads the start value
        // again. The field belongs to the bubble, so several countdown lines would share it.
        if (countdown == 0) countdown = start;
        else if (now - lastCountdownTick >= 1000)
        {
            // Takes the current time rather than adding 1000, so a gap of 2500 ms between paints
            // costs one count, not two.
            lastCountdownTick = now;
            countdown--;
        }
        shown = countdown + " " + t[(end + 1)..];
        return true;
    }

    private void paintStars(Graphics g)
    {
        if (starSlots <= 0) return;
        var empty = GamePanel.imgStarEmpty;
        var filled = GamePanel.imgStarFilled;
        int cx = x + (width + 2) / 2, bottom = y + height;
        int w = Graphics.getImageWidth(empty);
        const int anchor = Graphics.HCENTER | Graphics.VCENTER;
        if (starSlots <= 4)
        {
            for (int j = 0; j < starSlots; j++) g.drawImage(empty, cx + 20 * j + w - 10 * starSlots, bottom - 13, anchor);
            // Filled stars are painted over the empty ones and capped at the number of slots.
            for (int j = 0; j < starsFilled && j < starSlots; j++) g.drawImage(filled, cx + 20 * j + w - 10 * starSlots, bottom - 13, anchor);
            return;
        }
        // An odd count puts the extra star on top: 7 slots give rows of 4 and 3, starting 40 and
        // 30 units left of cx + w.
        topRowStars = (starSlots + 1) / 2;
        bottomRowStars = starSlots - topRowStars;
        int topY = bottom - 17, lowY = bottom - 8;
        int topLeft = cx + w - topRowStars * 20 / 2, lowLeft = cx + w - bottomRowStars * 20 / 2;
        for (int j = 0; j < topRowStars; j++) g.drawImage(empty, topLeft + 20 * j, topY, anchor);
        for (int j = 0; j < bottomRowStars; j++) g.drawImage(empty, lowLeft + 20 * j, lowY, anchor);
        // A field that the loop below may have switched to the third image on an earlier paint, so
        // it is set back first.
        starImage = filled;
        if (starsFilled < topRowStars)
        {
            for (int j = 0; j < starsFilled; j++) g.drawImage(filled, topLeft + 20 * j, topY, anchor);
            return;
        }
        for (int j = 0; j < topRowStars; j++) g.drawImage(filled, topLeft + 20 * j, topY, anchor);
        secondRowFilled = starsFilled - topRowStars;
        for (int k = 1; k <= secondRowFilled && k <= bottomRowStars; k++)
        {
            // topRowStars + k - 1 is the star's zero-based index over both rows. With 4 on top and
            // a limit of 5, the first lower star has index 4 and keeps the filled image, while the
            // next ones get the third.
            if (topRowStars + k - 1 >= starColourLimit) starImage = GamePanel.imgStarThird;
            g.drawImage(starImage, lowLeft + 20 * (k - 1), lowY, anchor);
        }
    }

    private void paintCommands(Graphics g)
    {
        // Drops any scroll shift still in force, so the command bar does not move with the text.
        GameCanvas.resetTrans(g);
        var helper = GameCanvas.paintHelper;
        if (helper == null) return;
        helper.paintHook(g);
        if (centerCmd != null) helper.paintCmdBar(g, null, centerCmd, null);
        if (leftCmd != null) helper.paintCmdBar(g, leftCmd, null, rightCmd);
    }
}
