namespace Valdora.Screens;

/// <summary>The splash screen shown at start.</summary>
public partial class SplashScr : Screen
{
    public static int ticks;

    public static void loadLogoImages()
    {
        ModCore.loadLogo();
        ModCore.loadTickImages();
    }

    public static void resetTicks() => ticks = 0;
}
