using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Valdora.Bench;

/// <summary>
/// The runtime settings of the desktop executable (its project file: the youngest generation's budget, no background
/// collection, no profile-guided recompiles), which the window benchmarks run under so that their memory and time
/// are the client's: the benchmark starts itself again with them when they are not set.
/// </summary>
public static class ClientRuntime
{
    private static readonly (string Name, string Value)[] Settings =
        [("DOTNET_GCgen0MaxBudget", "200000"), ("DOTNET_gcConcurrent", "0"), ("DOTNET_TieredPGO", "0")];

    /// <summary>Null when this process runs with the settings; else the exit code of the same command run with them.</summary>
    public static int? RunUnderClientSettings(string[] args)
    {
        if (Settings.All(s => Environment.GetEnvironmentVariable(s.Name) == s.Value)) return null;
        string exe = Environment.ProcessPath!;
        var start = new ProcessStartInfo(exe) { UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(exe) == "dotnet") start.ArgumentList.Add(typeof(ClientRuntime).Assembly.Location);
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (name, value) in Settings) start.Environment[name] = value;
        using var p = Process.Start(start) ?? throw new InvalidOperationException("the benchmark could not start itself again: " + exe);
        p.WaitForExit();
        return p.ExitCode;
    }
}

/// <summary>The local world with a crowd, in a process of its own so that its work is not counted as the client's.</summary>
public sealed class WorldProcess : IDisposable
{
    private readonly Process process;
    private readonly ConcurrentQueue<string> lines = new();

    private WorldProcess(Process process, int port)
    {
        this.process = process;
        Port = port;
    }

    public int Port { get; }

    /// <summary>The world's last lines, for a failure message.</summary>
    public string Tail => string.Join("\n", lines.TakeLast(30));

    public static WorldProcess Start(int crowd, TimeSpan timeout)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Valdora.World.dll");
        string dotnet = Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath! : "dotnet";
        for (int attempt = 0; ; attempt++)
        {
            int port = FreePort();
            var start = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true, UseShellExecute = false };
            foreach (var a in new[] { dll, "--port", port.ToString(System.Globalization.CultureInfo.InvariantCulture), "--crowd", crowd.ToString(System.Globalization.CultureInfo.InvariantCulture), "--quiet" })
                start.ArgumentList.Add(a);
            var p = Process.Start(start) ?? throw new InvalidOperationException("the world did not start: " + dll);
            var world = new WorldProcess(p, port);
            p.OutputDataReceived += (_, e) => { if (e.Data != null) world.lines.Enqueue(e.Data); };
            p.ErrorDataReceived += (_, e) => { if (e.Data != null) world.lines.Enqueue("stderr: " + e.Data); };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            var until = DateTime.UtcNow + timeout;
            while (DateTime.UtcNow < until && !p.HasExited && !world.lines.Any(l => l.StartsWith("world listening", StringComparison.Ordinal)))
                Thread.Sleep(20);
            if (world.lines.Any(l => l.StartsWith("world listening", StringComparison.Ordinal))) return world;
            // Exit code 3: another process took the port between the look and the start.
            bool taken = p.HasExited && p.ExitCode == 3;
            string tail = world.Tail;
            world.Dispose();
            if (!taken || attempt >= 3) throw new InvalidOperationException("the world did not start listening:\n" + tail);
        }
    }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            try
            {
                process.StandardInput.WriteLine("quit");
                process.StandardInput.Flush();
            }
            catch (IOException e)
            {
                Console.Error.WriteLine("the world's console is closed (" + e.Message + "); it is ended");
            }
            if (!process.WaitForExit(3000)) process.Kill(entireProcessTree: true);
        }
        process.Dispose();
    }
}

/// <summary>
/// An X display for the window: the one the environment names, or a virtual one (Xvfb) started for the run and
/// ended with it. The variable is set in the C library's environment, where the window system reads it.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process? xvfb;

    private VirtualDisplay(Process? xvfb) => this.xvfb = xvfb;

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Signal(int pid, int signal);

    private const int Terminate = 15;

    public static VirtualDisplay Ensure()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return new VirtualDisplay(null);
        // The server picks a free display number and writes it when it takes connections: runs started together
        // cannot pick the same one.
        var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x800x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        Process p;
        try
        {
            p = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("no DISPLAY and no Xvfb to start (apt-get install xvfb, or run under xvfb-run)", e);
        }
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var line = p.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(10)) || !int.TryParse(line.Result, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n))
        {
            if (!p.HasExited) p.Kill();
            throw new InvalidOperationException("Xvfb did not come up");
        }
        SetEnv("DISPLAY", ":" + n, 1);
        Environment.SetEnvironmentVariable("DISPLAY", ":" + n);
        return new VirtualDisplay(p);
    }

    public void Dispose()
    {
        if (xvfb == null) return;
        // Asked to end, Xvfb removes its lock and socket; killed, it leaves them and the display number stays taken.
        if (!xvfb.HasExited) Signal(xvfb.Id, Terminate);
        if (!xvfb.WaitForExit(3000)) xvfb.Kill();
        xvfb.Dispose();
    }
}
