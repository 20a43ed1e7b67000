/*
 * Cross-checks the static tables of WorldContent, ArtCatalog and MobSheets against one another and
 * against real pixels. Icon ids gathered by UsedIcons go through ArtCatalog.RegionOf to a
 * rectangle, which is then measured on the decoded atlas at zoom 1 and 2. Other tests read the
 * binary blobs back at their byte offsets, or follow ids from races, npcs, items and skills into
 * the tables they index. The decoded atlases are the only state the tests share, so they can run
 * in any order.
 */
using System.Buffers.Binary;
using StbImageSharp;
using Valdora.LocalWorld;
using Valdora.Travel;

namespace Valdora.Tests.Content;

/// <summary>The world's tables agree with each other and with the packed atlases and monster sheets.</summary>
public sealed class WorldContentTests
{
    private static readonly string Res = Path.Combine(AppContext.BaseDirectory, "res");

    /// <summary>
    /// Static because xUnit builds a new instance of the class for each test case, and an instance
    /// field would decode the same atlases again.
    /// </summary>
    private static readonly Dictionary<(int, int), ImageResult> Atlases = new();

    private static ImageResult Atlas(int zoom, int index)
    {
        // The lock is held through the decoding, so two callers can neither change the dictionary
        // at once nor decode the same picture twice.
        lock (Atlases)
        {
            if (!Atlases.TryGetValue((zoom, index), out var img))
                Atlases[(zoom, index)] = img = ImageResult.FromMemory(
                    File.ReadAllBytes(Path.Combine(Res, "x" + zoom, "img", "Big" + index + ".png")), ColorComponents.RedGreenBlueAlpha);
            return img;
        }
    }

    /// <summary>
    /// Counts the pixels whose alpha is above 64 of 255. The data runs row by row with four bytes a
    /// pixel, alpha last, hence the + 3. The rectangle is in real image pixels, already multiplied
    /// by the zoom, and must lie inside the image: too wide a one would silently count pixels of
    /// the next row.
    /// </summary>
    private static int OpaquePixels(ImageResult img, int x, int y, int w, int h)
    {
        int n = 0;
        for (int j = y; j < y + h; j++)
            for (int i = x; i < x + w; i++)
                if (img.Data[(j * img.Width + i) * 4 + 3] > 64) n++;
        return n;
    }

    /// <summary>Every icon id the content names: part images, effect frames, darts, arrows, items, skills and the ids the client draws by number.</summary>
    private static IEnumerable<int> UsedIcons()
    {
        foreach (var (_, icons) in WorldContent.Parts()) foreach (int id in icons) yield return id;
        // Effects are numbered from 1, so the loop includes EffectCount itself.
        for (int n = 1; n <= WorldContent.EffectCount; n++) foreach (var f in WorldContent.EffectFrames(n)) yield return f.Icon;
        foreach (var s in ArtCatalog.Sprites) yield return s.Id;
        foreach (var item in WorldContent.Items) yield return item.Icon;
        foreach (var c in WorldContent.Classes) foreach (var t in c.Skills) yield return t.Icon;
        yield return ArtCatalog.DeadMark;
        yield return ArtCatalog.BoxIcon;
        yield return ArtCatalog.ZoneStoneIcon;
    }

    public static TheoryData<int> Zooms => new() { 1, 2 };

    [Theory]
    [MemberData(nameof(Zooms))]
    public void EveryUsedIconLiesInItsAtlasAndShowsSomething(int zoom)
    {
        // Faults are collected rather than asserted one by one, so a single run names every bad
        // icon.
        var bad = new List<string>();
        foreach (int id in UsedIcons().Distinct())
        {
            var r = ArtCatalog.RegionOf(id);
            // Regions are stored in zoom 1 pixels. A bad row is reported here and never reaches
            // the atlas lookup.
            if (r.W <= 0 || r.H <= 0 || r.X > 255 || r.Y > 255 || r.W > 255 || r.H > 255) bad.Add(id + ": row " + r);
            else
            {
                var img = Atlas(zoom, r.Atlas);
                // The bounds test must come before the pixel count, which does not check its
                // rectangle. At zoom 2 a region with X 240 and W 16 needs an atlas at least 512
                // wide.
                if ((r.X + r.W) * zoom > img.Width || (r.Y + r.H) * zoom > img.Height) bad.Add(id + ": outside atlas " + r.Atlas);
                // A picture that fills under a twentieth of its cell is an empty or misplaced one.
                else if (OpaquePixels(img, r.X * zoom, r.Y * zoom, r.W * zoom, r.H * zoom) * 20 < r.W * r.H * zoom * zoom)
                    bad.Add(id + ": almost transparent");
            }
        }
        Assert.Empty(bad);
    }

