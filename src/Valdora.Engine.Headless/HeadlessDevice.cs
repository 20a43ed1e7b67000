namespace Valdora.Engine.Headless;

public sealed class HeadlessDevice : IDevice
{
    public PlatformKind Kind { get; set; } = PlatformKind.LinuxPlayer;
    public int ScreenWidth { get; set; } = 1024;
    public int ScreenHeight { get; set; } = 600;
    public int RefreshRate { get; set; } = 60;
    public string DeviceUniqueIdentifier { get; set; } = "headless-device";
    public string OperatingSystem { get; set; } = "Headless";
    public int TargetFrameRate { get; set; } = 60;
    public bool RunInBackground { get; set; }
    public bool FullScreen { get; private set; }
    public List<string> OpenedUrls { get; } = new();

    public void SetResolution(int width, int height, bool fullScreen)
    {
        ScreenWidth = width;
        ScreenHeight = height;
        FullScreen = fullScreen;
    }

    public bool OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        return true;
    }
}
