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
}
