/*
 * Counts a time down in seconds and takes itself off its list when the time is over. Player icons
 * get their time in the constructor and belong in Char.timedIcons; item timers are set up by
 * initItemTimer and belong in GameTables.effectIcons. isItemTimer decides which list update
 * removes from, so it has to match the list the object was added to. paintIcon and paintText read
 * the state that update leaves.
 */
using Valdora.Gfx;

namespace Valdora.World;

/// <summary>A countdown on the game screen: an effect icon of the player, or a timed item drawn as a text line; icon 14 is a progress bar.</summary>
public class TimedEffectIcon
{
    public const int BAR_ICON = 14;

    public bool statusFlag;
    public short iconId;
    public int seconds;
    /// <summary>The icon expires when this goes below 0.</summary>
    public int minutes;
    public long now;
    public long lastStep;
    public bool isItemTimer;
    /// <summary>The time was -1: nothing is shown and the timer never leaves its list.</summary>
    public bool infinite;
    public string name;
    public bool barMode;
    public int total;
    public int remaining;
    public int percent = 100;

    public TimedEffectIcon()
    {
    }

    public TimedEffectIcon(int iconId, int time)
    {
        this.iconId = (short)iconId;
        total = time;
        setTime(time);
        barMode = iconId == BAR_ICON;
    }

    public TimedEffectIcon(int iconId, int time, bool statusFlag) : this(iconId, time) => this.statusFlag = statusFlag;

    /// <summary>
    /// A time of 125 becomes 2 minutes and 5 seconds. total is left alone, so after a later call
    /// percent still measures the new time against the old total.
    /// </summary>
    public void setTime(int time)
    {
        seconds = time % 60;
        minutes = time / 60;
        remaining = time;
        now = lastStep = Clock.timeNow;
    }

    public void initItemTimer(int iconId, string name, int time)
    {
        this.name = name;
        infinite = time == -1;
        this.iconId = (short)iconId;
        isItemTimer = true;
        total = time;
        setTime(time);
        barMode = iconId == BAR_ICON;
    }

    public void update()
    {
        now = Clock.timeNow;
        // One call takes off at most one second, however long the gap since the last step.
        if (now - lastStep >= 1000)
        {
            lastStep = now;
            seconds--;
            remaining--;
            // Borrows a minute: 65 starts as 1 minute 5 seconds, stands at 0 minutes 60 seconds
            // after five steps and at -1 minutes after sixty more.
            if (seconds <= 0)
            {
                seconds = 60;
                minutes--;
            }
            // A total of 0 or -1 is skipped, which avoids dividing by zero and leaves percent as
            // it was.
            if (total >= 1) percent = remaining * 100 / total;
        }
        if (minutes >= 0) return;
        if (isItemTimer)
        {
            if (!infinite) GameTables.effectIcons.removeElement(this);
        }
        else Char.timedIcons.removeElement(this);
    }

    public void paintIcon(Graphics g, int x, int y)
    {
        SmallImage.drawSmallImage(g, iconId, x, y, 0, Graphics.HCENTER | Graphics.VCENTER);
        string t = minutes != 0 ? minutes + "'" : seconds + "s";
        GameFont.tahoma7bWhite?.drawStringShadow(g, t, x, y + 15, GameFont.CENTER, GameFont.tahoma7bBrown);
    }

    public void paintText(Graphics g, int x, int y)
    {
        // The bar has a fixed place and ignores x and y; 75 percent fills 60 of its 80 pixels.
        if (barMode)
        {
            if (Char.ownChar == null) return;
            int bx = Viewport.w / 2 - 40, by = Viewport.h - 80;
            g.setColor(0x808080);
            g.fillRect(bx, by, 80, 2);
            if (percent > 0)
            {
                g.setColor(0xFFFFFF);
                g.fillRect(bx, by, percent * 80 / 100, 2);
            }
            return;
        }
        string t = minutes < 0 || infinite ? "" : minutes < 1 ? seconds + "s" : minutes + "'";
        GameFont.tahoma7bWhite?.drawStringShadow(g, name + " " + t, x, y, GameFont.LEFT, GameFont.tahoma7bBrown);
    }

    public static bool hasIcon(int iconId) => findIcon(iconId) != null;

    public static TimedEffectIcon findIcon(int iconId) => find(Char.timedIcons, iconId);

    public static bool hasItemTimer(int iconId) => findItemTimer(iconId) != null;

    public static TimedEffectIcon findItemTimer(int iconId) => find(GameTables.effectIcons, iconId);

    /// <summary>
    /// Gives the first match by icon id alone, whatever its statusFlag, or null when there is none.
    /// </summary>
    private static TimedEffectIcon find(ObjectVector list, int iconId)
    {
        for (int i = 0; i < list.size(); i++)
            if (list.elementAt(i) is TimedEffectIcon t && t.iconId == iconId) return t;
        return null;
    }
}
