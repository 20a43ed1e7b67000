using static Valdora.LocalWorld.LoginPhaseMessages;
using A = Valdora.LocalWorld.ArtCatalog;

namespace Valdora.LocalWorld;

/// <summary>
/// The world's game content, consistent with itself and with the packed art (the icon atlases drawn to
/// <see cref="ArtCatalog"/>'s layout, the monster sheets of <see cref="MobSheets"/>).
///
/// What the world sends from here:
/// - <see cref="GameDataBlobs"/>: the -87 payload (version, then the dart, arrow, effect, image, part and skill blobs).
/// - <see cref="MapDataSet"/>, <see cref="SkillDataSet"/>, <see cref="ItemSets"/>: the -28 sub 6, 7 and 8 payloads.
/// - <see cref="MonsterFrameData"/>: the command 11 answer of a monster template, its sheet at the client's zoom.
/// - <see cref="ServerListText"/>: the server list with names that fit their menu tiles.
/// - Versions: <see cref="DataVersion"/>, <see cref="MapVersion"/>, <see cref="SkillVersion"/>, <see cref="ItemVersion"/>.
/// Ids to build characters and maps with:
/// - looks: <see cref="RaceHead"/>, <see cref="RaceBody"/>, <see cref="RaceLeg"/> (part ids per race and hair style);
/// - items: <see cref="BeanItem"/>, <see cref="DropItems"/>, <see cref="ShopStock"/>, <see cref="RaceShirt"/>,
///   <see cref="RacePants"/>, the armours from <see cref="FirstArmourShirt"/> and <see cref="FirstArmourPants"/>;
/// - skills: <see cref="RaceSkills"/> (level-1 skill ids per race), <see cref="SkillId"/> for other levels;
/// - NPCs: <see cref="NpcElder"/>, <see cref="NpcShop"/>, … with <see cref="NpcAvatar"/>, <see cref="BeanTreeImage"/>;
/// - monsters: <see cref="MobDummy"/> … <see cref="BossTemplate"/>; <see cref="MapEffects"/> for a map's placed effects.
/// </summary>
public static partial class WorldContent
{
    public const sbyte DataVersion = 1, MapVersion = 1, SkillVersion = 1, ItemVersion = 1;

    // Part ids of the three races: three heads (hair styles) each, one body and one pair of legs.
    private static readonly short[][] Heads = [[64, 30, 31], [9, 29, 32], [6, 27, 28]];
    private static readonly short[] Bodies = [1, 12, 7], Legs = [2, 13, 8];
    private static readonly short[] NpcHeads = [40, 42, 44], NpcBodies = [41, 43, 45];
    // Armours any race wears: their bodies and legs.
    private static readonly short[] ArmourBodies = [46, 47, 48], ArmourLegs = [49, 50, 51];
    public const int PartCount = 65;

    public static short RaceHead(int race, int hair = 0) => Heads[race][hair];
    public static short RaceBody(int race) => Bodies[race];
    public static short RaceLeg(int race) => Legs[race];

    // The parts the client shows on a character that wears no shirt or no trousers (races 0 and 2 share them);
    // they look like the first two races' own clothes.
    private static readonly short[] BareBodies = [57, 59, 57], BareLegs = [58, 60, 58];

    public static short BareBody(int race) => BareBodies[race];
    public static short BareLeg(int race) => BareLegs[race];

    /// <summary>Animation numbers (1-based) of the effect table: the skills' effects, the default hit and the task mark.</summary>
    public const int EffectCount = 100, HitEffect = 80, TaskMarkEffect = 98;
    public static int SkillEffect(int kind) => kind + 1;

    /// <summary>Data effects with packed files and sheets, for the maps' placed effects (42 to 46 share file 106).</summary>
    public static readonly short[] MapEffects = [20, 41, 42, 43, 44, 45, 46, 107];

    // ---- templates ----

    public const sbyte NpcElder = 0, NpcShop = 1, NpcTrainer = 2, NpcBox = 3, NpcBeanTree = 4, NpcGuard = 5, NpcZoneStone = 6;

