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
        var shot = RunClient(dir, 300, out var output);

        Assert.Equal((1024, 600), (shot.Width, shot.Height));
        // The splash: a black screen with the spinner at its centre.
        int nonBlackNearCentre = 0, nonBlackElsewhere = 0;
        for (int y = 0; y < shot.Height; y++)
            for (int x = 0; x < shot.Width; x++)
            {
                var c = shot.GetPixel(x, y);
                bool lit = c.R + c.G + c.B > 60;
                if (!lit) continue;
                if (Math.Abs(x - 512) <= 24 && Math.Abs(y - 300) <= 24) nonBlackNearCentre++;
                else nonBlackElsewhere++;
            }
        Assert.True(nonBlackNearCentre > 20, $"no spinner at the centre ({nonBlackNearCentre} lit pixels)\n{output}");
        Assert.True(nonBlackElsewhere < shot.Width * shot.Height / 50, $"the splash is not black around the spinner ({nonBlackElsewhere} lit pixels)");
    }
}
