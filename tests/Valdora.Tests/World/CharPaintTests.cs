/*
 * Prepares the static client state that painting reads and checks what a character draws:
 * after-image, body parts, back item, blink, skill steps, name, HP bar and shadow. The tests look
 * at the result in two ways. Most give an image its own texture and search the recorded draw calls
 * in R for it, while those about layer order use BodyRecorder, which replaces the body painter and
 * only notes its arguments. CharPaintTestBase sets the statics up before each test and clears them
 * afterwards, and CharMountTests builds on it too.
 */
using Valdora.App;
using Valdora.Auto;
using Valdora.Engine.Headless;
using Valdora.Gfx;
using Valdora.Map;
using Valdora.Screens;
using Valdora.World;

namespace Valdora.Tests;

/// <summary>
/// Fonts loaded, a camera over (0, 0), part templates whose images are small pictures of their own,
/// and the character statics put back afterwards.
/// </summary>
public abstract class CharPaintTestBase : FontTestBase
{
    /// <summary>
    /// The ids double as indexes into GameTables.partTemplates, so they must match the order in
    /// which the constructor lists the parts.
    /// </summary>
    protected const int HeadId = 0, LegId = 1, BodyId = 2;
    /// <summary>Small-image id of image i of part p: 100 × p + i.</summary>
    protected static int PartImageId(int part, int i) => 100 * part + i;

    /// <summary>
    /// xUnit creates a new instance for each test, so this state is rebuilt each time. InitAt comes
    /// first, and the values set after it replace whatever it leaves in the same fields.
    /// </summary>
    protected CharPaintTestBase()
    {
        InitAt(1);
        Camera.camX = Camera.camY = 0;
        Camera.viewW = 600;
        Camera.viewH = 300;
        Clock.gameTick = 0;
        TileMap.mapId = 1;
        GameTables.partTemplates = [MakePart(Part.HEAD, 0, 3), MakePart(Part.LEG, 1, 14), MakePart(Part.BODY, 2, 17)];
        SmallImage.atlases = null;
        // Indexed by small-image id. The slots start empty and a test fills only the ones it looks
        // for, through Small; ids used by tests must stay below 8000.
        SmallImage.entries = new SmallImageEntry[8000];
        SmallImage.placeholder = Image.createBlankImage(1, 1);
        // Dropping the own character first makes the next getMyChar build a fresh one, which is
        // then put at x 5000, far outside the 600-pixel view and away from the character under
        // test.
        Char.clearOwnChar();
        Char.getMyChar().x = 5000;
        IdEntry.bagTable.clear();
    }

    private static Part MakePart(int type, int partId, int n)
    {
        var p = new Part(type);
        // Part has already sized its images array, so n must not exceed that size. The offsets 1
        // and 2 differ so that swapped axes would show in the expected positions.
        for (int i = 0; i < n; i++) p.images[i] = new PartImage { imageId = (short)PartImageId(partId, i), dx = 1, dy = 2 };
        return p;
    }

    /// <summary>Gives small image id a picture of its own and returns it.</summary>
    protected static Image Small(int id, int w = 8, int h = 8)
    {
        // A separate image means a separate texture, and that is what lets DrawsOf tell this
        // picture from the others.
        var img = Image.createBlankImage(w, h);
        SmallImage.entries[id] = new SmallImageEntry(img, id);
        return img;
    }

    /// <summary>
    /// Id 7 is not arbitrary for every test: it shifts the tick on which the standing blink falls.
    /// A backItem of -1 means no back item, so nothing is asked for or drawn behind the body.
    /// </summary>
    protected static Char NewChar(int x = 100, int y = 150) =>
        new() { x = x, y = y, head = HeadId, leg = LegId, bodyPart = BodyId, backItem = -1, id = 7, state = Char.STATE_PATH_IDLE };

    /// <summary>
    /// Draw calls are matched by texture, whatever their position or size; a null image gives an
    /// empty list.
    /// </summary>
    protected List<DrawCall> DrawsOf(Image img) => R.Calls.Where(c => img != null && c.Texture == img.texture).ToList();

