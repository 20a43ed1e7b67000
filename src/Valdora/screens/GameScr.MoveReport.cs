using Valdora.Requests;

namespace Valdora.Screens;

// The move-time report: how long each hundred move requests took, told to the server.
public partial class GameScr
{
    /// <summary>Move requests sent since the last move-time report.</summary>
    public static int moveCounter;
    /// <summary>When (ms) the first move request of the current hundred went out.</summary>
    public static long moveTimeStart;

    /// <summary>The statics of this part back to their start values; called by resetStatics.</summary>
    internal static void resetMoveReportStatics()
    {
        moveCounter = default;
        moveTimeStart = default;
    }

    /// <summary>
    /// The screen's update step for the move-time report: remembers when the first of a hundred move
    /// requests went out, and after the hundredth tells the server how many whole seconds they took.
    /// </summary>
    public static void updateMoveTimeReport()
    {
        if (moveCounter == 1) moveTimeStart = SystemUtil.currentTimeMillis();
        if (moveCounter != 100) return;
        moveCounter = 0;
        Service.gI().reportMoveTime((int)(SystemUtil.currentTimeMillis() - moveTimeStart) / 1000);
    }
}