    public static readonly NpcTemplateData[] Npcs =
    [
        new("Ông Già Làng", NpcHeads[0], NpcBodies[0], Legs[0], [["Nói chuyện"], ["Nhiệm vụ"]]),
        new("Cô Bán Hàng", NpcHeads[1], NpcBodies[1], Legs[1], [["Cửa hàng"], ["Nói chuyện"]]),
        new("Thầy Võ", NpcHeads[2], NpcBodies[2], Legs[2], [["Học kỹ năng"], ["Nói chuyện"]]),
        new("Rương Đồ", NpcHeads[0], NpcBodies[0], Legs[0], [["Mở rương"]]),
        new("Cây đậu thần", NpcHeads[0], NpcBodies[0], Legs[0], [["Thu hoạch"], ["Nâng cấp"]]),
        new("Lính Gác", Heads[1][1], NpcBodies[2], Legs[1], [["Nói chuyện"]]),
        new("Cột Mốc", NpcHeads[0], NpcBodies[0], Legs[0], [["Đổi khu vực"]]),
    ];

    /// <summary>The small image an NPC's speech bubble shows: its head; the bean tree's picture for a tree level (1 to 3).</summary>
    public static short NpcAvatar(int templateId)
    {
        var t = Npcs[Math.Clamp(templateId, 0, Npcs.Length - 1)];
        var parts = Parts();
        return (short)parts[t.Head].Icons[0];
    }

    public static short BeanTreeImage(int level) => (short)A.BeanTreeIcon(Math.Clamp(level - 1, 0, A.BeanTreeStages - 1));

    public const sbyte MobDummy = 0, MobDino = 1, MobWasp = 2, MobBunny = 3, BossTemplate = MobSheets.BossTemplate;

    /// <summary>Monster templates: move kind, name, HP, wander range, speed, projectile kind.</summary>
    public static readonly MobTemplateData[] Mobs =
    [
        new(0, "Mộc nhân", 100, 0, 0, 0),
        new(1, "Khủng long con", 300, 60, 2, 0),
        new(4, "Ong vò vẽ", 220, 50, 2, 1),
        new(5, "Thỏ nhảy", 260, 70, 3, 0),
        new(1, "Vua Quỷ Đỏ", 20000, 90, 2, 2),
    ];

    // Item template ids.
    public const short FirstShirt = 0, FirstPants = 3, GlovesItem = 6, ShoesItem = 7, RadarItem = 8, BeanItem = 9,
        GemItem = 10, GoldItem = 11, PotionItem = 12, SkillBookItem = 13, FirstArmourShirt = 14, FirstArmourPants = 17;

    public static short RaceShirt(int race) => (short)(FirstShirt + race);
    public static short RacePants(int race) => (short)(FirstPants + race);

    /// <summary>What monsters drop and what the shop sells.</summary>
    public static readonly short[] DropItems = [GemItem, GoldItem, PotionItem];
    public static readonly short[] ShopStock = [BeanItem, PotionItem, GlovesItem, ShoesItem, RadarItem, FirstArmourShirt, FirstArmourPants];

