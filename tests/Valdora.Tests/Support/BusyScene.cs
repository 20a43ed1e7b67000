using Valdora.App;
using Valdora.Core;
using Valdora.Dispatch;
using Valdora.Engine.Headless;
using Valdora.LocalWorld;
using Valdora.Net;
using Valdora.Requests;
using Valdora.Screens;
using static Valdora.LocalWorld.LoginPhaseMessages;

namespace Valdora.Tests;

/// <summary>
/// A crowded map built only from server messages: the local world's data sets and templates, then a map
/// with 100 monsters and 20 items, 200 other characters who walk about, hit monsters and talk.
/// Shared by the tests and the benchmarks (linked into bench/); point <see cref="DataSets"/> at a richer
/// world and every user of the scene gets it.
/// </summary>
public sealed class BusyScene
{
    public const int Characters = 200, Monsters = 100, Items = 20, Talkers = 20;
    public const int FirstCharId = 5000;

    /// <summary>Keeps the monster template requests (command 11) for the scene to answer; drops the rest.</summary>
    public sealed class DropSession : Session
    {
        public int Sent;
        public readonly List<int> MobTemplatesAsked = new();
        public bool isConnected() => true;
        public void setHandler(MessageListener listener) { }
        public void connect(string host, int port) { }

        public void sendMessage(Message message)
        {
            Sent++;
            var data = message.getData();
            if (message.command == 11 && data is { Length: > 0 }) MobTemplatesAsked.Add((sbyte)data[0]);
        }

        public void close() { }
    }

    private readonly HeadlessHost host;
    private int wave;

    public readonly DropSession Requests = new();

    public BusyScene(HeadlessHost host) => this.host = host;

    private static void Feed(int command, byte[] payload) =>
        MessageHandler.getInstance().onMessage(new Message(command, payload));

    /// <summary>The login-phase data of the local world, in the order its peer sends them.</summary>
    public static IEnumerable<(int Command, byte[] Payload)> DataSets()
    {
        yield return (Cmd.TILE_TYPE_RULES, WorldMaps.TileTypeRules());
        yield return (Cmd.LOGIN_DATA, DataVersions(WorldContent.DataVersion, WorldContent.MapVersion, WorldContent.SkillVersion,
            WorldContent.ItemVersion, 0, 1000, 5000, 20000, 80000));
        yield return (Cmd.UPDATE_DATA, WorldContent.GameDataBlobs());
        yield return (Cmd.LOGIN_DATA, Sub(Cmd.LoginDataSub.UPDATE_MAP, WorldContent.MapDataSet()));
        yield return (Cmd.LOGIN_DATA, Sub(Cmd.LoginDataSub.UPDATE_SKILL, WorldContent.SkillDataSet()));
        foreach (var block in WorldContent.ItemSets()) yield return (Cmd.LOGIN_DATA, Sub(Cmd.LoginDataSub.UPDATE_ITEM, block));
    }

    private static MapDef Scene => WorldMaps.All[0];
    private static int GroundY => WorldMaps.GroundY;
    private static int MapWidth => Scene.PixelWidth;

    /// <summary>The map information with the crowd's monsters and items, then its grid.</summary>
    public static IEnumerable<(int Command, byte[] Payload)> Map()
    {
        var def = Scene;
        // The ordinary kinds, dummy to bunny; the boss stays in its own map.
        const int kinds = WorldContent.MobBunny + 1;
        var mobs = new MobData[Monsters];
        for (int i = 0; i < Monsters; i++)
            mobs[i] = new MobData((sbyte)(i % kinds), 100, 100, (short)(24 + i * (MapWidth - 48) / Monsters), (short)GroundY);
        var items = new ItemData[Items];
        for (int i = 0; i < Items; i++)
            items[i] = new ItemData((short)(100 + i), 0, (short)(40 + i * 20), (short)GroundY, -1);
        yield return (Cmd.MAP_INFO, MapInformation(def.Id, def.Planet, def.TileSet, def.Background, 0, def.Name, 0,
            def.StartX, def.StartY, mobs: mobs, npcs: [new NpcData(0, 120, (short)GroundY, def.Npcs[0].TemplateId, 0)], items: items));
        yield return (Cmd.LOGIN_DATA, MapTemplate(def.Width, def.Height, def.Grid));
    }

