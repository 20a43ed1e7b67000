/*
 * Runs ServerListScreen in a client booted anew for each test and reads the results from its
 * static fields, the stored records and the connection target. A list text holds comma-separated
 * entries of name:address:port:language, then two trailing elements: the language and the default
 * index, where -1 asks for a random one. parseServerList fills the arrays, stores them under
 * "QZlink2" and applies a choice kept separately under "svselect"; loadStoredList rebuilds the
 * arrays from the record at start. The last tests cover the ModCore text scrambler and
 * selectServer.
 */
namespace Valdora.Tests;

/// <summary>The server list: its text form (outside input), the stored forms, the first choice and a change of server.</summary>
[Collection("Client")]
public sealed class ServerListTests : IDisposable
{
    private readonly HeadlessClient client = new();

    public ServerListTests()
    {
        client.Boot();
    }

    public void Dispose() => client.Dispose();

    [Fact]
    public void ParsingFillsTheListStoresTheBinaryRecordAndConnectsToTheChoice()
    {
        ServerListScreen.parseServerList("  Alpha:127.0.0.1:1:0 , Beta:10.0.0.2:2:1,Gamma:10.0.0.3:3:0,0,1 ");

        Assert.Equal(["Alpha", "Beta", "Gamma"], ServerListScreen.serverNames);
        Assert.Equal(new short[] { 1, 2, 3 }, ServerListScreen.serverPorts);
        // One counter for each of three languages: Alpha and Gamma use 0, Beta uses 1 and none
        // uses 2.
        Assert.Equal(new[] { 2, 1, 0 }, ServerListScreen.languageCounts);
        Assert.Equal(1, ServerListScreen.defaultSelect);
        // No stored choice yet: the default is taken and stored.
        Assert.Equal(1, ServerListScreen.ipSelect);
        Assert.Equal(1, Rms.loadRMSInt("svselect"));
        Assert.Equal(("10.0.0.2", 2), (GameMidlet.IP, GameMidlet.PORT));
        Assert.Equal("Beta", LoginScr.serverName);
        // The expected record is rebuilt by hand: the language element, the number of servers,
        // four fields per server, and the default index last. A change of order or width here
        // would also break the reading of records already stored.
        var w = new DataOutputStream();
        w.writeByte(0);
        w.writeByte(3);
        foreach (var (n, a, p, l) in new[] { ("Alpha", "127.0.0.1", 1, 0), ("Beta", "10.0.0.2", 2, 1), ("Gamma", "10.0.0.3", 3, 0) })
        {
            w.writeUTF(n);
            w.writeUTF(a);
            w.writeShort(p);
            w.writeByte(l);
        }
        w.writeByte(1);
        Assert.Equal(w.toByteArray(), Rms.loadRMS("QZlink2"));
    }

    /// <summary>
    /// The cases in turn: a port that is no number, one above 65535, a negative one, a language
    /// above 2, a negative language, missing fields and an empty address.
    /// </summary>
    [Theory]
    [InlineData("Bad:127.0.0.1:notaport:0")]
    [InlineData("Bad:127.0.0.1:70000:0")]
    [InlineData("Bad:127.0.0.1:-5:0")]
    [InlineData("Bad:127.0.0.1:5:3")]
    [InlineData("Bad:127.0.0.1:5:-1")]
    [InlineData("Bad:127.0.0.1")]
    [InlineData("Bad::5:0")]
    public void AnEntryThatDoesNotParseIsSkippedWithALogLine(string bad)
    {
        // The bad entry stands between two good ones, so the test also shows that reading goes on
        // after it. The logged number 1 is its position in the text, counted from 0.
        ServerListScreen.parseServerList("Good:127.0.0.1:1:0," + bad + ",Last:127.0.0.1:2:0,0,0");

        Assert.Equal(["Good", "Last"], ServerListScreen.serverNames);
        Assert.Equal(new[] { 2, 0, 0 }, ServerListScreen.languageCounts);
        Assert.Contains(client.Log.Lines, l => l.Contains("server list entry 1 skipped"));
    }

    /// <summary>
    /// The trailing elements are missing, incomplete, not numeric, or too large for the single byte
    /// that the record gives the default index. Each case drops the whole text, even where its
    /// server entry is well formed.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("OnlyOne")]
    [InlineData("A:127.0.0.1:1:0,zero,0")]
    [InlineData("A:127.0.0.1:1:0,0,300")]
    public void ATextWithoutItsTrailingElementsKeepsTheOldList(string text)
    {
        ServerListScreen.parseServerList("Old:127.0.0.1:1:0,0,0");

        ServerListScreen.parseServerList(text);

        Assert.Equal(["Old"], ServerListScreen.serverNames);
    }

    [Fact]
    public void AListOfOnlyTheTwoTrailingElementsIsEmptyAndConnectsNothing()
    {
        // Cleared first, so that an address set earlier can't be mistaken for one taken from the
        // text.
        GameMidlet.IP = "";

        // The -1 asks for a random default, but there are no servers to draw from, so no choice
        // may be applied.
        ServerListScreen.parseServerList("0,-1");

        Assert.Empty(ServerListScreen.serverNames);
        Assert.Equal("", GameMidlet.IP);
        Assert.False(Session_Main.gI().isConnected());
    }