    /// <summary>
    /// Undoes the statics that the tests here change, so the next test class does not inherit them.
    /// base.Dispose comes last because the resets belong on top of the state it takes down.
    /// </summary>
    public override void Dispose()
    {
        GameTables.partTemplates = [];
        SmallImage.entries = null;
        ActorBars.imgHpGrey = ActorBars.imgHpRed = ActorBars.imgHpYellow = ActorBars.imgHpGreen = null;
        ModDisplayOptions.hidePlayers = ModDisplayOptions.hideBackAccessories = ModDisplayOptions.hideEffects = false;
        Clock.gameTick = 0;
        TileMap.mapId = 0;
        IdEntry.bagTable.clear();
        Char.clearOwnChar();
        base.Dispose();
    }
}

/// <summary>Records the body paints of a character instead of drawing them.</summary>
public sealed class BodyRecorder : Char
{
    /// <summary>
    /// One entry per body paint, in paint order; bag holds the flag argument of paintCharBody.
    /// </summary>
    public readonly List<(int x, int y, int frame, bool bag)> Bodies = new();

    /// <summary>
    /// The base method is not called, so a recorder draws no parts and its height, headTop and part
    /// templates are not updated by a paint.
    /// </summary>
    public override void paintCharBody(Graphics g, int px, int py, int direction, int frame, bool flag) => Bodies.Add((px, py, frame, flag));
}

/// <summary>The layer order, the body, the name, the HP bar, the skill animation and the shadow of a character.</summary>
[Collection("Client")]
public sealed class CharPaintTests : CharPaintTestBase
{
    /// <summary>
    /// The same set-up as NewChar, but as a recorder and with the default id.
    /// </summary>
    private static BodyRecorder Recorder() =>
        new() { x = 100, y = 150, head = HeadId, leg = LegId, bodyPart = BodyId, backItem = -1, state = Char.STATE_PATH_IDLE };

    [Theory]
    [InlineData(10, 12, 25)] // even tick: frame 25
    [InlineData(11, 12, 7)] // odd tick, more than 5 left: frame 7
    [InlineData(11, 5, -1)] // odd tick in the last 5: nothing
    public void TheAfterImageAlternatesItsFrames(int tick, int trailTicks, int frame)
    {
        var c = Recorder();
        c.trailTicks = trailTicks;
        c.trailX = 60;
        c.trailY = 140;
        // The character stands at (100, 150) and its trail at (60, 140), so a recorded body can
        // only be the after-image.
        c.state = Char.STATE_GONE;
        Clock.gameTick = tick;

        c.paint(new Graphics());

        // State 15 stops before the body: only the after-image is painted.
        if (frame < 0) Assert.Empty(c.Bodies);
        else Assert.Equal([(60, 140, frame, true)], c.Bodies);
    }

    [Theory]
    [InlineData("lifted")]
    [InlineData("teleporting")]
    [InlineData("belowView")]
    [InlineData("leftOfView")]
    [InlineData("fastPath")]
    public void NoBodyIsPaintedWhenTheLayerOrderStopsEarly(string why)
    {
        var c = Recorder();
        switch (why)
        {
            case "lifted": c.isLifted = true; break;
            case "teleporting": c.isTeleporting = true; break;
            // The view is 300 high and leaves a margin of 30 below, so 331 is the first y outside
            // it; at the left edge -1 is already outside.
            case "belowView": c.y = Camera.viewH + 31; break;
            case "leftOfView": c.x = -1; break;
            case "fastPath": c.fastPath = [3, 1]; break;
        }

        c.paint(new Graphics());

        Assert.Empty(c.Bodies);
    }

    [Fact]
    public void ARunningSkillAnimationLeavesTheBodyToTheStepPainter()
    {
        var c = Recorder();
        var steps = new[] { new SkillPaintStep { pose = 12 }, new SkillPaintStep { pose = 13 } };
        // Only groundSteps holds poses, so the test also shows that a character in this state
        // takes its steps from there and not from airSteps.
        c.skillPaint = c.autoSkillPaint = new SkillPaint { groundSteps = steps, airSteps = [] };

        c.paint(new Graphics());
        Assert.Empty(c.Bodies);

        // Each call paints the body in the pose of the current step and moves skillStep on by one:
        // pose 12 at step 0, then pose 13 at step 1.
        c.paintSkillPaint(new Graphics());
        c.paintSkillPaint(new Graphics());
        Assert.Equal([12, 13], c.Bodies.Select(b => b.frame));
        Assert.Equal(2, c.skillStep);

        // Past the last step the ordinary paint draws the body again.
        c.paint(new Graphics());
        Assert.Equal(3, c.Bodies.Count);
    }

