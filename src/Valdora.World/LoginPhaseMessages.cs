namespace Valdora.LocalWorld;

/// <summary>
/// The server side of the login-phase messages: data versions and data sets (-28), the general data
/// blobs (-87), server lists (-29) and the map information (-24), built from their layouts.
/// </summary>
public static class LoginPhaseMessages
{
    public static PeerWriter Long(this PeerWriter w, long v) => w.Int((int)(v >> 32)).Int((int)v);

    /// <summary>-28/4: the four announced versions, a spare byte and the level thresholds (8 bytes each).</summary>
    public static byte[] DataVersions(sbyte data, sbyte map, sbyte skill, sbyte item, params long[] levelThresholds)
    {
        var w = new PeerWriter().SByte(Commands.LoginDataSub.DATA_VERSIONS).SByte(data).SByte(map).SByte(skill).SByte(item).SByte(0)
            .SByte((sbyte)levelThresholds.Length);
        foreach (long t in levelThresholds) w.Long(t);
        return w.ToArray();
    }

    public record NpcTemplateData(string Name, short Head, short Body, short Leg, string[][] Menu);

    public record MobTemplateData(sbyte Kind, string Name, int Hp, sbyte Range, sbyte Speed, sbyte Extra);

    /// <summary>The map data set, from its version byte on (what -28/6 carries after the sub-command).</summary>
    public static byte[] MapDataSet(sbyte version, string[] mapNames, NpcTemplateData[] npcs, MobTemplateData[] mobs)
    {
        var w = new PeerWriter().SByte(version).Byte((byte)mapNames.Length);
        foreach (var n in mapNames) w.Text(n);
        w.SByte((sbyte)npcs.Length);
        foreach (var n in npcs)
        {
            w.Text(n.Name).Short(n.Head).Short(n.Body).Short(n.Leg).SByte((sbyte)n.Menu.Length);
            foreach (var entry in n.Menu)
            {
                w.SByte((sbyte)entry.Length);
                foreach (var t in entry) w.Text(t);
            }
        }
        w.SByte((sbyte)mobs.Length);
        foreach (var m in mobs) w.SByte(m.Kind).Text(m.Name).Int(m.Hp).SByte(m.Range).SByte(m.Speed).SByte(m.Extra);
        return w.ToArray();
    }

    public record SkillLevelData(short SkillId, sbyte Level, long Cost, short Mana, int CoolDown, short RangeX, short RangeY,
        sbyte Targets, short Damage, short Spare, string Info);

    public record SkillTemplateData(sbyte Id, string Name, sbyte MaxLevel, sbyte ManaKind, sbyte Type, short Icon, string Damage,
        string Description, SkillLevelData[] Levels);

    public record CharClassData(string Name, SkillTemplateData[] Skills);

    /// <summary>The skill data set, from its version byte on.</summary>
    public static byte[] SkillDataSet(sbyte version, string[] optionNames, CharClassData[] classes)
    {
        var w = new PeerWriter().SByte(version).SByte((sbyte)optionNames.Length);
        foreach (var n in optionNames) w.Text(n);
        w.SByte((sbyte)classes.Length);
        foreach (var c in classes)
        {
            w.Text(c.Name).SByte((sbyte)c.Skills.Length);
            foreach (var t in c.Skills)
            {
                w.SByte(t.Id).Text(t.Name).SByte(t.MaxLevel).SByte(t.ManaKind).SByte(t.Type).Short(t.Icon).Text(t.Damage)
                    .Text(t.Description).SByte((sbyte)t.Levels.Length);
                foreach (var s in t.Levels)
                    w.Short(s.SkillId).SByte(s.Level).Long(s.Cost).Short(s.Mana).Int(s.CoolDown).Short(s.RangeX).Short(s.RangeY)
                        .SByte(s.Targets).Short(s.Damage).Short(s.Spare).Text(s.Info);
            }
        }
        return w.ToArray();
    }

    public record ItemTemplateData(sbyte Type, sbyte Gender, string Name, string Description, sbyte Level, int Power, short Icon,
        short Part, bool Flag);

    private static void WriteItems(PeerWriter w, ItemTemplateData[] items)
    {
        foreach (var t in items)
            w.SByte(t.Type).SByte(t.Gender).Text(t.Name).Text(t.Description).SByte(t.Level).Int(t.Power).Short(t.Icon)
                .Short(t.Part).Bool(t.Flag);
    }

    /// <summary>Item block of type 0: the option templates.</summary>
    public static byte[] ItemOptionsBlock(sbyte version, params (string Text, sbyte Type)[] options)
    {
        var w = new PeerWriter().SByte(version).SByte(0).Byte((byte)options.Length);
        foreach (var o in options) w.Text(o.Text).SByte(o.Type);
        return w.ToArray();
    }

    /// <summary>Item block of type 1: the whole template table from id 0.</summary>
    public static byte[] ItemTableBlock(sbyte version, params ItemTemplateData[] items)
    {
        var w = new PeerWriter().SByte(version).SByte(1).Short(items.Length);
        WriteItems(w, items);
        return w.ToArray();
    }

