/*
 * Plays cues through SoundManager and compares what reaches the headless host's audio recorder.
 * Each record is a line of text holding the kind of play, a number, the clip name and the volume,
 * separated by spaces. The manager's switches and counters outlive a single test, so the
 * constructor resets them and then calls init, and Dispose turns sound back on before the host
 * goes. Several tests depend on playCount starting at 0, because different cues share it.
 */
using Valdora.Engine.Headless;

namespace Valdora.Tests;

/// <summary>Sound cues against the recording audio backend and the generated clips.</summary>
[Collection("Client")]
public sealed class SoundManagerTests : IDisposable
{
    /// <summary>
    /// Initialisers run in the order written, so the host exists before the manager is fetched.
    /// </summary>
    private readonly HeadlessHost host = new(new NullComponent());
    private readonly SoundManager sound = SoundManager.gI();

    public SoundManagerTests()
    {
        AudioPlayer.reset();
        SoundManager.isPlaySound = true;
        Clock.gameTick = 0;
        // The ship sound depends on this count, so the first-and-third pattern holds only from a
        // known start.
        SoundManager.shipCount = 1;
        sound.playCount = 0;
        sound.init(0);
    }

    public void Dispose()
    {
        AudioPlayer.reset();
        SoundManager.isPlaySound = true;
        host.Dispose();
    }

    private int OneShots => host.Audio.OneShots.Count();

    [Fact]
    public void EveryClipLoadsFromThePackedResources()
    {
        Assert.Equal(42, AudioPlayer.clips.Length);
        Assert.Equal(3, AudioPlayer.musicCount);
        Assert.All(AudioPlayer.clips, Assert.NotNull);
        Assert.Equal("res/music/1", AudioPlayer.clips[1].Name);
        // The three music clips come first, so sound n sits at index 3 + n: sound 8 is clip 11.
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

        // The running totals show which calls were heard: the total rises on calls 1 and 3 and
        // stands still on 2 and 4.
        Assert.Equal(new[] { 1, 1, 2, 2 }, heard);
        Assert.All(host.Audio.OneShots, p => Assert.Equal("oneshot 0 res/music/0 0.21", p));
    }

    [Fact]
    public void WithSoundOffNothingPlaysButTheWheelStillCounts()
    {
        SoundManager.isPlaySound = false;

        sound.buttonClick();
        sound.cue19();
        sound.shipSound();
        sound.startGameMusic();
        for (int i = 0; i < 15; i++) sound.wheelTick();

        Assert.Empty(host.Audio.Played);
        // The wheel accounts for 15, leaving two for the calls before it; buttonClick and cue19
        // are the ones marked as counting in Cues. The count passes 15 on the way, where the wheel
        // would be heard with sound on.
        Assert.Equal(17, sound.playCount);
    }

    [Fact]
    public void TheWheelTicksEveryFifteenthCountSharedWithOtherCues()
    {
        // Ten clicks bring the shared count to 10, so the fifth wheel tick is count 15 and the
        // only one heard: 10 + 1 = 11 one-shots. It uses the clip of cue19 at half that cue's
        // volume.
        for (int i = 0; i < 10; i++) sound.buttonClick();
        for (int i = 0; i < 5; i++) sound.wheelTick();

        Assert.Equal("oneshot 0 res/sound/19 0.5", host.Audio.OneShots.Last());
        Assert.Equal(11, OneShots);
    }

