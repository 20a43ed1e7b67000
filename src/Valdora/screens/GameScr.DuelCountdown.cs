/*
 * Starts a duel's countdown by stamping both clocks with the same moment; paintHudTop then takes
 * the seconds down.
 */
namespace Valdora.Screens;

// The three-minute countdown of a duel.
public partial class GameScr
{
    public long duelCountdownNow, duelCountdownLast;
    public int duelCountdownSeconds;

    public void startDuelCountdown()
    {
        duelCountdownNow = duelCountdownLast = SystemUtil.currentTimeMillis();
        duelCountdownSeconds = 180;
    }
}
