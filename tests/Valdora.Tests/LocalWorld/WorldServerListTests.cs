using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>The server list a world sends replaces the client's: it keeps every local world to change to.</summary>
[Collection("Client")]
public sealed class WorldServerListTests : IDisposable
{
    private readonly HeadlessClient client = new();

    public WorldServerListTests()
    {
        client.Boot();
        UiText.setLanguage(0);
    }

    public void Dispose() => client.Dispose();

    [Theory]
    [InlineData(14445, new[] { "Valdora 1", "Valdora 2", "Valdora 3" }, 0)]
    [InlineData(14447, new[] { "Valdora 1", "Valdora 2", "Valdora 3" }, 2)]
    // A world on a port of its own comes first, before the three it may be changed for.
    [InlineData(30001, new[] { "Valdora", "Valdora 1", "Valdora 2", "Valdora 3" }, 0)]
    public void TheListOffersEveryLocalWorldWithTheSenderAsItsDefault(int port, string[] names, int own)
    {
        ServerListScreen.parseServerList(GameWorld.ServerListText(port));
        Session_Main.gI().close();

        Assert.Equal(names, ServerListScreen.serverNames);
        Assert.Equal(port, ServerListScreen.serverPorts[own]);
        Assert.Equal(own, ServerListScreen.defaultSelect);
        // The change-server road: the grid behind "đổi máy chủ khác" and the start screen's server command.
        var grid = new ServerGridScr();
        grid.switchToMe();
        grid.perform(98, null);
        Assert.Equal(names, Enumerable.Range(0, grid.gridCmds.size()).Select(i => ((Command)grid.gridCmds.elementAt(i)).caption));
    }
}
