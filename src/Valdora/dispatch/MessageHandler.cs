namespace Valdora.Dispatch;

/// <summary>
/// The one listener of both sessions. Connection callbacks may run on a session's thread and only raise
/// flags for the canvas update; messages arrive on the main thread and are dispatched on their command byte.
/// </summary>
public partial class MessageHandler : MessageListener
{
    private static MessageHandler instance;

    // Raised by the connection callbacks (possibly on a session's thread), cleared by the canvas update:
    // the main session's, and the data session's of its own.
    public static volatile bool connectedEvent, connectFailedEvent, connectionLostEvent;
    public static volatile bool connectedEventME, connectFailedEventME, connectionLostEventME;

    /// <summary>The session flag that came with the last connection event.</summary>
    public static volatile bool eventIsMainSession;

    /// <summary>While set, the sessions' main-thread pumps leave received messages queued.</summary>
    public static volatile bool isHoldingMessages;

    /// <summary>Set while downloaded data is being stored; a lost connection then asks for a restart.</summary>
    public static bool isBusy;

    /// <summary>Frame tables of monster templates by the decimal template id; kept for the whole run.</summary>
    public static ObjectHashtable mobFrameTables = new();

    /// <summary>The map information kept while the map's tile grid is fetched from the server.</summary>
    public Message pendingMapMessage;

    public static MessageHandler getInstance() => instance ??= new MessageHandler();

    public void onConnectOK(bool isMain)
    {
        eventIsMainSession = isMain;
        SystemUtil.setConnected(isMain);
    }

    public void onConnectionFail(bool isMain)
    {
        eventIsMainSession = isMain;
        SystemUtil.setConnectFailed(isMain);
    }

    public void onDisconnected(bool isMain)
    {
        eventIsMainSession = isMain;
        SystemUtil.setConnectionLost(isMain);
    }

    /// <summary>
    /// One message: the second reader first, then the main switch and the second switch on the same
    /// command. A message that does not read as its command says ends here; what it changed before
    /// stays, and the next message is handled as usual.
    /// </summary>
    public void onMessage(Message msg)
    {
        if (msg?.reader == null) return;
        offerToSecondReader(msg);
        try
        {
            mainSwitch(msg);
            secondSwitch(msg);
        }
        catch (Exception e)
        {
            GameUtil.log("message " + msg.command + " dropped: " + e);
        }
    }

    private void offerToSecondReader(Message msg)
    {
        try
        {
            secondReader(msg);
        }
        catch (Exception e)
        {
            GameUtil.log("second reader, message " + msg.command + " dropped: " + e);
        }
    }

    /// <summary>The commands that the second reader takes; it reads nothing of any other.</summary>
    partial void secondReader(Message msg);

    private void mainSwitch(Message msg)
    {
        switch (msg.command)
        {
            case 11:
                MobTemplate.readFrameData(msg.reader);
                break;
            case 66:
                onImageByName(msg);
                break;
            case -111:
                onImageSources(msg);
                break;
            case -67:
                onIconData(msg);
                break;
            case -77:
                onIconVersions(msg);
                break;
            case -91:
                onTransportDestinations(msg);
                break;
            case -87:
                onGameDataUpdate(msg);
                break;
            case -29:
                readServerLinks(msg);
                break;
            case -28:
                messageNotMap(msg);
                break;
            case -24:
                onMapInfo(msg);
                break;
            default:
                mainSwitchFamilies(msg);
                break;
        }
    }

    private void secondSwitch(Message msg)
    {
        switch (msg.command)
        {
            case 66:
                GameUtil.log("image by name handled");
                break;
        }
    }

    partial void onImageByName(Message msg);

    partial void onImageSources(Message msg);

    partial void onIconData(Message msg);

    partial void onIconVersions(Message msg);
}
