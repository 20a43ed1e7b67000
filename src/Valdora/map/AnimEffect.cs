using System.Runtime.CompilerServices;
using Valdora.Gfx;
using Valdora.World;

namespace Valdora.Map;

/// <summary>One frame of a small animation: a small image at an offset from the anchor point.</summary>
public class AnimFrame
{
    public int dx, dy, imageId;

    public AnimFrame()
    {
    }

    public AnimFrame(int dx, int dy, int imageId)
    {
        this.dx = dx;
        this.dy = dy;
        this.imageId = imageId;
    }
}

/// <summary>A small animation: frames played in order, one per logic tick.</summary>
public class AnimTemplate
{
    public int id;
    public AnimFrame[] frames = [];

    /// <summary>Animation number n of the in-game screen's table (1-based); null when the table does not hold it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static AnimTemplate byNumber(int n)
    {
        var table = GameTables.animTemplates;
        return table != null && n >= 1 && n <= table.Length ? table[n - 1] : null;
    }
}

/// <summary>An animation at a point, or following a character or a monster, in the scene layer.</summary>
public class AnimEffect : OverlayEffect
{
    public AnimTemplate template;
    public int frame;
    public int x, y;
    public Char chr;
    public Mob mob;
    public short loopCount;
    public int transform;

    public static void addEffect(int n, int x, int y, int loops) => addEffectTransformed(n, x, y, loops, 0);

    // Animation numbers come from the server: one the table does not hold adds nothing.
    public static void addEffectTransformed(int n, int x, int y, int loops, int transform)
    {
        if (isKnown(n)) addTo(sceneLayer, n, new AnimEffect { x = x, y = y, loopCount = (short)loops, transform = transform });
    }

    // The idle auras of a crowd ask for animations the table may not hold, dozens of times a step: the
    // look-up is inlined into them, the making is not.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void addEffectOnChar(int n, Char c, int loops)
    {
        if (AnimTemplate.byNumber(n) != null) addOnChar(n, c, loops);
        else if (SystemUtil.isDebug) logUnknown(n);
    }

    private static void addOnChar(int n, Char c, int loops) =>
        addTo(sceneLayer, n, new AnimEffect { chr = c, x = c.x, y = c.y, loopCount = (short)loops });

    public static void addEffectOnMob(int n, Mob m, int loops)
    {
        if (isKnown(n)) addTo(sceneLayer, n, new AnimEffect { mob = m, x = m.x, y = m.y, loopCount = (short)loops });
    }

    // Idle auras ask for their animation many times a second: before the table holds it, nothing is made.
    private static bool isKnown(int n)
    {
        if (AnimTemplate.byNumber(n) != null) return true;
        if (SystemUtil.isDebug) logUnknown(n);
        return false;
    }

    private static void logUnknown(int n) => GameUtil.log("no animation " + n);

    protected static void addTo(ObjectVector layer, int n, AnimEffect e)
    {
        e.template = AnimTemplate.byNumber(n);
        if (e.template == null)
        {
            if (SystemUtil.isDebug) GameUtil.log("no animation " + n);
            return;
        }
        layer.addElement(e);
    }

    protected virtual ObjectVector ownList => sceneLayer;

    public override void update()
    {
        frame++;
        if (frame >= template.frames.Length)
        {
            loopCount = (short)(loopCount - 1);
            if (loopCount > 0) frame = 0;
            else ownList.removeElement(this);
        }
        // A followed player who left the map takes the effect along; checked every 11th frame only.
        if (Clock.gameTick % 11 == 0 && chr != null && chr != Char.getMyChar() && !Zone.vecChars.contains(chr))
            ownList.removeElement(this);
    }

    protected virtual bool checksView => true;

    public override void paint(Graphics g)
    {
        if (Graphics.zoomLevel == 1)
        {
            ScreenFx.effectCounter++;
        }
        if (ScreenFx.effectCounter > 7) return;
        if (chr != null)
        {
            x = chr.x;
            y = chr.y + ScreenFx.charOffsetY;
        }
        if (mob != null)
        {
            x = mob.x;
            y = mob.y + ScreenFx.charOffsetY;
        }
        if (frame < 0 || frame >= template.frames.Length) return;
        var f = template.frames[frame];
        int px = x + f.dx, py = y + f.dy;
        if (checksView && !Camera.isInCameraView(px, py)) return;
        SmallImage.drawSmallImage(g, f.imageId, px, py, transform, Graphics.HCENTER | Graphics.VCENTER);
    }
}

/// <summary>The same animation in the game panel's layer; drawn without the camera test.</summary>
public class AttachedEffect : AnimEffect
{
    public static new void addEffect(int n, int x, int y, int loops) =>
        addTo(panelLayer, n, new AttachedEffect { x = x, y = y, loopCount = (short)loops });

    protected override ObjectVector ownList => panelLayer;

    protected override bool checksView => false;
}

/// <summary>An animation that a character plays on one target of its current skill.</summary>
public class EffectAttachment
{
    public int frame;
    public Mob mob;
    public Char chr;
    public AnimTemplate template;
    public bool hitApplied;

    public int currentImageId() => template.frames[frame].imageId;
}
