/*
 * Plays WAV clips on numbered channels, each playback through a raylib alias that shares the
 * clip's samples but has its own volume and position. A channel holds at most one main sound, kept
 * in a dictionary, plus any number of overlapping one-shots, kept in a list. Init decides whether
 * there is a device, and without one loading gives null and playing does nothing. Update has to
 * run each frame, since it restarts loops and frees finished one-shots, and Close ends what is
 * left before the device goes.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Valdora.Engine.Raylib;

/// <summary>Sounds on raylib's audio device; silent (one log line) where there is no device.</summary>
public sealed class RaylibAudio : IAudio
{
    private readonly Dictionary<int, (Sound sound, bool loop, float volume)> channels = new();
    private readonly List<(int channel, Sound sound)> oneShots = new();

    public bool Available { get; private set; }

    public void Init()
    {
        string? missing = MissingDeviceReason();
        if (missing == null)
        {
            // raylib's own lines about a failed device are summed up in the one line below.
            var lines = RaylibLog.Capture(() =>
            {
                RL.InitAudioDevice();
                Available = RL.IsAudioDeviceReady();
            });
            // The last AUDIO line raylib logged stands as the reason, with a fixed text when it
            // logged none.
            if (!Available) missing = lines.Select(l => l.text).LastOrDefault(t => t.StartsWith("AUDIO", StringComparison.Ordinal)) ?? "the device did not open";
        }
        if (!Available) Platform.Log.Warning("audio: no audio device (" + missing + "), running silent");
    }

    /// <summary>
    /// On Linux, why no device can open, or null when one may: neither a sound server nor a sound card
    /// means opening one would only fill the console with the sound library's complaints.
    /// </summary>
    public static string? MissingDeviceReason() =>
        OperatingSystem.IsLinux() ? MissingDeviceReason(Environment.GetEnvironmentVariable, File.Exists, ReadAllTextOrNull) : null;

    /// <summary>
    /// Takes its environment and file lookups as arguments, so the decision can be run without the
    /// real system. A named sound server, a server socket in the runtime directory or a listed card
    /// is each enough for null.
    /// </summary>
    public static string? MissingDeviceReason(Func<string, string?> env, Func<string, bool> exists, Func<string, string?> read)
    {
        if (!string.IsNullOrEmpty(env("PULSE_SERVER"))) return null;
        string? runtime = env("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) && (exists(Path.Combine(runtime, "pulse", "native")) || exists(Path.Combine(runtime, "pipewire-0"))))
            return null;
        string? cards = read("/proc/asound/cards");
        // A card's line starts with its index after padding, as in " 0 [PCH", while the "--- no
        // soundcards ---" text starts with a dash and does not count.
        if (cards != null && cards.Split('\n').Any(l => l.TrimStart().Length > 0 && char.IsDigit(l.TrimStart()[0]))) return null;
        return "no sound server and no sound card";
    }

    private static string? ReadAllTextOrNull(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (IOException ex)
        {
            Platform.Log.Warning("audio: cannot read " + path + ": " + ex.Message);
            return null;
        }
    }

    public AudioClip? LoadClip(string name, byte[]? bytes)
    {
        // A RIFF/WAVE header alone takes 12 bytes, so anything shorter cannot be a sound.
        if (!Available || bytes == null || bytes.Length < 12) return null;
        var wave = RL.LoadWaveFromMemory(".wav", bytes);
        if (wave.SampleCount == 0) return null;
        var sound = RL.LoadSoundFromWave(wave);
        float length = wave.SampleRate == 0 ? 0 : (float)wave.SampleCount / Math.Max(1u, wave.Channels) / wave.SampleRate;
        RL.UnloadWave(wave);
        return new AudioClip(name, sound, length);
    }

    public void PlayOneShot(int channel, AudioClip? clip, float volume)
    {
        if (!Available || clip?.Native is not Sound s) return;
        var alias = RL.LoadSoundAlias(s);
        RL.SetSoundVolume(alias, Math.Clamp(volume, 0, 1));
        RL.PlaySound(alias);
        // Kept so that Stop can end it by channel and Update can free the alias once it has played
        // out.
        oneShots.Add((channel, alias));
    }

    public void Play(int channel, AudioClip clip, float volume, bool loop)
    {
        if (!Available || clip?.Native is not Sound s) return;
        // Frees the channel's previous alias, which the assignment below would otherwise lose; it
        // also cuts off one-shots on this channel.
        Stop(channel);
        var alias = RL.LoadSoundAlias(s);
        RL.SetSoundVolume(alias, Math.Clamp(volume, 0, 1));
        RL.PlaySound(alias);
        channels[channel] = (alias, loop, volume);
    }

    public void Stop(int channel)
    {
        if (!Available) return;
        // Walks backwards, so removing an entry does not shift those still to be visited.
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            if (oneShots[i].channel != channel) continue;
            RL.StopSound(oneShots[i].sound);
            RL.UnloadSoundAlias(oneShots[i].sound);
            oneShots.RemoveAt(i);
        }
        if (!channels.Remove(channel, out var c)) return;
        RL.StopSound(c.sound);
        RL.UnloadSoundAlias(c.sound);
    }

    /// <summary>
    /// A loop counts as playing even in the gap between its end and the restart in Update.
    /// </summary>
    public bool IsPlaying(int channel) => channels.TryGetValue(channel, out var c) && (c.loop || RL.IsSoundPlaying(c.sound));

    public void Update()
    {
        if (!Available) return;
        foreach (var (ch, c) in channels.ToArray())
        {
            if (RL.IsSoundPlaying(c.sound)) continue;
            // raylib plays a sound once, so looping is done by starting it again here. A finished
            // sound that does not loop keeps its entry until the next Stop or Play on its channel.
            if (c.loop) RL.PlaySound(c.sound);
        }
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            if (RL.IsSoundPlaying(oneShots[i].sound)) continue;
            RL.UnloadSoundAlias(oneShots[i].sound);
            oneShots.RemoveAt(i);
        }
    }

    public void Close()
    {
        if (!Available) return;
        // Copied to an array first because Stop changes both collections. Available must still be
        // true here, or Stop would return without freeing anything.
        foreach (var ch in channels.Keys.Concat(oneShots.Select(o => o.channel)).Distinct().ToArray()) Stop(ch);
        RL.CloseAudioDevice();
        Available = false;
    }
}
