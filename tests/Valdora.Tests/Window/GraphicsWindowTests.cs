/*
 * Renders one probe scene by two routes and compares the pixels. RunProbe starts a child process
 * that draws it in a real window and saves a screenshot, while Reference draws it on a headless
 * host in this process and rasterises the recorded calls. The test first holds both pictures to
 * hand-worked colours at chosen points, then compares them over the whole area with a looser
 * tolerance. The reference array is indexed from the top row, the screenshot from the bottom one,
 * so screenshot reads go through At.
 */
using System.Diagnostics;
using Valdora.Engine;
using Valdora.Engine.Headless;
using Valdora.Gfx;
using Valdora.WindowProbe;

namespace Valdora.Tests;

/// <summary>
/// The probe scene drawn through the graphics wrapper by the real raylib backend (in its own process, so one
/// window per process) against the same scene recorded by the headless backend and painted by the reference raster.
/// </summary>
[Collection("Window")]
public sealed class GraphicsWindowTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "valdora-gfxwin-" + Guid.NewGuid().ToString("N"));

    public GraphicsWindowTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        // The zoom is static, so it is put back to 1 for whatever runs next in this process.
        Graphics.zoomLevel = 1;
        try
        {
            // A directory that cannot be removed because of an IOException is left behind instead
            // of failing the test.
            Directory.Delete(dir, true);
        }
        catch (IOException)
        {
        }
    }

    private Texture RunProbe()
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Valdora.WindowProbe.dll");
        Assert.True(File.Exists(dll), "probe not built next to the tests: " + dll);
        string shot = Path.Combine(dir, "probe.png");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        psi.ArgumentList.Add("--out");
        psi.ArgumentList.Add(shot);
        using var p = Process.Start(psi)!;
        // Both pipes are drained while the child runs; if one filled up unread, the child would
        // block on writing and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        bool exited = p.WaitForExit(60_000);
        // Killing the whole tree ends the child's hold on the pipes, so the reads below can
        // complete. ExitCode is then skipped by the short circuit, as it throws for a process that
        // has not exited.
        if (!exited) p.Kill(true);
        string output = stdout.Result + stderr.Result;
        Assert.True(exited && p.ExitCode == 0, "probe failed:\n" + output);
        var tex = Texture.FromEncoded(File.ReadAllBytes(shot));
        Assert.NotNull(tex);
        return tex;
    }

    /// <summary>The scene as the headless backend records it, painted by the reference raster (origin top-left).</summary>
    private static (Color32[,] image, List<DrawCall> calls) Reference()
    {
        using var host = new HeadlessHost(new NullComponent(), ProbeScene.Width, ProbeScene.Height);
        ProbeScene.Setup();
        var t = ProbeScene.Picture();
        ProbeScene.Draw(new Graphics(), new Image { texture = t, width = t.Width, height = t.Height });
        // Copied because the host is disposed on return, while the test still inspects the calls.
        var calls = host.Renderer.Calls.ToList();
        return (DrawRaster.Render(calls, ProbeScene.Width, ProbeScene.Height, new Color32(0, 0, 0, 255)), calls);
    }

    /// <summary>
    /// Takes y from the top: y = 0 reads row Height - 1.
    /// </summary>
    private static Color32 At(Texture shot, int x, int y) => shot.GetPixel(x, shot.Height - 1 - y);

    /// <summary>
    /// Compares each channel on its own and ignores alpha. The default of 3 absorbs blend rounding:
    /// half red over a background of 32 gives (255 + 32) / 2 = 143.5, listed as 143.
    /// </summary>
    private static bool Near(Color32 a, Color32 b, int tolerance = 3) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    [SkippableFact]
    public void TheRaylibBackendDrawsTheProbeSceneAsTheHeadlessRecordSays()
    {
        DisplayRequirement.SkipWithoutDisplay();
        var shot = RunProbe();
        var (reference, calls) = Reference();
        Assert.Equal((ProbeScene.Width, ProbeScene.Height), (shot.Width, shot.Height));

        var background = new Color32(32, 32, 32, 255);
        // Column i counts from the left, row j from the top. The clockwise quarter turn sends cell
        // (i, j) to column 2 - j, row i, so C(0, 2) lands top-left and C(1, 2) just below it.
        Color32 C(int i, int j) => ProbeScene.CellColour(i, j);
        // Probe pixels at cell centres and shape interiors, with what each must show.
        var probes = new (int x, int y, Color32 want, string what)[]
        {
            (24, 24, C(1, 0), "mirrored: the right cell comes first"),
            (32, 24, C(0, 0), "mirrored: the left cell comes second"),
            (24, 40, C(1, 2), "mirrored: bottom row"),
            (80, 28, C(0, 2), "quarter turn: the bottom-left cell goes to the top-left"),
            (96, 28, C(0, 0), "quarter turn: the top-left cell goes to the top-right"),
            (80, 36, C(1, 2), "quarter turn: second row"),
            (12 * 2 + 110, 24, C(0, 2), "clipped, mirrored and flipped: the cut keeps the cells that show"),
            (125, 24, background, "left of the clip"),
            (134, 36, background, "below the clip"),
            (260, 30, new Color32(48, 112, 223, 255), "rounded rectangle"),
            (201, 21, background, "rounded corner"),
            (60, 200, new Color32(254, 254, 0, 255), "line"),
            (60, 203, background, "under the line"),
            (330, 120, new Color32(143, 16, 16, 255), "half red over the background"),
            (290, 90, new Color32(151, 56, 111, 255), "half red over the rounded rectangle"),
        };
        foreach (var (x, y, want, what) in probes)
        {
            // The reference is checked first, so a failure tells a wrong record or expectation
            // from a wrong window.
            Assert.True(Near(want, reference[x, y]), $"reference at ({x}, {y}), {what}: {reference[x, y]}, want {want}");
            Assert.True(Near(want, At(shot, x, y)), $"window at ({x}, {y}), {what}: {At(shot, x, y)}, want {want}");
        }

        // The whole picture agrees with the record's geometry, apart from anti-aliased edges of the lines and corners.
        int differing = 0;
        for (int y = 0; y < ProbeScene.Height; y++)
            for (int x = 0; x < ProbeScene.Width; x++)
                if (!Near(reference[x, y], At(shot, x, y), 40)) differing++;
        Assert.True(differing < 400, $"{differing} pixels differ from the headless record");
        // Makes sure the record holds a rotated draw of the two-cell-wide picture, so the
        // comparison did exercise rotation.
        Assert.Contains(calls, c => c.Rotation != 0 && c.Dst.W > 0 && c.Texture.Width == 2 * ProbeScene.Cell);
    }

}
