using System.Runtime.CompilerServices;
namespace Valdora.LocalWorld;

/// <summary>One inventory slot: a template, a quantity and its options (id, parameter).</summary>
public sealed record ItemStack(short TemplateId, int Quantity, (byte Id, ushort Param)[] Options = null)
{
    public ItemStack WithQuantity(int quantity) => this with { Quantity = quantity };
}

/// <summary>
/// The server side of the messages of play: the own character, its possessions, the characters,
/// monsters and items of a map, talk, shops, chat, notices and the panel's lists. Each builder writes
/// the payload the client reads for its command, field by field.
/// </summary>
public static class PlayMessages
{
    /// <summary>The item slot of the own-character record and the inventory messages.</summary>
    public static PeerWriter Slot(this PeerWriter w, ItemStack s, bool unsignedCount = true)
    {
        if (s == null) return w.Short(-1);
        w.Short(s.TemplateId).Int(s.Quantity).Text("").Text("");
        var options = s.Options ?? [];
        w.Byte((byte)options.Length);
        foreach (var o in options) w.Byte(o.Id).Short(o.Param);
        return w;
    }

    private static PeerWriter Slots(this PeerWriter w, ItemStack[] slots, bool unsignedCount)
    {
        w.SByte((sbyte)slots.Length);
        foreach (var s in slots) w.Slot(s, unsignedCount);
        return w;
    }

    /// <summary>-30/0: the full own-character record, with the bag, worn items and box.</summary>
    public static byte[] OwnRecord(PlayerCharacter c, sbyte classIndex, short[] skillIds, short[] speakerIcons)
    {
        var w = new PeerWriter().SByte(Commands.MyCharSub.OWN_RECORD).Int(c.Id).SByte(0).SByte(c.Race).Short(c.Head).Text(c.Name).SByte(0).SByte(0)
            .Long(c.Power).Short(c.HpRegen).Short(c.MpRegen).SByte(classIndex).SByte((sbyte)skillIds.Length);
        foreach (short id in skillIds) w.Short(id);
        w.Long(c.Gold).Int(c.Ruby).Int(c.Gems);
        w.Slots(c.Worn, true).Slots(c.Bag, false).Slots(c.Box, false);
        w.Short(0);
        foreach (short icon in speakerIcons) w.Short(icon);
        // No spare flag, the server time in seconds, no fight state; the optional tail is left out.
        return w.SByte(0).Int((int)(DateTimeOffset.UtcNow.ToUnixTimeSeconds() & 0x7FFFFFFF)).SByte(0).ToArray();
    }

    /// <summary>-30/61: a skill key layout ("KSkill", "OSkill" or "CSkill"), one skill template id per slot.</summary>
    public static byte[] SkillLayout(string key, sbyte[] templateIds)
    {
        var w = new PeerWriter().SByte(Commands.MyCharSub.SKILL_KEY_LAYOUT).Text(key).Int(templateIds.Length);
        foreach (sbyte id in templateIds) w.SByte(id);
        return w.ToArray();
    }

    /// <summary>-42: the statistics; seven 4-byte values, then the potential as a full long.</summary>
    public static byte[] OwnStats(PlayerCharacter c) =>
        new PeerWriter().Int(c.MaxHp).Int(c.MaxMp).Int(c.Damage).Int(c.MaxHp).Int(c.MaxMp).Int(c.Hp).Int(c.Mp)
            .SByte(GameWorld.RunSpeed).SByte(1).SByte(1).SByte(1).Int(c.Damage).Int(c.Defence).SByte(1).Long(c.Potential).Short(100)
            .Short(c.Defence).SByte(1).ToArray();

    public static byte[] Short(int v) => new PeerWriter().Short(v).ToArray();

    /// <summary>46: where the own character is, which the client takes for its position.</summary>
    public static byte[] Point(short x, short y) => new PeerWriter().Short(x).Short(y).ToArray();

    /// <summary>-30/4: gold, gems, HP, KI and rubies.</summary>
    public static byte[] MoneyAndBars(PlayerCharacter c) =>
        new PeerWriter().SByte(Commands.MyCharSub.MONEY_AND_BARS).Long(c.Gold).Int(c.Gems).Int(c.Hp).Int(c.Mp).Int(c.Ruby).ToArray();

