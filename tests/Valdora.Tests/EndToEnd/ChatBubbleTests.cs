using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>A chat line goes to the world and comes back over the speaker's head; the world's walkers walk and talk.</summary>
[Collection("Client")]
public sealed class ChatBubbleTests : IDisposable
{
    private readonly WorldSession w = new() { WorldTicks = false };

    public void Dispose() => w.Dispose();

    private static List<string> Bubble(Char c) =>
        c.infoBubble == null ? [] : FeedTexts.of(new InfoFeed { bubble = (InfoBubble)c.infoBubble });

    [Fact]
    public void AChatLineComesBackAsASpeechBubbleOverTheSpeaker()
    {
        const string Line = "Xin chào cả làng!";
        w.EnterAs(GameWorld.DemoAccount, GameWorld.DemoPassword);
        var me = Char.getMyChar();

        Service.gI().chat(Line);
        w.Expect(() => Bubble(me).Contains(Line), "the chat line did not come back");
        // The bubble wraps the line; its rows are drawn one after another.
        w.Expect(() => string.Join(" ", w.Client.Renderer.Labels.Select(l => l.Text)).Contains(Line, StringComparison.Ordinal),
            "the speech bubble is not drawn");
        Assert.Contains(w.World.Peer.Frames, f => f.Command == Commands.Request.CHAT);

        // The walkers walk and talk too, over their own heads.
        var walker = (Char)Zone.vecChars.elementAt(0);
        int startX = walker.x;
        w.WorldTicks = true;
        w.Expect(() => walker.x != startX, "the walkers do not walk");
        w.Expect(() => Enumerable.Range(0, Zone.vecChars.size()).Select(i => (Char)Zone.vecChars.elementAt(i)).Any(c => Bubble(c).Count > 0),
            "the walkers never spoke");
    }
}
