/*
 * Shows timed text bubbles and turns keys, taps and drags into paging, scrolling and closing. The
 * factories build through addPopup, which makes the new bubble currentBubble and puts it on the
 * scene layer; the server and scroll variants also record it in serverBubble or scrollBubble. Each
 * update places the bubble, counts down its time and takes it off the layers when it is done.
 * updateKey runs the bubble's commands, which come back through perform to closePages or
 * closeScroll. Statics hold what outlives one bubble: the waiting text, the scroller, the input
 * delay and whether info messages are held back.
 */
using Valdora.App;
using Valdora.Gfx;
using Valdora.Map;
using Valdora.Screens;
using Valdora.World;

namespace Valdora.Ui;

/// <summary>
/// A framed, word-wrapped text box near the bottom centre of the screen: what an NPC says, the server's
/// paged dialogue, a scrollable notice, and the coloured descriptions of the panel and the radar screen.
/// </summary>
public partial class SpeechBubble : OverlayEffect, ActionListener
{
    public const int actionOpenLink = 1000, actionCloseScroll = 1001, actionNextPage = 8000;
    /// <summary>
    /// Counted in updates, not milliseconds, so a queued server text normally stays until it is
    /// closed.
    /// </summary>
    public const int serverTime = 100000;
    /// <summary>Id of the stand-in NPC that carries a character's scripted lines.</summary>
    public const int scriptedSpeakerId = 5;

    public int width = 100;
    /// <summary>
    /// Updates left to live. update lowers it and tests it in the same call, so a bubble made with
    /// 1 goes at its first update.
    /// </summary>
    public int time;
    /// <summary>
    /// Falls by one per update but comes to rest at 1, because update lowers it only from 2 upward.
    /// </summary>
    public int slideOffset;
    public string[] lines;
    public int x, y;
    public int height;
    public int maxScroll;
    public Npc npc;
    public int pageIndex;
    public string[] pages;
    public Command centerCmd, leftCmd, rightCmd;
    public sbyte starsFilled;
    public sbyte starSlots;
    public int countdown;
    public int bottomRowStars, topRowStars;
    public int secondRowFilled;
    public Image starImage;
    public int textShift;
    public int icon;
    public bool scrollable;
    public int dragDelta;
    /// <summary>
    /// 0 means no drag is under way; the first move then only records the pointer, so the text does
    /// not jump.
    /// </summary>
    public int lastDragY;
    /// <summary>The text the bubble was made from.</summary>
    public string text;

    public static long lastCountdownTick;
    /// <summary>The speech bubble shown at the moment; only one exists at a time, and closing the popup menu clears it.</summary>
    public static SpeechBubble currentBubble;
    public static SpeechBubble serverBubble;
    public static SpeechBubble scrollBubble;
    public static string pendingText;
    public static Npc pendingNpc;
    /// <summary>
    /// Non-null also serves as the sign that a scroll popup is up: update keeps the info feed
    /// disabled for as long as it is set.
    /// </summary>
    public static ScrollController scroller;
    public static bool holdInfo;
    /// <summary>
    /// Updates during which nextPage ignores the command. Each new bubble sets it to 10, so a key
    /// still down from one page does not skip the next.
    /// </summary>
    public static int inputDelay;
    public static int starColourLimit = 7;
    public static int scrollY;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static new void resetStatics()
    {
        currentBubble = default;
        lastCountdownTick = default;
        serverBubble = default;
        scrollBubble = default;
        pendingText = default;
        pendingNpc = default;
        scroller = default;
        holdInfo = default;
        inputDelay = default;
        // Must match the field's initialiser; the other statics start at their type's default.
        starColourLimit = 7;
        scrollY = default;
    }

    private static InfoFeed infoFeed => GameScr.getInstance().infoFeed;

    // ---- factories -----------------------------------------------------------------------------