    /// <summary>Item block of type 2: templates first … first + n − 1; the last block of an item update.</summary>
    public static byte[] ItemRangeBlock(sbyte version, short first, params ItemTemplateData[] items)
    {
        var w = new PeerWriter().SByte(version).SByte(2).Short(first).Short(first + items.Length);
        WriteItems(w, items);
        return w.ToArray();
    }

    /// <summary>Item block of type 100: lists of part ids.</summary>
    public static byte[] PartGroupsBlock(sbyte version, params short[][] lists)
    {
        var w = new PeerWriter().SByte(version).SByte(100).Short(lists.Length);
        foreach (var l in lists)
        {
            w.SByte((sbyte)l.Length);
            foreach (var id in l) w.Short(id);
        }
        return w.ToArray();
    }

    /// <summary>A -28 message: the sub-command, then the body (a data set or item block).</summary>
    public static byte[] Sub(sbyte sub, byte[] body = null) => new PeerWriter().SByte(sub).Bytes(body ?? []).ToArray();

    /// <summary>-87: the general data version and the six blobs (dart, arrow, effect, image, part, skill).</summary>
    public static byte[] GameDataBlobs(sbyte version, params byte[][] blobs)
    {
        var w = new PeerWriter().SByte(version);
        foreach (var b in blobs) w.Int(b.Length).Bytes(b);
        return w.ToArray();
    }

    /// <summary>-29/2: a server list text, a spare byte and the keep-own-list setting.</summary>
    public static byte[] ServerList(string listText, sbyte keepOwnList) =>
        new PeerWriter().SByte(Commands.ServerLinksSub.SERVER_LIST).Text(listText).SByte(0).SByte(keepOwnList).ToArray();

    /// <summary>-28/10: a map grid of width × height tile numbers.</summary>
    public static byte[] MapTemplate(byte width, byte height, byte[] cells) =>
        new PeerWriter().SByte(Commands.LoginDataSub.MAP_TEMPLATE).Byte(width).Byte(height).Bytes(cells).ToArray();

    public record WaypointData(short Left, short Top, short Right, short Bottom, bool Enter, bool Offline, string Name);

    /// <param name="Elite">The monster's super level: not 0 for a boss, which the client's automation may leave alone.</param>
    public record MobData(sbyte TemplateId, int Hp, int MaxHp, short X, short Y, bool BigBoss = false, sbyte Level = 0, sbyte Status = 5,
        sbyte Elite = 0);

    public record NpcData(sbyte Status, short X, short Y, sbyte TemplateId, short Avatar);

    public record ItemData(short ItemId, short TemplateId, short X, short Y, int OwnerId, short Extra = 0);

    /// <summary>-24: the whole map information, with the trailing background flag.</summary>
    public static byte[] MapInformation(byte mapId, sbyte planet, sbyte tileSet, sbyte bgId, sbyte mapType, string name, sbyte zone,
        short x, short y, WaypointData[] exits = null, MobData[] mobs = null, NpcData[] npcs = null, ItemData[] items = null,
        (short Id, short Col, short Row)[] decorations = null, (string Key, string Value)[] effects = null,
        sbyte bgKind = 0, sbyte arrival = 0, bool bgFlag = false)
    {
        var w = new PeerWriter().Byte(mapId).SByte(planet).SByte(tileSet).SByte(bgId).SByte(mapType).Text(name).SByte(zone)
            .Short(x).Short(y);
        exits ??= [];
        w.SByte((sbyte)exits.Length);
        foreach (var e in exits) w.Short(e.Left).Short(e.Top).Short(e.Right).Short(e.Bottom).Bool(e.Enter).Bool(e.Offline).Text(e.Name);
        mobs ??= [];
        w.SByte((sbyte)mobs.Length);
        // The client reads hit points with its 4-byte long reader.
        foreach (var m in mobs)
            w.Bool(false).Bool(false).Bool(false).Bool(false).Bool(false).SByte(m.TemplateId).SByte(m.Level).Int(m.Hp).SByte(0)
                .Int(m.MaxHp).Short(m.X).Short(m.Y).SByte(m.Status).SByte(m.Elite).Bool(m.BigBoss);
        w.SByte(0);
        npcs ??= [];
        w.SByte((sbyte)npcs.Length);
        foreach (var n in npcs) w.SByte(n.Status).Short(n.X).Short(n.Y).SByte(n.TemplateId).Short(n.Avatar);
        items ??= [];
        w.SByte((sbyte)items.Length);
        foreach (var i in items)
        {
            w.Short(i.ItemId).Short(i.TemplateId).Short(i.X).Short(i.Y).Int(i.OwnerId);
            if (i.OwnerId == -2) w.Short(i.Extra);
        }
        decorations ??= [];
        w.Short(decorations.Length);
        foreach (var d in decorations) w.Short(d.Id).Short(d.Col).Short(d.Row);
        effects ??= [];
        w.Short(effects.Length);
        foreach (var e in effects) w.Text(e.Key).Text(e.Value);
        return w.SByte(bgKind).SByte(arrival).Bool(bgFlag).ToArray();
    }
}
