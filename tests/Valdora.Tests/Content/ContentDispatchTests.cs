/*
 * Replays the login data of the local world into MessageHandler and compares the client's static
 * tables, and what it paints from them, with WorldContent and ArtCatalog. The constructor saves
 * nothing itself: field initializers keep the old tables, and it then blanks versions and icon
 * state so that LoadAll starts from an empty client. Painting tests read the draws recorded in R,
 * mostly through AtlasDraws, which turns them back into icons. Dispose puts the saved tables back.
 * ServerNameTests stands apart and measures names with the menu fonts.
 */
using Valdora.Engine;
using Valdora.LocalWorld;
using static Valdora.LocalWorld.LoginPhaseMessages;

namespace Valdora.Tests.Content;

/// <summary>
/// The world's data sets go through the client's real dispatch on the main thread; the client then holds
/// the templates and paints characters, NPCs and monsters from the packed atlases.
/// </summary>
[Collection("Client")]
public sealed class ContentDispatchTests : GfxTestBase
{
    private readonly CapturingSession capture = new();
    /// <summary>
    /// Field initializers run before any constructor body, the base one included, so these hold the
    /// tables as they were before this test changed anything.
    /// </summary>
    private readonly Part[] oldParts = GameTables.partTemplates;
    private readonly SkillPaint[] oldPaints = GameTables.skillPaints;
    private readonly AnimTemplate[] oldEffects = GameTables.animTemplates;
    private readonly DartTemplate[] oldDarts = GameTables.dartTemplates;
    private readonly ThrownProjectileTemplate[] oldArrows = GameTables.arrowTemplates;
    private readonly NpcTemplate[] oldNpcs = Npc.templates;
    private readonly MobTemplate[] oldMobs = Mob.templates;
    private readonly string[] oldMapNames = TileMap.mapNames;
    private readonly int[][] oldPartGroups = Char.partGroups;

    public ContentDispatchTests()
    {
        ClientReset.All();
        // The capturing session takes the client's requests, which lets DataRequests count them
        // without a connection.
        Service.gI().session = capture;
        // With -1 the client holds no current version, so the version message makes it ask for all
        // four sets.
        GameTables.dataVersion = GameTables.mapVersion = GameTables.skillVersion = GameTables.itemVersion = -1;
        GameScr.hasBeenShown = false;
        // Dropping the icon tables makes LoadAll build them again from the data it sends, not from
        // what an earlier test left.
        SmallImage.atlases = null;
        SmallImage.regions = null;
        SmallImage.entries = null;
        SmallImage.versions = null;
        SmallImage.createPlaceholder();
    }

    public override void Dispose()
    {
        // The real session has to come back before later tests use Service, which is shared.
        Service.gI().session = Session_Main.gI();
        GameTables.partTemplates = oldParts;
        GameTables.skillPaints = oldPaints;
        GameTables.animTemplates = oldEffects;
        GameTables.dartTemplates = oldDarts;
        GameTables.arrowTemplates = oldArrows;
        Npc.templates = oldNpcs;
        Mob.templates = oldMobs;
        TileMap.mapNames = oldMapNames;
        Char.partGroups = oldPartGroups;
        GameTables.dataVersion = GameTables.mapVersion = GameTables.skillVersion = GameTables.itemVersion = 0;
        GameTables.serverDataVersion = GameTables.serverMapVersion = GameTables.serverSkillVersion = GameTables.serverItemVersion = 0;
        ItemTemplates.clear();
        SmallImage.atlases = null;
        SmallImage.regions = null;
        SmallImage.entries = null;
        SmallImage.versions = null;
        Zone.mobs.removeAllElements();
        ClientReset.All();
        base.Dispose();
    }

    private static void Send(int command, byte[] payload) => MessageHandler.getInstance().onMessage(new Message(command, payload));

