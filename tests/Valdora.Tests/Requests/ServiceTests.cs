using Valdora.App;
using Valdora.Gfx;
using Valdora.LocalWorld;
using Valdora.Net;

namespace Valdora.Tests;

/// <summary>A session that only keeps what it is given.</summary>
public sealed class CapturingSession : Session
{
    public readonly List<Message> Sent = new();
    public bool Throws;
    public bool Connected = true;

    public bool isConnected() => Connected;
    public void setHandler(MessageListener listener) { }
    public void connect(string host, int port) { }

    public void sendMessage(Message message)
    {
        if (Throws) throw new InvalidOperationException("session refused");
        Sent.Add(message);
    }

    public void close() { }
}

[Collection("Client")]
public sealed class ServiceTests : IDisposable
{
    private readonly NetFixture net = new();
    private readonly CapturingSession capture = new();

    public ServiceTests()
    {
        Service.gI().session = capture;
    }

    public void Dispose() => net.Dispose();

    private (sbyte Command, string Payload) Only()
    {
        var m = Assert.Single(capture.Sent);
        return (m.command, Convert.ToHexString(m.getData() ?? Array.Empty<byte>()));
    }

    [Fact]
    public void TheBuilderIsOneInstanceOnTheMainSession()
    {
        Service.gI().session = Session_Main.gI();
        Assert.Same(Service.gI(), Service.gI());
        Assert.Same(Session_Main.gI(), Service.gI().session);
    }

    [Fact]
    public void AResetKeepsTheBuilderTheActorsSendThroughAndGivesItTheNewMainSession()
    {
        var builder = Service.gI();
        ClientReset.All();
        Assert.Same(builder, Service.gI());
        Assert.Same(builder, ActorPorts.requests);
        Assert.Same(Session_Main.gI(), builder.session);

        Service.gI().session = capture;
        ActorPorts.requests.requestMobTemplate(7);
        Assert.Equal((Cmd.Request.MOB_TEMPLATE, "07"), Only());
    }

    [Theory]
    [InlineData(0, -28)]
    [InlineData(1, -29)]
    [InlineData(2, -30)]
    public void FamilyFactoriesWriteTheSubCommandFirst(int family, int command)
    {
        var s = Service.gI();
        var m = family switch { 0 => s.newDataMessage(16), 1 => s.newAccountMessage(16), _ => s.newCharMessage(16) };
        Assert.Equal(command, m.command);
        Assert.Equal(new byte[] { 16 }, m.getData());
    }

    public static TheoryData<string, int, string> Requests => new()
    {
        { "selectMenuItem", 22, "040200" },
        { "sendCmd50", 50, "" },
        { "sendCmd27", 27, "1170" },
        { "sendCmd88", 88, "FFFF000161" },
        { "sendCmd76", 76, "FFFFFFFE" },
        { "sendCmd53", 53, "00026263" },
        { "sendDialogInput", -28, "12000000070002C3A9" },
        { "sendDataNumber41", -28, "2900000100" },
        { "requestImageByName", 66, "000462616E31" },
        { "requestIcon", -67, "00000005" },
        { "sendCmd13", 13, "0309" },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void RequestsWriteTheirFieldsInOrder(string request, int command, string payload)
    {
        var s = Service.gI();
        switch (request)
        {
            case "selectMenuItem": s.selectMenuItem(4, 2, 0); break;
            case "sendCmd50": s.sendCmd50(); break;
            case "sendCmd27": s.sendCmd27(70000); break;
            case "sendCmd88": s.sendCmd88(-1, "a"); break;
            case "sendCmd76": s.sendCmd76(-2); break;
            case "sendCmd53": s.sendCmd53("bc"); break;
            case "sendDialogInput": s.sendDialogInput("é", 7); break;
            case "sendDataNumber41": s.sendDataNumber41(256); break;
            case "requestImageByName": s.requestImageByName("ban1"); break;
            case "requestIcon": s.requestIcon(5); break;
            case "sendCmd13": s.sendCmd13(new[] { new Item { slotIndex = 3 }, null, new Item { slotIndex = 9 } }); break;
        }
        Assert.Equal(((sbyte)command, payload), Only());
    }

    [Fact]
    public void ImageSourcesGoAsACountAndNamesAndMarkTheMainSessionRoute()
    {
        var list = new ObjectVector();
        list.addElement(new ImageSource { name = "a" });
        list.addElement(new ImageSource { name = "bc" });
        Service.gI().requestImageSource(list);
        Assert.Equal(((sbyte)-111, "00020001610002626 3".Replace(" ", "")), Only());
        Assert.True(Service.resourceViaMain);
    }

    [Fact]
    public void AnIconRequestThroughTheMainSessionLeavesTheResourceFlag()
    {
        Service.gI().requestIcon(1);
        Assert.Single(capture.Sent);
        Assert.False(Service.resourceViaMain);
    }

    [Fact]
    public void ARequestNeverThrowsToItsCaller()
    {
        capture.Throws = true;
        var s = Service.gI();
        s.sendCmd50();
        s.requestImageByName("x");
        s.sendCmd53(new string('x', 40_000));
        Assert.Empty(capture.Sent);
    }

    [Fact]
    public void ClientTextIsSentOnlyWhileThereIsOne()
    {
        SystemUtil.pendingClientText = null;
        Service.gI().sendClientText();
        Assert.Empty(capture.Sent);
        SystemUtil.pendingClientText = "res";
        try
        {
            Service.gI().sendClientText();
            Assert.Equal(((sbyte)126, "0003726573"), Only());
        }
        finally
        {
            SystemUtil.pendingClientText = null;
        }
    }

    [Theory]
    [InlineData(-1, 4)]
    [InlineData(7, 7)]
    public void ClientInformationCarriesTheStoredClientKindAndEndsWithTheToken(int stored, int expectedKind)
    {
        int oldType = Device.typeClient;
        try
        {
            Device.typeClient = 4;
            if (stored >= 0) Rms.saveRMSInt("clienttype", stored);
            Service.gI().setClientType();
            var m = Assert.Single(capture.Sent);
            var r = new ByteReader(m.getData());
            Assert.Equal(-29, m.command);
            Assert.Equal(2, r.readByte());
            Assert.Equal(expectedKind, r.readByte());
            Assert.Equal(Graphics.zoomLevel, r.readByte());
            Assert.False(r.readBoolean());
            Assert.Equal(Viewport.w, r.readInt());
            Assert.Equal(Viewport.h, r.readInt());
            r.readBoolean();
            r.readBoolean();
            Assert.Equal("Pc platform xxx|2.4.0", r.readUTF());
            string token = r.readUTF();
            Assert.Matches("^[0-9a-f]{33}$", token);
            Assert.Equal(0, r.available());
            Assert.Equal(expectedKind, Device.typeClient);
        }
        finally
        {
            Device.typeClient = oldType;
        }
    }
}

/// <summary>Which session a request leaves on, with real sessions and two peers.</summary>
[Collection("Client")]
public sealed class ServiceRoutingTests : IDisposable
{
    private readonly NetFixture net = new();
    private readonly Session_Main main = Session_Main.gI();
    private readonly Session_ME me = Session_ME.gI();

