/*
 * Queues short messages in an InfoBubble and moves that bubble around the screen, one logic tick
 * at a time. addInfo and addChat append to the bubble's queue and clear idle. update then glides
 * the current position towards the target, lets follow pick a new target, and counts down the
 * first message. When the last message has run out, sendAway sets idle and the box drifts above
 * the top edge. paint draws from the same position and leaves the feed's state alone, so timing
 * depends on update being called once per tick.
 */
using Valdora.App;
using Valdora.Gfx;
using Valdora.Map;
using Valdora.Panel;
using Valdora.Screens;

namespace Valdora.Ui;

/// <summary>A box of short notices that glides after the player and shows its messages one after another.</summary>
public partial class InfoFeed
{
    /// <summary>
    /// Resting height above the top edge; update also compares currentY with it to tell whether the
    /// box is already parked.
    /// </summary>
    private const int parkedY = -40;

    public static InfoFeed instance;

    /// <summary>
    /// What the features above the feed (travel, the automation) do with each text it accepts, before the feed's
    /// own handling; it answers the text to show. The shell sets it at start; unset, the text goes as it came.
    /// </summary>
    public static Func<string, string> acceptedTextHook;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        instance = default;
    }

    /// <summary>Small-image ids by race and blink phase; nothing fills them, so image 0 is drawn.</summary>
    public int[][] icons;
    public InfoBubble bubble = new();
    public int direction = 1;
    public int blink, blinkTicks;
    public int targetY, currentY;
    public int yFraction, ySpeed;
    public int targetX, currentX;
    public int xFraction, xSpeed;
    public bool idle;
    public bool enabled = true;
    public int panelCountdown;
    public int speakerId = -1;
    public Command chatCmd;

    public InfoFeed()
    {
        icons = new int[3][];
        initGeometry();
    }

    public static InfoFeed getInstance() => instance ??= new InfoFeed();

    /// <summary>Messages waiting to be shown, oldest first; the first one is shown.</summary>
    public ObjectVector messages => bubble.queue;

    public void initGeometry()
    {
        for (int i = 0; i < icons.Length; i++) icons[i] = new int[3];
    }

    public void clear() => bubble.clear();

    /// <summary>
    /// The same class serves the play screen's second feed, recognised by identity; false while
    /// there is no play screen.
    /// </summary>
    private bool isChatFeed => GameScr.instance != null && this == GameScr.instance.infoFeed2;

    private static int playerScreenX(out int dir)
    {
        var me = Char.getMyChar();
        dir = me.dir;
        return me.x - Camera.camX;
    }

    private static int besidePlayerX()
    {
        int sx = playerScreenX(out int dir);
        return dir == 1 ? sx - 20 : sx + 20;
    }

    /// <summary>The client's general notice channel.</summary>
    public void addInfo(string text, int durationCode)
    {
        if (text == null || text.StartsWith("Không thể", StringComparison.Ordinal)) return;
        // Runs before the duplicate test, so the text compared and queued is the hook's answer,
        // and the hook also sees repeats that are then dropped.
        if (acceptedTextHook != null) text = acceptedTextHook(text);
        var queue = bubble.queue;
        if (queue.size() > 0 && ((InfoItem)queue.lastElement()).text == text) return;
        // At 11 waiting messages the five oldest go, leaving six before the new one; syncCurrent
        // follows because the shown first message was among them.
        if (queue.size() >= 11)
        {
            for (int i = 0; i < 5; i++) queue.removeElementAt(0);
            bubble.syncCurrent();
        }
        bubble.addInfo(text, durationCode, null, false);
        // A message that finds the queue empty starts at the top edge beside the player instead of
        // wherever the box was left.
        if (queue.size() == 1)
        {
            currentY = 0;
            currentX = besidePlayerX();
        }
        idle = false;
    }

    public void addChat(string text, Char speaker, bool speakerFlag)
    {
        speakerId = speaker?.id ?? -1;
        bubble.addInfo(text, 3, speaker, speakerFlag);
        idle = false;
    }

    public void update()
    {
        var b = bubble;
        // The countdown sits last in the condition, so it only runs while the queue is empty and
        // the box is not parked.
        if (b.queue.size() == 0 && currentY != parkedY && --b.idleTicks <= 0)
        {
            currentY = parkedY;
            b.shownTicks = 0;
            b.clear();
            b.idleTicks = 200;
        }
        if (isChatFeed && GameScr.instance.timedDialog != null) return;
        // A disabled feed neither moves nor counts time, so its messages wait; the parking above
        // still happens.
        if (!enabled) return;
        glide(targetY, ref currentY, ref yFraction, ref ySpeed);
        glide(targetX, ref currentX, ref xFraction, ref xSpeed);
        if (blinkTicks++ == 4)
        {
            blink ^= 1;
            blinkTicks = 0;
        }
        var item = b.current;
        if (item == null) return;
        if (!idle) follow(item);
        // With others waiting, the first message leaves as soon as its time is up and the box
        // stays in place for the next.
        if (b.queue.size() > 1)
        {
            bool done;
            if (item.hasBar)
            {
                item.stepBar();
                done = item.barValue <= 0;
            }
            else done = ++b.shownTicks >= item.duration;
            if (done)
            {
                if (!item.hasBar) b.shownTicks = 0;
                b.removeFirst();
            }
            return;
        }
        if (b.queue.size() != 1) return;
        if (item.hasBar)
        {
            item.stepBar();
            if (item.barValue > 0 || idle) return;
            sendAway();
            b.clear();
            chatCmd = null;
            return;
        }
        b.shownTicks++;
        // The last message keeps its text for 20 ticks while the box leaves: with duration 70 it
        // is sent away at 70 and cleared at 90.
        if (b.shownTicks >= item.duration && !idle) sendAway();
        if (b.shownTicks >= item.duration + 20)
        {
            b.clear();
            b.shownTicks = 0;
            b.idleTicks = 200;
        }
    }

    private void sendAway()
    {
        // idle keeps update from calling follow, which would otherwise overwrite these targets.
        idle = true;
        targetY = parkedY;
        targetX = besidePlayerX();
    }

    /// <summary>A quarter of the distance per tick in sixteenths, remembering the fraction.</summary>
    private static void glide(int target, ref int pos, ref int fraction, ref int speed)
    {
        if (pos == target) return;
        // From 90 to 100 with no fraction, a is 40: pos becomes 92 and 8 is kept, then 94. The
        // kept fraction lets the last pixel be reached, although it adds only 4 sixteenths per
        // tick.
        int a = fraction + 4 * (target - pos);
        int old = pos;
        pos += a >> 4;
        fraction = a & 15;
        speed = (target - old) * 4;
    }

    private void follow(InfoItem item)
    {
        var b = bubble;
        if (panelCountdown >= 1 && --panelCountdown == 0) Overlays.panel?.show();
        int sx = playerScreenX(out int dir);
        // The target is renewed every third tick; glide smooths the steps between.
        if (Clock.gameTick % 3 == 0)
        {
            if (dir == 1) targetX = sx - 20;
            else if (dir == -1) targetX = sx + 20;
            if (targetX <= 24) targetX += b.width / 2;
            else if (targetX >= Viewport.w - 24) targetX -= b.width / 2;
            targetY = Char.getMyChar().y - Camera.camY - 40;
            // Longer texts are held lower: three lines give a y of at least 58.
            if (b.lines != null) targetY = Math.Max(targetY, 12 * b.lines.Length + 22);
            if (item.speaker != null)
            {
                int w = Viewport.w;
                // Chat ignores the player's position and sits at the right. With frameW 100, a
                // width of 320 passes (270 > 255) and gives x 210.
                if (w - 50 > b.frameW + 155)
                {
                    targetX = w - b.frameW / 2 - 60;
                    targetY = b.frameH + 10;
                }
                else
                {
                    targetX = w - b.frameW / 2 - 20;
                    targetY = w > Viewport.h || w <= 219 ? b.frameH + 10 : b.frameH + 45;
                }
            }
        }
        direction = currentX <= sx ? 1 : -1;
    }

    public void paint(Graphics g)
    {
        var gs = GameScr.instance;
        bool chat = isChatFeed;
        if (chat && (gs.isChatHidden || gs.timedDialog != null)) return;
        if (gs != null && !gs.showFeeds) return;
        if (GameCanvas.currentScreen is not (GameScr or LuckyWheelScr)) return;
        if (SpeechBubble.scrollBubble != null || !enabled || Char.moveLocked) return;
        if (chat && Overlays.panel != null && Overlays.panel.isShow) return;
        // resetTrans changes the shared translation, so it is saved here and put back for whatever
        // is painted next.
        int tx = g.translateX, ty = g.translateY;
        bool translated = g.isTranslate;
        GameCanvas.resetTrans(g);
        bubble.paint(g, currentX, currentY, direction);
        var item = bubble.current;
        if (item != null && item.speaker == null && bubble.queue.size() > 0)
        {
            int race = Math.Clamp(Char.getMyChar().race, 0, icons.Length - 1);
            // One pixel lower during four of every ten ticks.
            int bob = Clock.gameTick % 10 > 5 ? 1 : 0;
            SmallImage.drawSmallImage(g, icons[race][blink], currentX, currentY + 3 + bob, direction == 1 ? 0 : 2, Graphics.HCENTER | Graphics.VCENTER);
        }
        g.translateX = tx;
        g.translateY = ty;
        g.isTranslate = translated;
    }
}