    /// <summary>-30/5 (HP) or -30/6 (KI).</summary>
    public static byte[] OwnBar(bool hp, int value) => new PeerWriter().SByte(hp ? Commands.MyCharSub.OWN_HP : Commands.MyCharSub.OWN_MP).Int(value).ToArray();

    /// <summary>6: the three balances.</summary>
    public static byte[] Balances(PlayerCharacter c) => new PeerWriter().Long(c.Gold).Int(c.Gems).Int(c.Ruby).ToArray();

    public record TaskStep(string Name, sbyte NpcId, short MapId, string Content, short Count);

    /// <summary>40: the whole task with its steps and the counts each step needs.</summary>
    public static byte[] WholeTask(short id, sbyte index, string name, string detail, short count, TaskStep[] steps)
    {
        var w = new PeerWriter().Short(id).SByte(index).Text(name).Text(detail).SByte((sbyte)steps.Length);
        foreach (var s in steps) w.Text(s.Name).SByte(s.NpcId).Short(s.MapId).Text(s.Content);
        w.Short(count);
        foreach (var s in steps) w.Short(s.Count);
        return w.ToArray();
    }

    /// <summary>-36/0, -37/0 or -35/0: a whole list; the worn list opens with the head part.</summary>
    public static byte[] WholeBag(ItemStack[] bag) => new PeerWriter().SByte(0).Byte((byte)bag.Length).SlotList(bag).ToArray();

    public static byte[] WholeBox(ItemStack[] box) => new PeerWriter().SByte(0).Byte((byte)box.Length).SlotList(box).ToArray();

    public static byte[] WholeWorn(short head, ItemStack[] worn) =>
        new PeerWriter().SByte(0).Short(head).Byte((byte)worn.Length).SlotList(worn).ToArray();

    private static PeerWriter SlotList(this PeerWriter w, ItemStack[] slots)
    {
        foreach (var s in slots) w.Slot(s);
        return w;
    }

    /// <summary>-36/2: one bag slot's new quantity.</summary>
    public static byte[] BagQuantity(int index, int quantity) => new PeerWriter().SByte(2).SByte((sbyte)index).Int(quantity).ToArray();

