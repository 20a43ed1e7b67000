using System.Runtime.CompilerServices;
using static Valdora.LocalWorld.LoginPhaseMessages;
using static Valdora.LocalWorld.PlayMessages;

namespace Valdora.LocalWorld;

// Entering the game and moving between maps; who is where and who hears what.
public sealed partial class GameWorld
{
    public const string WelcomeText = "Chào mừng đến với Valdora Online!";
    public const short ShopNpc = WorldContent.NpcShop;

    /// <summary>Each race has its own class.</summary>
    private static sbyte ClassOf(PlayerCharacter c) => c.Race;

    private static short[] SkillsOf(PlayerCharacter c) => WorldContent.RaceSkills(c.Race);

    private void EnterGame(PeerConnection c, Session s, PlayerCharacter ch)
    {
        // A character already played elsewhere leaves that connection first.
        foreach (var (other, os) in sessions.Where(e => e.Key != c && e.Value.Char == ch).ToArray())
        {
            os.Char = null;
            other.Close();
        }
        s.Char = ch;
        ch.Connection = c;
        rosterStale = true;
        if (maps.GetValueOrDefault(ch.MapId) == null) (ch.MapId, ch.X, ch.Y) = (WorldMaps.All[0].Id, WorldMaps.All[0].StartX, WorldMaps.All[0].StartY);
        FullReach(ch);
        Write("conn " + c.Id + ": \"" + ch.Name + "\" enters the game");
        Refresh(ch);
        c.Send(Commands.MY_CHAR, OwnRecord(ch, ClassOf(ch), SkillsOf(ch), [0, 0, 0]));
        // The class's skills fill the key bar and the on-screen bar from the first slot; the first is selected.
        var bar = Enumerable.Repeat((sbyte)-1, 10).ToArray();
        var templates = WorldContent.Classes[ClassOf(ch)].Skills;
        for (int i = 0; i < templates.Length && i < bar.Length; i++) bar[i] = templates[i].Id;
        c.Send(Commands.MY_CHAR, SkillLayout("KSkill", bar));
        c.Send(Commands.MY_CHAR, SkillLayout("OSkill", bar));
        c.Send(Commands.MY_CHAR, SkillLayout("CSkill", bar[..1]));
        // A client entering the game starts from its class's first skill.
        ch.SkillTemplate = 0;
        c.Send(Commands.OWN_STATS, OwnStats(ch));
        c.Send(Commands.MAX_STAMINA, Short(ch.MaxStamina));
        c.Send(Commands.STAMINA, Short(ch.Stamina));
        SendTask(c, ch);
        SendMap(c, ch);
        c.Send(Commands.INFO_LINE, Text(WelcomeText));
        // A character that left knocked out comes back knocked out, once its map is shown (see MapShown).
        if (ch.Hp <= 0) ch.Dead = true;
        ShowKeysOnce(c, ch);
    }

