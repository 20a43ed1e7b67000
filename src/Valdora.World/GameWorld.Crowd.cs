using static Valdora.LocalWorld.PlayMessages;

namespace Valdora.LocalWorld;

// A crowd on the start map, for looking at the client in a busy scene: characters that walk about, hit the
// crowd's own monsters, pick up what those drop and talk now and then.
public sealed partial class GameWorld
{
    public const int MaxCrowd = 1000, FirstCrowdId = 1_000_000;
    public const int CrowdMonstersAt200 = 100, CrowdItemsAt200 = 20;
    public const int CrowdHitTicks = 10 * TicksPerSecond, CrowdChatTicks = 30 * TicksPerSecond, CrowdPickTicks = 2 * TicksPerSecond;

    private static readonly string[] CrowdLines = ["Xin chào, đánh quái không?", "Đi săn tiếp nào!", "Ai lập tổ đội không?", "Đậu thần ngon quá!"];

    private readonly List<PlayerCharacter> crowd = new();
    private readonly Queue<(GroundItem Item, long At)> crowdPickups = new();

    /// <summary>The crowd's characters, all on the start map.</summary>
    public IReadOnlyList<PlayerCharacter> Crowd => crowd;

    /// <summary>How many monsters and ground items a crowd of this size brings: 100 and 20 from 200 on, fewer in proportion.</summary>
    public static (int Monsters, int Items) CrowdScene(int size)
    {
        int n = Math.Clamp(size, 0, 200);
        return (n * CrowdMonstersAt200 / 200, n * CrowdItemsAt200 / 200);
    }

    private void AddCrowd(int size)
    {
        var start = maps[WorldMaps.All[0].Id];
        int width = start.Def.PixelWidth;
        var (monsters, items) = CrowdScene(size);
        // The ordinary kinds, dummy to bunny; the boss stays in its own map.
        const int kinds = WorldContent.MobBunny + 1;
        for (int i = 0; i < monsters; i++)
        {
            var kind = (sbyte)(i % kinds);
            int hp = WorldContent.Mobs[kind].Hp;
            start.Mobs.Add(new MobState
            {
                Index = start.Mobs.Count, TemplateId = kind, MaxHp = hp, Hp = hp,
                HomeX = (short)(24 + i * (width - 48) / monsters), HomeY = HomeY(kind), Tame = true,
            });
        }
        var table = WorldContent.DropItems;
        for (int i = 0; i < items; i++)
        {
            short template = table[i % table.Length];
            start.Items.Add(new GroundItem(nextItemMapId++, template, (short)(40 + i * (width - 80) / items), WorldMaps.GroundY, -1,
                template == WorldContent.GoldItem ? 100 : 1));
        }
        for (int i = 0; i < size; i++)
        {
            var race = (sbyte)(i % 3);
            var c = PlayerCharacter.Create(FirstCrowdId + i, "khách" + (i + 1), race, WorldContent.RaceHead(race, i % 2));
            (c.MapId, c.X, c.Y, c.Level) = (start.Def.Id, CrowdX(i * 7, width), WorldMaps.GroundY, 10);
            Outfit(c);
            crowd.Add(c);
        }
    }

    /// <summary>Wasps fly above the ground, as on the plain.</summary>
    private static short HomeY(sbyte kind) => (short)(kind == WorldContent.MobWasp ? WorldMaps.GroundY - 48 : WorldMaps.GroundY);

    private static short CrowdX(int x, int width) => (short)(24 + Math.Abs(x) % (width - 48));

    /// <summary>
    /// Each member acts on its own beat (its index spreads the beats over the ticks): it walks every
    /// <see cref="WalkerTicks"/>, hits a monster near it every <see cref="CrowdHitTicks"/>, speaks every
    /// <see cref="CrowdChatTicks"/>; what it killed it picks up <see cref="CrowdPickTicks"/> later.
    /// </summary>
    private void CrowdStep()
    {
        if (crowd.Count == 0) return;
        var map = maps[WorldMaps.All[0].Id];
        int width = map.Def.PixelWidth;
        for (int i = 0; i < crowd.Count; i++)
        {
            var c = crowd[i];
            if ((tick + i) % WalkerTicks == 0)
            {
                c.X = (short)Math.Clamp(c.X + random.Next(-120, 121), 24, width - 24);
                ToMap(c, Commands.CHAR_MOVE, Moves(c.Id, c.X, c.Y));
            }
            if ((tick + i * 7) % CrowdHitTicks == 0) CrowdHits(map, c);
            if ((tick + i * 13) % CrowdChatTicks == 0) ToMap(c, Commands.CHAT, ChatLine(c.Id, CrowdLines[(i + tick / CrowdChatTicks) % CrowdLines.Length]));
        }
        while (crowdPickups.Count > 0 && crowdPickups.Peek().At <= tick)
        {
            var item = crowdPickups.Dequeue().Item;
            // A player may have picked it up first.
            if (map.Items.Remove(item)) ToMapOf(map, Commands.ITEM_TAKEN, Taken(item.ItemMapId, item.OwnerId));
        }
    }

    /// <summary>Hits the nearest living monster within reach as a player's attack would; its drops are picked up later.</summary>
    private void CrowdHits(MapState map, PlayerCharacter c)
    {
        var target = map.Mobs.Where(m => m.Alive && Math.Abs(m.HomeX - c.X) <= AttackRange)
            .OrderBy(m => Math.Abs(m.HomeX - c.X)).FirstOrDefault();
        if (target == null) return;
        int before = map.Items.Count;
        Attack(c, [target.Index]);
        for (int k = before; k < map.Items.Count; k++) crowdPickups.Enqueue((map.Items[k], tick + CrowdPickTicks));
    }
}
