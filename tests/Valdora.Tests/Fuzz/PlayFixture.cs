using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>
/// The headless client logged in to the local world on a loopback port of its own, standing on the play
/// screen; every message the client received on the way there is kept.
/// </summary>
public sealed class PlayFixture : IDisposable
{
    // The fuzzed messages may place the own character anywhere, and it reports the place.
    private readonly WorldSession session = new() { WorldTicks = false, SendsTheUnsound = true };
    private readonly RecordingHandler recorder = new();

    public HeadlessClient Client => session.Client;

    /// <summary>The messages of the login road, in the order they came.</summary>
    public IReadOnlyList<(sbyte command, byte[] payload)> Received => recorder.Received;

    public void EnterPlay()
    {
        // The shell sets its handler while it boots; the recorder goes in front of it afterwards.
        Client.Boot();
        Session_Main.gI().setHandler(recorder);
        session.EnterAs(GameWorld.DemoAccount, GameWorld.DemoPassword);
        recorder.Recording = false;
    }

    /// <summary>Managed bytes after a full collection, with what the test doubles record (log, sounds, frames) and the room it took dropped first.</summary>
    public long ManagedBytesWithoutRecorders()
    {
        // The lists' room goes as well: a long run records a sound or a frame hundreds of thousands of times.
        Client.Log.Clear();
        Client.Host.Audio.Requests.Clear();
        Client.Host.Audio.Requests.TrimExcess();
        Client.Host.Device.OpenedUrls.Clear();
        Client.Host.Device.OpenedUrls.TrimExcess();
        session.World.Peer.ClearFrames();
        for (int i = 0; i < 3; i++)
        {
            GC.Collect(2, GCCollectionMode.Forced, true, true);
            GC.WaitForPendingFinalizers();
        }
        return GC.GetTotalMemory(false);
    }

    public void Dispose() => session.Dispose();

    /// <summary>Hands every message on to the client's handler and keeps a copy of it.</summary>
    private sealed class RecordingHandler : MessageListener
    {
        public readonly List<(sbyte, byte[])> Received = new();
        public bool Recording = true;

        public void onMessage(Message message)
        {
            if (Recording && message.reader != null) Received.Add((message.command, (byte[])message.reader.data.Clone()));
            MessageHandler.getInstance().onMessage(message);
        }

        public void onConnectionFail(bool isMain) => MessageHandler.getInstance().onConnectionFail(isMain);

        public void onDisconnected(bool isMain) => MessageHandler.getInstance().onDisconnected(isMain);

        public void onConnectOK(bool isMain) => MessageHandler.getInstance().onConnectOK(isMain);
    }
}