    [Fact]
    public void PackedPicturesDoNotOverlapEachOtherOrTheGrid()
    {
        var rows = ArtCatalog.Packed.Values.ToArray();
        // Packed pictures may use only the atlases from CellAtlases to 4, which keeps them off the
        // lower-numbered ones.
        Assert.All(rows, r => Assert.InRange(r.Atlas, ArtCatalog.CellAtlases, 4));
        for (int i = 0; i < rows.Length; i++)
            for (int j = i + 1; j < rows.Length; j++)
            {
                var (a, b) = (rows[i], rows[j]);
                // Edges that only touch do not count as overlap: with a at X 0, W 10 and b at X
                // 10, the test 10 < 10 fails. The pair loop starts at i + 1, so a picture is never
                // compared with itself.
                bool overlap = a.Atlas == b.Atlas && a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;
                Assert.False(overlap, a + " overlaps " + b);
            }
    }

    [Fact]
    public void TheImageBlobIsTheRegionTableRowByRow()
    {
        // The blob is a 16-bit big-endian row count, then nine bytes a row: one for the atlas and
        // four 16-bit numbers in the order Region takes them. The row's position is the icon id,
        // so id 255 starts at byte 2 + 255 * 9 = 2297.
        var blob = WorldContent.ImageBlob();
        int n = BinaryPrimitives.ReadInt16BigEndian(blob);
        Assert.Equal(2 + n * 9, blob.Length);
        foreach (int id in new[] { 0, 255, 767, ArtCatalog.DeadBody, ArtCatalog.HeadIcon(0, 0), ArtCatalog.TaskMarkIcon(1) })
        {
            var row = blob.AsSpan(2 + id * 9);
            var r = ArtCatalog.RegionOf(id);
            Assert.Equal(r, new Region(row[0], BinaryPrimitives.ReadInt16BigEndian(row[1..]), BinaryPrimitives.ReadInt16BigEndian(row[3..]),
                BinaryPrimitives.ReadInt16BigEndian(row[5..]), BinaryPrimitives.ReadInt16BigEndian(row[7..])));
        }
    }

