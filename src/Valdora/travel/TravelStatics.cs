namespace Valdora.Travel;

/// <summary>Puts every static of cross-map travel back to its start value, class by class.</summary>
internal static class TravelStatics
{
    internal static void reset()
    {
        QuickMove.resetStatics();
        XmapController.resetStatics();
        XmapGraph.resetStatics();
        XmapRunner.resetStatics();
    }
}
