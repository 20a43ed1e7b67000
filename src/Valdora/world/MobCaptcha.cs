using Valdora.Gfx;
using Valdora.Map;

namespace Valdora.World;

/// <summary>
/// The little creature of the captcha screen: it carries the captcha picture beside the own player,
/// hops onto the player when a typed character is acknowledged and flies off once the captcha is solved.
/// All state is class-wide; positions are screen coordinates.
/// </summary>
public static class MobCaptcha
{
    /// <summary>Three 40 × 40 frames stacked vertically.</summary>
    public static Image image;
    public static int targetX, targetY;
    public static int x, y;
    /// <summary>Sixteenths of a pixel carried over by the easing.</summary>
    public static int fracX, fracY;
    public static int frame;
    public static int frameTicks;
    /// <summary>1 faces right; anything else is drawn mirrored.</summary>
    public static int facing;
    public static bool jumping;
    public static int jumpTicks;
    public static bool finishRequested;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        image = default;
        targetX = default;
        targetY = default;
        x = default;
        y = default;
        fracX = default;
        fracY = default;
        frame = default;
        frameTicks = default;
        facing = default;
        jumping = default;
        jumpTicks = default;
        finishRequested = default;
    }

    public static void loadImage() => image = Image.loadImage("/mainImage/myTexture2dmobCapcha.png");

    /// <summary>Draws the creature beside the own player at map point (px, py), then advances it one pass.</summary>
    public static void paint(Graphics g, int px, int py)
    {
        int cx = Camera.camX, cy = Camera.camY;
        var me = Char.getMyChar();
        if (jumping)
        {
            if (++jumpTicks == 5)
            {
                jumping = false;
                jumpTicks = 0;
            }
            targetX = px - cx;
            targetY = py - cy;
        }
        else
        {
            if (Clock.gameTick % 3 == 0) targetX = me.dir == 1 ? px - cx - 20 : px - cx + 20;
            targetY = me.y - cy - 40;
        }
        facing = px - cx < x ? -1 : 1;

        g.drawImage(Zone.captchaImage, x, y - 40, Graphics.HCENTER | Graphics.VCENTER);
        ActorPorts.view?.paintPopupBox(g, x - 25, y - 70, 50, 20, 0xFFFFFF, false);
        GameFont.tahoma7?.drawString(g, Zone.captchaText ?? "", x, y - 65, GameFont.CENTER);

        if (finishRequested)
        {
            finishRequested = false;
            EffectRegistry.addEffect(new DataEffect(18, x + cx, y + cy, 2, 10, -1));
            Zone.captchaMob = null;
            targetX = -cx;
            targetY = -cy;
        }

        int bob = Clock.gameTick % 10 > 5 ? 1 : 0;
        if (image != null)
            g.drawRegion(image, 0, 40 * frame, 40, 40, facing == 1 ? 0 : 2, x, y + 3 + bob, Graphics.HCENTER | Graphics.VCENTER);
        step();
    }

    public static void step()
    {
        ease(ref y, targetY, ref fracY);
        ease(ref x, targetX, ref fracX);
        if (++frameTicks == 5)
        {
            frameTicks = 0;
            frame = frame >= 2 ? 0 : frame + 1;
        }
    }

    /// <summary>A quarter of the remaining distance per pass, the sixteenths carried so the point is reached exactly.</summary>
    public static void ease(ref int c, int t, ref int f)
    {
        if (c == t) return;
        int a = f + 4 * (t - c);
        c += a >> 4;
        f = a & 15;
    }
}
