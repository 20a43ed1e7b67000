/*
 * Steps DataEffect update by update on small in-memory templates, reading back its frame, position
 * and visibility, and checks EffectRegistry, which holds running effects and paints them by layer.
 * An effect looks up its template by id in a static cache, so most tests register a template
 * before they create the effect. A finished effect takes itself out of the registry, or out of its
 * character's list if it belongs to one. Both classes keep static state, as do the own character
 * and the map id, so these are cleared before and after each test.
 */
namespace Valdora.Tests;

/// <summary>Running data effects: template sharing and caching, the behaviour kinds and the registry layers.</summary>
[Collection("Client")]
public sealed class DataEffectTests : GfxTestBase
{
    public DataEffectTests() : base(720, 320)
    {
        EffectStateReset.All();
        Char.clearOwnChar();
        TileMap.mapId = 0;
        ModDisplayOptions.hideScenery = false;
    }

    public override void Dispose()
    {
        EffectStateReset.All();
        Char.clearOwnChar();
        TileMap.mapId = 0;
        base.Dispose();
    }

    /// <summary>A usable template of the given id whose default sequence plays frames 0 to length − 1.</summary>
    private EffectTemplate Template(int id, int length)
    {
        // Every frame is the same single 8 × 8 piece. The sequence is 0, 1, 2 and so on, so
        // position and frame number agree and a test may read either.
        var t = new EffectTemplate { id = id, image = Solid(8, 8, new Color32(1, 1, 1, 255)) };
        var frames = Enumerable.Range(0, length).Select(_ => new[] { new[] { 0, 0, 0 } }).ToArray();
        Assert.True(t.loadFromBytes(EffectTemplateTests.Data([[0, 0, 0, 8, 8]], frames, Enumerable.Range(0, length).ToArray())));
        DataEffect.addTemplate(t);
        return t;
    }

    /// <summary>
    /// Two loops with a delay of 3. Frame 2 is reached at update 2 and held through update 4;
    /// update 5 restarts and steps at once, so it shows 1, not 0. The last loop hides the effect at
    /// update 6 but keeps it registered for its delay, until update 8.
    /// </summary>
    [Fact]
    public void APlainEffectLoopsWithItsDelayThenHidesAndLeavesTheRegistry()
    {
        Template(300, 3);
        var e = new DataEffect(300, 10, 10, 1, 2, 3);
        EffectRegistry.addEffect(e);
        var seen = new List<(int frame, bool visible, bool inRegistry)>();
        for (int i = 0; i < 8; i++)
        {
            e.update();
            seen.Add((e.frame, e.visible, EffectRegistry.effects.contains(e)));
        }
        Assert.Equal(
        [
            (1, true, true), (2, true, true), (2, true, true), (2, true, true),
            (1, true, true), (2, false, true), (2, false, true), (2, false, false),
        ], seen);
    }

    [Fact]
    public void WithLoopDelayMinusOneAOnceEffectLeavesAtItsLastFrame()
    {
        Template(301, 3);
        var e = new DataEffect(301, 10, 10, 1, 1, -1) { kind = 3 };
        EffectRegistry.addEffect(e);
        // A kind 3 effect is started by hand here, as nothing else in the test does it. Frame 2,
        // the last, comes with the second update, which also removes the effect.
        e.started = true;
        e.update();
        Assert.True(EffectRegistry.effects.contains(e));
        e.update();
        Assert.False(EffectRegistry.effects.contains(e));
        Assert.False(e.visible);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    [InlineData(-1)]
    public void WithLoopDelayMinusOneAPlainEffectLeavesAtItsLastFrame(int loops)
    {
        // The landing shine of a high-level character, as the constructors make it (kind 1).
        Template(303, 3);
        // The last argument, a delay of -1, outweighs the loop count before it: 1, 10 and endless
        // (-1) loops all end at the first arrival on frame 2.
        var e = new DataEffect(303, 10, 10, 2, loops, -1);
        var other = new DataEffect(303, 40, 10, 2, -1, 1);
        EffectRegistry.addEffect(e);
        EffectRegistry.addEffect(other);
        Assert.Equal(1, e.kind);
        e.update();
        Assert.Equal((1, true, true), (e.frame, e.visible, EffectRegistry.effects.contains(e)));
        e.update();
        Assert.Equal((2, false, false), (e.frame, e.visible, EffectRegistry.effects.contains(e)));
        // An effect with a loop delay stays and plays on.
        for (int i = 0; i < 5; i++) other.update();
        Assert.True(EffectRegistry.effects.contains(other));
    }

    [Fact]
    public void ATriggerEffectIdlesInItsRangeUntilTheOwnCharacterComesNear()
    {
        // The idle range excludes its end: from 2 to 5 it plays positions 2, 3 and 4.
        Template(302, 10);
        var me = Char.getMyChar();
        me.x = 500;
        me.y = 500;
        var e = new DataEffect(302, 100, 100, 1, -1, 1) { kind = 0, rangeStart = 2, rangeEnd = 5 };
        EffectRegistry.addEffect(e);
        for (int i = 0; i < 20; i++)
        {
            e.update();
            Assert.InRange(e.pos, 2, 4);
        }
        // Now 50 away on both axes, which is near enough. The idle cycle has three positions, so
        // the trigger gets up to three updates to take effect. It then jumps past the range to 6
        // and plays on to 9, the last of the ten frames, where the effect hides.
        me.x = 150;
        me.y = 50;
        for (int i = 0; i < 3 && !e.triggered; i++) e.update();
        Assert.True(e.triggered);
        Assert.Equal(6, e.pos);
        var frames = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            e.update();
            frames.Add(e.frame);
        }
        Assert.Equal([7, 8, 9], frames);
        Assert.False(e.visible);
    }

