/*
 * Paints the head-up display from the state of the characters, the zone and the current battle.
 * paintHudTop picks one layout per frame: two facing duel panels, the compact box, or the status
 * panel with the target line; the other public paint methods each draw one independent piece. They
 * share the translation and clip of the Graphics object, so a clip left narrow limits whatever is
 * drawn next. Painting also moves state on: paintHudTop counts down the duel seconds and the tap
 * pointer, and groupedOnce keeps its last text.
 */
using Valdora.App;
using Valdora.Gfx;
using Valdora.Map;
using Valdora.Panel;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Screens;

// The head-up display: status panel, target line, compact box, experience line, battle overlay and the screen-space texts.
public partial class GameScr
{
    /// <summary>The avatar corner was tapped: the pointer shows for a few ticks.</summary>
    public bool isStatusTapShown;
    /// <summary>
    /// Counted down once per paint in paintHudTop; the pointer goes when the count falls below 0,
    /// so a start value of 5 shows it for 6 paints.
    /// </summary>
    public int statusTapTicks;

    /// <summary>a × w / b in integers, 0 when the maximum is 0.</summary>
    public static int barWidth(long a, int w, long b) => b == 0 ? 0 : (int)(a * w / b);

    private static void clipAll(Graphics g) => g.setClip(0, 0, Viewport.w, Viewport.h);

    /// <summary>
    /// A battle counts only on the map it belongs to and while its state is 0; paintHudTop uses
    /// this to choose the layout and paintBattleInfo to decide whether to draw.
    /// </summary>
    public static bool isBattleInfoShown() =>
        Zone.battleInfo != null && Zone.battleInfo.mapId == TileMap.mapId && Zone.battleInfo.state == 0;

    /// <summary>
    /// Widths up to 320 are narrow; during a battle they get the compact box in place of the status
    /// panel and target line.
    /// </summary>
    public static bool isNarrowScreen() => Viewport.w < 321;

    /// <summary>
    /// A negative partner id means no duel; 0 is already a valid partner.
    /// </summary>
    private static bool isDuellist(Char c) => c.duelPartnerId >= 0;

    /// <summary>
    /// Takes the first match in list order, so the order of Zone.vecChars decides who gets the left
    /// panel on map 130.
    /// </summary>
    public static Char findFirstDuelist()
    {
        for (int i = 0; i < Zone.vecChars.size(); i++)
            if (Zone.vecChars.elementAt(i) is Char c && isDuellist(c)) return c;
        return null;
    }

    /// <summary>
    /// Scans the list again from the start and skips the first duellist by reference; null when
    /// fewer than two are present.
    /// </summary>
    public static Char findSecondDuelist()
    {
        var first = findFirstDuelist();
        for (int i = 0; i < Zone.vecChars.size(); i++)
            if (Zone.vecChars.elementAt(i) is Char c && c != first && isDuellist(c)) return c;
        return null;
    }

    /// <summary>
    /// The &amp;&amp; inside the brackets binds before the ||: an own duel is enough by itself,
    /// while a spectator needs map 130 and two duellists in the list. The map group is required in
    /// both cases.
    /// </summary>
    public static bool isDuelView() => TileMap.isMapIdGroup1()
        && (isDuellist(Char.getMyChar()) || TileMap.mapId == 130 && findFirstDuelist() != null && findSecondDuelist() != null);

    private void paintDuelPanels(Graphics g, Char left, Char right)
    {
        int W = Viewport.w;
        // Translations add up. For a view 480 wide the left panel is painted at origin 178, then
        // -175 brings the origin to 3, because the mirrored panel and both heads work from
        // positions across the whole view.
        g.translate(W / 2 - 62, 0);
        paintStatusPanel(g, true, left);
        g.translate(65 - W / 2, 0);
        paintStatusPanelMirrored(g, right);
        left.paintHeadOnly(g, 15, 20, 0);
        right.paintHeadOnly(g, W - 15, 20, 2);
    }

