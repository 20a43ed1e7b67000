/*
 * Drives the static layers of OverlayEffect through their add, update and paint calls and checks
 * list sizes, frame numbers and recorded draws. Effects enter a layer through AnimEffect,
 * AttachedEffect or MoveMarker, updateAll advances them and takes out finished ones, and the paint
 * calls draw one group of layers at a time. The constructor replaces the image tables and
 * animation templates with tiny known ones, and Dispose puts the images back. Effect numbers count
 * from 1: number 1 is the two-frame template at index 0, number 2 the one-frame template at index
 * 1.
 */
using Valdora.Engine.Headless;

namespace Valdora.Tests;

/// <summary>Frame animations, their lists and paint budget, and the footprint marks.</summary>
[Collection("Client")]
public sealed class OverlayEffectTests : GfxTestBase
{
    private readonly Graphics g = new();
    /// <summary>
    /// The fields below keep static images that these tests overwrite; they are read before the
    /// constructor body runs, so they hold the values from before the test.
    /// </summary>
    private readonly Image[] savedAtlases = SmallImage.atlases;
    private readonly SmallImageEntry[] savedEntries = SmallImage.entries;
    private readonly Image savedMark1 = MoveMarker.image1, savedMark2 = MoveMarker.image2;

    /// <summary>
    /// The view of 720 by 320 decides which positions count as visible, and the offset of 12 enters
    /// the expected height of effects that follow a character.
    /// </summary>
    public OverlayEffectTests() : base(720, 320)
    {
        EffectStateReset.All();
        Char.clearOwnChar();
        Clock.gameTick = 1;
        ScreenFx.charOffsetY = 12;
        Camera.camX = Camera.camY = 0;
        Camera.viewW = 720;
        Camera.viewH = 320;
        // With no atlases and a 4 by 4 picture behind each image id, a visible frame gives one
        // texture call, which is what Draws counts.
        SmallImage.atlases = null;
        SmallImage.entries = new SmallImageEntry[10];
        for (int i = 0; i < 10; i++) SmallImage.entries[i] = new SmallImageEntry(Solid(4, 4, new Color32(200, 10, 10, 255)), i);
        // The third number of a frame is its image id and the first two are its offset from the
        // anchor, so the second frame of template 0 shows image 2, 3 right and 2 up.
        GameTables.animTemplates =
        [
            new AnimTemplate { id = 0, frames = [new AnimFrame(0, 0, 1), new AnimFrame(3, -2, 2)] },
            new AnimTemplate { id = 1, frames = [new AnimFrame(0, 0, 3)] },
        ];
    }

    public override void Dispose()
    {
        SmallImage.atlases = savedAtlases;
        SmallImage.entries = savedEntries;
        MoveMarker.image1 = savedMark1;
        MoveMarker.image2 = savedMark2;
        EffectStateReset.All();
        Char.clearOwnChar();
        base.Dispose();
    }

    private int Draws() => R.Calls.Count(c => c.Kind == DrawKind.Texture);

    /// <summary>
    /// The effect is still listed before each of the six updates, and the sixth removes it: 3 loops
    /// of 2 frames.
    /// </summary>
    [Fact]
    public void ThreeLoopsOfATwoFrameAnimationShowSixFramesAndEnd()
    {
        AnimEffect.addEffect(1, 50, 50, 3);
        var e = (AnimEffect)OverlayEffect.sceneLayer.elementAt(0);
        var shown = new List<int>();
        for (int tick = 0; tick < 6; tick++)
        {
            Assert.True(OverlayEffect.sceneLayer.contains(e));
            shown.Add(e.frame);
            OverlayEffect.updateAll();
        }
        Assert.Equal([0, 1, 0, 1, 0, 1], shown);
        Assert.Equal(0, OverlayEffect.sceneLayer.size());
    }

    /// <summary>
    /// With two templates the valid numbers are 1 and 2, so the rows lie just below, just above and
    /// well below that range.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(-5)]
    public void AnAnimationNumberTheTableDoesNotHoldAddsNothing(int n)
    {
        AnimEffect.addEffect(n, 50, 50, 1);
        AnimEffect.addEffectOnChar(n, Char.getMyChar(), 1);
        AttachedEffect.addEffect(n, 5, 5, 1);
        // Number 1 was valid a moment ago, so the last add is refused only because the table is
        // gone.
        GameTables.animTemplates = null;
        AnimEffect.addEffect(1, 50, 50, 1);

        Assert.Equal(0, OverlayEffect.sceneLayer.size());
        Assert.Equal(0, OverlayEffect.panelLayer.size());
    }

