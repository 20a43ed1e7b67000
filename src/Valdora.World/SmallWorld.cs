using System.Buffers.Binary;
using static Valdora.LocalWorld.LoginPhaseMessages;

namespace Valdora.LocalWorld;

/// <summary>
/// A tiny consistent world served over the login road: any account logs in, gets the data sets, a
/// one-character list and one small map with one monster and one NPC. Install it on a peer with
/// <see cref="Install"/>; the peer then answers the login, the data requests, the list and the choice.
/// </summary>
public sealed class SmallWorld
{
    public const sbyte Version = 1;
    public const int CharId = 1001;
    public const string CharName = "thuthach";
    // No packed grid exists for this id, so the client asks for the map template and gets this world's own.
    public const byte MapId = 30;
    public const sbyte TileSet = 1;
    public const int GroundBits = 2;
    public const string MapName = "Làng Thử";
    public const byte Width = 24, Height = 20;
    public const short StartX = 200, StartY = 200, GroundY = 432;

    /// <summary>The last login's account name (the password is never kept nor logged).</summary>
    public string LastAccount { get; private set; }

    public sbyte Zone = 0;

    public void Install(ProtocolPeer peer)
    {
        peer.On(ServerLinks, (c, f) =>
        {
            if (f.Payload.Length == 0 || (sbyte)f.Payload[0] != 0) return;
            LastAccount = ReadFirstText(f.Payload, 1);
            peer.Note("login of account \"" + LastAccount + "\"");
            c.Send(-82, TileTypeRules());
            c.Send(LoginData, DataVersions(Version, Version, Version, Version, 0, 1000, 5000, 20000));
        });
        // Each table opens with a short count; this world has none of them.
        peer.On(GameData, (c, _) => c.Send(GameData, GameDataBlobs(Version, Empty, Empty, Empty, Empty, Empty, Empty)));
        peer.On(LoginData, (c, f) =>
        {
            sbyte sub = f.Payload.Length > 0 ? (sbyte)f.Payload[0] : (sbyte)-1;
            switch (sub)
            {
                case 6: c.Send(LoginData, Sub(6, MapDataSet(Version, MapNames(), Npcs, Mobs))); break;
                case 7: c.Send(LoginData, Sub(7, SkillDataSet(Version, ["Sát thương"], Classes))); break;
                case 8:
                    c.Send(LoginData, Sub(8, ItemOptionsBlock(Version, ("Tấn công +#", 0))));
                    c.Send(LoginData, Sub(8, ItemTableBlock(Version, Items)));
                    c.Send(LoginData, Sub(8, PartGroupsBlock(Version, [0, 1, 2])));
                    c.Send(LoginData, Sub(8, ItemRangeBlock(Version, 0, Items)));
                    break;
                case 10: c.Send(LoginData, MapTemplate(Width, Height, Grid())); break;
            }
        });
        // -38 without a payload asks for the list; with an id it chooses the character.
        peer.On(-38, (c, f) =>
        {
            if (f.Payload.Length < 4)
            {
                c.Send(0, CharacterList());
                return;
            }
            int id = BinaryPrimitives.ReadInt32BigEndian(f.Payload);
            if (id != CharId) return;
            c.Send(MapInfo, Map());
        });
    }

    private static readonly byte[] Empty = [0, 0];

    public static readonly NpcTemplateData[] Npcs =
    [
        new("Ông Già", 0, 1, 2, [["Nói chuyện"]]),
    ];

    public static readonly MobTemplateData[] Mobs =
    [
        new(0, "Mộc nhân", 100, 0, 0, 0),
    ];

    public static readonly CharClassData[] Classes =
    [
        new("Kiếm sĩ", [new SkillTemplateData(0, "Chém", 1, 0, 1, 0, "", "Một nhát chém",
            [new SkillLevelData(0, 1, 0, 1, 500, 40, 20, 1, 10, 0, "")])]),
    ];

    public static readonly ItemTemplateData[] Items =
    [
        new(0, 3, "Áo vải", "Áo thường", 1, 0, 0, 1, false),
    ];

    /// <summary>Solid ground on the bottom two rows, open air above.</summary>
    public static byte[] Grid()
    {
        var cells = new byte[Width * Height];
        for (int row = Height - 2; row < Height; row++)
            for (int col = 0; col < Width; col++)
                cells[row * Width + col] = 1;
        return cells;
    }

    /// <summary>The map name table is indexed by map id; only this world's map has a real name.</summary>
    public static string[] MapNames() => Enumerable.Range(0, MapId + 1).Select(i => i == MapId ? MapName : "Bản đồ " + i).ToArray();

    /// <summary>-82: one rule set per tile set up to ours; tile 1 is ground.</summary>
    public static byte[] TileTypeRules()
    {
        var w = new PeerWriter().SByte(TileSet);
        for (int s = 1; s <= TileSet; s++) w.SByte(1).Int(GroundBits).SByte(1).SByte(1);
        return w.ToArray();
    }

    public static byte[] CharacterList() =>
        new PeerWriter().SByte(1).Int(CharId).Text(CharName).Short(0).Short(1).Short(2).Long(1234).ToArray();

    public byte[] Map() =>
        MapInformation(MapId, 0, TileSet, 0, 0, MapName, Zone, StartX, StartY,
            mobs: [new MobData(0, 100, 100, 320, GroundY)],
            npcs: [new NpcData(0, 120, GroundY, 0, 0)]);

    private static string ReadFirstText(byte[] payload, int at)
    {
        if (payload.Length < at + 2) return "";
        int n = BinaryPrimitives.ReadUInt16BigEndian(payload.AsSpan(at));
        return payload.Length < at + 2 + n ? "" : System.Text.Encoding.UTF8.GetString(payload, at + 2, n);
    }
}