    /// <summary>Part kind 0 is a head (3 images), 1 a body (17), 2 legs (14).</summary>
    private static void AssertPart(int id, int kind)
    {
        var parts = WorldContent.Parts();
        // Checked first so that a bad id fails as a readable assertion and not as an index
        // exception on the next line.
        Assert.InRange(id, 0, parts.Length - 1);
        Assert.Equal(kind, parts[id].Kind);
        Assert.Equal(kind switch { 0 => 3, 1 => 17, _ => 14 }, parts[id].Icons.Length);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void EachRaceHasHeadsABodyAndLegsOfTheRightKind(int race)
    {
        for (int hair = 0; hair < 3; hair++) AssertPart(WorldContent.RaceHead(race, hair), 0);
        AssertPart(WorldContent.RaceBody(race), 1);
        AssertPart(WorldContent.RaceLeg(race), 2);
        // What the client shows when nothing is worn there.
        AssertPart(WorldContent.BareBody(race), 1);
        AssertPart(WorldContent.BareLeg(race), 2);
    }

    [Fact]
    public void NpcAndWornItemPartsExistWithTheirKinds()
    {
        foreach (var n in WorldContent.Npcs)
        {
            AssertPart(n.Head, 0);
            AssertPart(n.Body, 1);
            AssertPart(n.Leg, 2);
        }
        // A worn shirt shows as the body part, worn pants as the legs.
        foreach (var item in WorldContent.Items.Where(i => i.Type is 0 or 1)) AssertPart(item.Part, item.Type == 0 ? 1 : 2);
        // Shop stock, drops and the bean are indexes into Items. This range check also covers the
        // lookup by BeanItem below it.
        Assert.All(WorldContent.ShopStock.Concat(WorldContent.DropItems).Append(WorldContent.BeanItem),
            id => Assert.InRange(id, 0, WorldContent.Items.Length - 1));
        Assert.Equal(6, WorldContent.Items[WorldContent.BeanItem].Type);
    }

    [Fact]
    public void SkillIdsRunWithoutGapsAndEveryOneHasAPaintWhoseEffectsAndDartsExist()
    {
        // Flattens class, skill and level into one sorted list. Comparing it with 0 to SkillCount
        // - 1 catches gaps, duplicates and surplus ids together: 0, 1, 1, 3 would fail at the
        // third place.
        var ids = WorldContent.Classes.SelectMany(c => c.Skills).SelectMany(t => t.Levels).Select(l => (int)l.SkillId).Order().ToArray();
        Assert.Equal(Enumerable.Range(0, WorldContent.SkillCount), ids);
        for (int r = 0; r < 3; r++)
        {
            // RaceSkills must give the first-level id of each skill, in the same order as the
            // class lists them.
            Assert.Equal(WorldContent.Classes[r].Skills.Select(t => t.Levels[0].SkillId), WorldContent.RaceSkills(r));
            for (int k = 0; k < WorldContent.SkillsPerRace; k++)
            {
                var (hit, ground, air) = WorldContent.SkillPaint(r, k);
                // The hit effect is required, so its range starts at 1, while a step below may
                // carry effect 0.
                Assert.InRange(hit, 1, WorldContent.EffectCount);
                foreach (var s in ground.Concat(air))
                {
                    Assert.InRange(s.Pose, 0, 32);
                    Assert.InRange(s.Effect, 0, WorldContent.EffectCount);
                    // A dart is either 0 or 100 plus a look index, so 100 is the first look and 99
                    // is refused.
                    Assert.True(s.Dart == 0 || s.Dart - 100 is >= 0 and < ArtCatalog.DartLooks, "dart " + s.Dart);
                }
            }
        }
        var blob = WorldContent.SkillPaintBlob();
        Assert.Equal(WorldContent.SkillCount, BinaryPrimitives.ReadInt16BigEndian(blob));
        // Each entry: id, hit effect, spare byte, then two step lists of five 25-byte steps.
        Assert.Equal(2 + WorldContent.SkillCount * (5 + 2 * (1 + 5 * 25)), blob.Length);
    }

    [Fact]
    public void MapNamesAreTheTravelGraphsNames()
    {
        // Compares in order, so a map id must lead to the same name in both tables.
        Assert.Equal(XmapRunner.mapNames, WorldContent.MapNames);
    }

    /// <summary>The client's default frame tables show frames 0 to 11; the boss's table names frames of its sheet.</summary>
    [Fact]
    public void MonsterSheetsHoldEveryFrameTheirTablesShow()
    {
        Assert.Equal(WorldContent.Mobs.Length, MobSheets.Layout.Length);
        // The boss is left out because its frames come from its own table, checked below.
        for (int t = 0; t < MobSheets.Layout.Length; t++)
            if (t != WorldContent.BossTemplate) Assert.True(MobSheets.Layout[t].Frames >= 12, "template " + t);
        var rows = MobSheets.BossFrameTable();
        int frames = MobSheets.Layout[WorldContent.BossTemplate].Frames;
        foreach (int row in new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 13 }) Assert.All(rows[row], f => Assert.InRange(f, 0, frames - 1));
        // Row 15 holds positions within row 2, not frame numbers, so its limit is the length of
        // that row.
        Assert.All(rows[15], i => Assert.InRange(i, 0, rows[2].Length - 1));
        Assert.All(rows[16], n => Assert.InRange(n, 1, WorldContent.EffectCount));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    public void EveryMonsterFrameShowsSomethingInsideItsSheet(int template, int zoom)
    {
        var img = ImageResult.FromMemory(MobImages.Png(template, zoom), ColorComponents.RedGreenBlueAlpha);
        var (w, h) = MobSheets.SheetSize(template);
        // The sheet must scale exactly with the zoom, because the cell positions below are worked
        // out from the unscaled layout.
        Assert.Equal((w * zoom, h * zoom), (img.Width, img.Height));
        var (size, frames) = MobSheets.Layout[template];
        for (int f = 0; f < frames; f++)
        {
            // Frames fill the sheet left to right, then down. The division by Columns runs before
            // the multiplication and drops the remainder, which gives the row: with 4 columns,
            // frame 5 would sit in column 1 of row 1.
            int x = f % MobSheets.Columns * size * zoom, y = f / MobSheets.Columns * size * zoom, s = size * zoom;
            // More than an eighth of the cell must be visible: over 128 pixels for a 32 by 32
            // cell.
            Assert.True(OpaquePixels(img, x, y, s, s) * 8 > s * s, "frame " + f + " nearly empty");
        }
    }
}