    [Fact]
    public void AnEffectPartTakesTheStepOffsetsAndEndsAfterItsLastFrame()
    {
        var c = Recorder();
        var img = Small(900);
        // Three steps against two effect frames: the effect has to end by its own frame count
        // while the skill still has a step left.
        var steps = new[] { new SkillPaintStep { pose = 1, effect0Dx = 10, effect0Dy = -5 }, new SkillPaintStep(), new SkillPaintStep() };
        c.skillPaint = c.autoSkillPaint = new SkillPaint { groundSteps = steps, airSteps = [] };
        c.partEffect0 = new AnimTemplate { frames = [new AnimFrame(2, 3, 900), new AnimFrame(0, 0, 900)] };
        c.dir = -1;

        c.paintSkillPaint(new Graphics());
        // Worked through: x = 100 - 10 - 2 - 4 = 84 and y = 150 - 5 + 3 - 4 = 144, where 4 is half
        // of the 8-pixel picture. Only x is mirrored.
        var d = DrawsOf(img).Single();
        // Facing left the offsets are mirrored: x − dx − frame dx, centred.
        Assert.Equal((100 - 10 - 2 - 4, 150 - 5 + 3 - 4), ((int)d.Bounds.X, (int)d.Bounds.Y));

        // The second call reaches the last frame, so the effect is dropped and its counter and
        // offsets return to 0, ready for the next one.
        c.paintSkillPaint(new Graphics());
        Assert.Null(c.partEffect0);
        Assert.Equal((0, 0, 0), (c.partFrame0, c.partDx0, c.partDy0));
    }

    [Fact]
    public void ThePartsArePlacedByTheFrameTableAndTheHeightFollowsTheHead()
    {
        var c = NewChar();
        // Frame 0 uses image 0 of the head and image 1 of the leg, so the small-image ids are 0
        // and 101.
        var head = Small(PartImageId(HeadId, 0));
        var leg = Small(PartImageId(LegId, 1));

        c.paintCharBody(new Graphics(), 100, 150, 1, 0, true);

        // Frame 0: head (0, -13, 34), leg (1, -8, 10); each image has dx 1, dy 2.
        Assert.Equal((100 + 1 - 13, 150 + 2 - 34), ((int)DrawsOf(head).Single().Dst.X, (int)DrawsOf(head).Single().Dst.Y));
        // That gives (88, 118) for the head and (93, 142) for the leg.
        Assert.Equal((100 + 1 - 8, 150 + 2 - 10), ((int)DrawsOf(leg).Single().Dst.X, (int)DrawsOf(leg).Single().Dst.Y));
        // The height is 46 and comes from the paint itself, so code that reads height or headTop
        // depends on the body having been painted.
        Assert.Equal(34 + 2 + 10, c.height);
        Assert.Equal(150 + 2 - 34, c.headTop);
    }

    [Fact]
    public void EachBodyPaintTakesTheTemplatesOfTheCurrentParts()
    {
        var c = NewChar();
        var g = new Graphics();
        c.paintCharBody(g, 100, 150, 1, 0, true);
        Assert.Equal((GameTables.partTemplates[HeadId], GameTables.partTemplates[LegId], GameTables.partTemplates[BodyId]),
            (c.headTemplate, c.legTemplate, c.bodyTemplate));

        (c.head, c.leg, c.bodyPart) = (BodyId, HeadId, 99);
        // The part ids changed since the first paint, so templates kept from it would be wrong. Id
        // 99 is beyond the three templates and has to give null without stopping the paint.
        c.paintCharBody(g, 100, 150, 1, 0, true);

        Assert.Equal((GameTables.partTemplates[BodyId], GameTables.partTemplates[HeadId], (Part)null),
            (c.headTemplate, c.legTemplate, c.bodyTemplate));
    }

