using System.Globalization;
using Valdora.Gfx;

namespace Valdora.World;

/// <summary>One level of a skill; characters refer to the shared record of the tree.</summary>
public class Skill
{
    /// <summary>Owning template; null for a placeholder of an empty slot.</summary>
    public SkillTemplate template;
    public short skillId;
    public int level;
    /// <summary>Potential points needed to learn this level.</summary>
    public long learnCost;
    /// <summary>Milliseconds.</summary>
    public int coolDown;
    /// <summary>Milliseconds since 1970 of the last use; 0 = never.</summary>
    public long lastUseTime;
    public int rangeX, rangeY;
    public int maxTargets;
    public int manaCost;
    /// <summary>A use was tried during the cool-down: the overlay blinks until it ends.</summary>
    public bool blinkCoolDown;
    /// <summary>Automatic fire skips this skill.</summary>
    public bool noAutoFire;
    public short damage;
    /// <summary>Extra text; for a placeholder the text of the empty slot.</summary>
    public string extraInfo;
    /// <summary>Training progress in tenths of a percent; 1000 and more is complete.</summary>
    public short progress;

    /// <summary>Seconds with up to two decimals: 1500 is 1.5, 1250 is 1.25.</summary>
    public string getCoolDownText()
    {
        int s = coolDown / 1000, r = coolDown % 1000;
        if (r == 0) return dec(s);
        int d = r % 100 == 0 ? r / 100 : r / 10;
        return dec(s) + "." + dec(d);
    }

    public string getProgressText()
    {
        if (progress >= 1000) return "MAX";
        int p = progress / 10, q = progress % 10;
        return q == 0 ? dec(p) + "%" : dec(p) + "." + dec(q) + "%";
    }

    /// <summary>The icon, covered by an overlay that shrinks from the top as the cool-down runs out.</summary>
    public void paintIcon(int x, int y, Graphics g)
    {
        if (template == null) return;
        SmallImage.drawSmallImage(g, template.iconId, x, y, 0, Graphics.HCENTER | Graphics.VCENTER);
        long elapsed = SystemUtil.currentTimeMillis() - lastUseTime;
        if (coolDown <= 0 || elapsed >= coolDown)
        {
            blinkCoolDown = false;
            return;
        }
        if (blinkCoolDown && Clock.gameTick % 6 >= 3) g.setColor(0x0D613E);
        else g.setColorAlpha(0x298861, 0.7f);
        // A clock set back leaves a last use in the future: the overlay still stays on the icon.
        int h = (int)(Math.Max(elapsed, 0) * 20 / coolDown);
        g.fillRect(x - 10, y - 10 + h, 20, 20 - h);
    }

    private static string dec(int v) => v.ToString(CultureInfo.InvariantCulture);
}
