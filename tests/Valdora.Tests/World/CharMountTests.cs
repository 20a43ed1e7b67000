/*
 * Checks what accompanies a character on the map: the mount's kind, call, flight and departure,
 * the ground line, idle dust, pressed tiles, footprints and the pet's target. The constructor lays
 * a small map over the static state prepared by CharPaintTestBase. Each test then sets the
 * character's fields by hand and calls the one update method it is about, so the rest of a game
 * tick cannot interfere. The map and the effect slots are static, so Dispose clears them again,
 * and the shared xUnit collection keeps these classes from running in parallel.
 */
using Valdora.App;
using Valdora.Map;
using Valdora.Screens;
using Valdora.World;

namespace Valdora.Tests;

/// <summary>The flying mount, the ground line, idle and step effects, stepped tiles and the pet's target.</summary>
[Collection("Client")]
public sealed class CharMountTests : CharPaintTestBase
{
    public CharMountTests()
    {
        Device.lowGraphic = false;
        // A slot holding -1 has no dust running; the idle dust test recognises a new puff by slot
        // 0 turning to 0.
        ScreenFx.dustCounter = [-1, -1];
        EffectRegistry.effects.removeAllElements();
        // 40 × 20 tiles with ground along row 10 (y 240..263).
        TileMap.width = 40;
        TileMap.height = 20;
        TileMap.pixelWidth = 960;
        // One entry per tile, row after row: tile (col, row) lies at col + row * 40, and a tile is
        // 24 pixels wide and high.
        TileMap.tileTypes = new int[40 * 20];
        for (int col = 0; col < 40; col++) TileMap.tileTypes[col + 10 * 40] = 2;
    }

    public override void Dispose()
    {
        // The map goes before base.Dispose, which resets the map id, the clock and the own
        // character.
        TileMap.tileTypes = null;
        TileMap.width = TileMap.height = TileMap.pixelWidth = 0;
        ScreenFx.dustCounter = [-1, -1];
        EffectRegistry.effects.removeAllElements();
        base.Dispose();
    }

    /// <summary>
    /// Only the three template fields given here are set, so the kind of mount must come from the
    /// template id, the part id or the item type.
    /// </summary>
    private static Item MountItem(short templateId, short partId, sbyte type = 23) =>
        new() { template = new ItemTemplate { id = templateId, type = type, partId = partId } };

    private static Char OwnWithMount()
    {
        var me = Char.getMyChar();
        // The empty first slot makes the search for the mount step over null before it meets item
        // 350.
        me.body = [null, MountItem(350, -1)];
        me.x = 200;
        me.y = 240;
        // The ground line is set by hand because updateGroundLine is not called; the character
        // starts exactly on it, at height 0.
        me.groundY = 240;
        return me;
    }

    /// <summary>
    /// Three template ids select the kinds A, B and C; otherwise a part id of 0 or more gives
    /// mountId 30000 + partId, so part 12 becomes 30012. Types 23 and 24 both count as mounts.
    /// </summary>
    [Theory]
    [InlineData(350, -1, 23, "A", -1)]
    [InlineData(396, -1, 24, "B", -1)]
    [InlineData(532, -1, 23, "C", -1)]
    [InlineData(700, 12, 23, "", 30012)]
    [InlineData(700, -1, 23, "", -1)] // a mount that matches no kind is worn but not drawn
    public void TheWornMountItemSetsTheMountKind(short templateId, short partId, sbyte type, string kind, int mountId)
    {
        var c = NewChar();
        // The item of type 5 comes first, so the search has to go on past an item that is no
        // mount.
        c.body = [MountItem(1, -1, 5), MountItem(templateId, partId, type)];

        // True means that a mount is worn, even in the last row, where no kind and no mountId
        // results.
        Assert.True(c.findMountItem());
        Assert.Equal((kind == "A", kind == "B", kind == "C", mountId), (c.mountKindA, c.mountKindB, c.mountKindC, (int)c.mountId));
    }

