using Valdora.Gfx;
using Valdora.World;

namespace Valdora.Map;

/// <summary>
/// One running data-driven effect: plays a template's frame sequence at a point, on a character or over a
/// background layer. Kinds: 0 triggered by the own character, 1 plain, 2 random turns, 3 once, 4 on a
/// character, 5 by the character's state.
/// </summary>
public class DataEffect
{
    /// <summary>Frames of the fixed effects 42 to 46, one entry per tick.</summary>
    public static readonly int[][] fixedFrames = makeFixedFrames();

    /// <summary>Cached templates, oldest first.</summary>
    public static ObjectVector templateCache = new();
    /// <summary>Ids (as text) of the templates the position constructor created.</summary>
    public static ObjectVector createdIds = new();
    /// <summary>Ids (as text) of the effects the position constructor made since the last map change.</summary>
    public static ObjectVector mapEffectIds = new();

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        templateCache = new();
        createdIds = new();
        mapEffectIds = new();
    }

    public int id;
    public int kind;
    public int rangeStart = -1, rangeEnd = -1;
    public bool triggered;
    public long endTime;
    public Char owner;
    public int pos, frame;
    public int x, y;
    public int loops, loopDelay, delayCounter;
    public bool visible;
    public int layer;
    public int showAlways;
    public int transform;
    public bool started;
    public short[] sequence = [];

    public DataEffect(int id, int x, int y, int layer, int loops, int loopDelay)
    {
        visible = true;
        this.id = id;
        this.x = x;
        this.y = y;
        this.layer = layer;
        this.loops = loops;
        this.loopDelay = loopDelay;
        kind = id == 78 ? 5 : 1;
        if (getTemplate(id) == null) createTemplate(id, true);
        string text = idText(id);
        if (!isRequested(text)) mapEffectIds.addElement(text);
    }

    public DataEffect(int id, Char owner, int layer, int loops, int loopDelay, sbyte showAlways)
    {
        visible = true;
        this.id = id;
        this.owner = owner;
        this.layer = layer;
        this.loops = loops;
        this.loopDelay = loopDelay;
        this.showAlways = showAlways;
        transform = -1;
        kind = id == 78 ? 5 : 4;
        if (getTemplate(id) == null) createTemplate(id, false);
    }

    private static int[][] makeFixedFrames()
    {
        var t = new int[5][];
        for (int k = 0; k < 5; k++)
        {
            t[k] = new int[10];
            for (int i = 0; i < 10; i++) t[k][i] = 2 * k + i / 5;
        }
        return t;
    }

    private static string idText(int id) => id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static bool isFixed(int id) => id is >= 42 and <= 46;

    /// <summary>The data file of an effect: 42 to 46 share file 106.</summary>
    public static int fileIdOf(int id) => isFixed(id) ? 106 : id;

    private static void createTemplate(int id, bool byPosition)
    {
        var t = new EffectTemplate { id = id };
        int file = fileIdOf(id);
        string path = "/x" + Graphics.zoomLevel + "/effectdata/" + file + "/data";
        if (ResourceStream.openResource(path) != null)
        {
            if (file is >= 101 and <= 199) t.loadDataExtended(path);
            else t.loadData(path);
            t.image = Image.loadImage("/effectdata/" + file + "/img.png");
        }
        else ActorPorts.requests?.requestEffectData(file);
        addTemplate(t);
        if (byPosition) createdIds.addElement(idText(id));
    }

    public static EffectTemplate getTemplate(int id)
    {
        for (int i = 0; i < templateCache.size(); i++)
            if (templateCache.elementAt(i) is EffectTemplate t && t.id == id) return t;
        return null;
    }

    /// <summary>Appends; outside map 130 a cache of 11 or more drops its five oldest.</summary>
    public static void addTemplate(EffectTemplate t)
    {
        templateCache.addElement(t);
        if (TileMap.mapId == 130 || templateCache.size() < 11) return;
        for (int i = 0; i < 5; i++) templateCache.removeElementAt(0);
    }

    public static void removeTemplate(int id)
    {
        var t = getTemplate(id);
        if (t != null) templateCache.removeElement(t);
    }

    public static bool isRequested(string id) => mapEffectIds.contains(id);

    /// <summary>A new map: no running effects and no effect ids of the old map.</summary>
    public static void beginMapEffects()
    {
        EffectRegistry.effects.removeAllElements();
        mapEffectIds.removeAllElements();
    }

    /// <summary>After the map's placed effects are made: drops the templates that only the old map used.</summary>
    public static void releaseUnusedTemplates()
    {
        for (int i = createdIds.size() - 1; i >= 0; i--)
        {
            var text = (string)createdIds.elementAt(i);
            if (isRequested(text)) continue;
            if (int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int id))
                removeTemplate(id);
            createdIds.removeElementAt(i);
        }
    }

    public void update()
    {
        try
        {
            step();
        }
        catch (Exception e)
        {
            DebugLog.logFailureOnce("data effect update", e);
            EffectRegistry.remove(this);
        }
    }

    private void advance()
    {
        if (pos < sequence.Length) pos++;
    }

    private void step()
    {
        if (isFixed(id))
        {
            if (ModDisplayOptions.hideScenery) return;
            frame = fixedFrames[id - 42][pos];
            pos++;
            if (pos > 9) pos = 0;
            return;
        }
        var t = getTemplate(id);
        if (t == null || t.image == null) return;
        sequence = kind == 5 ? t.getSequence(owner.state) : t.sequence;
        int length = sequence.Length;
        if (!started)
        {
            started = true;
            if (length >= 2 && kind != 1) pos = GameUtil.random(0, length - 1);
            if (kind == 0) pos = GameUtil.random(rangeStart, rangeEnd);
        }
        switch (kind)
        {
            case 0:
                var me = Char.getMyChar();
                if (Math.Abs(me.x - x) <= 50 && Math.Abs(me.y - y) <= 50 && rangeStart < pos && pos < rangeEnd)
                {
                    triggered = true;
                    pos = rangeEnd;
                }
                if (triggered) advance();
                else
                {
                    pos++;
                    if (pos == rangeEnd) pos = rangeStart;
                }
                break;
            case 1:
            case 3:
                advance();
                break;
            case 2:
                advance();
                delayCounter++;
                if (delayCounter == loopDelay)
                {
                    delayCounter = 0;
                    transform = GameUtil.random(0, 2);
                }
                break;
            case 4:
                x = owner.x;
                y = owner.y;
                advance();
                break;
            case 5:
                if (owner.dir == 1)
                {
                    transform = 0;
                    x = owner.x - 15;
                }
                else
                {
                    transform = 1;
                    x = owner.x + 15;
                }
                y = owner.y - (owner.transformKind == 0 ? 25 : 35);
                advance();
                break;
        }
        if (id is >= 62 and <= 65 && pos == length / 2) SoundManager.playSoundAt(x, y, 30, 0.5f);
        if (pos <= length - 1)
        {
            frame = sequence[pos];
            if (pos < length - 1)
            {
                visible = true;
                return;
            }
        }
        endOfSequence();
    }

    private void endOfSequence()
    {
        switch (kind)
        {
            case 0:
            case 3:
                visible = false;
                if (loopDelay == -1) EffectRegistry.remove(this);
                break;
            case 4:
            case 5:
                if (loops == -1)
                {
                    pos = 0;
                    return;
                }
                delayCounter++;
                if (delayCounter == loopDelay)
                {
                    delayCounter = 0;
                    loops--;
                    pos = 0;
                    if (loops == 0) owner.removeDataEffect(0, id);
                }
                return;
            case 2:
                pos = 0;
                return;
            case 1:
                if (loops == 1) visible = false;
                // Loop delay -1 ends a registry effect at its last frame, as for kinds 0 and 3: its delay
                // count never reaches -1, so it would stay in the registry, hidden, for the rest of the map.
                if (loopDelay == -1) EffectRegistry.remove(this);
                break;
            default:
                return;
        }
        triggered = false;
        delayCounter++;
        if (delayCounter != loopDelay) return;
        delayCounter = 0;
        pos = 0;
        if (loops == -1)
        {
            if (loopDelay >= 2) transform = GameUtil.random(0, 2);
        }
        else
        {
            loops--;
            if (loops == 0) EffectRegistry.remove(this);
        }
    }

    public void paint(Graphics g) => paintAt(g, 0, 0);

    public void paintAt(Graphics g, int dx, int dy)
    {
        try
        {
            if (!visible) return;
            var t = getTemplate(id);
            if (t?.image == null) return;
            t.paintFrame(g, frame, x + dx, y + dy, transform, layer);
        }
        catch (Exception e)
        {
            // A failed paint leaves the effect as it is.
            DebugLog.logFailureOnce("data effect paint", e);
        }
    }
}
