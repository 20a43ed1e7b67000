namespace Valdora.Map;

/// <summary>
/// A scripted effect with its own small state machine per kind: falling banners (0 to 2), glows (16, 17),
/// charge auras (18 to 23) and the beam (24) of characters' special skills.
/// </summary>
public class EffectEnd
{
    // Per kind: image-registry set, sheet names and the fixed sheets used when the registry has none.
    private static readonly Dictionary<int, (int set, int[] names, int[] fallbacks)> sheetTable = new()
    {
        [17] = (25, [2], [16]),
        [18] = (24, [0], [9]),
        [19] = (25, [0], [14]),
        [20] = (26, [0], [21]),
        [21] = (24, [1], [10]),
        [22] = (25, [1], [15]),
        [23] = (26, [1], [22]),
        [24] = (24, [2, 3, 4], [11, 12, 13]),
        [25] = (25, [3, 4, 5, 6], [17, 18, 19, 20]),
    };

    private static readonly byte[] chargeFrames0 = [0, 0, 0, 1, 1, 1, 2, 2, 2];
    private static readonly byte[] chargeFrames1 = [3, 3, 3, 4, 4, 4, 5, 5, 5, 6, 6, 6];

    public int kind, variant, level;
    public Char owner;
    public DirectionalSprite target;
    public DirectionalSprite[] targets;
    public int x, y;
    public int direction, transform;
    public int layer, spread;
    public long startTime;
    public short duration;
    public int tick, frameStep = 4;
    public SpriteSheet[] sheets = [];
    public SpriteSheet sheet;
    public byte[] frames, frames2;
    public ObjectVector particles = new();
    public bool finished, followUpDone;

    // Falling banner.
    public int limit, speed, fallY;
    // Beam.
    public int length, height, reach;
    public bool releasing;

    public EffectEnd(int kind, int variant, int level, int x, int y, int layer, int direction, short duration, DirectionalSprite[] targets)
    {
        this.kind = kind;
        this.variant = variant;
        this.level = level;
        this.x = x;
        this.y = y;
        this.layer = layer;
        this.direction = direction;
        this.duration = duration;
        this.targets = targets;
        init();
    }

    public EffectEnd(int kind, int variant, int level, Char owner, DirectionalSprite target, int layer, short duration, short spread)
    {
        this.kind = kind;
        this.variant = variant;
        this.level = level;
        this.owner = owner;
        this.target = target;
        this.layer = layer;
        this.duration = duration;
        this.spread = spread;
        x = owner.x;
        y = owner.y;
        direction = owner.dir;
        init();
    }

    private void init()
    {
        startTime = GameCanvas.timeNow;
        tick = 0;
        frameStep = 4;
        transform = direction == -1 ? 2 : 0;
        try
        {
            loadSheets();
            create();
        }
        catch (Exception e)
        {
            GameUtil.logError("ERR create_Effect: " + e.Message);
            finished = true;
        }
    }

    private void loadSheets()
    {
        if (kind is 0 or 1 or 2)
        {
            sheets = [new SpriteSheet(4 + kind)];
        }
        else if (kind == 16)
        {
            sheets = [loadSheet(26, variant == 0 ? 7 : 2, variant == 0 ? 28 : 23)];
        }
        else if (sheetTable.TryGetValue(kind, out var entry))
        {
            sheets = new SpriteSheet[entry.names.Length];
            for (int i = 0; i < sheets.Length; i++) sheets[i] = loadSheet(entry.set, entry.names[i], entry.fallbacks[i]);
        }
        if (sheets.Length > 0) sheet = sheets[0];
    }

    private SpriteSheet loadSheet(int set, int name, int fallback) =>
        SystemUtil.loadSpriteSheet("Skills_" + set + "_" + level + "_" + name) ?? new SpriteSheet(fallback);

