using System.Globalization;

namespace Valdora.Engine.Headless;

public enum AudioRequestKind { OneShot, Play, Stop }

/// <summary>One request to the audio device. Kept as a value and written out only when read, so a long run that
/// plays a sound every step pays no text formatting for it.</summary>
public readonly record struct AudioRequest(AudioRequestKind Kind, int Channel, string? Clip, float Volume, bool Loop)
{
    private string VolumeText => Volume.ToString("0.###", CultureInfo.InvariantCulture);

    public override string ToString() => Kind switch
    {
        AudioRequestKind.OneShot => $"oneshot {Channel} {Clip} {VolumeText}",
        AudioRequestKind.Play => $"play {Channel} {Clip} {(Loop ? "loop" : "once")} {VolumeText}",
        _ => $"stop {Channel}",
    };
}

/// <summary>Audio that plays nothing and records what it was asked to play.</summary>
public sealed class RecordingAudio : IAudio
{
    private readonly Dictionary<int, (AudioClip clip, bool loop)> channels = new();

    /// <summary>Every request in order.</summary>
    public List<AudioRequest> Requests { get; } = new();

    /// <summary>Every request in order as text: "oneshot CH NAME VOLUME", "play CH NAME loop|once VOLUME", "stop CH".</summary>
    public IEnumerable<string> Played => Requests.Select(r => r.ToString());
    public bool Available { get; set; } = true;

    public AudioClip? LoadClip(string name, byte[]? bytes) =>
        !Available || bytes == null || bytes.Length == 0 ? null : new AudioClip(name, null, 1f);

    public void PlayOneShot(int channel, AudioClip? clip, float volume)
    {
        if (clip != null) Requests.Add(new AudioRequest(AudioRequestKind.OneShot, channel, clip.Name, volume, false));
    }

    public void Play(int channel, AudioClip? clip, float volume, bool loop)
    {
        if (clip == null) return;
        channels[channel] = (clip, loop);
        Requests.Add(new AudioRequest(AudioRequestKind.Play, channel, clip.Name, volume, loop));
    }

    public void Stop(int channel)
    {
        channels.Remove(channel);
        Requests.Add(new AudioRequest(AudioRequestKind.Stop, channel, null, 0, false));
    }

    /// <summary>A clip counts as playing until it is stopped or the test ends it with <see cref="Finish"/>.</summary>
    public bool IsPlaying(int channel) => channels.ContainsKey(channel);

    public void Finish(int channel) => channels.Remove(channel);

    /// <summary>The one-shot requests only, as text.</summary>
    public IEnumerable<string> OneShots =>
        Requests.Where(r => r.Kind == AudioRequestKind.OneShot).Select(r => r.ToString());

    public void Update()
    {
    }
}
