/*
 * Checks one character at a time without running its full update: the lazily made shared
 * instances, the starting values, level arithmetic, lookups, visibility, and the head and eye
 * animations. xUnit builds a new instance of the class for each case, so the constructor and
 * Dispose bracket every case. They are needed because the tested code reads static state such as
 * the clock, the camera, the threshold table and the head tables. Tests that change other statics
 * put them back in their own finally block.
 */
namespace Valdora.Tests;

/// <summary>The character record: the three lazily made characters, start values, level from power and the read-only queries.</summary>
[Collection("Client")]
public sealed class CharDataTests : IDisposable
{
    /// <summary>
    /// Runs at construction, before a test body can swap the table. Only the reference is kept, so
    /// a test must assign a new array; writing into the existing one would survive Dispose.
    /// </summary>
    private readonly long[] savedTable = GameTables.expTable;

    public CharDataTests()
    {
        Char.clearOwnChar();
        Clock.timeNow = 0;
    }

    public void Dispose()
    {
        GameTables.expTable = savedTable;
        Char.specialHeads = Char.specialHeadAvatars = null;
        // Written out as a literal rather than saved. The animated head tests rely on the entry
        // that pairs 542 with 543, so change them together.
        Char.animatedHeads = [[542, 543]];
        Camera.camX = Camera.camY = 0;
        Clock.timeNow = 0;
        Char.clearOwnChar();
    }

    [Fact]
    public void OwnCharIsMadeOnceAndFreshAfterClear()
    {
        var me = Char.getMyChar();
        // Changes both a plain value and a list, so the checks after the clear prove that each was
        // renewed: x is back at 24 and the skill list is empty.
        me.x = 500;
        me.skills.addElement(new Skill());
        Assert.Same(me, Char.getMyChar());
        Assert.True(me.isMe && me.isCameraTarget);

        Char.clearOwnChar();
        var fresh = Char.getMyChar();

        Assert.NotSame(me, fresh);
        Assert.Equal(24, fresh.x);
        Assert.Equal(0, fresh.skills.size());
        Assert.True(fresh.isMe && fresh.isCameraTarget);
    }

    [Fact]
    public void DiscipleAndSpareFigureAreNotTheOwnPlayer()
    {
        var pet = Char.getMyPet();
        var other = Char.getOtherChar();
        Assert.Same(pet, Char.getMyPet());
        Assert.Same(other, Char.getOtherChar());
        Assert.NotSame(pet, other);
        Assert.False(pet.isMe || pet.isCameraTarget || other.isMe || other.isCameraTarget);
    }

    [Fact]
    public void NewCharacterStartsWithItsDocumentedValues()
    {
        var c = new Char();
        Assert.Equal((6, 1, 4, 22, 32), (c.state, c.dir, c.speed, c.width, c.height));
        // The halves follow from the size checked above: 22 / 2 = 11 and 32 / 2 = 16, while
        // headTop equals the full height.
        Assert.Equal((24, 24, 11, 16, 32), (c.x, c.y, c.halfWidth, c.halfHeight, c.headTop));
        Assert.Equal((-9999, -9999), (c.duelPartnerId, c.enemyId));
        Assert.Equal((-1, -1, -1, -1), (c.savedHead, c.savedBody, c.savedLeg, c.savedBack));
        Assert.Equal((-1, -1, -1), (c.auraId, c.setEffectId, c.hatId));
        Assert.Equal((-1, -1), (c.endEffectFrame, c.endEffectFrame2));
        Assert.Equal((1, 5, 100), (c.sentDir, c.sentState, c.speedPercent));
        Assert.True(c.showName && c.trackGround && c.taskAllowsFight);
        Assert.Equal(("aura_", "set_eff_", "hat_sau_", "hat_truoc_", "ngang_", "mount_"),
            (c.auraKeyPrefix, c.setEffectKeyPrefix, c.hatBackKeyPrefix, c.hatFrontKeyPrefix, c.hatSideKeyPart, c.mountKeyPrefix));
        Assert.Equal(new sbyte[] { 0, 0, 1, 1, 2, 2, 1, 1 }, c.mountFrames);
        Assert.Equal(new[] { 1, 1, 1, 1, 2, 2, 2, 2, 3, 3, 3, 3, 2, 2, 2 }, c.mountSeq);
        Assert.NotNull(c.statusState);
        Assert.Equal((1, 1), (c.critStep, c.defStep));
    }