    private void create()
    {
        switch (kind)
        {
            case 0:
            case 1:
            case 2:
                limit = 100;
                speed = 10;
                fallY = 0;
                x = GameCanvas.w / 2;
                y = 0;
                break;
            case 17:
                if (direction != 0) x -= sheets[0].frameWidth;
                break;
            case 18:
                frames = variant == 0 ? chargeFrames0 : chargeFrames1;
                followOwner();
                break;
            case 19:
            case 20:
                followOwner();
                break;
            case 21:
                x = owner.x - 3 * direction;
                y = owner.y;
                SoundManager.playSoundAt(x, y, 31, 0.5f);
                break;
            case 22:
                x = owner.x + 20 * direction;
                y = owner.y - 4;
                SoundManager.playSoundAt(x, y, 38, 0.5f);
                break;
            case 23:
                x = owner.x;
                y = owner.y - 50;
                SoundManager.playSoundAt(x, y, 37, 0.5f);
                break;
            case 24:
                length = sheets[0].frameWidth;
                height = sheets[0].frameHeight;
                reach = Math.Abs(x - target.x);
                frames = [0, 0, 0, 1, 1, 1];
                SoundManager.playSoundAt(x, y, 32, 0.5f);
                break;
        }
    }

    private void followOwner()
    {
        x = owner.x;
        y = owner.y + 13;
    }

    private bool durationPassed() => GameCanvas.timeNow - startTime >= duration;

    /// <summary>A positive duration decides the end; otherwise the effect ends with its frames.</summary>
    private bool ended(int frameTicks) => duration >= 1 ? durationPassed() : tick >= frameTicks;

    private int frameCountOf(SpriteSheet s) => s?.frameCount ?? 1;

    public void update()
    {
        try
        {
            tick++;
            step();
        }
        catch (Exception e)
        {
            GameUtil.logError("ERR update: " + e.Message);
            finished = true;
        }
    }

    private void step()
    {
        switch (kind)
        {
            case 0:
            case 1:
            case 2:
                stepBanner();
                break;
            case 16:
            case 17:
            case 21:
            case 22:
            case 23:
                if (ended(frameCountOf(sheet) * frameStep)) finished = true;
                break;
            case 18:
                followOwner();
                if (ended(frames.Length)) finished = true;
                break;
            case 19:
            case 20:
                followOwner();
                if (ended(frameCountOf(sheet) * 3)) finished = true;
                break;
            case 24:
                stepBeam();
                break;
            default:
                finished = true;
                break;
        }
    }

    private void stepBanner()
    {
        int stop = GameCanvas.h / 3 + 10;
        if (fallY < stop)
        {
            if (speed < 15) speed++;
            fallY = Math.Min(stop, fallY + speed);
            if (fallY == stop && !followUpDone)
            {
                followUpDone = true;
                if (variant != -1) EffectEndList.addEffectEnd(variant, -1, level, x, fallY, layer, direction, 0, null);
            }
        }
        y = fallY;
        if (tick > limit) finished = true;
    }

    private void stepBeam()
    {
        length = Math.Min(reach, length + 20);
        x = owner.x + 10;
        y = owner.y - 3;
        if (owner.dir == -1) x = owner.x - length - 10;
        if (!releasing && durationPassed())
        {
            tick = 0;
            frames = [2, 2, 2, 3, 3, 3];
            releasing = true;
        }
        if (tick > frames.Length - 1)
        {
            if (releasing) finished = true;
            else tick = 0;
        }
    }

    public void paint(Graphics g)
    {
        if (ModDisplayOptions.hideScenery || finished || tick < 0) return;
        try
        {
            paintKind(g);
        }
        catch (Exception e)
        {
            GameUtil.logError(e.Message);
            finished = true;
        }
    }

    private void paintKind(Graphics g)
    {
        const int centre = Graphics.HCENTER | Graphics.VCENTER, bottom = Graphics.HCENTER | Graphics.BOTTOM;
        int count = frameCountOf(sheet);
        switch (kind)
        {
            case 0:
            case 1:
            case 2:
                sheet?.drawFrame(tick / 5 % count, x, y, 0, bottom, g);
                break;
            case 16:
                sheet?.drawFrame(tick / 4 % count, x, y, direction, variant != 0 ? centre : bottom, g);
                break;
            case 17:
                sheet?.drawFrame(tick / 4 % count, x, y, direction, Graphics.VCENTER, g);
                break;
            case 18:
                sheet?.drawFrame(frames[tick % frames.Length], x, y, transform, bottom, g);
                break;
            case 19:
            case 20:
                sheet?.drawFrame(tick / 3 % count, x, y, transform, bottom, g);
                break;
            case 21:
            case 22:
            case 23:
                sheet?.drawFrame(tick / 4 % count, x, y, transform, centre, g);
                break;
            case 24:
                paintBeam(g);
                break;
        }
    }

