namespace Valdora.Dispatch;

public partial class MessageHandler
{
    // Raised by the connection callbacks (possibly on a session's thread), cleared by the canvas update.
    public static volatile bool connectedEvent, connectFailedEvent, connectionLostEvent;
}
