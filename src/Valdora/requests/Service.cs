using Valdora.Net;
using Valdora.World;

#nullable enable

namespace Valdora.Requests;

/// <summary>
/// The request builder: one operation per client request. Every request is fire-and-forget: it builds
/// one message, hands it to a session and never throws to its caller.
/// </summary>
public partial class Service : IActorRequests
{
    // One builder for the client's life: the actors' port holds it; a reset gives it the sessions anew.
    private static readonly Service instance = new();

    /// <summary>
    /// Set when a resource or image-source request had to go through the main session because the data
    /// session was not usable; only ever goes from false to true.
    /// </summary>
    public static volatile bool resourceViaMain;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        instance.session = null!;
        resourceViaMain = default;
    }

    public Session session = null!;

    public static Service gI()
    {
        instance.session ??= Session_Main.gI();
        return instance;
    }

    public Message newDataMessage(int subCommand) => familyMessage(Cmd.Request.DATA, subCommand);

    public Message newAccountMessage(int subCommand) => familyMessage(Cmd.Request.ACCOUNT, subCommand);

    public Message newCharMessage(int subCommand) => familyMessage(Cmd.Request.MY_CHAR, subCommand);

    private static Message familyMessage(int command, int subCommand)
    {
        var m = new Message(command);
        m.writer.writeByte(subCommand);
        return m;
    }

    /// <summary>The data session takes a request only while it is connected and not still connecting.</summary>
    public static bool dataSessionUsable()
    {
        var me = Session_ME.gI();
        return me.isConnected() && !me.connecting;
    }

    /// <summary>
    /// Sends a data or resource request through the data session when it is usable, otherwise through
    /// the main session. The choice is local to this one message, so a request sent at the same moment
    /// by another thread keeps its own session.
    /// </summary>
    private void sendRouted(Message m, bool marksResourceViaMain)
    {
        if (dataSessionUsable())
        {
            Session_ME.gI().sendMessage(m);
        }
        else
        {
            if (marksResourceViaMain)
            {
                resourceViaMain = true;
            }
            session.sendMessage(m);
        }
    }

    private enum FailureLog
    {
        None,
        Line,
    }

    /// <summary>The common procedure: build, hand on, clean up; a failure is caught here and logged as the request says.</summary>
    private void send(Func<Message?> build, FailureLog log, Action<Message>? route = null)
    {
        try
        {
            var m = build();
            if (m == null)
            {
                return;
            }
            (route ?? session.sendMessage)(m);
            m.cleanup();
        }
        catch (Exception e)
        {
            Platform.Log.Error("request not sent", e);
            if (log == FailureLog.Line)
            {
                DebugLog.logLine(e.Message + e.StackTrace);
            }
        }
    }

    /// <summary>A request of its own command on the main session.</summary>
    private void request(int command, FailureLog log, Action<ByteWriter>? write = null) =>
        send(() => build(command, write), log);

    /// <summary>A data or resource request that takes the data session while it is usable.</summary>
    private void requestRouted(Func<Message?> buildMessage, FailureLog log, bool marksResourceViaMain) =>
        send(buildMessage, log, m => sendRouted(m, marksResourceViaMain));

    private static Message build(int command, Action<ByteWriter>? write)
    {
        var m = new Message(command);
        write?.Invoke(m.writer);
        return m;
    }

    private Message buildData(int subCommand, Action<ByteWriter>? write)
    {
        var m = newDataMessage(subCommand);
        write?.Invoke(m.writer);
        return m;
    }
}
