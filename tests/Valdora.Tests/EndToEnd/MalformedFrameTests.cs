/*
 * Sends raw frames straight through the client's session, not through the Service methods, and
 * checks that the world reports them without acting on them. One test logs in, sends a frame that
 * ends early, then uses a chat line as proof that the same connection still works. The other sends
 * frames before login and then logs in without reconnecting.
 */
using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>Frames too short for their fields are logged and dropped by the world; the game goes on on the same connection.</summary>
[Collection("Client")]
public sealed class MalformedFrameTests : IDisposable
{
    private readonly WorldSession w = new() { WorldTicks = false, SendsTheUnsound = true };

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Command 6, for example, gets two bytes here, one fewer than the purchase sent in the other
    /// test.
    /// </summary>
    [Theory]
    [InlineData(-7, new byte[0])]
    [InlineData(-7, new byte[] { 0, 1 })]
    [InlineData(-20, new byte[] { 1 })]
    [InlineData(6, new byte[] { 0, 0 })]
    [InlineData(5, new byte[] { 0, 0, 9, 0, 0 })]
    [InlineData(44, new byte[] { 0x7F, 0xFF, 0x41 })]
    [InlineData(-43, new byte[] { 0, 1, 0xFF, 0 })]
    [InlineData(-29, new byte[] { 0, 0, 5, 0x61 })]
    [InlineData(-28, new byte[] { 2, 0, 3 })]
    [InlineData(32, new byte[] { 0 })]
    public void AShortFrameIsLoggedAndDroppedAndTheConnectionPlaysOn(sbyte command, byte[] payload)
    {
        w.EnterAs(GameWorld.DemoAccount, GameWorld.DemoPassword);
        var me = w.Me;
        (short x, short y, long gold) = (me.X, me.Y, me.Gold);

        Session_Main.gI().sendMessage(new Message(command, payload));
        // The log line is the signal that the world has handled the frame; comparing position and
        // gold any earlier could pass before it was read.
        Assert.True(w.World.Peer.WaitFor(_ => w.World.LogLines.Any(l => l.Contains("malformed frame " + command, StringComparison.Ordinal)),
            WorldSession.Timeout), "the short frame was not reported\n" + w.Trace());

        // Nothing moved, nothing was bought, and the connection still answers.
        Assert.Equal((x, y, gold), (me.X, me.Y, me.Gold));
        const string Line = "vẫn còn đây";
        Service.gI().chat(Line);
        w.Expect(() => Char.getMyChar().infoBubble != null
            && FeedTexts.of(new InfoFeed { bubble = (InfoBubble)Char.getMyChar().infoBubble }).Contains(Line), "the connection no longer answers");
        Assert.False(w.World.Peer.LastConnection.Closed);
    }

    [Fact]
    public void FramesBeforeLoginOrOfUnknownCommandsChangeNothing()
    {
        w.Connect();
        // A move and a purchase before any login, and a command the world does not know.
        Session_Main.gI().sendMessage(new Message(-7, [0, 0, 10]));
        Session_Main.gI().sendMessage(new Message(6, [0, 0, 9]));
        Session_Main.gI().sendMessage(new Message(120, [1, 2, 3]));
        // The unknown command goes last, so once the peer has recorded it the two frames before it
        // have arrived, and their log lines are checked without another wait.
        Assert.True(w.World.Peer.WaitFor(p => p.Frames.Any(f => f.Command == 120), WorldSession.Timeout));
        Assert.Contains(w.World.LogLines, l => l.Contains("frame -7 outside the game ignored", StringComparison.Ordinal));
        Assert.Contains(w.World.LogLines, l => l.Contains("frame 6 outside the game ignored", StringComparison.Ordinal));

        Service.gI().login(GameWorld.DemoAccount, GameWorld.DemoPassword, GameMidlet.VERSION, 0);
        w.Expect(() => GameCanvas.currentScreen is SelectCharScr, "the login after them failed");
    }
}
