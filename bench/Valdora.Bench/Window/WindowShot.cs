using System.Globalization;
using Valdora.App;
using Valdora.Core;
using Valdora.Auto;
using Valdora.Dispatch;
using Valdora.Engine;
using Valdora.Engine.Raylib;
using Valdora.Gfx;
using Valdora.LocalWorld;
using Valdora.Net;
using Valdora.Requests;
using Valdora.Screens;
using Valdora.Tests;

namespace Valdora.Bench;

/// <summary>
/// <c>dotnet run -c Release --project bench/Valdora.Bench -- window-shot FILE [--frames N]</c>: the busy scene of the
/// tests (the local world's data and a crowd of 200 fed as server messages, one fixed step a frame) in a real raylib
/// window, saved as a PNG N frames after the crowd arrived (default 120), so two builds' pictures can be compared
/// pixel by pixel (the map's weather, left to chance, hidden). With <c>--entry [--background K]</c> the first screen is
/// saved instead, N frames after it showed, over landscape K (default 0: that screen picks one by the clock).
/// Without a DISPLAY a virtual one (Xvfb) is started.
/// </summary>
public static class WindowShot
{
    public static int Run(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: window-shot FILE [--frames N]");
            return 2;
        }
        string file = Path.GetFullPath(args[0]);
        int frames = 120, background = 0;
        bool entry = args.Contains("--entry");
        for (int i = 1; i + 1 < args.Length; i++)
        {
            if (args[i] == "--frames") frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--background") background = int.Parse(args[++i], CultureInfo.InvariantCulture);
        }
        using var display = VirtualDisplay.Ensure();
        string data = Path.Combine(Path.GetTempPath(), "valdora-window-shot-" + Environment.ProcessId);
        try
        {
            var main = new Main();
            var host = new RaylibHost(main, new FileStorage(data, Path.Combine(AppContext.BaseDirectory, "res")), new MemoryLog()) { StepsPerFrame = 1, MaxFrames = 5000 };
            var script = (entry ? EntryScreen(frames, background, file) : Scene(frames, file)).GetEnumerator();
            bool saved = false;
            host.AfterFrame = _ =>
            {
                if (saved) return;
                if (!script.MoveNext() || script.Current)
                {
                    saved = true;
                    Platform.Host.Quit();
                }
            };
            host.Run();
            if (!File.Exists(file))
            {
                Console.Error.WriteLine("the scene did not reach its picture");
                return 1;
            }
            Console.WriteLine(file);
            return 0;
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    private static void Feed(int command, byte[] payload) => MessageHandler.getInstance().onMessage(new Message(command, payload));

    private static short CharX(int i, int wave) => (short)(24 + (i * 7 + wave * 97) % (WorldMaps.All[0].PixelWidth - 48));

    /// <summary>The first screen's frames over one landscape, one a step; true once the picture is saved.</summary>
    private static IEnumerable<bool> EntryScreen(int frames, int background, string file)
    {
        while (GameCanvas.instance == null || GameCanvas.currentScreen == null) yield return false;
        Map.TileMap.bgType = background;
        GameCanvas.loadBackground(background);
        for (int f = 0; f < frames; f++) yield return false;
        RaylibHost.SaveScreenshot(file);
        yield return true;
    }

    /// <summary>The scene's frames, one a step; true once the picture is saved.</summary>
    private static IEnumerable<bool> Scene(int frames, string file)
    {
        while (GameCanvas.instance == null || GameCanvas.currentScreen == null) yield return false;
        var requests = new BusyScene.DropSession();
        Service.gI().session = requests;
        // A client that holds the world's resources: the resource check loads its icon atlases.
        Rms.saveRMSString(MessageHandler.RES_VERSION_RECORD, GameWorld.ResourceVersion.ToString(CultureInfo.InvariantCulture));
        // The resource command by number: an older checkout that window-ab.sh builds this against has no names for them.
        Feed(-74, new PeerWriter().SByte(0).Int(GameWorld.ResourceVersion).ToArray());
        foreach (var (c, p) in BusyScene.DataSets()) Feed(c, p);
        Feed(-36, [0, 0]);
        // The map's weather (its fog band among it) is left to the client's random source, which is seeded from the
        // clock and drawn from as the wall clock goes: it is hidden, as the display options can, so every run draws the same.
        ModDisplayOptions.hideScenery = true;
        foreach (var (c, p) in BusyScene.Map()) Feed(c, p);
        for (int i = 0; i < 500 && !(GameCanvas.currentScreen is GameScr && !World.Char.isLoadingMap); i++) yield return false;
        for (int i = 0; i < BusyScene.Characters; i++) Feed(-5, BusyScene.CharEnters(BusyScene.FirstCharId + i, CharX(i, 0), (short)WorldMaps.GroundY));
        for (int i = 0; i < BusyScene.Talkers; i++) Feed(44, BusyScene.ChatLine(BusyScene.FirstCharId + i, "Xin chào, đánh quái không?"));
        yield return false;
        yield return false;
        foreach (int t in requests.MobTemplatesAsked.Distinct().ToArray())
            if (WorldContent.MonsterFrameData(t, Graphics.zoomLevel) is { } data) Feed(11, data);
        // The world's data leave a message box open over the crowd; the player closes it.
        GameCanvas.endDlg();
        for (int f = 0; f < frames; f++)
        {
            if (f % 50 == 0)
            {
                int wave = f / 50 + 1;
                for (int i = 0; i < BusyScene.Characters; i++) Feed(-7, BusyScene.CharMove(BusyScene.FirstCharId + i, CharX(i, wave), (short)WorldMaps.GroundY));
                for (int i = 0; i < 10; i++) Feed(-9, BusyScene.MobHurt((wave * 10 + i) % BusyScene.Monsters, 90, 10));
            }
            yield return false;
        }
        RaylibHost.SaveScreenshot(file);
        yield return true;
    }
}