    public static SpeechBubble addPopup(string text, int time, Npc npc)
    {
        text ??= "";
        inputDelay = 10;
        var b = new SpeechBubble { text = text };
        // The order of these rules matters, as later ones win. A 300-unit viewport without a menu
        // gives 270, and 600 gives 570, cut to 320; a text of up to 9 characters gets 64, but a
        // 128-unit viewport forces 128 even then.
        int w = Viewport.w - 30 - (Overlays.menu is { isShowing: true } menu ? menu.menuX : 0);
        if (w > 320) w = 320;
        if (text.Length <= 9) w = 64;
        if (Viewport.w == 128) w = 128;
        b.width = w;
        b.lines = InfoBubble.wrap(GameFont.tahoma7Red, text, w - 10);
        b.npc = npc;
        b.time = time;
        SpeechBubble.currentBubble = b;
        // 12 units a line plus 25 for the rest: three lines give 61. The cap leaves 80 units of
        // the screen free, so a long text can have more lines than fit.
        b.height = 12 * b.lines.Length + 25 - b.slideOffset;
        if (b.height > Viewport.h - 80) b.height = Viewport.h - 80;
        sceneLayer.addElement(b);
        // Cleared for each new bubble and set again only for the scripted speaker, so the flag
        // describes the newest bubble.
        holdInfo = false;
        if (npc != null && npc.id == scriptedSpeakerId)
        {
            holdInfo = true;
            // Held back until the bubble lowers its duration.
            infoFeed.addInfo("", 1);
        }
        lastCountdownTick = Clock.timeNow;
        return b;
    }

    public static SpeechBubble addPopupWithIcon(string text, int time, Npc npc, int icon)
    {
        var b = addPopup(text, time, npc);
        b.icon = icon;
        // Comes on top of the height limit in addPopup, which has been applied by now.
        b.height += 15;
        return b;
    }

    public static void addServerPopup(string text, int time, Npc npc)
    {
        // Splitting gives at least one entry, so split[0] exists even for a null or empty text.
        // "a\nb" gives two pages and a continue label.
        var split = (text ?? "").Split('\n');
        var b = addPopup(split[0], time, npc);
        b.pages = split;
        b.pageIndex = 0;
        // Later pages reuse this command, which still targets the first bubble. That works because
        // perform goes through the static serverBubble, not the instance it is called on.
        b.centerCmd = new Command(split.Length == 1 ? UiText.close : UiText.continueText, b, actionNextPage, null)
        {
            x = Viewport.w / 2 - 35,
            y = Viewport.h - 35,
        };
        serverBubble = b;
        SoundManager.gI().cue13();
    }

    /// <summary>Shows the text at once, or after the open server bubble; only the newest waiting text is kept.</summary>
    public static void queueServerPopup(string text, Npc npc)
    {
        // Stored before the check, so that closePages finds it when the open server bubble ends.
        pendingText = text;
        pendingNpc = npc;
        if (serverBubble != null) return;
        addServerPopup(pendingText, serverTime, pendingNpc);
        pendingText = null;
        pendingNpc = null;
    }

    public static void addScrollPopup(string text, int time, Npc npc)
    {
        if (npc == null)
        {
            GameUtil.log("scroll popup without a speaker");
            return;
        }
        var feed = infoFeed;
        if (npc.id != scriptedSpeakerId && feed.idle) feed.enabled = false;
        var b = addPopup(text, time, npc);
        b.textShift = 5;
        b.x = Viewport.w / 2 - b.width / 2 - 1;
        b.y = Viewport.h - b.height - 20;
        b.pages = new[] { text ?? "" };
        b.pageIndex = 0;
        scrollBubble = b;
        scroller = new ScrollController();
        // The view height takes off the 25 that addPopup added: three lines give 61 - 25 = 36,
        // exactly 3 rows of 12. Only a bubble cut to the height limit has rows left to scroll to.
        scroller.setStyle(b.lines.Length, 12, b.x, b.y - b.textShift + 12, b.width + 2, b.height - 25, true, 1);
        SoundManager.gI().cue13();
    }

    // ---- tick ----------------------------------------------------------------------------------

    /// <summary>Bubbles paint over the whole scene, in the bubble pass.</summary>
    public override bool paintsInScenePass => false;

