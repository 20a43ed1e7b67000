namespace Valdora.World;

/// <summary>The game's sound cues: each cue names its clip and volume; sound plays only while the sound setting is on.</summary>
public partial class SoundManager
{
    private static SoundManager instance;

    /// <summary>The sound flag that the server sends; stored only.</summary>
    public static bool serverFlag;

    public const int MUSIC_SHIP = 0, MUSIC_GAME = 1, MUSIC_WEATHER = 2;
    public const int SOUND_0 = 0, SOUND_1 = 1, SOUND_2 = 2, SOUND_3 = 3, SOUND_4 = 4, SOUND_5 = 5, SOUND_6 = 6, SOUND_7 = 7,
        SOUND_8 = 8, SOUND_9 = 9, SOUND_10 = 10, SOUND_11 = 11, SOUND_12 = 12, SOUND_13 = 13, SOUND_14 = 14, SOUND_15 = 15,
        SOUND_16 = 16, SOUND_17 = 17, SOUND_18 = 18, SOUND_19 = 19, SOUND_20 = 20, SOUND_21 = 21, SOUND_22 = 22, SOUND_23 = 23,
        SOUND_24 = 24, SOUND_25 = 25, SOUND_26 = 26, SOUND_27 = 27, SOUND_28 = 28, SOUND_29 = 29, SOUND_30 = 30, SOUND_31 = 31,
        SOUND_32 = 32, SOUND_33 = 33, SOUND_34 = 34, SOUND_35 = 35, SOUND_36 = 36, SOUND_37 = 37, SOUND_38 = 38;

    public static readonly int[] musicNumbers = { MUSIC_SHIP, MUSIC_GAME, MUSIC_WEATHER };
    public static readonly int[] soundNumbers = Enumerable.Range(0, 39).ToArray();

    public static float effectVolume = 0.5f;
    public static int shipCount = 1;
    /// <summary>Sound and music play only while this is on (record "isPlaySound").</summary>
    public static bool isPlaySound = true;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        instance = default;
        serverFlag = default;
        effectVolume = 0.5f;
        shipCount = 1;
        isPlaySound = true;
    }

    public int playCount;

    // Asked by every running character each step: the usual case is inlined, the first call's making is not.
    public static SoundManager gI() => instance ?? makeInstance();

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static SoundManager makeInstance() => instance = new SoundManager();

    public void init(int unused) => AudioPlayer.init(musicNumbers, soundNumbers);

    public static void stopAll() => AudioPlayer.stopAll();

    public void update()
    {
    }

    public static void playSoundAt(int x, int y, int sound, float volume) => AudioPlayer.playSoundId(sound, volume);

    public static bool isShipSoundPlaying()
    {
        try
        {
            return AudioPlayer.isSecondSourcePlaying();
        }
        catch (Exception e)
        {
            DebugLog.logFailureOnce("ship sound state", e);
            return false;
        }
    }

    private void play(int sound, float volume) => AudioPlayer.playSoundId(sound, volume);

    private void playCounted(int sound, float volume)
    {
        play(sound, volume);
        playCount++;
    }

    public void buttonClick() => playCounted(SOUND_8, 0.5f);
    public void menuSound() => playCounted(SOUND_7, 0.5f);
    public void openPanel() => playCounted(SOUND_6, 0.5f);
    public void changeTab() => playCounted(SOUND_11, 0.5f);
    public void cue0() => playCounted(SOUND_0, 0.3f);
    public void cue1() => playCounted(SOUND_1, 0.2f);
    public void cue1Quiet() => playCounted(SOUND_1, 0.1f);
    public void cue4() => playCounted(SOUND_4, 0.2f);
    public void cue12() => playCounted(SOUND_12, 0.5f);
    public void cue13() => play(SOUND_13, 0.5f);
    public void cue14or16(int number) => playCounted(number == 13 ? SOUND_14 : SOUND_16, 0.1f);
    public void cue15() => playCounted(SOUND_15, 0.3f);
    public void cue16() => playCounted(SOUND_16, 0.3f);
    public void cue17() => playCounted(SOUND_17, 0.5f);
    public void cue19() => playCounted(SOUND_19, 1.0f);
    public void cue20() => play(SOUND_20, 0.5f);
    public void cue21() => playCounted(SOUND_21, 0.5f);
    public void cue22() => playCounted(SOUND_22, 0.5f);
    public void cue23() => playCounted(SOUND_23, 0.2f);
    public void cue25() => playCounted(SOUND_25, 0.5f);
    public void cue26() => playCounted(SOUND_26, 0.3f);
    public void cue27() => playCounted(SOUND_27, 0.3f);
    public void cue28() => play(SOUND_28, 0.5f);
    public void cue29() => play(SOUND_29, 0.5f);

    public void silentCue()
    {
    }

    /// <summary>Another player's character is heard at half the effect volume; the footstep keeps it audible.</summary>
    private static void quieterForOthers(bool keepAudible)
    {
        if (Char.getMyChar().isMe) return;
        effectVolume /= 2;
        if (keepAudible && effectVolume <= 0) effectVolume = 0.01f;
    }

    public void cue1Ticked(float volume)
    {
        quieterForOthers(true);
        if (Clock.gameTick % 8 == 0) playCounted(SOUND_1, volume);
    }

    public void cue24Ticked(float volume)
    {
        if (Clock.gameTick % 8 == 0) playCounted(SOUND_24, 0.2f);
    }

    public void randomHit(bool flag, float volume)
    {
        quieterForOthers(false);
        int r = GameUtil.random(0, 3);
        int sound = flag ? (r == 0 ? SOUND_3 : SOUND_10) : (r == 0 ? SOUND_2 : SOUND_9);
        playCounted(sound, 0.1f);
    }

    public void wheelTick()
    {
        playCount++;
        if (playCount % 15 == 0) play(SOUND_19, 0.5f);
    }

    /// <summary>The rain of a rainy map: loops on the music source until the sounds are stopped (every map load does).</summary>
    public void playWeatherSound() => AudioPlayer.playMusic(MUSIC_WEATHER, 0.3f);

    public void startGameMusic() => AudioPlayer.playMusicLower(MUSIC_GAME, 0.3f, false);

    public void shipSound()
    {
        int taken = shipCount++;
        if (taken % 2 != 0) AudioPlayer.playMusicLower(MUSIC_SHIP, 0.3f, false);
    }
}
