namespace Valdora.Gfx;

/// <summary>Display options that hide parts of the picture: the automation menu sets them, each painter tests them itself.</summary>
public static class ModDisplayOptions
{
    public static bool hideEffects;
    /// <summary>The in-game HUD images are not drawn.</summary>
    public static bool hideHud;
    /// <summary>The running ticker is not painted.</summary>
    public static bool hideTicker;
    /// <summary>The target line is painted in the white font.</summary>
    public static bool altTargetFont;
    /// <summary>Map items and their flare are not drawn.</summary>
    public static bool hideMapItems;
    /// <summary>Trees, rocks, ambient effects and the map's light image are not drawn.</summary>
    public static bool hideScenery;
    /// <summary>"Giảm Độ Họa": the map background is one flat colour.</summary>
    public static bool reduceGraphics;
    /// <summary>Monsters stop standing, attacking, moving and flinching (their fall, effects and shadow go on).</summary>
    public static bool freezeMobs;
    /// <summary>Monsters and their shadows are not drawn.</summary>
    public static bool hideMobs;
    /// <summary>"Ẩn người": other characters, their shadows and skill animations are not drawn.</summary>
    public static bool hidePlayers;
    /// <summary>Shadows of everyone but the own character and the NPC info bubbles are not drawn.</summary>
    public static bool hideShadows;
    /// <summary>"Ẩn phụ kiện đeo lưng": bags and the dragon wing are not drawn.</summary>
    public static bool hideBackAccessories;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        hideEffects = default;
        hideHud = default;
        hideTicker = default;
        altTargetFont = default;
        hideMapItems = default;
        hideScenery = default;
        reduceGraphics = default;
        freezeMobs = default;
        hideMobs = default;
        hidePlayers = default;
        hideShadows = default;
        hideBackAccessories = default;
    }
}
