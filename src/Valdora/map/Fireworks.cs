using Valdora.Gfx;

namespace Valdora.Map;

/// <summary>The fireworks shown in the game screen's celebration sky: one burst of 72 sparks about every 5 seconds.</summary>
public static partial class Fireworks
{
    public static RandomGenerator random = new();
    /// <summary>At most one burst.</summary>
    public static ObjectVector bursts = new();
    public static int timerSteps;
    public static long lastTimerStep;
    public static long timerInterval = 150;
    public static bool waiting;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        random = new();
        bursts = new();
        timerSteps = default;
        lastTimerStep = default;
        timerInterval = 150;
        waiting = default;
    }

    public static void paint(Graphics g)
    {
        long now = SystemUtil.currentTimeMillis();
        if (waiting && now - lastTimerStep >= timerInterval)
        {
            timerSteps++;
            lastTimerStep = now;
        }
        if (waiting && timerSteps > 32)
        {
            waiting = false;
            bursts.removeAllElements();
            int w = Viewport.w, h = Viewport.h;
            bursts.addElement(new FireworkBurst(GameUtil.random(50, w - 50), GameUtil.random(h - 100, h), 5, 72));
        }
        for (int i = 0; i < bursts.size(); i++) ((FireworkBurst)bursts.elementAt(i)).paint(g);
        if (!waiting)
        {
            timerSteps = 0;
            waiting = true;
        }
    }
}

/// <summary>One burst: sparks thrown out at even angles, each in a colour of the table.</summary>
public class FireworkBurst
{
    public static readonly int[] colours = [0xFF0000, 0xFFFF00, 0x00FF00, 0xFFFFFF, 0x0000FF, 0x00FFFF, 0xF0F0F0, 0xC0C0C0];

    public int x, y, angleStep, count;
    public RandomGenerator random = new();
    public ObjectVector particles = new();

    public FireworkBurst(int x, int y, int angleStep, int count)
    {
        this.x = x;
        this.y = y;
        this.angleStep = angleStep;
        this.count = count;
        for (int i = 0; i < count; i++)
        {
            int speed = Math.Abs(random.nextInt() % 8) + 3;
            int colour = colours[Math.Abs(random.nextInt() % 8)];
            particles.addElement(new FireworkParticle(x, y, speed, i * angleStep, colour));
        }
    }

    public void paint(Graphics g)
    {
        for (int i = 0; i < particles.size(); i++)
        {
            var p = (FireworkParticle)particles.elementAt(i);
            // A spark that fell out of sight is dropped but still drawn this frame.
            if (p.y < -200)
            {
                particles.removeElementAt(i);
                i--;
            }
            p.paint(g);
        }
    }
}

/// <summary>One spark. Its y axis points up: (x, y) is drawn at (screen width − x, screen height − y).</summary>
public class FireworkParticle
{
    public int screenW, screenH;
    public int speed;
    public int originX, originY;
    public int x, y;
    public int angle;
    public int steps;
    public int colour;
    public float gravity = 1;
    public long lastStep;
    public long stepInterval = 150;
    public bool moving = true;
    public int[] trailX = new int[2], trailY = new int[2];

    public FireworkParticle(int x, int y, int speed, int angle, int colour)
    {
        screenW = Viewport.w;
        screenH = Viewport.h;
        this.x = originX = x;
        this.y = originY = y;
        this.speed = speed;
        this.angle = angle;
        this.colour = colour;
        lastStep = SystemUtil.currentTimeMillis();
        trailX[0] = trailX[1] = x;
        trailY[0] = trailY[1] = y;
    }

    public void paint(Graphics g) => paintAt(g, SystemUtil.currentTimeMillis());

    public void paintAt(Graphics g, long now)
    {
        g.setColor(colour);
        g.fillRect(screenW - x, screenH - y, 1, 2);
        for (int i = 0; i < 2; i++) g.fillRect(screenW - trailX[i], screenH - trailY[i], 1, 2);
        if (!moving || now - lastStep < stepInterval) return;
        steps++;
        lastStep = now;
        trailX[0] = trailX[1];
        trailY[0] = trailY[1];
        trailX[1] = x;
        trailY[1] = y;
        x = originX + speed * GameUtil.sin(angle) * steps / 1024;
        y = (int)(originY + speed * GameUtil.cos(angle) * steps / 1024f - gravity * steps * steps / 2);
    }
}
