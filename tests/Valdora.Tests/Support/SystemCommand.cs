using System.Diagnostics;

namespace Valdora.Tests;

/// <summary>A system command a test needs (ip, mount): run to its end, its error text kept for a skip or a failure.</summary>
public static class SystemCommand
{
    public static bool Run(string file, string arguments, out string error)
    {
        error = "";
        try
        {
            using var p = Process.Start(new ProcessStartInfo(file, arguments) { RedirectStandardError = true, RedirectStandardOutput = true });
            var stderr = p.StandardError.ReadToEndAsync();
            p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(10_000))
            {
                p.Kill();
                error = file + " " + arguments + " did not end";
                return false;
            }
            error = stderr.Result;
            return p.ExitCode == 0;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            error = e.Message;
            return false;
        }
    }
}
