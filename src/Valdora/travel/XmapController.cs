using System.Globalization;
using Valdora.Dispatch;
using Valdora.Requests;
using Valdora.Screens;
using Valdora.Ui;

namespace Valdora.Travel;

/// <summary>Cross-map travel towards the rest of the client: its flags, chat commands and the hooks others call.</summary>
public static class XmapController
{
    public const string cannotEnterText = "Bạn chưa thể đến khu vực này";
    public const string cancelledText = "Đã hủy Xmap";

    /// <summary>A journey runs; set only by <see cref="XmapRunner.startTravel"/>, cleared only by <see cref="XmapRunner.stopTravel"/>.</summary>
    public static volatile bool isRunning;

    /// <summary>The shell's panel, menu and message box; the shell sets it at start.</summary>
    public static ITravelShell shell;
    /// <summary>The panel's teleport list was filled by the travel menu, so a choice starts travel.</summary>
    public static bool isXmapList;
    /// <summary>Show the panel when the server's teleport list arrives; a capsule query clears it.</summary>
    public static bool showTransportPanel = true;
    public static bool useNormalCapsule = true;
    public static bool useSpecialCapsule = true;
    /// <summary>The map on which an entry of the server's teleport list was last chosen.</summary>
    public static int mapBeforeTransport = -1;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        isRunning = default;
        isXmapList = default;
        showTransportPanel = true;
        useNormalCapsule = true;
        useSpecialCapsule = true;
        mapBeforeTransport = -1;
    }

    private static void addInfo(string text) => GameScr.getInstance().infoFeed.addInfo(text, 0);

    private static string onOff(bool on) => on ? "Bật" : "Tắt";

    /// <summary>The travel chat commands; true when the text was one of them.</summary>
    public static bool onChatCommand(string text)
    {
        if (text == null) return false;
        if (text == "xmp" || (text.StartsWith("xmp", StringComparison.Ordinal)
                && int.TryParse(text.AsSpan(3), NumberStyles.Integer, CultureInfo.InvariantCulture, out _)))
        {
            if (isRunning)
            {
                // A second command while travelling only stops: it never redirects the journey.
                XmapRunner.stopTravel();
                addInfo(cancelledText);
            }
            else if (text == "xmp") XmapRunner.showTravelMenu();
            else XmapRunner.startTravel(int.Parse(text.AsSpan(3), NumberStyles.Integer, CultureInfo.InvariantCulture));
            return true;
        }
        if (text == "csb")
        {
            useNormalCapsule = !useNormalCapsule;
            addInfo("Sử dụng capsule thường Xmap: " + onOff(useNormalCapsule));
            return true;
        }
        if (text == "csdb")
        {
            useSpecialCapsule = !useSpecialCapsule;
            addInfo("Sử dụng capsule đặc biệt Xmap: " + onOff(useSpecialCapsule));
            return true;
        }
        return false;
    }

    /// <summary>Once per update of the play screen.</summary>
    public static void update()
    {
        var graph = XmapGraph.getInstance();
        if (graph.isLoading) graph.updateLoad();
        if (isRunning) XmapRunner.update();
    }

    /// <summary>Every text the info feed accepts: some server texts end a journey.</summary>
    public static void onInfoText(string text)
    {
        if (text == null) return;
        if (text == cannotEnterText) XmapRunner.stopTravel();
        string lower = text.ToLowerInvariant();
        if ((lower.Contains("chức năng bảo vệ") || lower.Contains("đã hủy xmap")) && isRunning) XmapRunner.stopTravel();
    }

    /// <summary>The dispatch has filled the panel with the server's teleport list.</summary>
    public static void onTransportList()
    {
        isXmapList = false;
        if (showTransportPanel)
        {
            var panel = shell?.panel;
            if (panel == null) return;
            panel.showMapList();
            panel.show();
        }
        else showTransportPanel = true; // asked for by the graph's capsule query: read, not shown
    }

    /// <summary>The player chose an entry of a teleport-list panel.</summary>
    public static void onTransportChosen(int index)
    {
        if (isXmapList)
        {
            InfoDialog.hide();
            string[] names = shell?.panel?.destNames;
            if (names == null || index < 0 || index >= names.Length) return;
            int mapId;
            try
            {
                mapId = XmapGraph.parseMapIdFromEntry(names[index]);
            }
            catch (Exception e) when (e is FormatException or OverflowException)
            {
                Platform.Log.Warning("travel entry without a map id: " + e.Message);
                return;
            }
            XmapRunner.startTravel(mapId);
            return;
        }
        XmapRunner.saveMapBeforeTransport();
        Service.gI().requestMagicTree(index);
    }

    /// <summary>Reading the map information failed: leave the waiting state on the map as it is.</summary>
    public static void handleMapInfoError()
    {
        MessageHandler.loadGameScreen(0);
        Service.gI().sendCmdNeg39();
        Char.isLoadingMap = false;
    }
}