    /// <summary>The map information, then the characters standing there; the others see the newcomer.</summary>
[MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SendMap(PeerConnection c, PlayerCharacter ch)
    {
        var map = maps[ch.MapId];
        var def = map.Def;
        // From here on the player hears what is said and done on this map's zone, and no longer its last one's.
        c.Hear(AudienceOf(ch.MapId, ch.Zone));
        c.Send(Commands.MAP_INFO, MapInformation(def.Id, def.Planet, def.TileSet, def.Background, 0, def.Name, ch.Zone, ch.X, ch.Y,
            exits: def.Exits.Select(e => new WaypointData(e.Left, e.Top, e.Right, e.Bottom, false, false, WorldMaps.Get(e.ToMap).Name)).ToArray(),
            mobs: map.Mobs.Select(m => new MobData(m.TemplateId, m.Hp, m.MaxHp, m.HomeX, m.HomeY, m.Boss, 1, m.Alive ? (sbyte)5 : (sbyte)0, m.EliteLevel)).ToArray(),
            npcs: NpcsOf(def).Select(n => new NpcData(0, n.X, n.Y, n.TemplateId, WorldContent.NpcAvatar(n.TemplateId))).ToArray(),
            items: map.Items.Select(i => new ItemData(i.ItemMapId, i.TemplateId, i.X, i.Y, i.OwnerId)).ToArray()));
        foreach (var other in CharactersOn(ch.MapId, ch.Zone))
            if (other != ch) c.Send(Commands.CHAR_ENTERS, Enters(other, ClassOf(other)));
        ToMap(ch, Commands.CHAR_ENTERS, Enters(ch, ClassOf(ch)), includeSelf: false);
        DisciplesOnMap(c, ch);
    }

    /// <summary>The map's NPCs; the first map also has the bean tree.</summary>
    private static IEnumerable<NpcSpot> NpcsOf(MapDef def) => def == WorldMaps.All[0] ? def.Npcs.Append(BeanTreeSpot) : def.Npcs;

    public static readonly NpcSpot BeanTreeSpot = new(WorldContent.NpcBeanTree, 150, WorldMaps.GroundY);

    /// <summary>Players, walkers and the crowd on a map and zone.</summary>
    private IEnumerable<PlayerCharacter> CharactersOn(byte mapId, sbyte zone) =>
        Roster().Where(ch => ch.Connection is { Closed: false }).Concat(walkers).Concat(crowd).Where(ch => ch.MapId == mapId && ch.Zone == zone);

    /// <summary>
    /// Sends to every player on the character's map and zone, the character itself too unless excluded. It runs for
    /// every move and line of chat: the frame is put down once for the place, and each player's connection encodes it
    /// off the world's lock.
    /// </summary>
    private void ToMap(PlayerCharacter about, sbyte command, byte[] payload, bool includeSelf = true) =>
        AudienceOf(about.MapId, about.Zone).Send(command, payload, includeSelf ? null : about.Connection);

    /// <summary>Sends to every player on the map, in every zone.</summary>
    private void ToMapOf(MapState map, sbyte command, byte[] payload)
    {
        foreach (var ((mapId, _), audience) in audiences)
            if (mapId == map.Def.Id) audience.Send(command, payload);
    }

    // Who hears each map's zone: a player's connection joins its place's audience as the map is shown to it.
    private readonly Dictionary<(byte Map, sbyte Zone), Audience> audiences = new();

    private Audience AudienceOf(byte mapId, sbyte zone)
    {
        if (!audiences.TryGetValue((mapId, zone), out var a)) audiences[(mapId, zone)] = a = new Audience(Peer);
        return a;
    }

    private IEnumerable<PlayerCharacter> PlayersOn(MapState map) =>
        Roster().Where(ch => ch.Connection is { Closed: false } && ch.MapId == map.Def.Id);

    // The characters played on the sessions, in the sessions' order; made again after a session gains or loses one.
    private PlayerCharacter[] roster = [];
    private bool rosterStale;

    private PlayerCharacter[] Roster()
    {
        if (rosterStale)
        {
            roster = sessions.Values.Select(s => s.Char).Where(ch => ch != null).ToArray();
            rosterStale = false;
        }
        return roster;
    }

    /// <summary>Moves a player to another map: the old map sees it leave, the new map information follows.</summary>
    private void ChangeMap(PlayerCharacter ch, byte toMap, short x, short y, sbyte zone)
    {
        if (!maps.ContainsKey(toMap)) return;
        ToMap(ch, Commands.CHAR_LEAVES, Leaves(ch.Id), includeSelf: false);
        DiscipleLeavesMap(ch);
        (ch.MapId, ch.X, ch.Y, ch.Zone) = (toMap, x, y, zone);
        FullReach(ch);
        Write("\"" + ch.Name + "\" goes to map " + toMap + " zone " + zone);
        SendMap(ch.Connection, ch);
    }

    /// <summary>
    /// The exit whose rectangle holds the position, give or take the drift a client may not have reported (it sends
    /// its move before the exit request, unless the move would have said nothing new); none when no exit is that near.
    /// </summary>
    private static Exit ExitAt(MapDef def, int x, int y) =>
        def.Exits.FirstOrDefault(e => x >= e.Left - ReportSlack && x <= e.Right + ReportSlack && y >= e.Top - ReportSlack && y <= e.Bottom + ReportSlack);
}
