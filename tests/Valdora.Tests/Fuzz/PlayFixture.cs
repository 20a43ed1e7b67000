using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>
/// The headless client logged in to the local world's small map on a loopback port of its own,
/// standing on the play screen; every message the client received on the way there is kept.
/// </summary>
public sealed class PlayFixture : IDisposable
{
    public readonly HeadlessClient Client = new();
    private readonly ProtocolPeer peer = new();
    public ProtocolPeer Peer => peer;
    private readonly SmallWorld world = new();
    private readonly RecordingHandler recorder = new();

    public PlayFixture()
    {
        Rms.clearAll();
        world.Install(peer);
        peer.Start();
    }

    /// <summary>The messages of the login road, in the order they came.</summary>
    public IReadOnlyList<(sbyte command, byte[] payload)> Received => recorder.Received;

    public void EnterPlay()
    {
        Client.Boot();
        Session_Main.gI().setHandler(recorder);
        GameMidlet.IP = "127.0.0.1";
        GameMidlet.PORT = peer.Port;
        (GameCanvas.loginScr = new LoginScr()).switchToMe();
        GameCanvas.connect();
        Assert.True(StepUntil(() => peer.Frames.Any(f => f.Command == -29 && f.Keyed)), "no key exchange");
        Service.gI().login("thu", "matkhau", GameMidlet.VERSION, 0);
        Assert.True(StepUntil(() => GameCanvas.currentScreen is SelectCharScr), "no character list");
        ((SelectCharScr)GameCanvas.currentScreen).perform(SelectCharScr.ACTION_ENTER, null);
        Assert.True(StepUntil(() => GameCanvas.currentScreen is GameScr && !Char.isLoadingMap && TileMap.tiles != null), "no play screen");
        recorder.Recording = false;
    }

    /// <summary>Managed bytes after a full collection, with what the test doubles record (log, sounds, frames) dropped first.</summary>
    public long ManagedBytesWithoutRecorders()
    {
        Client.Log.Clear();
        Client.Host.Audio.Played.Clear();
        Client.Host.Device.OpenedUrls.Clear();
        peer.ClearFrames();
        for (int i = 0; i < 3; i++)
        {
            GC.Collect(2, GCCollectionMode.Forced, true, true);
            GC.WaitForPendingFinalizers();
        }
        return GC.GetTotalMemory(false);
    }

    private bool StepUntil(Func<bool> done) =>
        Client.Host.StepUntilReal(done, TimeSpan.FromSeconds(20));

    public void Dispose()
    {
        try
        {
            Client.Dispose();
        }
        finally
        {
            peer.Dispose();
            Rms.clearAll();
        }
    }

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
