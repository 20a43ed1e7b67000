/*
 * Measures where a busy scene's time and memory go and prints the figures. Run settles the scene,
 * times 500 frames with update and paint apart, lets the crowd rest for 5000 more, then measures
 * single lists and screens through Bytes and Micros, and ends with heap and resident size. These
 * measurements share one live scene and their updates move it on, so a figure can depend on what
 * ran before it.
 */
using System.Diagnostics;
using Valdora.App;
using Valdora.Core;
using Valdora.Engine;
using Valdora.Engine.Headless;
using Valdora.Screens;
using Valdora.Tests;
using Valdora.World;

namespace Valdora.Bench;

/// <summary>
/// <c>dotnet run -c Release --project bench/Valdora.Bench -- busy-scene-report</c>: resident memory and managed
/// heap of the busy scene, and per-frame time and allocation split into update and paint (Stopwatch, no
/// statistics: BusyMapBench gives the figures, this shows where they go).
/// </summary>
public static class BusySceneReport
{
    public static void Run()
    {
        // Read before the client is created, so the last line can set the process's own size
        // against the size with the scene loaded.
        long rssBefore = Environment.WorkingSet;
        // Listens from here on but counts nothing until Start, which keeps building and settling
        // the scene out of its totals.
        using var sampler = new AllocationSampler();
        var main = new Main();
        using var host = new HeadlessHost(main);
        var scene = Settled(host);
        var repaint = new GuiEvent { Type = GuiEventType.Repaint };
        const int frames = 500;
        // Both lists get their full capacity now: growing inside the loop would allocate between
        // the a0, a1 and a2 readings and be charged to update or paint.
        var update = new List<double>(frames);
        var paint = new List<double>(frames);
        long updateBytes = 0, paintBytes = 0;
        var sw = new Stopwatch();
        // The runtime reports allocation ticks asynchronously: the counts cover the whole loop, not one phase.
        sampler.Start();
        for (int f = 0; f < frames; f++)
        {
            // Called before a0 is read, so what the call itself allocates on this thread is not
            // charged to the update.
            if (f % 50 == 0) scene.Wave();
            host.Renderer.Clear();
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            main.onFixedStep();
            update.Add(sw.Elapsed.TotalMilliseconds);
            long a1 = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            main.onGuiEvent(repaint);
            paint.Add(sw.Elapsed.TotalMilliseconds);
            long a2 = GC.GetAllocatedBytesForCurrentThread();
            // Frames that begin with a wave stay out of the byte sums, though their times are
            // kept. That drops f = 0, 50, ... 450, ten of 500, so the sums are divided by 490.
            if (f % 50 != 0)
            {
                updateBytes += a1 - a0;
                paintBytes += a2 - a1;
            }
        }
        int steady = frames - frames / 50;
        Console.WriteLine($"one update of each list: characters {Bytes(() => EachOf<World.Char>(Zone.vecChars, c => c.update()))} B, "
            + $"monsters {Bytes(() => EachOf<World.Mob>(Zone.mobs, m => m.update()))} B, items {Bytes(() => EachOf<World.ItemMap>(Zone.vecItems, it => it.update()))} B");
        host.Renderer.Recording = false;
        // Long after the last message: what the crowd costs once it has settled.
        for (int f = 0; f < 5000; f++)
        {
            // The client paints at most once per logic step, so a step has to come before each
            // repaint.
            main.onFixedStep();
            main.onGuiEvent(repaint);
        }
        // Holds the starting reading; the next line subtracts it and divides by its 100 updates.
        long settled = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 100; f++) main.onFixedStep();
        Console.WriteLine($"settled update: {(GC.GetAllocatedBytesForCurrentThread() - settled) / 100} B a frame; "
            + $"characters {Bytes(() => EachOf<World.Char>(Zone.vecChars, c => c.update()))} B, monsters {Bytes(() => EachOf<World.Mob>(Zone.mobs, m => m.update()))} B");
        long unrecorded = 0;
        for (int f = 0; f < 100; f++)
        {
            main.onFixedStep();
            // Read after the step, so only the repaint's allocations are added.
            long b = GC.GetAllocatedBytesForCurrentThread();
            main.onGuiEvent(repaint);
            unrecorded += GC.GetAllocatedBytesForCurrentThread() - b;
        }
        Console.WriteLine($"steady paint with the renderer keeping nothing: {unrecorded / 100} B a frame");
        var g = Main.g;
        host.Renderer.Recording = false;
        Console.WriteLine($"one paint of each list, unrecorded: characters {Bytes(() => EachOf<World.Char>(Zone.vecChars, c => c.paint(g)))} B, "
            + $"monsters {Bytes(() => EachOf<World.Mob>(Zone.mobs, m => m.paint(g)))} B, items {Bytes(() => EachOf<World.ItemMap>(Zone.vecItems, it => it.paint(g)))} B, "
            + $"NPCs {Bytes(() => EachOf<World.Npc>(Zone.npcs, n => n.paint(g)))} B, tiles {Bytes(() => Valdora.Map.TileMap.paintTileMap(g))} B, "
            + $"whole repaint {Bytes(() => main.onGuiEvent(repaint))} B");
        // Micros runs each action 2200 times, so the update passes here carry the world well past
        // the settled state; the active and visible counts printed below describe it after that.
        Console.WriteLine($"µs per pass: characters update {Micros(() => EachOf<World.Char>(Zone.vecChars, c => c.update()))}, "
            + $"paint {Micros(() => EachOf<World.Char>(Zone.vecChars, c => c.paint(g)))}; monsters update {Micros(() => EachOf<World.Mob>(Zone.mobs, m => m.update()))}, "
            + $"paint {Micros(() => EachOf<World.Mob>(Zone.mobs, m => m.paint(g)))}; game screen update {Micros(() => GameScr.getInstance().update())}, "
            + $"paint {Micros(() => GameScr.getInstance().paint(g))}; canvas paint {Micros(() => GameCanvas.instance.paint(g))}");
        host.Renderer.Recording = true;
        Console.WriteLine($"draw calls a frame: {host.Renderer.Calls.Count}; monsters active {Count<World.Mob>(Zone.mobs, m => m.isActive())}, "
            + $"visible {Count<World.Mob>(Zone.mobs, m => m.isVisible())}; characters visible {Count<World.Char>(Zone.vecChars, c => c.isVisible())}; "
            + $"{scene.Requests.Sent} requests sent");
        if (Environment.GetEnvironmentVariable("VALDORA_SHOW_CALLS") == "1")
            foreach (var c in host.Renderer.Calls) Console.WriteLine($"  {c.Kind} #{c.TextureId} {c.Texture?.Name} {c.Texture?.Width}x{c.Texture?.Height} {c.Text} {c.Dst}");
        Console.WriteLine($"update ms median {Median(update):0.000} p95 {P95(update):0.000}; paint ms median {Median(paint):0.000} p95 {P95(paint):0.000}");
        Console.WriteLine($"steady frames allocate: update {updateBytes / steady} B, paint {paintBytes / steady} B (renderer records included)");
        // Counting has run since Start, so the totals also take in the settling frames and the
        // single-list passes above.
        sampler.Stop();
        Console.WriteLine("allocation ticks by type (about 100 KB each):");
        foreach (var (type, ticks) in sampler.Top(15)) Console.WriteLine($"  {ticks,5} {type}");
        // Objects with finalizers outlive the first collection; once their finalizers have run,
        // the second can free them.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Console.WriteLine($"managed heap {GC.GetTotalMemory(true) / 1048576.0:0.0} MB; resident {Environment.WorkingSet / 1048576.0:0.0} MB (before the client: {rssBefore / 1048576.0:0.0} MB)");
    }

    /// <summary>The busy scene built and four waves of traffic on: the crowd walking, as the reports measure it.</summary>
    internal static BusyScene Settled(HeadlessHost host)
    {
        // Four waves of 50 steps make 200 steps, the same rhythm as Run's loop, whose first frame
        // sends the next wave.
        var scene = new BusyScene(host);
        scene.Build();
        for (int i = 0; i < 4; i++)
        {
            scene.Wave();
            host.Step(50);
        }
        return scene;
    }

    /// <summary>
    /// Skips nulls and elements of another type. The size is read again on each turn, so a list
    /// that shrinks during act is not read past its end.
    /// </summary>
    private static void EachOf<T>(ObjectVector list, Action<T> act)
    {
        for (int i = 0; i < list.size(); i++)
            if (list.elementAt(i) is T t) act(t);
    }

    private static int Count<T>(ObjectVector list, Func<T, bool> f)
    {
        int n = 0;
        for (int i = 0; i < list.size(); i++)
            if (list.elementAt(i) is T t && f(t)) n++;
        return n;
    }

    /// <summary>
    /// Runs the action twice and measures the second run, so one-time costs of the first stay out.
    /// An update passed here therefore advances its objects twice, and only this thread's
    /// allocations count.
    /// </summary>
    private static long Bytes(Action a)
    {
        a();
        long before = GC.GetAllocatedBytesForCurrentThread();
        a();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// After 200 untimed runs, averages 2000 timed ones: 30 ms in total gives 30 * 1000 / 2000 =
    /// 15.0 µs.
    /// </summary>
    private static string Micros(Action a)
    {
        for (int i = 0; i < 200; i++) a();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < 2000; i++) a();
        return (sw.Elapsed.TotalMilliseconds * 1000 / 2000).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// For an even count this takes the upper of the two middle values: with 500 samples, index
    /// 250. An empty list throws.
    /// </summary>
    private static double Median(List<double> v) => v.Order().ElementAt(v.Count / 2);
    /// <summary>
    /// Integer division picks the index: 500 * 95 / 100 = 475, the 476th smallest sample.
    /// </summary>
    private static double P95(List<double> v) => v.Order().ElementAt(v.Count * 95 / 100);
}