    public static readonly ItemTemplateData[] Items =
    [
        new(0, 0, "Áo vải thô", "Áo của người Trái đất", 1, 0, A.ShirtIcon, Bodies[0], false),
        new(0, 1, "Áo vải Osmári", "Áo của người Osmári", 1, 0, A.ShirtIcon + 1, Bodies[1], false),
        new(0, 2, "Áo giáp Druval", "Áo của người Druval", 1, 0, A.ShirtIcon + 2, Bodies[2], false),
        new(1, 0, "Quần vải thô", "Quần của người Trái đất", 1, 0, A.PantsIcon, Legs[0], false),
        new(1, 1, "Quần vải Osmári", "Quần của người Osmári", 1, 0, A.PantsIcon + 1, Legs[1], false),
        new(1, 2, "Quần giáp Druval", "Quần của người Druval", 1, 0, A.PantsIcon + 2, Legs[2], false),
        new(2, 3, "Găng vải", "Tăng sức đánh", 1, 0, A.GlovesIcon, -1, false),
        new(3, 3, "Giày vải", "Tăng né tránh", 1, 0, A.ShoesIcon, -1, false),
        new(4, 3, "Rada cấp 1", "Tăng chí mạng", 1, 0, A.RadarIcon, -1, false),
        new(6, 3, "Đậu thần cấp 1", "Hồi phục HP và KI", 1, 0, A.BeanIcon, -1, true),
        new(Catalogue.Gems, 3, "Ngọc xanh", "Dùng để nâng cấp", 1, 0, A.GemIcon, -1, true),
        new(Catalogue.Gold, 3, "Vàng", "Tiền vàng", 1, 0, A.GoldIcon, -1, true),
        new(29, 3, "Bình hồi máu", "Hồi 500 HP", 1, 0, A.PotionIcon, -1, true),
        new(7, 3, "Sách kỹ năng", "Học một kỹ năng mới", 2, 0, A.ScrollIcon, -1, false),
        new(0, 3, "Áo giáp bạc", "Giáp cho mọi chủng tộc", 5, 1000, A.ArmourShirtIcon, ArmourBodies[0], false),
        new(0, 3, "Áo giáp vàng", "Giáp cho mọi chủng tộc", 10, 5000, A.ArmourShirtIcon + 1, ArmourBodies[1], false),
        new(0, 3, "Áo giáp đen", "Giáp cho mọi chủng tộc", 15, 20000, A.ArmourShirtIcon + 2, ArmourBodies[2], false),
        new(1, 3, "Quần giáp bạc", "Giáp cho mọi chủng tộc", 5, 1000, A.ArmourPantsIcon, ArmourLegs[0], false),
        new(1, 3, "Quần giáp vàng", "Giáp cho mọi chủng tộc", 10, 5000, A.ArmourPantsIcon + 1, ArmourLegs[1], false),
        new(1, 3, "Quần giáp đen", "Giáp cho mọi chủng tộc", 15, 20000, A.ArmourPantsIcon + 2, ArmourLegs[2], false),
    ];

    /// <summary>Option templates: text with "#" for the value, and the option type.</summary>
    public static readonly (string Text, sbyte Type)[] ItemOptions =
    [
        ("Tấn công +#", 0), ("HP +#", 0), ("KI +#", 0), ("Giáp +#", 0), ("Né đòn +#%", 0), ("Chí mạng +#%", 0),
        ("Hồi # HP", 0), ("Hồi # KI", 0),
    ];

    /// <summary>Per race: skill name, skill-effect kind, dart (−1 none), close (true) or ranged.</summary>
    private static readonly (string Name, string Info, int Effect, int Dart, bool Close)[][] SkillLooks =
    [
        [("Đấm Thường", "Một cú đấm mạnh", 0, -1, true), ("Chưởng Lửa", "Bắn một quả cầu lửa", 1, 0, false), ("Nổ Tung", "Nổ tung quanh mình", 3, -1, true)],
        [("Đánh Gậy", "Một nhát gậy", 0, -1, true), ("Tia Năng Lượng", "Bắn một tia năng lượng", 2, 1, false), ("Trị Thương", "Hồi HP cho đồng đội", 4, -1, true)],
        [("Đấm Sắt", "Một cú đấm sắt", 0, -1, true), ("Bom Năng Lượng", "Ném một quả bom", 3, 0, false), ("Hét Chiến", "Tiếng hét làm choáng", 5, -1, true)],
    ];

    public const int SkillsPerRace = 3, SkillLevels = 3;

    /// <summary>Skill id of race r's skill k at level l (1-based); ids run 0, 1, … across races, skills and levels.</summary>
    public static short SkillId(int race, int k, int level) => (short)((race * SkillsPerRace + k) * SkillLevels + level - 1);

