using Valdora.Map;
using Valdora.Net;
using Valdora.Screens;
using Valdora.World;

namespace Valdora.Dispatch;

/// <summary>
/// The one listener of both sessions. The sessions post their connection callbacks to the main thread,
/// where they raise flags for the canvas update; messages are dispatched there on their command byte.
/// </summary>
public partial class MessageHandler : MessageListener, IMapHooks
{
    private static MessageHandler instance;

    // Raised by the connection callbacks, cleared by the canvas update:
    // the main session's, and the data session's of its own.
    public static volatile bool connectedEvent, connectFailedEvent, connectionLostEvent;
    public static volatile bool connectedEventME, connectFailedEventME, connectionLostEventME;

    /// <summary>The session flag that came with the last connection event.</summary>
    public static volatile bool eventIsMainSession;

    /// <summary>While set, the sessions' main-thread pumps leave received messages queued.</summary>
    public static volatile bool isHoldingMessages;

    /// <summary>Cross-map travel's ear on the handlers; unset, nothing is told.</summary>
    public static ITravelNotices travelNotices;

    /// <summary>The automation's ear on the handlers; unset, nothing is told.</summary>
    public static IAutomationNotices automationNotices;

    /// <summary>Set while downloaded data is being stored; a lost connection then asks for a restart.</summary>
    public static bool isBusy;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        instance = default;
        connectedEvent = default;
        connectFailedEvent = default;
        connectionLostEvent = default;
        connectedEventME = default;
        connectFailedEventME = default;
        connectionLostEventME = default;
        eventIsMainSession = default;
        isHoldingMessages = default;
        isBusy = default;
        itemBlockUnsaved = default;
        dataUnsaved = default;
        resourceFileUnsaved = default;
        resourceFileLost = default;
        resetIconsStatics();
    }

    /// <summary>The map information kept while the map's tile grid is fetched from the server.</summary>
    public Message pendingMapMessage;

    public static MessageHandler getInstance() => instance ??= new MessageHandler();

    /// <summary>The map's ships let the sessions deliver received messages again: the destination map must come in.</summary>
    public void releaseMessages() => isHoldingMessages = false;

    public void onConnectOK(bool isMain)
    {
        MainThread.CheckOwner("MessageHandler.onConnectOK");
        eventIsMainSession = isMain;
        MessageHandler.setConnected(isMain);
    }

    public void onConnectionFail(bool isMain)
    {
        MainThread.CheckOwner("MessageHandler.onConnectionFail");
        eventIsMainSession = isMain;
        MessageHandler.setConnectFailed(isMain);
    }

    public void onDisconnected(bool isMain)
    {
        MainThread.CheckOwner("MessageHandler.onDisconnected");
        eventIsMainSession = isMain;
        MessageHandler.setConnectionLost(isMain);
    }

    /// <summary>
    /// One message: the second reader first, then the main switch's handler and the second switch's on
    /// the same command (<see cref="DispatchRegistry"/>). A message that does not read as its command
    /// says ends here; what it changed before stays, and the next message is handled as usual.
    /// </summary>
    public void onMessage(Message msg)
    {
        if (msg?.reader == null) return;
        offerToSecondReader(msg);
        var registry = DispatchRegistry.current;
        try
        {
            registry.mainSwitchOf(msg.command)?.Invoke(this, msg);
            registry.secondSwitchOf(msg.command)?.Invoke(this, msg);
        }
        catch (Exception e)
        {
            DebugLog.logWarningOnce("message dispatch", e);
        }
    }

    private static void offerToSecondReader(Message msg)
    {
        try
        {
            ExtMessageHandler.onMessage(msg);
        }
        catch (Exception e)
        {
            DebugLog.logWarningOnce("second reader dispatch", e);
        }
    }
}
