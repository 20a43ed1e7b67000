/*
 * Checks what a character paints around its body by looking at which pictures were drawn. A test
 * sets up pictures, puts the deciding fields on a character, calls one paint method or the whole
 * paint, and then counts the draws of each picture. Much of what the paint code reads is static
 * (image tables, aura switches, mount pictures, the pointer image), so the constructor and Dispose
 * reset part of it, and some tests save and restore the rest themselves. Hat and set effect sheets
 * load during a first paint that draws nothing of them, so those tests paint twice and judge the
 * second paint.
 */
using Valdora.App;
using Valdora.Auto;
using Valdora.Gfx;
using Valdora.Map;
using Valdora.Panel;
using Valdora.Screens;
using Valdora.World;

namespace Valdora.Tests;

/// <summary>Auras, hats, bags, mount pictures, the pointer and the flag around a character's body.</summary>
[Collection("Client")]
public sealed class CharAccessoryTests : CharPaintTestBase
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs before each one. Without it a
    /// picture or dust slot left by an earlier test could change what the next one counts.
    /// </summary>
    public CharAccessoryTests()
    {
        ImgByName.images.clear();
        Device.lowGraphic = false;
        ScreenFx.dustCounter = [-1, -1];
        EffectRegistry.effects.removeAllElements();
        Char.showAuras = Char.showLevelAuras = true;
    }

    /// <summary>
    /// Clears the same static tables again and drops the two mount pictures that tests here assign,
    /// so that later test classes in the collection start without them. The base clean-up comes
    /// last.
    /// </summary>
    public override void Dispose()
    {
        ImgByName.images.clear();
        ScreenFx.dustCounter = [-1, -1];
        EffectRegistry.effects.removeAllElements();
        Char.showAuras = Char.showLevelAuras = true;
        Char.imgDragon = Char.imgMount10 = null;
        base.Dispose();
    }

    /// <summary>Registers a server picture under the key and returns it.</summary>
    private static Image Picture(string key, int w = 20, int h = 20)
    {
        // The key must be spelled as the paint code builds it from the id and the layer: auraId 5
        // reads aura_5_0 for the back and aura_5_1 for the front. The returned image is the handle
        // later passed to DrawsOf, so each test can tell its own picture from the others.
        var img = Image.createBlankImage(w, h);
        ImgByName.images.put(key, new ImgByNameEntry(img, 1));
        return img;
    }

    [Fact]
    public void AMovingCharacterHidesItsAuraAndItReturnsAfterPuffs()
    {
        var aura = Picture("aura_5_1");
        var c = NewChar();
        c.auraId = 5;
        c.state = Char.STATE_RUN;
        // Read before the paint, so the time the paint takes for itself can't be earlier. The
        // aura's return is set 1500 ms ahead, and the upper bound of 1600 leaves 100 ms for a slow
        // run.
        long now = SystemUtil.currentTimeMillis();

        c.paintAuraFront(new Graphics());
        Assert.Empty(DrawsOf(aura));
        Assert.InRange(c.auraBlinkTime, now + 1500, now + 1600);
        Assert.True(c.puffPending1 && c.puffPending2);

        // Standing, 0.8 s before the return: the first puff plays, nothing is drawn yet.
        c.state = Char.STATE_STAND;
        // The return time is moved by hand instead of waiting. At 800 ms before it only the first
        // pending puff is used up; the second must still be waiting.
        c.auraBlinkTime = SystemUtil.currentTimeMillis() + 800;
        c.paintAuraFront(new Graphics());
        Assert.False(c.puffPending1);
        Assert.True(c.puffPending2);
        // One puff takes both dust slots: each goes from -1, which is free, to 0, the start of its
        // run.
        Assert.Equal([0, 0], ScreenFx.dustCounter);
        Assert.Empty(DrawsOf(aura));

        // 0.3 s before: the second puff; after the time the aura shows again.
        c.auraBlinkTime = SystemUtil.currentTimeMillis() + 300;
        c.paintAuraFront(new Graphics());
        Assert.False(c.puffPending2);
        // A return time 10 ms in the past ends the hiding. The single draw covers the whole test,
        // so it also proves that none of the three earlier paints drew the aura.
        c.auraBlinkTime = SystemUtil.currentTimeMillis() - 10;
        c.paintAuraFront(new Graphics());
        Assert.Single(DrawsOf(aura));
    }

    [Theory]
    [InlineData(false, -1, true, true, true)] // another player without a server aura
    [InlineData(false, 5, true, true, false)] // another player with a server aura: no level aura
    [InlineData(true, 5, true, true, true)] // the own player shows both
    [InlineData(true, 5, false, true, false)]
    [InlineData(false, -1, true, false, false)] // level auras switched off
    public void WhoShowsALevelAura(bool own, int auraId, bool showAuras, bool showLevelAuras, bool shown)
    {
        // The strip is 40 high and holds four rows, so one drawn row must be 40 / 4 = 10 high. The
        // height check below would fail if the whole strip were drawn.
        var img = Small(7598, 20, 40);
        Char.showAuras = showAuras;
        Char.showLevelAuras = showLevelAuras;
        var c = own ? Char.getMyChar() : NewChar();
        c.auraId = (short)auraId;
        c.state = Char.STATE_STAND;
        c.level = 17;
        // Zero lies far in the past, so the delay that hides auras after movement can't be the
        // reason for a missing draw; only the row's switches and ids decide.
        c.auraBlinkTime = 0;

        c.paintLevelAuraBack(new Graphics());

        var draws = DrawsOf(img);
        Assert.Equal(shown ? 1 : 0, draws.Count);
        // One of the four rows of the strip.
        if (shown) Assert.Equal(10, (int)draws[0].Dst.H);
    }

    [Fact]
    public void WithAurasOffAnotherPlayersAuraKeepsOnlyItsFrontLayer()
    {
        // Both layers are registered, so the empty result for the back comes from the switch and
        // not from a picture that could not be found.
        var back = Picture("aura_5_0");
        var front = Picture("aura_5_1");
        Char.showAuras = false;
        var c = NewChar();
        c.auraId = 5;
        c.state = Char.STATE_STAND;

        c.paintAuraBack(new Graphics());
        c.paintAuraFront(new Graphics());

        Assert.Empty(DrawsOf(back));
        Assert.Single(DrawsOf(front));
    }

    /// <summary>
    /// The frames sit on both sides of each change of sheet: 2 and 6, 9 and 10, 13 and 16, 26 and
    /// 29 use the sideways sheet, while their neighbours 1, 7, 8, 12, 17, 25 and 30 use the plain
    /// one. A shifted range boundary therefore fails a row.
    /// </summary>
    [Theory]
    [InlineData(0, "hat_sau_3")]
    [InlineData(2, "hat_sau_ngang_3")]
    [InlineData(6, "hat_sau_ngang_3")]
    [InlineData(7, "hat_sau_3")]
    [InlineData(1, "hat_sau_3")]
    [InlineData(8, "hat_sau_3")]
    [InlineData(9, "hat_sau_ngang_3")]
    [InlineData(10, "hat_sau_ngang_3")]
    [InlineData(12, "hat_sau_3")]
    [InlineData(13, "hat_sau_ngang_3")]
    [InlineData(16, "hat_sau_ngang_3")]
    [InlineData(17, "hat_sau_3")]
    [InlineData(25, "hat_sau_3")]
    [InlineData(26, "hat_sau_ngang_3")]
    [InlineData(29, "hat_sau_ngang_3")]
    [InlineData(30, "hat_sau_3")]
    [InlineData(31, "hat_sau_3")]
    [InlineData(32, null)] // no offset row: no hat
    [InlineData(-1, null)]
    public void TheHatPicksItsSheetByTheBodyFrame(int frame, string key)
    {
        var plain = Picture("hat_sau_3");
        var side = Picture("hat_sau_ngang_3");
        var c = NewChar();
        c.hatId = 3;

        // The first paint loads the sheet and draws nothing.
        c.paintHatBack(new Graphics(), frame, 120);
        Assert.Empty(R.Calls);
        c.paintHatBack(new Graphics(), frame, 120);

        // A null key means that no hat is expected. Then only the total of zero calls is checked,
        // and the value of the other sheet is not used.
        var expected = key == null ? null : key == "hat_sau_3" ? plain : side;
        var other = expected == plain ? side : plain;
        Assert.Equal(key == null ? 0 : 1, R.Calls.Count);
        if (expected != null)
        {
            Assert.Single(DrawsOf(expected));
            Assert.Empty(DrawsOf(other));
        }
    }

    /// <summary>
    /// Each layer around the body, set up on its own, still draws its picture through the whole paint
    /// (the paint enters a layer only when the field the layer tests first allows it).
    /// </summary>
    [Theory]
    [InlineData("aura back")]
    [InlineData("aura front")]
    [InlineData("level aura back")]
    [InlineData("level aura front")]
    [InlineData("set effect back")]
    [InlineData("set effect front")]
    [InlineData("pointer")]
    [InlineData("end effect")]
    [InlineData("mount back")]
    [InlineData("mount front")]
    public void EachLayerAroundTheBodyDrawsThroughTheWholePaint(string layer)
    {
        // The body itself is recorded, not drawn: only the layers' pictures reach the renderer.
        var c = new BodyRecorder { x = 100, y = 150, head = HeadId, leg = LegId, bodyPart = BodyId, backItem = -1, id = 7, state = Char.STATE_STAND };
        var levelBack = Small(7598, 20, 40);
        var levelFront = Small(7599, 20, 40);
        // These static pictures are not among those the class's Dispose resets, so the test keeps
        // the old values and puts them back itself.
        var savedHand = GamePanel.handImage;
        var (savedMount20, savedMount21) = (Char.imgMount20, Char.imgMount21);
        Image expected;
        switch (layer)
        {
            case "aura back" or "aura front":
                expected = Picture(layer == "aura back" ? "aura_5_0" : "aura_5_1");
                c.auraId = 5;
                break;
            case "level aura back" or "level aura front":
                expected = layer == "level aura back" ? levelBack : levelFront;
                c.level = 17;
                break;
            case "set effect back" or "set effect front":
                expected = Picture(layer == "set effect back" ? "set_eff_4_0" : "set_eff_4_1");
                c.setEffectId = 4;
                // The first paint loads the sheets.
                c.paint(new Graphics());
                // Forgets the loading paint, both its draws and its recorded body, so that the two
                // single counts at the end speak of the second paint alone.
                R.Calls.Clear();
                c.Bodies.Clear();
                break;
            case "pointer":
                expected = GamePanel.handImage = Image.createBlankImage(10, 10);
                c.pointX = 150;
                c.pointY = 140;
                // The arrow blinks with the game tick. Tick 5 is one at which it shows, as the
                // blink test below confirms; at tick 4 this case would find nothing.
                Clock.gameTick = 5;
                break;
            case "mount back" or "mount front":
                // A moving race-1 mount: its back strip behind the body, its front strip before it.
                expected = layer == "mount back" ? Char.imgMount20 = Image.createBlankImage(50, 120) : Char.imgMount21 = Image.createBlankImage(50, 120);
                c.mountRace = 1;
                c.mountX = 100;
                c.mountMoving = true;
                c.mountId = -1;
                break;
            default:
                // The end effect has a single frame that names image 900, so frame index 0 must
                // lead to exactly this picture.
                expected = Small(900);
                c.endEffect = new AnimTemplate { frames = [new AnimFrame { imageId = 900 }] };
                c.endEffectFrame = 0;
                break;
        }
        c.auraBlinkTime = 0;

        c.paint(new Graphics());

        // The statics are restored before the assertions, so a failed count does not leave the
        // test's images behind for other tests.
        GamePanel.handImage = savedHand;
        (Char.imgMount20, Char.imgMount21) = (savedMount20, savedMount21);
        // One draw of the picture and one body mean that the layer was neither skipped nor painted
        // twice, and that the body was still painted with it.
        Assert.Single(DrawsOf(expected));
        Assert.Single(c.Bodies);
    }

    [Fact]
    public void AStandingBagOfTwoImagesCyclesEveryFourPaints()
    {
        var a = Small(10);
        var b = Small(11);
        var c = NewChar();
        c.state = Char.STATE_PATH_IDLE;
        var seen = new List<int>();
        for (int i = 0; i < 8; i++)
        {
            // Each round forgets the draws before it, so the entry added to the list describes one
            // paint only.
            R.Clear();
            c.paintBag(new Graphics(), [10, 11], 100, 150, 1, true);
            seen.Add(DrawsOf(a).Count == 1 ? 0 : DrawsOf(b).Count == 1 ? 1 : -1);
        }

        // The first picture shows three times and not four, which fits a counter raised before the
        // picture is chosen: counts 1 to 3 give the first image, 4 to 7 the second, and 8 starts
        // over.
        Assert.Equal([0, 0, 0, 1, 1, 1, 1, 0], seen);
    }

    [Theory]
    [InlineData(3, 10)]
    [InlineData(6, 11)]
    public void ARunningBagFollowsTheTick(int tick, int shownId)
    {
        var shown = Small(shownId);
        // The other bag picture is registered as well. A wrong choice would then be drawn and
        // seen, instead of vanishing because its image is unknown.
        Small(shownId == 10 ? 11 : 10);
        var c = NewChar();
        c.state = Char.STATE_RUN;
        Clock.gameTick = tick;

        c.paintBag(new Graphics(), [10, 11], 100, 150, 1, true);

        Assert.Single(DrawsOf(shown));
        // While running, the picture comes from the game tick, and the counter used for standing
        // stays untouched at 0.
        Assert.Equal(0, c.bagTicks);
        Assert.Single(R.Calls);
    }

    [Fact]
    public void HiddenBackAccessoriesDrawNoBag()
    {
        // The picture exists, so the empty result is due to the display option alone.
        Small(10);
        ModDisplayOptions.hideBackAccessories = true;
        NewChar().paintBag(new Graphics(), [10, 11], 100, 150, 1, true);
        Assert.Empty(R.Calls);
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void ThePointerArrowBlinks(int tick, bool drawn)
    {
        var hand = Image.createBlankImage(10, 10);
        var saved = GamePanel.handImage;
        GamePanel.handImage = hand;
        var c = NewChar();
        c.pointX = 150;
        c.pointY = 140;
        Clock.gameTick = tick;

        c.paintPointArrow(new Graphics());

        // Put back before the assertion, so that a failure does not leave the test image in the
        // panel.
        GamePanel.handImage = saved;
        Assert.Equal(drawn ? 1 : 0, DrawsOf(hand).Count);
    }

    [Fact]
    public void AnotherPlayerOnTheMovingDragonShowsTheDragonAndItsRacePicture()
    {
        Char.imgDragon = Image.createBlankImage(60, 180);
        Char.imgMount10 = Image.createBlankImage(50, 120);
        var c = NewChar();
        c.mountKindB = true;
        c.mountRace = 0;
        c.mountX = 100;
        c.mountMoving = true;
        c.mountId = -1;

        c.paintMountFront(new Graphics());

        Assert.Single(DrawsOf(Char.imgDragon));
        Assert.Single(DrawsOf(Char.imgMount10));

        // The own player on the same mount shows only the dragon.
        R.Clear();
        // The draws are cleared first, so the single dragon draw below belongs to the own player
        // and not to the other one.
        var me = Char.getMyChar();
        me.mountKindB = me.mountMoving = true;
        me.mountX = 100;
        me.mountId = -1;
        me.paintMountFront(new Graphics());
        Assert.Single(DrawsOf(Char.imgDragon));
        Assert.Empty(DrawsOf(Char.imgMount10));
    }

    [Fact]
    public void AMountOutsideTheCameraIsNotDrawn()
    {
        Char.imgMount10 = Image.createBlankImage(50, 120);
        var c = NewChar();
        c.mountMoving = true;
        c.mountId = -1;
        // One pixel past the viewport width, with a picture present and the mount moving, so the
        // position is what rules the draw out.
        c.mountX = Viewport.w + 1;

        c.paintMountFront(new Graphics());

        Assert.Empty(R.Calls);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    [InlineData(2, true)]
    public void TheFlagIconShowsOnlyForAFlag(int flag, bool drawn)
    {
        // The icon is registered and set in each row, so only the flag value differs: 0 and -1
        // both count as no flag.
        var icon = Small(55);
        var c = NewChar();
        c.flagColor = (sbyte)flag;
        c.flagIcon = 55;

        c.paintFlagIcon(new Graphics());

        Assert.Equal(drawn ? 1 : 0, DrawsOf(icon).Count);
    }
}
