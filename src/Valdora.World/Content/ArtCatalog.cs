namespace Valdora.LocalWorld;

/// <summary>What a packed sprite shows; the art generator draws it, the region table places it.</summary>
public enum SpriteKind { Head, Body, Leg, DeadBody, Hidden, Effect, DartHead, DartTail, TaskMark, BeanTree, BindMark }

/// <summary>One picture of the packed atlases: icon id, size in units, what it shows, whose look and which pose.</summary>
public readonly record struct Sprite(int Id, int W, int H, SpriteKind Kind, int Look, int Index);

/// <summary>A region-table row: atlas index and source rectangle in units.</summary>
public readonly record struct Region(int Atlas, int X, int Y, int W, int H);

/// <summary>
/// The icon ids and the layout of the five icon atlases, shared by the art generator (which draws them)
/// and the world (which sends the region table). Atlases 0 to 2 are grids of 16-unit cells (icon id =
/// atlas × 256 + row × 16 + column); atlases 3 and 4 hold the larger pictures, packed in shelves.
/// </summary>
public static class ArtCatalog
{
    public const int Cell = 16, PerRow = 16, PerAtlas = PerRow * PerRow, CellAtlases = 3, AtlasSize = 256;
    public const int CellIds = CellAtlases * PerAtlas;

    // Part images: three heads, seventeen bodies and fourteen legs per look.
    public const int HeadImages = 3, BodyImages = 17, LegImages = 14;
    public const int HeadW = 26, HeadH = 20, BodyW = 18, BodyH = 13, LegW = 16, LegH = 10;

    /// <summary>Heads: three hair styles for each race, then the three NPC heads. Bodies: the races', the NPCs', then three armours; legs: the races', then the armours'.</summary>
    public const int HeadLooks = 12, BodyLooks = 9, LegLooks = 6;
    public const int FirstNpcHeadLook = 9, FirstNpcBodyLook = 3, FirstArmourBodyLook = 6, FirstArmourLegLook = 3, Armours = 3;

    // Ids the client draws by number: a dead character's ghost tail and halo, the hidden own player, the bound mark,
    // and the mark beside the notice box (its race table is never filled, so it is id 0: left empty, as it would
    // otherwise cover what stands beside the player's head).
    public const int DeadBody = 834, DeadMark = 79, Hidden0 = 1195, Hidden1 = 1196, BindIcon = 3779, FeedMark = 0;

    public const int FirstPartIcon = 1300;
    public static int HeadIcon(int look, int image) => FirstPartIcon + look * HeadImages + image;
    public static int BodyIcon(int look, int image) => HeadIcon(HeadLooks, 0) + look * BodyImages + image;
    public static int LegIcon(int look, int image) => BodyIcon(BodyLooks, 0) + look * LegImages + image;

    /// <summary>Skill effect animations: frames per effect, each frame one sprite.</summary>
    public const int EffectKinds = 6, EffectFrames = 4, EffectSize = 24, FirstEffectIcon = 1700;
    public static int EffectIcon(int kind, int frame) => FirstEffectIcon + kind * EffectFrames + frame;

    /// <summary>Projectiles: a head in three directions and a short tail, per dart look.</summary>
    public const int DartLooks = 2, DartHeadSize = 12, DartTailSize = 8, FirstDartIcon = 1800;
    public static int DartHeadIcon(int look, int dirFrame) => FirstDartIcon + look * 6 + dirFrame;
    public static int DartTailIcon(int look, int age) => FirstDartIcon + look * 6 + 3 + age;

    /// <summary>The task mark over an NPC: two frames of an exclamation mark.</summary>
    public const int FirstTaskMarkIcon = 1820;
    public static int TaskMarkIcon(int frame) => FirstTaskMarkIcon + frame;

    /// <summary>The magic bean tree at three sizes; beans hang inside its crown.</summary>
    public const int BeanTreeStages = 3, FirstBeanTreeIcon = 1830, BeanTreeW = 48, BeanTreeH = 64;
    public static int BeanTreeIcon(int stage) => FirstBeanTreeIcon + stage;

    // Grid icons with a picture of their own (items, skills, marks); the rest of the grid is generic. The bean
    // is the id the skill bar draws its bean slot with.
    public const int ShirtIcon = 600, PantsIcon = 603, GlovesIcon = 606, ShoesIcon = 607, RadarIcon = 608, BeanIcon = 542,
        GemIcon = 610, GoldIcon = 611, PotionIcon = 612, ScrollIcon = 613, ArmourShirtIcon = 614, ArmourPantsIcon = 617,
        FirstSkillIcon = 640,
        BoxIcon = 265, ZoneStoneIcon = 545;

