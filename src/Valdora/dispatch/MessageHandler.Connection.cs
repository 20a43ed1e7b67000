namespace Valdora.Dispatch;

// The connection-event flags' setters.
public partial class MessageHandler
{
    // The sessions post their events to the main thread, where these three run; each flag is read once per tick.
    // Each session raises flags of its own, so one session's event is never handled as the other's.
    public static void setConnected(bool isMain = true)
    {
        if (isMain) connectedEvent = true;
        else connectedEventME = true;
    }

    public static void setConnectFailed(bool isMain = true)
    {
        if (isMain) connectFailedEvent = true;
        else connectFailedEventME = true;
    }

    public static void setConnectionLost(bool isMain = true)
    {
        if (isMain) connectionLostEvent = true;
        else connectionLostEventME = true;
    }
}