    [Fact]
    public void CharactersDoNotShareTheirListsOrSequences()
    {
        // Writes go through one character and reads through the other, so a list or array shared
        // by both would show the foreign value.
        var a = new Char();
        var b = new Char();
        a.skills.addElement(new Skill());
        a.dataEffects.addElement("x");
        a.redEyeSeq[0] = 7;
        a.mountSeq[0] = 9;
        Assert.Equal(0, b.skills.size());
        Assert.Equal(0, b.dataEffects.size());
        Assert.Equal(-1, b.redEyeSeq[0]);
        Assert.Equal(1, b.mountSeq[0]);
        Assert.NotSame(a.statusState, b.statusState);
    }

    [Fact]
    public void MapObjectSizeIsFixedWhateverTheHitBox()
    {
        // Typed as the base class so that the calls go through MapObject. The reported size stays
        // 24 by 32 although the hit box is 50 by 45.
        MapObject c = new Char { width = 50, height = 45, x = 3, y = 4 };
        Assert.Equal((3, 4, 24, 32, false), (c.getX(), c.getY(), c.getW(), c.getH(), c.isDead()));
    }

    /// <summary>
    /// Level is the index of the highest threshold reached, and progress counts hundredths of a
    /// percent towards the next one: 150 gives (150 - 100) * 10000 / (200 - 100) = 5000. Below the
    /// first threshold both are 0. On the last level there is no next threshold, so the excess
    /// itself is scaled: 401 gives 1 * 10000.
    /// </summary>
    [Theory]
    [InlineData(50, 0, 0)]
    [InlineData(100, 0, 0)]
    [InlineData(150, 0, 5000)]
    [InlineData(199, 0, 9900)]
    [InlineData(200, 1, 0)]
    [InlineData(300, 1, 5000)]
    [InlineData(400, 2, 0)]
    [InlineData(401, 2, 10000)]
    public void LevelAndProgressComeFromThePowerThresholds(long power, int level, long progress)
    {
        GameTables.expTable = [100, 200, 400];
        // The nines are stale values, so a branch that forgets to assign either result fails, for
        // example at power 50.
        var c = new Char { power = power, level = 9, levelProgress = 9 };

        c.computeLevel();

        Assert.Equal((level, progress), (c.level, c.levelProgress));
    }

    [Fact]
    public void LevelIsZeroWithoutThresholds()
    {
        // An empty table must give zeros and overwrite the old level 3 and progress 5, without an
        // index error.
        GameTables.expTable = [];
        var c = new Char { power = 1000, level = 3, levelProgress = 5 };
        c.computeLevel();
        Assert.Equal((0, 0L), (c.level, c.levelProgress));
    }

    [Fact]
    public void LastLevelProgressIsCutTo32Bits()
    {
        GameTables.expTable = [0];
        var c = new Char { power = 1L << 40 };
        c.computeLevel();
        // 10000 * 2^40 has its low 32 bits clear, so the cut value is 0. The unchecked is
        // required, because the compiler rejects a constant cast that overflows int.
        Assert.Equal((long)unchecked((int)((1L << 40) * 10000)), c.levelProgress);
    }

    /// <summary>
    /// Whole percent and remainder are written as two separate numbers, the remainder without
    /// padding: 1205 splits into 12 and 5 and reads 12.5, not 12.05. A stored 0 still prints both
    /// parts.
    /// </summary>
    [Theory]
    [InlineData(1205, "Thần+12.5%")]
    [InlineData(1234, "Thần+12.34%")]
    [InlineData(0, "Thần+0.0%")]
    [InlineData(9999, "Thần+99.99%")]
    public void LevelTextWritesProgressWithoutLeadingZeros(long progress, string expected)
    {
        var c = new Char { levelNames = ["Tân thủ", "Thần"], level = 1, levelProgress = progress };
        Assert.Equal(expected, c.levelText());
    }