    /// <summary>The login phase's data as the world sends it: versions, the six blobs, then the map, skill and item sets.</summary>
    private void LoadAll()
    {
        // The versions come first: the client compares them with its own and requests the outdated
        // sets, and the messages below play the world's answers.
        Send(Cmd.LOGIN_DATA, DataVersions(WorldContent.DataVersion, WorldContent.MapVersion, WorldContent.SkillVersion, WorldContent.ItemVersion, 0, 1000));
        Send(Cmd.UPDATE_DATA, WorldContent.GameDataBlobs());
        Send(Cmd.LOGIN_DATA, Sub(Cmd.LoginDataSub.UPDATE_MAP, WorldContent.MapDataSet()));
        Send(Cmd.LOGIN_DATA, Sub(Cmd.LoginDataSub.UPDATE_SKILL, WorldContent.SkillDataSet()));
        foreach (var set in WorldContent.ItemSets()) Send(Cmd.LOGIN_DATA, Sub(Cmd.LoginDataSub.UPDATE_ITEM, set));
        // Entering a map loads the parts and the region table; the atlases come with the first icon use.
        GameTables.loadPartsAndSmallImages();
        SmallImage.loadBigImages();
        // Loading may leave draws behind; clearing them lets each test count its own painting from
        // zero.
        R.Clear();
    }

    [Fact]
    public void TheClientStoresEveryTableTheWorldSends()
    {
        LoadAll();

        // This holds only once all four sets have arrived and their versions were stored.
        Assert.True(GameTables.isAllVersionsCurrent());
        Assert.Equal(WorldContent.PartCount, GameTables.partTemplates.Length);
        Assert.Equal(WorldContent.EffectCount, GameTables.animTemplates.Length);
        Assert.Equal(ArtCatalog.DartLooks, GameTables.dartTemplates.Length);
        Assert.Single(GameTables.arrowTemplates);
        Assert.All(Enumerable.Range(0, WorldContent.SkillCount), id => Assert.NotNull(GameTables.skillPaints[id]));
        Assert.Equal(ArtCatalog.RegionCount, SmallImage.regions.Length);
        Assert.Equal(WorldContent.Npcs.Select(n => n.Name), Npc.templates.Select(t => t.name));
        Assert.Equal(WorldContent.Mobs.Select(m => m.Name), Mob.templates.Select(t => t.name));
        Assert.Equal(WorldContent.MapNames, TileMap.mapNames);
        Assert.Equal(WorldContent.Items.Length, ItemTemplates.size());
        Assert.Equal(WorldContent.Items[WorldContent.BeanItem].Name, ItemTemplates.get(WorldContent.BeanItem).name);
        // Reading the second skill of class 1 through its id checks that the ids from RaceSkills
        // follow the order of the class's own skill list.
        Assert.Equal(WorldContent.Classes[1].Skills[1].Name, Skills.get(WorldContent.RaceSkills(1)[1]).template.name);
    }

    /// <summary>Requests for a data set: -87, or -28 with sub-command 6, 7 or 8.</summary>
    private int DataRequests() => capture.Sent.Count(m =>
        m.command == Cmd.Request.UPDATE_DATA || m.command == Cmd.Request.DATA && m.writer.toByteArray() is [6 or 7 or 8, ..]);