    [Fact]
    public void TwoEffectsOfOneIdShareOneTemplateAndNeitherReloadsIt()
    {
        // The template is cached before either effect exists, so both constructors find it. The id
        // is noted once in mapEffectIds, however many effects ask for it.
        var t = Template(303, 2);
        var a = new DataEffect(303, 1, 1, 1, 1, 1);
        var b = new DataEffect(303, 2, 2, 1, 1, 1);
        Assert.Equal(1, DataEffect.templateCache.size());
        Assert.Same(t, DataEffect.getTemplate(303));
        Assert.Equal(1, DataEffect.mapEffectIds.size());
        Assert.True(DataEffect.isRequested("303"));
        Assert.Equal((1, 1), (a.kind, b.kind));
    }

    [Fact]
    public void EffectsFortyTwoToFortySixEachGetATemplateReadFromFile106()
    {
        // No template is registered first: for these ids the constructor makes and loads one
        // itself and notes the id in createdIds.
        var a = new DataEffect(42, 0, 0, 1, -1, 1);
        var b = new DataEffect(45, 0, 0, 1, -1, 1);
        var ta = DataEffect.getTemplate(42);
        var tb = DataEffect.getTemplate(45);
        Assert.NotSame(ta, tb);
        Assert.All(new[] { ta, tb }, t => Assert.Equal(10, t.frames.Length));
        Assert.NotNull(ta.image);
        Assert.Equal(["42", "45"], Enumerable.Range(0, DataEffect.createdIds.size()).Select(i => (string)DataEffect.createdIds.elementAt(i)));
        var frames = new List<int>();
        for (int i = 0; i < 11; i++)
        {
            b.update();
            frames.Add(b.frame);
        }
        // Effect 45 shows only frames 6 and 7 of the ten, five updates each, and the eleventh
        // update begins the cycle again.
        Assert.Equal([6, 6, 6, 6, 6, 7, 7, 7, 7, 7, 6], frames);
        GC.KeepAlive(a);
    }

    [Theory]
    [InlineData(0, 6)]
    [InlineData(130, 11)]
    public void TheEleventhTemplateDropsTheFiveOldestOutsideMap130(int map, int left)
    {
        TileMap.mapId = map;
        // On map 0 the eleventh template pushes out ids 0 to 4, leaving six with id 5 in front. On
        // map 130 all eleven stay and id 0 remains first.
        for (int i = 0; i < 11; i++) DataEffect.addTemplate(new EffectTemplate { id = i });
        Assert.Equal(left, DataEffect.templateCache.size());
        Assert.Equal(11 - left, ((EffectTemplate)DataEffect.templateCache.elementAt(0)).id);
    }

    [Fact]
    public void AnEffectWhoseTemplateIsGoneStopsUntilItIsRecreated()
    {
        Template(304, 3);
        var e = new DataEffect(304, 0, 0, 1, -1, 1);
        // The effect does not run on a template of its own but needs the cached one, so removing
        // that after construction freezes it at position 0 without an exception.
        DataEffect.removeTemplate(304);
        e.update();
        e.update();
        Assert.Equal((0, 0), (e.pos, e.frame));
    }

