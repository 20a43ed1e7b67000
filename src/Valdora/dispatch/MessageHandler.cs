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

    /// <summary>Frame tables of monster templates by the decimal template id; kept for the whole run.</summary>
    public static ObjectHashtable mobFrameTables = new();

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

    public void onMessage(Message msg)
    {
        try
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
            }
        }
        catch (Exception e)
        {
            // A message that does not read as its command says is dropped; the next one is handled as usual.
            Platform.Log.Warning("message " + msg.command + " dropped: " + e.Message);
        }
    }

    partial void onImageByName(Message msg);

    partial void onImageSources(Message msg);

    partial void onIconData(Message msg);

    partial void onIconVersions(Message msg);
}
