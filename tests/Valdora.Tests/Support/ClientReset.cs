namespace Valdora.Tests;

/// <summary>
/// Puts the client's statics back to their start values so each test starts from a known state: the
/// sessions are closed first, then each subsystem resets its own statics (the resets live next to them).
/// </summary>
public static class ClientReset
{
    public static void All()
    {
        // Each test is a new client whose main thread is the test's own.
        MainThread.Record();
        CloseSessions();
        // Texts first: the shell's new menu takes its captions from them.
        Valdora.Core.CoreStatics.reset();
        Valdora.Gfx.GfxStatics.reset();
        Valdora.App.AppStatics.reset();
        Valdora.Net.NetStatics.reset();
        Valdora.Requests.RequestStatics.reset();
        Valdora.World.WorldStatics.reset();
        Valdora.Map.MapStatics.reset();
        Valdora.Ui.UiStatics.reset();
        Valdora.Dispatch.DispatchStatics.reset();
        Valdora.Screens.ScreenStatics.reset();
        Valdora.Panel.PanelStatics.reset();
        Valdora.Auto.AutoStatics.reset();
        Valdora.Travel.TravelStatics.reset();
        // The shell's reset wired the hooks to the instances of before; the resets after it made new ones.
        Valdora.App.ShellHooks.install();
    }

    public static void CloseSessions()
    {
        Session_Main.gI().close();
        Session_ME.gI().close();
        Session_ME.isMainSession = true;
    }
}