    [Fact]
    public void NoMountItemClearsTheKinds()
    {
        var c = NewChar();
        // Stale values of an earlier mount: without a reset inside findMountItem they would
        // survive, and the character would keep a mount it no longer wears.
        c.mountKindB = true;
        c.mountId = 30001;
        c.body = [MountItem(1, -1, 5)];

        Assert.False(c.findMountItem());
        Assert.Equal((false, -1), (c.mountKindB, (int)c.mountId));
    }

    [Fact]
    public void JumpingStraightUpNeverCallsTheMount()
    {
        var me = OwnWithMount();
        // This call, made before any movement, fixes the place from which the sideways distance
        // counts.
        me.checkMountCall();
        for (int i = 0; i < 10; i++)
        {
            // Ten steps of 10 end 100 pixels above the ground with x unchanged, so height alone
            // must not be enough.
            me.y -= 10;
            me.checkMountCall();
        }
        Assert.False(me.mountStopping);
    }

    [Fact]
    public void FlyingSidewaysSeventyPixelsHighUpCallsTheMount()
    {
        var me = OwnWithMount();
        me.checkMountCall();
        me.y = 200;
        // 60 pixels sideways from the start at 200, and 40 above the ground: still too short.
        me.x = 260;
        me.checkMountCall();
        Assert.False(me.mountStopping);

        // Now 70 pixels from 200, which is the distance that triggers the call.
        me.x = 270;
        me.checkMountCall();
        Assert.True(me.mountStopping);
        Assert.True(me.hasMount);
    }

    [Fact]
    public void NoMountOnMapsOfTheFirstGroup()
    {
        // The same item, 200 pixels sideways and 140 up, would call the mount on another map, so
        // only the map id can hold it back here.
        TileMap.mapId = 51;
        var me = OwnWithMount();
        me.checkMountCall();
        me.y = 100;
        me.x = 400;
        me.checkMountCall();
        Assert.False(me.hasMount);
        Assert.False(me.mountStopping);
    }

    [Theory]
    [InlineData(-1, 1)] // facing left: from beyond the right edge
    [InlineData(1, 2)] // facing right: from left of the view
    public void TheMountFliesInFromBehindAtThirtyPixelsATick(int dir, int side)
    {
        var c = NewChar(300, 200);
        c.dir = dir;
        // A camera away from 0 shows that the start position is counted from the view and not from
        // the map.
        Camera.camX = 50;
        c.callMount(c.id, dir, 0);
        // Set by hand, as checkMountCall does when it calls the mount; updateMount flies the mount
        // in while this flag is set.
        c.mountStopping = true;
        // With camX 50 the right-hand start is Viewport.w + 100 and the left-hand start is -50.
        int start = side == 1 ? 50 + Viewport.w + 50 : 50 - 100;
        Assert.Equal(start, c.mountX);

        c.updateMount();
        Assert.Equal(start + (side == 1 ? -30 : 30), c.mountX);
        // The bound of 60 ticks turns a mount that never arrives into a failed assertion instead
        // of an endless loop.
        for (int i = 0; i < 60 && !c.mountMoving; i++) c.updateMount();
        Assert.True(c.mountMoving);
        // From -50 to 300 are 350 pixels, no multiple of 30, so the last step must end on the
        // character's x instead of passing it.
        Assert.Equal(c.x, c.mountX);
    }

    [Fact]
    public void LandingSendsTheMountAwayAtTwentyPixelsATick()
    {
        // Only 10 pixels above the ground line, low enough for a carried character to count as
        // landing.
        var c = NewChar(300, 230);
        c.groundY = 240;
        c.mountStopping = c.mountMoving = true;
        c.dir = 1;

        // The first update only switches from carrying to landing; the mount starts to move away
        // with the next one.
        c.updateMount();
        Assert.True(c.mountLanding);
        Assert.False(c.mountMoving || c.mountStopping);
        Assert.Equal(2, c.mountTransform);

        c.updateMount();
        Assert.Equal(320, c.mountX);
        while (c.mountLanding) c.updateMount();
        // updateMount clears mountLanding by itself once the mount is more than 50 pixels past the
        // right edge of the view, and that ends the loop above.
        Assert.True(c.mountX > Camera.camX + Viewport.w + 50);
    }