    [Fact]
    public void ABackItemIsAskedForOnceAndDrawnWhenItsEntryArrives()
    {
        var c = NewChar();
        c.backItem = 5;
        var bag = Small(700);

        c.paintCharBody(new Graphics(), 100, 150, 1, 0, true);
        // The first paint leaves an entry without images under the decimal id, which marks the
        // item as already asked for.
        var marker = IdEntry.bagTable.get("5");
        Assert.IsType<IdEntry>(marker);
        c.paintCharBody(new Graphics(), 100, 150, 1, 0, true);
        // The identical object shows that the second paint found the marker and did not put a new
        // one in its place.
        Assert.Same(marker, IdEntry.bagTable.get("5"));
        Assert.Empty(DrawsOf(bag));

        ((IdEntry)marker).images = [700];
        // The images were filled into the same entry, so this paint has to read the table entry
        // again to see them.
        c.paintCharBody(new Graphics(), 100, 150, 1, 0, true);
        Assert.Single(DrawsOf(bag));
    }

    [Theory]
    [InlineData("plain", true)]
    [InlineData("frame23", false)]
    [InlineData("backItem", false)]
    [InlineData("noStandPose", false)]
    [InlineData("skill", false)]
    [InlineData("offTick", false)]
    [InlineData("blindedOffTick", true)]
    public void TheStandingBlinkComesEveryThirtiethTickUnlessSomethingSuppressesIt(string why, bool shown)
    {
        var eyes = Image.createBlankImage(10, 4);
        Char.imgBlinkRace0 = eyes;
        var c = NewChar();
        c.state = Char.STATE_STAND;
        int frame = 0;
        // The blink falls where tick + id is a multiple of 30: 23 + 7 = 30. One tick later the sum
        // is 31, and only a blinded character still shows the closed eyes.
        Clock.gameTick = 30 - c.id;
        switch (why)
        {
            case "frame23": frame = 23; break;
            // The entry is put in beforehand so that the paint finds one; it has no images, and
            // the back item suppresses the blink all the same.
            case "backItem": c.backItem = 3; IdEntry.bagTable.put("3", new IdEntry()); break;
            case "noStandPose": c.noStandPose = true; break;
            case "skill": c.skillPaint = new SkillPaint(); break;
            case "offTick": Clock.gameTick++; break;
            case "blindedOffTick": Clock.gameTick++; c.isBlinded = true; break;
        }

        c.paintCharBody(new Graphics(), 100, 150, 1, frame, true);

        Assert.Equal(shown ? 1 : 0, DrawsOf(eyes).Count);
        // The blink image is static and base Dispose does not clear it, so the test does.
        Char.imgBlinkRace0 = null;
    }

    [Theory]
    [InlineData(16, 0, true)] // 3 px bar on a blinking tick
    [InlineData(16, 3, false)] // 3 px bar off
    [InlineData(21, 3, true)] // 5 px: steady
    public void AShortHpBarBlinks(int hpPercent, int tick, bool fillDrawn)
    {
        ActorBars.imgHpGrey = Image.createBlankImage(24, 3);
        // The three colours share one image object, so DrawsOf finds the fill whichever of them is
        // chosen.
        ActorBars.imgHpRed = ActorBars.imgHpYellow = ActorBars.imgHpGreen = Image.createBlankImage(24, 3);
        var c = NewChar();
        // This value makes the character hostile, without which no bar is drawn behind the icon.
        c.pkType = 1;
        c.maxHp = 100;
        c.hp = hpPercent;
        Clock.gameTick = tick;

        c.paintHpBar(new Graphics(), 50, 50);

        // Integer division: 24 * 16 / 100 = 3 and 24 * 21 / 100 = 5. The width is set even on a
        // tick when the blinking bar is not drawn.
        Assert.Equal(24 * hpPercent / 100, c.hpBarWidth);
        Assert.Same(ActorBars.imgHpRed, c.hpBarImage);
        Assert.Equal(fillDrawn ? 1 : 0, DrawsOf(ActorBars.imgHpRed).Count);
    }