    [Fact]
    public void ASecondLoginWithTheSameVersionsDownloadsNothing()
    {
        LoadAll();
        // One request for each of the four sets, since each version was outdated.
        Assert.Equal(4, DataRequests());
        // Without this the four requests of the first login would be counted again below.
        capture.Sent.Clear();

        Send(Cmd.LOGIN_DATA, DataVersions(WorldContent.DataVersion, WorldContent.MapVersion, WorldContent.SkillVersion, WorldContent.ItemVersion, 0, 1000));

        Assert.Equal(0, DataRequests());
        Assert.True(GameTables.isAllVersionsCurrent());
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 2, 2)]
    [InlineData(2, 1, 25)]
    public void ACharacterOfEachRaceIsPaintedWithItsHeadLegsAndBody(int race, int hair, int frame)
    {
        LoadAll();
        var c = new Char
        {
            head = WorldContent.RaceHead(race, hair), bodyPart = WorldContent.RaceBody(race), leg = WorldContent.RaceLeg(race),
            race = race, dir = 1, state = 1,
        };

        c.paintCharBody(new Graphics(), 200, 150, 1, frame, false);

        var parts = WorldContent.Parts();
        // Each row of a frame holds an icon index, an x offset and a height above the feet. For
        // example, a row of 0, -5, 30 painted at (200, 150) lands at x 195 and y 120.
        var rows = Char.partFrames[frame];
        // The painter's order: head, legs, body; each at the frame's offset from the feet.
        (int Part, int Slot)[] expected = [(c.head, 0), (c.leg, 1), (c.bodyPart, 2)];
        var draws = AtlasDraws.Of(R.Calls);
        Assert.Equal(3, draws.Count);
        for (int k = 0; k < 3; k++)
        {
            var (part, slot) = expected[k];
            // The icon goes from the part's own list to its atlas region, so a mismatch points at
            // either the part data or the region table.
            var r = ArtCatalog.RegionOf(parts[part].Icons[rows[slot][0]]);
            Assert.Equal(r, draws[k].Src);
            Assert.Equal(new RectF(200 + rows[slot][1], 150 - rows[slot][2], r.W, r.H), draws[k].Dst);
        }
        Assert.Equal(44, c.height);
    }

    /// <summary>Standing, running, jumping, falling, flying, attacking and hurt poses are all frames of the table.</summary>
    [Fact]
    public void EveryBodyFrameOfEveryRaceDrawsAHeadLegsAndABody()
    {
        LoadAll();
        for (int race = 0; race < 3; race++)
            for (int frame = 0; frame < Char.partFrames.Length; frame++)
            {
                var c = new Char { head = WorldContent.RaceHead(race), bodyPart = WorldContent.RaceBody(race), leg = WorldContent.RaceLeg(race) };
                R.Clear();
                // Even frames face one way and odd frames the other, so both directions are
                // covered without doubling the loop.
                c.paintCharBody(new Graphics(), 100, 100, frame % 2 == 0 ? 1 : -1, frame, false);
                // Icons below FirstPartIcon and unknown regions (-1) are left out of the count, so
                // extra draws that are no body part do not disturb the three.
                Assert.True(AtlasDraws.Icons(R.Calls).Count(id => id >= ArtCatalog.FirstPartIcon) == 3, "race " + race + " frame " + frame);
            }
    }

    [Fact]
    public void ADeadCharacterShowsItsGhostTailHaloAndHead()
    {
        LoadAll();
        var c = new Char { head = WorldContent.RaceHead(2), bodyPart = WorldContent.RaceBody(2), leg = WorldContent.RaceLeg(2), state = 14 };

        c.paintCharBody(new Graphics(), 100, 100, 1, 0, false);

        var icons = AtlasDraws.Icons(R.Calls);
        // State 14 replaces the body and legs, and frame 0 does not matter for that. Just the
        // first three draws are compared; later ones are left open.
        Assert.Equal([ArtCatalog.DeadBody, ArtCatalog.DeadMark, WorldContent.Parts()[c.head].Icons[0]], icons.Take(3));
    }

    [Fact]
    public void AnNpcIsPaintedWithTheBodyOfItsTemplate()
    {
        LoadAll();
        // The camera is fixed so that the NPC at (300, 200) lies inside the 1024 by 600 view.
        Camera.camX = Camera.camY = 0;
        Camera.viewW = 1024;
        Camera.viewH = 600;
        var npc = new Npc(5, 1, 300, 200, WorldContent.NpcShop, 0) { frame = 0, dir = 1 };

        npc.paint(new Graphics());

        var t = WorldContent.Npcs[WorldContent.NpcShop];
        var parts = WorldContent.Parts();
        // The same template index reads both the client's NPC and the world's entry; the standing
        // frame takes icon 0 of the head and icon 1 of legs and body.
        Assert.Equal([parts[t.Head].Icons[0], parts[t.Leg].Icons[1], parts[t.Body].Icons[1]], AtlasDraws.Icons(R.Calls));
    }

    [Theory]
    [InlineData(WorldContent.MobDino, 1)]
    [InlineData(WorldContent.MobWasp, 2)]
    [InlineData(WorldContent.BossTemplate, 2)]
    public void AMonsterTakesItsFrameDataFromCommand11AndPaintsItsSheet(int template, int zoom)
    {
        // The zoom is set before loading so that the atlases, the monster sheet and the painting
        // below share one scale.
        Graphics.zoomLevel = zoom;
        LoadAll();
        // An empty frame set makes sure that the image and frames checked below came from the
        // message.
        Mob.templates[template].frameData = new EffectTemplate();

        Send(Cmd.MOB_TEMPLATE, WorldContent.MonsterFrameData(template, zoom));

        var d = Mob.templates[template].frameData;
        var (size, frames) = MobSheets.Layout[template];
        Assert.NotNull(d.image);
        // Sheet and frame sizes are in unscaled units at both zooms; the zoom enters only in the
        // drawn rectangle.
        Assert.Equal(MobSheets.SheetSize(template), (d.image.getWidth(), d.image.getHeight()));
        Assert.Equal((size, size), (d.width, d.height));
        Assert.Equal(frames, d.frames.Length);
        // The boss has a frame table of its own, stored under its template id written as a string.
        if (template == WorldContent.BossTemplate)
            Assert.Equal(MobSheets.BossFrameTable().Length, ((int[][])MobTemplate.mobFrameTables.get(template.ToString())).Length);

        d.paintFrame(new Graphics(), 1, 100, 100, 0, 0);

        var call = Assert.Single(R.Calls);
        Assert.Same(d.image.texture, call.Texture);
        // The point (100, 100) is the middle of the lower edge. With a size of 40 at zoom 2, the
        // frame would start at (160, 120) and measure 80 by 80.
        Assert.Equal(new RectF((100 - size / 2) * zoom, (100 - size) * zoom, size * zoom, size * zoom), call.Dst);
    }
}

