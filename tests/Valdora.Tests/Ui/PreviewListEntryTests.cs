/*
 * Checks preview list entries through their description text, bubble layout and recorded draw
 * calls. The constructor replaces shared static state (plain font, option templates, clock) with
 * small known values, and Dispose puts the font and monster templates back. Tests fill an entry
 * with set, which builds the description, then read infoBubble.text or call paintFigure and
 * paintSparkles repeatedly. Nested recorder classes capture the requested frames instead of
 * drawing them. Time is moved by hand: figure frames advance per paint, sparkle frames follow
 * Clock.gameTick, and sprite requests follow Clock.timeNow.
 */
using Valdora.Engine;
using Valdora.Engine.Headless;

namespace Valdora.Tests;

/// <summary>Radar screen entries: the description they build, their preview figure and their sparkles.</summary>
[Collection("Client")]
public sealed class PreviewListEntryTests : FontTestBase
{
    private const string Letters = "abcdefghijklmnopqrstuvwxyz ";
    private readonly Graphics g = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this and savedTemplates hold the
    /// values from before a test replaces them.
    /// </summary>
    private readonly GameFont savedPlain = GameFont.tahoma7;
    private readonly MobTemplate[] savedTemplates = Mob.templates;

    public PreviewListEntryTests()
    {
        InitAt(1);
        UiText.setLanguage(0);
        // Each glyph is a cell 4 wide and 10 high, laid side by side, so 'c' (index 2) starts at x
        // = 8.
        GameFont.tahoma7 = Bitmap(Letters, Letters.Select((_, i) => new[] { i * 4, 0, 4, 10 }).ToArray());
        // Id 1 has an empty text, which makes it an option that is never shown; the level test
        // relies on that.
        GameTables.itemOptionTemplates =
        [
            new ItemOptionTemplate { id = 0, text = "Sức đánh +#" },
            new ItemOptionTemplate { id = 1, text = "" },
            new ItemOptionTemplate { id = 2, text = "HP +#" },
        ];
        RadarScr.layout();
        Clock.timeNow = 0;
        Clock.gameTick = 0;
        Mob.loadedTemplateIds.removeAllElements();
    }

    public override void Dispose()
    {
        GameFont.tahoma7 = savedPlain;
        Mob.templates = savedTemplates;
        RadarScr.sparkleSheet = null;
        Mob.loadedTemplateIds.removeAllElements();
        base.Dispose();
    }

    private static ItemOption Option(int id, int param, int level) => new(id, param) { activeLevel = (sbyte)level };

    /// <summary>
    /// Amount and state are set after set, so the text read by a test must already reflect all
    /// three calls.
    /// </summary>
    private static PreviewListEntry Entry(ItemOption[] options, int amount = 0, int state = 0)
    {
        var e = new PreviewListEntry();
        e.set(7, 1, 300, 0, 0, 12, "Ngọc", "abc", null, options);
        e.setAmount((sbyte)amount);
        e.setState((sbyte)state);
        return e;
    }

    [Fact]
    public void AnEntryWithoutOptionsDescribesOnlyItself()
    {
        var e = Entry(null);
        // With null options the text stops after the separator. The name "Ngọc" is not part of it,
        // only the description "abc".
        Assert.Equal("\n|6|abc\n--", e.infoBubble.text);
        Assert.Equal(12, e.mob.templateId);
    }

    [Fact]
    public void LevelsAreListedUpToTheFirstLevelWithoutAShownOption()
    {
        // Level 1 has only an option with an empty text, so level 2 is never listed.
        var e = Entry([Option(0, 5, 0), Option(1, 9, 1), Option(2, 100, 2)]);
        Assert.Equal("\n|6|abc\n--\n|6|2|--Mở khóa--\n|2|1|Sức đánh +5", e.infoBubble.text);
    }

    /// <summary>
    /// Together the rows pin two rules. Level 0 turns to code 1 as soon as the amount is above
    /// zero, whatever the state. A higher level needs state 1 and an amount of at least that level:
    /// amount 3 with state 1 gives 1 for levels 0 to 3 and 2 for level 4.
    /// </summary>
    public static IEnumerable<object[]> ColourCases() => new[]
    {
        // amount, state -> codes of the options of levels 0..4
        new object[] { 0, 1, "22222" },
        new object[] { 3, 1, "11112" },
        new object[] { 3, 0, "12222" },
        new object[] { 1, 1, "11222" },
    };

    [Theory]
    [MemberData(nameof(ColourCases))]
    public void OptionsInEffectAreGreenAndTheOthersRed(int amount, int state, string codes)
    {
        var options = Enumerable.Range(0, 5).Select(l => Option(2, l, l)).ToArray();
        var text = Entry(options, amount, state).infoBubble.text;
        var optionLines = text.Split('\n').Where(l => l.Contains("HP")).ToList();
        // Option lines start like "|2|1|HP", so index 1 is the colour digit right after the first
        // bar.
        Assert.Equal(codes, string.Concat(optionLines.Select(l => l[1])));
        Assert.Contains("\n|6|2|--Sử dụng Lv.4--", text);
    }

