using Valdora.App;
using Valdora.Gfx;
using Valdora.Map;
using Valdora.Panel;
using Valdora.Screens;
using Valdora.World;

namespace Valdora.Ui;

/// <summary>A queue of short messages shown one at a time in a small framed box.</summary>
public class InfoBubble : ActionListener, IActorBubble
{
    public const int keepDuration = 10000000;
    /// <summary>The recipient tag of a chat opened from the box.</summary>
    public const string chatPlayerTag = "Chat player";
    public const string chatHint = "Nhấn Y để chat", chatHintKeypad = "Nhấn # để chat";

    public ObjectVector queue = new();
    public InfoItem current;
    public int width = 100;
    public int textBase = 7;
    public string[] lines;
    public int anchorX, anchorY, anchorLift;
    public bool worldAnchor;
    public int shownTicks;
    public int idleTicks = 200;
    public int durationCode;
    public int frameX, frameY, frameW, frameH;

    private static Image tail;
    private static bool tailLoaded;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        tail = default;
        tailLoaded = default;
    }

    public static Image tailImage
    {
        get
        {
            if (!tailLoaded)
            {
                tailLoaded = true;
                tail = Image.loadImage("/mainImage/myTexture2dgocnhon.png");
            }
            return tail;
        }
    }

    public static int durationFor(string text, int durationCode)
    {
        int d = durationCode == 0 ? text?.Length ?? 0 : 20;
        return d < 70 ? 70 : d;
    }

    public void addInfo(string text, int durationCode, Char speaker, bool speakerFlag)
    {
        this.durationCode = durationCode;
        if (queue.size() > 10) removeFirst();
        var item = new InfoItem(text) { duration = durationFor(text, durationCode) };
        if (durationCode == 3)
        {
            item.duration = 300;
            item.barValue = item.barMax = 80;
            item.lastBarStep = Clock.timeNow;
        }
        else if (durationCode == 1) item.duration = keepDuration;
        bool joins = true;
        if (speaker != null)
        {
            item.speaker = speaker;
            item.speakerFlag = speakerFlag;
            Overlays.panel?.addChatItem(item);
            if (Device.isTouch && GamePanel.isChatBubbleOn) chatFeed().chatCmd = new Command("Chat", this, 1000, item);
            joins = GamePanel.isChatBubbleOn;
        }
        if (joins) queue.addElement(item);
        if (queue.size() == 1)
        {
            current = item;
            layout();
        }
        syncCurrent();
        if (Device.isTouch && speaker != null && GamePanel.isChatBubbleOn && frameW + 155 < Viewport.w - 50)
        {
            var cmd = chatFeed().chatCmd;
            if (cmd != null)
            {
                cmd.x = Viewport.w - frameW - 50;
                cmd.y = 35;
            }
        }
    }

    private static InfoFeed chatFeed() => GameScr.getInstance().infoFeed2;

    /// <summary>Removes the oldest message; the next one, if any, is shown.</summary>
    public void removeFirst()
    {
        if (queue.size() == 0) return;
        queue.removeElementAt(0);
        syncCurrent();
    }

    /// <summary>The shown message is always the oldest queued one, also after the queue was trimmed.</summary>
    public void syncCurrent()
    {
        if (queue.size() == 0)
        {
            current = null;
            return;
        }
        var first = (InfoItem)queue.firstElement();
        if (first == current) return;
        current = first;
        layout();
    }

    public void layout()
    {
        width = Viewport.w == 128 ? 128 : 100;
        string text = current?.text ?? "";
        bool speaking = current?.speaker != null;
        int n;
        if (speaking)
        {
            lines = new[] { text };
            n = Graphics.zoomLevel == 1 ? 1 : wrap(GameFont.tahoma7White, text, 120).Length;
        }
        else
        {
            lines = wrap(GameFont.tahoma7, text, width - 10);
            n = lines.Length;
        }
        textBase = 7;
        frameX = anchorX - width / 2 - 1;
        frameY = anchorY - 12 * n - anchorLift - 23;
        frameW = width + 2 + (speaking ? 30 : 0);
        frameH = 12 * n + 13 + (speaking ? 5 : 0);
    }

    /// <summary>The text wrapped to a width; an empty text is one empty line.</summary>
    internal static string[] wrap(GameFont font, string text, int w)
    {
        var result = font?.splitFontArray(text ?? "", w);
        return result is { Length: > 0 } ? result : new[] { text ?? "" };
    }

    /// <summary>One tick of a character's own box.</summary>
    public void update()
    {
        if (queue.size() == 0 || current == null || current.hasBar) return;
        shownTicks++;
        if (shownTicks < current.duration) return;
        shownTicks = 0;
        removeFirst();
    }

    public void clear()
    {
        lines = null;
        queue.removeAllElements();
        current = null;
    }

    public void perform(int idAction, object p)
    {
        if (idAction == 1000) openChat();
    }

    // The in-game screen answers the chat once it listens for it.
    private static void openChat() => ChatInputPopup.getInstance().startChat(GameScr.getInstance() as ChatListener, chatPlayerTag);

    public void paint(Graphics g, int x, int y, int direction)
    {
        if (queue.size() == 0) return;
        // Restored rather than translated back: the marquee line resets the translation midway.
        int tx = g.translateX, ty = g.translateY;
        bool translated = g.isTranslate;
        g.translate(x, y);
        try
        {
            if (lines == null || durationCode == 1) return;
            if (worldAnchor)
            {
                anchorX -= Camera.camX;
                anchorY = anchorY - Camera.camY + 35;
            }
            if (current?.speaker == null) paintPlain(g, direction);
            else paintChat(g, current);
        }
        finally
        {
            g.translateX = tx;
            g.translateY = ty;
            g.isTranslate = translated;
        }
    }

    private void paintPlain(Graphics g, int direction)
    {
        // A box cut by the screen's edge moves in to be read whole, its tail still pointing at the speaker where it
        // can; the box of a speaker far beyond the edge stays with it, out of view.
        int sx = g.getTranslateX(), sy = g.getTranslateY();
        bool seen = sx + frameX < Viewport.w && sx + frameX + frameW > 0 && sy + frameY < Viewport.h && sy + frameY + frameH > 0;
        int dx = seen ? inside(sx + frameX, frameW, Viewport.w) : 0, dy = seen ? inside(sy + frameY, frameH, Viewport.h) : 0;
        int left = frameX + dx, top = frameY + dy, centre = anchorX + dx;
        Popup.paintPopup(g, left, top, frameW, frameH, 0xFFFFFF, false);
        int tailY = anchorY + textBase - anchorLift - 18 + dy;
        int tailX = Math.Clamp(direction == 1 ? anchorX - 18 : anchorX + 17, left + 9, left + frameW - 9);
        g.drawRegion(tailImage, 0, 0, 9, 8, direction == 1 ? 0 : 2, tailX, tailY, Graphics.TOP | Graphics.HCENTER);
        int code = -1, n = lines.Length;
        for (int i = 0; i < n; i++)
        {
            string text = SpeechBubble.readMarkup(lines[i], ref code, out _);
            var font = code == 8 ? GameFont.tahoma7 : SpeechBubble.markupFont(code, false);
            font?.drawString(g, text, centre, anchorY + textBase - anchorLift - 24 + 12 * (i - n) + dy, GameFont.CENTER);
        }
    }

    /// <summary>
    /// How far a box from <paramref name="start"/>, <paramref name="length"/> long, must move to stand one unit inside
    /// a screen side <paramref name="screen"/> long; a box longer than the screen keeps its start in view.
    /// </summary>
    internal static int inside(int start, int length, int screen)
    {
        int d = Math.Min(0, screen - 1 - (start + length));
        return start + d < 1 ? 1 - start : d;
    }

    private void paintChat(Graphics g, InfoItem item)
    {
        bool zoom1 = Graphics.zoomLevel == 1;
        int z = zoom1 ? 0 : 10;
        int t = Device.isTouch ? 0 : 14;
        g.fillRectTransparent(frameX - 23, frameY - z / 2, frameW + 25, frameH + z + t, 0x000000, 90);
        int barY = frameY + frameH + t + (Graphics.zoomLevel > 1 ? 5 : 0);
        int full = UiText.language == 1 ? frameW + 28 : frameW + 25;
        g.setColor(0x442211);
        g.fillRect(frameX - 23, barY, full, 2);
        int rest = item.barMax == 0 ? 0 : Math.Max(0, full * item.barValue / item.barMax);
        g.setColor(0x00AAEE);
        g.fillRect(frameX - 23, barY, rest, 2);
        if (item.barValue <= 0) return;
        var speaker = item.speaker;
        speaker.paintCharBody(g, frameX - 7, frameY + frameH - 3, 1, 0, true);
        var nameFont = item.speakerFlag ? GameFont.tahoma7Yellow : GameFont.tahoma7bGreen;
        // The speaker's name keeps to the bubble's frame.
        nameFont?.drawString(g, nameFont.cutToWidth("     " + speaker.name, frameW - 12), frameX + 12, zoom1 ? frameY + 3 : frameY - 3, GameFont.LEFT);
        if (speaker.flagA || speaker.flagB)
            TickMarks.paintAnimIcon(g, speaker.flagA ? 0 : 1, zoom1 ? frameX + 8 : frameX + 9, zoom1 ? frameY + 2 : frameY - 2);
        if (!Device.isTouch) GameFont.tahoma7bGreen2?.drawString(g, TextField.hasQwertyKeys ? chatHint : chatHintKeypad, frameX + frameW / 2 + 10, frameY + frameH, GameFont.CENTER);
        if (zoom1)
        {
            MarqueeText.paintClip(g, item.text, frameX + 14, frameY + frameH / 2 + 2, frameW - 16, frameH, GameFont.tahoma7White);
            return;
        }
        var wrapped = wrap(GameFont.tahoma7White, item.text, 120);
        for (int j = 0; j < wrapped.Length; j++) GameFont.tahoma7White?.drawString(g, wrapped[j], frameX + 12, frameY + 9 + 12 * j, GameFont.LEFT);
    }
}
