using static Valdora.LocalWorld.LoginPhaseMessages;

namespace Valdora.LocalWorld;

/// <summary>
/// The world's game content: templates and data blobs that agree with each other and with the packed art.
/// </summary>
public static class WorldContent
{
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
}
