using Valdora.Gfx;

namespace Valdora.Ui;

/// <summary>One message of an info box, with its display time.</summary>
public class InfoItem
{
    public string text;
    public GameFont font;
    /// <summary>Logic ticks the message stays; 10000000 keeps it until someone lowers it.</summary>
    public int duration = 70;
    public Char speaker;
    public bool speakerFlag;
    /// <summary>A friend-list entry's friend is online.</summary>
    public bool isOnline;
    /// <summary>Remaining length of the time bar of a chat line.</summary>
    public int barValue;
    public int barMax;
    public long lastBarStep;
    public long now;

    public InfoItem(string text)
    {
        this.text = text;
        font = GameFont.tahoma7Green2;
        duration = 20;
    }

    /// <summary>A chat line counts down its bar instead of its ticks.</summary>
    public bool hasBar => barMax > 0;

    /// <summary>One bar step per 100 ms of wall-clock time, whatever the frame rate.</summary>
    public void stepBar()
    {
        now = Clock.timeNow;
        if (now - lastBarStep > 99)
        {
            lastBarStep = now;
            barValue--;
        }
    }
}