    [Fact]
    public void AvatarForHeadTakesTheFirstListedMatch()
    {
        // The two arrays are matched by index. Head 20 stands at indexes 1 and 2, and the lower
        // index decides, hence 200 and not 300.
        Char.specialHeads = [10, 20, 20];
        Char.specialHeadAvatars = [100, 200, 300];
        var c = new Char { head = 20 };
        Assert.Equal(200, c.headAvatar());
        Assert.Equal(100, c.avatarForHead(10));
        Assert.Equal(-1, c.avatarForHead(30));
        // A missing table counts as no match and gives -1 instead of throwing.
        Char.specialHeads = null;
        Assert.Equal(-1, c.headAvatar());
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void OnlyFightTypesThreeAndFourFightEveryone(int pk, bool expected) =>
        Assert.Equal(expected, new Char { pkType = (sbyte)pk }.fightsEveryone());

    [Fact]
    public void SpendableGemsAddBothBalances() => Assert.Equal(17, new Char { gems = 10, gemsExtra = 7 }.totalGems());

    [Fact]
    public void GetSkillMatchesByTemplateId()
    {
        var c = new Char();
        var other = new Skill { template = new SkillTemplate { id = 1 } };
        var wanted = new Skill { template = new SkillTemplate { id = 2 }, level = 3 };
        // A skill with no template set comes first, so the search has to step over it. The lookup
        // below passes a new template object, which proves that ids are compared and not
        // references.
        c.skills.addElement(new Skill());
        c.skills.addElement(other);
        c.skills.addElement(wanted);

        Assert.Same(wanted, c.getSkill(new SkillTemplate { id = 2 }));
        Assert.Null(c.getSkill(new SkillTemplate { id = 9 }));
        Assert.Null(c.getSkill(null));
    }

    /// <summary>
    /// With the camera at 0,0 and a view of 400 by 300, both x edges count as inside. The y range
    /// is shifted at the top: 10 is accepted and 9 is not, while 300 is still accepted.
    /// </summary>
    [Theory]
    [InlineData(100, 50, true)]
    [InlineData(0, 10, true)]
    [InlineData(400, 300, true)]
    [InlineData(-1, 50, false)]
    [InlineData(401, 50, false)]
    [InlineData(100, 9, false)]
    [InlineData(100, 301, false)]
    public void OnScreenWhenInsideTheCameraView(int x, int y, bool expected)
    {
        Camera.camX = Camera.camY = 0;
        // Dispose does not restore the view size, so it is saved here and put back in the finally
        // block even when the assertion fails.
        int w = Viewport.w, h = Camera.viewH;
        Viewport.w = 400;
        Camera.viewH = 300;
        try
        {
            Assert.Equal(expected, Char.isOnScreen(new Char { x = x, y = y }));
        }
        finally
        {
            Viewport.w = w;
            Camera.viewH = h;
        }
    }

    [Fact]
    public void HiddenOrGoneCharactersAreNeverOnScreen()
    {
        Camera.camX = Camera.camY = 0;
        int w = Viewport.w, h = Camera.viewH;
        Viewport.w = 400;
        Camera.viewH = 300;
        try
        {
            // Position 100,100 lies inside this view, so only the hidden flag here, and only state
            // 15 below, can cause the false.
            Assert.False(Char.isOnScreen(new Char { x = 100, y = 100, isHidden = true }));
            Assert.False(Char.isOnScreen(new Char { x = 100, y = 100, state = 15 }));
        }
        finally
        {
            Viewport.w = w;
            Camera.viewH = h;
        }
    }

    [Fact]
    public void RedEyeSequencesHaveTheirShapes()
    {
        var c = new Char();
        // The starting sequence is a third one with its own length of 30 and a shorter lead-in:
        // two entries of -1, against four in redEyeSeqA.
        Assert.Equal((34, 23, 30), (c.redEyeSeqA.Length, c.redEyeSeqB.Length, c.redEyeSeq.Length));
        Assert.Equal(new[] { -1, -1, -1, -1, 0, 0, 1, 1 }, c.redEyeSeqA[..8]);
        Assert.Equal(new[] { 0, 0, -1, -1, -1, -1 }, c.redEyeSeqA[^6..]);
        Assert.Equal(new[] { -1, -1, 0, 0, 1, 1 }, c.redEyeSeq[..6]);
        Assert.Equal(new[] { 0, 0, -1, -1 }, c.redEyeSeq[^4..]);
    }

    [Fact]
    public void RedEyeRunsThroughItsSequenceThenPauses()
    {
        Clock.timeNow = 1000;
        var c = new Char { head = 934, state = 1, redEyeNextTime = 0 };
        // Read before stepping, because the wrap replaces the sequence with one of another length.
        // With 30 entries, 29 steps reach index 29 and the thirtieth returns to 0.
        int length = c.redEyeSeq.Length;
        for (int i = 1; i < length; i++)
        {
            c.stepRedEye();
            Assert.Equal(i, c.redEyeIndex);
        }
        c.stepRedEye();

        Assert.Equal(0, c.redEyeIndex);
        // The pause varies, so a range is checked: 2000 to 3500 after the current time of 1000.
        Assert.InRange(c.redEyeNextTime, 3000, 4500);
        Assert.True(ReferenceEquals(c.redEyeSeq, c.redEyeSeqA) || ReferenceEquals(c.redEyeSeq, c.redEyeSeqB));
        // The clock still reads 1000, before the next start time, so this step must leave the
        // index at 0.
        c.stepRedEye();
        Assert.Equal(0, c.redEyeIndex);
    }

    /// <summary>
    /// Each row breaks one condition only: the first has the wrong head in state 1, the second the
    /// right head in state 2.
    /// </summary>
    [Theory]
    [InlineData(933, 1)]
    [InlineData(934, 2)]
    public void RedEyeOnlyMovesForItsHeadStandingOrIdle(int head, int state)
    {
        Clock.timeNow = 1000;
        var c = new Char { head = head, state = state };
        c.stepRedEye();
        Assert.Equal(0, c.redEyeIndex);
    }

    [Fact]
    public void AnimatedHeadShowsItsEntryInTurnEveryFourTicks()
    {
        var c = new Char { head = 542 };
        var shown = new List<int>();
        for (int i = 0; i < 12; i++)
        {
            // Read before the step, so the first value belongs to counter 0. Counters 0 to 3 show
            // 542, 4 to 7 show 543, and 8 starts over.
            shown.Add(c.shownHead());
            c.stepHeadAnim();
        }
        Assert.Equal(new[] { 542, 542, 542, 542, 543, 543, 543, 543, 542, 542, 542, 542 }, shown);

        // A head without an entry resets the counter and is shown as it is.
        c.head = 100;
        c.stepHeadAnim();
        Assert.Equal((0, 100), (c.headAnimCounter, c.shownHead()));
    }

    [Fact]
    public void AnimatedHeadCounterWrapsAfter10000()
    {
        var c = new Char { head = 542, headAnimCounter = 10000 };
        c.stepHeadAnim();
        Assert.Equal(0, c.headAnimCounter);
    }

    [Fact]
    public void StandingFramesRepeatTheFlyingOnesWithTheStandingLeg()
    {
        // The two arrays are paired by position, 26 with 13 up to 31 with 20. The standing numbers
        // skip from 16 to 19, so a fixed offset would not do.
        int[] flying = [26, 27, 28, 29, 30, 31];
        int[] standing = [13, 14, 15, 16, 19, 20];
        for (int i = 0; i < flying.Length; i++)
        {
            Assert.Equal(new[] { 8, -5, 13 }, Char.partFrames[flying[i]][1]);
            Assert.Equal(new[] { 9, -12, 9 }, Char.partFrames[standing[i]][1]);
            Assert.Equal(Char.partFrames[flying[i]][2], Char.partFrames[standing[i]][2]);
        }
        Assert.Equal(33, Char.partFrames.Length);
        Assert.Equal(32, Char.hatOffsets.Length);
    }

    [Fact]
    public void AuraOptionsKeepTheirOlderNames()
    {
        bool a = Char.showAuras, b = Char.showLevelAuras;
        try
        {
            // Written through the older names and read through the newer ones. The two values
            // differ, so swapped aliases would fail.
            Char.isPaintAura = false;
            Char.isPaintAura2 = true;
            Assert.Equal((false, true), (Char.showAuras, Char.showLevelAuras));
        }
        finally
        {
            Char.showAuras = a;
            Char.showLevelAuras = b;
        }
    }
}
