using System.Diagnostics;
using Valdora.Engine;

namespace Valdora.Tests;

/// <summary>Starts the real desktop client in a window, runs a few hundred frames and checks what it drew.</summary>
[Collection("Window")]
public sealed class ClientWindowSmokeTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "valdora-smoke-" + Guid.NewGuid().ToString("N"));

    public ClientWindowSmokeTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try
        {
            Directory.Delete(dir, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Runs the desktop executable for a number of frames and returns its last frame.</summary>
    public static Texture RunClient(string dir, int frames, out string output)
    {
        string exe = Path.Combine(AppContext.BaseDirectory, "Valdora.Desktop.dll");
        Assert.True(File.Exists(exe), "desktop client not built next to the tests: " + exe);
        string shot = Path.Combine(dir, "shot.png");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { exe, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot, "--data-dir", Path.Combine(dir, "data") })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        bool exited = p.WaitForExit(120_000);
        if (!exited) p.Kill(true);
        output = stdout.Result + stderr.Result;
        Assert.True(exited, "the client did not stop after its frames:\n" + output);
        Assert.True(p.ExitCode == 0, $"exit code {p.ExitCode}:\n{output}");
        Assert.True(File.Exists(shot), "no screenshot:\n" + output);
        var tex = Texture.FromEncoded(File.ReadAllBytes(shot));
        Assert.NotNull(tex);
        return tex;
    }

    [SkippableFact]
    public void TheDesktopClientOpensItsWindowAndDrawsTheSplash()
    {
        DisplayRequirement.SkipWithoutDisplay();
        // The logo shows from set-up (step 10) to the splash's tick 29 (step 39): at the automation's double
        // speed and 60 frames a second that is about frames 7 to 20; frame 14 sits in the middle.
        var shot = RunClient(dir, 14, out var output);

        Assert.Equal((1024, 600), (shot.Width, shot.Height));
        // The splash: a black screen with the logo at its centre.
        int litNearCentre = 0, litElsewhere = 0;
        for (int y = 0; y < shot.Height; y++)
            for (int x = 0; x < shot.Width; x++)
            {
                var c = shot.GetPixel(x, y);
                if (c.R + c.G + c.B <= 60) continue;
                if (Math.Abs(x - 512) <= 90 && Math.Abs(y - 300) <= 30) litNearCentre++;
                else litElsewhere++;
            }
        Assert.True(litNearCentre > 2000, $"no logo at the centre ({litNearCentre} lit pixels)\n{output}");
        Assert.True(litElsewhere < shot.Width * shot.Height / 50, $"the splash is not black around the logo ({litElsewhere} lit pixels)");
    }

    [SkippableFact]
    public void OnTheFirstRunTheSplashLeadsToTheRegionButtonOfTheServerGrid()
    {
        DisplayRequirement.SkipWithoutDisplay();
        var shot = RunClient(dir, 300, out var output);

        // With no stored server choice the grid shows one region button: a light cell of 76 x 25 units
        // at (175, 137) on the 512 x 300 canvas (two columns, entry 0), with its dark label inside.
        int light = 0, dark = 0, cell = 0;
        for (int y = 2 * 140; y < 2 * 158; y++)
            for (int x = 2 * 180; x < 2 * 246; x++)
            {
                var c = shot.GetPixel(x, shot.Height - 1 - y);
                cell++;
                int sum = c.R + c.G + c.B;
                if (sum > 450) light++;
                else if (sum < 250) dark++;
            }
        Assert.True(light > cell / 2, $"no region button ({light} of {cell} light pixels)\n{output}");
        Assert.True(dark > cell / 50, $"the region button has no label ({dark} of {cell} dark pixels)");
        // Behind it a map background (its kind changes from run to run): more than a flat fill.
        var colours = new HashSet<Color32>();
        for (int y = 0; y < shot.Height; y += 8)
            for (int x = 0; x < shot.Width; x += 8)
                if (x < 2 * 170 || x > 2 * 256 || y < 2 * 130 || y > 2 * 165) colours.Add(shot.GetPixel(x, shot.Height - 1 - y));
        Assert.True(colours.Count >= 4, $"the grid stands on a flat screen ({colours.Count} colours)");
    }
}
