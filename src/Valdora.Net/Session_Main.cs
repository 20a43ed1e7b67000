#nullable enable

namespace Valdora.Net;

/// <summary>The connection to the game server.</summary>
public sealed class Session_Main : NetSession
{
    private static Session_Main instance = new();

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        instance = new();
    }

    private Session_Main() : base("Session_Main", FrameCodec.MainLargeData)
    {
    }

    public static Session_Main gI() => instance ??= new Session_Main();

    protected override bool isMain => true;

    /// <summary>The dispatch asks before some sends; this session is always ready.</summary>
    public bool isReady() => true;

    protected override void logConnect(string host, int port) => Platform.Log.Info("host: " + host + ":" + port);

    protected override void logReadFailure(Exception e) => Platform.Log.Warning("Session_Main: read failed", e);

    protected override void logReaderEnd(Exception e) => Platform.Log.Warning("Session_Main: reader ended", e);

    protected override void onReleased()
    {
        MainThread.CheckOwner("Session_Main.onReleased");
        connectThread = null;
        sessionHost.onMainReleased();
    }
}
