namespace Valdora.App;

/// <summary>Puts every static of the application shell back to its start value, class by class.</summary>
internal static class AppStatics
{
    internal static void reset()
    {
        AudioPlayer.resetStatics();
        CredentialStore.resetStatics();
        DebugLog.resetStatics();
        DeviceGenerations.resetStatics();
        GameCanvas.resetStatics();
        GameMidlet.resetStatics();
        GameUtil.resetStatics();
        HttpGet.resetStatics();
        KeyIndex.resetStatics();
        Main.resetStatics();
        NativeKeyboard.resetStatics();
        Rms.resetStatics();
        Screen.resetStatics();
        SoundManager.resetStatics();
        SystemUtil.resetStatics();
    }
}