/// <summary>The world's server names fit the tiles of the menu that lists them.</summary>
[Collection("Client")]
public sealed class ServerNameTests : GfxTestBase
{
    [Fact]
    public void EveryServerNameFitsItsMenuTileInBothMenuFonts()
    {
        // The fonts have to be set up before anything is measured.
        GameFont.init();
        Assert.NotNull(GameFont.tahoma7bBrown);
        Assert.All(WorldContent.Servers, s =>
        {
            // The upper bound of 56 is the room in the tile; the lower bound of 1 catches an empty
            // name or a font that measures nothing.
            Assert.InRange(GameFont.tahoma7bBrown.getWidth(s.Name), 1, 56);
            Assert.InRange(GameFont.tahoma7bGreen2.getWidth(s.Name), 1, 56);
        });
        // A name that is too wide proves that the limit can fail and that the measuring works.
        Assert.True(GameFont.tahoma7bBrown.getWidth("Valdora Local 2") > 56, "the old name did not fit");
        // The client's built-in list is shown before any world has sent its own: its names fit too.
        var builtIn = ServerListScreen.defaultListText.Split(',').Where(e => e.Contains(':')).Select(e => e.Split(':')[0]).ToArray();
        // Entries without a colon, such as bare numbers at the end of the list, name no server and
        // were filtered out, which leaves three.
        Assert.Equal(3, builtIn.Length);
        Assert.All(builtIn, name => Assert.InRange(GameFont.tahoma7bBrown.getWidth(name), 1, 56));
        Assert.StartsWith("Sao Mai:127.0.0.1:14445:0,", WorldContent.ServerListText());
        // The list closes with two bare numbers after the last server entry, the part the colon
        // filter above skips in the built-in list.
        Assert.EndsWith(":14447:0,0,0", WorldContent.ServerListText());
    }
}