    public void paintStatusPanelMirrored(Graphics g, Char c)
    {
        int W = Viewport.w, pw = Graphics.getImageWidth(imgStatusPanel);
        g.setClip(W / 2 - pw + 58, 0, 95, 100);
        g.drawRegion(imgStatusPanel, 0, 0, pw, Graphics.getImageHeight(imgStatusPanel), 2, W / 2 + 60, 0, Graphics.TOP | Graphics.RIGHT);
        int lostHpW = barWidth(ActorBars.displayedHp, hpBarW, c.maxHp), hpW = barWidth(c.hp, hpBarW, c.maxHp);
        int lostMpW = barWidth(ActorBars.displayedMp, mpBarW, c.maxMp), mpW = barWidth(c.mp, mpBarW, c.maxMp);
        // The lost part goes first and the current value over it, so only the difference stays
        // visible. The HP clip ends at the image's right edge: with W 480 and a width of 60 it
        // runs from 157 to 217, and a falling value uncovers the bar from its left end.
        paintMirroredBar(g, imgHpLost, W / 2 - lostHpW - 23, 5, lostHpW, 10, W / 2 - 23);
        paintMirroredBar(g, imgHpBar, W / 2 - hpW - 23, 5, hpW, 10, W / 2 - 23);
        paintMirroredBar(g, imgMpLost, W / 2 + hpBarW - lostMpW - mpBarW - 23, 20, lostMpW, 6, W / 2 - 23);
        paintMirroredBar(g, imgMpBar, W / 2 + hpBarW - mpW - mpBarW - 23, 20, mpW, 6, W / 2 - 23);
        clipAll(g);
    }

    /// <summary>
    /// Leaves the clip narrowed to the bar; paintStatusPanelMirrored opens it again after its last
    /// bar.
    /// </summary>
    private static void paintMirroredBar(Graphics g, Image img, int clipX, int y, int w, int h, int right)
    {
        if (w <= 0) return;
        g.setClip(clipX, y, w, h);
        g.drawImage(img, right, y, Graphics.TOP | Graphics.RIGHT);
    }

    public void paintHudTop(Graphics g)
    {
        resetTranslate(g);
        var me = Char.getMyChar();
        // The second search runs only if the first found someone. Both must exist before the
        // panels show other players, otherwise the choice falls through to the layouts below.
        Char d1 = TileMap.mapId == 130 ? findFirstDuelist() : null, d2 = d1 != null ? findSecondDuelist() : null;
        if (d1 != null && d2 != null) paintDuelPanels(g, d1, d2);
        else if (isDuelView() && me.focusChar != null) paintDuelPanels(g, me.focusChar, me);
        else if (isBattleInfoShown() && isNarrowScreen()) paintCompactStatus(g, 1, 1, me);
        else
        {
            paintStatusPanel(g, true, me);
            paintTargetLine(g, me);
        }
        // The layouts may leave the origin moved, as the duel panels do by 3, so it is taken back
        // to zero before the countdown and the pointer, which use plain screen points.
        g.translate(-g.getTranslateX(), -g.getTranslateY());
        if (isDuelView() && duelCountdownSeconds > 0)
        {
            long now = SystemUtil.currentTimeMillis();
            duelCountdownNow = now;
            // One paint takes off at most one second, however long the gap, and the next second is
            // measured from now. The step from 1 to 0 still draws "0" once; after that the outer
            // test hides the countdown.
            if (now - duelCountdownLast > 999)
            {
                duelCountdownLast = now;
                duelCountdownSeconds--;
            }
            GameFont.tahoma7bWhite.drawStringShadow(g, duelCountdownSeconds.ToString(), Viewport.w / 2, 13, 2, GameFont.tahoma7bBrown);
        }
        if (isStatusTapShown)
        {
            paintPointer(g, 40, 35, Graphics.BOTTOM | Graphics.HCENTER);
            if (--statusTapTicks < 0)
            {
                statusTapTicks = 0;
                isStatusTapShown = false;
            }
        }
    }

