namespace Valdora.Gfx;

/// <summary>Chooses the zoom level once at start and converts the screen's pixel size into game units.</summary>
public class DisplayMetrics
{
    public static DisplayMetrics instance;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        instance = default;
    }
    /// <summary>The canvas that set the metrics up; drawing never calls into it, so it is held as a plain object.</summary>
    public object canvas;

    public DisplayMetrics()
    {
        chooseZoomLevel(getPixelWidth(), getPixelHeight());
    }

    public int getPixelWidth() => (int)ScaleGUI.screenWidth;

    public int getPixelHeight() => (int)ScaleGUI.screenHeight;

    /// <summary>Quotient plus remainder: a size that does not divide evenly gains the remainder.</summary>
    public int getWidth() => ToUnits(getPixelWidth());

    public int getHeight() => ToUnits(getPixelHeight());

    private static int ToUnits(int p)
    {
        int z = Graphics.zoomLevel;
        return p / z + p % z;
    }

    public void chooseZoomLevel(int width, int height)
    {
        int n = unchecked(width * height);
        if (!Device.isIPhone)
        {
            Graphics.zoomLevel = n > 479999 ? 2 : 1;
            return;
        }
        if (Device.isIpod) Graphics.zoomLevel = 2;
        else if (n > 2073599) Graphics.zoomLevel = 4;
        else if (n > 691199) Graphics.zoomLevel = 3;
        else if (n >= 153601) Graphics.zoomLevel = 2;
    }
}
