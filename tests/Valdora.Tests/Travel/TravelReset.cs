/*
 * Writes fixed values into the static fields of the travel classes, which outlive a test and would
 * leak into the next one; TravelTestBase calls All before its own set-up and again when it is
 * disposed.
 */
using Valdora.Travel;

namespace Valdora.Tests;

/// <summary>Puts the travel statics back to their start values.</summary>
public static class TravelReset
{
    public static void All()
    {
        XmapController.isRunning = false;
        XmapController.isXmapList = false;
        XmapController.showTransportPanel = true;
        XmapController.useNormalCapsule = true;
        XmapController.useSpecialCapsule = true;
        XmapController.mapBeforeTransport = -1;
        XmapRunner.destination = 0;
        XmapRunner.route = null;
        XmapRunner.routeIndex = 0;
        XmapRunner.needReplan = false;
        XmapRunner.stepTargetMapId = 0;
        XmapRunner.patrolSide = 0;
        XmapRunner.isWaiting = false;
        XmapRunner.waitStart = XmapRunner.waitMillis = 0;
        XmapRunner.settlePending = false;
        // Drops the loaded links and load flags with the graph.
        XmapGraph.instance = null;
        QuickMove.resetTargets();
        InfoDialog.hide();
    }
}