    /// <summary>The character record of -5 and -30/7.</summary>
[MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static PeerWriter CharInfo(this PeerWriter w, PlayerCharacter c, sbyte classIndex) =>
        w.SByte((sbyte)c.Level).Bool(false).SByte(0).SByte(classIndex).SByte(c.Race).Short(c.Head).Text(c.Name).Int(c.Hp)
            .Int(c.MaxHp).Short(c.Body).Short(c.Leg).Byte(0).SByte(0).Short(c.X).Short(c.Y).Short(c.HpRegen)
            .Short(c.MpRegen).SByte(0);

    /// <summary>-5: a character on the map, with plain arrival, no aura, flag, radar mark or back item.</summary>
[MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static byte[] Enters(PlayerCharacter c, sbyte classIndex) =>
        new PeerWriter().Int(c.Id).Int(-1).CharInfo(c, classIndex).SByte(0).SByte(0).Short(-1).SByte(0).SByte(0)
            .Short(-1).SByte(0).Short(0).SByte(0).SByte(0).ToArray();

    public static byte[] Leaves(int charId) => new PeerWriter().Int(charId).ToArray();

    public static byte[] Moves(int charId, int x, int y) => new PeerWriter().Int(charId).Short(x).Short(y).ToArray();

    public static byte[] ChatLine(int charId, string text) => new PeerWriter().Int(charId).Text(text).ToArray();

    /// <summary>92: a world chat line with its speaker's look; an empty name makes it a server line.</summary>
    public static byte[] WorldLine(PlayerCharacter c, string text) =>
        new PeerWriter().Text(c.Name).Text(text).Int(c.Id).Short(c.Head).Short(-1).Short(c.Body).Short(-1).Short(c.Leg)
            .SByte(1).SByte(0).SByte(0).ToArray();

    public static byte[] Text(string text) => new PeerWriter().Text(text).ToArray();

    /// <summary>-9: a monster's new HP and the damage it took.</summary>
    public static byte[] Hurt(int mobIndex, int hp, int damage, bool critical) =>
        new PeerWriter().Byte((byte)mobIndex).Int(hp).Int(damage).Bool(critical).SByte(-1).ToArray();

    public record Drop(short ItemMapId, short TemplateId, short X, short Y, int OwnerId);

    /// <summary>-12: a monster dies from a hit and throws its drops.</summary>
    public static byte[] Dies(int mobIndex, int damage, bool critical, Drop[] drops)
    {
        var w = new PeerWriter().Byte((byte)mobIndex).Int(damage).Bool(critical).SByte((sbyte)drops.Length);
        foreach (var d in drops) w.Short(d.ItemMapId).Short(d.TemplateId).Short(d.X).Short(d.Y).Int(d.OwnerId);
        return w.ToArray();
    }

    /// <summary>-13: a monster comes back at its home with full HP.</summary>
    /// <summary>-75: a monster's super level, which a big boss of the map information cannot carry.</summary>
    public static byte[] Marks(int mobIndex, sbyte elite) => new PeerWriter().Byte((byte)mobIndex).SByte(elite).ToArray();

    public static byte[] Respawns(int mobIndex, sbyte level, sbyte elite, int hp) =>
        new PeerWriter().Byte((byte)mobIndex).SByte(level).SByte(elite).Int(hp).ToArray();

    /// <summary>-11: a monster hits the own character for this damage and KI loss.</summary>
    public static byte[] HitsMe(int mobIndex, int damage, int mpLoss) =>
        new PeerWriter().Byte((byte)mobIndex).Int(damage).Int(mpLoss).ToArray();

    /// <summary>-10: a monster hits another character, leaving it this HP and KI.</summary>
    public static byte[] HitsChar(int mobIndex, int charId, int hp, int mp) =>
        new PeerWriter().Byte((byte)mobIndex).Int(charId).Int(hp).Int(mp).ToArray();

    /// <summary>54: another character's attack on monsters, for its animation.</summary>
    public static byte[] AttacksMobs(int charId, byte paintId, byte[] mobIndexes) =>
        new PeerWriter().Int(charId).Byte(paintId).Bytes(mobIndexes).ToArray();

    /// <summary>68: an item placed on the map.</summary>
    public static byte[] Added(short itemMapId, short templateId, int x, int y, int ownerId) =>
        new PeerWriter().Short(itemMapId).Short(templateId).Short(x).Short(y).Int(ownerId).ToArray();

    /// <summary>-20: the own character picked the item up; money types carry the amount twice.</summary>
    public static byte[] Picked(short itemMapId, string text, int amount, bool money)
    {
        var w = new PeerWriter().Short(itemMapId).Text(text).Short(money ? 0 : amount);
        if (money) w.Short(amount);
        return w.ToArray();
    }

    public static byte[] Taken(short itemMapId, int charId) => new PeerWriter().Short(itemMapId).Int(charId).ToArray();

    public static byte[] Gone(short itemMapId) => Short(itemMapId);

    /// <summary>32: the focused NPC speaks and offers options.</summary>
    public static byte[] TalkWithOptions(short npcId, string text, params string[] options)
    {
        var w = new PeerWriter().Short(npcId).Text(text).SByte((sbyte)options.Length);
        foreach (var o in options) w.Text(o);
        return w.ToArray();
    }

    /// <summary>38: an NPC speaks.</summary>
    public static byte[] Says(short npcId, string text) => new PeerWriter().Short(npcId).Text(text).ToArray();

    public record ShopTab(string Name, (short TemplateId, int Gold, int Gems)[] Items);

    /// <summary>-44 of shop type 0: tabs of items with a gold and a gem price, no options.</summary>
    public static byte[] ShopTabs(params ShopTab[] tabs)
    {
        var w = new PeerWriter().SByte(0).Byte((byte)tabs.Length);
        foreach (var t in tabs)
        {
            w.Text(t.Name).Byte((byte)t.Items.Length);
            foreach (var i in t.Items) w.Short(i.TemplateId).Int(i.Gold).Int(i.Gems).Byte(0).SByte(0).SByte(0);
        }
        return w.ToArray();
    }

    public record Zone(sbyte Id, sbyte Players, sbyte MaxPlayers);

    public static byte[] Zones(params Zone[] zones)
    {
        var w = new PeerWriter().SByte((sbyte)zones.Length);
        foreach (var z in zones) w.SByte(z.Id).SByte(0).SByte(z.Players).SByte(z.MaxPlayers).SByte(0);
        return w.ToArray();
    }

    /// <summary>-91: the teleport destinations with a second line each.</summary>
    public static byte[] Destinations(params (string Name, string Info)[] maps)
    {
        var w = new PeerWriter().SByte((sbyte)maps.Length);
        foreach (var m in maps) w.Text(m.Name).Text(m.Info);
        return w.ToArray();
    }

    public record RankRow(int Rank, int PlayerId, short Head, string Name, string Info);

    public static byte[] RankList(string title, params RankRow[] rows)
    {
        var w = new PeerWriter().SByte(0).Text(title).SByte((sbyte)rows.Length);
        foreach (var r in rows) w.Int(r.Rank).Int(r.PlayerId).Short(r.Head).Short(-1).Short(0).Short(0).Text(r.Name).Text(r.Info).Text("");
        return w.ToArray();
    }

    /// <summary>-80/0 (friends) or -99/0 (enemies): characters with look, name, a text and the online flag.</summary>
    public static byte[] PeopleList(bool friends, params (PlayerCharacter Char, bool Online)[] people)
    {
        var w = new PeerWriter().SByte(0).Byte((byte)people.Length);
        foreach (var (c, online) in people)
        {
            if (friends)
                w.Int(c.Id).Short(c.Head).Short(-1).Short(c.Body).Short(c.Leg).Byte(0).Text(c.Name).Bool(online).Text(c.Power.ToString(System.Globalization.CultureInfo.InvariantCulture));
            else
                w.Int(c.Id).Short(c.Head).Short(-1).Short(c.Body).Short(c.Leg).Short(0).Text(c.Name).Text("Sức mạnh: " + c.Power.ToString(System.Globalization.CultureInfo.InvariantCulture)).Bool(online);
        }
        return w.ToArray();
    }

    /// <summary>-34/0: the whole bean tree; the last byte says whether the tree is being upgraded (never, here).</summary>
    public static byte[] Tree(short imageId, string name, int x, int y, sbyte level, short beans, short maxBeans, string status,
        int seconds, (sbyte X, sbyte Y)[] beanSpots)
    {
        var w = new PeerWriter().SByte(0).Short(imageId).Text(name).Short(x).Short(y).SByte(level).Short(beans).Short(maxBeans)
            .Text(status).Int(seconds).SByte((sbyte)beanSpots.Length);
        foreach (var s in beanSpots) w.SByte(s.X).SByte(s.Y);
        return w.Bool(false).ToArray();
    }

    /// <summary>-34/1: the tree's menu captions.</summary>
    public static byte[] TreeMenu(params string[] captions)
    {
        var w = new PeerWriter().SByte(1);
        foreach (var c in captions) w.Text(c);
        return w.ToArray();
    }

    /// <summary>0: the account's characters with their look and power.</summary>
    public static byte[] Characters(IReadOnlyList<PlayerCharacter> chars)
    {
        var w = new PeerWriter().SByte((sbyte)chars.Count);
        foreach (var c in chars) w.Int(c.Id).Text(c.Name).Short(c.Head).Short(c.Body).Short(c.Leg).Long(c.Power);
        return w.ToArray();
    }

    /// <summary>-17: the own character died here, with its power.</summary>
    public static byte[] Death(int x, int y, long power) => new PeerWriter().SByte(0).Short(x).Short(y).Long(power).ToArray();

    public static byte[] Position(int x, int y) => new PeerWriter().Short(x).Short(y).ToArray();
}
