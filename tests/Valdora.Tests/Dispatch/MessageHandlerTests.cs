using Valdora.LocalWorld;
using static Valdora.LocalWorld.LoginPhaseMessages;

namespace Valdora.Tests;

[Collection("Client")]
public sealed class MessageHandlerTests : LoginPhaseTestBase
{
    [Fact]
    public void TheHandlerIsOneObject() => Assert.Same(MessageHandler.getInstance(), MessageHandler.getInstance());

    [Theory]
    [InlineData(30)]
    [InlineData(-15)]
    [InlineData(120)]
    public void AnUnhandledCommandReadsNothing(int command)
    {
        var m = Msg((sbyte)command, [1, 2, 3]);
        handler.onMessage(m);
        Assert.Equal(0, m.reader.position);
        Assert.Empty(capture.Sent);
    }

    [Fact]
    public void ACutMessageKeepsWhatItReadAndTheNextIsHandled()
    {
        // Versions read, then the level table ends early: the data requests already went out.
        var full = DataVersions(1, 0, 0, 0, 100, 200);
        handler.onMessage(Msg(Cmd.LOGIN_DATA, full[..^4]));
        Assert.Equal(1, GameTables.serverDataVersion);
        // No stored map or skill set either: those are asked for too.
        Assert.Equal([-87, 6, 7], SentDataRequests());

        handler.onMessage(Msg(Cmd.SERVER_LINKS, ServerList("Mới:10.0.0.1:1234:0,0,0", 0)));
        Assert.Equal("Mới", ServerListScreen.serverNames[0]);
    }
}
