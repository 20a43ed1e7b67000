namespace Valdora.Screens;

/// <summary>The splash screen shown at start: the logo on black, then the waiting spinner.</summary>
public partial class SplashScr : Screen
{
    public static int ticks;
    public static SplashScr instance;

    public SplashScr()
    {
        instance = this;
    }

    public static void loadLogoImages()
    {
        ModCore.loadLogo();
        ModCore.loadTickImages();
    }

    public static void resetTicks() => ticks = 0;

    public override void update()
    {
        ticks++;
    }

    public override void paint(Graphics g)
    {
        var logo = ModCore.logo;
        if (logo != null && ticks <= 29)
        {
            g.setColor(0);
            g.fillRect(0, 0, GameCanvas.w, GameCanvas.h);
            int lw = logo.getWidth() * Graphics.zoomLevel / 4, lh = logo.getHeight() * Graphics.zoomLevel / 4;
            g.drawImageScale(logo, (GameCanvas.w - lw) / 2, (GameCanvas.h - lh) / 2, lw, lh);
        }
        if (ticks >= 30)
        {
            g.setColor(0);
            g.fillRect(0, 0, GameCanvas.w, GameCanvas.h);
            GameCanvas.paintWait(GameCanvas.hw, GameCanvas.hh, g);
        }
    }
}
