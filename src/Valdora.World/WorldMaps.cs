namespace Valdora.LocalWorld;

/// <summary>
/// The world's three maps: a harbour, a dry plain and a windy gorge, joined by exits at their edges in the
/// order the client's travel graph knows them (68 ↔ 69 ↔ 70). The client has no packed grid for these ids,
/// so it asks for each map's template, which the world builds here.
/// </summary>
public static class WorldMaps
{
    public const int Tile = 24;
    public const byte Harbour = 68, Plain = 69, Gorge = 70;
    public const sbyte TileSetCount = 3;

    // Tile designs of the packed tile sets: 1 grass top, 2 dirt, 3 stone brick, 5 deep earth, 7 wooden plank.
    public const byte Grass = 1, Dirt = 2, Stone = 3, Deep = 5, Plank = 7;

    /// <summary>Tiles a character stands on.</summary>
    public static readonly byte[] GroundTiles = [Grass, 4, Plank, 9];

    // The ground lies more than 100 pixels above the bottom, where the client would drop an arriving character.
    public const byte Width = 60, Height = 20, GroundRow = 14;
    public const short GroundY = GroundRow * Tile;

    public static readonly MapDef[] All =
    [
        Build(Harbour, 1, 2, [(10, 14, 19), (11, 30, 35)],
            exits: [RightExit(Plain)],
            npcs: [new NpcSpot(WorldContent.NpcShop, 300, GroundY), new NpcSpot(WorldContent.NpcElder, 60, GroundY)],
            mobs: [new MobSpawn(WorldContent.MobDummy, 700, GroundY), new MobSpawn(WorldContent.MobDummy, 900, GroundY),
                new MobSpawn(WorldContent.MobBunny, 1100, GroundY)]),
        Build(Plain, 2, 3, [(11, 10, 16), (9, 24, 28), (11, 40, 46)],
            exits: [LeftExit(Harbour), RightExit(Gorge)],
            npcs: [new NpcSpot(WorldContent.NpcTrainer, 300, GroundY)],
            mobs: [new MobSpawn(WorldContent.MobDino, 500, GroundY), new MobSpawn(WorldContent.MobWasp, 800, GroundY - 48),
                new MobSpawn(WorldContent.MobWasp, 1000, GroundY - 48)]),
        Build(Gorge, 3, 8, [(10, 20, 26), (8, 34, 38)],
            exits: [LeftExit(Plain)],
            npcs: [new NpcSpot(WorldContent.NpcGuard, 200, GroundY)],
            mobs: [new MobSpawn(WorldContent.MobDino, 500, GroundY), new MobSpawn(WorldContent.BossTemplate, 1000, GroundY, Boss: true)]),
    ];

    public static MapDef Get(byte id) => All.FirstOrDefault(m => m.Id == id);

    // The exit's name sign hangs above its top: an exit 32 high puts the sign below the menu button and the
    // first rows of the zone list, which stand at the screen's top corners.
    private const short ExitWidth = 40, ExitHeight = 32;

    private static (bool Left, byte To) LeftExit(byte to) => (true, to);

    private static (bool Left, byte To) RightExit(byte to) => (false, to);

    private static MapDef Build(byte id, sbyte tileSet, sbyte bg, (int Row, int From, int To)[] platforms,
        (bool Left, byte To)[] exits, NpcSpot[] npcs, MobSpawn[] mobs)
    {
        var cells = new byte[Width * Height];
        for (int row = GroundRow; row < Height; row++)
        {
            byte design = row == GroundRow ? Grass : row == GroundRow + 1 ? Dirt : row >= Height - 2 ? Stone : Deep;
            for (int col = 0; col < Width; col++) cells[row * Width + col] = design;
        }
        foreach (var (row, from, to) in platforms)
            for (int col = from; col <= to; col++) cells[row * Width + col] = Plank;
        int pixelWidth = Width * Tile;
        var built = exits.Select(e =>
        {
            // The traveller arrives on the far side of the matching exit of the next map, clear of it.
            short arriveX = (short)(e.Left ? pixelWidth - 120 : 120);
            return e.Left
                ? new Exit(0, GroundY - ExitHeight, ExitWidth, GroundY, e.To, arriveX, GroundY)
                : new Exit((short)(pixelWidth - ExitWidth), GroundY - ExitHeight, (short)pixelWidth, GroundY, e.To, arriveX, GroundY);
        }).ToArray();
        // The names the client's travel graph labels the exits with.
        return new MapDef(id, WorldContent.MapNames[id], 0, tileSet, bg, Width, Height, cells, built, npcs, mobs, 200, GroundY);
    }

    /// <summary>-82: for each tile set, one rule giving the ground bit to the tiles a character stands on.</summary>
    public static byte[] TileTypeRules()
    {
        var w = new PeerWriter().SByte(TileSetCount);
        for (int s = 1; s <= TileSetCount; s++)
        {
            w.SByte(1).Int(2).SByte((sbyte)GroundTiles.Length);
            foreach (byte t in GroundTiles) w.Byte(t);
        }
        return w.ToArray();
    }
}
