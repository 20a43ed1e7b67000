using System.Text;
using Valdora.App;
using Valdora.Engine.Headless;
using Valdora.Tests;

namespace Valdora.Bench;

/// <summary>
/// <c>dotnet run -c Release --project bench/Valdora.Bench -- busy-scene-calls FILE</c>: writes every draw call of
/// 299 busy-scene frames (a wave of traffic every 50) as text, so two builds' paint can be compared with diff.
/// </summary>
public static class BusySceneCalls
{
    public static void Run(string path)
    {
        var main = new Main();
        using var host = new HeadlessHost(main);
        var scene = new BusyScene(host);
        scene.Build();
        var text = new DrawCallText();
        var all = new StringBuilder();
        for (int f = 0; f < 300; f++)
        {
            if (f % 50 == 0) scene.Wave();
            host.Step();
            // The first frame's fog band is left to chance by the map's ambient effect; the later frames are not.
            if (f == 0) continue;
            all.Append("frame ").Append(f).Append('\n');
            text.Frame(host.Renderer.Calls, all);
        }
        File.WriteAllText(path, all.ToString());
        Console.WriteLine($"{path}: {all.Length} characters");
    }
}