    /// <summary>
    /// A line is 12 high and the scroll range is what exceeds 80: ten lines give 120 and 40 to
    /// scroll, five give 60 and clamp to 0.
    /// </summary>
    [Theory]
    [InlineData(5, 60, 0)]
    [InlineData(10, 120, 40)]
    public void TheDescriptionScrollsOnlyWhenTallerThanItsArea(int lines, int height, int maxScroll)
    {
        var b = new SpeechBubble();
        PreviewListEntry.layoutInfo(b, string.Join("\n", Enumerable.Repeat("abc", lines)));
        Assert.Equal((lines, height, maxScroll, 10, 120), (b.lines.Length, b.height, b.maxScroll, b.textShift, b.width));
        // Integer division matters here: (320 - 219) / 2 is 50, so the expected corner is (359,
        // 79).
        Assert.Equal(((720 - 240) / 2 + 119, (320 - 219) / 2 + 29), (b.x, b.y));
        // Laying out a description must not make the bubble the current one or add it to the
        // scene, since the entry's own screen paints it.
        Assert.NotSame(b, SpeechBubble.currentBubble);
        Assert.False(OverlayEffect.sceneLayer.contains(b));
    }

    [Fact]
    public void FindByIdReturnsTheFirstMatchAndNothingForAMissingList()
    {
        var a = new PreviewListEntry { id = 4 };
        var b = new PreviewListEntry { id = 4 };
        var list = new ObjectVector();
        list.addElement(new PreviewListEntry { id = 3 });
        list.addElement(a);
        list.addElement(b);
        Assert.Same(a, PreviewListEntry.findById(list, 4));
        Assert.Null(PreviewListEntry.findById(list, 5));
        Assert.Null(PreviewListEntry.findById(null, 4));
    }

    /// <summary>
    /// Keeps only the frame number of each paint, which is enough to check timing.
    /// </summary>
    private sealed class RecordingTemplate : EffectTemplate
    {
        public readonly List<int> Frames = new();
        public override void paintFrame(Graphics g, int frame, int x, int y, int transform, int anchor) => Frames.Add(frame);
    }

    [Fact]
    public void TheMonsterPreviewHoldsEachOfItsTwoFramesForFivePaints()
    {
        var template = new RecordingTemplate();
        Mob.templates = [null, new MobTemplate { mobTemplateId = 1, frameData = template }];
        var e = new PreviewListEntry();
        e.set(1, 1, 0, 0, 0, 1, "x", "y", null, null);
        for (int i = 0; i < 12; i++) e.paintFigure(g, 10, 10);
        // The frame flips on the fifth paint, not after it, so the first run is four long. Paints
        // 5 to 9 then show frame 1 and paint 10 returns to frame 0.
        Assert.Equal(new[] { 0, 0, 0, 0, 1, 1, 1, 1, 1, 0, 0, 0 }, template.Frames);
    }

    [Fact]
    public void AMonsterWithoutSpriteDataIsAskedForAtMostOnceEveryOneAndAHalfSeconds()
    {
        var template = new MobTemplate { mobTemplateId = 1 };
        Mob.templates = [null, template];
        var e = new PreviewListEntry();
        e.set(1, 1, 0, 0, 0, 1, "x", "y", null, null);
        Clock.timeNow = 1000;
        long[] times = [1000, 1500, 2499, 2500, 2501];
        var asked = new List<int>();
        foreach (var t in times)
        {
            Clock.timeNow = t;
            // A load that found nothing leaves the template without data.
            template.frameData = null;
            e.paintFigure(g, 0, 0);
            asked.Add(Mob.loadedTemplateIds.size());
        }
        // The wait is strict: at 2500 exactly 1500 ms have passed since 1000 and nothing is asked,
        // while 2501 triggers the second request.
        Assert.Equal(new[] { 1, 1, 1, 1, 2 }, asked);
    }

    private sealed class RecordingChar : Char
    {
        public readonly List<(int x, int y, int dir, int frame)> Painted = new();
        public override void paintCharBody(Graphics g, int px, int py, int direction, int frame, bool flag) => Painted.Add((px, py, direction, frame));
    }

    [Fact]
    public void AFigurePreviewPaintsTheCharacterFacingRight()
    {
        var figure = new RecordingChar();
        var e = new PreviewListEntry();
        e.set(1, 1, 0, 0, 1, -1, "x", "y", figure, null);
        Assert.Null(e.mob);
        for (int i = 0; i < 5; i++) e.paintFigure(g, 30, 40);
        // The position is passed on unchanged with direction 1, and the frame flips on the fifth
        // paint just as for a monster.
        Assert.Equal(new[] { (30, 40, 1, 0), (30, 40, 1, 0), (30, 40, 1, 0), (30, 40, 1, 0), (30, 40, 1, 1) }, figure.Painted);
        var c = PreviewListEntry.makeFigure(1, 2, 3, 4);
        Assert.Equal((1, 2, 3, 4), (c.head, c.bodyPart, c.leg, c.backItem));
    }

