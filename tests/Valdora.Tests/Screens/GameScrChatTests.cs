/*
 * Calls the play screen's onChatSubmit directly and checks where the text ends up: in the info
 * feed, in the map chat or with a private partner. Packets are caught by a capturing session.
 */
namespace Valdora.Tests;

[Collection("Client")]
public sealed class GameScrChatTests : GfxTestBase
{
    private readonly CapturingSession sent = new();

    public GameScrChatTests() : base(480, 320)
    {
        Char.clearOwnChar();
        Service.gI().session = sent;
        UiText.setLanguage(0);
    }

    public override void Dispose()
    {
        Char.clearOwnChar();
        ChatInputPopup.getInstance().title = "Chat";
        base.Dispose();
    }

    [Fact]
    public void ARunSpeedTextShowsTheSpeedAndIsNotSaid()
    {
        var scr = GameScr.getInstance();
        Char.getMyChar().speed = 7;
        scr.infoFeed.clear();
        // The 5 in the text is not taken over: the feed shows the character's own speed, 7.
        scr.onChatSubmit("c 5", "");
        Assert.Empty(sent.Sent);
        Assert.Contains("Tốc độ phóng: 7", FeedTexts.of(scr.infoFeed));
        Assert.False(ChatInputPopup.getInstance().isShow);
    }

    [Theory]
    [InlineData("xin chao", 1)]
    [InlineData("", 0)]
    public void APlainTextIsSaidInTheMapChatAndAnEmptyOneIsNot(string text, int count)
    {
        GameScr.getInstance().onChatSubmit(text, "");
        // Only packets with command 44, the map chat, are counted.
        Assert.Equal(count, sent.Sent.Count(m => m.command == 44));
    }

    [Fact]
    public void APrivateReplyGoesToThePartnerButNeverToOneself()
    {
        var scr = GameScr.getInstance();
        var me = Char.getMyChar();
        me.id = 9;
        scr.infoFeed2.speakerId = 9;
        scr.onChatSubmit("hi", "Chat player");
        Assert.Empty(sent.Sent);
        scr.infoFeed2.speakerId = 12;
        // Unlike in the map chat, an empty text to a partner is still sent.
        scr.onChatSubmit("", "Chat player");
        Assert.Single(sent.Sent);
    }
}
