namespace Valdora.App;

/// <summary>Puts every static of the application shell back to its start value, class by class.</summary>
internal static class AppStatics
{
    internal static void reset()
    {
        GameCanvas.resetStatics();
        GameMidlet.resetStatics();
        HttpGet.resetStatics();
        Main.resetStatics();
        NativeKeyboard.resetStatics();
    }
}
