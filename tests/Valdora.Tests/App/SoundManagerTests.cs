/*
 * Plays cues through SoundManager and compares them with the text lines the headless audio backend
 * records, which hold the clip name and volume. Several cues depend on running counters
 * (playCount, shipCount, gameTick) in the singleton or in static fields. The constructor therefore
 * sets them to known values before each test, and the expected numbers hold only from that start.
 */
using Valdora.Engine.Headless;

namespace Valdora.Tests;

/// <summary>Sound cues against the recording audio backend and the generated clips.</summary>
[Collection("Client")]
public sealed class SoundManagerTests : IDisposable
{
    private readonly HeadlessHost host = new(new NullComponent());
    private readonly SoundManager sound = SoundManager.gI();

    public SoundManagerTests()
    {
        // The player is reset before init, so the clips are loaded for this test's host.
        AudioPlayer.reset();
        GameCanvas.isPlaySound = true;
        GameCanvas.gameTick = 0;
        SoundManager.shipCount = 1;
        sound.playCount = 0;
        sound.init(0);
    }

    public void Dispose()
    {
        AudioPlayer.reset();
        // One test turns sound off; the static flag is restored for those that follow.
        GameCanvas.isPlaySound = true;
        host.Dispose();
    }

    /// <summary>
    /// Evaluated on each read, so it gives the count so far.
    /// </summary>
    private int OneShots => host.Audio.OneShots.Count();

    [Fact]
    public void EveryClipLoadsFromThePackedResources()
    {
        Assert.Equal(42, AudioPlayer.clips.Length);
        Assert.Equal(3, AudioPlayer.musicCount);
        // Music comes first in the array: with 3 music clips, sound n sits at index n + 3, so
        // index 11 is sound 8.
        Assert.All(AudioPlayer.clips, Assert.NotNull);
        Assert.Equal("res/music/1", AudioPlayer.clips[1].Name);
        Assert.Equal("res/sound/8", AudioPlayer.clips[11].Name);
    }

    [Fact]
    public void TheShipSoundPlaysOnTheFirstAndThirdCallOnly()
    {
        var heard = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            sound.shipSound();
            heard.Add(OneShots);
        }

        // The running totals rise at calls 1 and 3 only, so every second call is silent.
        Assert.Equal(new[] { 1, 1, 2, 2 }, heard);
        Assert.All(host.Audio.OneShots, p => Assert.Equal("oneshot 0 res/music/0 0.21", p));
    }

    [Fact]
    public void WithSoundOffNothingPlaysButTheWheelStillCounts()
    {
        GameCanvas.isPlaySound = false;

        sound.buttonClick();
        sound.cue19();
        sound.shipSound();
        sound.startGameMusic();
        for (int i = 0; i < 15; i++) sound.wheelTick();

        Assert.Empty(host.Audio.Played);
        // The wheel gives 15 of these counts and the calls before it the other 2, although nothing
        // was heard.
        Assert.Equal(17, sound.playCount);
    }

    [Fact]
    public void TheWheelTicksEveryFifteenthCountSharedWithOtherCues()
    {
        for (int i = 0; i < 10; i++) sound.buttonClick();
        // The clicks bring the shared count to 10, so the fifth tick reaches 15 and plays: 10
        // clicks and 1 tick make 11.
        for (int i = 0; i < 5; i++) sound.wheelTick();

        Assert.Equal("oneshot 0 res/sound/19 0.5", host.Audio.OneShots.Last());
        Assert.Equal(11, OneShots);
    }

    [Fact]
    public void GameMusicIsNotRestartedWhileItPlaysButStartsAgainAfterStopAll()
    {
        sound.startGameMusic();
        sound.startGameMusic();
        // Counted before stopAll, so it shows that the second start added nothing.
        int playsBefore = host.Audio.Played.Count(p => p.StartsWith("play 1 res/music/1 loop", StringComparison.Ordinal));

        SoundManager.stopAll();
        sound.startGameMusic();

        Assert.Equal(1, playsBefore);
        Assert.Equal(2, host.Audio.Played.Count(p => p.StartsWith("play 1 res/music/1 loop 0.01", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(7, 0)]
    [InlineData(8, 1)]
    [InlineData(16, 1)]
    public void TickedCuesPlayAndCountOnlyOnEveryEighthTick(int tick, int expected)
    {
        // 8 and 16 are multiples of eight and play; at 7 the cue is silent and playCount stays at
        // 0 too.
        GameCanvas.gameTick = tick;

        sound.cue24Ticked(0.9f);

        Assert.Equal(expected, OneShots);
        Assert.Equal(expected, sound.playCount);
    }

}
