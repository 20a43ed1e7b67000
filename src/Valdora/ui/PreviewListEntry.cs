/*
 * Holds one entry's data and turns it into a text bubble, a two-pose animated preview and a burst
 * of sparkles. Setting the data, the amount or the state rebuilds the bubble, because its line
 * colours depend on the last two. Painting also advances state: each figure paint moves the pose
 * on, and each sparkle paint counts down delays, drops finished particles and starts a new burst
 * when allowed. Changing how often the paint methods run therefore changes the animation speed.
 */
using Valdora.Gfx;
using Valdora.Panel;
using Valdora.World;

namespace Valdora.Ui;

/// <summary>
/// One collectable entry of the radar screen's list: its slot data, the animated preview figure, the
/// description laid out as a bubble, and the sparkle over its slot.
/// </summary>
public class PreviewListEntry
{
    public sbyte kind;
    public sbyte markA, markB;
    public sbyte hasFigure;
    public int id;
    public int number;
    public int iconId;
    public string name;
    public string info;
    public sbyte amount;
    public sbyte state;
    public Char figure;
    public Mob mob;
    public ItemOption[] options;
    /// <summary>
    /// Pose per paint: each of the two poses is held for five paints, so the cycle takes ten.
    /// </summary>
    public int[] figureFrames = [0, 0, 0, 0, 0, 1, 1, 1, 1, 1];
    public int frameIndex;
    public long nextTemplateRequest;
    public SpeechBubble infoBubble;
    public ObjectVector sparkles = new();

    /// <summary>
    /// Fill the amount and state separately: the text built here uses whatever values they hold
    /// now. A mobTemplateId of -1 leaves any earlier mob in place.
    /// </summary>
    public void set(int id, int number, int iconId, sbyte kind, sbyte hasFigure, short mobTemplateId, string name, string info, Char figure, ItemOption[] options)
    {
        this.id = id;
        this.number = number;
        this.iconId = iconId;
        this.kind = kind;
        this.hasFigure = hasFigure;
        if (mobTemplateId != -1) mob = new Mob { templateId = mobTemplateId };
        this.name = name;
        this.info = info;
        this.figure = figure;
        this.options = options;
        buildInfo();
    }

    public static Char makeFigure(int head, int body, int leg, int look) =>
        new() { head = head, bodyPart = body, leg = leg, backItem = look };

    /// <summary>
    /// Returns the first match when ids repeat, and null for a null list or an unknown id.
    /// </summary>
    public static PreviewListEntry findById(ObjectVector list, int id)
    {
        if (list == null) return null;
        for (int i = 0; i < list.size(); i++)
            if (list.elementAt(i) is PreviewListEntry e && e.id == id) return e;
        return null;
    }

    /// <summary>
    /// Needs no rebuild, since the text doesn't use the marks; they only decide whether sparkles
    /// start.
    /// </summary>
    public void setMarks(sbyte a, sbyte b)
    {
        markA = a;
        markB = b;
    }

    public void setAmount(sbyte value)
    {
        amount = value;
        buildInfo();
    }

    public void setState(sbyte value)
    {
        state = value;
        buildInfo();
    }

    /// <summary>
    /// Creates a new bubble each time, so a reference taken earlier keeps the old text.
    /// </summary>
    public void buildInfo()
    {
        infoBubble = new SpeechBubble();
        var text = new System.Text.StringBuilder("\n|6|").Append(info).Append("\n--");
        if (options != null)
        {
            // Levels are listed from 0 up to the first level that no shown option has.
            for (int p = 0; hasOptionAt(p); p++)
            {
                text.Append("\n|6|2|--").Append(p == 0 ? UiText.unlock : UiText.use + " Lv." + p.ToString(System.Globalization.CultureInfo.InvariantCulture)).Append("--");
                foreach (var o in options)
                {
                    if (!isShown(o, p)) continue;
                    text.Append("\n|").Append(fontCode(o.activeLevel)).Append("|1|").Append(o.getOptionString());
                }
            }
        }
        layoutInfo(infoBubble, text.ToString());
    }