    /// <summary>
    /// The first case that applies wins: a waypoint in reach, then monster, NPC, character, and the
    /// own name and power when nothing is targeted. A waypoint therefore hides a target that is
    /// still focused.
    /// </summary>
    private void paintTargetLine(Graphics g, Char me)
    {
        var T = ModDisplayOptions.altTargetFont ? GameFont.tahoma7bWhite : GameFont.tahoma7bGreen2;
        int x = hudBarWidth / 2, y = Graphics.keyboardOffset, w = hudBarWidth - 8;
        if (me.findOfflineWaypoint() != null || me.findWaypoint() != null)
            GameFont.tahoma7Green2.drawStringFit(g, UiText.enter, x, y + 8, 2, w);
        else if (me.focusMob != null)
        {
            var mob = me.focusMob;
            // The id is checked against the table before indexing; without a template the name is
            // left out, but the HP line can still show.
            var tpl = mob.templateId >= 0 && mob.templateId < Mob.templates.Length ? Mob.templates[mob.templateId] : null;
            if (tpl != null) T.drawStringFit(g, tpl.name, x, y + 9, 2, w);
            if (mob.showHp) T.drawStringFit(g, groupedOnce(mob.hp), x, y + 22, 2, w);
        }
        else if (me.focusNpc != null)
        {
            var tpl = me.focusNpc.template;
            if (tpl != null)
            {
                T.drawStringFit(g, tpl.name, x, y + 9, 2, w);
                // Only template 4 that really is a BeanTree has a second line, the beans on the
                // tree against its maximum.
                if (tpl.id == 4 && me.focusNpc is BeanTree tree)
                    T.drawStringFit(g, tree.beansOnTree + "/" + tree.maxBeans, x, y + 22, 2, w);
            }
        }
        else if (me.focusChar != null)
        {
            T.drawStringFit(g, me.focusChar.name, x, y + 9, 2, w);
            T.drawStringFit(g, groupedOnce(me.focusChar.hp), x, y + 22, 2, w);
        }
        else
        {
            T.drawStringFit(g, me.name, x, y + 9, 2, w);
            T.drawStringFit(g, groupedOnce(me.power), x, y + 22, 2, w);
        }
    }

    // The target line's number as text, formatted again only when the number shown changes.
    private long groupedValue;
    /// <summary>
    /// Null until the first number is formatted; groupedOnce tests this because groupedValue starts
    /// at 0 and a first value of 0 would otherwise look already formatted.
    /// </summary>
    private string groupedText;

    /// <summary>
    /// One slot serves HP and power alike. The text depends on the number alone, so a change of
    /// target needs no reset: an equal number gives equal text, and another number is formatted
    /// anew.
    /// </summary>
    private string groupedOnce(long v)
    {
        if (groupedText == null || groupedValue != v)
        {
            groupedText = FormatUtil.groupThousands(v);
            groupedValue = v;
        }
        return groupedText;
    }

    /// <summary>
    /// Paints the panel at the current origin, so the caller places it by translating first. The
    /// bar widths are worked out before anything is drawn, and their source depends on whether c is
    /// the own character.
    /// </summary>
    public void paintStatusPanel(Graphics g, bool fromLeft, Char c)
    {
        var me = Char.getMyChar();
        int hpW, lostHpW, mpW, lostMpW;
        hpW = barWidth(c.hp, hpBarW, c.maxHp);
        // The id is compared as well as the reference, so another object standing for the own
        // character still uses the own bars.
        if (c == me || c.id == me.id)
        {
            lostHpW = barWidth(ActorBars.displayedHp, hpBarW, c.maxHp);
            mpW = barWidth(c.mp, mpBarW, c.maxMp);
            lostMpW = barWidth(ActorBars.displayedMp, mpBarW, c.maxMp);
        }
        else
        {
            // For others the trailing HP comes from the character itself, and mana is known here
            // only as a percentage, so both mana layers get the same width and no lost part shows.
            lostHpW = barWidth(c.shownHp, hpBarW, c.maxHp);
            mpW = lostMpW = barWidth(c.mpPercent, mpBarW, 100);
        }
        // The counter is read from the own character whichever panel is painted, and it is drawn
        // before the status panel, which covers it where the two overlap.
        if (me.hudCounterSeconds > 0)
        {
            g.drawImage(imgPowerPanel, 58, 29, 0);
            paintClipped(g, imgPowerBar, 83, 31, barWidth(me.hudCounterValue, spBarW, me.hudCounterTotal), 10);
            GameFont.tahoma7White.drawString(g, me.hudCounterText + ":" + me.hudCounterValue + "/" + me.hudCounterTotal, 115, 29, 2);
        }
        // For another character only the rightmost 95 columns of the panel image are drawn;
        // paintDuelPanels adds the head separately. The clip holds for the image alone, since
        // paintClipped opens it again.
        if (c != me && c.id != me.id)
            g.setClip(Graphics.getImageWidth(imgStatusPanel) - 95, 0, 95, 100);
        g.drawImage(imgStatusPanel, 0, 0, 0);
        // The lost layer must come before the current one, or it would cover the current value.
        // The same order holds for the mana bars.
        paintClipped(g, imgHpLost, 83, 5, lostHpW, 10);
        paintClipped(g, imgHpBar, 83, 5, hpW, 10);
        paintClipped(g, imgMpLost, 83, 20, lostMpW, 6);
        paintClipped(g, imgMpBar, 83, 20, mpW, 6);
        // With own mana at 0 the bar would be empty, so a sliver 2 wide blinks at its start, on
        // ticks 6 to 9 of every ten.
        if (me.mp == 0 && Clock.gameTick % 10 > 5) paintClipped(g, imgMpLost, 83, 20, 2, 6);
    }

