namespace Valdora.Auto;

/// <summary>Class-wide settings of automatic play.</summary>
public static partial class AutoPlaySettings
{
    /// <summary>Pick up items automatically ("Tự Động Nhặt Vật Phẩm").</summary>
    public static bool isAutoPick = true;
    /// <summary>Kill monsters automatically ("Tự Động Tàn Sát").</summary>
    public static bool isKillMobs;
}
