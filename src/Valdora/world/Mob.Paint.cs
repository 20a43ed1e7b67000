using Valdora.Gfx;
using Valdora.Map;

namespace Valdora.World;

// Paint: the ground shadow, the body and the HP bar of the focused monster.
public partial class Mob
{
    public virtual void paint(Graphics g)
    {
        var pass = Char.ShadowPass.of(g, knowClip: false);
        paint(g, ref pass);
    }

    /// <summary>The monsters of the list, the plain ones in one shadow pass; one of a derived kind paints itself and the pass is read again after it.</summary>
    public static void paintAll(Graphics g, ObjectVector mobs)
    {
        var pass = Char.ShadowPass.of(g);
        for (int i = 0; i < mobs.size(); i++)
        {
            if (mobs.elementAt(i) is not Mob m) continue;
            if (m.GetType() == typeof(Mob)) m.paint(g, ref pass);
            else
            {
                m.paint(g);
                pass = Char.ShadowPass.of(g);
            }
        }
    }

    private void paint(Graphics g, ref Char.ShadowPass pass)
    {
        if (ModDisplayOptions.hideMobs || isHidden) return;
        if (isCarried)
        {
            paintBody(g, carryX, carryY, 0);
            return;
        }
        if (hasShadow && status != 0) paintShadow(g, ref pass);
        // isVisible with the template looked up once: the camera bounds first, they reject most of a crowd.
        if (x < Camera.camX || x > Camera.camX + Camera.viewW || y < Camera.camY || y > Camera.camY + Camera.viewH + 30) return;
        var data = getTemplate()?.frameData;
        if (data == null || status == 0 || data.image == null) return;
        // Blinks while the last bounces of the death fall run.
        if (status == 1 && stateFlag >= 1 && Clock.gameTick % 3 == 0) return;
        g.translate(0, ScreenFx.charOffsetY);
        paintBody(g, data, x, y + bobOffset, -9);
        g.translate(0, -ScreenFx.charOffsetY);
        paintHpBar(g);
    }

    private void paintBody(Graphics g, int px, int py, int iconLift) => paintBody(g, getTemplate()?.frameData, px, py, iconLift);

    private void paintBody(Graphics g, EffectTemplate data, int px, int py, int iconLift)
    {
        if (showAsIcon)
        {
            SmallImage.drawSmallImage(g, iconId, px, py + iconLift, dir == 1 ? 0 : 2, Graphics.BOTTOM | Graphics.HCENTER);
            return;
        }
        data?.paintFrame(g, frame, px, py, dir == 1 ? 0 : 1, 2);
    }

    private void paintHpBar(Graphics g)
    {
        var img = hpBarImage;
        if (img == null || status == 1 || hp <= 0 || Char.getMyChar().focusMob != this) return;
        int bw = img.getWidth(), bh = img.getHeight();
        int left = x - bw / 2, top = y - h - 5;
        // An HP above the maximum must not cut beyond the bar picture.
        int cw = Math.Clamp(bw * hpPercent / 100, 0, bw);
        int tw = cw;
        if (hpShownPercent >= hpPercent)
        {
            int s = hpTrailStep;
            if (Clock.gameTick % 6 >= 4) hpTrailStep++;
            int old = hpShownPercent;
            hpShownPercent = Math.Max(hpPercent, Math.Max(0, old - s));
            tw = bw * (old - s) / 100;
            if (hpTrailStep > 2) hpTrailStep = 3;
        }
        g.drawImage(ActorBars.imgHpGrey, left, top, 0);
        g.setColor(0xFFFFFF);
        g.fillRect(left, top, tw, 2);
        g.drawRegion(img, 0, 0, cw, bh, 0, left, top, 0);
    }

    /// <summary>The small shadow on the ground under the monster, clipped where the ground ends or meets a wall.</summary>
    public void paintShadow(Graphics g)
    {
        var pass = Char.ShadowPass.of(g, knowClip: false);
        paintShadow(g, ref pass);
    }

    private void paintShadow(Graphics g, ref Char.ShadowPass pass)
    {
        if (ModDisplayOptions.hideMobs) return;
        int sx = shadowX, sy = shadowY;
        // Wholly off the frame it draws nothing: only the actors' clip it ends with is left to set.
        if (pass.img != null && pass.frame.isOff(sx, sy))
        {
            if (pass.actorClip) return;
            ScreenFx.setActorClip(g);
            pass.actorClip = true;
            return;
        }
        if (Char.groundShadowClip(sx, sy, out int left, out int width)) g.setClip(left, TileMap.alignToTile(sy - 30), width, 100);
        pass.draw(g, sx, sy);
        ScreenFx.setActorClip(g);
        pass.actorClip = true;
    }
}