    /// <summary>
    /// Cuts the image to the width rather than scaling it. The clip is opened even when the width
    /// is 0, so a clip set by the caller does not survive this call.
    /// </summary>
    private static void paintClipped(Graphics g, Image img, int x, int y, int w, int h)
    {
        if (w > 0)
        {
            g.setClip(x, y, w, h);
            g.drawImage(img, x, y, 0);
        }
        clipAll(g);
    }

    public void paintCompactStatus(Graphics g, int x, int y, Char c)
    {
        g.drawImage(imgCompactFrame, x, y, 0);
        // The bar image holds two rows of equal height, the lower one for HP and the upper one for
        // mana.
        int A = Graphics.getImageWidth(imgCompactBars), B = Graphics.getImageHeight(imgCompactBars) / 2;
        // The width test also protects the clamps below: Math.Clamp throws when its minimum of 1
        // is above the maximum.
        if (imgCompactBars != null && A > 0)
        {
            // The lower limit of 1 keeps one column visible at zero HP; the upper limit holds
            // values above the maximum inside the image.
            int hpW = Math.Clamp(barWidth(c.hp, A, c.maxHp), 1, A);
            int mpW = Math.Clamp(barWidth(c.mp, A, c.maxMp), 1, A);
            g.drawRegion(imgCompactBars, 0, B, hpW, B, 0, x + 3, y + 19, 0);
            g.drawRegion(imgCompactBars, 0, 0, mpW, B, 0, x + 3, y + 25, 0);
        }
        int frameW = Graphics.getImageWidth(imgCompactFrame), cx = x + frameW / 2 + 1;
        GameFont.tahoma7Green2.drawStringFit(g, c.name, cx, y + 4, 2, frameW - 4);
        // A monster whose id is outside the table does not end the search: the NPC's name is tried
        // next, then the character's, and with none of them the line is left out.
        string target = c.focusMob != null && c.focusMob.templateId >= 0 && c.focusMob.templateId < Mob.templates.Length
            ? Mob.templates[c.focusMob.templateId].name
            : c.focusNpc?.template != null ? c.focusNpc.template.name : c.focusChar?.name;
        if (target != null) GameFont.tahoma7Green2.drawStringFit(g, target, cx, y + 32, 2, frameW - 4);
    }

    public static void paintExpLine(Graphics g)
    {
        int W = Viewport.w, H = Viewport.h;
        g.setColor(0x808080);
        g.fillRect(0, H - 2, W, 2);
        g.setColor(0xFFFFFF);
        // Progress runs from 0 to 10000 in hundredths of a percent: 2500 on a view 480 wide fills
        // 120.
        g.fillRect(0, H - 2, (int)(Math.Clamp(Char.getMyChar().levelProgress, 0, 10000) * W / 10000), 2);
        g.setColor(0x000000);
        // The step is rounded down, so the last tenth takes the remainder: at width 325 the marks
        // stand 32 apart, the ninth is at 288 and 37 remain after it.
        for (int k = 1; k <= 9; k++) g.fillRect(k * (W / 10), H - 2, 1, 2);
    }

