/*
 * Feeds the login-phase handler with server link messages and checks the list on ServerListScreen
 * and the setting in Rms.
 */
using Valdora.LocalWorld;
using static Valdora.LocalWorld.LoginPhaseMessages;

namespace Valdora.Tests;

/// <summary>The server links' messages: the server list and the keep setting.</summary>
[Collection("Client")]
public sealed class ServerLinkMessageTests : LoginPhaseTestBase
{
    [Fact]
    public void ServerListIsTakenAndTheKeepSettingStored()
    {
        // The trailing 1 is the keep setting; it is stored under "AdminLink" and makes the client
        // refuse later lists.
        handler.onMessage(Msg(Cmd.SERVER_LINKS, ServerList("Một:10.0.0.1:1234:0,Hai:10.0.0.2:1235:0,0,0", 1)));
        Assert.Equal(["Một", "Hai"], ServerListScreen.serverNames);
        Assert.Equal("Một:10.0.0.1:1234:0,Hai:10.0.0.2:1235:0,0,0", ServerListScreen.defaultListText);
        Assert.Equal(1, Rms.loadRMSInt("AdminLink"));

        // From now on the client keeps its own list.
        handler.onMessage(Msg(Cmd.SERVER_LINKS, ServerList("Ba:10.0.0.3:1:0,0,0", 0)));
        Assert.Equal(["Một", "Hai"], ServerListScreen.serverNames);
        // The second message carried 0, but it is refused whole, so the stored setting stays 1.
        Assert.Equal(1, Rms.loadRMSInt("AdminLink"));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void OtherServerLinkSubCommandsChangeNothing(int sub)
    {
        ServerListScreen.serverNames = ["Cũ"];
        handler.onMessage(Msg(Cmd.SERVER_LINKS, [(byte)sub, 1]));
        Assert.Equal(["Cũ"], ServerListScreen.serverNames);
        // Nothing was stored, and loadRMSInt answers that with -1.
        Assert.Equal(-1, Rms.loadRMSInt("AdminLink"));
    }
}
