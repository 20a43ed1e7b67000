#nullable enable

namespace Valdora.Net;

/// <summary>A TCP session to one server: the main game session or the data session.</summary>
public interface Session
{
    bool isConnected();
    void setHandler(MessageListener listener);
    void connect(string host, int port);
    void sendMessage(Message message);
    void close();
}
