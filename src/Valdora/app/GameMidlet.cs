using Valdora.Dispatch;
using Valdora.Gfx;
using Valdora.Net;
using Valdora.Screens;

namespace Valdora.App;

/// <summary>The application object: wires the sessions to the handler, builds the canvas, shows the splash.</summary>
public partial class GameMidlet
{
    public const string VERSION = "2.4.0";
    public static GameCanvas gameCanvas;
    public static GameMidlet instance;
    /// <summary>Raised before leaving character creation on Windows Phone devices.</summary>
    public static bool isLeaving;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        gameCanvas = default;
        instance = default;
        isLeaving = default;
        resetNetStatics();
    }

    public GameMidlet()
    {
        init();
    }

    public void init()
    {
        instance = this;
        DisplayMetrics.instance = new DisplayMetrics();
        wireSessions();
        gameCanvas = new GameCanvas();
        gameCanvas.start();
        SplashScr.loadLogoImages();
        SplashScr.resetTicks();
        GameCanvas.currentScreen = new SplashScr();
    }

    /// <summary>Points both sessions at the handler and at this client; the data session is told it is not the main one.</summary>
    public static void wireSessions()
    {
        NetSession.sessionHost = ClientSessionHost.instance;
        Session_Main.gI().setHandler(MessageHandler.getInstance());
        Session_ME.gI().setHandler(MessageHandler.getInstance());
        Session_ME.isMainSession = false;
    }

    public static void exit()
    {
        SystemUtil.gcCollect();
        Main.exit();
    }

    /// <summary>Opens a web address in the system browser; only absolute http(s) addresses are opened.</summary>
    public static void platformRequest(string url)
    {
        DebugLog.logWarning("PLATFORM REQUEST: " + url);
        openWebPage(url);
    }

    /// <summary>The one way the client opens a web page: absolute http or https only, through the platform's launcher.</summary>
    public static bool openWebPage(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Platform.Log.Warning("not opening a web page that is not an absolute http(s) address");
            return false;
        }
        return Platform.Device.OpenUrl(uri.AbsoluteUri);
    }
}