    [Fact]
    public void EqualMarksStartABurstThatRunsThroughTheSheetAndEnds()
    {
        // A sheet of 3 frames; the frame counter picks frame (tick / 3) % 4, and frame 3 ends a particle.
        RadarScr.sparkleSheet = new SpriteSheet(Solid(8, 24, new Color32(50, 60, 70, 255)), 8, 8);
        var e = new PreviewListEntry();
        e.setMarks(2, 2);
        Clock.gameTick = 0;
        e.paintSparkles(g, 100, 100);
        int count = e.sparkles.size();
        // The number of particles and their offsets are checked as ranges because a burst does not
        // have fixed values.
        Assert.InRange(count, 1, 4);
        foreach (TouchPoint p in Enumerable.Range(0, count).Select(e.sparkles.elementAt))
        {
            Assert.InRange(p.x, 5, 24);
            Assert.InRange(p.y, 5, 24);
        }
        // The first particle has no delay and is drawn at once, centred on its offset.
        var first = (TouchPoint)e.sparkles.elementAt(0);
        Assert.Contains(R.Calls, c => c.Texture == RadarScr.sparkleSheet.image.texture && c.Dst == new RectF(100 + first.x - 4, 100 + first.y - 4, 8, 8));

        // Unequal marks stop new bursts; otherwise the list would refill and the loop, capped at
        // 200 ticks, could not see it drain.
        e.setMarks(1, 2);
        for (int tick = 1; tick < 200 && e.sparkles.size() > 0; tick++)
        {
            Clock.gameTick = tick;
            e.paintSparkles(g, 100, 100);
        }
        Assert.Equal(0, e.sparkles.size());
        // Tick 300 picks frame (300 / 3) % 4 = 0, so particles started by the later equal marks
        // are not ended in the same paint.
        Clock.gameTick = 300;
        e.paintSparkles(g, 100, 100);
        Assert.Equal(0, e.sparkles.size());
        e.setMarks(2, 2);
        e.paintSparkles(g, 100, 100);
        Assert.NotEqual(0, e.sparkles.size());
    }

    [Fact]
    public void AnEntrySentAgainWithoutATemplateKeepsItsMonster()
    {
        var e = Entry(null);
        var mob = e.mob;
        // Template -1 leaves the existing monster in place, while number, kind and text take the
        // new values.
        e.set(7, 2, 300, 1, 0, -1, "Ngọc", "xyz", null, null);
        Assert.Same(mob, e.mob);
        Assert.Equal((2, 1, "\n|6|xyz\n--"), (e.number, e.kind, e.infoBubble.text));
    }

    [Fact]
    public void ADelayedSparkleWaitsItsPaintsAndAnEndedOneMakesTheNextSkipThatPaint()
    {
        // Three frames: ticks 0..8 show frames 0..2, ticks 9..11 end a particle.
        RadarScr.sparkleSheet = new SpriteSheet(Solid(8, 24, new Color32(50, 60, 70, 255)), 8, 8);
        var e = new PreviewListEntry();
        // Unequal marks keep the entry from starting its own burst, so the list holds just the two
        // particles added below.
        e.setMarks(1, 2);
        var late = new TouchPoint(10, 10) { delay = 2 };
        var next = new TouchPoint(20, 20);
        e.sparkles.addElement(late);
        e.sparkles.addElement(next);
        int Drawn() => R.Calls.Count(c => c.Texture == RadarScr.sparkleSheet.image.texture);

        Clock.gameTick = 3;
        R.Clear();
        e.paintSparkles(g, 0, 0);
        // The first paint only counts the delay: late keeps frame -1 and next alone is drawn. On
        // the second paint its counter reaches the delay of 2, and tick 3 gives it frame 1.
        Assert.Equal((1, -1, 1), (late.counter, late.frame, Drawn()));
        R.Clear();
        e.paintSparkles(g, 0, 0);
        Assert.Equal((2, 1, 2), (late.counter, late.frame, Drawn()));

        Clock.gameTick = 9;
        // Resetting the frame to -1 makes it visible whether the coming paint touches this
        // particle at all.
        next.frame = -1;
        R.Clear();
        e.paintSparkles(g, 0, 0);
        Assert.Equal(0, Drawn());
        // Removing late moves next into its slot, and the loop steps past it. It therefore
        // survives a tick that would have ended it, with its frame still -1.
        Assert.Same(next, Assert.Single(Enumerable.Range(0, e.sparkles.size()).Select(e.sparkles.elementAt)));
        Assert.Equal(-1, next.frame);
    }
}
