using System.Globalization;

namespace Valdora.Engine.Headless;

/// <summary>Audio that plays nothing and records what it was asked to play.</summary>
public sealed class RecordingAudio : IAudio
{
    private readonly Dictionary<int, (AudioClip clip, bool loop)> channels = new();

    /// <summary>Every request in order: "oneshot CH NAME VOLUME", "play CH NAME loop|once", "stop CH".</summary>
    public List<string> Played { get; } = new();
    public bool Available { get; set; } = true;

    public AudioClip? LoadClip(string name, byte[]? bytes) =>
        !Available || bytes == null || bytes.Length == 0 ? null : new AudioClip(name, null, 1f);

    public void PlayOneShot(int channel, AudioClip? clip, float volume)
    {
        if (clip != null) Played.Add($"oneshot {channel} {clip.Name} {volume.ToString("0.###", CultureInfo.InvariantCulture)}");
    }

    public void Play(int channel, AudioClip? clip, float volume, bool loop)
    {
        if (clip == null) return;
        channels[channel] = (clip, loop);
        Played.Add($"play {channel} {clip.Name} {(loop ? "loop" : "once")} {volume.ToString("0.###", CultureInfo.InvariantCulture)}");
    }

    public void Stop(int channel)
    {
        channels.Remove(channel);
        Played.Add($"stop {channel}");
    }

    /// <summary>A clip counts as playing until it is stopped or the test ends it with <see cref="Finish"/>.</summary>
    public bool IsPlaying(int channel) => channels.ContainsKey(channel);

    public void Finish(int channel) => channels.Remove(channel);

    /// <summary>The one-shot requests only.</summary>
    public IEnumerable<string> OneShots => Played.Where(p => p.StartsWith("oneshot ", StringComparison.Ordinal));

    public void Update()
    {
    }
}