    /// <summary>
    /// Here x is the centre of the bar and y its top. The empty bar is painted first, the two
    /// scores over it through a clip, and then the badge, names and lives. Nothing is drawn while
    /// the camera is frozen, a panel is open or either sheet is missing.
    /// </summary>
    public void paintBattleInfo(Graphics g, int x, int y, int width)
    {
        var b = Zone.battleInfo;
        if (b == null || Camera.isCameraFrozen || paintMode != 1 || (Overlays.panel?.isShow ?? false) || !isBattleInfoShown()) return;
        var bar = sheetBattleBar;
        var badge = sheetBattleBadge;
        if (bar == null || badge == null) return;
        int W = Viewport.w;
        int F = bar.frameWidth, BH = bar.frameHeight, BW = badge.frameWidth, L = Graphics.getImageWidth(imgLife);
        // The minimum leaves each side of the badge room for at least two frames, the end cap and
        // one piece.
        width = Math.Max(width, BW + 4 * F);
        int half = width / 2;
        x = Math.Min(x, W - half);
        // Applied after the right-hand limit, so on a narrow view the left margin wins. With half
        // 100 and L 10, an x of 50 becomes 120 and the bar starts at 20.
        if (x < half + L + 10) x = L + half + 10;
        // inner is one side from its outer end to the badge, and rest is that side without its
        // cap; count rounds up so the pieces cover rest. With half 100, BW 40 and F 12: inner 80,
        // rest 68, count 6.
        int inner = half - BW / 2, rest = inner - F;
        int count = rest / F + (rest % F > 0 ? 1 : 0);
        int leftStart = x - half, leftEnd = leftStart + rest, rightStart = x + BW / 2, rightEnd = rightStart + rest, top = y + 3;
        paintBattleBar(g, bar, count, F, leftStart, leftEnd, rightStart, rightEnd, top, 1, 0, true, true);
        // Keeps the divisions below from dividing by zero when no maximum is set.
        int maxScore = Math.Max(1, b.maxScore);
        if (b.score1 > 0)
        {
            // The product is formed as long so that large scores do not overflow, and a score
            // above the maximum stops at a full side. With inner 80, a score of 30 out of 120
            // gives 20.
            int fill = Math.Clamp((int)((long)inner * b.score1 / maxScore), 0, inner);
            // The left side fills outward from the badge, so its clip starts at the far end less
            // the fill. The coloured bar is then painted whole and the clip cuts it, which keeps
            // its pieces in line with the empty bar beneath.
            g.setClip(leftStart + inner - fill, top, fill, BH);
            paintBattleBar(g, bar, count, F, leftStart, leftEnd, rightStart, rightEnd, top, b.colour1 == 4 ? 5 : 3, b.colour1 == 4 ? 4 : 2, true, false);
            GameCanvas.resetTrans(g);
        }
        if (b.score2 > 0)
        {
            int fill = Math.Clamp((int)((long)inner * b.score2 / maxScore), 0, inner);
            // The right side also grows away from the badge, so its clip simply starts at the
            // badge's edge.
            g.setClip(rightStart, top, fill, BH);
            paintBattleBar(g, bar, count, F, leftStart, leftEnd, rightStart, rightEnd, top, b.colour2 == 4 ? 5 : 3, b.colour2 == 4 ? 4 : 2, false, true);
            GameCanvas.resetTrans(g);
        }
        badge.drawFrame(0, x - BW / 2, y, 0, 0, g);
        int badgeH = badge.frameHeight;
        GameFont.tahoma7bYellow.drawString(g, remainingSecondsText(b.startTime, b.duration), x + 1,
            y + badgeH / 2 - GameFont.tahoma7bGreen2.getHeight() / 2, 2);
        int c = y + BH + Graphics.getImageHeight(imgLife) / 2;
        (GamePanel.fontForColorKind(b.colour1) ?? GameFont.tahoma7bWhite).drawString(g, b.name1 ?? "", x - 5, c + 7, 1);
        (GamePanel.fontForColorKind(b.colour2) ?? GameFont.tahoma7bWhite).drawString(g, b.name2 ?? "", x + 5, c + 7, 0);
        g.drawImage(imgVersus, x, y + badgeH + 2, Graphics.HCENTER | Graphics.VCENTER);
        paintBattleLives(g, b.lives, b.lives1, x - 13, b.lives2, x + 13, c + 2);
    }

