namespace Valdora.Core;

/// <summary>Puts every static of the kernel back to its start value, class by class.</summary>
internal static class CoreStatics
{
    internal static void reset()
    {
        Clock.resetStatics();
        CredentialStore.resetStatics();
        DebugLog.resetStatics();
        Device.resetStatics();
        DeviceGenerations.resetStatics();
        GameUtil.resetStatics();
        KeyIndex.resetStatics();
        Rms.resetStatics();
        ScaleGUI.resetStatics();
        SystemUtil.resetStatics();
        TelexConverter.resetStatics();
        Viewport.resetStatics();
    }
}
