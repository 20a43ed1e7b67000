namespace Valdora.Ui;

/// <summary>The info-message feed.</summary>
public partial class InfoFeed
{
    private static InfoFeed instance;
    public int speakerId = -1;

    public static InfoFeed getInstance() => instance ??= new InfoFeed();

    public void initGeometry()
    {
    }

    public void clear()
    {
    }

    public void paint(Graphics g)
    {
    }

    /// <summary>Messages waiting to be shown, oldest first.</summary>
    public ObjectVector messages = new();

    /// <summary>Queues a message; refusals starting "Không thể" and a repeat of the last message are left out.</summary>
    public void addInfo(string text, int kind)
    {
        if (string.IsNullOrEmpty(text) || text.StartsWith("Không thể", StringComparison.Ordinal)) return;
        if (messages.size() > 0 && (string)messages.lastElement() == text) return;
        messages.addElement(text);
    }
}