    /// <summary>
    /// Both sides draw count pieces and one cap at the outer end, the left cap mirrored. The last
    /// piece is set flush with the end instead of on the grid, overlapping its neighbour when rest
    /// is no multiple of F: with rest 68 and F 12, the right side's pieces start at 0, 12, 24, 36,
    /// 48 and 56.
    /// </summary>
    private static void paintBattleBar(Graphics g, SpriteSheet bar, int count, int F, int leftStart, int leftEnd,
        int rightStart, int rightEnd, int top, int piece, int cap, bool left, bool right)
    {
        for (int i = 0; i < count; i++)
        {
            if (left) bar.drawFrame(piece, i < count - 1 ? leftStart + F * (i + 1) : leftEnd, top, 0, 0, g);
            if (right) bar.drawFrame(piece, i < count - 1 ? rightStart + i * F : rightEnd - F, top, 0, 0, g);
        }
        if (left) bar.drawFrame(cap, leftStart, top, 2, 0, g);
        if (right) bar.drawFrame(cap, rightEnd, top, 0, 0, g);
    }

    /// <summary>Whole seconds left of a period; empty once less than one second remains.</summary>
    public static string remainingSecondsText(long startTime, int durationSeconds)
    {
        // The L makes the product long; as an int it would overflow for durations above about 2.1
        // million seconds. Division drops the fraction, so 2999 ms left reads 2.
        long left = (startTime + durationSeconds * 1000L - SystemUtil.currentTimeMillis()) / 1000;
        return left < 1 ? "" : left.ToString();
    }

    /// <summary>
    /// Each side gets one icon per life, laid outward from the middle. The image holds two states:
    /// the lower half for lives within the side's own count, the upper half for the others. With
    /// lives 3 and livesA 2, two lower icons are followed by one upper.
    /// </summary>
    public static void paintBattleLives(Graphics g, int lives, int livesA, int xA, int livesB, int xB, int y)
    {
        if (imgLife == null || lives <= 0) return;
        int w = Graphics.getImageWidth(imgLife), h = Graphics.getImageHeight(imgLife) / 2;
        const int centre = Graphics.HCENTER | Graphics.VCENTER;
        for (int i = 0; i < lives; i++, xA -= h + 1) g.drawRegion(imgLife, 0, i < livesA ? h : 0, w, h, 0, xA, y, centre);
        for (int j = 0; j < lives; j++, xB += h + 1) g.drawRegion(imgLife, 0, j < livesB ? h : 0, w, h, 0, xB, y, centre);
    }

    public void paintLuckyNumber(Graphics g)
    {
        // startRollingNumber sets this to 100; at 0 the display is hidden.
        if (rollActive == 0) return;
        Popup.paintPopup(g, 20, 45, 95, 35, 0xFFFFFF, false);
        GameFont.tahoma7bBrown.drawString(g, UiText.luckyNumber, 68, 50, 2);
        var parts = new string[rollTargetDigits.Length];
        // The box always has one place per target digit; a place without a shown digit stays blank
        // instead of reading past the array.
        for (int i = 0; i < parts.Length; i++) parts[i] = i < rollShownDigits.Length ? rollShownDigits[i].ToString() : "";
        GameFont.tahoma7bBrown.drawString(g, string.Join(" ", parts), 68, 65, 2);
    }

    /// <summary>
    /// The running line along the foot of the screen. What takes the bottom row (the soft keys, the chat prompt,
    /// and on the canvas the popup menu and the dialogs) is painted after it, so over it.
    /// </summary>
    public void paintTicker(Graphics g)
    {
        // Only the first queued text is painted, at tickerX; the ones behind it wait their turn in
        // the list.
        if (ModDisplayOptions.hideTicker || tickerTexts.size() == 0 || !isServerChat) return;
        int W = Viewport.w, top = Viewport.h - 13;
        g.setClip(0, top, W, 15);
        g.fillRectTransparent(0, top, W, 15, 0, 90);
        GameFont.tahoma7bYellow.drawStringShadow(g, tickerTexts.elementAt(0) as string ?? "", tickerX, top, 0, GameFont.tahoma7bBrown);
    }

