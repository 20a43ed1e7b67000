namespace Valdora.Screens;

// The task button the quest hand points at.
public partial class GameScr
{
    /// <summary>Screen position (x, y) of the task button.</summary>
    public static int[] taskButtonPos = new int[2];

    /// <summary>The statics of this part back to their start values; called by resetStatics.</summary>
    internal static void resetTaskStatics()
    {
        taskButtonPos = new int[2];
    }
}
