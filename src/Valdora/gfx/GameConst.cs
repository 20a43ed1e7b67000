/*
 * Joins one vertical and one horizontal Graphics flag into each anchor value by bitwise OR, and
 * holds a colour table indexed by background id.
 */
namespace Valdora.Gfx;

/// <summary>Anchor combinations and the map background colours by background id.</summary>
public static class GameConst
{
    public static readonly int TOP_HCENTER = Graphics.TOP | Graphics.HCENTER;
    public static readonly int TOP_LEFT = Graphics.TOP | Graphics.LEFT;
    public static readonly int TOP_RIGHT = Graphics.TOP | Graphics.RIGHT;
    public static readonly int BOTTOM_HCENTER = Graphics.BOTTOM | Graphics.HCENTER;
    public static readonly int BOTTOM_LEFT = Graphics.BOTTOM | Graphics.LEFT;
    public static readonly int BOTTOM_RIGHT = Graphics.BOTTOM | Graphics.RIGHT;
    public static readonly int VCENTER_HCENTER = Graphics.VCENTER | Graphics.HCENTER;
    public static readonly int VCENTER_LEFT = Graphics.VCENTER | Graphics.LEFT;

    /// <summary>
    /// The position is the id, so inserting an entry would shift those after it. Seventeen entries
    /// cover ids 0 to 16; id 3 gives 0xF8F870.
    /// </summary>
    public static readonly int[] bgColors =
    {
        0x18B0F8, 0x1D92B6, 0x00A9E0, 0xF8F870, 0x18D89C, 0x31E8F7, 0x369493, 0x6ACEAD, 0xDEB06B,
        0x82A7B8, 0xF48B8C, 0x101010, 0xD4E6EB, 0xE8F8F8, 0x18D89C, 0x282848, 0x3E3E3E,
    };
}