    private void paintBeam(Graphics g)
    {
        SpriteSheet hand = sheets[0], middle = sheets[1], far = sheets[2];
        int f = frames[Math.Min(tick, frames.Length - 1)];
        int top = y - height / 2;
        g.setClip(x, top, length, height);
        int w = middle.frameWidth;
        int a = length - hand.frameWidth - far.frameWidth;
        if (w > 0 && a > 0)
        {
            int tiles = a / w - (a % w == 0 ? 1 : 0);
            int my = y - middle.frameHeight / 2;
            for (int i = 0; i < tiles; i++) middle.drawFrame(f, x + hand.frameWidth + w * i, my, 0, 0, g);
            middle.drawFrame(f, x + length - far.frameWidth - w, my, 0, 0, g);
        }
        hand.drawFrame(f, x, y - hand.frameHeight / 2, 0, 0, g);
        far.drawFrame(f, x + length - far.frameWidth, y - far.frameHeight / 2, 0, 0, g);
        if (owner.dir == -1) far.drawFrame(f, x, y - far.frameHeight / 2, 2, 0, g);
        else far.drawFrame(f, x + length - far.frameWidth, y - far.frameHeight / 2, 0, 0, g);
        g.setClip(GameScr.camX, GameScr.camY, GameCanvas.w, GameCanvas.h);
        if (owner.dir == -1) hand.drawFrame(f, owner.x - hand.frameWidth - 10, y - hand.frameHeight / 2, 2, 0, g);
        else hand.drawFrame(f, x, y - hand.frameHeight / 2, 0, 0, g);
    }
}

/// <summary>The running scripted effects, in four lists painted at four depths of the scene.</summary>
public class EffectEndList
{
    public static readonly EffectEndList groundList = new(), upperList1 = new(), upperList2 = new(), topList = new();

    public ObjectVector effects = new();

    /// <summary>Layer 0 goes on top, 1 to the second upper list, 2 to the first, any other to the ground.</summary>
    public static void addToEffectEndList(EffectEnd e)
    {
        var list = e.layer switch
        {
            0 => topList,
            1 => upperList2,
            2 => upperList1,
            _ => groundList,
        };
        list.effects.addElement(e);
    }

    public static void addEffectEnd(int kind, int variant, int level, int x, int y, int layer, int direction, short duration,
        DirectionalSprite[] targets) =>
        addToEffectEndList(new EffectEnd(kind, variant, level, x, y, layer, direction, duration, targets));

    public static void addEffectEndOnChar(int kind, int variant, int level, Char owner, DirectionalSprite target, int layer,
        short duration, short spread) =>
        addToEffectEndList(new EffectEnd(kind, variant, level, owner, target, layer, duration, spread));

    public static void updateAll()
    {
        topList.updateList();
        upperList1.updateList();
        upperList2.updateList();
        groundList.updateList();
    }

    private void updateList()
    {
        for (int i = effects.size() - 1; i >= 0; i--)
        {
            if (effects.elementAt(i) is not EffectEnd e) continue;
            e.update();
            if (e.finished) effects.removeElement(e);
        }
    }

    public void paint(Graphics g)
    {
        if (ModDisplayOptions.hideScenery) return;
        for (int i = 0; i < effects.size(); i++)
            if (effects.elementAt(i) is EffectEnd { finished: false } e) e.paint(g);
    }

    public static void clearAll()
    {
        foreach (var list in new[] { topList, groundList, upperList2, upperList1 })
        {
            for (int i = 0; i < list.effects.size(); i++)
                if (list.effects.elementAt(i) is EffectEnd e) e.finished = true;
            list.effects.removeAllElements();
        }
    }
}