    private static bool isShown(ItemOption o, int level) => o != null && o.activeLevel == level && o.getOptionString().Length > 0;

    private bool hasOptionAt(int level)
    {
        foreach (var o in options)
            if (isShown(o, level)) return true;
        return false;
    }

    /// <summary>"1" (green) for an option in effect, "2" (red) for one not yet in effect.</summary>
    private string fontCode(int level)
    {
        // The order matters: amount 0 makes even level 0 red, and state 0 makes all levels above 0
        // red. With amount 2 and a non-zero state, level 2 is green and level 3 red.
        if (amount == 0) return "2";
        if (level == 0) return "1";
        if (state == 0) return "2";
        return amount < level ? "2" : "1";
    }

    public static void layoutInfo(SpeechBubble bubble, string text)
    {
        bubble.width = RadarScr.descWidth;
        bubble.x = RadarScr.descX;
        bubble.y = RadarScr.descY;
        bubble.text = text;
        bubble.lines = InfoBubble.wrap(GameFont.tahoma7, text, bubble.width - 8);
        bubble.npc = null;
        bubble.time = 10000000;
        bubble.height = 12 * bubble.lines.Length;
        bubble.textShift = 10;
        // Zero when the text fits the visible height, otherwise the number of units that stick
        // out.
        bubble.maxScroll = Math.Max(0, bubble.height - RadarScr.descVisibleHeight);
    }

    public void paintFigure(Graphics g, int x, int y)
    {
        frameIndex++;
        if (frameIndex > figureFrames.Length - 1) frameIndex = 0;
        int frame = figureFrames[frameIndex];
        if (hasFigure != 0)
        {
            figure?.paintCharBody(g, x, y, 1, frame, true);
            return;
        }
        if (mob == null) return;
        var templates = Mob.templates;
        int t = mob.templateId;
        // An id outside the template table gives null, so nothing is drawn.
        var template = t >= 0 && t < templates.Length ? templates[t] : null;
        if (template == null) return;
        if (template.frameData != null)
        {
            template.frameData.paintFrame(g, frame, x, y, 0, 0);
            return;
        }
        // At most one load attempt every 1.5 s per entry.
        long now = Clock.timeNow;
        if (nextTemplateRequest < now)
        {
            nextTemplateRequest = now + 1500;
            mob.loadTemplateData();
        }
    }

    public void paintSparkles(Graphics g, int x, int y)
    {
        // Equal marks keep the effect going: a new burst starts once the last particle is gone.
        if (markA == markB && sparkles.size() == 0) spawnSparkles();
        var sheet = RadarScr.sparkleSheet;
        int n = sheet?.nFrame ?? 0;
        for (int i = 0; i < sparkles.size(); i++)
        {
            var p = (TouchPoint)sparkles.elementAt(i);
            // A particle with delay 3 is skipped for two paints and drawn on the third; delay 0
            // draws at once.
            if (p.counter < p.delay)
            {
                p.counter++;
                if (p.counter < p.delay) continue;
            }
            // The extra value n means finished: with 4 frames the result runs 0 to 4, and 4
            // removes the particle. A missing sheet gives n = 0, so particles are removed without
            // touching it. The frame comes from the shared tick, so visible particles show the
            // same frame and a late starter plays only the rest of the cycle.
            p.frame = Clock.gameTick / 3 % (n + 1);
            if (p.frame < n) sheet.drawFrame(p.frame, x + p.x, y + p.y, 0, Graphics.HCENTER | Graphics.VCENTER, g);
            // The particle after a removed one waits for the next paint, as every list walk here does.
            else sparkles.removeElementAt(i);
        }
    }

    public void spawnSparkles()
    {
        int count = GameUtil.random(1, 5);
        // The first particle has delay 0 because i is 0; later ones get a random multiple of their
        // index, so they needn't start in list order.
        for (int i = 0; i < count; i++)
            sparkles.addElement(new TouchPoint(GameUtil.random(5, 25), GameUtil.random(5, 25)) { delay = i * GameUtil.random(0, 8), counter = 0, frame = -1 });
    }
}
