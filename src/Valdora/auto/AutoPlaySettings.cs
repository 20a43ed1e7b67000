namespace Valdora.Auto;

/// <summary>Class-wide settings of automatic play; they live for the run and are not stored.</summary>
public static partial class AutoPlaySettings
{
    /// <summary>Pick up items automatically ("Tự Động Nhặt Vật Phẩm").</summary>
    public static bool isAutoPick = true;
    /// <summary>Kill monsters automatically ("Tự Động Tàn Sát").</summary>
    public static bool isKillMobs;
    /// <summary>NPC notices are skipped without being shown.</summary>
    public static bool autoSkipNotices;
    /// <summary>"Tàn sát người": only acts while <see cref="isKillMobs"/> is off.</summary>
    public static bool isKillChars;
    /// <summary>"Né siêu quái".</summary>
    public static bool isAvoidBosses;
    /// <summary>"Vượt địa hình".</summary>
    public static bool isCrossTerrain = true;
    /// <summary>"Dịch Chuyển Đến Quái".</summary>
    public static bool isTeleportToMob = true;
    /// <summary>Monster template ids to kill; empty means every kind.</summary>
    public static List<int> killMobTemplates = new();
    /// <summary>"Nhặt tất cả": also items that dropped for other players.</summary>
    public static bool isPickAll = true;
    /// <summary>"Nhặt xa": items at any distance.</summary>
    public static bool isPickFar;
    public static bool isLimitPickTries = true;
    public static int maxPickTries = 20;
    /// <summary>Item templates never picked up.</summary>
    public static List<short> excludedItemTemplates = new() { 225, 353, 354, 355, 356, 357, 358, 359, 360, 362 };

    /// <summary>
    /// The HP percentage at or below which the engine eats a bean: the one threshold the player sets, "Ăn Đậu Khi HP
    /// Dưới %" of the bean menu (0 while it is not set).
    /// </summary>
    public static int hpBeanPercent
    {
        get => AutoPean.thresholdPercentHP;
        set => AutoPean.thresholdPercentHP = value;
    }

    /// <summary>The MP percentage of the same menu ("Ăn Đậu Khi MP Dưới %").</summary>
    public static int mpBeanPercent
    {
        get => AutoPean.thresholdPercentMP;
        set => AutoPean.thresholdPercentMP = value;
    }

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        isAutoPick = true;
        isKillMobs = default;
        autoSkipNotices = default;
        isKillChars = default;
        isAvoidBosses = default;
        isCrossTerrain = true;
        isTeleportToMob = true;
        killMobTemplates = new();
        isPickAll = true;
        isPickFar = default;
        isLimitPickTries = true;
        maxPickTries = 20;
        excludedItemTemplates = new() { 225, 353, 354, 355, 356, 357, 358, 359, 360, 362 };
    }

    /// <summary>The automatic-play tick, run by the play screen's update while no journey runs.</summary>
    public static void tick() => AutoPlayEngine.update();

    /// <summary>Puts every setting back to its start value.</summary>
    public static void reset()
    {
        isAutoPick = true;
        isKillMobs = isKillChars = isAvoidBosses = isPickFar = false;
        isCrossTerrain = isTeleportToMob = isPickAll = isLimitPickTries = true;
        killMobTemplates = new();
        maxPickTries = 20;
        excludedItemTemplates = new() { 225, 353, 354, 355, 356, 357, 358, 359, 360, 362 };
    }
}
