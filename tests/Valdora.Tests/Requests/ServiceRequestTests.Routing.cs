using Valdora.LocalWorld;
using Valdora.Net;

namespace Valdora.Tests;

/// <summary>Which session the data and resource requests take, with a real data session and peer.</summary>
[Collection("Client")]
public sealed class ServiceRequestRoutingTests : IDisposable
{
    private readonly NetFixture net = new();
    private readonly CapturingSession capture = new();

    public ServiceRequestRoutingTests()
    {
        Service.gI().session = capture;
    }

    public void Dispose() => net.Dispose();

    public static TheoryData<string, int, bool> Routed => new()
    {
        { "requestDataUpdate", -87, false },
        { "requestMapData", -28, false },
        { "requestSkillData", -28, false },
        { "requestItemData", -28, false },
        { "requestBackgroundItemImage", -32, false },
        { "requestResource", -74, true },
    };

    private static void Send(string request)
    {
        var s = Service.gI();
        switch (request)
        {
            case "requestDataUpdate": s.requestDataUpdate(); break;
            case "requestMapData": s.requestMapData(); break;
            case "requestSkillData": s.requestSkillData(); break;
            case "requestItemData": s.requestItemData(); break;
            case "requestBackgroundItemImage": s.requestBackgroundItemImage(300); break;
            case "requestResource": s.requestResource(2); break;
        }
    }

    [Theory]
    [MemberData(nameof(Routed))]
    public void WithTheDataSessionDownTheRequestTakesTheMainSession(string request, int command, bool marks)
    {
        Send(request);
        Assert.Equal(command, Assert.Single(capture.Sent).command);
        Assert.Equal(marks, Service.resourceViaMain);
    }

    [Fact]
    public void WithTheDataSessionUpDataRequestsGoThereAndOrdinaryOnesStayOnTheMainSession()
    {
        var dataPeer = net.Peer(PeerKind.Data);
        net.ConnectKeyed(Session_ME.gI(), dataPeer);
        Assert.True(Wait.Until(() => !Session_ME.gI().connecting), "data session still connecting");

        foreach (var row in Routed)
        {
            Send((string)row[0]);
        }
        Service.gI().pickItem(9);
        Service.gI().confirmDataReady();

        // The key request is the session's own frame, not a request of the builder.
        ClientFrame[] Requests() => dataPeer.Frames.Where(f => f.Command != -27).ToArray();
        Assert.True(dataPeer.WaitFor(_ => Requests().Length >= 6, TimeSpan.FromSeconds(5)), "data requests did not arrive");
        var frames = Requests().Select(f => f.Command + ":" + Convert.ToHexString(f.Payload ?? Array.Empty<byte>())).ToArray();
        Assert.Equal(new[] { "-87:", "-28:06", "-28:07", "-28:08", "-32:012C", "-74:02" }, frames);
        Assert.Equal(new sbyte[] { -20, -28 }, capture.Sent.Select(m => m.command).ToArray());
        Assert.False(Service.resourceViaMain);
    }
}
