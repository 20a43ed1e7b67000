namespace Valdora.Gfx;

/// <summary>The two small animated marks drawn after names and speakers: green ticks and red ticks.</summary>
public static class TickMarks
{
    public static Image[] tickImages = new Image[20], redTickImages = new Image[20];

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        tickImages = new Image[20];
        redTickImages = new Image[20];
    }

    public static void loadTickImages()
    {
        for (int n = 0; n < 20; n++)
        {
            tickImages[n] = Image.loadImage("/tick/tick_" + n);
            redTickImages[n] = Image.loadImage("/red_ticks/tick_" + n);
        }
    }

    /// <summary>
    /// One frame of a small animated mark at (x, y): frame (tick / 4) mod 20 of the green ticks for
    /// variant 0, of the red ticks for variant 1. A frame not loaded draws nothing.
    /// </summary>
    public static void paintAnimIcon(Graphics g, int variant, int x, int y)
    {
        var frames = variant == 0 ? tickImages : redTickImages;
        var img = frames[(int)(Clock.gameTick / 4 % frames.Length)];
        if (img != null) g.drawImage(img, x, y, 0);
    }
}
