#nullable enable

namespace Valdora.Net;

/// <summary>The connection to the data server, which serves data and resource requests while it is up.</summary>
public sealed class Session_ME : NetSession
{
    private static Session_ME instance = new();

    /// <summary>Passed with every connection event; the application clears it so the listener can tell the sessions apart.</summary>
    public static bool isMainSession = true;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        instance = new();
        isMainSession = true;
    }

    private Session_ME() : base("Session_ME", FrameCodec.DataLargeData)
    {
        Platform.Log.Info("init Session_ME");
    }

    public static Session_ME gI() => instance ??= new Session_ME();

    protected override bool isMain => isMainSession;

    protected override void logConnect(string host, int port)
    {
        Platform.Log.Info("connecting...!");
        Platform.Log.Info("host: " + host);
        Platform.Log.Info("port: " + port);
    }

    protected override void onOpening() => sessionHost.debugError("new -----");

    protected override void onLargeFrame(int length) => sessionHost.debugError("SIZE = " + length);

    protected override void logReadFailure(Exception e) => Platform.Log.Warning("Session_ME: read failed", e);

    protected override void logReaderEnd(Exception e) => Platform.Log.Warning("error read message! ", e);
}
