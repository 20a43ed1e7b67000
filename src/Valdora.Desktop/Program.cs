using Valdora.Desktop;
using Valdora.Engine;
using Valdora.Engine.Raylib;

var options = DesktopOptions.Parse(args, Console.Out, Console.Error, out int exitCode);
if (options == null) return exitCode;
int frames = options.Frames;
string screenshot = options.Screenshot;

var storage = new FileStorage(options.DataDir ?? FileStorage.DefaultDataPath([]), Path.Combine(AppContext.BaseDirectory, "res"));
var log = DesktopStartup.Install(storage);
var host = new RaylibHost(new Valdora.App.Main(), storage, log) { MaxFrames = frames, StepsPerFrame = frames > 0 ? 1 : 0, LastWindow = true };
if (screenshot != null)
    host.AfterFrame = frame =>
    {
        if (frame == frames) RaylibHost.SaveScreenshot(screenshot);
    };
return DesktopStartup.Run(host.Run, log);
