/*
 * Assigns start values to the static fields of the server list, splash, server grid and character
 * creation screens, so state from one use does not reach the next.
 */
using Valdora.App;

namespace Valdora.Tests;

/// <summary>The entry screens' statics back to their start values.</summary>
public static class EntryScreenReset
{
    /// <summary>
    /// Comma-separated entries of name, host, port and language, closed by two more number fields;
    /// the three entries differ in name and port.
    /// </summary>
    public const string BuiltInList = "Valdora 1:127.0.0.1:14445:0,Valdora 2:127.0.0.1:14446:0,Valdora 3:127.0.0.1:14447:0,0,0";

    public static void All()
    {
        ServerListScreen.defaultListText = BuiltInList;
        ServerListScreen.serverLanguages = null;
        // A new array on each call, so counts written into the old one are dropped.
        ServerListScreen.languageCounts = new int[3];
        ServerListScreen.defaultSelect = 0;
        ServerListScreen.isReady = ServerListScreen.keysSuspended = ServerListScreen.reloginPending = false;
        ServerListScreen.isDownloading = ServerListScreen.downloadDone = ServerListScreen.downloadIdle = false;
        ServerListScreen.autoConnect = true;
        ServerListScreen.focusIndex = ServerListScreen.waitTicks = ServerListScreen.ticksSinceConnect = ServerListScreen.reloginTicks = 0;
        ServerListScreen.downloadPercent = 0;
        ServerListScreen.downloadCmd = ServerListScreen.deleteDataCmd = null;
        SplashScr.ticks = 0;
        SplashScr.instance = null;
        GameCanvas.serverGridScr = null;
        CreateCharScr.instance = null;
        CreateCharScr.focusRow = 0;
    }
}
