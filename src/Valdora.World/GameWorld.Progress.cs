using static Valdora.LocalWorld.PlayMessages;
using static Valdora.LocalWorld.ProgressMessages;

namespace Valdora.LocalWorld;

// What a player wins and grows by: gold and power for kills, levels with their numbers, the level names, the keys
// a new player is told once, and the ground near spawns and NPCs where monsters leave players alone.
public sealed partial class GameWorld
{
    public const string LevelUpText = "Chúc mừng! Cậu đã lên cấp ";

    /// <summary>What the keys do, which the elder tells a character in the chat on its first entry.</summary>
    public static readonly string[] KeyLines =
    [
        "Phím mũi tên: đi, nhảy (giữ phím lên để bay)",
        "Tab: chọn mục tiêu, bấm tiếp để đổi; Enter: đánh",
        "Phím 1-9: chọn kỹ năng; Space: ăn đậu thần",
        "Q: nhặt đồ ở gần; R: trò chuyện",
    ];

    /// <summary>How near a spawn, an arrival point or an NPC a player stands out of monsters' way.</summary>
    public const int SafeRadius = 150;

    /// <summary>
    /// Whether a kill gives power, and with it levels. A run that keeps its character as strong as the map's
    /// monsters turns it off: a character that levels kills each monster before its first blow.
    /// </summary>
    public bool KillsGivePower = true;

    private void InstallProgress()
    {
        // The level names, which the client asks for with its race once it has its own record.
        InGame(Commands.Request.RACE, (c, ch, r) =>
        {
            r.SByte();
            r.End();
            c.Send(Commands.LEVEL_CAPTIONS, Captions(WorldContent.LevelNames));
        });
    }

    /// <summary>A number for a player to read, thousands grouped with dots (1.500).</summary>
    public static string Grouped(long v) => v.ToString("#,0", System.Globalization.CultureInfo.InvariantCulture).Replace(',', '.');

    private static void ShowKeysOnce(PeerConnection c, PlayerCharacter ch)
    {
        if (ch.KeysShown) return;
        ch.KeysShown = true;
        foreach (var line in KeyLines) c.Send(Commands.WORLD_CHAT, NpcChatLine(WorldContent.NpcElder, line));
    }

    /// <summary>A monster the character defeated: its task count, gold and power; a disciple's kill gives the disciple its power.</summary>
    private void Defeated(PlayerCharacter ch, MobState mob)
    {
        if (ch.Connection == null)
        {
            if (KillsGivePower && DiscipleBodiedBy(ch) is { } d) DiscipleWinsPower(d, WorldContent.KillPower(mob.TemplateId));
            return;
        }
        CountKill(ch);
        WinGold(ch, WorldContent.KillGold(mob.TemplateId));
        if (KillsGivePower) WinPower(ch, WorldContent.KillPower(mob.TemplateId));
    }

    private static void WinGold(PlayerCharacter ch, int gold)
    {
        ch.Gold += gold;
        ch.Connection.Send(Commands.GOLD, GoldWon(gold));
    }

    /// <summary>Power and potential; a level reached raises the character's numbers and fills its bars.</summary>
    private void WinPower(PlayerCharacter ch, int power)
    {
        ch.Power += power;
        ch.Potential += power;
        var c = ch.Connection;
        c.Send(Commands.EXPERIENCE, PowerWon(power));
        int level = WorldContent.LevelOf(ch.Power);
        if (level <= ch.Level) return;
        ch.Level = level;
        Refresh(ch);
        (ch.Hp, ch.Mp) = (ch.MaxHp, ch.MaxMp);
        c.Send(Commands.OWN_STATS, OwnStats(ch));
        c.Send(Commands.INFO_LINE, Text(LevelUpText + WorldContent.LevelNames[level]));
        Write("\"" + ch.Name + "\" reaches level " + level);
    }

    /// <summary>The level the power gives, and the numbers of that level with the worn items' options; the bars stay within them.</summary>
    public static void Refresh(PlayerCharacter ch)
    {
        ch.Level = Math.Max(ch.Level, WorldContent.LevelOf(ch.Power));
        var (hp, mp, damage, defence) = WorldContent.LevelStats(ch.Level);
        foreach (var worn in ch.Worn)
        {
            hp += WorldContent.OptionValue(worn, WorldContent.OptionHp);
            mp += WorldContent.OptionValue(worn, WorldContent.OptionKi);
            damage += WorldContent.OptionValue(worn, WorldContent.OptionAttack);
            defence += WorldContent.OptionValue(worn, WorldContent.OptionArmour);
        }
        (ch.MaxHp, ch.MaxMp, ch.Damage, ch.Defence) = (hp, mp, damage, defence);
        (ch.Hp, ch.Mp) = (Math.Min(ch.Hp, hp), Math.Min(ch.Mp, mp));
    }

    /// <summary>Nothing strikes a player near where players land or near an NPC.</summary>
    private static bool LeavesAlone(MapDef map, PlayerCharacter p) =>
        SafeSpots(map).Any(s => Math.Abs(p.X - s.X) <= SafeRadius && Math.Abs(p.Y - s.Y) <= SafeRadius);

    /// <summary>The start point, where each exit into the map lands, and each NPC.</summary>
    public static IEnumerable<(int X, int Y)> SafeSpots(MapDef map) =>
        WorldMaps.All.SelectMany(m => m.Exits).Where(e => e.ToMap == map.Id).Select(e => ((int)e.ToX, (int)e.ToY))
            .Append((map.StartX, map.StartY))
            .Concat(NpcsOf(map).Select(n => ((int)n.X, (int)n.Y)));
}
