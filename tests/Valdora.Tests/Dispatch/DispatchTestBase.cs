/*
 * Gives the dispatch tests a clean client and a way to feed it messages. xUnit makes a new
 * instance per test, so the constructor and Dispose run around every one and keep the static
 * client state from leaking into the next. A test chains fields on W() and passes the result to
 * Send, which runs the real MessageHandler synchronously, so the effects can be asserted right
 * after it returns.
 */
namespace Valdora.Tests.Dispatch;

/// <summary>Builds server messages from their byte layouts and feeds them to the dispatch.</summary>
public abstract class DispatchTestBase : IDisposable
{
    protected DispatchTestBase()
    {
        ClientReset.All();
        UiText.setLanguage(0);
        Zone.vecChars.removeAllElements();
        Zone.mobs.removeAllElements();
        Zone.npcs.removeAllElements();
        Overlays.panel = new GamePanel();
        // Payloads address the own character as 1, so characters added with AddZoneChar need other
        // ids.
        Char.getMyChar().id = 1;
    }

    public virtual void Dispose()
    {
        Zone.vecChars.removeAllElements();
        Zone.mobs.removeAllElements();
        Zone.npcs.removeAllElements();
        ClientReset.All();
    }

    /// <summary>A big-endian payload writer with chainable fields.</summary>
    protected sealed class Wire
    {
        private readonly ByteWriter w = new();
        public Wire B(int v) { w.writeByte(v); return this; }
        public Wire S(int v) { w.writeShort(v); return this; }
        public Wire I(int v) { w.writeInt(v); return this; }
        /// <summary>
        /// High half first: 6,000,000,000 is written as the ints 1 and 1,705,032,704.
        /// </summary>
        public Wire L(long v) { w.writeInt((int)(v >> 32)); w.writeInt((int)v); return this; }
        public Wire T(string v) { w.writeUTF(v); return this; }
        public byte[] Bytes() => w.toByteArray();
    }

    protected static Wire W() => new();

    protected static void Send(int command, Wire payload) => Send(command, payload.Bytes());

    protected static void Send(int command, byte[] payload) =>
        MessageHandler.getInstance().onMessage(new Message(command, payload));

    /// <summary>The rising texts on screen now.</summary>
    protected static string[] FlyTexts() =>
        Enumerable.Range(0, ScreenFx.flyText.Length).Where(i => ScreenFx.flyTextDist[i] != -1).Select(i => ScreenFx.flyText[i]).ToArray();

    /// <summary>The payload cut to its first n bytes.</summary>
    protected static byte[] Cut(Wire payload, int n) => payload.Bytes()[..n];

    protected static Char AddZoneChar(int id, string name = "b")
    {
        var c = new Char { id = id, name = name };
        Zone.vecChars.addElement(c);
        return c;
    }
}
