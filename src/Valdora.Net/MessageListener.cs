#nullable enable

namespace Valdora.Net;

/// <summary>Receives every decoded message (on the main thread) and the connection events (on any thread).</summary>
public interface MessageListener
{
    void onMessage(Message message);
    void onConnectionFail(bool isMain);
    void onDisconnected(bool isMain);
    void onConnectOK(bool isMain);
}