    [Fact]
    public void RandomDefaultPicksAfterTheServersOfTheLowerLanguagesWhateverTheirOrder()
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < 40; i++)
        {
            // Each parse stores its pick and connects. Without this reset the next round would
            // reuse the stored index instead of drawing again.
            Rms.deleteRMS("svselect");
            Session_Main.gI().close();
            // Languages in list order 1, 0, 0, 1; the text table is switched to 1, two servers of language 0 come first in the count.
            ServerListScreen.parseServerList("A:127.0.0.1:1:1,B:127.0.0.1:2:0,C:127.0.0.1:3:0,D:127.0.0.1:4:1,1,-1");
            seen.Add(ServerListScreen.ipSelect);
        }

        // Two servers have a language below 1, so the pick is 2 plus 0 or 1. It is a position in
        // the list as written, so index 2 is C even though C has language 0. Forty rounds make it
        // very unlikely that one of the two is missed.
        Assert.Equal(new HashSet<int> { 2, 3 }, seen);
    }

    /// <summary>
    /// Index 5 is past the three servers and -7 is below the first, so both give way to the default
    /// 2; 1 is valid and stays.
    /// </summary>
    [Theory]
    [InlineData(5, 2)]
    [InlineData(-7, 2)]
    [InlineData(1, 1)]
    public void AStoredChoiceOutsideTheListFallsBackToTheDefaultAndIsStored(int stored, int expected)
    {
        Rms.saveRMSInt("svselect", stored);

        ServerListScreen.parseServerList("A:127.0.0.1:1:0,B:127.0.0.1:2:0,C:127.0.0.1:3:0,0,2");

        Assert.Equal(expected, ServerListScreen.ipSelect);
        Assert.Equal(expected, Rms.loadRMSInt("svselect"));
    }

    [Fact]
    public void TheStartUpReaderCutsTheScrambledTextAtEveryColonZero()
    {
        // The same key can hold this text form or the binary record, so loadStoredList has to tell
        // them apart.
        Rms.saveRMSString("QZlink2", ModCore.encode("One:127.0.0.1:1:0,Two:9.9.9.9:7:0,Cut:010.1.1.1:2:0", ModCore.scrambleKey));

        ServerListScreen.loadStoredList();

        // "Cut:010..." holds ":0": the pieces left of and after it are not whole entries and are skipped.
        Assert.Equal(["One", "Two"], ServerListScreen.serverNames);
        Assert.Equal(new short[] { 1, 7 }, ServerListScreen.serverPorts);
        Assert.All(ServerListScreen.serverLanguages, l => Assert.Equal(0, l));
        Assert.Equal(new[] { 2, 0, 0 }, ServerListScreen.languageCounts);
        Assert.Equal(0, ServerListScreen.defaultSelect);
        Assert.Contains(client.Log.Lines, l => l.Contains("stored server entry"));
    }

    [Fact]
    public void TheBinaryRecordOfAParseIsReadBackAtTheNextStart()
    {
        ServerListScreen.parseServerList("Far:10.9.9.9:7:0,Near:10.9.9.8:8:0,0,1");
        // Dropping the names in memory ensures that the ones checked below come from the stored
        // record.
        ServerListScreen.serverNames = null;

        ServerListScreen.loadStoredList();

        Assert.Equal(["Far", "Near"], ServerListScreen.serverNames);
        Assert.Equal(1, ServerListScreen.defaultSelect);
    }

    [Fact]
    public void ARecordInNeitherFormFallsBackToTheBuiltInList()
    {
        Rms.saveRMS("QZlink2", [1, 2, 3, 4, 5]);

        ServerListScreen.loadStoredList();

        Assert.Equal("Valdora 1", ServerListScreen.serverNames[0]);
        Assert.Equal(3, ServerListScreen.serverCount);
    }

    /// <summary>
    /// Covers plain text, Vietnamese letters that don't fit in one byte, and the empty text.
    /// </summary>
    [Theory]
    [InlineData("Valdora 1:127.0.0.1:14445:0,0,0")]
    [InlineData("Tiếng Việt có dấu: ư ơ ầ")]
    [InlineData("")]
    public void TheScramblerRoundTrips(string text) =>
        Assert.Equal(text, ModCore.decode(ModCore.encode(text, ModCore.scrambleKey), ModCore.scrambleKey));

    /// <summary>
    /// Malformed input must yield an empty text, not an exception, since decode is given whatever
    /// was stored.
    /// </summary>
    [Theory]
    [InlineData("plain text")]
    [InlineData("4-1-f")]
    [InlineData("zz-10")]
    public void TextsNotInTheScrambledFormDecodeEmpty(string text) => Assert.Equal("", ModCore.decode(text, ModCore.scrambleKey));

    [Fact]
    public void ChangingServerAppliesTheChoiceAndArmsTheConnectLogic()
    {
        ServerListScreen.parseServerList("A:127.0.0.1:1:0,B:127.0.0.1:2:0,0,0");
        // Setting the index alone changes neither the connection target nor the stored choice;
        // selectServer carries it over to both.
        ServerListScreen.ipSelect = 1;

        GameCanvas.serverScreen.selectServer();

        Assert.Equal(2, GameMidlet.PORT);
        Assert.Equal(1, Rms.loadRMSInt("svselect"));
        Assert.Equal("B", LoginScr.serverName);
        Assert.Equal((100, -1, true, true), (ServerListScreen.waitTicks, ServerListScreen.connectState, ServerListScreen.isReady, ServerListScreen.autoConnect));
        Assert.Contains("Xin chờ", string.Join(" ", ((MessageDialog)Overlays.currentDialog).lines));
    }
}
