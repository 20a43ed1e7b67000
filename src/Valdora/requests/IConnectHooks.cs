namespace Valdora.Requests;

/// <summary>What the requests need from the shell above them; the shell sets the hook when it starts.</summary>
public interface IConnectHooks
{
    /// <summary>Opens the main session to the chosen server when it is not connected.</summary>
    void connect();

    /// <summary>The platform text and the client version, as the client-information request sends them.</summary>
    string platformText();
}
