using Valdora.Gfx;
using Valdora.Map;

namespace Valdora.World;

public partial class Char
{
    // States of the state machine.
    public const sbyte STATE_STAND = 1, STATE_RUN = 2, STATE_JUMP = 3, STATE_FALL = 4, STATE_DEATH_FLIGHT = 5,
        STATE_PATH_IDLE = 6, STATE_ATTACK = 7, STATE_INJURE = 8, STATE_LEAP = 9, STATE_FLY = 10,
        STATE_KNOCKBACK = 12, STATE_RESERVED = 13, STATE_DEAD = 14, STATE_GONE = 15, STATE_FORCED_HOP = 16;

    // Fight types (pkType).
    public const sbyte PK_NONE = 0, PK_1 = 1, PK_2 = 2, PK_ALL = 3, PK_ALL_4 = 4, PK_5 = 5;

    // Move kinds of a path point.
    public const byte MOVE_STAY = 1, MOVE_RUN = 2, MOVE_JUMP = 3, MOVE_FALL = 4;

    // Red-eye frame sequences; -1 draws nothing.
    internal static readonly int[] RedEyeA = RedEye(4, [0, 0, 1, 1], 6, [0, 0, -1, -1, -1, -1]);
    internal static readonly int[] RedEyeB = [-1, -1, -1, -1, 0, 0, 1, 1, 1, 0, 0, 1, 1, 1, 0, 0, 1, 1, 1, -1, -1, -1, -1];
    internal static readonly int[] RedEyeC = RedEye(2, [0, 0, 1, 1], 6, [0, 0, -1, -1]);

    private static int[] RedEye(int blanks, int[] unit, int repeats, int[] tail)
    {
        var seq = new List<int>();
        for (int i = 0; i < blanks; i++) seq.Add(-1);
        for (int r = 0; r < repeats; r++) seq.AddRange(unit);
        seq.AddRange(tail);
        return seq.ToArray();
    }

    /// <summary>Hat offset (x, y) per body frame 0..31.</summary>
    public static readonly int[][] hatOffsets =
    [
        [5, -7], [5, -7], [5, -8], [5, -7], [5, -6], [5, -8], [5, -7], [9, 0],
        [11, 1], [4, 0], [4, -1], [4, 8], [6, 5], [6, -6], [2, -5], [7, -8],
        [7, -6], [8, 0], [7, 5], [9, -7], [7, -3], [2, 8], [4, 5], [10, -5],
        [9, -5], [9, -5], [6, -6], [2, -5], [7, -8], [7, -6], [9, -7], [7, -3],
    ];

    // Mount, blink and dragon pictures; a picture that fails to load stays null and its painter skips it.
    public static Image imgMount10, imgMount20, imgMount21, imgMount30, imgMount11, imgMount22, imgMount23, imgMount31;
    public static Image imgBlinkRace0, imgBlinkRace1, imgDragon, imgDragonWing;

    static Char()
    {
        imgMount10 = Image.loadImage("/mainImage/myTexture2dthucuoi10.png");
        imgMount20 = Image.loadImage("/mainImage/myTexture2dthucuoi20.png");
        imgMount21 = Image.loadImage("/mainImage/myTexture2dthucuoi21.png");
        imgMount30 = Image.loadImage("/mainImage/myTexture2dthucuoi30.png");
        imgMount11 = Image.loadImage("/mainImage/myTexture2dthucuoi11.png");
        imgMount22 = Image.loadImage("/mainImage/myTexture2dthucuoi22.png");
        imgMount23 = Image.loadImage("/mainImage/myTexture2dthucuoi23.png");
        imgMount31 = Image.loadImage("/mainImage/myTexture2dthucuoi31.png");
        imgBlinkRace0 = Image.loadImage("/mainImage/myTexture2dmat-trai-dat.png");
        imgBlinkRace1 = Image.loadImage("/mainImage/myTexture2dmat-osmari.png");
        imgDragon = Image.loadImage("/mainImage/myTexture2drong.png");
        imgDragonWing = Image.loadImage("/mainImage/myTexture2dcanhrong.png");
    }

    private static SpriteSheet redEyeSheetValue;

    /// <summary>The statics of this part back to their start values; called by resetStatics.</summary>
    internal static void resetTablesStatics()
    {
        redEyeSheetValue = default;
    }

    /// <summary>The red-eye frames (14 × 10), made on first use.</summary>
    public static SpriteSheet redEyeSheet
    {
        get => redEyeSheetValue ??= new SpriteSheet(Image.loadImage("/redeye.png"), 14, 10);
        set => redEyeSheetValue = value;
    }
}
