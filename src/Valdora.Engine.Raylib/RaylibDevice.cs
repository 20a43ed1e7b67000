/*
 * Holds the game's requested size and frame rate, and answers questions about the machine it runs
 * on. The size can be set before there is a window: the host starts the game, opens the window
 * with the size left here, then calls WindowOpened. From then on a new size also resizes the
 * window, and the refresh rate comes from the display.
 */
using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;
using RL = Raylib_cs.Raylib;

namespace Valdora.Engine.Raylib;

public sealed class RaylibDevice : IDevice
{
    private int requestedW = 1024, requestedH = 600;
    private bool windowOpen;

    public PlatformKind Kind =>
        System.OperatingSystem.IsWindows() ? PlatformKind.WindowsPlayer :
        System.OperatingSystem.IsMacOS() ? PlatformKind.OSXPlayer : PlatformKind.LinuxPlayer;

    /// <summary>The game's size in pixels: the window may be resized, the game's frame is scaled into it.</summary>
    public int ScreenWidth => requestedW;
    public int ScreenHeight => requestedH;

    public int RefreshRate
    {
        get
        {
            // The monitor can be asked about once the window exists; until then, or when it
            // reports 0, 60 is assumed.
            if (!windowOpen) return 60;
            int r = RL.GetMonitorRefreshRate(RL.GetCurrentMonitor());
            return r > 0 ? r : 60;
        }
    }

    public string DeviceUniqueIdentifier { get; } = MachineHash();
    public string OperatingSystem => RuntimeInformationText();
    /// <summary>
    /// The host reads this each frame, and 0 or less lifts the display's vertical sync as well as
    /// the limit.
    /// </summary>
    public int TargetFrameRate { get; set; } = 60;
    public bool RunInBackground { get; set; } = true;
    public bool FullScreen { get; private set; }

    internal (int w, int h) Requested => (requestedW, requestedH);

    internal void WindowOpened() => windowOpen = true;

    public void SetResolution(int width, int height, bool fullScreen)
    {
        requestedW = width;
        requestedH = height;
        FullScreen = fullScreen;
        if (windowOpen) RL.SetWindowSize(width, height);
    }

    /// <summary>
    /// Hands a web address to the system's launcher. Relative addresses and schemes other than http
    /// and https, such as file:, are refused before a process starts. True means the launcher
    /// started, not that a page opened.
    /// </summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return false;
        try
        {
            // The address is passed as one argument to the launcher, never through a shell.
            ProcessStartInfo psi;
            if (System.OperatingSystem.IsWindows()) psi = new ProcessStartInfo("explorer.exe");
            else if (System.OperatingSystem.IsMacOS()) psi = new ProcessStartInfo("open");
            else psi = new ProcessStartInfo("xdg-open");
            psi.UseShellExecute = false;
            psi.ArgumentList.Add(uri.AbsoluteUri);
            using var p = Process.Start(psi);
            return p != null;
        }
        catch (Exception ex)
        {
            Platform.Log.Warning("cannot open browser", ex);
            return false;
        }
    }

    private static string RuntimeInformationText() => System.Runtime.InteropServices.RuntimeInformation.OSDescription;

    /// <summary>An app-specific hash of the machine id, so the raw id never leaves the machine.</summary>
    private static string MachineHash()
    {
        string? id = null;
        foreach (var path in new[] { "/etc/machine-id", "/var/lib/dbus/machine-id" })
        {
            try
            {
                if (File.Exists(path)) id = File.ReadAllText(path).Trim();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Unreadable: the next source, then the fallback id, is used.
            }
            // An empty file counts as no id, so the loop goes on to the next path.
            if (!string.IsNullOrEmpty(id)) break;
        }
        // Systems with neither file get an id from the machine and user names, which changes when
        // either is renamed.
        if (string.IsNullOrEmpty(id)) id = Environment.MachineName + "|" + Environment.UserName;
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes("valdora-client:" + id));
        // The first 16 of the hash's 32 bytes give 32 lowercase hex digits. Changing the prefix,
        // the length or the case would give every machine a new identifier.
        return Convert.ToHexString(hash, 0, 16).ToLowerInvariant();
    }
}
