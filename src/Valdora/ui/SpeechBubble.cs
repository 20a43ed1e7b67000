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
}