    /// <summary>Level-1 skill ids of a race, in skill order.</summary>
    public static short[] RaceSkills(int race) => Enumerable.Range(0, SkillsPerRace).Select(k => SkillId(race, k, 1)).ToArray();

    public static int SkillCount => 3 * SkillsPerRace * SkillLevels;

    public static readonly string[] RaceNames = ["Trái đất", "Osmári", "Druval"];

    public static readonly CharClassData[] Classes = BuildClasses();

    private static CharClassData[] BuildClasses()
    {
        var classes = new CharClassData[3];
        for (int r = 0; r < 3; r++)
        {
            var skills = new SkillTemplateData[SkillsPerRace];
            for (int k = 0; k < SkillsPerRace; k++)
            {
                var look = SkillLooks[r][k];
                var levels = new SkillLevelData[SkillLevels];
                for (int l = 1; l <= SkillLevels; l++)
                {
                    short range = (short)(look.Close ? 40 : 160);
                    levels[l - 1] = new SkillLevelData(SkillId(r, k, l), (sbyte)l, l * 1000L, (short)(5 + 5 * k + 2 * l), 600 + 400 * k,
                        range, 40, (sbyte)(k == 2 ? 3 : 1), (short)(100 + 20 * k + 10 * l), 0, "Cấp " + l);
                }
                // Type 2 is a support skill cast on another character.
                sbyte type = (sbyte)(r == 1 && k == 2 ? 2 : 1);
                skills[k] = new SkillTemplateData((sbyte)k, look.Name, SkillLevels, 0, type, (short)A.SkillIcon(r, k),
                    "Sát thương: #%", look.Info, levels);
            }
            classes[r] = new CharClassData(RaceNames[r], skills);
        }
        return classes;
    }

    /// <summary>
    /// The world's server list (-29/2): name:address:port:language entries, then the language and the default
    /// choice. The names are short enough for the 60-unit tiles of the menu that lists them.
    /// </summary>
    public static readonly (string Name, int Port)[] Servers = [("Sao Mai", 14445), ("Vân Hải", 14446), ("Thiên Hà", 14447)];

    public static string ServerListText(string address = "127.0.0.1") =>
        string.Join(",", Servers.Select(s => s.Name + ":" + address + ":" + s.Port.ToString(System.Globalization.CultureInfo.InvariantCulture) + ":0"))
        + ",0,0";

    // ---- the data sets ----

    /// <summary>-28/6 body: map names, NPC and monster templates.</summary>
    public static byte[] MapDataSet() => LoginPhaseMessages.MapDataSet(MapVersion, MapNames, Npcs, Mobs);

    /// <summary>-28/7 body: option names and the three classes with their skills.</summary>
    public static byte[] SkillDataSet() => LoginPhaseMessages.SkillDataSet(SkillVersion, ["Sát thương", "Hồi phục"], Classes);

    /// <summary>-28/8 bodies, in the order they are sent: options, the template table, part groups, the closing range block.</summary>
    public static byte[][] ItemSets() =>
    [
        ItemOptionsBlock(ItemVersion, ItemOptions),
        ItemTableBlock(ItemVersion, Items),
        PartGroupsBlock(ItemVersion, [Heads[0], Heads[1], Heads[2]]),
        ItemRangeBlock(ItemVersion, 0, Items),
    ];

    /// <summary>-87 payload: the version and the six blobs.</summary>
    public static byte[] GameDataBlobs() =>
        LoginPhaseMessages.GameDataBlobs(DataVersion, DartBlob(), ArrowBlob(), EffectBlob(), ImageBlob(), PartBlob(), SkillPaintBlob());

