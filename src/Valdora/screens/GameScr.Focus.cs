using Valdora.Auto;
using Valdora.Map;
using Valdora.World;

namespace Valdora.Screens;

// Targeting: what lies under a tap, choosing a target, the focus arrow and the ceiling rule.
public partial class GameScr
{
    /// <summary>A tap on the map waits for the update step: a walk request or a selection, at a world point.</summary>
    public bool isTapPending, isTapMove, isTapSelect;
    public int tapX, tapY;
    public int tapMarkTicks, tapMarkFrames;
    /// <summary>Ticks before the next focus or tap marker may show.</summary>
    public int tapMarkCooldown;

    public const string killListMissText = "Quái đang đánh không có trong danh sách tàn sát";

    /// <summary>
    /// The object under a world point: boxes grown by 30 on the left, right and top and reaching 30 below
    /// the feet; the nearest hit wins, and an NPC wins outright while no monster was hit.
    /// </summary>
    public static MapObject findObjectAt(int x, int y)
    {
        var me = Char.getMyChar();
        MapObject best = null;
        int bestDist = int.MaxValue;
        bool mobHit = false;
        ObjectVector[] lists = [Zone.mobs, Zone.npcs, Zone.vecItems, Zone.vecChars];
        for (int l = 0; l < lists.Length; l++)
        {
            var list = lists[l];
            for (int i = 0; i < list.size(); i++)
            {
                if (list.elementAt(i) is not MapObject o || o.isDead()) continue;
                if (o is Mob m && m == me.boundMob && m.isBound) continue;
                int ox = o.getX(), oy = o.getY(), w = o.getW(), h = o.getH();
                int left = ox - w / 2 - 30;
                if (x < left || x > left + w + 60 || y < oy - h - 30 || y > oy + 30) continue;
                if (l == 1 && !mobHit) return o;
                int d = Math.Abs(x - ox) + Math.Abs(y - oy);
                if (d < bestDist)
                {
                    best = o;
                    bestDist = d;
                }
                if (l == 0) mobHit = true;
            }
        }
        return best;
    }

    /// <summary>True when a tile that blocks flying upward lies between the own character and a target above it.</summary>
    public bool isBlockedAbove(MapObject o)
    {
        if (o == null) return false;
        var me = Char.getMyChar();
        int top = o.getY();
        if (top >= me.y) return false;
        for (int py = me.y; py > top; py -= 5)
        {
            if (!TileMap.tileTypeAt(me.x, py, TileMap.T_CEILING)) continue;
            keyRepeatTicks = 0;
            me.walkPoint = null;
            return true;
        }
        return false;
    }

    /// <summary>Makes a tapped or chosen object the target and fires at it.</summary>
    public void selectTarget(MapObject o)
    {
        var me = Char.getMyChar();
        if (o is Mob m && m == me.focusMob && AutoPlaySettings.isKillMobs
            && AutoPlaySettings.killMobTemplates.Count > 0 && !AutoPlaySettings.killMobTemplates.Contains(m.templateId))
            infoFeed.addInfo(killListMissText, 0);
        if ((Zone.captchaMob != null && !ReferenceEquals(o, me.focusNpc)) || isBlockedAbove(o)) return;
        showFocusMarker(o, false);
        me.walkPoint = null;
        me.vx = me.vy = 0;
        o?.stopMove();
        keyRepeatTicks = 10;
        doFire(false, true);
        if (o == null) return;
        tapX = o.getX();
        tapY = o.getY();
        isTapPending = true;
        isTapMove = false;
        isTapSelect = true;
        tapMarkTicks = 30;
        tapMarkFrames = 20;
    }

    /// <summary>The blinking arrow over a target: red for an attack target, the plain one otherwise.</summary>
    public void showFocusMarker(MapObject o, bool always)
    {
        if (o == null || tapMarkCooldown >= 1) return;
        tapMarkCooldown = 10;
        var me = Char.getMyChar();
        int d = Math.Abs(o.getX() - me.x);
        int loops = d <= 80 ? 1 : d <= 200 ? 2 : d <= 400 ? 3 : 4;
        int anim;
        if (always) anim = 136;
        else if (ReferenceEquals(o, me.focusMob) || (ReferenceEquals(o, me.focusChar) && me.canAttackChar(me.focusChar))) anim = 135;
        else if (ReferenceEquals(o, me.focusNpc) || ReferenceEquals(o, me.focusItem) || ReferenceEquals(o, me.focusChar)) anim = 136;
        else return;
        AnimEffect.addEffect(anim, o.getX(), o.getY(), loops);
    }
}