    public override void update()
    {
        var feed = infoFeed;
        if (scroller != null)
        {
            // Set again on every update, so a change made elsewhere to the feed's enabled state
            // lasts only until the next bubble update.
            feed.enabled = false;
            scroller.updateMomentum();
        }
        else feed.enabled = true;
        textShift = 0;
        x = Viewport.w / 2 - width / 2 - 1;
        var gs = GameScr.getInstance();
        if (Overlays.menu is { isShowing: true } menu) y = menu.menuY - height;
        else if (gs.left != null || gs.center != null || gs.right != null || centerCmd != null || leftCmd != null)
        {
            textShift = 5;
            y = Viewport.h - height - 20;
        }
        else y = Viewport.h - height - 5;
        if (time >= 1) time--;
        if (inputDelay >= 1) inputDelay--;
        else
        {
            // Once the input delay is over, queued messages are shortened on each update, while
            // the one on show has its tick count restarted; a duration of 70 is left as it is.
            feed.bubble.shownTicks = 0;
            var queue = feed.bubble.queue;
            for (int i = 0; i < queue.size(); i++)
                if (queue.elementAt(i) is InfoItem item && item.duration != 70) item.duration = 10;
        }
        if (slideOffset >= 2) slideOffset--;
        // An NPC's bubble goes as soon as another one replaces it or currentBubble is cleared; a
        // bubble without an NPC stays until its time runs out.
        if ((npc != null && SpeechBubble.currentBubble != this) || time <= 0)
        {
            frontLayer.removeElement(this);
            sceneLayer.removeElement(this);
        }
    }

    public void perform(int idAction, object p)
    {
        switch (idAction)
        {
            case actionOpenLink:
                try
                {
                    GameMidlet.platformRequest(p as string);
                }
                catch (Exception e)
                {
                    Platform.Log.Warning("link not opened", e);
                }
                // Reached even when opening the link failed, since the exception is only logged.
                if (Device.isPC) closeScroll();
                else
                {
                    Main.exit();
                    GameCanvas.endDlg();
                }
                break;
            case actionNextPage:
                nextPage();
                break;
            case actionCloseScroll:
                closeScroll();
                break;
        }
    }

    /// <summary>
    /// The back key on a bubble that takes the input: the server bubble closes past its last page (what waits behind it
    /// then shows), the scroll bubble as its close command does; false when neither is up.
    /// </summary>
    public static bool dismiss()
    {
        if (serverBubble != null)
        {
            // Goes straight to closePages, so the back key does not wait for the input delay as
            // nextPage does.
            closePages(toEnd: true);
            return true;
        }
        if (scrollBubble == null) return false;
        closeScroll();
        return true;
    }

    private static void nextPage()
    {
        if (inputDelay > 0) return;
        closePages(toEnd: false);
    }

    private static void closePages(bool toEnd)
    {
        var old = serverBubble;
        if (old == null) return;
        // Read before the time is zeroed below; otherwise the next page would start with 0 and
        // vanish at its first update.
        int timeLeft = old.time;
        // The page shown goes at its next update even when no NPC holds it.
        old.time = 0;
        // With three pages, index 0 leads to page 1, while index 2 gives 3, which is past the end
        // and falls through to closing.
        int next = old.pageIndex + 1;
        if (!toEnd && old.pages != null && next < old.pages.Length)
        {
            var b = addPopup(old.pages[next], timeLeft, old.npc);
            b.pages = old.pages;
            b.pageIndex = next;
            b.centerCmd = old.centerCmd;
            serverBubble = b;
            return;
        }
        SpeechBubble.currentBubble = null;
        serverBubble = null;
        infoFeed.enabled = true;
        // A waiting text takes the place of the closed bubble at once; held messages are released
        // only when none waits.
        if (pendingText != null)
        {
            addServerPopup(pendingText, serverTime, pendingNpc);
            pendingText = null;
            pendingNpc = null;
        }
        else if (holdInfo) releaseHeldInfo(all: true);
    }

