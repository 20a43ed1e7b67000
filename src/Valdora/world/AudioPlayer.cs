namespace Valdora.World;

/// <summary>An engine audio source: one channel of the platform's audio.</summary>
public sealed class AudioSource(int channel)
{
    public readonly int channel = channel;

    public void playOneShot(AudioClip clip, float volume)
    {
        if (clip != null) Platform.Audio?.PlayOneShot(channel, clip, volume);
    }

    public void play(AudioClip clip, float volume, bool loop)
    {
        if (clip != null) Platform.Audio?.Play(channel, clip, volume, loop);
    }

    public void stop() => Platform.Audio?.Stop(channel);

    public bool isPlaying => Platform.Audio?.IsPlaying(channel) ?? false;
}

/// <summary>
/// The audio back end: every clip loaded once; sounds play as one-shots on the camera's first source,
/// music loops on the player's own source.
/// </summary>
public static class AudioPlayer
{
    /// <summary>Channel of the "Main Camera" object's first source, on which every sound plays.</summary>
    public const int CAMERA_CHANNEL = 0;
    /// <summary>Channel of the "Audio Player" object's source, on which music loops.</summary>
    public const int MUSIC_CHANNEL = 1;

    public static AudioSource musicSource;
    public static AudioClip[] clips;
    public static AudioSource[] owners;
    public static int musicCount;
    /// <summary>Declared beside the music source and never created.</summary>
    public static AudioSource secondSource;

    private static AudioSource cameraSource;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        musicSource = default;
        clips = default;
        owners = default;
        musicCount = default;
        secondSource = default;
        cameraSource = default;
    }

    public static void init(int[] music, int[] sounds)
    {
        if (clips != null || owners != null) return;
        createPlayerObject();
        musicCount = music.Length;
        int total = music.Length + sounds.Length;
        clips = new AudioClip[total];
        owners = new AudioSource[total];
        for (int i = 0; i < total; i++)
        {
            if (i < musicCount) loadClip("/music/" + i, i);
            else loadClip("/sound/" + (i - musicCount), i);
        }
    }

    public static void createPlayerObject()
    {
        musicSource = new AudioSource(MUSIC_CHANNEL);
    }

    public static void loadClip(string path, int index)
    {
        stop(index);
        load(Device.res + path, index);
    }

    public static void load(string path, int index)
    {
        if (!onMainThread()) return;
        var bytes = Platform.Storage?.LoadResource(path);
        clips[index] = bytes == null ? null : Platform.Audio?.LoadClip(path, bytes);
        cameraSource ??= new AudioSource(CAMERA_CHANNEL);
        owners[index] = cameraSource;
    }

    public static void playSound(int index, float volume)
    {
        if (!SoundManager.isPlaySound || !onMainThread()) return;
        if (owners == null || (uint)index >= (uint)owners.Length || owners[index] == null) return;
        owners[index].playOneShot(clips[index], volume);
    }

    public static void playSoundId(int sound, float volume) => playSound(sound + musicCount, volume);

    public static void playMusic(int music, float volume)
    {
        if (!SoundManager.isPlaySound) return;
        if (music == SoundManager.MUSIC_SHIP)
        {
            playSound(0, volume + 0.2f);
            return;
        }
        if (musicSource == null || musicSource.isPlaying || clips == null || (uint)music >= (uint)clips.Length) return;
        musicSource.play(clips[music], volume, true);
    }

    public static void playMusicLower(int music, float volume, bool flag)
    {
        float v = volume - 0.3f;
        playMusic(music, v > 0 ? v : 0.01f);
    }

    public static void stop(int index)
    {
        if (!onMainThread()) return;
        if (owners == null || (uint)index >= (uint)owners.Length) return;
        owners[index]?.stop();
    }

    public static void stopAll()
    {
        if (owners != null)
            for (int i = 0; i < owners.Length; i++) stop(i);
        for (int m = 0; m < musicCount; m++) musicSource?.stop();
    }

    public static bool isMusicPlaying() => musicSource != null && musicSource.isPlaying;

    public static bool isSecondSourcePlaying() => secondSource != null && secondSource.isPlaying;

    /// <summary>Audio belongs to the main thread; a request from any other thread is dropped.</summary>
    private static bool onMainThread()
    {
        if (MainThread.IsCurrent) return true;
        DebugLog.log("audio request off the main thread dropped");
        return false;
    }

    /// <summary>Forgets every clip (tests and a full restart).</summary>
    public static void reset()
    {
        clips = null;
        owners = null;
        musicSource = null;
        cameraSource = null;
        musicCount = 0;
    }
}