    [Theory]
    [InlineData(0, 0, 54)] // no maximum: the lowest row
    [InlineData(100, 35, 42)] // 35 %: row 2
    [InlineData(100, 100, 0)] // full: the top row
    public void TheHpIconRowFollowsTheShareOfHp(long maxHp, long hp, int rowY)
    {
        // Ten icon rows of 6 pixels each, from y 0 for full HP down to y 54 for none; 42 is the
        // third row from the bottom.
        var strip = Image.createBlankImage(9, 60);
        var saved = Mob.arrowImage;
        Mob.arrowImage = strip;
        var c = NewChar();
        // A maximum of 0 must be caught before the share is worked out, since dividing by it would
        // fail.
        c.maxHp = maxHp;
        c.hp = hp;

        c.paintHpBar(new Graphics(), 50, 50);

        // Restored before the assertions, so a failing one does not leave the test picture in the
        // static field.
        Mob.arrowImage = saved;
        var d = DrawsOf(strip).Single();
        // Texture coordinates run bottom-up.
        Assert.Equal((60 - 6 - rowY) / 60f, d.Uv.Y, 3);
        // Not hostile: no bar after the icon.
        Assert.Equal(24, c.hpBarWidth);
    }

    [Fact]
    public void ADollarThenHashNameLosesBothSignsAndKeepsItsFlags()
    {
        var c = NewChar();
        c.name = "$#Ba";
        c.clanId = -1;

        c.paintName(new Graphics());
        // The second paint sees a name without signs; it must neither cut it further nor clear the
        // flags set by the first.
        c.paintName(new Graphics());

        Assert.Equal("Ba", c.name);
        Assert.True(c.nameDollar && c.nameHash);
    }

    /// <summary>The frames arrive after the marker as a new entry, or the character changes to an item whose frames are there.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABackItemIsDrawnOnceItsFramesArePut(bool otherItem)
    {
        var c = NewChar();
        c.backItem = 5;
        var bag = Small(700);
        c.paintCharBody(new Graphics(), 100, 150, 1, 0, true);
        Assert.Empty(DrawsOf(bag));

        if (otherItem) c.backItem = 6;
        // Under "5" this replaces the marker with another object, and under "6" the frames were
        // there before the first request. Either way the paint has to look the item up by its
        // current id instead of keeping the entry it saw before.
        IdEntry.bagTable.put(otherItem ? "6" : "5", new IdEntry { images = [700] });
        c.paintCharBody(new Graphics(), 100, 150, 1, 0, true);

        Assert.Single(DrawsOf(bag));
    }

    [Theory]
    [InlineData("own", false)]
    [InlineData("hidden", false)]
    [InlineData("noShowName", false)]
    [InlineData("noShowNameFightsAll", true)]
    [InlineData("plain", true)]
    [InlineData("headWithoutTheFramesImage", true)]
    public void WhoseNameIsDrawn(string who, bool drawn)
    {
        var c = who == "own" ? Char.getMyChar() : NewChar();
        // The own character waits at x 5000, so it is moved into the view here; otherwise its name
        // could be missing merely because it is out of sight.
        c.x = 100;
        c.y = 150;
        c.head = HeadId;
        c.name = "Ba";
        c.clanId = -1;
        switch (who)
        {
            case "hidden": c.isHidden = true; break;
            case "noShowName": c.showName = false; break;
            case "noShowNameFightsAll": c.showName = false; c.pkType = 3; break;
            // With an empty image list the head gives no position for the name, which must still
            // be drawn.
            case "headWithoutTheFramesImage": GameTables.partTemplates[HeadId].images = []; break;
        }

        c.paintName(new Graphics());

        // Nothing else is painted in this test, so any draw call at all counts as the name.
        Assert.Equal(drawn, R.Calls.Count > 0);
    }