    [Fact]
    public void CarriedHighUpTheMountStaysUnderTheCharacter()
    {
        var c = NewChar(300, 100);
        // 140 pixels above the ground, so the landing of the previous test must not start.
        c.groundY = 240;
        c.mountMoving = true;
        c.dir = -1;

        c.updateMount();

        Assert.Equal((300, 100, 0, -19, -17), (c.mountX, c.mountY, c.mountTransform, c.mountDx, c.mountDy));
        Assert.False(c.mountLanding);
    }

    [Theory]
    [InlineData(12, true)]
    [InlineData(14, false)]
    public void IdleDustRisesAtTheFortiethAndFiftiethIdleTick(int level, bool dust)
    {
        var c = NewChar();
        c.level = level;
        var at = new List<int>();
        for (int i = 1; i <= 50; i++)
        {
            // Freeing the slots before each call lets a puff from tick 40 neither block the one at
            // tick 50 nor be counted twice.
            ScreenFx.dustCounter = [-1, -1];
            c.addAuraEffects();
            if (ScreenFx.dustCounter[0] == 0) at.Add(c.idleTicks);
        }

        Assert.Equal(dust ? [40, 50] : [], at);
    }

    [Fact]
    public void AServerAuraOfAnotherPlayerStopsTheIdleEffects()
    {
        // NewChar makes another player. The same call counts idle ticks in the test above, so a
        // count still at 0 shows that the aura ended the method early.
        var c = NewChar();
        c.auraId = 2;
        c.addAuraEffects();
        Assert.Equal(0, c.idleTicks);
    }

    [Theory]
    [InlineData(240, 240)] // standing on the ground row
    [InlineData(200, 240)] // above it: the ground row's top
    [InlineData(270, 270 + 720)] // nothing below within 30 tiles
    public void TheGroundLineIsTheFirstGroundBelow(int y, int expected)
    {
        var c = NewChar(100, y);

        // From 270 the search starts below the ground row and finds nothing, so the line is put 30
        // tiles of 24 pixels lower, at 990, although the map ends at 480.
        c.updateGroundLine();

        Assert.Equal((100, expected), (c.groundX, c.groundY));
    }

    [Fact]
    public void SteppingPressesATileAndReleasesTheNeighbours()
    {
        var c = NewChar(36, 239);
        TileMap.tileTypes[1 + 9 * 40] = 0;
        // Bit 1024 marks a tile that can be pressed and bit 512 one that is pressed; |= keeps the
        // ground type 2 beside them.
        TileMap.tileTypes[1 + 10 * 40] |= 1024;
        TileMap.tileTypes[2 + 10 * 40] |= 512;
        TileMap.tileTypes[2 + 9 * 40] |= 512;

        c.markSteppedTiles();

        Assert.Equal(512, TileMap.tileTypes[1 + 10 * 40] & 512);
        // The tile above is pressed too, although it lacks bit 1024 itself: the stepped tile
        // decides for both rows.
        Assert.Equal(512, TileMap.tileTypes[1 + 9 * 40] & 512);
        Assert.Equal(0, TileMap.tileTypes[2 + 10 * 40] & 512);
        Assert.Equal(0, TileMap.tileTypes[2 + 9 * 40] & 512);
    }

    /// <summary>Columns (of the 40) listed as "0,2"; empty for none.</summary>
    private static int[] Columns(string list) => list.Length == 0 ? [] : list.Split(',').Select(int.Parse).ToArray();

    /// <summary>
    /// Ascending column numbers in the format of the expected strings, so a whole row is compared
    /// at once and a wrongly touched column shows up.
    /// </summary>
    private static string PressedColumns(int row) =>
        string.Join(",", Enumerable.Range(0, 40).Where(col => (TileMap.tileTypes[col + row * 40] & 512) != 0));