    [Fact]
    public void AnEffectOnACharacterFollowsItAndLeavesItsListWhenItsLoopsAreSpent()
    {
        Template(305, 2);
        var c = new Char { x = 40, y = 70 };
        var e = new DataEffect(305, c, 1, 2, 1, 0);
        // This effect lives in the character's own dataEffects list and not in the registry, so
        // its end shows there: present after the first update, gone after the second. Its position
        // is copied from the character during update.
        c.addDataEffect(e);
        Assert.Equal((4, -1), (e.kind, e.transform));
        e.update();
        Assert.Equal((40, 70), (e.x, e.y));
        Assert.True(c.dataEffects.contains(e));
        e.update();
        Assert.False(c.dataEffects.contains(e));
    }

    [Fact]
    public void AFailedUpdateTakesTheEffectOutOfTheRegistry()
    {
        // Id 78 alone makes the effect kind 5. With endless loops it would not end by itself, so
        // its removal after one update comes from the failure, which update does not pass on to
        // the caller.
        Template(78, 2);
        var e = new DataEffect(78, 0, 0, 1, -1, 1);
        Assert.Equal(5, e.kind);
        EffectRegistry.addEffect(e);
        e.update();
        Assert.False(EffectRegistry.effects.contains(e));
    }

    [Fact]
    public void TheRegistryPaintsEachLayerAtItsCallAndNothingWhileSceneryIsHidden()
    {
        Template(306, 2);
        // One effect per layer. The four layer calls draw one each, and the background call adds a
        // fifth, shifted by the 5 and 6 passed in. With scenery hidden the count stays at 5.
        foreach (int layer in new[] { 1, 2, 3, 4, 0, -1 }) EffectRegistry.addEffect(new DataEffect(306, 100, 100, layer, -1, 1));
        var g = new Graphics();
        EffectRegistry.paintLayer1(g);
        EffectRegistry.paintLayer2(g);
        EffectRegistry.paintLayer3(g);
        EffectRegistry.paintLayer4(g);
        Assert.Equal(4, R.Calls.Count);
        EffectRegistry.paintBackgroundLayer(g, 5, 6, 1);
        Assert.Equal((100 + 5, 100 + 6), ((int)R.Calls[^1].Dst.X, (int)R.Calls[^1].Dst.Y));
        Assert.Equal(5, R.Calls.Count);
        ModDisplayOptions.hideScenery = true;
        EffectRegistry.paintLayer1(g);
        EffectRegistry.paintBackgroundLayer(g, 0, 0, 0);
        Assert.Equal(5, R.Calls.Count);
    }

    [Fact]
    public void RegistryLookupsUseTheFirstEffectOfAnId()
    {
        Template(307, 2);
        var a = new DataEffect(307, 0, 0, 1, -1, 1);
        var b = new DataEffect(307, 0, 0, 1, -1, 1);
        EffectRegistry.addEffect(a);
        EffectRegistry.addEffect(b);
        Assert.Same(a, EffectRegistry.findEffect(307));
        // Removal by id takes out only the first match, so the second effect of the same id
        // becomes the one found.
        EffectRegistry.removeEffect(307);
        Assert.Same(b, EffectRegistry.findEffect(307));
        Assert.Null(EffectRegistry.findEffect(1));
    }

    [Fact]
    public void AMapChangeDropsTheTemplatesOnlyTheOldMapUsed()
    {
        Template(308, 2);
        Template(309, 2);
        // Registering a template does not note its id as created, so the test adds both ids by
        // hand to see them cleaned up.
        DataEffect.createdIds.addElement("308");
        DataEffect.createdIds.addElement("309");
        EffectRegistry.addEffect(new DataEffect(308, 0, 0, 1, -1, 1));
        // The order matters: begin the new map, create its effects, then release. Template 308 was
        // asked for only before the change and is dropped with its created id; 309 is asked for in
        // between and stays.
        DataEffect.beginMapEffects();
        Assert.Equal(0, EffectRegistry.effects.size());
        EffectRegistry.addEffect(new DataEffect(309, 0, 0, 1, -1, 1));
        DataEffect.releaseUnusedTemplates();
        Assert.Null(DataEffect.getTemplate(308));
        Assert.NotNull(DataEffect.getTemplate(309));
        Assert.Equal(["309"], Enumerable.Range(0, DataEffect.createdIds.size()).Select(i => (string)DataEffect.createdIds.elementAt(i)));
    }
}
