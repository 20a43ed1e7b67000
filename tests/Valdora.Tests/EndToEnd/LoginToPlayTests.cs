using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>The real client on the headless host against the local peer's small world: the login road to the play screen.</summary>
[Collection("Client")]
public sealed class LoginToPlayTests : IDisposable
{
    private const string Password = "matkhau-bimat";
    private readonly HeadlessClient client = new();
    private readonly ProtocolPeer peer = new();
    private readonly SmallWorld world = new();
    private readonly List<string> peerLog = new();

    public LoginToPlayTests()
    {
        Rms.clearAll();
        // Other tests may leave the request builder on another session or requests queued.
        foreach (var session in new NetSession[] { Session_Main.gI(), Session_ME.gI() }) session.clearSendingMessage();
        Session_Main.gI().setHandler(MessageHandler.getInstance());
        Service.gI().session = Session_Main.gI();
        peer.Log += line => { lock (peerLog) peerLog.Add(line); };
        world.Install(peer);
        peer.Start();
    }

    public void Dispose()
    {
        SystemUtil.isDebug = false;
        client.Dispose();
        peer.Dispose();
        Rms.clearAll();
    }

    private bool StepUntil(Func<bool> done, int maxFrames = 3000)
    {
        for (int i = 0; i < maxFrames && !done(); i++)
        {
            client.Step();
            Thread.Sleep(1);
        }
        return done();
    }

    /// <summary>Both sides' logs, for the failure message.</summary>
    private string Trace()
    {
        lock (peerLog) return string.Join("\n", peerLog) + "\n-- client --\n" + string.Join("\n", client.Log.Lines);
    }

    [Fact]
    public void AnAccountLogsInChoosesItsCharacterAndStandsOnTheMapUnderItsName()
    {
        using var thrown = new FirstChanceCounter();
        client.Boot();
        SystemUtil.isDebug = true;
        GameMidlet.IP = "127.0.0.1";
        GameMidlet.PORT = peer.Port;
        (GameCanvas.loginScr = new LoginScr()).switchToMe();

        GameCanvas.connect();
        // The client information goes out once the client holds the key and saw the connection.
        Assert.True(StepUntil(() => peer.Frames.Any(f => f.Command == -29 && f.Keyed && f.Payload[0] == 2)),
            "no key exchange and client information\n" + Trace());
        Service.gI().login("thu", Password, GameMidlet.VERSION, 0);

        // Data sets, then the list once the login screen sees nothing pending.
        Assert.True(StepUntil(() => GameCanvas.currentScreen is SelectCharScr), "no character list\n" + Trace());
        Assert.Equal("thu", world.LastAccount);
        Assert.Equal([SmallWorld.CharName], SelectCharScr.charList.Select(c => c.name));
        Assert.Equal(SmallWorld.Version, GameScr.itemVersion);
        ((SelectCharScr)GameCanvas.currentScreen).perform(SelectCharScr.ACTION_ENTER, null);

        Assert.True(StepUntil(() => GameCanvas.currentScreen is GameScr && !Char.isLoadingMap), "no play screen\n" + Trace());
        var me = Char.getMyChar();
        Assert.Equal((SmallWorld.MapName, SmallWorld.StartX, SmallWorld.StartY), (TileMap.mapName, me.x, me.y));
        Assert.Equal((1, 1), (GameScr.mobs.size(), GameScr.npcs.size()));
        // The map came from the peer's template, with the peer's ground rule applied.
        Assert.Contains(peer.Frames, f => f.Command == -28 && f.Payload.SequenceEqual(new byte[] { 10, SmallWorld.MapId }));
        Assert.Equal((SmallWorld.Width, SmallWorld.Height), (TileMap.width, TileMap.height));
        Assert.Equal(SmallWorld.GroundBits, TileMap.tileTypes[(SmallWorld.Height - 1) * SmallWorld.Width] & SmallWorld.GroundBits);

        // The play screen paints the map's name and zone in the info box.
        client.Step();
        var labels = client.Renderer.Labels.Select(c => c.Text).ToList();
        Assert.Contains(SmallWorld.MapName, labels);
        Assert.Contains("Khu vực 0", labels);
        Assert.DoesNotContain(Password, Trace());
        // Missing records, resources and templates on the way are checked, never thrown and caught.
        Assert.True(thrown.Seen.Count == 0, thrown.Seen.Count + " exceptions on the main thread:\n" + thrown.Summary());
    }
}