    /// <summary>
    /// Two updates end a two-frame effect in both rows, so a count of 0 means one pass, not none
    /// and not an endless loop.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ALoopCountOfZeroOrOnePlaysTheFramesOnce(int loops)
    {
        AnimEffect.addEffect(1, 50, 50, loops);
        OverlayEffect.updateAll();
        Assert.Equal(1, OverlayEffect.sceneLayer.size());
        OverlayEffect.updateAll();
        Assert.Equal(0, OverlayEffect.sceneLayer.size());
    }

    /// <summary>
    /// Ten effects are queued and the first lies far outside the view. It still uses one of the
    /// seven places, which leaves 7 - 1 = 6 draws.
    /// </summary>
    [Fact]
    public void AtZoomOneOnlyTheFirstSevenAreDrawnEvenWhenSomeAreOutOfView()
    {
        AnimEffect.addEffect(2, 5000, 5000, 5);
        for (int i = 1; i < 10; i++) AnimEffect.addEffect(2, 10 * i, 40, 5);
        // The budget is counted in this static field, so it is set to 0 to give the paint pass the
        // full allowance.
        ScreenFx.effectCounter = 0;
        OverlayEffect.paintOverlayPass(g);
        Assert.Equal(6, Draws());
    }

    [Fact]
    public void AboveZoomOneTheBudgetDoesNotApply()
    {
        // The same ten effects, now all in view, give ten draws once the zoom is above one.
        Graphics.zoomLevel = 2;
        for (int i = 0; i < 10; i++) AnimEffect.addEffect(2, 10 * i, 40, 5);
        ScreenFx.effectCounter = 0;
        OverlayEffect.paintOverlayPass(g);
        Assert.Equal(10, Draws());
    }

    /// <summary>
    /// One update moves the effect to frame 1. Across, 100 + 3 - 2 is 101; down, 60 + 12 - 2 - 2 is
    /// 68, where the last 2 in each sum is half of the 4 pixel image.
    /// </summary>
    [Fact]
    public void AnEffectOnACharacterIsDrawnAtItsFeetPlusTheGroundOffset()
    {
        var c = new Char { x = 100, y = 60 };
        AnimEffect.addEffectOnChar(1, c, 2);
        OverlayEffect.updateAll();
        OverlayEffect.paintOverlayPass(g);
        var call = R.Calls.Single(k => k.Kind == DrawKind.Texture);
        // Frame 1 sits 3 right and 2 up of the anchor; the 4 × 4 image is centred there.
        Assert.Equal((100 + 3 - 2, 60 + 12 - 2 - 2), ((int)call.Dst.X, (int)call.Dst.Y));
    }

    /// <summary>
    /// 100 loops of 2 frames need 200 updates, so an effect that goes within 30 ticks did not
    /// simply run out.
    /// </summary>
    [Fact]
    public void AFollowedPlayerWhoLeftTakesTheEffectAlongButTheOwnCharacterKeepsIt()
    {
        var other = new Char { x = 10, y = 10 };
        Zone.vecChars.addElement(other);
        AnimEffect.addEffectOnChar(1, other, 100);
        AnimEffect.addEffectOnChar(1, Char.getMyChar(), 100);
        Zone.vecChars.removeElement(other);
        int ticks = 0;
        while (OverlayEffect.sceneLayer.size() == 2 && ticks < 30)
        {
            Clock.gameTick++;
            OverlayEffect.updateAll();
            ticks++;
        }
        // The range leaves room for a check of the player list that does not run on each tick; it
        // must take effect by the eleventh.
        Assert.InRange(ticks, 1, 11);
        Assert.Same(Char.getMyChar(), ((AnimEffect)OverlayEffect.sceneLayer.elementAt(0)).chr);
    }

    /// <summary>
    /// Hiding affects drawing only. The frame has moved on to 1, so an effect shown again later
    /// continues from where it would have been.
    /// </summary>
    [Fact]
    public void HiddenEffectsAreNotPaintedButKeepUpdating()
    {
        ModDisplayOptions.hideEffects = true;
        AnimEffect.addEffect(1, 50, 50, 1);
        MoveMarker.addMarker(60, 60, 0, 5, true);
        OverlayEffect.paintOverlayPass(g);
        OverlayEffect.paintMarks(g);
        OverlayEffect.updateAll();
        Assert.Equal(0, Draws());
        Assert.Equal(1, ((AnimEffect)OverlayEffect.sceneLayer.elementAt(0)).frame);
    }

    [Fact]
    public void SpeechBubblesAreLeftToTheCanvasAndTheDetailLayerToFullGraphics()
    {
        OverlayEffect.sceneLayer.addElement(new SpeechBubble());
        var detail = new CountingEffect();
        var front = new CountingEffect();
        OverlayEffect.detailLayer.addElement(detail);
        OverlayEffect.frontLayer.addElement(front);
        // The first pass runs with low graphics and the second without, so the detail effect is
        // painted once and the front effect twice. The speech bubble sits in the scene layer all
        // along and adds no draw.
        Device.lowGraphic = true;
        OverlayEffect.paintOverlayPass(g);
        Device.lowGraphic = false;
        OverlayEffect.paintOverlayPass(g);
        Assert.Equal((1, 2), (detail.Paints, front.Paints));
        Assert.Equal(0, Draws());
    }