    /// <summary>
    /// Command 11: template id, format 0, the frame data, the sheet image for the zoom level and the kind; the
    /// boss's kind 1 carries its frame table. The pieces are in units, so the image must be the client's zoom
    /// (the zoom byte of its client information, -29 sub 2, payload byte 2); zoom 3 and 4 get the zoom 2 sheet.
    /// Null for an unknown template.
    /// </summary>
    public static byte[] MonsterFrameData(int templateId, int zoom)
    {
        if (templateId < 0 || templateId >= Mobs.Length) return null;
        byte[] data = MobSheets.FrameData(templateId), png = MobImages.Png(templateId, zoom);
        var w = new PeerWriter().SByte((sbyte)templateId).SByte(0).Int(data.Length).Bytes(data).Int(png.Length).Bytes(png);
        if (templateId != BossTemplate) return w.SByte(0).ToArray();
        var rows = MobSheets.BossFrameTable();
        w.SByte(1).SByte((sbyte)rows.Length);
        foreach (var row in rows)
        {
            w.SByte((sbyte)row.Length);
            foreach (var f in row) w.SByte(f);
        }
        return w.ToArray();
    }

    // ---- the blobs ----

    public static byte[] ImageBlob() => A.RegionTable();

    /// <summary>Part kind and icon ids of every part id; ids no look uses repeat the first head.</summary>
    public static (sbyte Kind, int[] Icons)[] Parts()
    {
        static int[] Icons(Func<int, int> icon, int n) => Enumerable.Range(0, n).Select(icon).ToArray();
        var parts = new (sbyte, int[])[PartCount];
        var filler = ((sbyte)0, Icons(i => A.HeadIcon(0, i), A.HeadImages));
        Array.Fill(parts, filler);
        for (int r = 0; r < 3; r++)
        {
            for (int h = 0; h < 3; h++)
            {
                int look = r * 3 + h;
                parts[Heads[r][h]] = (0, Icons(i => A.HeadIcon(look, i), A.HeadImages));
            }
            parts[Bodies[r]] = (1, Icons(i => A.BodyIcon(r, i), A.BodyImages));
            parts[Legs[r]] = (2, Icons(i => A.LegIcon(r, i), A.LegImages));
        }
        for (int r = 0; r < 2; r++)
        {
            parts[BareBodies[r]] = (1, Icons(i => A.BodyIcon(r, i), A.BodyImages));
            parts[BareLegs[r]] = (2, Icons(i => A.LegIcon(r, i), A.LegImages));
        }
        for (int n = 0; n < 3; n++)
        {
            int head = A.FirstNpcHeadLook + n, body = A.FirstNpcBodyLook + n;
            parts[NpcHeads[n]] = (0, Icons(i => A.HeadIcon(head, i), A.HeadImages));
            parts[NpcBodies[n]] = (1, Icons(i => A.BodyIcon(body, i), A.BodyImages));
        }
        for (int k = 0; k < A.Armours; k++)
        {
            int body = A.FirstArmourBodyLook + k, leg = A.FirstArmourLegLook + k;
            parts[ArmourBodies[k]] = (1, Icons(i => A.BodyIcon(body, i), A.BodyImages));
            parts[ArmourLegs[k]] = (2, Icons(i => A.LegIcon(leg, i), A.LegImages));
        }
        return parts;
    }

    /// <summary>QZ_part: a short count, then per part its kind and each image as icon id, dx, dy (the pictures carry no offset).</summary>
    public static byte[] PartBlob()
    {
        var parts = Parts();
        var w = new PeerWriter().Short(parts.Length);
        foreach (var (kind, icons) in parts)
        {
            w.SByte(kind);
            foreach (int id in icons) w.Short(id).SByte(0).SByte(0);
        }
        return w.ToArray();
    }

    /// <summary>Frames (icon id, dx, dy) of animation number n (1-based).</summary>
    public static (int Icon, int Dx, int Dy)[] EffectFrames(int n)
    {
        if (n == TaskMarkEffect) return [(A.TaskMarkIcon(0), 0, 0), (A.TaskMarkIcon(0), 0, -1), (A.TaskMarkIcon(1), 0, -2), (A.TaskMarkIcon(1), 0, -1)];
        int kind = n == HitEffect ? 3 : (n - 1) % A.EffectKinds;
        return Enumerable.Range(0, A.EffectFrames).Select(f => (A.EffectIcon(kind, f), 0, 0)).ToArray();
    }