    /// <summary>A name over a head is never wider than its place: a long one is cut with an ellipsis, in every colour it is drawn in.</summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ALongNameOverAHeadIsCutToItsPlace(bool sameClan, bool focused)
    {
        const int zoom = 2;
        // Starts the client again at zoom 2, because at zoom 1 logical and device pixels would be
        // equal and a mix-up of the two would pass unnoticed.
        InitAt(zoom);
        var c = NewChar();
        c.x = 100;
        c.y = 150;
        c.head = HeadId;
        c.name = FitTextTests.LongName;
        // Equal clan ids on both sides, or the focus set below, lead to the other name colours.
        c.clanId = sameClan ? 9 : -1;
        var me = Char.getMyChar();
        me.clan = sameClan ? new Clan { id = 9 } : null;
        if (focused) me.focusChar = c;
        R.Clear();
        c.paintName(new Graphics());

        var font = GameFont.tahoma7White;
        string shown = font.cutToWidth(FitTextTests.LongName, Char.NameMaxWidth);
        // Checks the premise first: the sample name really is too long, so the cut is needed.
        Assert.EndsWith(GameFont.Ellipsis, shown);
        Assert.InRange(font.getWidth(shown), 1, Char.NameMaxWidth);
        var labels = R.Calls.Where(d => d.Kind == DrawKind.Label).ToList();
        Assert.NotEmpty(labels);
        // One name may be drawn as several labels, and each of them must carry the shortened text.
        Assert.All(labels, l => Assert.EndsWith(GameFont.Ellipsis, l.Text));
        // Label bounds are in device pixels, hence the limit times the zoom.
        Assert.All(labels, l => Assert.InRange(UiDraw.TextBounds(R, l).W, 1, Char.NameMaxWidth * zoom));
        me.clan = null;
        me.focusChar = null;
    }

    [Theory]
    [InlineData("plain", true)]
    [InlineData("head377", false)]
    [InlineData("leg471", false)]
    [InlineData("rising", false)]
    [InlineData("otherHidden", false)]
    [InlineData("ownWhileOthersHidden", true)]
    [InlineData("sceneryHiddenAndTheShadowIsTheLight", false)]
    public void WhoHasAShadow(string who, bool drawn)
    {
        var shadow = Image.createBlankImage(10, 4);
        var saved = TileMap.shadowImage;
        var savedLight = TileMap.lightImage;
        TileMap.shadowImage = shadow;
        var c = who == "ownWhileOthersHidden" ? Char.getMyChar() : NewChar();
        // paintShadow draws at the ground point, which is set by hand because no update has run.
        c.groundX = 100;
        c.groundY = 150;
        switch (who)
        {
            case "head377": c.head = 377; break;
            case "leg471": c.leg = 471; break;
            case "rising": c.risingFromBottom = true; break;
            case "otherHidden": ModDisplayOptions.hidePlayers = true; break;
            case "ownWhileOthersHidden": ModDisplayOptions.hidePlayers = true; break;
            // One picture serves as both shadow and light, so with the scenery hidden the shadow
            // counts as light and is left out.
            case "sceneryHiddenAndTheShadowIsTheLight": TileMap.lightImage = shadow; ModDisplayOptions.hideScenery = true; break;
        }

        c.paintShadow(new Graphics());

        TileMap.shadowImage = saved;
        TileMap.lightImage = savedLight;
        // base Dispose resets hidePlayers but not hideScenery, so it is reset here, before the
        // assertion can end the test.
        ModDisplayOptions.hideScenery = false;
        Assert.Equal(drawn ? 1 : 0, DrawsOf(shadow).Count);
    }

    [Fact]
    public void TheHeadAloneSitsOnTheGivenPoint()
    {
        var c = NewChar();
        var head = Small(PartImageId(HeadId, 0));

        c.paintHeadOnly(new Graphics(), 40, 60, 0);

        var d = DrawsOf(head).Single();
        // Anchor left and bottom at (x − 13 + 1 − 3, y + 3).
        Assert.Equal((40 - 13 + 1 - 3, 60 + 3 - 8), ((int)d.Dst.X, (int)d.Dst.Y));
    }

    [Theory]
    [InlineData(new[] { 542, 543 }, 0, 542)]
    [InlineData(new[] { 542, 543 }, 4, 543)]
    [InlineData(new[] { 542, 543 }, 8, 542)]
    public void AnAnimatedHeadShowsItsEntriesInTurn(int[] entry, int counter, int shown)
    {
        var c = NewChar();
        c.headAnimCounter = counter;
        // Each entry is shown for 4 counts, so 4 gives the second and 8 wraps round to the first.
        // Only the first entry is passed; the method finds the rest of the list itself.
        Assert.Equal(shown, c.getAnimatedHead(entry[0]));
        // A head that belongs to no animation comes back unchanged.
        Assert.Equal(77, c.getAnimatedHead(77));
    }
}
