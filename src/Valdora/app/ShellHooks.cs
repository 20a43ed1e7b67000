using Valdora.Dispatch;
using Valdora.Gfx;
using Valdora.Requests;
using Valdora.Screens;

namespace Valdora.App;

/// <summary>The shell's answers to the hooks of the lower folders, which cannot name the game screen, the dispatch or the server.</summary>
public sealed class ShellHooks : IImageRequests, IMoveHooks
{
    private static readonly ShellHooks instance = new();

    /// <summary>Sets every hook; the shell does it when it starts, and a reset leaves them set as a started client has them.</summary>
    public static void install()
    {
        ImageRequests.hook = instance;
        Service.moveHooks = instance;
    }

    // The request builder is looked up at each request, as the caches did themselves: a reset makes a new one.
    public void requestIcon(int id) => Service.gI().requestIcon(id);

    public void requestImageSource(ObjectVector sources) => Service.gI().requestImageSource(sources);

    public void requestImageByName(string name) => Service.gI().requestImageByName(name);

    public bool holdsIconsBackOnGameScreen() => GameCanvas.currentScreen != null && GameCanvas.currentScreen == GameScr.getInstance();

    public bool movesHeld() => MessageHandler.isHoldingMessages;

    public void onFlightPaid()
    {
        var scr = GameScr.getInstance();
        scr.isMpHeld = true;
        scr.mpHoldTicks = 0;
    }

    public void onMoveSent() => GameScr.moveCounter++;
}
