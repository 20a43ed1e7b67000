using Tmds.DBus.Protocol;
using Valdora.Engine;

namespace Valdora.Desktop;

/// <summary>
/// The freedesktop Secret Service (GNOME Keyring, KWallet) on the session bus. Every call has a
/// deadline: without a bus, without the service, or with a locked collection that would need a
/// prompt, the store reports that it did not answer and the key file takes over.
/// </summary>
public sealed class SecretServiceKeyStore : IKeyStore
{
    private const string Bus = "org.freedesktop.secrets";
    private const string ServicePath = "/org/freedesktop/secrets";
    private const string DefaultCollection = "/org/freedesktop/secrets/aliases/default";
    private const string ServiceInterface = "org.freedesktop.Secret.Service";
    private const string NoPrompt = "/";
    private static readonly KeyValuePair<string, string>[] Attributes =
    [
        new("application", "valdora"),
        new("purpose", "credential-key"),
    ];

    private readonly string address;
    private readonly TimeSpan timeout;

    public SecretServiceKeyStore(string address, TimeSpan timeout)
    {
        this.address = address;
        this.timeout = timeout;
    }

    public string Name => "the Secret Service";

    public bool TryLoad(out byte[] key)
    {
        byte[] found = null;
        bool ok = Call("read the key", async (conn, session) =>
        {
            var (unlocked, locked) = await SearchItems(conn).ConfigureAwait(false);
            if (unlocked.Length == 0 && locked.Length > 0)
            {
                var (opened, prompt) = await Unlock(conn, locked).ConfigureAwait(false);
                // A prompt needs the user; the client does not stop for it.
                if (prompt != NoPrompt) return false;
                unlocked = opened;
            }
            if (unlocked.Length > 0) found = await GetSecret(conn, unlocked[0], session).ConfigureAwait(false);
            return true;
        });
        // A late answer after the deadline does not count.
        key = ok ? found : null;
        return ok;
    }

    public bool TrySave(byte[] key) =>
        Call("save the key", async (conn, session) => await CreateItem(conn, session, key).ConfigureAwait(false) == NoPrompt);

    private bool Call(string what, Func<DBusConnection, string, Task<bool>> steps)
    {
        if (string.IsNullOrEmpty(address))
        {
            Platform.Log?.Warning("Secret Service: no session bus to " + what);
            return false;
        }
        using var conn = new DBusConnection(address);
        try
        {
            var work = Run(conn, steps);
            if (work.Wait(timeout)) return work.Result;
            // Closing the connection fails the late call; that failure is expected and seen here.
            work.ContinueWith(t => t.Exception, TaskContinuationOptions.OnlyOnFaulted);
            Platform.Log?.Warning("Secret Service: no answer within " + timeout.TotalSeconds + " s to " + what);
            return false;
        }
        catch (AggregateException e)
        {
            // No bus, no service or an error reply: the next store takes over.
            var cause = e.InnerException ?? e;
            Platform.Log?.Warning("Secret Service: could not " + what + ": " + cause.GetType().Name + ": " + cause.Message, cause);
            return false;
        }
    }

    private static async Task<bool> Run(DBusConnection conn, Func<DBusConnection, string, Task<bool>> steps)
    {
        // No context is resumed: the caller blocks on the result with a deadline.
        await conn.ConnectAsync().ConfigureAwait(false);
        string session = await OpenSession(conn).ConfigureAwait(false);
        return await steps(conn, session).ConfigureAwait(false);
    }

    private static Task<string> OpenSession(DBusConnection conn)
    {
        using var w = conn.GetMessageWriter();
        w.WriteMethodCallHeader(Bus, ServicePath, ServiceInterface, "OpenSession", "sv");
        // The plain algorithm: the bus is this user's own local socket.
        w.WriteString("plain");
        w.WriteVariantString("");
        return conn.CallMethodAsync(w.CreateMessage(), (m, _) =>
        {
            var r = m.GetBodyReader();
            r.ReadVariantValue();
            return r.ReadObjectPathAsString();
        }, null);
    }

    private static Task<(string[] unlocked, string[] locked)> SearchItems(DBusConnection conn)
    {
        using var w = conn.GetMessageWriter();
        w.WriteMethodCallHeader(Bus, ServicePath, ServiceInterface, "SearchItems", "a{ss}");
        // Written in place: the writer is a struct, and a helper would write into a copy.
        var dict = w.WriteDictionaryStart();
        foreach (var a in Attributes)
        {
            w.WriteDictionaryEntryStart();
            w.WriteString(a.Key);
            w.WriteString(a.Value);
        }
        w.WriteDictionaryEnd(dict);
        return conn.CallMethodAsync(w.CreateMessage(), (m, _) =>
        {
            var r = m.GetBodyReader();
            return (Paths(r.ReadArrayOfObjectPath()), Paths(r.ReadArrayOfObjectPath()));
        }, null);
    }

    private static Task<(string[] unlocked, string prompt)> Unlock(DBusConnection conn, string[] items)
    {
        using var w = conn.GetMessageWriter();
        w.WriteMethodCallHeader(Bus, ServicePath, ServiceInterface, "Unlock", "ao");
        w.WriteArray(items.Select(p => new ObjectPath(p)).ToArray());
        return conn.CallMethodAsync(w.CreateMessage(), (m, _) =>
        {
            var r = m.GetBodyReader();
            return (Paths(r.ReadArrayOfObjectPath()), r.ReadObjectPathAsString());
        }, null);
    }

    private static Task<byte[]> GetSecret(DBusConnection conn, string item, string session)
    {
        using var w = conn.GetMessageWriter();
        w.WriteMethodCallHeader(Bus, item, "org.freedesktop.Secret.Item", "GetSecret", "o");
        w.WriteObjectPath(session);
        return conn.CallMethodAsync(w.CreateMessage(), (m, _) =>
        {
            var r = m.GetBodyReader();
            r.AlignStruct();
            r.ReadObjectPath();
            r.ReadArrayOfByte();
            return r.ReadArrayOfByte();
        }, null);
    }

    /// <summary>Creates or replaces the item; gives its prompt path, "/" when none is needed.</summary>
    private static Task<string> CreateItem(DBusConnection conn, string session, byte[] key)
    {
        using var w = conn.GetMessageWriter();
        w.WriteMethodCallHeader(Bus, DefaultCollection, "org.freedesktop.Secret.Collection", "CreateItem", "a{sv}(oayays)b");
        var attributes = new Dict<string, string>();
        foreach (var a in Attributes) attributes.Add(a.Key, a.Value);
        w.WriteDictionary(new Dictionary<string, VariantValue>
        {
            ["org.freedesktop.Secret.Item.Label"] = "Valdora Online saved-password key",
            ["org.freedesktop.Secret.Item.Attributes"] = attributes.AsVariantValue(),
        });
        w.WriteStructureStart();
        w.WriteObjectPath(session);
        w.WriteArray(Array.Empty<byte>());
        w.WriteArray(key);
        w.WriteString("application/octet-stream");
        w.WriteBool(true);
        return conn.CallMethodAsync(w.CreateMessage(), (m, _) =>
        {
            var r = m.GetBodyReader();
            r.ReadObjectPath();
            return r.ReadObjectPathAsString();
        }, null);
    }

    private static string[] Paths(ObjectPath[] paths) => paths.Select(p => p.ToString()).ToArray();
}