    public void Dispose() => net.Dispose();

    [Fact]
    public void TheMainKeyMessageOpensTheDataSessionAndDataRequestsGoThere()
    {
        var mainPeer = net.Peer();
        var dataPeer = net.Peer(PeerKind.Data);
        var thirdPeer = net.Peer(PeerKind.Data);
        mainPeer.SecondHost = "127.0.0.1";
        mainPeer.SecondPort = dataPeer.Port;
        mainPeer.ConnectSecond = true;
        // The data server's own key message asks for a further session: it is stored, never followed.
        dataPeer.SecondHost = "127.0.0.1";
        dataPeer.SecondPort = thirdPeer.Port;
        dataPeer.ConnectSecond = true;
        net.ConnectKeyed(main, mainPeer);
        Assert.True(Wait.Until(() => me.isConnected() && me.isKeyed && !me.connecting), "data session did not connect");

        Service.gI().requestIcon(5);
        Service.gI().sendCmd50();
        Assert.True(dataPeer.WaitFor(p => p.Frames.Any(f => f.Command == -67), TimeSpan.FromSeconds(5)));
        Assert.True(mainPeer.WaitFor(p => p.Frames.Any(f => f.Command == 50), TimeSpan.FromSeconds(5)));
        Assert.Equal(new byte[] { 0, 0, 0, 5 }, dataPeer.Frames.Single(f => f.Command == -67).Payload);
        Assert.DoesNotContain(mainPeer.Frames, f => f.Command == -67);
        Assert.DoesNotContain(dataPeer.Frames, f => f.Command == 50);
        Assert.Empty(thirdPeer.Connections);
        Assert.Equal(thirdPeer.Port, GameMidlet.PORT2);
    }

    [Fact]
    public void WithTheDataSessionDownDataRequestsGoOnTheMainSession()
    {
        var mainPeer = net.Peer();
        net.ConnectKeyed(main, mainPeer);
        var list = new ObjectVector();
        list.addElement(new Valdora.Gfx.ImageSource { name = "a" });
        Service.gI().requestIcon(9);
        Service.gI().requestImageSource(list);
        Assert.True(mainPeer.WaitFor(p => p.Frames.Any(f => f.Command == -111), TimeSpan.FromSeconds(5)));
        Assert.Contains(mainPeer.Frames, f => f.Command == -67);
        Assert.True(Service.resourceViaMain);
    }

    [Fact]
    public void AnIconRequestConnectsTheMainSessionFirst()
    {
        var mainPeer = net.Peer();
        GameMidlet.IP = "127.0.0.1";
        GameMidlet.PORT = mainPeer.Port;
        try
        {
            Service.gI().requestIcon(3);
            Assert.True(mainPeer.WaitFor(p => p.Frames.Any(f => f.Command == -67), TimeSpan.FromSeconds(5)));
        }
        finally
        {
            GameMidlet.IP = "";
            GameMidlet.PORT = 14445;
        }
    }
}
