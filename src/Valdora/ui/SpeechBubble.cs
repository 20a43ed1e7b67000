namespace Valdora.Ui;

/// <summary>Speech bubbles; two static slots take input: the NPC dialogue and the soft-key bubble.</summary>
public partial class SpeechBubble
{
    public static SpeechBubble serverBubble;
    public static SpeechBubble scrollBubble;

    public virtual void update()
    {
    }

    public virtual void updateKey()
    {
    }

    public virtual void paint(Graphics g)
    {
    }

    public string text;
    public int time;

    /// <summary>Gives a character a new bubble; an empty text takes its bubble away.</summary>
    public static void addPopup(string text, int time, Char c)
    {
        if (c == null) return;
        c.currentBubble = string.IsNullOrEmpty(text) ? null : new SpeechBubble { text = text, time = time };
    }
}
