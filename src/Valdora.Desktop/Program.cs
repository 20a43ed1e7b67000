using System.Globalization;
using Valdora.Engine;
using Valdora.Engine.Raylib;

// Test and tooling options: --frames N stops after N frames, --screenshot FILE saves the last frame.
int frames = 0;
string screenshot = null;
for (int i = 0; i + 1 < args.Length; i++)
{
    if (args[i] == "--frames") frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
    else if (args[i] == "--screenshot") screenshot = args[i + 1];
}

var storage = new FileStorage(FileStorage.DefaultDataPath(args), Path.Combine(AppContext.BaseDirectory, "res"));
var log = Valdora.Desktop.DesktopStartup.Install(storage);
var host = new RaylibHost(new Valdora.App.Main(), storage, log) { MaxFrames = frames };
if (screenshot != null)
    host.AfterFrame = frame =>
    {
        if (frame == frames) RaylibHost.SaveScreenshot(screenshot);
    };
return Valdora.Desktop.DesktopStartup.Run(host.Run, log);
