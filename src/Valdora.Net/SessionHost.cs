#nullable enable

namespace Valdora.Net;

/// <summary>
/// What the sessions ask or tell the client above them besides the listener's events, and where their
/// debug output and repeated failures go: the client sets one at boot, so the transport never names it.
/// The three state members run on the main thread; the log members run on any session thread.
/// </summary>
public interface SessionHost
{
    /// <summary>While true, received messages wait in their queue.</summary>
    bool isHoldingMessages { get; }

    /// <summary>Stores the data server that a key message names.</summary>
    void setSecondServer(string host, int port, bool connectSecond);

    /// <summary>The main session's key message asks for the data session.</summary>
    void connectSecondSession();

    /// <summary>The main session's connection has been released.</summary>
    void onMainReleased();

    /// <summary>Debug chatter, written only while the client's debug switch is on.</summary>
    void debugLog(string text);

    /// <summary>As <see cref="debugLog"/>, in the client's line log.</summary>
    void debugLine(string text);

    /// <summary>As <see cref="debugLog"/>, at error level.</summary>
    void debugError(string text);

    /// <summary>A failure that may repeat on every pass: written the first time its site fails.</summary>
    void logFailureOnce(string where, Exception error);
}

/// <summary>The host of sessions no client has taken yet: nothing holds messages, nothing is stored, failures go straight to the log.</summary>
public sealed class DetachedSessionHost : SessionHost
{
    public static readonly DetachedSessionHost instance = new();

    private DetachedSessionHost()
    {
    }

    public bool isHoldingMessages => false;

    public void setSecondServer(string host, int port, bool connectSecond) =>
        Platform.Log.Info("second server " + host + ":" + port + " named with no client to store it");

    public void connectSecondSession()
    {
    }

    public void onMainReleased()
    {
    }

    public void debugLog(string text)
    {
    }

    public void debugLine(string text)
    {
    }

    public void debugError(string text)
    {
    }

    public void logFailureOnce(string where, Exception error) => Platform.Log.Error(where + " failed", error);
}
