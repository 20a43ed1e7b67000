namespace Valdora.Panel;

/// <summary>Puts every static of the game panel and side screens back to its start value, class by class.</summary>
internal static class PanelStatics
{
    internal static void reset()
    {
        GamePanel.resetStatics();
        LuckyWheelScr.resetStatics();
        RadarScr.resetStatics();
    }
}
