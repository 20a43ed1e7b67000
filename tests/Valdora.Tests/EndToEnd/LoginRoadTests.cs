/*
 * Drives the client's login, download and guest-account paths against a local world and checks
 * both ends: the client's screens, tables and stored records, and the frames, log and accounts the
 * world holds. Every test starts from a fresh WorldSession. The tests of a next start rely on
 * RestartClient, which leaves the world and its accounts in place, and on what the client stored
 * in its first run.
 */
using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>The login road's other turns: a wrong password, a second start that downloads nothing, a quick guest account.</summary>
[Collection("Client")]
public sealed class LoginRoadTests : IDisposable
{
    private readonly WorldSession w = new() { WorldTicks = false };

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Counts a -28 frame by its first payload byte, so {10, map id}, the request for a map, does
    /// not match; the length test keeps an empty payload from being indexed.
    /// </summary>
    private static bool IsDataRequest(ClientFrame f) =>
        f.Command == -87 || (f.Command == -28 && f.Payload.Length > 0 && f.Payload[0] is 6 or 7 or 8);

    /// <summary>
    /// The dialog holds its text as separate lines; joining them with spaces finds a text that was
    /// broken between two words.
    /// </summary>
    private static bool DialogSays(string text) =>
        Overlays.currentDialog is MessageDialog d && string.Join(" ", d.lines).Contains(text, StringComparison.Ordinal);

    [Fact]
    public void AWrongPasswordIsRefusedWithTheWorldsMessage()
    {
        w.Connect();
        Service.gI().login(GameWorld.DemoAccount, "sai-mat-khau", GameMidlet.VERSION, 0);

        w.Expect(() => DialogSays(GameWorld.WrongPasswordText), "no refusal shown");
        Assert.IsNotType<SelectCharScr>(GameCanvas.currentScreen);
        Assert.DoesNotContain(w.World.Peer.Frames, f => f.Command == -38);
        Assert.DoesNotContain(w.World.LogLines, l => l.Contains("sai-mat-khau", StringComparison.Ordinal));
    }

    [Fact]
    public void ASecondStartOfTheClientDownloadsNoGameData()
    {
        w.EnterAs(GameWorld.DemoAccount, GameWorld.DemoPassword);
        // Shows that the filter does match on a first start; without this, finding no request on
        // the second would prove nothing.
        Assert.Contains(w.World.Peer.Frames, IsDataRequest);

        w.RestartClient();
        // The world's frame list runs on across the restart, so its length here marks where the
        // second start begins: with 40 frames so far, the check below looks from index 40 on.
        int before = w.World.Peer.Frames.Length;
        w.EnterAs(GameWorld.DemoAccount, GameWorld.DemoPassword);

        Assert.DoesNotContain(w.World.Peer.Frames.Skip(before), IsDataRequest);
        // With no request sent, the tables must still be filled and at the world's version.
        Assert.Equal(WorldContent.ItemVersion, GameTables.itemVersion);
        Assert.True(GameTables.partTemplates.Length > 0);
    }

    [Fact]
    public void AFirstRunDownloadsTheResourcesAndThenLoadsItsAtlases()
    {
        w.Connect(holdsResources: false);

        // The world's version check finds nothing stored: the start screen offers the download.
        w.Expect(() => GameCanvas.currentScreen is ServerListScreen, "no download offered");
        // No atlases yet, so the wait below can end only through the download.
        Assert.Null(SmallImage.atlases);
        GameCanvas.serverScreen.perform(2, null);
        w.Expect(() => SmallImage.atlases != null, "the download did not end with the atlases");
        Assert.Equal(GameWorld.ResourceVersion.ToString(System.Globalization.CultureInfo.InvariantCulture), Rms.loadRMSString("ResVersion"));
        Assert.Contains(w.World.Peer.Frames, f => f.Command == Commands.Request.RESOURCE && f.Payload.SequenceEqual(new byte[] { 3 }));
    }

    [Fact]
    public void QuickPlayMakesAGuestAccountThatLogsInAndCreatesItsCharacter()
    {
        w.Connect();
        Service.gI().login2("");

        w.Expect(() => GameCanvas.currentScreen is CreateCharScr, "the guest account did not reach character creation");
        // The guest's name is stored under a key that ends in the selected server's index.
        var guest = Rms.loadRMSString("userAo" + ServerListScreen.ipSelect);
        // A name the world does not know gives null here, which fails the assertion just as an
        // ordinary account does.
        Assert.True(w.World.FindAccount(guest)?.Guest, "the client keeps no guest account of the world's");

        Service.gI().createChar("khachmoi", 2, WorldContent.RaceHead(2));
        w.Expect(() => WorldSession.InGame, "the guest's character did not enter");
        Assert.Single(w.World.FindAccount(guest).Characters);
    }

    [Theory]
    // The start screen's play, which logs a stored guest in with no password; the login screen's log-in with the
    // stored account, which sends the fixed quick-play password for a guest.
    [InlineData(true)]
    [InlineData(false)]
    public void AGuestStoredByTheClientLogsBackInOnTheNextStart(bool fromStartScreen)
    {
        w.Connect();
        Service.gI().login2("");
        w.Expect(() => GameCanvas.currentScreen is CreateCharScr, "the guest account did not reach character creation");
        Service.gI().createChar("khachmoi", 2, WorldContent.RaceHead(2));
        w.Expect(() => WorldSession.InGame, "the guest's character did not enter");
        // Taken before the restart, to find the same account in the world at the end.
        string guest = Rms.loadRMSString("userAo" + ServerListScreen.ipSelect);

        w.RestartClient();
        w.Connect();
        if (fromStartScreen) GameCanvas.serverScreen.perform(3, null);
        else GameCanvas.loginScr.loadSavedAccount();
        // Both ways in meet at the character list, so the steps from here on are shared.
        w.Expect(() => GameCanvas.currentScreen is SelectCharScr, "the stored guest did not log back in");
        ((SelectCharScr)GameCanvas.currentScreen).perform(SelectCharScr.ACTION_ENTER, null);

        w.Expect(() => WorldSession.InGame, "the guest's character did not enter again");
        Assert.Equal("khachmoi", Char.getMyChar().name);
        // The same object, not just the same name: the login brought back the stored character and
        // made no second one.
        Assert.Same(w.World.FindAccount(guest).Characters[0], w.Me);
    }
}
