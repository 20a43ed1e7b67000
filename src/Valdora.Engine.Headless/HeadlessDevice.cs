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

/// <summary>Audio that plays nothing and records what it was asked to play.</summary>
public sealed class RecordingAudio : IAudio
{
    private readonly Dictionary<int, (AudioClip clip, bool loop)> channels = new();
    public List<string> Played { get; } = new();
    public bool Available => true;

    public AudioClip LoadClip(string name, byte[] bytes) => bytes == null || bytes.Length == 0 ? null : new AudioClip(name, null, 1f);

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (clip != null) Played.Add($"oneshot {clip.Name} {volume.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
    }

    public void Play(int channel, AudioClip clip, float volume, bool loop)
    {
        if (clip == null) return;
        channels[channel] = (clip, loop);
        Played.Add($"play {channel} {clip.Name} {(loop ? "loop" : "once")}");
    }

    public void Stop(int channel)
    {
        if (channels.Remove(channel)) Played.Add($"stop {channel}");
    }

    /// <summary>A looping clip plays until stopped; a one-time clip counts as playing until the test ends it.</summary>
    public bool IsPlaying(int channel) => channels.ContainsKey(channel);

    public void Finish(int channel) => channels.Remove(channel);

    public void Update()
    {
    }
}