    /// <summary>Skill icon of race r's skill k (three skills a race).</summary>
    public static int SkillIcon(int race, int k) => FirstSkillIcon + race * 3 + k;

    public static readonly Sprite[] Sprites = BuildSprites();

    private static Sprite[] BuildSprites()
    {
        var s = new List<Sprite>
        {
            new(DeadBody, 22, 18, SpriteKind.DeadBody, 0, 0),
            new(Hidden0, 14, 14, SpriteKind.Hidden, 0, 0),
            new(Hidden1, 14, 14, SpriteKind.Hidden, 0, 1),
            new(BindIcon, 16, 16, SpriteKind.BindMark, 0, 0),
        };
        for (int look = 0; look < HeadLooks; look++)
            for (int i = 0; i < HeadImages; i++) s.Add(new(HeadIcon(look, i), HeadW, HeadH, SpriteKind.Head, look, i));
        for (int look = 0; look < BodyLooks; look++)
            for (int i = 0; i < BodyImages; i++) s.Add(new(BodyIcon(look, i), BodyW, BodyH, SpriteKind.Body, look, i));
        for (int look = 0; look < LegLooks; look++)
            for (int i = 0; i < LegImages; i++) s.Add(new(LegIcon(look, i), LegW, LegH, SpriteKind.Leg, look, i));
        for (int k = 0; k < EffectKinds; k++)
            for (int f = 0; f < EffectFrames; f++) s.Add(new(EffectIcon(k, f), EffectSize, EffectSize, SpriteKind.Effect, k, f));
        for (int look = 0; look < DartLooks; look++)
        {
            for (int d = 0; d < 3; d++) s.Add(new(DartHeadIcon(look, d), DartHeadSize, DartHeadSize, SpriteKind.DartHead, look, d));
            for (int a = 0; a < 3; a++) s.Add(new(DartTailIcon(look, a), DartTailSize, DartTailSize, SpriteKind.DartTail, look, a));
        }
        for (int f = 0; f < 2; f++) s.Add(new(TaskMarkIcon(f), 10, 16, SpriteKind.TaskMark, 0, f));
        for (int k = 0; k < BeanTreeStages; k++) s.Add(new(BeanTreeIcon(k), BeanTreeW, BeanTreeH, SpriteKind.BeanTree, 0, k));
        return s.ToArray();
    }

    /// <summary>Where each packed sprite lies: shelves filled left to right, tallest sprites first.</summary>
    public static readonly Dictionary<int, Region> Packed = Pack();

    private static Dictionary<int, Region> Pack()
    {
        var placed = new Dictionary<int, Region>();
        int atlas = CellAtlases, x = 0, y = 0, shelf = 0;
        foreach (var s in Sprites.OrderByDescending(s => s.H).ThenBy(s => s.Id))
        {
            if (x + s.W > AtlasSize)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }
            if (y + s.H > AtlasSize)
            {
                atlas++;
                x = y = shelf = 0;
            }
            if (atlas > 4) throw new InvalidOperationException("the packed sprites do not fit two atlases");
            placed[s.Id] = new Region(atlas, x, y, s.W, s.H);
            x += s.W;
            shelf = Math.Max(shelf, s.H);
        }
        return placed;
    }

    /// <summary>The region row of an icon id: a grid cell, a packed sprite, or an empty row.</summary>
    public static Region RegionOf(int id)
    {
        if (Packed.TryGetValue(id, out var r)) return r;
        if (id >= 0 && id < CellIds)
        {
            int k = id % PerAtlas;
            return new Region(id / PerAtlas, k % PerRow * Cell, k / PerRow * Cell, Cell, Cell);
        }
        return new Region(0, 0, 0, 0, 0);
    }

    /// <summary>Rows up to the highest id in use.</summary>
    public static int RegionCount => Math.Max(CellIds, Packed.Keys.Max() + 1);

    /// <summary>The region table as the small-image cache reads it: a short count, then atlas byte and four shorts a row.</summary>
    public static byte[] RegionTable()
    {
        var w = new PeerWriter().Short(RegionCount);
        for (int id = 0; id < RegionCount; id++)
        {
            var r = RegionOf(id);
            w.Byte((byte)r.Atlas).Short(r.X).Short(r.Y).Short(r.W).Short(r.H);
        }
        return w.ToArray();
    }
}