    /// <summary>
    /// The queued effect gets no update at all, not even a last one, while its neighbour gets the
    /// usual one, and the queue is empty afterwards.
    /// </summary>
    [Fact]
    public void TheRemoveQueueIsDrainedBeforeTheUpdates()
    {
        var queued = new CountingEffect();
        var kept = new CountingEffect();
        OverlayEffect.sceneLayer.addElement(queued);
        OverlayEffect.sceneLayer.addElement(kept);
        OverlayEffect.sceneRemoveQueue.addElement(queued);
        OverlayEffect.updateAll();
        Assert.Equal((0, 1), (queued.Updates, kept.Updates));
        Assert.Equal(0, OverlayEffect.sceneRemoveQueue.size());
        Assert.False(OverlayEffect.sceneLayer.contains(queued));
    }

    /// <summary>
    /// A one-frame effect with one loop leaves the list during its own update. The next element
    /// moves down into its place and is stepped over for that tick, which fits a forward walk by
    /// index. Code that relies on one update per tick has to allow for this.
    /// </summary>
    [Fact]
    public void TheOneAfterAnEffectThatRemovedItselfWaitsATick()
    {
        AnimEffect.addEffect(2, 50, 50, 1);
        var next = new CountingEffect();
        OverlayEffect.sceneLayer.addElement(next);
        OverlayEffect.updateAll();
        Assert.Equal(0, next.Updates);
        OverlayEffect.updateAll();
        Assert.Equal(1, next.Updates);
    }

    /// <summary>
    /// 9000, 9000 is far outside the 720 by 320 view, so panel animations are not subject to the
    /// map's view check. One frame with two loops takes two updates to finish.
    /// </summary>
    [Fact]
    public void APanelAnimationLivesInThePanelLayerAndIsDrawnOutsideTheView()
    {
        AttachedEffect.addEffect(2, 9000, 9000, 2);
        Assert.Equal((1, 0), (OverlayEffect.panelLayer.size(), OverlayEffect.sceneLayer.size()));
        OverlayEffect.paintPanelLayer(g);
        Assert.Equal(1, Draws());
        OverlayEffect.updateAll();
        OverlayEffect.updateAll();
        Assert.Equal(0, OverlayEffect.panelLayer.size());
    }

    [Fact]
    public void AMarkIsRemovedOnceItsTimeHasPassed()
    {
        MoveMarker.addMarker(60, 60, 0, 1, true);
        var m = (MoveMarker)OverlayEffect.markLayer.elementAt(0);
        long now = SystemUtil.currentTimeMillis();
        // A duration of 1 gives 1000 milliseconds. The clock is read after the mark is made, so
        // the rest can be slightly less than 1000 but not more.
        Assert.InRange(m.endTime - now, 900, 1000);
        OverlayEffect.updateAll();
        Assert.Equal(1, OverlayEffect.markLayer.size());
        // Moving the end time into the past replaces a real wait of a second.
        m.endTime = now - 1;
        OverlayEffect.updateAll();
        Assert.Equal(0, OverlayEffect.markLayer.size());
    }

    /// <summary>
    /// The picture is 12 by 6, so its left edge is 60 - 12 / 2 = 54 and its top is 60 - 6 = 54.
    /// Passing false as the last argument selects image2.
    /// </summary>
    [Fact]
    public void AMarkIsDrawnWithItsBottomCentreOnItsPoint()
    {
        MoveMarker.image1 = Solid(12, 6, new Color32(1, 2, 3, 255));
        MoveMarker.image2 = Solid(12, 6, new Color32(4, 5, 6, 255));
        MoveMarker.addMarker(60, 60, 0, 1, false);
        OverlayEffect.paintMarks(g);
        var call = R.Calls.Single(k => k.Kind == DrawKind.Texture);
        Assert.Same(MoveMarker.image2.texture, call.Texture);
        Assert.Equal((54, 54, 12, 6), ((int)call.Dst.X, (int)call.Dst.Y, (int)call.Dst.W, (int)call.Dst.H));
    }

    [Fact]
    public void AnAttachmentNamesTheImageOfItsFrame()
    {
        var a = new EffectAttachment { template = GameTables.animTemplates[0], frame = 1 };
        Assert.Equal(2, a.currentImageId());
    }

    /// <summary>
    /// Counts calls and draws nothing. It never removes itself, so when it leaves a layer the cause
    /// lies in OverlayEffect.
    /// </summary>
    private sealed class CountingEffect : OverlayEffect
    {
        public int Updates, Paints;
        public override void update() => Updates++;
        public override void paint(Graphics g) => Paints++;
    }
}
