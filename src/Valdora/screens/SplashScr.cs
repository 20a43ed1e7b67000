using Valdora.App;
using Valdora.Auto;
using Valdora.Dispatch;
using Valdora.Gfx;
using Valdora.Net;
using Valdora.Panel;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Screens;

/// <summary>The splash screen shown at start: the logo on black, then the waiting spinner while the client starts up.</summary>
public partial class SplashScr : Screen
{
    public static int ticks;
    public static SplashScr instance;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static new void resetStatics()
    {
        ticks = default;
        instance = default;
    }
    private bool started;

    public SplashScr()
    {
        instance = this;
    }

    public static void loadLogoImages()
    {
        ModCore.loadLogo();
        TickMarks.loadTickImages();
    }

    public static void resetTicks() => ticks = 0;

    public override void update()
    {
        if (ticks == 30 && !started)
        {
            started = true;
            startUp();
            // A first run leaves for the server grid; this screen's update ends there.
            if (GameCanvas.currentScreen != this) return;
        }
        ticks++;
        ServerListScreen.updateDeleteDataCommand();
        if (ticks > 149)
        {
            if (!Session_Main.gI().isConnected()) MessageHandler.setConnectionLost(true);
            else
            {
                ServerListScreen.isReady = true;
                (GameCanvas.serverScreen ??= new ServerListScreen()).switchToMe();
            }
        }
    }

    private static void startUp()
    {
        int serverChat = Rms.loadRMSInt("serverchat");
        if (serverChat != -1) GameScr.isServerChat = serverChat == 0;
        int sound = Rms.loadRMSInt("isPlaySound");
        if (sound != -1) SoundManager.isPlaySound = sound == 1;
        if (SoundManager.isPlaySound) SoundManager.gI().init(0);
        OptionLists.setGameOptionList();
        if (Rms.loadRMSInt("svselect") == -1)
        {
            ServerListScreen.readDefaultListOnly();
            (GameCanvas.serverGridScr ??= new ServerGridScr()).switchToMe();
        }
        else ServerListScreen.loadStoredList();
    }

    /// <summary>The first choice of a server at start (stored choice, default or a random server of the language) and the connection.</summary>
    public static void selectServerAndConnect()
    {
        int count = ServerListScreen.serverCount;
        if (count == 0)
        {
            GameUtil.log("no server to connect to");
            return;
        }
        int stored = Rms.loadRMSInt("svselect");
        if (stored == -1)
        {
            ServerListScreen.ipSelect = defaultOrRandom();
            Rms.saveRMSInt("svselect", ServerListScreen.ipSelect);
        }
        else
        {
            ServerListScreen.ipSelect = stored;
            // A stored index outside the list (a shorter list, or a corrupted record) falls back to the default.
            if (stored < 0 || stored > count - 1)
            {
                ServerListScreen.ipSelect = defaultOrRandom();
                Rms.saveRMSInt("svselect", ServerListScreen.ipSelect);
            }
        }
        int i = ServerListScreen.ipSelect;
        GameMidlet.IP = ServerListScreen.serverAddresses[i];
        GameMidlet.PORT = ServerListScreen.serverPorts[i];
        GameMidlet.serverLanguage = ServerListScreen.serverLanguages[i];
        UiText.setLanguage(ServerListScreen.serverLanguages[i]);
        LoginScr.serverName = ServerListScreen.serverNames[i];
        GameCanvas.connect();
    }

    /// <summary>The list's default, or for -1 (and for a default outside the list) a random server of the current language.</summary>
    private static int defaultOrRandom()
    {
        int count = ServerListScreen.serverCount;
        int select = ServerListScreen.defaultSelect;
        if (select >= 0 && select < count) return select;
        int lang = UiText.language is >= 0 and <= 2 ? UiText.language : 0;
        var counts = ServerListScreen.languageCounts;
        int start = 0;
        for (int k = 0; k < lang; k++) start += counts[k];
        int pick = start + GameUtil.random(0, counts[lang]);
        return pick < count ? pick : 0;
    }

    public override void paint(Graphics g)
    {
        var logo = ModCore.logo;
        if (logo != null && ticks <= 29)
        {
            g.setColor(0);
            g.fillRect(0, 0, Viewport.w, Viewport.h);
            int lw = logo.getWidth() * Graphics.zoomLevel / ModCore.logoScale, lh = logo.getHeight() * Graphics.zoomLevel / ModCore.logoScale;
            g.drawImageScale(logo, (Viewport.w - lw) / 2, (Viewport.h - lh) / 2, lw, lh);
        }
        if (ticks >= 30)
        {
            g.setColor(0);
            g.fillRect(0, 0, Viewport.w, Viewport.h);
            GameCanvas.paintWait(Viewport.hw, Viewport.hh, g);
            ServerListScreen.paintDeleteDataLabel(g);
        }
    }
}