    /// <summary>QZ_effect: animation templates in number order, each id, frame count and frames of icon id, dx, dy.</summary>
    public static byte[] EffectBlob()
    {
        var w = new PeerWriter().Short(EffectCount);
        for (int n = 1; n <= EffectCount; n++)
        {
            var frames = EffectFrames(n);
            w.Short(n - 1).SByte((sbyte)frames.Length);
            foreach (var (icon, dx, dy) in frames) w.Short(icon).SByte((sbyte)dx).SByte((sbyte)dy);
        }
        return w.ToArray();
    }

    /// <summary>QZ_dart: per dart its scalars, tail, tail-under and sparkle lists, then the head tables (frames × three directions).</summary>
    public static byte[] DartBlob()
    {
        var w = new PeerWriter().Short(A.DartLooks);
        for (int d = 0; d < A.DartLooks; d++)
        {
            w.Short(d).Short(2).Short(6).Short(30);
            short[] tail = [(short)A.DartTailIcon(d, 0), (short)A.DartTailIcon(d, 1), (short)A.DartTailIcon(d, 2)];
            ShortList(w, tail);
            ShortList(w, tail[..1]);
            ShortList(w, tail[1..]);
            ShortList(w, tail[2..]);
            short[] head = [(short)A.DartHeadIcon(d, 0), (short)A.DartHeadIcon(d, 1), (short)A.DartHeadIcon(d, 2)];
            w.Short(1);
            ShortList(w, head);
            w.Short(0);
        }
        return w.ToArray();
    }

    private static void ShortList(PeerWriter w, short[] list)
    {
        w.Short(list.Length);
        foreach (var v in list) w.Short(v);
    }

    /// <summary>QZ_arrow: one thrown projectile whose three images are the first dart's heads.</summary>
    public static byte[] ArrowBlob() =>
        new PeerWriter().Short(1).Short(0).Short(A.DartHeadIcon(0, 0)).Short(A.DartHeadIcon(0, 1)).Short(A.DartHeadIcon(0, 2)).ToArray();

    /// <summary>The standing and flying steps of race r's skill k.</summary>
    public static (int Hit, (int Pose, int Effect, int Dx, int Dy, int Dart)[] Ground, (int Pose, int Effect, int Dx, int Dy, int Dart)[] Air) SkillPaint(int r, int k)
    {
        var look = SkillLooks[r][k];
        int effect = SkillEffect(look.Effect), dart = look.Dart < 0 ? 0 : 100 + look.Dart;
        int dx = look.Close ? 22 : 14;
        (int, int, int, int, int)[] Steps(int p0, int p1, int p2) =>
        [
            (p0, 0, 0, 0, 0), (p1, effect, dx, -18, 0), (p2, 0, 0, 0, dart), (p2, 0, 0, 0, 0), (p1, 0, 0, 0, 0),
        ];
        return (look.Close ? HitEffect : effect, Steps(13, 14, 15), Steps(26, 27, 28));
    }

    /// <summary>QZ_skill: one skill paint per skill id (every level of a skill looks the same).</summary>
    public static byte[] SkillPaintBlob()
    {
        var w = new PeerWriter().Short(SkillCount);
        for (int r = 0; r < 3; r++)
            for (int k = 0; k < SkillsPerRace; k++)
            {
                var (hit, ground, air) = SkillPaint(r, k);
                for (int l = 1; l <= SkillLevels; l++)
                {
                    w.Short(SkillId(r, k, l)).Short(hit).SByte(0);
                    foreach (var steps in new[] { ground, air })
                    {
                        w.SByte((sbyte)steps.Length);
                        foreach (var s in steps)
                            w.SByte((sbyte)s.Pose).Short(s.Effect).Short(s.Dx).Short(s.Dy).Short(0).Short(0).Short(0).Short(0).Short(0).Short(0)
                                .Short(s.Dart).Short(10).Short(-20);
                    }
                }
            }
        return w.ToArray();
    }
}