    /// <summary>The widest name of an off-screen clan member's row; a longer one is cut.</summary>
    public const int ClanRowNameWidth = Char.NameMaxWidth;

    /// <summary>Clan members beyond the view's left and right edges, one row each at the screen's sides.</summary>
    public void paintClanMembersOutOfView(Graphics g)
    {
        var me = Char.getMyChar();
        if (me.clan == null) return;
        bool timed = Char.timedIcons.size() > 0;
        // With own timed icons showing, both columns move down by 12 for each item countdown line,
        // which paintTimedIcons places at the left from y 90.
        int G = timed ? 12 * GameTables.effectIcons.size() : 0;
        // 160 of the height is kept free of rows. The tests below use <=, so a limit of 13 admits
        // 14 rows, and a negative one admits none.
        int rows = (Viewport.h - 160) / 12, leftRows = rows - (timed ? GameTables.effectIcons.size() : 0);
        int m = 0, n = 0, W = Viewport.w;
        for (int i = 0; i < Zone.vecChars.size(); i++)
        {
            // -1 stands for no clan and is excluded before the ids are compared.
            if (Zone.vecChars.elementAt(i) is not Char c || c.clanId == -1 || c.clanId != me.clan.id || !c.isOutsideViewX()) continue;
            if (c.x < me.x && m <= leftRows)
            {
                GameFont.tahoma7Green.drawStringShadow(g, GameFont.tahoma7Green.cutToWidth(c.name, ClanRowNameWidth), 20, G + m * 12 + 88, 0, GameFont.tahoma7Grey);
                c.paintHpBar(g, 10, G + m * 12 + 95);
                m++;
            }
            else if (c.x > me.x && n <= rows)
            {
                GameFont.tahoma7Green.drawStringShadow(g, GameFont.tahoma7Green.cutToWidth(c.name, ClanRowNameWidth), W - 25, G + n * 12 + 88, 1, GameFont.tahoma7Grey);
                c.paintHpBar(g, W - 15, G + n * 12 + 95);
                n++;
            }
        }
    }

    /// <summary>The own timed icons in a row under the menu button, then the item countdown lines.</summary>
    public void paintTimedIcons(Graphics g)
    {
        // Without a menu button the row is laid out from the left edge.
        int bx = cmdMenu?.x ?? 0;
        int count = Char.timedIcons.size();
        for (int k = 0; k < count; k++)
            (Char.timedIcons.elementAt(k) as TimedEffectIcon)?.paintIcon(g, bx + 32 + 24 * k, 55);
        for (int k = 0; k < GameTables.effectIcons.size(); k++)
            if (GameTables.effectIcons.elementAt(k) is TimedEffectIcon t)
            {
                // Below a row of icons the countdown lines start at 90; with no icons they move up
                // to 45 and 20 further right.
                if (count > 0) t.paintText(g, bx + 5, 90 + 12 * k);
                else t.paintText(g, bx + 25, 45 + 12 * k);
            }
    }

    /// <summary>The clock (Vietnamese texts only) and the server's notice lines.</summary>
    public void paintClockAndNotice(Graphics g)
    {
        if (UiText.language == 1)
            GameFont.tahoma7bWhite.drawStringShadow(g, FormatUtil.formatClock(SystemUtil.currentTimeMillis() - serverTimeOffset),
                10, Viewport.h - 65, 0, GameFont.tahoma7bBrown);
        // setNoticeText has already split the text into lines, so nothing is measured while
        // painting.
        if (!string.IsNullOrEmpty(noticeText))
            for (int i = 0; i < noticeLines.Length; i++)
                GameFont.tahoma7bWhite.drawStringShadow(g, noticeLines[i], 5, 85 + 18 * i, 0, GameFont.tahoma7bBrown);
    }

    /// <summary>The event bar of maps 127 and 128.</summary>
    public static void paintEventBar(Graphics g)
    {
        // A fill of 0 hides the whole bar, frame and name included.
        if (TileMap.mapId is not (127 or 128) || eventBarFill == 0) return;
        g.setColor(0x000000);
        g.fillRect(3, 88, 54, 8);
        g.setColor(0xFF0000);
        // The fill is used directly as a width; the red rectangle is 50 wide, so 50 is full and
        // higher values look the same.
        g.setClip(5, 90, eventBarFill, 4);
        g.fillRect(5, 90, 50, 4);
        // Opens the clip again, since the name is drawn below the bar and would be cut away.
        g.setClip(0, 0, 3000, 3000);
        GameFont.tahoma7bWhite.drawStringShadow(g, "Gorlim", 30, 98, 2, GameFont.tahoma7bBrown);
    }

