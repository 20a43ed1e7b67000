namespace Valdora.Panel;

/// <summary>The collection screen: its entry lists and the layout values the entries read.</summary>
public class RadarScr : Screen
{
    public static ObjectVector entries = new();
    public static ObjectVector shownList = new();
    /// <summary>The description area beside the preview box.</summary>
    public static int descX, descY;
    public const int descWidth = 120, descVisibleHeight = 80;
    public static SpriteSheet sparkleSheet;
    /// <summary>Entries collected (amount above 0) and entries in all, as the server counts them.</summary>
    public static int collectedCount, totalCount;

    public static void setList(ObjectVector list, int collected, int total)
    {
        entries = list ?? new ObjectVector();
        setCounts(collected, total);
    }

    public static void setCounts(int collected, int total)
    {
        collectedCount = collected;
        totalCount = total;
    }

    /// <summary>Places the description area in the centred 240 × 219 box.</summary>
    public static void layout()
    {
        descX = (GameCanvas.w - 240) / 2 + 119;
        descY = (GameCanvas.h - 219) / 2 + 29;
    }
}
