namespace Valdora.Screens;

/// <summary>Puts every static of the entry and play screens back to its start value, class by class.</summary>
internal static class ScreenStatics
{
    internal static void reset()
    {
        CreateCharSceneData.resetStatics();
        CreateCharScr.resetStatics();
        GameScr.resetStatics();
        InputFormScr.resetStatics();
        LoginScr.resetStatics();
        SelectCharScr.resetStatics();
        ServerListScreen.resetStatics();
        SpaceshipScr.resetStatics();
        SplashScr.resetStatics();
        TouchButtons.resetStatics();
        TwoFieldInputScr.resetStatics();
    }
}
