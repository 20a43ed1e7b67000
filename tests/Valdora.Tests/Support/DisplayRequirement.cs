namespace Valdora.Tests;

/// <summary>Window tests need an X display; in CI they must run, elsewhere they may skip.</summary>
public static class DisplayRequirement
{
    public static bool InCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    public static void SkipWithoutDisplay()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        if (InCi) throw new InvalidOperationException("CI has no X display: run the tests under xvfb-run (scripts/test.sh does)");
        Skip.If(true, "no X display (run scripts/test.sh, which uses xvfb-run when it is installed)");
    }
}
