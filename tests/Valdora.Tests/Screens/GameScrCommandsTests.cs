/*
 * Covers the play screen's commands: placing a skill in a slot and the action ids handled by
 * perform. A command's effect is read from the slot array, the info feed or the packets caught by
 * the capturing session.
 */
namespace Valdora.Tests;

[Collection("Client")]
public sealed class GameScrCommandsTests : GfxTestBase
{
    private readonly CapturingSession sent = new();

    public GameScrCommandsTests() : base(480, 320)
    {
        Char.clearOwnChar();
        Service.gI().session = sent;
        UiText.setLanguage(0);
    }

    public override void Dispose()
    {
        // These slot arrays are static and would carry skills over into later tests.
        Array.Clear(GameScr.keySkills);
        Array.Clear(GameScr.onScreenSkills);
        Char.clearOwnChar();
        base.Dispose();
    }

    [Fact]
    public void PuttingASkillIntoASlotMovesItAndReplacesTheOldOne()
    {
        var a = new Skill();
        var b = new Skill();
        var bar = new Skill[10];
        bar[2] = a;
        bar[5] = b;
        // The parameter holds the skill and the slot number as text. Skill a leaves slot 2 for
        // slot 5, and b is dropped, not swapped back.
        GameScr.placeSkillInSlot(bar, new object[] { a, "5" });
        Assert.Null(bar[2]);
        Assert.Same(a, bar[5]);
        Assert.Single(bar, s => s != null);
    }

    /// <summary>
    /// 10 is one past the last index of a bar with ten slots. The text must be checked before the
    /// skill leaves its old slot, or slot 1 would end up empty.
    /// </summary>
    [Theory]
    [InlineData("10")]
    [InlineData("-1")]
    [InlineData("x")]
    [InlineData(null)]
    public void ABadSlotTextChangesNothing(string slot)
    {
        var a = new Skill();
        var bar = new Skill[10];
        bar[1] = a;
        GameScr.placeSkillInSlot(bar, new object[] { a, slot });
        Assert.Same(a, bar[1]);
    }

    [Fact]
    public void ChangingToTheCurrentZoneOnlyTellsThePlayer()
    {
        var scr = GameScr.getInstance();
        TileMap.zoneId = 3;
        GameScr.selectedZone = 3;
        scr.infoFeed.clear();
        scr.perform(11067, null);
        Assert.Empty(sent.Sent);
        Assert.Contains("Bạn đang ở khu vực này", FeedTexts.of(scr.infoFeed));
        // Any zone other than the current one is requested from the server, with command 21.
        GameScr.selectedZone = 4;
        scr.perform(11067, null);
        Assert.Equal(21, sent.Sent.Single().command);
    }

    /// <summary>
    /// A null parameter must neither throw nor send a packet.
    /// </summary>
    [Theory]
    [InlineData(11112)]
    [InlineData(11113)]
    [InlineData(11114)]
    [InlineData(12002)]
    public void ParameterCommandsDoNothingWithoutTheirParameter(int id)
    {
        GameScr.getInstance().perform(id, null);
        Assert.Empty(sent.Sent);
    }

    [Fact]
    public void TheSpecialPickUpAnswerPicksOnlyOnYes()
    {
        var scr = GameScr.getInstance();
        var npc = new Npc(5, 0, -100, 100, 5, 0) { pickItemId = 673 };
        // Menu row 1 is the refusal, row 0 the yes. The same npc serves both calls, so a refusal
        // does not use up the offer.
        Overlays.menu.selected = 1;
        scr.perform(GameScr.ACTION_NPC_OPTION, npc);
        Assert.Empty(sent.Sent);
        Overlays.menu.selected = 0;
        scr.perform(GameScr.ACTION_NPC_OPTION, npc);
        Assert.Equal(-20, sent.Sent.Single().command);
    }
}
