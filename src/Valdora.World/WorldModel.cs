namespace Valdora.LocalWorld;

/// <summary>An account of the world; the password is compared, never logged.</summary>
public sealed class Account(string name, string password)
{
    public string Name { get; } = name;
    public string Password { get; } = password;
    /// <summary>A guest account the world made: it enters by its name alone, and only by a guest's log-in.</summary>
    public bool Guest { get; init; }
    public List<PlayerCharacter> Characters { get; } = new();
}

/// <summary>A character of the world: the own character of a connection, or one of the world's walkers.</summary>
public sealed class PlayerCharacter
{
    public int Id;
    public string Name;
    public sbyte Race;
    public short Head, Body, Leg;
    public long Power = 1200, Potential = 5000;
    public int Level = 1;
    public int Hp = 500, MaxHp = 500, Mp = 300, MaxMp = 300;
    public short Stamina = 900, MaxStamina = 1000;
    public int Damage = 40, Defence = 5;
    /// <summary>The world regenerates nothing, so it announces no regeneration: the client adds what it is told on its own pulses.</summary>
    public short HpRegen, MpRegen;
    public long Gold = 50_000;
    public int Gems = 200, Ruby = 20;
    public ItemStack[] Bag = new ItemStack[20];
    public ItemStack[] Worn = new ItemStack[7];
    public ItemStack[] Box = new ItemStack[10];
    public byte MapId;
    public sbyte Zone;
    public short X, Y;
    /// <summary>How far the character may still move at once across and down, as of the world tick <see cref="ReachTick"/>.</summary>
    public int ReachX, ReachY;
    public long ReachTick;
    /// <summary>The template id of the skill it attacks with, and the tick of each skill's last blow.</summary>
    public sbyte SkillTemplate;
    public readonly Dictionary<short, long> SkillUsedAtTick = new();
    public bool Dead;
    public TaskProgress Task = new();
    /// <summary>The keys were told on an earlier entry.</summary>
    public bool KeysShown;
    /// <summary>The id of the character's current task.</summary>
    public short TaskId => Task.Task.Id;

    /// <summary>The connection that plays this character; none for the world's own walkers.</summary>
    public PeerConnection Connection;

    public static PlayerCharacter Create(int id, string name, sbyte race, short head)
    {
        int r = Math.Clamp((int)race, 0, 2);
        return new PlayerCharacter
        {
            Id = id,
            Name = name,
            Race = (sbyte)r,
            Head = head,
            Body = WorldContent.RaceBody(r),
            Leg = WorldContent.RaceLeg(r),
        };
    }

    /// <summary>The first empty bag slot, or −1 when the bag is full.</summary>
    public int FreeBagSlot() => Array.IndexOf(Bag, null);

    /// <summary>Puts a quantity into the slot that already holds the template, else into a free slot; false when full.</summary>
    public bool AddToBag(short templateId, int quantity)
    {
        for (int i = 0; i < Bag.Length; i++)
        {
            if (Bag[i]?.TemplateId != templateId) continue;
            Bag[i] = Bag[i].WithQuantity(Bag[i].Quantity + quantity);
            return true;
        }
        int free = FreeBagSlot();
        if (free < 0) return false;
        Bag[free] = WorldContent.Stack(templateId, quantity);
        return true;
    }
}

/// <summary>A monster of a map: where it lives, its HP and when it comes back.</summary>
public sealed class MobState
{
    public int Index;
    public sbyte TemplateId;
    public int MaxHp, Hp;
    public short HomeX, HomeY;
    public bool Boss;

    /// <summary>A boss is a super monster (its elite level is not 0): the client's "Né Siêu Quái" leaves it alone.</summary>
    public const sbyte BossEliteLevel = 1;

    public sbyte EliteLevel => Boss ? BossEliteLevel : (sbyte)0;

    /// <summary>A crowd's monster: it fights the crowd and leaves players alone, who would not last among a hundred.</summary>
    public bool Tame;

    public long RespawnAtTick = -1;
    public long NextAttackTick;

    public bool Alive => Hp > 0;
}

/// <summary>An item lying on a map; a monster's drop goes at its tick (−1: it stays).</summary>
public sealed record GroundItem(short ItemMapId, short TemplateId, short X, short Y, int OwnerId, int Quantity, long GoneAtTick = -1);

/// <summary>A map exit: its rectangle in pixels and the map and position it leads to.</summary>
public sealed record Exit(short Left, short Top, short Right, short Bottom, byte ToMap, short ToX, short ToY);

/// <summary>An NPC standing on a map.</summary>
public sealed record NpcSpot(sbyte TemplateId, short X, short Y);

/// <summary>A monster's home on a map.</summary>
public sealed record MobSpawn(sbyte TemplateId, short X, short Y, bool Boss = false)
{
    public int Hp => WorldContent.Mobs[TemplateId].Hp;
}

/// <summary>What a map is: grid, look, exits and what lives there.</summary>
public sealed record MapDef(byte Id, string Name, sbyte Planet, sbyte TileSet, sbyte Background, byte Width, byte Height,
    byte[] Grid, Exit[] Exits, NpcSpot[] Npcs, MobSpawn[] Mobs, short StartX, short StartY)
{
    public int PixelWidth => Width * WorldMaps.Tile;
    public int PixelHeight => Height * WorldMaps.Tile;
}

/// <summary>A map while the world runs: its monsters and ground items.</summary>
public sealed class MapState
{
    public MapState(MapDef def)
    {
        Def = def;
        for (int i = 0; i < def.Mobs.Length; i++)
        {
            var s = def.Mobs[i];
            Mobs.Add(new MobState { Index = i, TemplateId = s.TemplateId, MaxHp = s.Hp, Hp = s.Hp, HomeX = s.X, HomeY = s.Y, Boss = s.Boss });
        }
    }

    public MapDef Def { get; }
    public List<MobState> Mobs { get; } = new();
    public List<GroundItem> Items { get; } = new();
}