    /// <summary>-5: a character of the world's races enters the zone, at level 10 so its idle aura plays.</summary>
    public static byte[] CharEnters(int id, short x, short y)
    {
        sbyte race = (sbyte)(id % 3);
        var c = new PlayerCharacter
        {
            Id = id, Name = "kháchthứ" + id, Race = race, Level = 10, X = x, Y = y,
            Head = WorldContent.RaceHead(race, id % 2), Body = WorldContent.RaceBody(race), Leg = WorldContent.RaceLeg(race),
        };
        return PlayMessages.Enters(c, race);
    }

    /// <summary>Answers the monster template requests the client made, as the world's peer does (command 11).</summary>
    private void AnswerMobTemplates()
    {
        var asked = Requests.MobTemplatesAsked.Distinct().ToArray();
        Requests.MobTemplatesAsked.Clear();
        foreach (int t in asked)
            if (WorldContent.MonsterFrameData(t, Valdora.Gfx.Graphics.zoomLevel) is { } data) Feed(11, data);
    }

    /// <summary>-7: a character walks to (x, y).</summary>
    public static byte[] CharMove(int id, short x, short y) => new PeerWriter().Int(id).Short(x).Short(y).ToArray();

    /// <summary>44: a character says a line (its chat bubble).</summary>
    public static byte[] ChatLine(int id, string text) => new PeerWriter().Int(id).Text(text).ToArray();

    /// <summary>-9: a monster by index is hurt (hp, damage, critical, hit effect).</summary>
    public static byte[] MobHurt(int index, int hp, int damage) =>
        new PeerWriter().Byte((byte)index).Int(hp).Int(damage).Bool(false).SByte(-1).ToArray();

    private static short CharX(int i, int wave) => (short)(24 + (i * 7 + wave * 97) % (MapWidth - 48));

    /// <summary>
    /// -74 sub 0, the world's resource check, for a client that downloaded the world's resources before: the
    /// versions match, so the client loads its icon atlases. Without them no body part or item icon draws.
    /// </summary>
    private static void LoadIconAtlases()
    {
        Rms.saveRMSString(MessageHandler.RES_VERSION_RECORD, GameWorld.ResourceVersion.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Feed(Cmd.RESOURCE, new PeerWriter().SByte(0).Int(GameWorld.ResourceVersion).ToArray());
    }

    /// <summary>Boots the client and feeds the whole scene; the play screen is current afterwards.</summary>
    public void Build()
    {
        host.Step(10);
        Service.gI().session = Requests;
        LoadIconAtlases();
        foreach (var (c, p) in DataSets()) Feed(c, p);
        // -36 action 0: the own bag, empty.
        Feed(-36, [0, 0]);
        foreach (var (c, p) in Map()) Feed(c, p);
        host.StepUntil(() => GameCanvas.currentScreen is GameScr && !Valdora.World.Char.isLoadingMap, 500);
        for (int i = 0; i < Characters; i++) Feed(-5, CharEnters(FirstCharId + i, CharX(i, 0), (short)GroundY));
        for (int i = 0; i < Talkers; i++) Feed(44, ChatLine(FirstCharId + i, "Xin chào, đánh quái không?"));
        host.Step(2);
        AnswerMobTemplates();
        host.Step(2);
    }

    /// <summary>One wave of the server's traffic: every character walks elsewhere, some monsters are hit.</summary>
    public void Wave()
    {
        wave++;
        // The scene runs for minutes in benchmarks: keeping every sound it asked for would only grow.
        host.Audio.Requests.Clear();
        for (int i = 0; i < Characters; i++) Feed(-7, CharMove(FirstCharId + i, CharX(i, wave), (short)GroundY));
        for (int i = 0; i < 10; i++) Feed(-9, MobHurt((wave * 10 + i) % Monsters, 90, 10));
        Feed(44, ChatLine(FirstCharId + wave % Talkers, "Đi săn tiếp nào " + wave));
    }
}
