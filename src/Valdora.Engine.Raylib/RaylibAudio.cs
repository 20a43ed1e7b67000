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
        try
        {
            RL.InitAudioDevice();
            Available = RL.IsAudioDeviceReady();
        }
        catch (Exception ex)
        {
            Platform.Log.Warning("audio unavailable", ex);
            Available = false;
            return;
        }
        if (!Available) Platform.Log.Warning("audio unavailable: no audio device, running silent");
    }

    public AudioClip LoadClip(string name, byte[] bytes)
    {
        if (!Available || bytes == null || bytes.Length < 12) return null;
        var wave = RL.LoadWaveFromMemory(".wav", bytes);
        if (wave.SampleCount == 0) return null;
        var sound = RL.LoadSoundFromWave(wave);
        float length = wave.SampleRate == 0 ? 0 : (float)wave.SampleCount / Math.Max(1u, wave.Channels) / wave.SampleRate;
        RL.UnloadWave(wave);
        return new AudioClip(name, sound, length);
    }

    public void PlayOneShot(int channel, AudioClip clip, float volume)
    {
        if (!Available || clip?.Native is not Sound s) return;
        var alias = RL.LoadSoundAlias(s);
        RL.SetSoundVolume(alias, Math.Clamp(volume, 0, 1));
        RL.PlaySound(alias);
        oneShots.Add((channel, alias));
    }

    public void Play(int channel, AudioClip clip, float volume, bool loop)
    {
        if (!Available || clip?.Native is not Sound s) return;
        Stop(channel);
        var alias = RL.LoadSoundAlias(s);
        RL.SetSoundVolume(alias, Math.Clamp(volume, 0, 1));
        RL.PlaySound(alias);
        channels[channel] = (alias, loop, volume);
    }

    public void Stop(int channel)
    {
        if (!Available) return;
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

    public bool IsPlaying(int channel) => channels.TryGetValue(channel, out var c) && (c.loop || RL.IsSoundPlaying(c.sound));

    public void Update()
    {
        if (!Available) return;
        foreach (var (ch, c) in channels.ToArray())
        {
            if (RL.IsSoundPlaying(c.sound)) continue;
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
        foreach (var ch in channels.Keys.Concat(oneShots.Select(o => o.channel)).Distinct().ToArray()) Stop(ch);
        RL.CloseAudioDevice();
        Available = false;
    }
}