    private static void closeScroll()
    {
        scroller = null;
        // This is what removes the bubble: a scroll popup has an NPC, so its next update sees that
        // it is no longer current and leaves the layers.
        SpeechBubble.currentBubble = null;
        scrollBubble = null;
        infoFeed.enabled = true;
        if (holdInfo) releaseHeldInfo(all: false);
    }

    /// <summary>Lets the messages held back while the scripted speaker talked run out.</summary>
    private static void releaseHeldInfo(bool all)
    {
        var b = infoFeed.bubble;
        b.shownTicks = 0;
        // After a scroll popup only the message on show is shortened; after server pages the
        // queued ones marked with keepDuration are.
        if (!all)
        {
            if (b.current != null) b.current.duration = 10;
            return;
        }
        for (int i = 0; i < b.queue.size(); i++)
            if (b.queue.elementAt(i) is InfoItem item && item.duration == InfoBubble.keepDuration) item.duration = 10;
    }

    /// <summary>
    /// One step is one text line. With maxScroll 30, a step down from 24 gives 36, held to 30; a
    /// maxScroll of 0 or less pins it to 0.
    /// </summary>
    public void scrollBy(int steps) => scrollY = Math.Clamp(scrollY + steps * 12, 0, Math.Max(0, maxScroll));

    public virtual void updateKey()
    {
        var k = GameKeys.keyPressedState;
        var hold = GameKeys.keyHoldState;
        int up = Device.isPC ? 21 : 2, down = Device.isPC ? 22 : 8, fire = Device.isPC ? 25 : 5;
        if (scrollable)
        {
            if (k[down])
            {
                k[down] = false;
                scrollBy(1);
            }
            if (k[up])
            {
                k[up] = false;
                scrollBy(-1);
            }
            if (Pointer.isPointerHoldIn(x, 0, width + 2, height))
            {
                if (Pointer.isPointerMove)
                {
                    if (lastDragY == 0) lastDragY = Pointer.py;
                    // Positive when the pointer moves up: from 200 to 190 gives 10, which moves
                    // the view further down the text.
                    dragDelta = lastDragY - Pointer.py;
                    if (dragDelta != 0)
                    {
                        scrollY += dragDelta;
                        lastDragY = Pointer.py;
                    }
                    scrollY = Math.Clamp(scrollY, 0, Math.Max(0, maxScroll));
                }
                else lastDragY = 0;
            }
        }
        // Kept in a local because a command run below may close the popup and clear the static,
        // while the drag test still needs this controller.
        var sc = scroller;
        if (sc != null)
        {
            if (Device.isTouch) sc.updateKey();
            // Reads the hold state, so the target moves 12 on each update while the key is down,
            // unlike the one step per press above.
            if (hold[up]) sc.scrollYTarget = Math.Max(0, sc.scrollYTarget - 12);
            if (hold[down])
            {
                k[down] = false;
                sc.scrollYTarget = Math.Min(sc.limitY, sc.scrollYTarget + 12);
            }
        }
        // The bubble's own centre command ("Đóng", "Tiếp tục") is painted at its own place: a tap there chooses it.
        if (k[fire] || Screen.isCmdPressed(GameCanvas.currentScreen?.center) || Screen.isCmdPressed(centerCmd))
        {
            // Cleared before the command runs, so the same press does not also trigger leftCmd
            // further down.
            k[fire] = false;
            Screen.touchedKey = -1;
            (centerCmd ?? leftCmd ?? rightCmd)?.performAction();
        }
        // Ends here during a drag, so that letting go over a side command does not count as a tap
        // on it.
        if (sc != null && sc.dragging) return;
        if (leftCmd != null && (k[12] || k[fire] || leftCmd.isPointerClick()))
        {
            k[12] = k[fire] = false;
            Pointer.isPointerClick = Pointer.isPointerJustRelease = false;
            leftCmd.performAction();
            Screen.touchedKey = -1;
        }
        if (rightCmd != null && (k[13] || rightCmd.isPointerClick()))
        {
            k[13] = false;
            Pointer.isPointerClick = Pointer.isPointerJustRelease = false;
            rightCmd.performAction();
            Screen.touchedKey = -1;
        }
    }
}