    public static void paintHealthNotice(Graphics g)
    {
        if (!GameCanvas.showAgeRating) return;
        var f = GameFont.tahoma7White;
        // A wide view has room beside the top-left panel for three short lines; a narrow one puts
        // two lines near the foot, measured from the bottom edge.
        if (Viewport.w > 250)
        {
            g.drawImage(GameCanvas.imgAgeRating, 160, 6, 0);
            f.drawString(g, "Dành cho người chơi trên 12 tuổi.", 180, 2, 0);
            f.drawString(g, "Chơi quá 180 phút mỗi ngày ", 180, 12, 0);
            f.drawString(g, "sẽ hại sức khỏe.", 180, 22, 0);
        }
        else
        {
            int H = Viewport.h;
            g.drawImage(GameCanvas.imgAgeRating, 5, H - 67, 0);
            f.drawString(g, "Dành cho người chơi trên 12 tuổi.", 25, H - 70, 0);
            f.drawString(g, "Chơi quá 180 phút mỗi ngày sẽ hại sức khỏe.", 25, H - 60, 0);
        }
    }

    public void paintTaskNpcArrow(Graphics g)
    {
        if (SpeechBubble.scrollBubble != null) return;
        try
        {
            int t = Zone.getTaskNpcTemplateId();
            if (t == -1) return;
            var me = Char.getMyChar();
            Npc npc = null;
            // Several NPCs may share the template; the one nearest horizontally is chosen, and on
            // a tie the earlier in the list stays.
            for (int i = 0; i < Zone.npcs.size(); i++)
                if (Zone.npcs.elementAt(i) is Npc n && n.template != null && n.template.id == t
                    && (npc == null || Math.Abs(n.x - me.x) < Math.Abs(npc.x - me.x))) npc = n;
            if (npc == null || npc.state == 15) return;
            // An NPC inside the camera's view needs no arrow. Only its own point is tested, not
            // its width or height.
            if (Camera.camX < npc.x && npc.x < Camera.camX + Camera.viewW && Camera.camY < npc.y && npc.y < Camera.camY + Camera.viewH) return;
            // Skips the first five of every ten ticks, which makes the arrow blink.
            if (Clock.gameTick % 10 < 5) return;
            var (tr, x, y) = taskArrowPlacement(npc.x - me.x, npc.y - me.y);
            // The placement is given in screen points, so any camera translation has to be removed
            // first.
            resetTranslate(g);
            g.drawRegion(ActorBars.imgEdgeArrow, 0, 0, 13, 16, tr, x, y, Graphics.HCENTER | Graphics.VCENTER);
        }
        catch (Exception e)
        {
            // A failure ends here, so the rest of the frame is still painted.
            DebugLog.logFailureOnce("task arrow paint", e);
        }
    }

    /// <summary>Transform and screen point of the edge arrow toward an offset (dx, dy) from the own character.</summary>
    public static (int transform, int x, int y) taskArrowPlacement(int dx, int dy)
    {
        int side = Camera.viewH / 2 + (Device.isTouch ? 10 : 30);
        (int, int, int) right = (0, Camera.viewW - 10, side), left = (3, 10, side), down = (5, Camera.viewW / 2, Camera.viewH - 10), up = (6, Camera.viewW / 2, 10);
        // The larger offset picks the edge, and equal offsets count as sideways: (50, -200) gives
        // the top edge, (200, -50) and (50, -50) the right one.
        bool steep = Math.Abs(dx) < Math.Abs(dy);
        if (dx > 0 && dy >= 0) return steep ? down : right;
        if (dx >= 0 && dy < 0) return steep ? up : right;
        if (dx < 0 && dy >= 0) return steep ? down : left;
        if (dx <= 0 && dy < 0) return steep ? up : left;
        return (0, 0, 0);
    }
}
