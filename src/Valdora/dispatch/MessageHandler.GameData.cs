using Valdora.App;
using Valdora.Gfx;
using Valdora.Map;
using Valdora.Net;

namespace Valdora.Dispatch;

// The client type with the reset of a client that has no resources yet, and the background image versions.
public partial class MessageHandler
{
    internal static void registerGameData(DispatchRegistry r)
    {
        r.mainSwitch(Cmd.CLIENT_TYPE, onClientType);
        r.mainSwitch(Cmd.IMAGE_VERSIONS, onImageVersions);
    }

    public const int ACTION_QUIT_TO_UPDATE = 8885;

    /// <summary>Command -92: the client type; a client without a resource version starts over from an empty store.</summary>
    private static void onClientType(Message msg)
    {
        Device.typeClient = msg.reader.readByte();
        bool noResources = Rms.loadRMSString("ResVersion") == null;
        if (noResources) Rms.clearAll();
        Rms.saveRMSInt("clienttype", Device.typeClient);
        Rms.saveRMSInt("lastZoomlevel", Graphics.zoomLevel);
        if (noResources) GameCanvas.startOK(UiText.restartToUpdate, ACTION_QUIT_TO_UPDATE, null);
    }

    /// <summary>Command -93: the version of each server-sent background image, by image id.</summary>
    private static void onImageVersions(Message msg)
    {
        var r = msg.reader;
        int n = checkedCount(r, r.readShort(), 1);
        var versions = new sbyte[n];
        for (int i = 0; i < n; i++) versions[i] = r.readByte();
        MapDecoration.imageVersions = versions;
    }
}