    // The feet at y 239: the stepped row is 10 (y + 1), the row above it 9 (y - 2).
    [Theory]
    [InlineData(36, "1", "0,2", "1")] // both neighbours released, the own tile pressed
    [InlineData(24, "1", "0,2", "1")] // the second column's first pixel: the left neighbour is column 0
    [InlineData(47, "1", "0,2", "1")] // the second column's last pixel
    [InlineData(959, "39", "38", "39")] // the last column: no right neighbour
    [InlineData(100, "", "3,5", "")] // nothing to press, both neighbours released
    [InlineData(100, "4", "", "4")] // nothing pressed around
    [InlineData(10, "0", "1", "")] // left of 24 the left neighbour is the own column: pressed, then released
    [InlineData(23, "", "0,1,2", "2")] // the left neighbour truncates to column 0, the own one; the right is column 1
    [InlineData(-30, "", "0,1", "1")] // off the map: the right neighbour (-6) truncates to column 0
    public void SteppingPressesTheOwnTileAndReleasesTheNeighbours(int x, string pressable, string pressed, string expected)
    {
        var c = NewChar(x, 239);
        // Only row 10 gets the pressable bit, while the pressed bit below goes into both rows,
        // because pressing and releasing treat the two rows as a pair.
        foreach (int col in Columns(pressable)) TileMap.tileTypes[col + 10 * 40] |= 1024;
        foreach (int col in Columns(pressed))
        {
            TileMap.tileTypes[col + 10 * 40] |= 512;
            TileMap.tileTypes[col + 9 * 40] |= 512;
        }

        c.markSteppedTiles();

        Assert.Equal((expected, expected), (PressedColumns(10), PressedColumns(9)));
    }

    [Fact]
    public void RunningLeavesAFootprintEveryFifthTickWithAlternatingPrints()
    {
        var me = Char.getMyChar();
        me.x = 100;
        me.y = 240;
        me.groundY = 240;
        // The layer is static, so it is emptied before counting and again at the end.
        OverlayEffect.markLayer.removeAllElements();
        for (int t = 1; t <= 10; t++)
        {
            Clock.gameTick = t;
            me.addStepEffect(2);
        }
        Assert.Equal(2, OverlayEffect.markLayer.size());
        var marks = new[] { (MoveMarker)OverlayEffect.markLayer.elementAt(0), (MoveMarker)OverlayEffect.markLayer.elementAt(1) };
        Assert.Equal((false, true), (marks[0].variant, marks[1].variant));
        Assert.Equal(240 + 4, marks[0].y);
        // Each print flips the toggle, so after two prints it is back at false.
        Assert.False(me.shadowToggle);
        OverlayEffect.markLayer.removeAllElements();
    }

    /// <summary>
    /// The target lies 20 pixels behind the owner and 40 above, kept between 100 and the map width
    /// less 100: 90 - 20 = 70 becomes 100, and 950 + 20 = 970 becomes 860.
    /// </summary>
    [Theory]
    [InlineData(90, 1, 100)] // near the left edge the target stays at 100
    [InlineData(500, 1, 480)]
    [InlineData(500, -1, 520)]
    [InlineData(950, -1, 860)] // map width 960 − 100
    public void ThePetsTargetIsBehindItsOwnerInsideTheMap(int x, int dir, int targetX)
    {
        var c = NewChar(x, 200);
        c.dir = dir;
        c.followerPet = new FollowerPet { x = 300 };
        Clock.gameTick = 3;

        c.updateFollowerPet();

        Assert.Equal((targetX, 160), (c.followerPet.targetX, c.followerPet.targetY));
        // The pet stands at 300 and looks towards its owner: left for the owner at 90, right for
        // the others.
        Assert.Equal(x < 300 ? -1 : 1, c.followerPet.facing);
    }
}