    [Fact]
    public void GameMusicIsNotRestartedWhileItPlaysButStartsAgainAfterStopAll()
    {
        sound.startGameMusic();
        sound.startGameMusic();
        // Counted before stopAll, so this shows that the second start added nothing; the later
        // total of 2 includes this first play.
        int playsBefore = host.Audio.Played.Count(p => p.StartsWith("play 1 res/music/1 loop", StringComparison.Ordinal));

        SoundManager.stopAll();
        sound.startGameMusic();

        Assert.Equal(1, playsBefore);
        Assert.Equal(2, host.Audio.Played.Count(p => p.StartsWith("play 1 res/music/1 loop 0.01", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Off the eighth tick the cue is skipped altogether, so playCount stays put as well.
    /// </summary>
    [Theory]
    [InlineData(7, 0)]
    [InlineData(8, 1)]
    [InlineData(16, 1)]
    public void TickedCuesPlayAndCountOnlyOnEveryEighthTick(int tick, int expected)
    {
        Clock.gameTick = tick;

        sound.cue24Ticked(0.9f);

        Assert.Equal(expected, OneShots);
        Assert.Equal(expected, sound.playCount);
    }

    /// <summary>
    /// Each row gives a method name, the exact record it must leave and whether it raises
    /// playCount. Using nameof turns a renamed cue into a compile error instead of a failed lookup
    /// by reflection.
    /// </summary>
    public static TheoryData<string, string, bool> Cues => new()
    {
        { nameof(SoundManager.buttonClick), "oneshot 0 res/sound/8 0.5", true },
        { nameof(SoundManager.menuSound), "oneshot 0 res/sound/7 0.5", true },
        { nameof(SoundManager.openPanel), "oneshot 0 res/sound/6 0.5", true },
        { nameof(SoundManager.changeTab), "oneshot 0 res/sound/11 0.5", true },
        { nameof(SoundManager.cue0), "oneshot 0 res/sound/0 0.3", true },
        { nameof(SoundManager.cue1), "oneshot 0 res/sound/1 0.2", true },
        { nameof(SoundManager.cue1Quiet), "oneshot 0 res/sound/1 0.1", true },
        { nameof(SoundManager.cue4), "oneshot 0 res/sound/4 0.2", true },
        { nameof(SoundManager.cue13), "oneshot 0 res/sound/13 0.5", false },
        { nameof(SoundManager.cue19), "oneshot 0 res/sound/19 1", true },
        { nameof(SoundManager.cue20), "oneshot 0 res/sound/20 0.5", false },
        { nameof(SoundManager.cue23), "oneshot 0 res/sound/23 0.2", true },
        { nameof(SoundManager.cue27), "oneshot 0 res/sound/27 0.3", true },
        { nameof(SoundManager.cue29), "oneshot 0 res/sound/29 0.5", false },
    };

    [Theory]
    [MemberData(nameof(Cues))]
    public void EachCuePlaysItsSoundAtItsVolumeAndCountsWhenMarked(string cue, string expected, bool counted)
    {
        // The lookup finds public methods only, and the null argument list means that a cue listed
        // in Cues must take no parameters.
        typeof(SoundManager).GetMethod(cue)!.Invoke(sound, null);

        Assert.Equal(new[] { expected }, host.Audio.OneShots);
        Assert.Equal(counted ? 1 : 0, sound.playCount);
    }

    [Theory]
    [InlineData(true, "3", "10")]
    [InlineData(false, "2", "9")]
    public void ARandomHitPlaysOneOfItsTwoSoundsQuietly(bool flag, string rare, string common)
    {
        // The choice is random, so sixty calls give both sounds room to turn up; the test fails if
        // either stays absent.
        for (int i = 0; i < 60; i++) sound.randomHit(flag, 0.9f);

        var names = host.Audio.OneShots.Select(p => p.Split(' ')).ToArray();
        // The 0.9 passed in is not the volume heard: every hit plays at 0.1.
        Assert.All(names, p => Assert.Equal("0.1", p[3]));
        // Sorting by length first puts sound 3 ahead of sound 10, which plain text order would
        // reverse.
        var heard = names.Select(p => p[2]).Distinct().OrderBy(n => n.Length).ThenBy(n => n).ToArray();
        Assert.Equal(new[] { "res/sound/" + rare, "res/sound/" + common }, heard);
        Assert.Equal(60, sound.playCount);
    }

    [Fact]
    public void AnotherPlayersHitHalvesTheEffectVolumeWhileTheFootstepKeepsItAudible()
    {
        float saved = SoundManager.effectVolume;
        var me = Char.getMyChar();
        // With the flag off, the own character's hits are treated as another player's. The
        // character and the effect volume are shared, so the finally block restores both even when
        // an assertion fails.
        me.isMe = false;
        try
        {
            SoundManager.effectVolume = 0.5f;
            sound.randomHit(false, 0.1f);
            Assert.Equal(0.25f, SoundManager.effectVolume);

            // Halving the smallest volume gives 0: a hit leaves it there, a footstep lifts it.
            SoundManager.effectVolume = float.Epsilon;
            sound.randomHit(false, 0.1f);
            Assert.Equal(0f, SoundManager.effectVolume);
            // The hit left the volume at 0, so it is set again to give the footstep the same
            // start.
            SoundManager.effectVolume = float.Epsilon;
            sound.cue1Ticked(0.1f);
            Assert.Equal(0.01f, SoundManager.effectVolume);
        }
        finally
        {
            me.isMe = true;
            SoundManager.effectVolume = saved;
        }
    }
}
