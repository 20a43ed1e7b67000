/*
 * Defines the tasks as static data, each pairing a hunt step with a report step and carrying its
 * reward and praise. Map names are built into the texts through MapName while the class
 * initialises, so MapNames must be filled before Tasks.
 */
namespace Valdora.LocalWorld;

// The task chain a new character follows: hunt on each map in turn and report to that map's NPC; the last task
// repeats. Its id is 11, the task from which the client offers the account's top-up.
public static partial class WorldContent
{
    /// <summary>
    /// Taking a byte rules out negative ids, but an id past the end of MapNames throws, and from
    /// the Tasks initialiser that would make the whole class fail to initialise.
    /// </summary>
    private static string MapName(byte id) => MapNames[id];

    /// <summary>
    /// The first argument is the task id, not the array index: index 3 holds id 11. Kill counts
    /// stand both in the texts and as the Hunt argument, so change them together; NPC names are
    /// likewise typed out here and must match Npcs. The first three Power rewards add up to 13,500,
    /// just past the 12,000 where LevelPowers starts level 4. The last hunt passes anyMap, matching
    /// its text that any place will do, though it still names Harbour.
    /// </summary>
    public static readonly TaskDef[] Tasks =
    [
        new(3, "Săn quái vật", "Hạ gục quái vật quanh " + MapName(WorldMaps.Harbour) + " rồi về báo Ông Già Làng.",
            [
                TaskStepDef.Hunt("Hạ 5 quái vật", "Tìm quái vật và tấn công", WorldMaps.Harbour, 5),
                TaskStepDef.Report("Về báo Ông Già Làng", "Ông Già Làng đứng ở đầu " + MapName(WorldMaps.Harbour), NpcElder, WorldMaps.Harbour),
            ],
            Gold: 500, Power: 1_500, Praise: "Giỏi lắm! Cháu đã quen tay, hãy ra " + MapName(WorldMaps.Plain) + " luyện tiếp."),
        new(4, "Ra " + MapName(WorldMaps.Plain), "Quái vật ở " + MapName(WorldMaps.Plain) + " mạnh hơn. Hạ 8 con rồi báo cho Thầy Võ.",
            [
                TaskStepDef.Hunt("Hạ 8 quái vật ở " + MapName(WorldMaps.Plain), "Đi qua lối ra bên phải của " + MapName(WorldMaps.Harbour), WorldMaps.Plain, 8),
                TaskStepDef.Report("Báo cho Thầy Võ", "Thầy Võ đứng ở đầu " + MapName(WorldMaps.Plain), NpcTrainer, WorldMaps.Plain),
            ],
            Gold: 1_500, Power: 4_000, Praise: "Khá lắm! " + MapName(WorldMaps.Gorge) + " đang chờ cậu đấy."),
        new(5, "Thử sức ở " + MapName(WorldMaps.Gorge), "Hạ 5 quái vật ở " + MapName(WorldMaps.Gorge) + " rồi báo cho Lính Gác.",
            [
                TaskStepDef.Hunt("Hạ 5 quái vật ở " + MapName(WorldMaps.Gorge), "Đi qua lối ra bên phải của " + MapName(WorldMaps.Plain), WorldMaps.Gorge, 5),
                TaskStepDef.Report("Báo cho Lính Gác", "Lính Gác đứng ở đầu " + MapName(WorldMaps.Gorge), NpcGuard, WorldMaps.Gorge),
            ],
            Gold: 3_000, Power: 8_000, Praise: "Cậu gan dạ thật! Từ nay hãy giúp Ông Già Làng săn quái."),
        new(11, "Thợ săn", "Mỗi lần cậu hạ 20 quái vật, Ông Già Làng lại thưởng cho cậu.",
            [
                TaskStepDef.Hunt("Hạ 20 quái vật", "Săn ở bất cứ đâu", WorldMaps.Harbour, 20, anyMap: true),
                TaskStepDef.Report("Về báo Ông Già Làng", "Ông Già Làng đứng ở đầu " + MapName(WorldMaps.Harbour), NpcElder, WorldMaps.Harbour),
            ],
            Gold: 2_000, Power: 5_000, Praise: "Cảm ơn cháu, đây là phần thưởng."),
    ];
}
